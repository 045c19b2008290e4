using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using EndToEnd.Startup;
using Engine;
using Game.Battle.Match;
using Game.Content.Scenes.Battle;
using Game.Content.Scenes.Lobby;
using Game.Content.Scenes.Startup;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Startup;
using Game.Lobby;
using Game.Realtime;
using Rooms.Testing.Battle;
using Services;
using Services.GameServer;
using Services.Rooms;
using Services.Rooms.Plugins.Ranking;
using Xunit.Abstractions;

namespace EndToEnd.Battle;

/// <summary>
/// Ranked matches one after another in one game process: once the player is back in the lobby, nothing of the
/// match just played is reachable any more (its controller, its 100 miniature boards and their states, the own
/// field's bubbles), and the live heap after each match stays where it was after the first.
/// MATCH_SOAK_COUNT sets how many matches the run plays (three by default; ten for a soak).
/// </summary>
[Collection(AssetDeliveryCollection.Name)]
public sealed class MatchMemoryTests(ITestOutputHelper output) : IAsyncLifetime
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "match-memory-" + Guid.NewGuid().ToString("N"));
    private StandInSet? services;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(folder);
        services = await StandInSet.StartAsync(new GameServerOptions { Port = 0, DatabasePath = Path.Combine(folder, "server.db") }, 0, null,
            accounts => new RoomPluginRegistry().Register(TwkPlugin.Name, () => new TwkPlugin(accounts, BattlePaces.Brisk, new Random(23))));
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
    public void Back_in_the_lobby_nothing_of_the_last_match_is_reachable_and_the_live_heap_stays_flat()
    {
        var matches = int.TryParse(Environment.GetEnvironmentVariable("MATCH_SOAK_COUNT"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 3 ? n : 3;
        var run = new StartupRun(Path.Combine(folder, "player"), services!.GameServer.BaseAddress);
        run.Driver.Describe = () => $"Toast '{ToastManager.Instance?.toast}', dialogs: " +
            string.Join(", ", SceneManager.FindObjectsByType<Popup>().Where(p => !p.IsDestroyed).Select(p => p.GetType().Name));
        run.Start();
        StartupFlowTests.AgreeToTerms(run);
        StartupFlowTests.SignInAsGuest(run);
        var download = run.WaitForDialog<PopupBundleDownload>();
        run.Click("ButtonBundleDownload", download.GameObject);
        run.Pump(() => StartupRun.Shown(StartupScenes.TOUCH_START) is not null, what: "the touch panel");
        run.Click(StartupScenes.TOUCH_START);
        run.Pump(() => run.InLobby, 30f, "the lobby");

        // A new player names itself first; otherwise the box comes back over the lobby after every match.
        run.Pump(() => SceneManager.FindFirstObjectByType<Game.Missions.PopupRename>() is { isCreateNickname: true, bPopupOpen: true }, what: "the nickname dialog");
        var nickname = SceneManager.FindFirstObjectByType<Game.Missions.PopupRename>()!;
        nickname.inputNickname!.Text = "Soak";
        nickname.ButtonRename();
        run.Driver.RunUntilGone(nickname);

        var heaps = new List<long>();
        for (var i = 0; i < matches; i++)
        {
            // A new account owns a few tickets; each match spends one, so a long run tops them up.
            if (!GameModeRules.CanStart(GAME_MODE.RANKING, UserData.items))
            {
                var userId = UserData.myAccount.userId;
                services.Accounts.Core.Database.Write(tx =>
                {
                    tx.AddItem(userId, (int)ITEM_TYPE.ITEM, GameModeRules.COMPETITION_TICKET, 5);
                    return 0;
                });
                Game.Server.UserDataRefresh.Request(UserDataParts.Items);
                run.Pump(() => GameModeRules.CanStart(GAME_MODE.RANKING, UserData.items), what: "the tickets");
            }

            var left = PlayOneMatch(run);
            // The way back fades out over the lobby, and the refreshes the result asked for may still be answering:
            // what they hold goes with them, so the lobby gets a few seconds before what is left counts as kept.
            var checks = 0;
            bool AllGone()
            {
                if (++checks % 10 != 0)
                {
                    return false;
                }

                LiveHeap();
                return left.All(w => !w.Ref.IsAlive);
            }

            try
            {
                run.Pump(AllGone, 10f, "the last match's objects to become unreachable");
            }
            catch (TimeoutException)
            {
                // The assertion below names what is still kept.
            }

            var heap = LiveHeap();
            heaps.Add(heap);
            using var self = Process.GetCurrentProcess();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"after match {i + 1}: live heap {heap / (1024.0 * 1024):F1} MB, resident {self.WorkingSet64 / (1024.0 * 1024):F1} MB, " +
                $"still reachable: {string.Join(", ", left.Where(w => w.Ref.IsAlive).Select(w => w.What).DefaultIfEmpty("nothing"))}"));
            Assert.All(left, w => Assert.False(w.Ref.IsAlive, $"{w.What} of match {i + 1} is still reachable from the lobby"));
        }

        // From the second match on (the first fills the pools and caches a match uses), each match leaves the same
        // live heap behind as the one before, give or take the lobby's own noise. This catches what piles up match
        // after match; a kept last match (about 2 MB, replaced by the next) is the reachability check's to catch.
        var growth = (heaps[^1] - heaps[1]) / (double)(heaps.Count - 2);
        Assert.True(growth < 1024 * 1024, string.Create(CultureInfo.InvariantCulture, $"the live heap grew {growth / 1024:F0} kB a match"));
    }

    private static long LiveHeap()
    {
        for (var i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }

        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>
    /// One ranked match from the lobby's start button to the lobby again, the player shooting all along. Returns
    /// weak references to what the match built; no strong one outlives this frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string What, WeakReference Ref)> PlayOneMatch(StartupRun run)
    {
        // Leaving a match, the room client goes back to the master server before another match can be asked for.
        run.Pump(() => PhotonManager.Instance!.IsConnect() && PhotonManager.Instance.isConnectMasterServer && PhotonManager.Instance.Client.IsOnMaster,
            what: "the master server");
        var lobby = SceneManager.FindFirstObjectByType<LobbyMain>()!;
        lobby.ButtonGameStart();
        var modes = run.WaitForDialog<PopupGameMode>();
        run.Pump(() => modes.bPopupOpen, what: "the game-mode dialog to open");
        run.Click(GameModeDialog.TILE_RANKING, modes.GameObject);
        // The start button's own handler: after a first match the driver's click on it no longer reaches it.
        modes.ButtonGameStart(true);
        run.Pump(() => modes.AdmissionsSent > 0 || SceneManager.FindFirstObjectByType<PopupToggle>() is { bPopupOpen: true }, what: "the admission");
        if (modes.AdmissionsSent == 0)
        {
            run.Click("OK", SceneManager.FindFirstObjectByType<PopupToggle>()!.GameObject);
        }

        run.Pump(() => MultiPlayManager.Instance?.GetState() == MultiPlayManager.MULTIGAME_STATE.GAME, 30f, "the match to start");
        var left = Built(MultiPlayManager.Instance!);
        var frame = 0;
        void Shoot()
        {
            if (++frame % 4 == 0 && MultiPlayManager.Instance?.GetState() == MultiPlayManager.MULTIGAME_STATE.GAME)
            {
                run.Host.Input.PressKey(Engine.Input.Key.Space);
            }
        }

        run.Driver.AfterFrame += Shoot;
        try
        {
            run.Pump(() => PopupGameResult101.Open is not null && PopupGameResult101.GetResult(), 30f, "the result dialog");
            run.Pump(() => PopupGameResult101.Open!.ExpRun is { Done: true }, what: "the experience gauge");
            run.Click(MatchDialogs.BUTTON_NEXT, PopupGameResult101.Open!.GameObject);
            run.Click(MatchDialogs.BUTTON_EXIT, PopupGameResult101.Open!.GameObject);
        }
        finally
        {
            run.Driver.AfterFrame -= Shoot;
        }

        run.Pump(() => SceneManager.IsLoaded("Lobby") && !SceneManager.IsLoaded("MultiplayGame"), what: "the lobby again");
        return left;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string What, WeakReference Ref)> Built(MultiPlayManager match)
    {
        var board = match.GetEnemyMaps().Values.First();
        var bubble = SceneManager.FindFirstObjectByType<Game.Battle.Field.Bubble>();
        var left = new List<(string, WeakReference)>
        {
            ("the match controller", new WeakReference(match)),
            ("a miniature board", new WeakReference(board)),
            ("a board's state", new WeakReference(board.State)),
        };
        if (bubble is not null)
        {
            left.Add(("a bubble of the own field", new WeakReference(bubble)));
        }

        return left;
    }
}
