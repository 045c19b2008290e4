using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;

namespace Game.Lobby;

/// <summary>A partner card: the character card without the gauge.</summary>
public sealed class ItemInventoryPartner : ItemInventoryHero
{
    public Image? imgProfile;
    public Text? textName;
    public Text? textLevel;
    public Image? imgGrade;
    public GameObject? objLock;
    public GameObject? objNew;
    public Image? imgSelected;
    public float imgOpacityDir = -1;
    public Data.Partner? data;

    public override Data.Hero? GetDataHero() => data;

    public Data.Partner? GetDataPartner() => data;

    public void Set(Data.Partner data)
    {
        this.data = data;
        var row = TablePartner.GetPartnerFromID(data.partnerId);
        if (imgProfile is not null) imgProfile.Sprite = LobbySprites.Find(row.ICON_INVEN_NAME);
        if (textName is not null) textName.Value = HeroCardText.Name(TableText.GetText(row.ID_TEXT_NAME), data.upgrade);
        if (textLevel is not null) textLevel.Value = HeroCardText.Level(data.level);
        ShowGrade(imgGrade, (int)data.grade);
        objNew?.SetActive(data.isNew == 1);
        objLock?.SetActive(data.isLock == 1);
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
