/*
 * Covers what happens when a player enters the lobby: the chain of entry dialogs, the season check
 * inside it, the daily countdown, and the panels, badges, figure, buttons and fades of the lobby
 * itself. Each test prepares UserData, the screens in LobbyScreens and the scripted server answers
 * first, and then calls LoadLobby, because loading starts the chain that reads them. After that it
 * runs frames or seconds through Driver until a condition holds and looks at the lobby object, the
 * open dialogs or the recorded requests. NoticesReady is replaced in every test to decide whether
 * notices take part.
 */
using System.Globalization;
using Engine;
using Game.Core;
using Game.Foundation;
using Game.Lobby;
using ChangeNickname = Game.Core.Server.ServerApi.Client_Secure.User.ChangeNickname;
using SeasonRes = Game.Core.Server.ServerApi.Client_Secure.Ranking.SeasonRefresh.Res;

namespace Game.Tests.Lobby;

[Collection(LobbyCollection.NAME)]
public sealed class LobbyEntryTests : LobbyFixture
{
    private const string SEASON = "season/refresh";

    /// <summary>
    /// Unchanged scripts no answer and keeps the in-process server's own, which opens nothing. The
    /// other two are turned into answers by ForceSeason.
    /// </summary>
    public enum Season { Unchanged, NewSeason, ResultAndNewSeason }

