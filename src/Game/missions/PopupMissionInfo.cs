/*
 * Lets the player pick one hero for a mission and asks the server to start it. OnCreate stores the
 * widgets' colours and fills the hero list; the opener calls SetMissionData, which sets
 * missionIndex, and SetActionStartMission for the two callbacks. A pick goes through SelectHero,
 * which moves the mark and has CheckCondition tint the conditions, while UpdateList binds the list
 * in the current sort and tries to keep the picked hero. OnTick keeps the send button in step with
 * itemSelected and isSending, and runs the glide that CoReposition sets up.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Missions;
using Game.Core.Server;
using Game.Foundation;
using Game.Lobby;
using Game.Server;

namespace Game.Missions;

/// <summary>
/// The dispatch dialog: a mission's three bonus conditions, its duration and difficulty, and every owned hero in
/// the chosen sort. Picking a hero lights the conditions it meets; the send button asks the server to start the
/// mission and tells the board how it went. Heroes already away cannot be picked.
/// </summary>
public sealed class PopupMissionInfo : BackKeyPopup
{
    public const string BUTTON_CLOSE = "ButtonClose", BUTTON_SEND = "ButtonSendMission", BUTTON_RESET = "ButtonResetSlot";

    public static readonly Color NotMet = new(0.4f, 0.4f, 0.4f, 1);

    /// <summary>The sort choices in dropdown order: their option texts and first sort keys.</summary>
    public static readonly (int TextId, SortOrder FirstKey)[] SortChoices =
    [
        (MissionTexts.SORT_CHARACTER, SortOrder.HeroType),
        (MissionTexts.SORT_PARTNER, SortOrder.HeroTypeDescending),
        (MissionTexts.SORT_LEVEL, SortOrder.LevelDescending),
        (MissionTexts.SORT_GRADE, SortOrder.GradeDescending),
    ];

    public Image? imgConditionGrade;
    public Text? textConditionLevel;
    public GameObject? objCharacterFrame;
    public GameObject? objPartnerFrame;
    public Image? imgConditionHeroIcon;
    public Graphic[] graphicGrade = [];
    /// <summary>
    /// Colours of graphicGrade before any tinting, entry for entry; Tint puts them back when the
    /// grade condition is met.
    /// </summary>
    public Color[] initColorGrade = [];
    public Graphic[] graphicLevel = [];
    public Color[] initColorLevel = [];
    public Graphic[] graphicHeroIcon = [];
    public Color[] initColorHeroIcon = [];
    public GameObject?[] objDifficulty = [];
    public Text? textMissionTime;
    public GameObject?[] objResults = [];
    public Graphic[] graphicBonusRewards = [];
    public Button? btnSendMission;
    public Dropdown? dropdown;
    /// <summary>The hero list: one place per owned hero, kept and bound again at every sort.</summary>
    public ScrollList<MissionHeroSlot>? heroList;
    /// <summary>
    /// Stays -1 until SetMissionData finds its mission; CheckCondition does nothing before that.
    /// </summary>
    public int missionIndex = -1;
    public ItemInventoryHero? itemSelected;
    /// <summary>
    /// The position the list's content glides to, not the place of the card itself.
    /// </summary>
    public Vector3 positionItemSelected;
    public bool isMoving;
    public Action? actionStartMission;
    public Action? actionStartMissionFailed;

    /// <summary>True from a send until its answer: a second press sends nothing.</summary>
    public bool isSending;

    /// <summary>The sort keys after the choice's first one.</summary>
    public static readonly SortOrder[] FollowingKeys =
        [SortOrder.LevelDescending, SortOrder.GradeDescending, SortOrder.HeroType, SortOrder.SortNumber, SortOrder.UpgradeDescending];

    public override void OnCreate()
    {
        if (dropdown is not null)
        {
            dropdown.ClearOptions();
            dropdown.AddOptions(SortChoices.Select(c => TableText.GetText(c.TextId)));
        }

        // Has to run before Tint first writes to these graphics, or the grey would be stored as
        // the colour of a met condition.
        initColorGrade = [.. graphicGrade.Select(g => g.Color)];
        initColorLevel = [.. graphicLevel.Select(g => g.Color)];
        initColorHeroIcon = [.. graphicHeroIcon.Select(g => g.Color)];
        UpdateList();
        base.OnCreate();
    }


    public void SetMissionData(int index)
    {
        if (MissionManager.Instance?.GetMissionDataFromIndex(index) is not { } record)
        {
            ButtonClose();
            return;
        }

        // Stored before CheckCondition at the end, which needs it to look up the mission.
        missionIndex = index;
        PopupMission.ShowConditions(record, imgConditionGrade, textConditionLevel, objCharacterFrame, objPartnerFrame, imgConditionHeroIcon, ButtonClose);
        if (textMissionTime is not null)
        {
            textMissionTime.Value = MetaTime.HoursOfDay(record.time);
        }

        for (var k = 0; k < objDifficulty.Length; k++)
        {
            objDifficulty[k]?.SetActive(k < record.difficulty);
        }

        CheckCondition();
    }

    public void SetActionStartMission(Action? started, Action? failed)
    {
        actionStartMission = started;
        actionStartMissionFailed = failed;
    }

    /// <summary>The first sort key of a choice; a choice outside the list sorts by level first.</summary>
    public static SortOrder FirstKey(int choice) => choice >= 0 && choice < SortChoices.Length ? SortChoices[choice].FirstKey : SortOrder.LevelDescending;

    /// <summary>
    /// Choice 1 gives HeroTypeDescending followed by the fixed keys. A key can occur twice, as
    /// LevelDescending does for choice 2.
    /// </summary>
    public static List<SortOrder> SortKeys(int choice) => [FirstKey(choice), .. FollowingKeys];

    public void UpdateList()
    {
        if (heroList is null)
        {
            return;
        }

        // A card bound again may show another hero, so the pick is remembered by uid and the old
        // card is deselected before the list changes.
        var keep = itemSelected?.GetDataHero()?.uid;
        if (itemSelected is not null)
        {
            SelectHero(null);
        }

        var heroes = MissionBook.GetSortHero(SortKeys(dropdown?.Value ?? 0));
        // A hero of a kind no card shows ends the list there.
        var shown = heroes.FindIndex(h => h is not (Data.Character or Data.Partner));
        // FindIndex gives -1 when no hero is of another kind, and the full count is used; with 10
        // heroes and another kind at index 4, heroes 0 to 3 are shown.
        heroList.Show(shown < 0 ? heroes.Count : shown, (slot, i) =>
        {
            var hero = heroes[i];
            // Bind gives null when the slot has no card for this kind, so both cards must be set
            // on the slot.
            var card = slot.Bind(hero)!;
            card.SetSelected(false);
            card.SetInteractable(hero.isMission == 0);
            card.SetAction(() => SelectHero(card));
            // A hero who has left on a mission since the pick is not picked again, which leaves
            // the selection empty.
            if (keep is not null && hero.uid == keep && hero.isMission == 0)
            {
                SelectHero(card);
            }
        });

        // Started even without a pick; CoReposition then ends without moving the list.
        StartCoroutine(CoReposition());
    }

    public void SelectHero(ItemInventoryHero? item)
    {
        // The old card is unmarked first, so picking the same card again leaves it marked.
        itemSelected?.SetSelected(false);
        itemSelected = item;
        item?.SetSelected(true);
        CheckCondition();
    }

    public void ButtonResetSlot() => SelectHero(null);

    public void CheckCondition()
    {
        if (missionIndex < 0)
        {
            return;
        }

        var hero = itemSelected?.GetDataHero();
        var met = hero is not null && MissionManager.Instance is { } missions ? missions.Book.Conditions(missionIndex, hero.uid) : MissionConditions.None;
        Tint(graphicHeroIcon, initColorHeroIcon, met.Hero);
        Tint(graphicGrade, initColorGrade, met.Grade);
        Tint(graphicLevel, initColorLevel, met.Level);
        for (var k = 0; k < objResults.Length; k++)
        {
            // The hero test keeps objResults[0] off while no hero is picked. A hero who meets 2
            // conditions shows objResults[2] and turns bonus rewards 0 and 1 white.
            objResults[k]?.SetActive(hero is not null && k == met.Count);
        }

        for (var k = 0; k < graphicBonusRewards.Length; k++)
        {
            graphicBonusRewards[k].Color = k < met.Count ? Color.White : NotMet;
        }
    }

    private static void Tint(Graphic[] graphics, Color[] metColours, bool met)
    {
        for (var k = 0; k < graphics.Length; k++)
        {
            // A graphic without a stored colour gets the grey even when the condition is met,
            // instead of reading past the array.
            graphics[k].Color = met && k < metColours.Length ? metColours[k] : NotMet;
        }
    }

    public override void OnTick()
    {
        if (btnSendMission is not null)
        {
            btnSendMission.Interactable = itemSelected is not null && !isSending;
        }

        if (isMoving && heroList?.Content is { } content)
        {
            var input = Engine.Input.Input.State;
            // A press or hold ends the glide, so the list does not pull against the player's own
            // scrolling.
            if (input.PointerHeld || input.PointerPressed)
            {
                isMoving = false;
            }
            else
            {
                // A 0.02 s frame covers a tenth of the remaining way, so the glide slows as it
                // nears; the clamp makes a frame of 0.2 s or more land on the target rather than
                // beyond it.
                var t = Math.Clamp(Time.DeltaTime * 5, 0, 1);
                var target = new Vector2(positionItemSelected.X, positionItemSelected.Y);
                content.AnchoredPosition = Vector2.Lerp(content.AnchoredPosition, target, t);
                // Each step covers only a share of the way, so the last 5 units are jumped to
                // bring the glide to an end.
                if (MathF.Abs(content.AnchoredPosition.Y - target.Y) < 5)
                {
                    content.AnchoredPosition = target;
                    isMoving = false;
                }
            }
        }

        base.OnTick();
    }

    /// <summary>
    /// One frame later, aims the list at the picked card: the kit's centring finds where the content must stand
    /// (within the list's ends), and the content glides there.
    /// </summary>
    public IEnumerator CoReposition()
    {
        yield return null;
        if (itemSelected is null || itemSelected.IsAbsent() || heroList is null)
        {
            yield break;
        }

        var content = heroList.Content;
        var from = content.AnchoredPosition;
        // CentreOn moves the content at once, so the new position is read and the old one put back
        // for the glide to start from. The card's parent is centred, not the card.
        heroList.Scroll.CentreOn((RectTransform)itemSelected.Transform.Parent!);
        var to = content.AnchoredPosition;
        content.AnchoredPosition = from;
        positionItemSelected = new Vector3(to, 0);
        isMoving = true;
    }

    /// <summary>Sends the picked hero; ignored while a send is on its way, so one press is one start.</summary>
    public void ButtonSendMission()
    {
        if (!isSending)
        {
            StartCoroutine(CoRequestStartMission());
        }
    }

    public IEnumerator CoRequestStartMission()
    {
        // Record and hero are fixed here, so a pick changed during the wait does not alter what
        // was sent. If either is missing, nothing is sent and isSending stays false.
        if (MissionManager.Instance?.GetMissionDataFromIndex(missionIndex) is not { } record || itemSelected?.GetDataHero() is not { } hero)
        {
            yield break;
        }

        isSending = true;
        // Two flags give three endings: result tells the board and closes, failed keeps the button
        // off, and neither (no answer object or a missing list) leaves the dialog open with the
        // button usable again.
        var result = false;
        var failed = false;
        yield return HttpGameServer.RequestRoutine(state => HttpGameServer.Client_Secure.Mission.Start.Request(hero.herotype, hero.uid, record.missionId, res =>
        {
            state.isDone = true;
            if (res is null)
            {
                return;
            }

            if (!res.Succeeded())
            {
                failed = true;
                if (UIManager.Instance is { } ui)
                {
                    var box = ui.MakePopup<PopupBasic>();
                    box.Set(TableText.GetText(MissionTexts.TITLE_NOTICE), res.message ?? "", TableText.GetText(MissionTexts.OK));
                    // The board is told and the dialog closed from the box's callback, not at
                    // once, so the dialog stays until the message is answered.
                    box.SetAction(null, () =>
                    {
                        actionStartMissionFailed?.Invoke();
                        ButtonClose();
                    });
                }
                return;
            }

            if (res.characters is null || res.partners is null || res.missions is null)
            {
                HttpGameServer.ShowDataErrorBox();
                return;
            }

            result = true;
            UserData.Apply(new UserDataUpdate { Characters = res.characters, Partners = res.partners });
            // Stored before the routine goes on, because the started callback below makes the
            // board read its rows from MissionManager.
            MissionManager.Instance?.ExecuteInit(res.missions);
        }, () =>
        {
            state.isDone = true;
            failed = true;
            ButtonClose();
        }, true));
        isSending = false;
        if (result)
        {
            actionStartMission?.Invoke();
            ButtonClose();
        }
        else if (failed)
        {
            // Closing: keep the button off so nothing more goes out.
            isSending = true;
        }
    }
}
