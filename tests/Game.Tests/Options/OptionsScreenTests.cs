using Engine;
using Engine.UI;
using Game.Battle.Field;
using Game.Core;
using Game.Foundation;
using Game.Options;
using Game.Tests.Lobby;
using Services.GameServer;

namespace Game.Tests.Options;

/// <summary>The options and token screens against the real stand-in, driven by their buttons.</summary>
[Collection(LobbyCollection.NAME)]
public sealed class OptionsScreenTests() : LobbyFixture(standIn: true)
{
    /// <summary>
    /// Has to come before any Open: it creates the session, fills ConfigSetting and makes the
    /// dialogs known by name.
    /// </summary>
    private void SignedIn()
    {
        LogIn();
        // What the title screen reads before the lobby: a new profile's stored options.
        ConfigSetting.UpdateConfig();
        foreach (var name in new[]
                 {
                     nameof(PopupOption), nameof(PopupCoupon), nameof(PopupLinkedAccount), nameof(PopupDeleteAccount), nameof(PopupNFT),
                     nameof(PopupWallet), nameof(PopupNFTCharacterExport), nameof(PopupNFTPartnerExport), nameof(PopupLobbyDailyDia), nameof(PopupDebug),
                 })
        {
            UI.AddPopup(name, UIManager.POPUP_FOLDER + name);
        }
    }

    /// <summary>
    /// Returns once the dialog reports itself open, so a press that follows does not meet one still
    /// opening.
    /// </summary>
    private T Open<T>() where T : Popup
    {
        var dialog = UI.MakePopup<T>();
        RunUntil(dialog.IsPopupOpen, "the dialog to open");
        return dialog;
    }

    /// <summary>
    /// The count is the total for that path since the test began, so a second request is awaited
    /// with 2. One request too many leaves the condition unmet, and the check on Waiting makes sure
    /// the answer has arrived as well.
    /// </summary>
    private void Answered(string path, int count) => RunUntil(() => Sent(path).Count == count && !Waiting(), count + " answers to " + path);

    private static void Type(InputField field, string text) => field.Text = text;

    [Fact]
    public void The_language_steps_round_with_a_request_each_and_only_a_confirmed_answer_changes_it()
    {
        SignedIn();
        // Fixes the starting point: from English the next step is Korean, and the one after comes
        // round to English again.
        ConfigSetting.SetConfigLanguage(LanguageType.English);
        var options = Open<PopupOption>();

        Press(options, PopupOption.BUTTON_LANGUAGE_NEXT);
        Answered("user/change-language", 1);
        Host.RunFrame();
        Assert.Equal(LanguageType.Korean, ConfigSetting.configLanguage);
        Assert.Equal(TableText.GetText(OptionsTexts.KOREAN), options.textLanguage!.Value);

        Press(options, PopupOption.BUTTON_LANGUAGE_NEXT);
        Answered("user/change-language", 2);
        Assert.Equal(LanguageType.English, ConfigSetting.configLanguage);
        // Each request names the language being changed to, not the one in force when the button
        // was pressed.
        Assert.Equal(["{\"language\":\"Korean\"}", "{\"language\":\"English\"}"], Sent("user/change-language"));
        // Reads the server's own record, which shows that the second request was stored and not
        // just answered.
        Assert.Equal("English", StandIn.Core.Database.Read(tx => tx.Account(UserData.myAccount.userId)).Language);
    }

    [Fact]
    public void A_coupon_is_used_once_and_refused_the_second_time_with_the_servers_reason()
    {
        SignedIn();
        var coupon = Open<PopupCoupon>();

        Type(coupon.inputCoupon!, "BUBBLE2026");
        Press(coupon, PopupCoupon.BUTTON_USE);
        Answered("coupon", 1);
        Assert.Contains(TableText.GetText(OptionsTexts.COUPON_DONE), BoxTexts());
        Assert.Equal("", coupon.inputCoupon!.Text);
        // This is the total held by the client, not the number the coupon added, so a change to
        // what a new account is mailed also changes it.
        Assert.Equal(2, UserData.mails.Count);
        CloseNewest();

        Type(coupon.inputCoupon, "BUBBLE2026");
        Press(coupon, PopupCoupon.BUTTON_USE);
        Answered("coupon", 2);
        Assert.Contains("You have already used this coupon.", BoxTexts());
        // A refusal leaves the typed code in the field, while the success above emptied it.
        Assert.Equal("BUBBLE2026", coupon.inputCoupon.Text);

        // As typed: the blanks go with it, and the server does not know that code.
        Type(coupon.inputCoupon, " BUBBLE2026 ");
        Press(coupon, PopupCoupon.BUTTON_USE);
        Answered("coupon", 3);
        Assert.Contains("\"coupon\":\" BUBBLE2026 \"", Sent("coupon")[2], StringComparison.Ordinal);
    }

