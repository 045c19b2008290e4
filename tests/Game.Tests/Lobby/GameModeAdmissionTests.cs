using Engine;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Lobby;

namespace Game.Tests.Lobby;

/// <summary>The game-mode start against the real stand-in, for what the server keeps: tickets and chips spent and given back.</summary>
[Collection(LobbyCollection.NAME)]
public sealed class GameModeAdmissionTests() : LobbyFixture(standIn: true)
{
    private const string ADMISSION = "contents/admission";
    private const string REFUND = "contents/admission-cancel";

    private LobbyMain OpenLobby()
    {
        LogIn();
        RecordScreens();
        // These three switches must be set between the login and LoadLobby. They keep the notice,
        // nickname and attendance dialogs of the entry chain from opening in front of the
        // game-mode dialog.
        LobbyScreens.NoticesReady.ReplaceForRun(() => false);
        UserData.isNewUser = 0;
        UserData.attendance.isReward = false;
        var lobby = LoadLobby();
        RunUntil(() => Sent("season/refresh").Count == 1 && !Waiting(), "the lobby's season check");
        Driver.Frames(5);
        StandIn.Hooks.Clear();
        return lobby;
    }

    [Fact]
    public void A_double_press_sends_one_admission_and_a_start_that_cannot_reach_a_room_gives_the_ticket_back()
    {
        var lobby = OpenLobby();
        // Noted before any press, so the final comparison covers the spending and the refund
        // together: minus one, plus one, same count.
        var tickets = OwnedOnServer(GameModeRules.COMPETITION_TICKET);
        var dialog = OpenDialog(lobby);

        // The delay holds the dialog in the ADMISSION state long enough for the later presses to
        // land there.
        StandIn.Hooks.ForceDelay(ADMISSION, TimeSpan.FromMilliseconds(400));

        // Five presses in all: two at once, one during the season check and two while the
        // admission is under way. Only the first may lead to an admission.
        Press(dialog, PopupGameMode.BUTTON_USE_TICKET);
        Press(dialog, PopupGameMode.BUTTON_USE_TICKET);
        RunUntil(() => dialog.State == GameModeStartState.SEASON_CHECK, "the season check");
        Press(dialog, PopupGameMode.BUTTON_USE_TICKET);
        RunUntil(() => dialog.State == GameModeStartState.ADMISSION, "the admission under way");
        Press(dialog, PopupGameMode.BUTTON_USE_TICKET);
        Driver.Frames(2);
        Press(dialog, PopupGameMode.BUTTON_USE_TICKET);

        // No room service is connected here, so the granted start cannot match: the dialog closes with a box.
        RunUntil(() => dialog.IsAbsent(), "the failed start to close the dialog");
        // Waits for the client's count as well as the refund request, because the request is
        // recorded before its answer can restore the ticket.
        RunUntil(() => Sent(REFUND).Count == 1 && UserData.GetItem(ITEM_TYPE.ITEM, GameModeRules.COMPETITION_TICKET)!.itemCount == tickets, "the refund");

        Assert.Single(Sent(ADMISSION));
        Assert.Equal(tickets, OwnedOnServer(GameModeRules.COMPETITION_TICKET));
        Assert.Contains(TableText.GetText(LobbyTexts.START_FAILED), BoxTexts());
        // A failed start must also undo what the dialog did to the lobby: the back key works again
        // and the lobby's own interface is visible.
        Assert.False(AndroidKeyManager.Instance!.bIgnore);
        Assert.True(lobby.objUI!.ActiveSelf);
    }

    [Fact]
    public void A_refused_admission_spends_nothing_and_leaves_the_dialog_ready_for_another_press()
    {
        var lobby = OpenLobby();
        var chips = OwnedOnServer(GameModeRules.MINIGAME_CHIP);
        var dialog = OpenDialog(lobby);
        Select(dialog, GAME_MODE.CONNECT_FOUR);
        // The server answers the admission with this result instead of granting it, so the client
        // has to return to IDLE without asking for a refund.
        StandIn.Hooks.ForceResult(ADMISSION, 104);

        Press(dialog, PopupGameMode.BUTTON_USE_CHIP);
        RunUntil(() => Sent(ADMISSION).Count == 1 && dialog.State == GameModeStartState.IDLE, "the refusal");
        // Gives an unwanted refund or a late close ten frames to show up before the test asserts
        // that neither happened.
        Driver.Frames(10);

        Assert.False(dialog.IsAbsent());
        Assert.Empty(Sent(REFUND));
        Assert.Equal(chips, OwnedOnServer(GameModeRules.MINIGAME_CHIP));
        Assert.Equal(chips, UserData.GetItem(ITEM_TYPE.ITEM, GameModeRules.MINIGAME_CHIP)!.itemCount);

        // Proves that IDLE really accepts input again. Only the sending of the second admission
        // matters here, not its answer.
        Press(dialog, PopupGameMode.BUTTON_USE_CHIP);
        RunUntil(() => Sent(ADMISSION).Count == 2, "a second admission");
    }

    [Fact]
    public void A_refused_admission_says_why_and_brings_the_counters_back_to_what_the_server_holds()
    {
        var lobby = OpenLobby();
        // Emptied behind the client's back, after its login: the server holds 0 chips while
        // UserData still shows some. The assertion below confirms that mismatch, without which the
        // button would be disabled from the start.
        StandIn.Core.Database.Write(tx => tx.Exec(
            "UPDATE items SET item_count = 0 WHERE user_id = $u AND item_type = $t AND item_id = $i",
            ("$u", UserData.myAccount.userId), ("$t", (int)ITEM_TYPE.ITEM), ("$i", GameModeRules.MINIGAME_CHIP)));
        Assert.True(UserData.GetItem(ITEM_TYPE.ITEM, GameModeRules.MINIGAME_CHIP)!.itemCount > 0);
        var dialog = OpenDialog(lobby);
        Select(dialog, GAME_MODE.OTHELLO);

        Press(dialog, PopupGameMode.BUTTON_USE_CHIP);
        // The pattern accepts both ways of having no chips: the item is gone from UserData, or it
        // is there with a count of 0.
        RunUntil(() => Sent("item/refresh").Count == 1 && UserData.GetItem(ITEM_TYPE.ITEM, GameModeRules.MINIGAME_CHIP)?.itemCount is null or 0,
            "the counters refreshed");
        Driver.Frames(2);

        // Exactly one box may carry the reason, so a refusal reported twice fails here too.
        Assert.Single(BoxTexts(), t => t.Contains("Not enough", StringComparison.Ordinal));
        Assert.Equal(GameModeStartState.IDLE, dialog.State);
        Assert.False(dialog.btnUseChip!.Interactable);
    }
}
