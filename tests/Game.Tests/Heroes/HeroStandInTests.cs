using Engine;
using Game.Content.Scenes.Lobby;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Heroes;
using Game.Lobby;
using Game.Tests.Lobby;
using Services.GameServer;

namespace Game.Tests.Heroes;

/// <summary>The hero screens against the real stand-in, for what the server keeps: gold, ruby and heroes.</summary>
[Collection(LobbyCollection.NAME)]
public sealed class HeroStandInTests() : LobbyFixture(standIn: true)
{
    private const string LEVELUP = "character/levelup";
    private const string REROLL = "partner/change-option";
    private const string UPGRADE = "character/upgrade";

    private int User => UserData.myAccount.userId;

    /// <summary>
    /// Reads the stored count rather than the client's copy, so a client that only lowers its own
    /// number cannot satisfy the gold assertions.
    /// </summary>
    private long GoldOnServer() => StandIn.Core.Database.Read(tx => tx.ItemCount(User, (int)ITEM_TYPE.GOLD, 0));

    /// <summary>Signs in (again, after the test changed the stored state), enters the lobby and opens a hero screen from its button.</summary>
    private T OpenFromSignedInLobby<T>(string button) where T : Popup
    {
        LogIn();
        RecordScreens();
        // Set after the login and before the lobby opens: with no notice, no new user and no
        // attendance reward, the entry chain puts no dialog over the button that is clicked below.
        LobbyScreens.NoticesReady.ReplaceForRun(() => false);
        UserData.isNewUser = 0;
        UserData.attendance.isReward = false;
        HeroScreenTest.RegisterDialogs(UI);
        EnterLobby();
        RunUntil(() => Sent("season/refresh").Count == 1 && !Waiting(), "the lobby's season check");
        // The lobby comes in from black: its cover takes the clicks until it has lifted, for a player too.
        RunUntil(() => SceneManager.FindObjectsByType<ObjectTransition>().Length == 0, "the lobby's cover to lift");
        Driver.Frames(5);
        var screen = OpenFromLobby<T>(button);
        RunUntil(() => screen.GetComponentsInChildren<ObjectTransition>().Length == 0, "the fade to lift");
        // Comes last, once the lobby's own requests are answered and the screen's fade is gone.
        StandIn.Hooks.Clear();
        return screen;
    }

    [Fact]
    public void A_level_up_spends_the_table_cost_on_the_server_and_a_double_tap_spends_it_once()
    {
        LogIn();
        var gold = GoldOnServer();
        var list = OpenFromSignedInLobby<PopupInventoryCharacter>(LobbyMenuBar.CHARACTER_NAME);
        var hero = UserData.GetCurrentPresetCharacter()!;
        // Taken before the tap, because the table row is chosen by the hero's current level and
        // the level-up changes that level.
        var cost = TableCharacterLevel.GetBookFromLevel(hero.level, hero.grade, hero.isNft).ITEM_COUNT_0;
        Click("Face", list.listItemCharacter[0]);
        var detail = Driver.WaitForDialog<PopupInventoryCharacterSelectedInfo>();

        Click(PopupInventoryCharacterSelectedInfo.BUTTON_LEVELUP, detail);
        // The second tap calls the button's handler directly, before the test waits for the answer
        // to the first one.
        detail.ButtonLevelup();
        RunUntil(() => detail.textSelectedLevel!.Value == "Lv.2" && !Waiting(), "the level-up's answer");

        Assert.Single(Sent(LEVELUP));
        // Both sides must have dropped by exactly one cost. A second charge would leave gold - 2 *
        // cost.
        Assert.Equal(gold - cost, GoldOnServer());
        Assert.Equal(gold - cost, UserData.GetItem((int)ITEM_TYPE.GOLD)!.itemCount);
        Assert.Equal(2, StandIn.Core.Database.Read(tx => tx.Characters(User)).Single().level);
    }

