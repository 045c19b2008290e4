using Engine;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Options;

/// <summary>
/// One card of the token screen's lists: a hero or a stack with its picture, name, level or count, grade, the
/// lock and equipped marks and, for token characters, today's diamond gauge. A card that may not be exported
/// (equipped, locked, on a mission) stays in the list but cannot be pressed.
/// </summary>
public sealed class TokenCard : GameBehaviour
{
    public Button? btnItem;
    public Image? imgProfile;
    public Text? textName, textLevel, textGrade, textGauge;
    public Image? imgGauge;
    public GameObject? objLock, objSelected, objNew;
    public Action? actionClick;

    public string Uid { get; private set; } = "";

    public void ButtonClick() => actionClick?.Invoke();

    public void SetCharacter(Data.Character data, Action click)
    {
        var row = TableCharacter.GetCharacterFromID(data.characterId);
        SetHero(data, row.ICON_INVEN_NAME, row.ID_TEXT_NAME, click);
        ShowGauge(true);
        var gauge = Core.Lobby.HeroCardText.Daily(data, UserData.IsRegionKR());
        SetGauge(gauge.Fill, gauge.Text ?? TableText.GetText(gauge.TextId));
    }

    public void SetPartner(Data.Partner data, Action click)
    {
        var row = TablePartner.GetPartnerFromID(data.partnerId);
        SetHero(data, row.ICON_INVEN_NAME, row.ID_TEXT_NAME, click);
        ShowGauge(false);
    }

    public void SetItem(Data.Item stack, Action click)
    {
        var row = TableItem.GetItem(stack.itemType, stack.itemId);
        Fill(row.ITEM_ICON, TableText.GetText(row.ITEM_NAME), "x" + stack.itemCount.ToString(System.Globalization.CultureInfo.InvariantCulture), "");
        ShowGauge(false);
        if (btnItem is not null)
        {
            btnItem.Interactable = true;
        }

        objLock?.SetActive(false);
        objSelected?.SetActive(false);
        objNew?.SetActive(false);
        actionClick = click;
    }

    /// <summary>Rows are reused for another kind of entry, so every look is set each time.</summary>
    private void ShowGauge(bool shown)
    {
        imgGauge?.Transform.Parent?.GameObject.SetActive(shown);
        textGauge?.GameObject.SetActive(shown);
    }

    /// <summary>Whether the hero may leave: not in the preset, not locked, not on a mission.</summary>
    public static bool IsExportable(Data.Hero hero) => !UserData.IsSelected(hero.uid) && hero.isLock != 1 && hero.isMission != 1;

    private void SetHero(Data.Hero hero, string icon, int nameId, Action click)
    {
        Uid = hero.uid ?? "";
        Fill(icon, Core.Lobby.HeroCardText.Name(TableText.GetText(nameId), hero.upgrade), Core.Lobby.HeroCardText.Level(hero.level),
            GradeName(hero.grade));
        objLock?.SetActive(hero.isLock == 1);
        objNew?.SetActive(hero.isNew == 1);
        objSelected?.SetActive(UserData.IsSelected(hero.uid));
        if (btnItem is not null)
        {
            btnItem.Interactable = IsExportable(hero);
        }

        actionClick = IsExportable(hero) ? click : null;
    }

    private void Fill(string icon, string name, string level, string grade)
    {
        if (imgProfile is not null)
        {
            imgProfile.Sprite = LobbySprites.Find(icon);
        }

        Set(textName, name);
        Set(textLevel, level);
        Set(textGrade, grade);
    }

    private void SetGauge(float fill, string text)
    {
        if (imgGauge is not null)
        {
            imgGauge.FillAmount = Math.Clamp(fill, 0f, 1f);
        }

        Set(textGauge, text);
    }

    private static void Set(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    public static string GradeName(EXCLUSIVE_GRADE grade) => grade switch
    {
        EXCLUSIVE_GRADE.N => "N",
        EXCLUSIVE_GRADE.R => "R",
        EXCLUSIVE_GRADE.SR => "SR",
        EXCLUSIVE_GRADE.SSR => "SSR",
        _ => "",
    };
}
