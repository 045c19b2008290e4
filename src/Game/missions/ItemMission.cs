/*
 * Shows one mission in a list row and keeps its clock and selection blink moving. Awake stores the
 * template's colours, and Set binds a mission by first putting the row back to a neutral look and
 * then, only for a running mission, greying it and showing the hero who is away. Update rewrites
 * the remaining time from the bound data and blinks the selection frame. Selection is separate
 * from binding: Set doesn't touch it, and only SetSelected changes it.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Missions;
using Game.Core.Server;
using Game.Foundation;
using Game.Lobby;

namespace Game.Missions;

/// <summary>One row of the mission list: name or "complete", difficulty stars, and for a running mission the hero away and its time left.</summary>
public sealed class ItemMission : GameBehaviour
{
    public static readonly Color Greyed = new(0.4f, 0.4f, 0.4f, 1);

    public MultipleColorTintButton? btnItem;
    public Graphic[] graphicsToColorTint = [];
    public GameObject?[] objDifficulty = [];
    public GameObject? objImgAccomplished;
    public Text? textMissionName;
    public Text? textRemainTime;
    public GameObject? objHero;
    public ItemInventoryCharacter? itemCharacter;
    public ItemInventoryPartner? itemPartner;
    public Image? imgSelected;
    /// <summary>
    /// Direction of the selection blink, handed to Blink and replaced by its result on each frame.
    /// </summary>
    public float imgOpacityDir = -1;
    public bool isSelected;
    public Action? actionClick;
    public MissionData? data;

    private Color[] initColours = [];

    protected override void Awake()
    {
        btnItem?.SetGraphics(graphicsToColorTint);
        // Taken before Set greys anything; a later copy could store the grey as the normal colour.
        initColours = [.. graphicsToColorTint.Select(g => g.Color)];
    }

    public void Set(MissionData mission)
    {
        data = mission;
        var status = (MissionStatus)mission.status;
        objImgAccomplished?.SetActive(status == MissionStatus.COMPLETE);
        if (textMissionName is not null)
        {
            textMissionName.Value = status == MissionStatus.COMPLETE ? TableText.GetText(MissionTexts.MISSION_COMPLETE) : TableText.GetText(mission.missionTitleId);
        }

        for (var k = 0; k < objDifficulty.Length; k++)
        {
            // The first objects up to the difficulty are lit: difficulty 3 shows indices 0, 1 and
            // 2 and hides the rest.
            objDifficulty[k]?.SetActive(k < mission.difficulty);
        }

        var away = status == MissionStatus.PROCESS;
        // A row is bound again on every refresh: it starts from the template's colours.
        for (var k = 0; k < graphicsToColorTint.Length && k < initColours.Length; k++)
        {
            graphicsToColorTint[k].Color = initColours[k];
        }

        objHero?.SetActive(away);
        textRemainTime?.GameObject.SetActive(away);
        // Both hero views are hidden before one is chosen, so a row that showed a partner can't
        // show it beside a character after a new binding.
        itemCharacter?.GameObject.SetActive(false);
        itemPartner?.GameObject.SetActive(false);
        if (!away)
        {
            return;
        }

        foreach (var graphic in graphicsToColorTint)
        {
            graphic.Color = Greyed;
        }

        // A hero view appears only if the type matches, the uuid is found in the user's data and
        // the row has that view. Otherwise the row stays greyed with its time and no hero.
        if (mission.useHeroType == (byte)ITEM_TYPE.PARTNER && UserData.FindPartnerFromUID(mission.uuid) is { } partner && itemPartner is not null)
        {
            itemPartner.GameObject.SetActive(true);
            itemPartner.Set(partner);
        }
        else if (mission.useHeroType == (byte)ITEM_TYPE.CHARACTER && UserData.FindCharacterFromUID(mission.uuid) is { } character && itemCharacter is not null)
        {
            itemCharacter.GameObject.SetActive(true);
            itemCharacter.Set(character);
        }
    }

    public void SetSelected(bool selected)
    {
        isSelected = selected;
        if (imgSelected is not null)
        {
            imgSelected.GameObject.SetActive(selected);
            // The blink may have stopped at a faint value, so each selection starts fully opaque.
            imgSelected.Color = imgSelected.Color with { A = 1 };
        }
    }

    public void SetAction(Action? action) => actionClick = action;

    public void ButtonClick() => actionClick?.Invoke();

    public MissionData? GetData() => data;

    protected override void Update()
    {
        // The text is set on each frame because Set only makes it visible; the value comes from
        // here.
        if (data is { status: (byte)MissionStatus.PROCESS } && textRemainTime is not null)
        {
            textRemainTime.Value = MetaTime.HoursOfDay(data.remainTime);
        }

        if (isSelected)
        {
            imgOpacityDir = ItemInventoryHero.Blink(imgSelected, imgOpacityDir, Time.DeltaTime);
        }
    }
}
