using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;

namespace Game.Lobby;

/// <summary>A character card: picture, name with upgrade, level, grade badge, lock and new marks, daily diamond gauge.</summary>
public sealed class ItemInventoryCharacter : ItemInventoryHero
{
    public Image? imgProfile;
    public Text? textName;
    public Text? textLevel;
    public Image? imgGrade;
    public GameObject? objLock;
    public GameObject? objNew;
    public Image? imgGauge;
    public Text? textGauge;
    public Image? imgSelected;
    public float imgOpacityDir = -1;
    public Data.Character? data;

    public override Data.Hero? GetDataHero() => data;

    public Data.Character? GetDataCharacter() => data;

    public void Set(Data.Character data)
    {
        this.data = data;
        var row = TableCharacter.GetCharacterFromID(data.characterId);
        if (imgProfile is not null) imgProfile.Sprite = LobbySprites.Find(row.ICON_INVEN_NAME);
        if (textName is not null) textName.Value = HeroCardText.Name(TableText.GetText(row.ID_TEXT_NAME), data.upgrade);
        if (textLevel is not null) textLevel.Value = HeroCardText.Level(data.level);
        ShowGrade(imgGrade, (int)data.grade);
        objNew?.SetActive(data.isNew == 1);
        objLock?.SetActive(data.isLock == 1);
        var gauge = HeroCardText.Daily(data, UserData.IsRegionKR());
        if (imgGauge is not null) imgGauge.FillAmount = gauge.Fill;
        if (textGauge is not null) textGauge.Value = gauge.Text ?? TableText.GetText(gauge.TextId);
    }

    public override void SetSelected(bool bSelected)
    {
        base.SetSelected(bSelected);
        SetSelectedFrame(imgSelected, bSelected);
    }

    public void UpdateSelected() => SetSelected(data is not null && UserData.IsSelected(data.uid));

    protected override void Update()
    {
        if (isSelected) imgOpacityDir = Blink(imgSelected, imgOpacityDir, Time.DeltaTime);
    }
}
