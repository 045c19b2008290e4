/*
 * Checks the hero, partner, item, synthesis and upgrade screens by what they show, what they send
 * and what they leave in UserData. A test first seeds UserData and scripts the server's answers,
 * then enters the lobby, since the screens are built from that state. It opens a screen from its
 * lobby button, clicks through the dialogs, and waits for each dialog or answer before asserting.
 * Scripted answers carry the new items, heroes or preset, so a changed value on screen shows that
 * the answer was applied. The last test skips the lobby and opens its dialogs from a debug scene.
 */
using System.Globalization;
using Engine;
using Game.Content.Scenes.Heroes;
using Game.Content.Scenes.Lobby;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Heroes;
using Game.Lobby;
using Game.Tests.Screens;
using S = Game.Core.Server.ServerApi.Client_Secure;

namespace Game.Tests.Heroes;

/// <summary>The hero and item screens opened from the lobby and driven by clicks, on the in-process server.</summary>
[Collection(ScreenCollection.NAME)]
public sealed class HeroScreenTests : HeroScreenTest
{
    /// <summary>
    /// Gold is seeded with item id 0, and read back by its item type alone.
    /// </summary>
    private const int GOLD_ID = 0;

    [Fact]
    public void The_character_list_puts_the_equipped_first_re_sorts_on_the_dropdown_and_a_card_opens_its_detail()
    {
        // Levels and grades are mixed so that sorting by level and by grade give different orders,
        // and the seeded order matches neither.
        UserData.characters =
        [
            Character("low", 1020003, 2), Character("c1", 1020000, 1), Character("top", 1020001, 9, EXCLUSIVE_GRADE.SR),
            Character("mid", 1020002, 5), Character("gem", 1020004, 1, EXCLUSIVE_GRADE.SSR),
        ];
        EnterLobby();

        var list = OpenScreen<PopupInventoryCharacter>(LobbyMenuBar.CHARACTER_NAME);

        // c1 leads because it is equipped, despite being level 1. The rest run by falling level:
        // 9, 5, 2, 1.
        Assert.Equal(["c1", "top", "mid", "low", "gem"], Uids(list.listItemCharacter));
        Assert.True(list.listItemCharacter[0].isSelected);
        Assert.False(list.listItemCharacter[1].isSelected);
        // Option 3 leaves the order as it was.
        list.DropdownSort(3);
        Assert.Equal(["c1", "top", "mid", "low", "gem"], Uids(list.listItemCharacter));
        list.DropdownSort((int)PopupInventoryCharacter.SortBy.Level);
        Assert.Equal(["c1", "top", "mid", "low", "gem"], Uids(list.listItemCharacter));
        list.DropdownSort((int)PopupInventoryCharacter.SortBy.Grade);
        // After the equipped c1 come SSR, then SR, then the two R heroes at levels 5 and 2.
        Assert.Equal(["c1", "gem", "top", "mid", "low"], Uids(list.listItemCharacter)); // equal grades fall back to level
        Assert.True(list.listItemCharacter[0].isSelected);
        Assert.False(list.listItemCharacter[1].isSelected);

        // Index 2 is "top" only under the grade order, so this click depends on the last sort.
        ClickCard(list.listItemCharacter[2]);
        var detail = Driver.WaitForDialog<PopupInventoryCharacterSelectedInfo>();
        Assert.Equal(HeroScreens.DetailName(TableCharacter.GetCharacterFromID(1020001).ID_TEXT_NAME, 0), detail.textSelectedName!.Value);
        // A token character shows its lock buttons and its piece cost.
        Assert.True(detail.objBtnLock!.ActiveInHierarchy);
        Assert.True(detail.imgItem!.GameObject.ActiveInHierarchy);
        Assert.True(detail.objBtnSelect!.ActiveInHierarchy);
    }

