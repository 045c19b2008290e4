/*
 * Builds a two-tab list of table characters and partners. OnCreate picks the character tab, copies
 * and sorts the table rows into two lists, loads their icons into static dictionaries, then hands
 * the lists to the scroll views, whose rows read those dictionaries. The tab buttons only switch
 * which panel is active; both lists are built up front. ButtonInvenTap draws each tab button's
 * state.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Foundation;

namespace Game.Heroes;

/// <summary>
/// The older inventory: every character and partner of the tables, owned or not, sorted by their display order,
/// on two tabs. No screen opens it; the developers' scene does.
/// </summary>
public sealed class PopupInven : Popup
{
    public const string TEMPLATE_PATH = "Prefabs/Menu/Popup/PopupInven";
    public const string CHARACTER_ICONS = "Images/Icon/Character/";
    public const string FRIEND_ICONS = "Images/Icon/Friend/";

    /// <summary>
    /// Icons by table id, shared by all instances of the popup and read by the row items; a null
    /// value is an icon that did not load.
    /// </summary>
    public static readonly Dictionary<int, Sprite?> dictCharacterIconSprite = [];
    public static readonly Dictionary<int, Sprite?> dictFriendIconSprite = [];

    public ButtonInvenTap? objButtonCharacter;
    public ButtonInvenTap? objButtonFriend;
    public GameObject? objTapCharacter;
    public GameObject? objTapFriend;
    public ScrollList<ItemInvenCharacter>? parentScrollCharacter;
    public ScrollList<ItemInvenFriend>? parentScrollFriend;
    /// <summary>
    /// The shown tab: 0 for characters, 1 for partners.
    /// </summary>
    public int nCurrentTap;
    public readonly List<TableCharacter.Book> listCharacter = [];
    public readonly List<TablePartner.Book> listPartner = [];

    /// <summary>
    /// The static constructor runs once, so the clearing callback is registered once however many
    /// popups are made.
    /// </summary>
    static PopupInven() => RunState.Register(typeof(PopupInven), static () =>
    {
        dictCharacterIconSprite.Clear();
        dictFriendIconSprite.Clear();
    });

    public static void Load() => dictPopup[typeof(PopupInven)] = ExFunction.ResourceLoad<Template>(TEMPLATE_PATH);

    public override void OnCreate()
    {
        ButtonCharacter();
        LoadDataSortCharacter();
        LoadDataSortFriend();
        // Must follow both load calls: the rows take their sprites from the dictionaries filled
        // there.
        parentScrollCharacter?.Show(listCharacter, (item, row) => item.Set(row));
        parentScrollFriend?.Show(listPartner, (item, row) => item.Set(row));

        base.OnCreate();
    }

    public override void OnTick()
    {
    }

    /// <summary>
    /// Appends to the list without clearing it, so it is meant to run once per popup; a second call
    /// would list every row twice.
    /// </summary>
    public void LoadDataSortCharacter()
    {
        foreach (var row in TableCharacter.GetBooks())
        {
            listCharacter.Add(row);
            // TryAdd keeps a sprite already stored under this id, so opening the popup again does
            // not raise a duplicate-key error.
            dictCharacterIconSprite.TryAdd(row.ID, ExFunction.ResourceLoad<Sprite>(CHARACTER_ICONS + row.ICON_INVEN_NAME));
        }

        // List.Sort is not stable: rows with equal SORT_NUMBER may come out in either order.
        listCharacter.Sort((a, b) => a.SORT_NUMBER.CompareTo(b.SORT_NUMBER));
    }

    public void LoadDataSortFriend()
    {
        foreach (var row in TablePartner.GetBooks())
        {
            listPartner.Add(row);
            dictFriendIconSprite.TryAdd(row.ID, ExFunction.ResourceLoad<Sprite>(FRIEND_ICONS + row.ICON_INVEN_NAME));
        }

        listPartner.Sort((a, b) => a.SORT_NUMBER.CompareTo(b.SORT_NUMBER));
    }

    public void ButtonCharacter() => ShowTab(0);

    public void ButtonFriend() => ShowTab(1);

    /// <summary>
    /// The shown tab's button is disabled and the other enabled, so a press can only lead to the
    /// other tab. Any tab but 0 takes the else branch, yet the partner panel needs exactly 1; a
    /// third tab would need its own case here.
    /// </summary>
    private void ShowTab(int tab)
    {
        nCurrentTap = tab;
        if (tab == 0)
        {
            objButtonCharacter?.ButtonDisable();
            objButtonFriend?.ButtonEnable();
        }
        else
        {
            objButtonCharacter?.ButtonEnable();
            objButtonFriend?.ButtonDisable();
        }

        objTapCharacter?.SetActive(tab == 0);
        objTapFriend?.SetActive(tab == 1);
    }
}

/// <summary>A tab button of the older inventory: pressable with one picture, or the shown tab with another.</summary>
public sealed class ButtonInvenTap : GameBehaviour
{
    public Sprite? sprButtonEnable;
    public Sprite? sprButtonDisable;

    public void ButtonEnable() => Look(true);

    public void ButtonDisable() => Look(false);

    /// <summary>
    /// Works on components of this button's own object; a missing Button or Image is skipped.
    /// </summary>
    private void Look(bool enabled)
    {
        if (GameObject.GetComponent<Button>() is { } button)
        {
            button.Interactable = enabled;
        }

        if (GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = enabled ? sprButtonEnable : sprButtonDisable;
        }
    }
}