    [Fact]
    public void The_control_switch_changes_the_scheme_and_the_battles_help_line_describes_the_scheme_in_force()
    {
        SignedIn();
        Assert.Equal(FieldControls.SCHEME_BUTTONS, ConfigSetting.iControl);
        var options = Open<PopupOption>();
        Assert.True(options.objControl_A!.ActiveSelf);

        // The start is the button scheme, so one press leads to drag and a second leads back. Both
        // directions are checked that way.
        foreach (var expected in new[] { FieldControls.SCHEME_DRAG, FieldControls.SCHEME_BUTTONS })
        {
            Press(options, PopupOption.BUTTON_CONTROL);
            Host.RunFrame();
            Assert.Equal(expected, ConfigSetting.iControl);
            // Scheme 1 shows object A and scheme 0 shows object B, never both.
            Assert.Equal(expected == 1, options.objControl_A!.ActiveSelf);
            Assert.Equal(expected == 0, options.objControl_B!.ActiveSelf);

            // The next match: the practice field built afresh reads the scheme.
            SceneManager.LoadScene("MultiplayGame");
            Host.RunFrames(3);
            var controls = SceneManager.FindFirstObjectByType<FieldControls>()!;
            Assert.Equal(expected, controls.Scheme);
            Assert.Equal(TableText.GetText(FieldTexts.ControlsHint(expected)), controls.hintLabel!.Value);
            Assert.Equal(expected == FieldControls.SCHEME_BUTTONS, controls.buttonLeft!.GameObject.ActiveSelf);
            // The next pass presses a dialog opened after the scene load, not the one from before
            // it.
            options = Open<PopupOption>();
        }

        // The loop compares the label with the table's own entry, which would still match if the
        // two hints were swapped. These two lines pin the wording itself.
        Assert.Contains("drag", TableText.GetText(FieldTexts.ControlsHint(FieldControls.SCHEME_DRAG)), StringComparison.Ordinal);
        Assert.DoesNotContain("drag", TableText.GetText(FieldTexts.ControlsHint(FieldControls.SCHEME_BUTTONS)), StringComparison.Ordinal);
    }

    [Fact]
    public void Deleting_needs_the_player_id_exactly_and_the_withdrawal_asks_first()
    {
        SignedIn();
        var delete = Open<PopupDeleteAccount>();
        // The added letter makes the text differ even when case is ignored, so this says nothing
        // about whether upper case alone would be refused.
        Type(delete.inputField!, UserData.myAccount.uuid!.ToUpperInvariant() + "X");
        Press(delete, PopupDeleteAccount.BUTTON_DELETE);
        Host.RunFrames(2);
        Assert.Contains(TableText.GetText(OptionsTexts.DELETE_MISMATCH), BoxTexts());
        // The first call closes the message box and the second the delete dialog under it.
        CloseNewest();
        CloseNewest();

        var options = Open<PopupOption>();
        Press(options, PopupOption.BUTTON_WITHDRAW);
        Host.RunFrames(2);
        // The question is left unanswered, so the account is not withdrawn here.
        Assert.Contains(TableText.GetText(OptionsTexts.WITHDRAW_QUESTION), BoxTexts());
    }

