/*
 * Clicks through the lobby as a player would and checks what each button opens. The constructor
 * registers the dialogs by name, and every test then enters the lobby before it clicks. Data that
 * the lobby should show, such as a long character list, has to be set before EnterLobby. The last
 * test also steps single frames, because it looks at the strip in the middle of its movement.
 */
using Engine;
using Game.Content.Scenes.Lobby;
using Game.Core;
using Game.Core.Server;
using Game.Options;
using Game.Tests.Screens;
using TestSupport;

namespace Game.Tests.Options;

/// <summary>The lobby's buttons open the options, the token screen and the daily diamonds board that the content installs.</summary>
[Collection(ScreenCollection.NAME)]
public sealed class OptionsFromLobbyTests : ScreenTest
{
    public OptionsFromLobbyTests()
    {
        // What the title's preload registers with the dialog layer.
        foreach (var name in new[] { nameof(PopupOption), nameof(PopupNFT), nameof(PopupWallet), nameof(PopupLobbyDailyDia) })
        {
            // Name and path both come from the class name, so a dialog's resource must be called
            // like its class.
            UI.AddPopup(name, Game.Foundation.UIManager.POPUP_FOLDER + name);
        }
    }

    [Fact]
    public void The_settings_button_opens_the_options_with_the_players_id()
    {
        EnterLobby();
        // The settings button sits in the sub menu, which has to be opened first.
        Click(LobbyTopRight.SUB_MENU_NAME);

        var options = OpenFromLobby<PopupOption>(LobbyTopRight.SETTING_NAME);

        Assert.Equal("UUID = " + Account.uuid, options.textUserId!.Value);
        CloseNewest();
        Assert.Empty(OpenDialogs());
    }

    [Fact]
    public void Without_a_wallet_the_token_button_asks_for_one_and_closing_that_unregistered_closes_the_token_screen_too()
    {
        EnterLobby();

        var screen = OpenFromLobby<PopupNFT>(LobbyMenuBar.NFT_NAME);
        // Nothing is clicked for this dialog: the token screen brings it up by itself when no
        // wallet is registered.
        var wallet = Driver.WaitForDialog<PopupWallet>();
        Assert.Equal(TableText.GetText(OptionsTexts.WALLET_NONE), screen.textWalletState!.Value);

        wallet.ButtonClose();
        Driver.RunUntilGone(screen, Patience);
        Assert.True(wallet.IsAbsent());
    }

    [Fact]
    public void The_daily_diamond_bar_opens_the_board_with_the_equipped_character_picked()
    {
        EnterLobby();

        var board = OpenFromLobby<PopupLobbyDailyDia>(LobbyCharacterPanel.DAILY_DIA_NAME);

        // The player holds one character here, so the single card must also be the selected one.
        var card = Assert.Single(board.Cards);
        Assert.Same(card, board.selectedItem);
        Assert.Equal(UserData.preset.characterUid, board.Selected!.uid);
        // The rest of the text depends on the time of the run, so just the fixed beginning is
        // compared.
        Assert.StartsWith(TableText.GetText(OptionsTexts.RESETS_IN), board.textRemainTime!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_strip_wider_than_its_view_starts_on_the_equipped_character_glides_to_a_pick_and_stops_for_a_touch()
    {
        // Fourteen cards overflow the view. The character ids repeat after nine, so c0 and c9
        // share 1020000 and the uid alone tells the cards apart. The equipped c7 has seven cards
        // before it and six after, which is why both arrows are expected.
        var many = Enumerable.Range(0, 14).Select(i => new Data.Character
        {
            uid = "c" + i, characterId = 1020000 + (i % 9), grade = EXCLUSIVE_GRADE.R, level = 1,
        }).ToList();
        UserData.characters = many;
        UserData.preset.characterUid = "c7";
        // A refresh answers with the same list, so it cannot put another set of characters in
        // place of these.
        Server.Answer(ServerApi.Client_Secure.Character.Refresh.PATH, new ServerApi.Client_Secure.Character.Refresh.Res { result = 100, characters = many });
        EnterLobby();

        var board = OpenFromLobby<PopupLobbyDailyDia>(LobbyCharacterPanel.DAILY_DIA_NAME);
        Driver.Frames(2);
        var content = board.scrollView!.Content;
        Assert.True(board.isScrollable);
        Assert.Equal("c7", board.Selected!.uid);
        // Put there at once, not glided to; with cards on both sides, both arrows show.
        Assert.False(board.isMoving);
        Assert.Equal(board.nextPos.X, content.AnchoredPosition.X, 1);
        Assert.True(board.objLeftArrow!.ActiveSelf && board.objRightArrow!.ActiveSelf);

        board.SelectCharacter(board.Cards[0]);
        var from = content.AnchoredPosition.X;
        Driver.Frames(1);
        Assert.True(board.isMoving);
        // One frame into the glide the strip must lie between start and target. Min and Max make
        // the check hold whichever way it moves.
        Assert.InRange(content.AnchoredPosition.X, MathF.Min(from, board.nextPos.X), MathF.Max(from, board.nextPos.X));
        Driver.RunUntil(() => !board.isMoving, "the glide to the first card");
        Assert.Equal(board.nextPos.X, content.AnchoredPosition.X, 1);
        // At the strip's start nothing lies to the left.
        Assert.False(board.objLeftArrow.ActiveSelf);
        Assert.True(board.objRightArrow.ActiveSelf);

        // Picks the card at the far end, so a long glide is under way when the pointer goes down.
        board.SelectCharacter(board.Cards[13]);
        Host.Input.PointerDown(new System.Numerics.Vector2(5, 5));
        Driver.Frames(2);
        Assert.False(board.isMoving);
    }
}