    [Fact]
    public void A_level_up_is_sent_once_for_a_double_tap_and_the_panel_shows_the_answers_level()
    {
        UserData.items = [Goods(ITEM_TYPE.GOLD, GOLD_ID, 1000)];
        // Holds the answer back until Release, so the second tap arrives while the first request
        // is still open.
        Server.Hold(S.Character.Levelup.PATH);
        Server.Answer<S.Character.Levelup.Req, S.Character.Levelup.Res>(S.Character.Levelup.PATH, req => new S.Character.Levelup.Res
        {
            result = 100,
            characterUid = req.characterUid,
            characters = [Character("c1", 1020000, 2)],
            items = [Goods(ITEM_TYPE.GOLD, GOLD_ID, 900)],
        });
        EnterLobby();
        var list = OpenScreen<PopupInventoryCharacter>(LobbyMenuBar.CHARACTER_NAME);
        ClickCard(list.listItemCharacter[0]);
        var detail = Driver.WaitForDialog<PopupInventoryCharacterSelectedInfo>();

        Click(PopupInventoryCharacterSelectedInfo.BUTTON_LEVELUP, detail);
        // Calls the handler directly, so the second tap reaches it even if the button has already
        // stopped taking clicks.
        detail.ButtonLevelup();
        Server.Release();
        // Waits for the level and for the waiting state to end, because the checks below read data
        // that the answer brings.
        RunUntil(() => detail.textSelectedLevel!.Value == "Lv.2" && !Waiting(), "the level-up's answer");

        Assert.Equal(1, Server.Count(S.Character.Levelup.PATH));
        Assert.Equal("c1", Server.LastRequest<S.Character.Levelup.Req>(S.Character.Levelup.PATH).characterUid);
        // 900 is the amount in the answer; the test never subtracts a cost from the seeded 1000
        // itself.
        Assert.Equal(900, UserData.GetItem((int)ITEM_TYPE.GOLD)!.itemCount);
        // The price shown must already be that of the new level, 2, at grade R with no upgrade.
        Assert.Equal(TableCharacterLevel.GetBookFromLevel(2, EXCLUSIVE_GRADE.R, 0).ITEM_COUNT_0.ToString(CultureInfo.InvariantCulture), detail.textGold!.Value);
        // The button rests half a second against repeated taps, then takes them again.
        Assert.False(detail.btnLevelup!.Interactable);
        Driver.RunSeconds(0.6f);
        Assert.True(detail.btnLevelup.Interactable);

        CloseNewest();
        // The list underneath was open throughout, so its card has to pick up the new level
        // without being reopened.
        Assert.Equal(2, list.listItemCharacter[0].GetDataCharacter()!.level);
    }

    [Fact]
    public void A_gold_shortfall_says_so_and_a_piece_shortfall_offers_the_item_inventory()
    {
        // c1 is the plain hero that needs only gold, while the second one also costs pieces. No
        // pieces are seeded for it.
        UserData.characters = [Character("c1", 1020000, 1), Character("nft", 1020001, 3)];
        // 50 gold is too little for the first level-up, so the gold message is the one that
        // appears.
        UserData.items = [Goods(ITEM_TYPE.GOLD, GOLD_ID, 50)];
        EnterLobby();
        var list = OpenScreen<PopupInventoryCharacter>(LobbyMenuBar.CHARACTER_NAME);
        ClickCard(list.listItemCharacter[0]);
        var plain = Driver.WaitForDialog<PopupInventoryCharacterSelectedInfo>();

        Click(PopupInventoryCharacterSelectedInfo.BUTTON_LEVELUP, plain);
        Assert.Contains(HeroScreens.Format(HeroTexts.SHORT_OF, TableText.GetText(TableItem.GetItem((int)ITEM_TYPE.GOLD).ITEM_NAME)), BoxTexts());
        // The first close takes the message box, the second the detail dialog, which uncovers the
        // list for the next card.
        CloseNewest();
        CloseNewest();

        // With 5000 gold the price is covered, leaving the missing pieces as the only shortfall.
        UserData.items = [Goods(ITEM_TYPE.GOLD, GOLD_ID, 5000)];
        ClickCard(list.listItemCharacter[1]);
        var nft = Driver.WaitForDialog<PopupInventoryCharacterSelectedInfo>();
        Click(PopupInventoryCharacterSelectedInfo.BUTTON_LEVELUP, nft);
        var box = Newest<PopupBasic>();
        Assert.Contains(HeroScreens.Format(HeroTexts.SHORT_OF_ITEM, TableText.GetText(TableItem.GetItem(ITEM_TYPE.ITEM, 1020001).ITEM_NAME)), BoxTexts());
        // Accepting the offer opens the inventory, which must start on the item tab, where pieces
        // are listed.
        box.ButtonOK();
        var inventory = Driver.WaitForDialog<PopupInventoryItem>();
        Assert.Equal(PopupInventoryItem.Tab.Item, inventory.currentTab);
        // Both shortfalls are caught on the client, so no level-up request goes out for either
        // hero.
        Assert.Equal(0, Server.Count(S.Character.Levelup.PATH));
    }