    [Fact]
    public void A_re_roll_with_49_ruby_is_refused_with_the_box_and_with_50_it_spends_them_on_the_server()
    {
        LogIn();
        // The ruby count and the partner are written before the second sign-in, so the client
        // loads both. The fixed seed keeps whatever CreatePartner draws the same from run to run.
        var uid = StandIn.Core.Database.Write(tx =>
        {
            tx.Exec("UPDATE items SET item_count = 49 WHERE user_id = $u AND item_type = 1", ("$u", User));
            return tx.CreatePartner(User, 1040002, (int)EXCLUSIVE_GRADE.R, 1, 0, new Random(3));
        });
        var list = OpenFromSignedInLobby<PopupInventoryPartner>(LobbyMenuBar.PARTNER_NAME);
        Click("Face", list.listItemPartner.Single(c => c.GetDataHero()!.uid == uid));
        var detail = Driver.WaitForDialog<PopupInventoryPartnerSelectedInfo>();
        // The price is already drawn in the short colour before any press, since 49 is one below
        // the price of 50.
        Assert.Equal(HeroScreens.Short, detail.textCostResetSkill!.Color);

        Click(PopupInventoryPartnerSelectedInfo.BUTTON_CHANGE_OPTION, detail);

        Assert.Contains(HeroScreens.Format(HeroTexts.SHORT_OF, TableText.GetText(TableItem.GetBook(1).ITEM_NAME)), BoxTexts());
        CloseNewest();
        Driver.Frames(5);
        // The refusal is made by the client alone: after the box is closed and a few frames have
        // passed, no re-roll request has gone out.
        Assert.Empty(Sent(REROLL));

        // With one more ruby the same button asks first, then the server takes the fifty.
        StandIn.Core.Database.Write(tx => tx.Exec("UPDATE items SET item_count = 50 WHERE user_id = $u AND item_type = 1", ("$u", User)));
        // Writing to the database does not change the client's copy, so the stored items are
        // applied to UserData by hand. Otherwise the dialog would still count 49.
        UserData.Apply(new UserDataUpdate { Items = StandIn.Core.Database.Read(tx => tx.Items(User)) });
        Click(PopupInventoryPartnerSelectedInfo.BUTTON_CHANGE_OPTION, detail);
        Assert.Contains(TableText.GetText(HeroTexts.CONFIRM_RE_ROLL), BoxTexts());
        Newest<PopupBasic>().ButtonOK();
        RunUntil(() => Sent(REROLL).Count == 1 && !Waiting(), "the re-roll");
        Assert.Equal(0, StandIn.Core.Database.Read(tx => tx.ItemCount(User, (int)ITEM_TYPE.RUBY, 1)));
        // 50 - 50 leaves 0, so the open dialog must have redrawn its price in the short colour
        // after the answer.
        Assert.Equal(HeroScreens.Short, detail.textCostResetSkill.Color);
    }

    [Fact]
    public void An_upgrade_whose_material_was_locked_meanwhile_is_refused_by_the_server_and_said_so()
    {
        LogIn();
        // Target and material share one character id and grade. Their uids are kept so that each
        // can be found again in the list, in the upgrade rows and in the database.
        var (target, material) = StandIn.Core.Database.Write(tx => (
            tx.CreateCharacter(User, 1020001, (int)EXCLUSIVE_GRADE.SR, 10, 0),
            tx.CreateCharacter(User, 1020001, (int)EXCLUSIVE_GRADE.SR, 1, 0)));
        var list = OpenFromSignedInLobby<PopupInventoryCharacter>(LobbyMenuBar.CHARACTER_NAME);
        Click("Face", list.listItemCharacter.Single(c => c.GetDataHero()!.uid == target));
        var detail = Driver.WaitForDialog<PopupInventoryCharacterSelectedInfo>();
        Click(PopupInventoryCharacterSelectedInfo.BUTTON_UPGRADE, detail);
        var upgrade = Driver.WaitForDialog<PopupUpgradeCharacter>();
        Click("Face", upgrade.content!.Rows.Single(c => c.GetDataHero()!.uid == material));

        // Another device locks the material after this dialog listed it.
        StandIn.Core.Database.Write(tx => tx.Exec("UPDATE heroes SET is_lock = 1 WHERE uid = $id", ("$id", material)));
        Click(PopupUpgradeHero<Data.Character, ItemInventoryCharacter>.BUTTON_UPGRADE, upgrade);
        // The sent request alone is not enough: the answer must have arrived and the box must be
        // up before its text is read.
        RunUntil(() => Sent(UPGRADE).Count == 1 && !Waiting() && BoxTexts().Count > 0, "the refusal");

        Assert.Contains(BoxTexts(), t => t.Contains("locked", StringComparison.OrdinalIgnoreCase));
        Assert.False(upgrade.IsAbsent());
        // Read from the database, because the rule under test is that a refused upgrade neither
        // consumes the material nor raises the target.
        var stored = StandIn.Core.Database.Read(tx => tx.Characters(User));
        Assert.Contains(stored, c => c.uid == material);
        Assert.Equal(0, stored.Single(c => c.uid == target).upgrade);
    }
}
