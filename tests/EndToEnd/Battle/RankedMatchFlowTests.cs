using System.Diagnostics;
using System.Globalization;
using EndToEnd.Startup;
using Engine;
using Game.Battle.Field;
using Game.Battle.Match;
using Game.Content.Scenes.Battle;
using Game.Content.Scenes.Lobby;
using Game.Content.Scenes.Startup;
using Game.Core;
using Game.Core.Battle.Match;
using Game.Core.Platform;
using Game.Foundation;
using Game.Lobby;
using Game.Realtime;
using Game.Startup;
using Rooms.Testing.Battle;
using Services;
using Services.GameServer;
using Services.Rooms;
using Services.Rooms.Plugins.Ranking;
using Xunit.Abstractions;

namespace EndToEnd.Battle;

/// <summary>
/// A ranked match on the real stand-ins over loopback, driven from the lobby's game-mode dialog: the matching
/// room, the battle scene among 100 bots at a brisk pace, the player's end (knocked out or last standing), the result dialog with what the game
/// server stored for that account, and the way back to the lobby.
/// </summary>
[Collection(AssetDeliveryCollection.Name)]
public sealed class RankedMatchFlowTests(ITestOutputHelper output) : IAsyncLifetime
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "match-e2e-" + Guid.NewGuid().ToString("N"));
    private StandInSet? services;
    private TwkPlugin? plugin;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(folder);
        services = await StandInSet.StartAsync(new GameServerOptions { Port = 0, DatabasePath = Path.Combine(folder, "server.db") }, 0, null,
            accounts => new RoomPluginRegistry().Register(TwkPlugin.Name, () => plugin = new TwkPlugin(accounts, BattlePaces.Brisk, new Random(17))));
    }

    public async Task DisposeAsync()
    {
        if (PhotonManager.IsInstance)
        {
            PhotonManager.Instance!.Disconnect();
        }

        if (services is not null)
        {
            await services.DisposeAsync();
        }

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_signed_in_player_starts_a_ranked_match_from_the_lobby_plays_to_its_end_sees_what_the_server_stored_and_returns_to_the_lobby()
    {
        var clock = Stopwatch.StartNew();
        var run = new StartupRun(Path.Combine(folder, "player"), services!.GameServer.BaseAddress);
        run.Start();
        StartupFlowTests.AgreeToTerms(run);
        StartupFlowTests.SignInAsGuest(run);
        var download = run.WaitForDialog<PopupBundleDownload>();
        run.Click("ButtonBundleDownload", download.GameObject);
        run.Pump(() => StartupRun.Shown(StartupScenes.TOUCH_START) is not null, what: "the touch panel");
        run.Click(StartupScenes.TOUCH_START);
        run.Pump(() => run.InLobby, 30f, "the lobby");
        run.Pump(() => PhotonManager.Instance!.IsConnect() && PhotonManager.Instance.isConnectMasterServer && PhotonManager.Instance.Client.IsOnMaster,
            what: "the master server");

        var userId = UserData.myAccount.userId;
        var before = services.Accounts.Core.Database.Read(tx => tx.Account(userId));
        var goldBefore = Gold(userId);

        // The lobby's start button opens the game-mode dialog; its ranked start asks for the admission and quick-matches.
        var lobby = SceneManager.FindFirstObjectByType<LobbyMain>()!;
        lobby.ButtonGameStart();
        var modes = run.WaitForDialog<PopupGameMode>();
        run.Pump(() => modes.bPopupOpen, what: "the game-mode dialog to open");
        run.Click(GameModeDialog.TILE_RANKING, modes.GameObject);
        Assert.Equal(GAME_MODE.RANKING, modes.gameModeSelected);
        run.Click(PopupGameMode.BUTTON_USE_TICKET, modes.GameObject);
        // A first ranked start may show the daily-limit notice; confirming it goes on to the admission.
        run.Pump(() => modes.AdmissionsSent > 0 || SceneManager.FindFirstObjectByType<PopupToggle>() is { bPopupOpen: true }, what: "the admission");
        if (modes.AdmissionsSent == 0)
        {
            run.Click("OK", SceneManager.FindFirstObjectByType<PopupToggle>()!.GameObject);
        }

        run.Pump(() => SceneManager.IsLoaded("MatchingRoom") || SceneManager.IsLoaded("MultiplayGame"), what: "the matching room");
        Assert.Equal(1, modes.AdmissionsSent);

        run.Pump(() => MultiPlayManager.Instance?.GetState() == MultiPlayManager.MULTIGAME_STATE.GAME, what: "the match to start");
        var match = MultiPlayManager.Instance!;
        var actor = PhotonManager.Instance!.GetMyActorNumber();
        Assert.Equal(100, match.GetEnemyMaps().Count);
        var fieldEnds = new List<INGAME_STATE>();
        int[] thresholds = [70, 40, 10];
        // For each survivor threshold, whether its cue is due: yes when its place was given while the player's own
        // field was still in play, no when after, either when both happened within one frame.
        var due = new Dictionary<int, bool?>();
        var endedBefore = false;
        var frame = 0;
        run.Driver.AfterFrame += () =>
        {
            if (InGameManager.Instance?.GetState() is INGAME_STATE.GAMEOVER or INGAME_STATE.WIN && fieldEnds.Count == 0)
            {
                fieldEnds.Add(InGameManager.Instance.GetState());
            }

            var endedNow = fieldEnds.Count > 0;
            foreach (var t in thresholds)
            {
                if (!due.ContainsKey(t) && match.nCurrentUserCount < t)
                {
                    due[t] = endedBefore ? false : endedNow ? null : true;
                }
            }
            endedBefore = endedNow;
            // The player shoots all along: each finished turn takes in the lines the room has sent, so the field fills
            // within a few seconds at this pace.
            if (++frame % 4 == 0 && match.GetState() == MultiPlayManager.MULTIGAME_STATE.GAME)
            {
                run.Host.Input.PressKey(Engine.Input.Key.Space);
            }
        };

        run.Pump(() => PopupGameResult101.Open is not null && PopupGameResult101.GetResult(), 20f, "the result dialog");
        var result = PopupGameResult101.Open!;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"lobby to result: {clock.Elapsed.TotalSeconds:F2} s wall, ranking {result.ranking}, {plugin!.TurnsOf(actor)} turns checked by the room"));
        Assert.InRange(result.ranking, 1, 101);

        // The battle scene's own turns, as the room checks them, never meet the bound (at this pace a loaded machine
        // may win before its first turn ends; HonestTurnsTests plays many).
        Assert.Equal(0, plugin.CutAttacksOf(actor));

        // The own field ended with the player's KO, or with its win as the last one standing. The room's word holds:
        // a field that overflowed just after the last bot fell still wins.
        var fieldEnd = Assert.Single(fieldEnds);
        if (result.ranking > 1)
        {
            Assert.Equal(INGAME_STATE.GAMEOVER, fieldEnd);
        }

        // Every board that fell before the player shows its place and is knocked out; the places below the player's are all given.
        var fallen = match.GetEnemyMaps().Values.Where(b => b.GetRanking() > result.ranking).ToList();
        Assert.All(fallen, b => Assert.True(b.GetGameOver()));
        Assert.Equal(Enumerable.Range(result.ranking + 1, 101 - result.ranking), fallen.Select(b => b.GetRanking()).Order());
        // The survivor cues at 70, 40 and 10 came in order, each once and only while the player was still in.
        var cues = match.CuesPlayed;
        Assert.Equal(cues.Distinct().Order(), cues);
        for (var i = 0; i < thresholds.Length; i++)
        {
            if (due.GetValueOrDefault(thresholds[i], false) is bool expected)
            {
                Assert.Equal(expected, cues.Contains(i));
            }
        }

        // What the dialog shows is what the game server stored for this account.
        var after = services.Accounts.Core.Database.Read(tx => tx.Account(userId));
        var data = (PopupGameResult101.DataResult.preExp, PopupGameResult101.DataResult.totalExp, PopupGameResult101.DataResult.userLevel,
            PopupGameResult101.DataResult.preRp, PopupGameResult101.DataResult.totalRp, PopupGameResult101.DataResult.tier);
        Assert.Equal((before.Exp, after.Exp, after.Level, before.Score, after.Score, after.Tier), data);
        Assert.Equal(Gold(userId) - goldBefore, PopupGameResult101.DataResult.gold);
        Assert.Equal(PopupGameResult101.DataResult.gold, Shown(result.textGold));
        Assert.Equal(PopupGameResult101.DataResult.acqExp, Shown(result.textAcqExp));

        // The experience gauge ends at the stored level.
        run.Pump(() => result.ExpRun is { Done: true }, what: "the experience gauge");
        Assert.Equal(after.Level, result.ExpRun!.Level);

        // The score page leads to the ranking page, whose exit goes back to the lobby.
        run.Click(MatchDialogs.BUTTON_NEXT, result.GameObject);
        Assert.True(result.objPopupRanking!.ActiveInHierarchy);
        Assert.Equal(101, result.listResult.Count);
        var own = result.listResult[result.ranking - 1];
        Assert.Same(own.sprMyFrame, own.imgFrame!.Sprite);
        run.Click(MatchDialogs.BUTTON_EXIT, result.GameObject);
        run.Pump(() => SceneManager.IsLoaded("Lobby") && !SceneManager.IsLoaded("MultiplayGame"), what: "the lobby again");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"whole road: {clock.Elapsed.TotalSeconds:F2} s wall"));
    }

    private static int Shown(Engine.UI.Text? text) =>
        int.Parse(text!.Value.Replace(",", "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture);

    private long Gold(int userId) => services!.Accounts.Core.Database.Read(tx => tx.ItemCount(userId, (int)ITEM_TYPE.GOLD, 0));
}