    [Fact]
    public void Equipping_a_partner_in_slot_two_by_clicking_sends_the_whole_preset_and_the_list_shows_the_slot()
    {
        UserData.partners = [Partner("p1", 1040004), Partner("p2", 1040006)];
        // p2 already fills slot one, which lets the test show that equipping p1 leaves it there.
        UserData.preset = new Data.Preset { characterUid = "c1", partner1Uid = "p2", partner2Uid = "", partner3Uid = "" };
        // Echoes the request back as the new preset, so the list ends up showing exactly what the
        // client sent.
        Server.Answer<S.Preset.Req, S.Preset.Equip.Res>(S.Preset.Equip.PATH, req => new S.Preset.Equip.Res
        {
            result = 100,
            preset = new Data.Preset { characterUid = req.character_uid, partner1Uid = req.partner1_uid, partner2Uid = req.partner2_uid, partner3Uid = req.partner3_uid },
        });
        EnterLobby();
        var list = OpenScreen<PopupInventoryPartner>(LobbyMenuBar.PARTNER_NAME);
        // The slotted partner comes before the free one, although p1 was seeded first.
        Assert.Equal(["p2", "p1"], Uids(list.listItemPartner));
        Assert.False(list.selectedPartners[1]!.GameObject.ActiveSelf);

        // Index 1 is p1, the partner not yet in a slot.
        ClickCard(list.listItemPartner[1]);
        var detail = Driver.WaitForDialog<PopupInventoryPartnerSelectedInfo>();
        Click(PopupInventoryPartnerSelectedInfo.BUTTON_SELECT, detail);
        var equip = Driver.WaitForDialog<PopupPartnerEquip>();
        Assert.True(equip.partners[0]!.GameObject.ActiveSelf);
        // Slot two is free, so the click goes to its "Empty" object; slot one shows a partner card
        // instead.
        Click(PopupPartnerEquip.SLOT_PREFIX + "2Empty", equip);
        Driver.RunUntilGone(equip);

        var sent = Server.LastRequest<S.Preset.Req>(S.Preset.Equip.PATH);
        // The request carries the character and all three slots, not just the changed one. Leaving
        // p2 out would clear slot one, since the answer replaces the preset.
        Assert.Equal(("c1", "p2", "p1", ""), (sent.character_uid, sent.partner1_uid, sent.partner2_uid, sent.partner3_uid));
        // Closes the partner's detail dialog to get back to the list.
        CloseNewest();
        Assert.True(list.selectedPartners[1]!.GameObject.ActiveSelf);
        Assert.Equal("p1", list.selectedPartners[1]!.GetDataPartner()!.uid);
        // p1 now follows p2 because it sits in slot two.
        Assert.Equal(["p2", "p1"], Uids(list.listItemPartner));
        Assert.True(list.objEffectActive!.ActiveSelf); // two slots complete no combination
    }

