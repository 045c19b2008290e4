/*
 * Shows one partner record and sends its level-up, skill re-roll and lock requests. UpdateData is
 * the way in: it keeps the record, fills in the figure, labels and combination, and ends in
 * UpdateBoard, which works out costs and buttons from the record and the player's items. Level-up
 * and re-roll answers pass through Store into UserData; ShowAgain then finds the record again by
 * uid and runs UpdateData on it, because the record held here belongs to the list from before the
 * answer. The upgrade dialog and the token inventory report back through the action given to them,
 * which refreshes this panel if it still exists.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Lobby;
using PartnerApi = Game.Server.HttpGameServer.Client_Secure.Partner;

namespace Game.Heroes;

/// <summary>
/// One partner's detail: its three skill lines, the next level's costs, the skill re-roll for ruby, upgrade, lock,
/// equip into a slot, and the partners of its combination group.
/// </summary>
public sealed class PopupInventoryPartnerSelectedInfo : HeroPopup
{
    public const string BUTTON_LEVELUP = "ButtonLevelup";
    public const string BUTTON_UPGRADE = "ButtonUpgrade";
    public const string BUTTON_SELECT = "ButtonSelect";
    public const string BUTTON_CHANGE_OPTION = "ButtonChangeOption";

    public Data.Partner? data;
    public SkeletonGraphic? spinePartner;
    public Image? imgGrade;
    public Text? textSelectedLevel;
    public Text? textSelectedName;
    public GameObject? objLock;
    public InfoPartnerBuff?[] infoBuffs = new InfoPartnerBuff?[3];
    public UpdaterItem? updaterToken;
    public Text? textCostResetSkill;
    public Button? btnLevelup;
    public GameObject? objBtnUpgrade;
    public Image? imgCostRankItem;
    public Text? textCostRankItem;
    public Text? textCostGold;
    public GameObject? costLevelup;
    public Text? textCostUpgrade;
    public GameObject?[] effectLevelups = [];
    public GameObject?[] effectUpgrades = [];
    public float timeDeactivateBtnLevelup = 0.5f;
    public GameObject? objBtnSelect;
    public GameObject? objBtnSelected;
    public GameObject? objBtnLock;
    public GameObject? objBtnUnlock;
    public Text? textCombinationEffectName;
    public Image?[] imgCombinationPartners = new Image?[3];
    public GameObject?[] objCombinationPartnerCovers = new GameObject?[3];
    public AudioClip? soundTouch;

    /// <summary>
    /// Made on first use through Figure, so read that property rather than this field.
    /// </summary>
    private HeroFigure? figure;

    /// <summary>A level-up is under way: a second tap before its answer sends nothing.</summary>
    private bool levelling;

    /// <summary>
    /// Takes spinePartner at the first read and keeps the result, so the graphic must be assigned
    /// before the first tick or UpdateData; assigning another one later does not reach the figure.
    /// </summary>
    private HeroFigure Figure => figure ??= new HeroFigure(spinePartner, HeroFigure.PARTNER_IDLE);

    public float fDurationPartnerIdle => Figure.fDurationIdle;

    public override void OnTick() => Figure.Tick(Time.DeltaTime, bored: false);

    public void UpdateData(Data.Partner _data)
    {
        data = _data;
        // A negative id has no table row to show: the figure is hidden and the method stops before
        // the lookups, leaving the labels and buttons as they were.
        if (_data.partnerId < 0)
        {
            Figure.Hide();
            return;
        }

        HeroScreens.SetActive(objLock, _data.isLock > 0);
        HeroScreens.SetActive(objBtnLock, _data.isLock <= 0);
        HeroScreens.SetActive(objBtnUnlock, _data.isLock > 0);
        // Asked by uid, which names this one record, not by partnerId, which names the kind of
        // partner.
        var selected = UserData.IsSelected(_data.uid);
        HeroScreens.SetActive(objBtnSelect, !selected);
        HeroScreens.SetActive(objBtnSelected, selected);
        // Showing a new partner tells the server it has been seen. The answer goes into UserData
        // without redrawing this panel, so the display below does not wait for it.
        if (_data.isNew == 1)
        {
            PartnerApi.Confirm.Request(_data.uid, res =>
            {
                if (HeroScreens.Accept(res, res?.partners))
                {
                    UserData.Apply(new UserDataUpdate { Partners = res!.partners });
                }
            }, false);
        }

        var row = TablePartner.GetPartnerFromID(_data.partnerId);
        Figure.Show(row.SPINE_NAME);
        Figure.PlayLoop();
        HeroScreens.ShowGrade(imgGrade, (int)_data.grade);
        HeroScreens.SetText(textSelectedLevel, HeroScreens.LevelText(_data.level));
        HeroScreens.SetText(textSelectedName, HeroScreens.DetailName(row.ID_TEXT_NAME, _data.upgrade));
        ShowCombination(_data.partnerId);
        // Comes last and reads the data field rather than the parameter, so the field has to be
        // set by now.
        UpdateBoard();
    }

    /// <summary>The last combination row naming this partner: its name and its three partners, covered where not owned.</summary>
    private void ShowCombination(int partnerId)
    {
        var rows = TableSkillPartnerGroup.GetBooks();
        // A negative result means that no row names the partner; the name is then emptied and the
        // pictures and covers are not touched.
        var found = PartnerGroups.LastRowContaining(rows, partnerId);
        var name = "";
        if (found >= 0)
        {
            var row = rows[found];
            var ids = PartnerGroups.Ids(row);
            for (var k = 0; k < 3; k++)
            {
                // Both arrays are public and can be set shorter than three, hence the separate
                // length checks.
                if (k < imgCombinationPartners.Length && imgCombinationPartners[k] is { } icon)
                {
                    icon.Sprite = LobbySprites.Find(TablePartner.GetPartnerFromID(ids[k]).ICON_INVEN_NAME);
                }

                if (k < objCombinationPartnerCovers.Length)
                {
                    var id = ids[k];
                    // Ownership is tested by partnerId, so any owned record of that partner lifts
                    // the cover, whatever its level or upgrade.
                    HeroScreens.SetActive(objCombinationPartnerCovers[k], !UserData.partners.Exists(p => p.partnerId == id));
                }
            }

            name = TableText.GetText(row.ID_TEXT_NAME);
        }

        HeroScreens.SetText(textCombinationEffectName, name);
    }

    public bool CheckSkillResetMaterial() => HeroLevelRules.CheckSkillResetMaterial(UserData.items);

    /// <summary>
    /// Reduces the rule's shortfall to the item type and the text id of its name; without a partner
    /// it reports Shortfall.None.
    /// </summary>
    public (ITEM_TYPE Type, int NameTextId) CheckLevelupMaterial()
    {
        var shortfall = data is null ? Shortfall.None : HeroLevelRules.CheckLevelupMaterial(data, UserData.items);
        return ((ITEM_TYPE)shortfall.ItemType, shortfall.NameTextId);
    }

    /// <summary>
    /// Recomputes whatever depends on the player's items, so it can run alone when only those
    /// changed, as after the token inventory. It picks one of three looks: level-up costs and
    /// button, upgrade hint and button, or neither once the level cap is reached.
    /// </summary>
    public void UpdateBoard()
    {
        if (data is null)
        {
            return;
        }

        HeroScreens.Tint(textCostResetSkill, CheckSkillResetMaterial());
        int[] skills = [data.skill1, data.skill2, data.skill3];
        for (var i = 0; i < infoBuffs.Length && i < 3; i++)
        {
            infoBuffs[i]?.SetBuffInfo(data, skills[i], true);
        }

        var belowCap = HeroLevelRules.IsBelowCap(data);
        var canLevel = HeroLevelRules.CanLevel(data);
        // At the cap no token is needed, and -1 is passed in place of an item id.
        updaterToken?.Set(belowCap ? TokenSynthesis.TokenOfGrade(data.grade) : -1);
        if (belowCap)
        {
            // Read only below the cap, where a next level exists to be paid for.
            var cost = HeroLevelRules.CostRow(data);
            if (canLevel)
            {
                if (imgCostRankItem is not null)
                {
                    imgCostRankItem.Sprite = LobbySprites.Find(TableItem.GetItem(cost.ITEM_TYPE_1, cost.ITEM_ID_1).ITEM_ICON);
                }

                HeroScreens.SetText(textCostRankItem, cost.ITEM_COUNT_1.ToString(CultureInfo.InvariantCulture));
                // Owning exactly the cost is enough: with a cost of 10, 10 owned passes true to
                // Tint and 9 passes false. The gold line below follows the same rule with the
                // row's pair 0, while pair 1 is the item.
                HeroScreens.Tint(textCostRankItem, HeroLevelRules.Owned(UserData.items, cost.ITEM_TYPE_1, cost.ITEM_ID_1) >= cost.ITEM_COUNT_1);
                HeroScreens.SetText(textCostGold, cost.ITEM_COUNT_0.ToString(CultureInfo.InvariantCulture));
                HeroScreens.Tint(textCostGold, HeroLevelRules.Owned(UserData.items, (int)ITEM_TYPE.GOLD) >= cost.ITEM_COUNT_0);
            }
            else
            {
                HeroScreens.SetText(textCostUpgrade, HeroScreens.Format(HeroTexts.UPGRADE_TO_LEVEL, data.level));
            }
        }

        // Visibility is set on every run, so controls from the previous state disappear. For
        // example, belowCap true with canLevel false shows only the upgrade pair, and both false
        // hides all four.
        HeroScreens.SetActive(costLevelup, canLevel);
        HeroScreens.SetActive(btnLevelup, canLevel);
        HeroScreens.SetActive(textCostUpgrade, belowCap && !canLevel);
        HeroScreens.SetActive(objBtnUpgrade, belowCap && !canLevel);
    }

    public void ButtonLevelup()
    {
        if (data is null)
        {
            return;
        }

        if (levelling)
        {
            return;
        }

        // The rules are checked against the local items first; any verdict but Request is
        // explained to the player and nothing is sent. The refusal box also receives the way to
        // the token inventory.
        var check = HeroLevelRules.ButtonLevelup(data, UserData.items);
        if (check.Verdict != LevelupVerdict.Request)
        {
            HeroScreens.ShowLevelupRefusal(check, OpenTokenInventory);
            return;
        }

        // Set before the coroutine starts, and cleared in the request's last callback.
        levelling = true;
        StartCoroutine(CoRequest_PartnerLevelUp());
    }

    private void OpenTokenInventory()
    {
        if (UIManager.Instance is not { } ui)
        {
            return;
        }

        var inventory = ui.MakePopup<PopupInventoryItem>();
        inventory.SetTab(PopupInventoryItem.Tab.Token);
        // A synthesis changes items but not this partner, so redrawing the board is enough. The
        // panel may have been closed in the meantime, hence the check.
        inventory.SetAction(() =>
        {
            if (!this.IsAbsent())
            {
                UpdateBoard();
            }
        });
    }

    /// <summary>
    /// Three steps: send the request, store the answer, then react to whether it was stored. The
    /// uid is read when the request is sent.
    /// </summary>
    public IEnumerator CoRequest_PartnerLevelUp() => HeroScreens.Request<PartnerApi.Levelup.Res>(
        answer => PartnerApi.Levelup.Request(data?.uid, answer, true),
        res => Store(res, res?.partners, res?.items),
        stored =>
        {
            // Cleared ahead of the early return, so that a refused answer does not leave the
            // button dead.
            levelling = false;
            if (!stored || this.IsAbsent())
            {
                return;
            }

            // Has to precede the effects: it runs UpdateData, which starts the figure's loop, and
            // that would otherwise come after the single skill animation and take its place.
            ShowAgain();
            HeroScreens.Restart(effectLevelups);
            foreach (var line in infoBuffs)
            {
                line?.ShowEffect();
            }

            Figure.PlayOnce(HeroFigure.PARTNER_SKILL);
            SoundManager.TryPlaySE(SoundManager.SE.INVENTORY_LEVELUP);
            // The levelling flag is already clear here, so this rest, half a second by default, is
            // what spaces out the next tap. It follows UpdateBoard, which has just set the
            // button's visibility.
            StartCoroutine(CoActivateLevelupButton());
        });

    public IEnumerator CoActivateLevelupButton() => HeroScreens.RestButton(btnLevelup, timeDeactivateBtnLevelup);

    /// <summary>The re-roll: a confirmation with enough ruby, the shortfall box without.</summary>
    public void ButtonChangeOption()
    {
        if (CheckSkillResetMaterial())
        {
            HeroScreens.Confirm(HeroTexts.TITLE, TableText.GetText(HeroTexts.CONFIRM_RE_ROLL), HeroTexts.CANCEL, HeroTexts.OK, () =>
            {
                // The confirmation can be answered after this panel has gone, and the coroutine
                // needs a living panel.
                if (!this.IsAbsent())
                {
                    StartCoroutine(CoRequest_ChangeOption());
                }
            });
            return;
        }

        HeroScreens.Box(HeroTexts.TITLE, HeroScreens.Format(HeroTexts.SHORT_OF, TableText.GetText(TableItem.GetBook(1).ITEM_NAME)), HeroTexts.OK);
    }

    /// <summary>
    /// The new skills reach the three lines by way of ShowAgain, UpdateData and UpdateBoard; unlike
    /// a level-up, no effect or sound is started here.
    /// </summary>
    public IEnumerator CoRequest_ChangeOption() => HeroScreens.Request<PartnerApi.ChangeOption.Res>(
        answer => PartnerApi.ChangeOption.Request(data?.uid, answer, true),
        res => Store(res, res?.partners, res?.items),
        stored =>
        {
            if (stored && !this.IsAbsent())
            {
                ShowAgain();
            }
        });

    /// <summary>
    /// Shared by level-up and re-roll, which change both a partner and the items paid. An answer
    /// that is not accepted leaves UserData as it was; an accepted one applies both lists in one
    /// update. The result tells the last callback whether to redraw.
    /// </summary>
    private static bool Store(Core.Server.ResResult? res, List<Data.Partner>? partners, List<Data.Item>? items)
    {
        if (!HeroScreens.Accept(res, partners, items))
        {
            return false;
        }

        UserData.Apply(new UserDataUpdate { Items = items, Partners = partners });
        return true;
    }

    /// <summary>Shows the stored record of this partner after an answer replaced the list.</summary>
    private void ShowAgain()
    {
        // If the uid is no longer in the list, the panel keeps showing the record it has.
        if (UserData.partners.Find(p => p.uid == data?.uid) is { } again)
        {
            UpdateData(again);
        }
    }

    public void ButtonLock(bool isLock) => StartCoroutine(CoRequest_PartnerLock((byte)(isLock ? 1 : 0)));

    public IEnumerator CoRequest_PartnerLock(byte isLock) => HeroScreens.Request<PartnerApi.Lock.Res>(
        answer => PartnerApi.Lock.Request(data?.uid, isLock, answer, true),
        res =>
        {
            if (!HeroScreens.Accept(res, res?.partners))
            {
                return false;
            }

            UserData.Apply(new UserDataUpdate { Partners = res!.partners });
            // The marks are set straight from the requested state, without UpdateData, so the
            // figure's animation is not restarted. With isLock 1 the lock mark and the unlock
            // button show and the lock button hides.
            HeroScreens.SetActive(objLock, isLock != 0);
            HeroScreens.SetActive(objBtnUnlock, isLock != 0);
            HeroScreens.SetActive(objBtnLock, isLock == 0);
            return true;
        });

    public void ButtonUpgrade()
    {
        if (data is null || UIManager.Instance is not { } ui)
        {
            return;
        }

        // A partner away on a mission is turned down here, before the upgrade dialog is made.
        if (data.isMission == 1)
        {
            HeroScreens.Box(HeroTexts.TITLE, HeroTexts.AWAY_ON_MISSION, HeroTexts.CLOSE);
            return;
        }

        // Kept in a local, so the callback looks for the partner the dialog was opened with even
        // if data is replaced meanwhile.
        var uid = data.uid;
        var upgrade = ui.MakePopup<PopupUpgradePartner>();
        upgrade.UpdateData(data);
        upgrade.SetAction(() =>
        {
            if (this.IsAbsent())
            {
                return;
            }

            var found = UserData.partners.Find(p => p.uid == uid);
            // The partner may no longer be owned when the dialog reports back; there is then
            // nothing to show and the panel closes.
            if (found is null)
            {
                ButtonClose();
                return;
            }

            // Must be read before UpdateData replaces data, or the comparison would set the new
            // record against itself. Going from 2 to 3 plays the effects; 2 and 2, a dialog left
            // without upgrading, only redraws.
            var before = data?.upgrade ?? 0;
            UpdateData(found);
            if (found.upgrade > before)
            {
                HeroScreens.Restart(effectUpgrades);
                Figure.PlayOnce(HeroFigure.PARTNER_SKILL);
                SoundManager.TryPlaySE(SoundManager.SE.INVENTORY_UPGRADE);
            }
        });
    }

    /// <summary>Opens the slot choice; it has no close action, so this panel's equip marks wait for the next opening.</summary>
    public void ButtonSelect()
    {
        if (data is null || UIManager.Instance is not { } ui)
        {
            return;
        }

        ui.MakePopup<PopupPartnerEquip>().Set(data);
    }

    public void ButtonTouchPartner()
    {
        // The sound depends on Touch returning true, so a tap the figure does not take stays
        // silent.
        if (Figure.Touch(HeroFigure.PARTNER_SKILL))
        {
            SoundManager.Instance?.PlaySE(soundTouch, 0);
        }
    }
}
