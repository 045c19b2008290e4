/*
 * Builds the exit, tutorial and inventory popups and registers their build methods as templates,
 * along with the icons the inventory rows use. Register needs the character and partner tables
 * loaded, since it walks their book rows. BuildInventory uses CharacterRow and FriendRow as the
 * row factories of its two grids, and both go through the generic Row. A popup is built first
 * where buttons bind straight to its methods; BuildInventory instead wires its tabs through a
 * variable that is assigned later.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Scenes.Lobby;
using Game.Content.Templates.Foundation;
using Game.Heroes;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Heroes;

/// <summary>The three dialogs no screen opens: the quit confirmation, the tutorial slide show and the older inventory.</summary>
public static class OldInventoryDialog
{
    public static readonly Vector2 RowSize = new(600, 120);

    /// <summary>Registers the templates at the paths the dialogs' own Load reads.</summary>
    public static void Register()
    {
        Engine.Templates.Register(PopupExit.TEMPLATE_PATH, BuildExit);
        Engine.Templates.Register(PopupTutorial.TEMPLATE_PATH, BuildTutorial);
        Engine.Templates.Register(PopupInven.TEMPLATE_PATH, BuildInventory);
        // Icons are registered under folder plus icon name, with separate folders for characters
        // and friends, so equal names in the two tables do not collide as long as the folders
        // differ.
        foreach (var row in Game.Core.TableCharacter.GetBooks())
        {
            Icon(PopupInven.CHARACTER_ICONS, row.ICON_INVEN_NAME);
        }

        foreach (var row in Game.Core.TablePartner.GetBooks())
        {
            Icon(PopupInven.FRIEND_ICONS, row.ICON_INVEN_NAME);
        }
    }

    /// <summary>
    /// Skips a row with an empty name, a name without a sprite, and a key that is already present.
    /// Two rows sharing one icon therefore register it once, and running Register again leaves
    /// existing icons alone.
    /// </summary>
    private static void Icon(string folder, string name)
    {
        if (!string.IsNullOrEmpty(name) && UiBuild.Sprite(name) is { } sprite && !Resources.Contains(folder + name))
        {
            Resources.Register(folder + name, sprite);
        }
    }

    /// <summary>
    /// The popup is created before the buttons because they bind directly to its ButtonClose and
    /// ButtonExit. The two buttons sit at x -200 and 200, closing on the left and exiting on the
    /// right.
    /// </summary>
    public static GameObject BuildExit()
    {
        var parts = UiBuild.Dialog(nameof(PopupExit), new Vector2(960, 520));
        parts.Title.Localise(9190065);
        var popup = HeroParts.Popup<PopupExit>(parts);
        UiBuild.Label("Text", parts.Panel, new Vector2(0, 40), new Vector2(860, 160), 40, Palette.Ink, bold: true).Localise(9524011);
        HeroParts.Wide("ButtonClose", parts.Panel, new Vector2(-200, -160), new Vector2(320, 110), "grey", 9190036, popup.ButtonClose, 38);
        HeroParts.Wide(PopupExit.BUTTON_EXIT, parts.Panel, new Vector2(200, -160), new Vector2(320, 110), "red", 9524012, popup.ButtonExit, 38);
        return parts.Root.GameObject;
    }

    public static GameObject BuildTutorial()
    {
        var parts = UiBuild.Dialog(nameof(PopupTutorial), new Vector2(1400, 900));
        parts.Title.Localise(9524013);
        // Built without a sprite; the popup receives this image together with the slides to show
        // in it.
        var picture = UiBuild.Image(UiBuild.Rect("ImgTutorial", parts.Panel, new Vector2(0, -20), new Vector2(1100, 680)), null).Decor();
        picture.PreserveAspect = true;
        var popup = UiBuild.Built<PopupTutorial>(parts.Root.GameObject, p =>
        {
            p.objPanel = parts.Panel.GameObject;
            // Names without a sprite are dropped and the order of the rest is kept, so the array
            // holds no null but may be shorter than four. If icon_chest were missing,
            // icon_token_ssr would move up to index 1.
            p.imgTutorial = picture;
            // The slides are asset data this game does not ship; pictures of the art kit stand in for them.
            p.sprTutorial = [.. new[] { "title_logo", "icon_chest", "icon_token_ssr", "Icon_Rank1" }.Select(UiBuild.Sprite).Where(s => s is not null)];
        });
        Arrow(parts.Panel, PopupTutorial.BUTTON_LEFT, new Vector2(-620, -20), "icon_arrow_left", popup.ButtonLeft);
        Arrow(parts.Panel, PopupTutorial.BUTTON_RIGHT, new Vector2(620, -20), "icon_arrow_right", popup.ButtonRight);
        HeroParts.CloseButton(parts.Panel, popup);
        return parts.Root.GameObject;
    }

    /// <summary>
    /// Turns a picture into a button by adding the Button component by hand, so the arrow has no
    /// caption. The caller passes a method of a finished popup as the click action.
    /// </summary>
    private static void Arrow(RectTransform panel, string name, Vector2 at, string sprite, Action click)
    {
        var rt = UiBuild.Rect(name, panel, at, new Vector2(110, 110));
        UiBuild.Image(rt, UiBuild.Sprite(sprite));
        rt.GameObject.AddComponent<Button>().OnClick.AddListener(click);
    }

    public static GameObject BuildInventory()
    {
        var parts = UiBuild.Dialog(nameof(PopupInven), new Vector2(1500, 940));
        parts.Title.Localise(9524016);
        // Both grids cover the same area and neither is hidden here. The popup receives their
        // scroll objects for switching and the grids themselves for filling.
        var characters = UiBuild.Grid("ScrollCharacter", parts.Panel, new Vector2(0, -70), new Vector2(1340, 700), CharacterRow, RowSize, 2, 14, "panel_inner");
        var friends = UiBuild.Grid("ScrollFriend", parts.Panel, new Vector2(0, -70), new Vector2(1340, 700), FriendRow, RowSize, 2, 14, "panel_inner");
        // Null until the popup is built below. The tab handlers read the variable at click time,
        // which lets the tabs exist first and be passed into the popup as fields.
        PopupInven? made = null;
        var characterTab = Tab(parts.Panel, "ButtonTabCharacter", new Vector2(-160, 340), 9500002, () => made?.ButtonCharacter());
        var friendTab = Tab(parts.Panel, "ButtonTabFriend", new Vector2(160, 340), 9500003, () => made?.ButtonFriend());
        made = UiBuild.Built<PopupInven>(parts.Root.GameObject, p =>
        {
            p.objPanel = parts.Panel.GameObject;
            p.objButtonCharacter = characterTab;
            p.objButtonFriend = friendTab;
            p.objTapCharacter = characters.Scroll.GameObject;
            p.objTapFriend = friends.Scroll.GameObject;
            p.parentScrollCharacter = characters;
            p.parentScrollFriend = friends;
        });
        HeroParts.CloseButton(parts.Panel, made);
        return parts.Root.GameObject;
    }

    /// <summary>
    /// The returned component sits on the button's own object, so the popup can change a tab's look
    /// through it without searching for the button.
    /// </summary>
    private static ButtonInvenTap Tab(RectTransform panel, string name, Vector2 at, int caption, Action click)
    {
        var (button, label) = UiBuild.Button(name, panel, at, new Vector2(300, 90), UiBuild.Sprite("tab_on"));
        label.FontSize = 32;
        label.Color = Palette.Ink;
        label.Localise(caption);
        button.OnClick.AddListener(click);
        return UiBuild.Built<ButtonInvenTap>(button.GameObject, t =>
        {
            t.sprButtonEnable = UiBuild.Sprite("tab_off");
            t.sprButtonDisable = UiBuild.Sprite("tab_on");
        });
    }

    public static ItemInvenCharacter CharacterRow(Transform parent) => Row<ItemInvenCharacter>("ItemInvenCharacter", parent);

    public static ItemInvenFriend FriendRow(Transform parent) => Row<ItemInvenFriend>("ItemInvenFriend", parent);

    /// <summary>
    /// Shared by both row kinds. The constraint to ItemInvenHero gives access to the icon and name
    /// fields, and the type argument decides which component the row carries.
    /// </summary>
    private static T Row<T>(string name, Transform parent) where T : ItemInvenHero, new()
    {
        var root = UiBuild.Rect(name, parent, Vector2.Zero, RowSize);
        UiBuild.Sliced(root, "list_row", Palette.Field).Decor();
        return UiBuild.Built<T>(root.GameObject, row =>
        {
            // The icon spans x -280 to -180 and the name -160 to 280, which leaves a margin of 20
            // at each end of a row 600 wide. Changing RowSize alone would break that fit.
            var icon = UiBuild.Image(UiBuild.Rect("Icon", root, new Vector2(-230, 0), new Vector2(100, 100)), null).Decor();
            icon.PreserveAspect = true;
            row.imgCharacterIcon = icon;
            row.textCharacterName = UiBuild.Label("TextName", root, new Vector2(60, 0), new Vector2(440, 60), 34, Palette.Ink, bold: true)
                .Aligned(TextAnchor.MiddleLeft);
            // The two covers span the whole row and come after the icon and name, so they lie over
            // them. They are stored in no field here; the constants from ItemInvenHero are what
            // identifies them, so the names must stay in step. Both start hidden, which gives a
            // plain row until its state is known.
            var select = UiBuild.Rect(ItemInvenHero.COVER_SELECT, root, Vector2.Zero, RowSize);
            UiBuild.Sliced(select, "list_row_highlight", Palette.Gold).Decor();
            select.GameObject.SetActive(false);
            var notHave = UiBuild.Rect(ItemInvenHero.COVER_NOT_HAVE, root, Vector2.Zero, RowSize);
            UiBuild.Fill(notHave, Palette.Shade);
            notHave.GameObject.SetActive(false);
        });
    }
}