    [Fact]
    public void Three_slotted_partners_of_a_combination_show_its_banner_and_a_slot_tap_clears_it()
    {
        // The partner ids are taken from a table row, so the three are sure to form a combination
        // whatever ids the table holds.
        var row = TableSkillPartnerGroup.GetBook(0);
        UserData.partners = [Partner("a", row.ID_PARTNER_1), Partner("b", row.ID_PARTNER_2), Partner("c", row.ID_PARTNER_3)];
        // The slots hold the row's third, first and second partner, so the banner must not depend
        // on slot order.
        UserData.preset = new Data.Preset { characterUid = "c1", partner1Uid = "c", partner2Uid = "a", partner3Uid = "b" };
        Server.Answer<S.Preset.Req, S.Preset.Equip.Res>(S.Preset.Equip.PATH, req => new S.Preset.Equip.Res
        {
            result = 100,
            preset = new Data.Preset { characterUid = req.character_uid, partner1Uid = req.partner1_uid, partner2Uid = req.partner2_uid, partner3Uid = req.partner3_uid },
        });
        EnterLobby();

        var list = OpenScreen<PopupInventoryPartner>(LobbyMenuBar.PARTNER_NAME);

        // The names are the layout's way round: "inactive" is the banner of a complete combination.
        Assert.True(list.objEffectInactive!.ActiveSelf);
        Assert.False(list.objEffectActive!.ActiveSelf);
        Assert.Equal(TableText.GetText(row.ID_TEXT_NAME), list.textEffectName!.Value);
        // The list follows the slots (c, a, b), not the order in which the partners were seeded.
        Assert.Equal(["c", "a", "b"], Uids(list.listItemPartner));

        // Tapping a filled slot on the list sends an equip request without that partner. The wait
        // below lets the answer reach UserData before it is read.
        ClickCard(list.selectedPartners[0]!);
        RunUntil(() => Server.Count(S.Preset.Equip.PATH) == 1 && !Waiting(), "the slot to clear");
        Assert.Equal("", UserData.preset.partner1Uid);
        Assert.False(list.selectedPartners[0]!.GameObject.ActiveSelf);
        // Two partners remain, so the banner flips back and its name is emptied.
        Assert.True(list.objEffectActive.ActiveSelf);
        Assert.Equal("", list.textEffectName.Value);
    }

    [Fact]
    public void Tokens_chosen_on_the_token_tab_show_their_chance_and_a_manual_synthesis_shows_its_result()
    {
        // Five R tokens allow a choice of two with some left over, and the single SR token is
        // there to be refused as a different kind.
        UserData.items = [Goods(ITEM_TYPE.ITEM, TokenSynthesis.TOKEN_R, 5), Goods(ITEM_TYPE.ITEM, TokenSynthesis.TOKEN_SR, 1)];
        // Works out the R tokens left from the request: 5 - 2 = 3.
        Server.Answer<S.Item.Compose.Partner.Req, S.Item.Compose.Partner.Res>(S.Item.Compose.Partner.PATH, req => new S.Item.Compose.Partner.Res
        {
            result = 100,
            success = true,
            composeItems = [new Data.RewardItem { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = TokenSynthesis.TOKEN_SR, itemCount = 1 }],
            items = [Goods(ITEM_TYPE.ITEM, TokenSynthesis.TOKEN_R, 5 - req.useItemCount), Goods(ITEM_TYPE.ITEM, TokenSynthesis.TOKEN_SR, 2)],
        });
        EnterLobby();
        var inventory = OpenScreen<PopupInventoryItem>(LobbyMenuBar.INVENTORY_NAME);
        Click(PopupInventoryItem.BUTTON_TOKEN, inventory);
        var panel = inventory.tabSynthesisToken!;
        RunUntil(() => panel.GameObject.ActiveInHierarchy, "the token tab");
        var cards = inventory.tokenContent!.Rows;
        Assert.Equal([TokenSynthesis.TOKEN_R, TokenSynthesis.TOKEN_SR], cards.Select(c => c.GetData()!.itemId));

        Click("CardItem", cards[0]);
        // One frame lets the panel refresh its chance and button after the click.
        Driver.Frame();
        // One token gives no chance and keeps the button off; the second raises it to 25%.
        Assert.Equal("0%", panel.textProbability!.Value);
        Assert.False(panel.btnSynthesis!.Interactable);
        Click("CardItem", cards[0]);
        Driver.Frame();
        Assert.Equal("25%", panel.textProbability.Value);
        // The card shows 5 held less 2 chosen.
        Assert.Equal("x3", cards[0].textCount!.Value);
        // Choosing changes only the display. The stored count stays at 5 until the server answers.
        Assert.Equal(5, UserData.GetItem(ITEM_TYPE.ITEM, TokenSynthesis.TOKEN_R)!.itemCount);
        // R tokens are already chosen, so an SR token is turned down with a message, and the
        // choice stays as it was.
        Click("CardItem", cards[1]);
        Assert.Contains(TableText.GetText(HeroTexts.OTHER_TOKEN_KIND), BoxTexts());
        CloseNewest();

        Click(TabInventoryItemSynthesisToken.BUTTON_SYNTHESIS, panel);
        var result = Driver.WaitForDialog<PopupSynthesisResult>();

        var sent = Server.LastRequest<S.Item.Compose.Partner.Req>(S.Item.Compose.Partner.PATH);
        Assert.Equal((TokenSynthesis.TOKEN_R, 2), (sent.itemId, sent.useItemCount));
        Assert.Equal(TableText.GetText(HeroTexts.SYNTHESIS_SUCCESS), result.textAnnounce!.Value);
        // The choice is cleared after the answer. The x3 below is therefore the new stored count,
        // no longer 5 less 2 chosen.
        Assert.Empty(panel.selectedDatas);
        Assert.Equal("x3", inventory.tokenContent.Rows[0].textCount!.Value);
    }

