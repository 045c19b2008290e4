/*
 * Shows one owned character and runs the actions a player can take on it. UpdateData takes a
 * record, draws the figure and header, then calls UpdateBoard for skill, costs and buttons.
 * Level-up, lock and equip each run as a coroutine that sends a request, stores an accepted answer
 * in UserData and then updates or closes the panel; upgrading is left to another popup. After a
 * level-up or upgrade the record is looked up again in UserData by uid. Callbacks that redraw or
 * close the panel after another popup first check that it still exists.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Lobby;
using Game.Server;
using CharacterApi = Game.Server.HttpGameServer.Client_Secure.Character;
using PresetApi = Game.Server.HttpGameServer.Client_Secure.Preset;

namespace Game.Heroes;

/// <summary>
/// One character's detail: active skill, level and grade, the next level's cost, the daily-diamond cap and
/// skill-gauge rows, and the actions level-up, upgrade, lock (token characters), equip and the first-view mark.
/// The panel validates nothing the server must check; it only chooses what to offer.
/// </summary>
public sealed class PopupInventoryCharacterSelectedInfo : HeroPopup
{
    public const string BUTTON_LEVELUP = "ButtonLevelup";
    public const string BUTTON_UPGRADE = "ButtonUpgrade";
    public const string BUTTON_SELECT = "ButtonSelect";
    public const string BUTTON_LOCK = "ButtonLock";
    public const string BUTTON_UNLOCK = "ButtonUnlock";

    /// <summary>
    /// The record on display, null until UpdateData is called, which the opener does right after
    /// making the popup.
    /// </summary>
    public Data.Character? data;
    public UpdaterItem? updaterItem;
    public SkeletonGraphic? spineCharacter;
    public Image? imgGrade;
    public Text? textSelectedLevel;
    public Text? textSelectedName;
    public GameObject? objLock;
    public Image? imgSkill;
    public Text? textSkillName;
    public Text? textSkillLevel;
    public Text? textSkillDesc;
    public InfoCharacterUpgrade? infoEarnDiamond;
    public InfoCharacterUpgrade? infoUsedGauge;
    public Button? btnLevelup;
    public GameObject? objBtnUpgrade;
    public GameObject? costLevelup;
    public Text? textCostUpgrade;
    public Image? imgItem;
    public Text? textItem;
    public Text? textGold;
    public GameObject?[] effectLevelups = [];
    public GameObject?[] effectUpgrades = [];
    public float timeDeactivateBtnLevelup = 0.5f;
    public GameObject? objBtnSelect;
    public GameObject? objBtnSelected;
    public GameObject? objBtnLock;
    public GameObject? objBtnUnlock;

    private HeroFigure? figure;

    /// <summary>A level-up is under way: a second tap before its answer sends nothing.</summary>
    private bool levelling;

    /// <summary>
    /// Created on first use with the skeleton assigned at that moment, so spineCharacter must be
    /// set before anything touches Figure.
    /// </summary>
    private HeroFigure Figure => figure ??= new HeroFigure(spineCharacter, HeroFigure.IDLE_LOOP);

    public float fDurationCharacterIdle => Figure.fDurationIdle;

    public override void OnTick() => Figure.Tick(Time.DeltaTime, bored: true);

    /// <summary>
    /// Also the refresh after a level-up or upgrade, not just the first fill. It restarts the idle
    /// loop, so a one-shot animation has to be started after this call.
    /// </summary>
    public void UpdateData(Data.Character _data)
    {
        data = _data;
        // A negative id has no table row to look up: the figure is hidden and the remaining
        // widgets are left as they were.
        if (_data.characterId < 0)
        {
            Figure.Hide();
            return;
        }

        HeroScreens.SetActive(objLock, _data.isLock > 0);
        var nft = HeroLevelRules.IsNftCharacter(_data);
        // The parent of the lock button is switched as a group, so for a character that is not a
        // token the two buttons inside need no setting.
        var lockGroup = objBtnLock?.Transform.Parent?.GameObject;
        HeroScreens.SetActive(lockGroup, nft);
        if (nft)
        {
            HeroScreens.SetActive(objBtnLock, _data.isLock <= 0);
            HeroScreens.SetActive(objBtnUnlock, _data.isLock > 0);
        }

        var selected = UserData.IsSelected(_data.uid);
        HeroScreens.SetActive(objBtnSelect, !selected);
        HeroScreens.SetActive(objBtnSelected, selected);
        // First view of a new character: the server is told, and an accepted answer updates
        // UserData. The callback touches no widget, so it does not depend on the panel still being
        // open.
        if (_data.isNew == 1)
        {
            CharacterApi.Confirm.Request(_data.uid, res =>
            {
                if (HeroScreens.Accept(res, res?.characters))
                {
                    UserData.Apply(new UserDataUpdate { Characters = res!.characters });
                }
            }, false);
        }

        var row = TableCharacter.GetCharacterFromID(_data.characterId);
        Figure.Show(row.MENU_SPINE_NAME);
        Figure.PlayLoop();
        HeroScreens.ShowGrade(imgGrade, (int)_data.grade);
        HeroScreens.SetText(textSelectedLevel, HeroScreens.LevelText(_data.level));
        HeroScreens.SetText(textSelectedName, HeroScreens.DetailName(row.ID_TEXT_NAME, _data.upgrade));
        LobbyMain.LoadVoicePack(_data);
        UpdateBoard();
    }

    /// <summary>
    /// This and the next two checks answer false while no character is set.
    /// </summary>
    public bool IsMaxLevel() => data is not null && HeroLevelRules.IsMaxLevel(data);

    public bool IsNextLevelup() => data is not null && HeroLevelRules.IsNextLevelup(data);

    public bool IsNextUpgrade() => data is not null && HeroLevelRules.IsNextUpgrade(data);

    public (ITEM_TYPE Type, int NameTextId) CheckLevelupMaterial()
    {
        var shortfall = data is null ? Shortfall.None : HeroLevelRules.CheckLevelupMaterial(data, UserData.items);
        return ((ITEM_TYPE)shortfall.ItemType, shortfall.NameTextId);
    }

    /// <summary>
    /// Redraws from the held record and the current UserData.items without sending anything, so it
    /// can be called alone when only the item counts have changed.
    /// </summary>
    public void UpdateBoard()
    {
        if (data is null)
        {
            return;
        }

        var skill = TableSkillCharacterActive.GetSkillData(data.activeSkill, data.level);
        if (imgSkill is not null)
        {
            imgSkill.Sprite = LobbySprites.Find(skill.ICON_NAME);
        }

        HeroScreens.SetText(textSkillName, TableText.GetText(skill.ID_TEXT_SKILL));
        HeroScreens.SetText(textSkillLevel, "LV." + data.level.ToString(CultureInfo.InvariantCulture));
        HeroScreens.SetText(textSkillDesc, HeroScreens.Format(skill.ID_TEXT_INFO, skill.VALUE1));

        var nft = HeroLevelRules.IsNftCharacter(data);
        var cost = HeroLevelRules.CostRow(data);
        HeroScreens.SetActive(imgItem?.Transform.Parent?.GameObject, nft);
        if (nft)
        {
            if (imgItem is not null)
            {
                // The level-up material of a token character is the item whose id equals the
                // character id; the owned count below uses the same id.
                imgItem.Sprite = LobbySprites.Find(TableItem.GetItem(ITEM_TYPE.ITEM, data.characterId).ITEM_ICON);
            }

            HeroScreens.SetText(textItem, cost.ITEM_COUNT_1.ToString(CultureInfo.InvariantCulture));
            // Having exactly the cost counts as enough: with a cost of 5, owning 5 passes true and
            // owning 4 passes false.
            HeroScreens.Tint(textItem, HeroLevelRules.Owned(UserData.items, (int)ITEM_TYPE.ITEM, data.characterId) >= cost.ITEM_COUNT_1);
        }

        HeroScreens.SetText(textGold, cost.ITEM_COUNT_0.ToString(CultureInfo.InvariantCulture));
        HeroScreens.Tint(textGold, HeroLevelRules.Owned(UserData.items, (int)ITEM_TYPE.GOLD) >= cost.ITEM_COUNT_0);

        // At the top level -1 is passed instead of a character id.
        updaterItem?.Set(IsMaxLevel() ? -1 : data.characterId);

        var gauge = SkillGauge.Size(skill.MAX_GAUGE).ToString(CultureInfo.InvariantCulture);
        // Three cases. At the top level neither row changes. When a level-up is next, only the
        // gauge row shows a change, from this level to the next. Otherwise an upgrade is due, so
        // the cap row shows the change and the gauge stays. The top level is tested first, so the
        // skill row for level + 1 is not looked up there.
        if (IsMaxLevel())
        {
            infoEarnDiamond?.SetMaintain(CapText(data.upgrade));
            infoUsedGauge?.SetMaintain(gauge);
        }
        else if (IsNextLevelup())
        {
            infoEarnDiamond?.SetMaintain(CapText(data.upgrade));
            var next = TableSkillCharacterActive.GetSkillData(data.activeSkill, data.level + 1);
            infoUsedGauge?.SetChange(gauge, SkillGauge.Size(next.MAX_GAUGE).ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            // Both texts carry the same earned amount and differ in the cap alone: with 30 earned
            // and caps of 100 and 120, "30/100" becomes "30/120". For a character that is not a
            // token both sides are the same region text.
            infoEarnDiamond?.SetChange(CapText(data.upgrade), CapText(data.upgrade + 1));
            infoUsedGauge?.SetMaintain(gauge);
            HeroScreens.SetText(textCostUpgrade, HeroScreens.Format(HeroTexts.UPGRADE_TO_LEVEL, data.level));
        }

        HeroScreens.SetActive(btnLevelup, IsNextLevelup());
        HeroScreens.SetActive(costLevelup, IsNextLevelup());
        HeroScreens.SetActive(objBtnUpgrade, IsNextUpgrade());
        HeroScreens.SetActive(textCostUpgrade, IsNextUpgrade());
    }

    /// <summary>The cap row of a token character ("earned/cap"); other characters show the region's text.</summary>
    private string CapText(int upgrade)
    {
        if (data is null || !HeroLevelRules.IsNftCharacter(data))
        {
            return TableText.GetText(UserData.IsRegionKR() ? HeroTexts.NO_EARNING_KR : HeroTexts.NO_EARNING);
        }

        // The cap depends on grade and the given upgrade, not on level, which lets the caller
        // preview the next upgrade.
        var cap = TableCharacterDia.GetCharacterMaxDia(data.grade, upgrade);
        return data.dailyearn.ToString(CultureInfo.InvariantCulture) + "/" + cap.ToString(CultureInfo.InvariantCulture);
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

        // The local check spares a request that would be refused: any verdict but Request shows
        // its message box, which receives the way to open the inventory.
        var check = HeroLevelRules.ButtonLevelup(data, UserData.items);
        if (check.Verdict != LevelupVerdict.Request)
        {
            HeroScreens.ShowLevelupRefusal(check, OpenItemInventory);
            return;
        }

        // Set before the coroutine starts, so a tap during the wait returns above.
        levelling = true;
        StartCoroutine(CoRequest_CharacterLevelUp());
    }

    private void OpenItemInventory()
    {
        if (UIManager.Instance is not { } ui)
        {
            return;
        }

        var inventory = ui.MakePopup<PopupInventoryItem>();
        inventory.SetAction(() =>
        {
            if (!this.IsAbsent())
            {
                // Items may have been spent or gained in the inventory, so the costs and their
                // tints are drawn again.
                UpdateBoard();
            }
        });
    }

    /// <summary>
    /// The first function sends, the second stores the answer and reports success, and the third
    /// finishes with that result. Both the characters and the items must be accepted, since a
    /// level-up changes the record and uses up materials.
    /// </summary>
    public IEnumerator CoRequest_CharacterLevelUp() => HeroScreens.Request<CharacterApi.Levelup.Res>(
        answer => CharacterApi.Levelup.Request(data?.uid, answer, true),
        res =>
        {
            if (!HeroScreens.Accept(res, res?.characters, res?.items))
            {
                return false;
            }

            UserData.Apply(new UserDataUpdate { Items = res!.items, Characters = res.characters });
            return true;
        },
        stored =>
        {
            // Cleared before the early return, so a refused answer also frees the button;
            // otherwise the panel would ignore later taps.
            levelling = false;
            if (!stored || this.IsAbsent())
            {
                return;
            }

            // Looked up by uid so that the panel shows the stored record and not the reference it
            // held before the answer. If it is not found, the old data stays on display.
            if (UserData.characters.Find(c => c.uid == data?.uid) is { } levelled)
            {
                UpdateData(levelled);
            }

            HeroScreens.Restart(effectLevelups);
            infoEarnDiamond?.ShowEffect();
            infoUsedGauge?.ShowEffect();
            // Comes after UpdateData, which would otherwise put the idle loop in place of the
            // winning animation.
            SpineLevelup();
            SoundManager.TryPlaySE(SoundManager.SE.INVENTORY_LEVELUP);
            StartCoroutine(CoActivateLevelupButton());
        });

    /// <summary>The level-up button rests a moment after a level-up, against repeated taps.</summary>
    public IEnumerator CoActivateLevelupButton() => HeroScreens.RestButton(btnLevelup, timeDeactivateBtnLevelup);

    public void SpineLevelup() => Figure.PlayOnce(HeroFigure.WIN);

    public void ButtonLock(bool isLock) => StartCoroutine(CoRequest_CharacterLock((byte)(isLock ? 1 : 0)));

    /// <summary>
    /// The icon and buttons are switched to the requested state only after the answer is accepted;
    /// a refusal leaves them unchanged.
    /// </summary>
    public IEnumerator CoRequest_CharacterLock(byte isLock) => HeroScreens.Request<CharacterApi.Lock.Res>(
        answer => CharacterApi.Lock.Request(data?.uid, isLock, answer, true),
        res =>
        {
            if (!HeroScreens.Accept(res, res?.characters))
            {
                return false;
            }

            UserData.Apply(new UserDataUpdate { Characters = res!.characters });
            HeroScreens.SetActive(objLock, isLock != 0);
            HeroScreens.SetActive(objBtnUnlock, isLock != 0);
            HeroScreens.SetActive(objBtnLock, isLock == 0);
            return true;
        });

    public void ButtonSelect() => StartCoroutine(CoRequest_EquipCharacter());

    /// <summary>Equips this character with the same partners; the panel closes whatever the answer.</summary>
    public IEnumerator CoRequest_EquipCharacter() => HeroScreens.Request<PresetApi.Equip.Res>(
        answer => PresetApi.Equip.Request(PresetEquip.WithCharacter(UserData.preset, data?.uid), answer, true),
        res =>
        {
            if (!HeroScreens.Accept(res, res?.preset))
            {
                return false;
            }

            UserData.Apply(new UserDataUpdate { Preset = res!.preset });
            return true;
        },
        _ =>
        {
            // The player may have closed the panel while the request was running.
            if (!this.IsAbsent())
            {
                ButtonClose();
            }
        });

    public void ButtonUpgrade()
    {
        if (data is null || UIManager.Instance is not { } ui)
        {
            return;
        }

        // A character away on a mission is turned back here, before the upgrade popup is made.
        if (data.isMission == 1)
        {
            HeroScreens.Box(HeroTexts.TITLE, HeroTexts.AWAY_ON_MISSION, HeroTexts.CLOSE);
            return;
        }

        // Copied now so that the callback looks for this same character, whatever data holds by
        // then.
        var uid = data.uid;
        var upgrade = ui.MakePopup<PopupUpgradeCharacter>();
        upgrade.UpdateData(data);
        upgrade.SetAction(() =>
        {
            if (this.IsAbsent())
            {
                return;
            }

            var found = UserData.characters.Find(c => c.uid == uid);
            // The character is no longer owned, so there is nothing left to show and the panel
            // closes.
            if (found is null)
            {
                ButtonClose();
                return;
            }

            // Read before UpdateData replaces data. Going from 1 to 2 plays the effects; leaving
            // the popup at 1 only refreshes the panel.
            var before = data?.upgrade ?? 0;
            UpdateData(found);
            if (found.upgrade > before)
            {
                HeroScreens.Restart(effectUpgrades);
                infoUsedGauge?.ShowEffect();
                Figure.PlayOnce(HeroFigure.WIN);
                SoundManager.TryPlaySE(SoundManager.SE.INVENTORY_UPGRADE);
            }
        });
    }

    public void ButtonTouchCharacter()
    {
        // Touch decides first: when it returns false, no voice is played either.
        if (Figure.Touch(HeroFigure.IDLE_GREET) && VoiceCharacterManager.IsInstance)
        {
            VoiceCharacterManager.Instance?.PlayVoice(VoicePack.CATEGORY.TOUCH, 1);
        }
    }
}