    [Fact]
    public void The_token_screen_asks_for_a_wallet_then_lists_token_heroes_and_exports_only_a_free_one()
    {
        SignedIn();
        var userId = UserData.myAccount.userId;
        // The heroes are written straight into the server's database, one free and one locked, and
        // their uids are handed back for finding the cards later.
        var uids = StandIn.Core.Database.Write(tx =>
        {
            var free = tx.CreateCharacter(userId, 1020001, 1, 1, 0);
            var locked = tx.CreateCharacter(userId, 1020003, 1, 1, 0);
            tx.Exec("UPDATE heroes SET is_lock = 1 WHERE uid = $c", ("$c", locked));
            return (Free: free, Locked: locked);
        });
        // The client knows nothing of rows written behind its back, so they are read and applied
        // by hand before the token screen builds its cards.
        UserData.Apply(new UserDataUpdate { Characters = StandIn.Core.Database.Read(tx => tx.Characters(userId)) });

        var screen = Open<PopupNFT>();
        var wallet = OpenDialogs().OfType<PopupWallet>().Single();
        Type(wallet.inputAdress!, "0x1234");
        Press(wallet, PopupWallet.BUTTON_REGIST);
        // The refusal is worded by the server. The wallet dialog stays open under the box and is
        // used again for the second try.
        RunUntil(() => BoxTexts().Any(t => t.Contains("not a wallet address", StringComparison.Ordinal)), "the server's refusal in a box");
        CloseNewest();

        // The blank after 0x does not stop the registration, unlike the coupon code, whose blanks
        // count.
        Type(wallet.inputAdress!, "0x 52908400098527886E0F7030069857D2E4169EE7");
        Press(wallet, PopupWallet.BUTTON_REGIST);
        RunUntil(() => wallet.IsAbsent(), "the wallet dialog to close after the registration");
        // Registering closes the wallet dialog alone. Closing it without a wallet would take the
        // token screen along.
        Assert.False(screen.IsAbsent());
        Host.RunFrame();
        Assert.Equal(TableText.GetText(OptionsTexts.WALLET_REGISTERED), screen.textWalletState!.Value);

        var page = screen.tabNFTCharacter!;
        Assert.Equal(2, page.Cards.Count);
        // A locked hero still gets a card, but its button cannot be pressed.
        Assert.False(page.Cards.Single(c => c.Uid == uids.Locked).btnItem!.Interactable);
        page.Cards.Single(c => c.Uid == uids.Free).ButtonClick();
        var export = OpenDialogs().OfType<PopupNFTCharacterExport>().Single();
        RunUntil(export.IsPopupOpen, "the export dialog");
        Press(export, PopupHeroExport.BUTTON_EXPORT);
        Answered("nft/character-mint", 1);
        RunUntil(() => export.IsAbsent(), "the export dialog to close");
        Assert.Contains(TableText.GetText(OptionsTexts.EXPORT_DONE), BoxTexts());
        // The hero leaves the client's list with the answer, and a frame later its card is gone
        // too, leaving the locked one.
        Assert.DoesNotContain(UserData.characters, c => c.uid == uids.Free);
        Host.RunFrame();
        Assert.Single(page.Cards);
    }

    [Fact]
    public void The_partner_export_shows_the_three_skills_at_its_level_and_its_combination_with_the_partners_not_owned_covered()
    {
        SignedIn();
        // The last combination in the table that lists the partner is the one shown.
        var group = Enumerable.Range(0, TableSkillPartnerGroup.GetBookCount()).Last(i => TableSkillPartnerGroup.GetPartnersIdArrayFromIndex(i).Length == 3);
        var ids = TableSkillPartnerGroup.GetPartnersIdArrayFromIndex(group);
        // A partner can stand in several combinations, so the one shown may come later in the
        // table than the group the partner was picked from.
        var shown = Enumerable.Range(0, TableSkillPartnerGroup.GetBookCount()).Last(i => TableSkillPartnerGroup.GetPartnersIdArrayFromIndex(i).Contains(ids[0]));
        var skills = TableSkillPartner.GetBooks().Where(b => b.ID > 0).Take(3).Select(b => b.ID).ToArray();
        var partner = new Data.Partner { uid = "p1", partnerId = ids[0], level = 4, grade = EXCLUSIVE_GRADE.R, skill1 = skills[0], skill2 = skills[1], skill3 = skills[2] };
        UserData.Apply(new UserDataUpdate { Partners = [partner] });

        var export = Open<PopupNFTPartnerExport>();
        // Opening does not tell the dialog which partner to export, so it is set separately.
        export.Set(partner);

        Assert.Equal(skills.Select(id => Game.Lobby.InfoPartnerBuff.SkillText(TableSkillPartner.GetBookFromID(id), 4)), export.infoBuffs.Select(b => b!.textBuff!.Value));
        Assert.Equal(TableText.GetText(TableSkillPartnerGroup.GetBook(shown).ID_TEXT_NAME), export.textCombinationEffectName!.Value);
        var shownIds = TableSkillPartnerGroup.GetPartnersIdArrayFromIndex(shown);
        // The owned partner is uncovered and the others are covered. If the shown combination
        // lists it first, the expected covers are off, on, on. The sequences must also agree in
        // length.
        Assert.Equal(shownIds.Select(id => id != ids[0]), export.objCombinationPartnerCovers.Select(c => c!.ActiveSelf));
    }

    [Fact]
    public void The_debug_button_is_hidden_and_its_dialog_opens_and_closes()
    {
        SignedIn();
        var options = Open<PopupOption>();
        Assert.False(options.objBtnDebug!.ActiveSelf);

        // The button is hidden, so its handler is called directly.
        options.ButtonDebug();
        var debug = OpenDialogs().OfType<PopupDebug>().Single();
        RunUntil(debug.IsPopupOpen, "the debug dialog");
        debug.ButtonClose();
        RunUntil(() => debug.IsAbsent(), "the debug dialog to close");
        Assert.False(options.IsAbsent());
    }
}