    [Fact]
    public void A_quick_synthesis_spends_exactly_the_need_and_its_button_waits_for_enough_tokens()
    {
        // Five R tokens are enough for a quick synthesis, while four SR tokens are one short.
        UserData.items = [Goods(ITEM_TYPE.ITEM, TokenSynthesis.TOKEN_R, 5), Goods(ITEM_TYPE.ITEM, TokenSynthesis.TOKEN_SR, 4)];
        // The answer lists no R tokens, since all five are spent, and raises SR from 4 to 5.
        Server.Answer(S.Item.Compose.Partner.PATH, new S.Item.Compose.Partner.Res
        {
            result = 100,
            success = true,
            composeItems = [new Data.RewardItem { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = TokenSynthesis.TOKEN_SR, itemCount = 1 }],
            items = [Goods(ITEM_TYPE.ITEM, TokenSynthesis.TOKEN_SR, 5)],
        });
        EnterLobby();
        var inventory = OpenScreen<PopupInventoryItem>(LobbyMenuBar.INVENTORY_NAME);
        Click(PopupInventoryItem.BUTTON_TOKEN, inventory);
        var panel = inventory.tabSynthesisToken!;
        RunUntil(() => panel.GameObject.ActiveInHierarchy, "the token tab");
        Click(ItemInventoryDialog.TAB_QUICK, panel);

        Assert.True(panel.btnQuickSynthesis[0]!.Interactable);
        Assert.False(panel.btnQuickSynthesis[1]!.Interactable);
        Click(TabInventoryItemSynthesisToken.BUTTON_QUICK_PREFIX + "0", panel);
        // A produced token plays its card's effect instead of a result dialog.
        RunUntil(() => inventory.objEffect!.ActiveSelf, "the effect over the SR card");
        RunUntil(() => !Waiting(), "the quick synthesis");

        var sent = Server.LastRequest<S.Item.Compose.Partner.Req>(S.Item.Compose.Partner.PATH);
        // All five tokens go in one request without any being picked by hand.
        Assert.Equal((TokenSynthesis.TOKEN_R, 5), (sent.itemId, sent.useItemCount));
        Assert.DoesNotContain(OpenDialogs(), d => d is PopupSynthesisResult);
        Assert.True(panel.btnQuickSynthesis[1]!.Interactable); // five SR tokens now
        Assert.Equal(1, Server.Count(S.Item.Compose.Partner.PATH));
        // The R card disappears once none are left.
        Assert.Equal([TokenSynthesis.TOKEN_SR], inventory.tokenContent!.Rows.Select(c => c.GetData()!.itemId));
    }

