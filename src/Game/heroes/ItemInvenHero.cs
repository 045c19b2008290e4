/*
 * Fills one row of an inventory list from a table row. The two sealed types each keep their table
 * row, fetch its icon from the dictionaries PopupInven fills and pass icon and name to the shared
 * Show. PopupInven must therefore load its icons before it shows rows.
 */
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Heroes;

/// <summary>A row of the older inventory: a table hero's icon and name, with a selection cover and a not-owned cover.</summary>
public abstract class ItemInvenHero : GameBehaviour
{
    public const string COVER_SELECT = "ImgCoverSelect";
    public const string COVER_NOT_HAVE = "ImgCoverNothave";

    public Image? imgCharacterIcon;
    public Text? textCharacterName;

    protected void Show(Sprite? icon, int nameTextId)
    {
        if (imgCharacterIcon is not null)
        {
            imgCharacterIcon.Sprite = icon;
        }

        HeroScreens.SetText(textCharacterName, TableText.GetText(nameTextId));
    }

    public void SetEnable(bool bEnable) => Child(COVER_SELECT)?.SetActive(bEnable);

    /// <summary>
    /// The flag is inverted: true, an owned hero, hides the cover and false shows it.
    /// </summary>
    public void SetHave(bool bHave) => Child(COVER_NOT_HAVE)?.SetActive(!bHave);

    public void ButtonUpgrade()
    {
    }

    /// <summary>
    /// Searches direct children, not deeper ones, and returns the first with exactly this name.
    /// With no match it returns null, and the callers' "?." then does nothing.
    /// </summary>
    private GameObject? Child(string name)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.Name == name)
            {
                return Transform.GetChild(i).GameObject;
            }
        }

        return null;
    }
}

public sealed class ItemInvenCharacter : ItemInvenHero
{
    public TableCharacter.Book datatable;

    public void Set(TableCharacter.Book row)
    {
        datatable = row;
        // An id without a loaded icon gives null, which Show assigns, so a reused row does not
        // keep its previous picture.
        Show(PopupInven.dictCharacterIconSprite.GetValueOrDefault(row.ID), row.ID_TEXT_NAME);
    }
}

public sealed class ItemInvenFriend : ItemInvenHero
{
    public TablePartner.Book datatable;

    public void Set(TablePartner.Book row)
    {
        datatable = row;
        Show(PopupInven.dictFriendIconSprite.GetValueOrDefault(row.ID), row.ID_TEXT_NAME);
    }
}