    /// <summary>
    /// The columns are new user, notices, season answer, attendance reward, event layouts and the
    /// expected dialogs in order. An event is named after its position: layouts [1, 2, 1] give
    /// indexes 0, 1 and 2, and since layout 2 is skipped only Event0 and Event2 appear.
    /// </summary>
    public static TheoryData<bool, bool, Season, bool, int[], string[]> Chains() => new()
    {
        // A returning player on a quiet day opens nothing.
        { false, false, Season.Unchanged, false, [], [] },
        // Everything at once, in the fixed order; the event of layout 2 is skipped, the new season comes last.
        { true, true, Season.NewSeason, true, [1, 2, 1], ["Rename", "Notice", "Attendance", "Event0", "Event2", "NewSeason 5"] },
        // A finished season shows its result before the attendance.
        { false, false, Season.ResultAndNewSeason, true, [], ["SeasonResult Season 4", "Attendance", "NewSeason 5"] },
        // Only events whose reward was granted open.
        { false, true, Season.Unchanged, false, [1], ["Notice", "Event0"] },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void The_entry_chain_opens_its_dialogs_in_order_each_from_the_previous_ones_close(
        bool newUser, bool notices, Season season, bool attendance, int[] eventLayouts, string[] expected)
    {
        // Recorded screens take the place of the real ones, so each step can be told by its title
        // and closed in the same way.
        RecordScreens();
        LobbyScreens.NoticesReady.ReplaceForRun(() => notices);
        UserData.isNewUser = (sbyte)(newUser ? 1 : 0);
        UserData.attendance.isReward = attendance;
        // The index is the position in the row's list, and every one of these events has its
        // reward granted.
        UserData.attendanceEvents = [.. eventLayouts.Select((layout, i) => new Data.AttendanceEvent { index = i, uiType = (sbyte)layout, isReward = true })];
        // Rows with a single layout get one more event with a playable layout but no granted
        // reward. If the chain ignored isReward, an extra Event9 would turn up in the result.
        if (eventLayouts.Length == 1)
        {
            UserData.attendanceEvents.Add(new Data.AttendanceEvent { index = 9, uiType = 1, isReward = false });
        }

        // Has to be scripted before the lobby loads, because the chain sends the season check by
        // itself.
        ForceSeason(season);

        LoadLobby();
        var seen = new List<string>();
        // The bound only keeps a chain that never ends from hanging the test. The longest expected
        // chain has six dialogs, so twelve rounds leave room to spare.
        for (var guard = 0; guard < 12; guard++)
        {
            // Each step opens the next at once, except the season check, which waits behind its indicator.
            RunUntil(() => OpenDialogs().Count > 0 || (Sent(SEASON).Count == 1 && !Waiting()), "the next step");
            // An answered season check may still be about to open a dialog. These frames give it
            // time, so an empty list afterwards means that the chain is over.
            Driver.Frames(5);
            var open = OpenDialogs();
            if (open.Count == 0)
            {
                break;
            }

            // The newest dialog is the last in the list. It is named before it is closed, and the
            // close is what makes the chain take its next step.
            seen.Add(Name(open[^1]));
            CloseNewest();
        }

        Assert.Equal(expected, seen);
        // Every reward flag ends up false, including that of the event whose layout was skipped,
        // so none of them opens again on a later entry.
        Assert.All(UserData.attendanceEvents, e => Assert.False(e.isReward));
        Assert.False(UserData.attendance.isReward);
        Assert.Single(Sent(SEASON));
    }

    [Fact]
    public void A_season_check_that_never_answers_shows_the_network_box_and_the_chain_goes_on()
    {
        RecordScreens();
        LobbyScreens.NoticesReady.ReplaceForRun(() => false);
        UserData.isNewUser = 0;
        UserData.attendance.isReward = true;
        // The request ends in a time-out instead of an answer, so the chain has to go on without
        // any season data.
        Server.Drop(SEASON, WebRequestResult.Timeout);

        LoadLobby();
        // The attendance board comes after the season check, so its opening shows that the chain
        // got past the failure.
        RunUntil(() => Opened.Contains("Attendance"), "the attendance board after the time-out");

        Assert.Contains(BoxTexts(), t => t == TableText.GetText(9300022));
    }

    [Fact]
    public void The_daily_countdown_refreshes_the_account_and_characters_once_on_the_first_negative_time()
    {
        LobbyScreens.NoticesReady.ReplaceForRun(() => false);
        UserData.isNewUser = 0;
        // The counter drops by one each second: 3, 2, 1, 0 and then -1. After 3.5 seconds it
        // stands at 0, which must not refresh yet, and one more second takes it below zero and
        // triggers the refresh.
        UserData.myAccount.remainTime = 3;
        var lobby = LoadLobby();

        Driver.RunSeconds(3.5f);
        Assert.Empty(Sent("user/refresh"));
        Assert.Equal(0, UserData.myAccount.remainTime);

        Driver.RunSeconds(1f);
        // The flag is set as soon as the time turns negative, before the answers are in.
        Assert.True(lobby.bGetData);
        RunUntil(() => Sent("user/refresh").Count == 1 && Sent("character/refresh").Count == 1, "the daily refresh");
        // Four more seconds would show a refresh that repeats on every tick; the counts below must
        // still be one each.
        Driver.RunSeconds(4f);

        Assert.Single(Sent("user/refresh"));
        Assert.Single(Sent("character/refresh"));
        // The refreshed account came from the server, whose reset is hours away.
        Assert.True(UserData.myAccount.remainTime > 100);
    }

    [Fact]
    public void A_new_player_names_themselves_in_the_nickname_box_and_the_user_panel_shows_the_name()
    {
        UserData.isNewUser = 1;
        UserData.myAccount.nickname = "";
        // Echoes the requested name back, so the name found in the account later has made the trip
        // through the server's answer.
        Server.Answer<ChangeNickname.Req, ChangeNickname.Res>(ChangeNickname.PATH, req => new ChangeNickname.Res { result = 100, nickname = req.nickname });
        LobbyScreens.NoticesReady.ReplaceForRun(() => false);
        var lobby = LoadLobby();
        RunUntil(() => OpenDialogs().OfType<Game.Missions.PopupRename>().Any(), "the nickname dialog");
        var box = OpenDialogs().OfType<Game.Missions.PopupRename>().Single();
        // Being in the list of open dialogs is not enough: the checks on the back key and the
        // close button wait until the opening has finished.
        RunUntil(box.IsPopupOpen, "the dialog to open");
        Assert.True(AndroidKeyManager.Instance!.bIgnore, "the dialog cannot be dismissed with the back key");
        Assert.False(box.objButtonClose!.ActiveSelf, "nor closed: a new player leaves it only with a nickname");

        box.inputNickname!.Text = "Bubbles";
        // The button becomes usable only some frames after the text is set, so pressing it at once
        // could do nothing.
        RunUntil(() => box.btnRename!.Interactable, "the send button, once something is typed");
        Press(box, Game.Missions.PopupRename.BUTTON_RENAME);
        RunUntil(() => box.IsAbsent(), "the box to close");

        Assert.Equal("Bubbles", UserData.myAccount.nickname);
        Assert.Equal(0, UserData.isNewUser);
        Assert.Equal("Bubbles", lobby.userInfo!.textUserName!.Value);
        // The request still carries the flag as 1, although UserData.isNewUser is 0 by now: it is
        // cleared by the successful rename, not before it.
        Assert.Contains("\"isNewUser\":1", Sent(ChangeNickname.PATH).Single());
        // Closing the nickname box has to hand over to the next step, as closing any other dialog
        // of the chain does.
        RunUntil(() => Sent(SEASON).Count == 1, "the chain to go on to the season check");
    }

    [Fact]
    public void The_lobby_shows_the_account_and_lights_the_badges_of_an_unread_mail_and_the_new_character()
    {
        LobbyScreens.NoticesReady.ReplaceForRun(() => false);
        UserData.isNewUser = 0;
        UserData.mails = [new Data.Mail { state = 1, mailType = 0, remainTime = 600 }, new Data.Mail { state = 2, mailType = 1 }];
        // A maxExp of -1 marks an account with no further level, for which the gauge reads MAX and
        // is drawn full.
        UserData.myAccount.maxExp = -1;
        var lobby = LoadLobby();
        Driver.Frames(2);

        Assert.True(lobby.objNewMail!.ActiveSelf);
        Assert.True(lobby.objNewCharacter!.ActiveSelf);
        // The partner and mission badges stay dark, which shows that each badge follows its own
        // data and is not lit along with the others.
        Assert.False(lobby.objNewPartner!.ActiveSelf);
        Assert.False(lobby.objNewMission!.ActiveSelf);
        Assert.Equal("MAX", lobby.userInfo!.textGauge!.Value);
        Assert.Equal(1f, lobby.userInfo.imgGauge!.FillAmount);
        Assert.Equal(TableText.GetText(9000002), lobby.textDailyDia!.Value);
        Assert.True(lobby.objButtonNFT!.ActiveSelf);
    }

    [Fact]
    public void The_lobby_figure_is_the_equipped_characters_skeleton_that_greets_then_idles()
    {
        LobbyScreens.NoticesReady.ReplaceForRun(() => false);
        var lobby = LoadLobby();
        Driver.Frames(2);
        var figure = lobby.spineCharacter!;
        var picture = figure.GetComponent<Engine.UI.Image>()!;

        // The expected skeleton name is looked up in the character table, so the test follows a
        // change of the table's data.
        Assert.Equal(TableCharacter.GetCharacterFromID(1020000).MENU_SPINE_NAME, figure.SkeletonDataAsset!.Name);
        Assert.Equal(LobbyMain.IDLE_GREET, figure.AnimationState!.GetCurrent(0)!.Animation!.Name);
        Assert.NotNull(picture.Sprite);
        // The image must show the very sprite the skeleton currently produces, hence the
        // comparison by reference.
        Assert.Same(figure.CurrentSprite, picture.Sprite);
        Assert.Equal(Engine.Color.White, picture.Color); // drawn as painted, not tinted by the builder's clear placeholder
        // The greeting runs its own length once (the figure is ticked once a frame) and the loop follows.
        var greeting = figure.AnimationState.GetCurrent(0)!.AnimationEnd;
        // AnimationEnd is in seconds and a second has 60 frames. A greeting of 2 seconds gives 120
        // - 6 = 114 frames, 116 with the two already run, so it is still playing; twelve more make
        // 128 and the loop has taken over.
        Driver.Frames((int)(greeting * 60) - 6);
        Assert.Equal(LobbyMain.IDLE_GREET, figure.AnimationState.GetCurrent(0)!.Animation!.Name);
        Driver.Frames(12);
        Assert.Equal(LobbyMain.IDLE_LOOP, figure.AnimationState.GetCurrent(0)!.Animation!.Name);
    }

    [Fact]
    public void Touching_the_lobby_figure_greets_again_with_the_downloaded_touch_voice_once_the_entry_voice_is_over()
    {
        // The pack a first start downloads, in the cache, and the voices preloaded from it as the title does.
        Directory.CreateDirectory(AssetDelivery.CacheFolder);
        // The pack has to be in the cache folder before the preload below starts reading from it.
        File.WriteAllBytes(Path.Combine(AssetDelivery.CacheFolder, DefaultContentPack.FILE_NAME), DefaultContentPack.Build());
        var voices = VoiceCharacterManager.Instance!;
        var preload = voices.routineVoiceCharacterData();
        // The preload is a routine stepped by hand: each check of the condition advances it once,
        // and MoveNext returns false when it is done.
        Driver.RunUntil(() => !preload.MoveNext(), "the voice preload", 20f);
        LobbyScreens.NoticesReady.ReplaceForRun(() => false);
        var lobby = LoadLobby();
        Driver.Frames(2);
        // Finds the playing source whose clip belongs to the current pack and the given category,
        // or null when no such voice is playing. It looks at the state of the moment, so it must
        // be called again after each touch.
        AudioSource? Voice(VoicePack.CATEGORY category) => voices.GetComponentsInChildren<AudioSource>()
            .FirstOrDefault(s => s.IsPlaying && s.Clip!.Name == DefaultContentPack.SoundName(voices.packCurrent!.GameObject.Name, (int)category));

        Assert.Equal(TableCharacter.GetCharacterFromID(1020000).VOICE_PACK_NAME, voices.packCurrent!.GameObject.Name);
        var entry = Voice(VoicePack.CATEGORY.EXECUTE_ENTER) ?? throw new Xunit.Sdk.XunitException("no entry voice");
        // Both have to be over. While the entry voice plays or the figure still greets, a touch
        // would not show a fresh greeting with its own voice.
        Driver.RunUntil(() => !entry.IsPlaying && lobby.spineCharacter!.AnimationState!.GetCurrent(0)!.Animation!.Name == LobbyMain.IDLE_LOOP,
            "the entry voice and the greeting to end");

        // The click must start the touch voice and restart the greeting within the same step, as
        // the checks below run no further frames.
        Driver.Click(Game.Content.Scenes.Lobby.LobbyCharacterPanel.TOUCH_NAME);
        var touch = Voice(VoicePack.CATEGORY.TOUCH);
        Assert.NotNull(touch);
        Assert.Equal("1", touch.GameObject.Name);
        Assert.Equal(LobbyMain.IDLE_GREET, lobby.spineCharacter!.AnimationState!.GetCurrent(0)!.Animation!.Name);
        // A second touch while the figure still greets starts no second voice over the first.
        Driver.Click(Game.Content.Scenes.Lobby.LobbyCharacterPanel.TOUCH_NAME);
        Assert.Single(voices.GetComponentsInChildren<AudioSource>(), s => s.IsPlaying);
    }

    [Fact]
    public void Buttons_of_screens_not_in_the_game_yet_say_so_and_the_back_key_asks_to_quit_each_time()
    {
        LobbyScreens.NoticesReady.ReplaceForRun(() => false);
        // Every screen has landed: these stand for screens whose opener is not installed.
        LobbyScreens.Character.ReplaceForRun(null);
        LobbyScreens.Partner.ReplaceForRun(null);
        LobbyScreens.Inventory.ReplaceForRun(null);
        UserData.isNewUser = 0;
        var lobby = LoadLobby();
        RunUntil(() => Sent(SEASON).Count == 1, "the season check");
        Driver.Frames(30);
        var toasts = ToastManager.Instance!;

        foreach (var press in new Action[] { lobby.ButtonCharacter, lobby.ButtonPartner, lobby.ButtonInventory })
        {
            // All three buttons give the same message, so the previous toast is removed first.
            // Otherwise a button that says nothing would pass on the text left by the one before
            // it.
            toasts.CancelToast();
            press();
            Assert.Equal(TableText.GetText(LobbyTexts.NOT_AVAILABLE), toasts.toast);
        }
        lobby.ButtonEvent();
        Assert.Contains(TableText.GetText(LobbyTexts.NO_EVENTS), BoxTexts());
        CloseNewest();

        // The second round shows that closing the quit box lets the back key ask again.
        for (var round = 0; round < 2; round++)
        {
            Host.Input.PressKey(Engine.Input.Key.Escape);
            Driver.Frames(2);
            Assert.Contains(TableText.GetText(LobbyTexts.QUIT_TEXT), BoxTexts());
            CloseNewest();
        }
    }

    [Fact]
    public void A_screen_behind_a_fade_opens_once_the_lobby_is_covered_the_badges_follow_its_answers_and_its_close_uncovers_the_lobby()
    {
        LobbyScreens.NoticesReady.ReplaceForRun(() => false);
        var lobby = LoadLobby();
        RunUntil(() => Sent(SEASON).Count == 1 && !Waiting(), "the season check");
        Driver.Frames(30);
        // Stays null until the lobby calls the opener, which makes it the sign that the screen has
        // been opened.
        Popup? partnerScreen = null;
        LobbyScreens.Partner.ReplaceForRun(() => partnerScreen = Record("Partners"));

        lobby.ButtonPartner();
        // The press only starts the fade. Nothing may open while the lobby is still visible.
        Assert.Empty(Opened);
        RunUntil(() => partnerScreen is not null, "the screen behind the fade");
        // The screen takes over the transition for its own close, while the lobby's cover is
        // switched off as long as the screen is up.
        Assert.True(partnerScreen!.bUseObjTransition);
        Assert.False(lobby.objTransition!.GameObject.ActiveSelf);

        // Sends a new partner while the screen is still open, so the badge has to react to the
        // update itself and not to the lobby being shown again.
        UserData.Apply(new UserDataUpdate { Partners = [new Data.Partner { uid = "p1", partnerId = 1040001, isNew = 1 }] });
        Assert.True(lobby.objNewPartner!.ActiveSelf);
        partnerScreen.ButtonClose();
        // The two fades run one after the other: the screen goes first, then the lobby's cover
        // lifts. Only after both is the back key expected to work again.
        RunUntil(() => partnerScreen.IsAbsent(), "the screen to close through its fade");
        RunUntil(() => lobby.objTransition.IsAbsent(), "the lobby's cover to lift");
        Assert.False(AndroidKeyManager.Instance!.bIgnore);
    }

    [Fact]
    public void The_sub_menu_opens_below_its_toggle_and_the_toggle_turns_while_it_is_open()
    {
        LobbyScreens.NoticesReady.ReplaceForRun(() => false);
        var lobby = LoadLobby();
        Driver.Frames(2);
        var content = (Engine.UI.RectTransform)lobby.contentSubMenu!.Transform;
        // Moved to an arbitrary place first, so the position checked below can only come from
        // opening the menu.
        content.AnchoredPosition = new System.Numerics.Vector2(300, -50);

        lobby.ButtonSubMenu();
        Assert.True(content.GameObject.ActiveSelf);
        // The menu is placed at x 0 and raised by its own height: with a height of 200 the
        // position is (0, 200).
        Assert.Equal(new System.Numerics.Vector2(0, content.SizeDelta.Y), content.AnchoredPosition);
        Assert.Equal(45f, lobby.rectIconSubMenu!.LocalRotation);

        // The same button closes the menu, and the icon turns back from 45 degrees to 0.
        lobby.ButtonSubMenu();
        Assert.False(content.GameObject.ActiveSelf);
        Assert.Equal(0f, lobby.rectIconSubMenu.LocalRotation);
    }

    /// <summary>
    /// Scripts the season answer for one row of the chain test. Unchanged matches no case, so the
    /// server's own answer stays.
    /// </summary>
    private void ForceSeason(Season season)
    {
        switch (season)
        {
            case Season.NewSeason:
                Server.Answer(SEASON, new SeasonRes { result = 101, season = 5, newSeason = true });
                break;
            case Season.ResultAndNewSeason:
                // Carries both a reward for season 4 and the start of season 5. The chain must
                // show them apart: the result before the attendance board, the new season at the
                // very end.
                Server.Answer(SEASON, new SeasonRes
                {
                    result = 100,
                    season = 5,
                    newSeason = true,
                    seasonRewards = new Data.SeasonReward { rewardSeason = 4, tier = 1, ranking = 3, mails = [], tierRewards = [], rankRewards = [] },
                });
                break;
        }
    }

    /// <summary>
    /// Turns an open dialog into the name used in the expected lists. Recorded screens are known by
    /// their title and other dialogs by their type name, but the new-season message is a plain box,
    /// so it is recognised by its full text with season 5 filled in, which takes precedence over
    /// the title.
    /// </summary>
    private string Name(Popup popup)
    {
        var title = popup is PopupBasic basic ? basic.textTitle?.Value ?? "" : popup.GetType().Name;
        var newSeason = string.Format(CultureInfo.InvariantCulture, TableText.GetText(LobbyTexts.NEW_SEASON), 5);
        return popup is PopupBasic b && b.textContent?.Value == newSeason ? "NewSeason 5" : title;
    }
}