    [Fact]
    public void Two_pieces_open_the_chooser_where_the_ingredients_cannot_be_chosen_and_a_choice_makes_the_piece()
    {
        // The second stack holds four pieces of the table's first row, so its absence from the
        // list is not for want of pieces.
        UserData.items = [Goods(ITEM_TYPE.ITEM, 1020001, 2), Goods(ITEM_TYPE.ITEM, TableCharacter.GetBook(0).ID, 4)];
        // Gives back one piece of whichever kind was asked for, and nothing else.
        Server.Answer<S.Item.Compose.Character.Req, S.Item.Compose.Character.Res>(S.Item.Compose.Character.PATH, req => new S.Item.Compose.Character.Res
        {
            result = 100,
            resultItemId = req.resultItemId,
            items = [Goods(ITEM_TYPE.ITEM, req.resultItemId, 1)],
        });
        EnterLobby();
        var inventory = OpenScreen<PopupInventoryItem>(LobbyMenuBar.INVENTORY_NAME);
        var cards = inventory.itemContent!.Rows;
        // The first row's piece is never listed.
        Assert.Equal([1020001], cards.Select(c => c.GetData()!.itemId));

        Click("CardItem", cards[0]);
        Click("CardItem", cards[0]);
        // The third click finds nothing left on the card: it reads x0, and the choice stays at
        // two.
        Click("CardItem", cards[0]);
        Assert.Equal("x0", cards[0].textCount!.Value);
        Assert.Equal(2, inventory.tabSynthesisItem!.selectedDatas.Count);
        Click(TabInventoryItemSynthesisItem.BUTTON_SYNTHESIS, inventory);
        var chooser = Driver.WaitForDialog<PopupSynthesisItem>();
        // The dialog can be open before its choices are shown, so the rows are read only after
        // this.
        RunUntil(() => chooser.content!.Scroll.GameObject.ActiveSelf, "the choices");

        var choices = chooser.content!.Rows;
        // The choices must match PieceSynthesis's result rows in the same order.
        Assert.Equal([.. PieceSynthesis.ResultRows().Select(r => r.ID)], choices.Select(c => c.GetData()!.itemId));
        Assert.False(choices[0].btnItem!.Interactable);
        // Picks the third choice, because the first one cannot be clicked. The click itself sends
        // the request, with no further confirmation.
        Click("CardItem", choices[2]);
        var result = Driver.WaitForDialog<PopupSynthesisResult>();

        var sent = Server.LastRequest<S.Item.Compose.Character.Req>(S.Item.Compose.Character.PATH);
        // Both ingredients come from one stack, so the same id is sent twice.
        Assert.Equal((1020001, 1020001, choices[2].GetData()!.itemId), (sent.ingredientItemId1, sent.ingredientItemId2, sent.resultItemId));
        Assert.Equal(TableText.GetText(HeroTexts.SYNTHESIS_GOT_ITEM), result.textAnnounce!.Value);
        // The chooser may already be gone or still be closing, and either is accepted.
        Assert.True(chooser.IsDestroyed || chooser.bStartClose);
        Assert.Equal([sent.resultItemId], inventory.itemContent.Rows.Select(c => c.GetData()!.itemId));
    }

    [Fact]
    public void The_upgrade_lists_only_fit_copies_and_a_levelled_material_asks_first()
    {
        // "t" is the hero to upgrade. A fit material is an unlocked copy of the same character and
        // grade, so c1 fails on character, "other" on grade and "locked" on its lock.
        UserData.characters =
        [
            Character("c1", 1020000, 1), Character("t", 1020001, 10, EXCLUSIVE_GRADE.SR), Character("fresh", 1020001, 1, EXCLUSIVE_GRADE.SR),
            Character("levelled", 1020001, 4, EXCLUSIVE_GRADE.SR), Character("other", 1020001, 1, EXCLUSIVE_GRADE.R),
        ];
        UserData.characters.Add(Character("locked", 1020001, 1, EXCLUSIVE_GRADE.SR));
        // The lock goes on the hero just added, which otherwise matches "fresh" exactly.
        UserData.characters[^1].isLock = 1;
        EnterLobby();
        var list = OpenScreen<PopupInventoryCharacter>(LobbyMenuBar.CHARACTER_NAME);
        // Looks the card up by uid, so the test does not depend on where the sort puts it.
        ClickCard(list.listItemCharacter.Single(c => c.GetDataHero()!.uid == "t"));
        var detail = Driver.WaitForDialog<PopupInventoryCharacterSelectedInfo>();
        // A token character at its upgrade's cap offers the upgrade instead of the level-up.
        Assert.False(detail.btnLevelup!.GameObject.ActiveSelf);
        Assert.Equal(HeroScreens.Format(HeroTexts.UPGRADE_TO_LEVEL, 10), detail.textCostUpgrade!.Value);

        Click(PopupInventoryCharacterSelectedInfo.BUTTON_UPGRADE, detail);
        var upgrade = Driver.WaitForDialog<PopupUpgradeCharacter>();

        Assert.Equal(["fresh", "levelled"], Uids(upgrade.content!.Rows));
        // The upgrade lifts the level cap from 10 to 12.
        Assert.Equal(("10", "12"), (upgrade.textPrevMaxLevel!.Value, upgrade.textNextMaxLevel!.Value));
        Assert.False(upgrade.btnUpgrade!.Interactable);
        // Row 1 is "levelled", at level 4. A choice is enough to enable the button, and the
        // question comes only on pressing it.
        ClickCard(upgrade.content.Rows[1]);
        Assert.True(upgrade.btnUpgrade.Interactable);
        Click(PopupUpgradeHero<Data.Character, ItemInventoryCharacter>.BUTTON_UPGRADE, upgrade);
        Assert.Contains(TableText.GetText(HeroTexts.CONFIRM_LEVELLED_MATERIAL), BoxTexts());
        // Nothing is sent while the question is open.
        Assert.Equal(0, Server.Count(S.Character.Upgrade.PATH));
        // Closes the question without confirming, which leaves the material chosen.
        CloseNewest();
        // A second tap on the chosen card unchooses it.
        ClickCard(upgrade.content.Rows[1]);
        Assert.False(upgrade.btnUpgrade.Interactable);
    }

    [Fact]
    public void The_three_unopened_dialogs_open_from_the_developers_scene()
    {
        SceneManager.LoadScene(HeroDialogsDebugScene.SCENE_NAME);
        // Gives the loaded scene two frames before its first button is clicked.
        Driver.Frames(2);

        Click(HeroDialogsDebugScene.BUTTON_INVEN);
        var inven = Driver.WaitForDialog<PopupInven>();
        // The dialog lists every table character by SORT_NUMBER, owned or not.
        Assert.Equal([.. TableCharacter.GetBooks().OrderBy(r => r.SORT_NUMBER).Select(r => r.ID)], inven.listCharacter.Select(r => r.ID));
        Assert.Equal(TablePartner.GetBookCount(), inven.parentScrollFriend!.Count);
        Assert.True(inven.objTapCharacter!.ActiveSelf);
        Assert.False(inven.objTapFriend!.ActiveSelf);
        // Switching tabs sets the tab index to 1 and shows the friend list, which stayed hidden
        // until now.
        Click("ButtonTabFriend", inven);
        Assert.Equal(1, inven.nCurrentTap);
        Assert.True(inven.objTapFriend.ActiveSelf);
        CloseNewest();

        Click(HeroDialogsDebugScene.BUTTON_TUTORIAL);
        var tutorial = Driver.WaitForDialog<PopupTutorial>();
        var pictures = tutorial.sprTutorial.Length;
        // With a single picture the wrap below could not be told from standing still.
        Assert.True(pictures > 1);
        // Going left from the first picture wraps to the last: with 4 pictures, 0 becomes 3.
        Click(PopupTutorial.BUTTON_LEFT, tutorial);
        Assert.Equal(pictures - 1, tutorial.nTutorialNumber);
        // Five seconds after the press the picture fades over to the next one, which wraps to the first.
        Driver.RunSeconds(5.6f);
        Assert.Equal(0, tutorial.nTutorialNumber);
        Assert.Equal(1f, tutorial.imgTutorial!.Color.A);
        CloseNewest();

        Click(HeroDialogsDebugScene.BUTTON_EXIT);
        var exit = Driver.WaitForDialog<PopupExit>();
        // Finds the expected table text among all the texts of the dialog, so its position does
        // not matter.
        Assert.Contains(TableText.GetText(9524011), Texts(exit));
    }
}
