/*
 * Registers the level editor under its scene name and builds its whole screen in code. Build lays
 * out the grid cells, then the palette with its two pages, then the level buttons, and connects
 * each button to a method of the component behind it. The palette manager sits on its own object,
 * which stays inactive until its lists and page references are filled, so activating it must
 * remain the last step. Entry makes one palette choice and returns it for the manager's lists.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Editor;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;

namespace Game.Content.Scenes.Battle;

/// <summary>The level editor (reachable with --scene LevelEditor): the grid of cells, the two-tab palette and the level buttons.</summary>
public static class LevelEditorScene
{
    public const string SCENE_NAME = "LevelEditor";
    public const string TAB_BUBBLE = "ButtonTapBubble";
    public const string TAB_FRONT = "ButtonTapFront";
    /// <summary>
    /// Build pairs these names by index with its actions and captions arrays, so all three must
    /// keep the same length and order.
    /// </summary>
    public static readonly string[] LevelButtons = ["ButtonSave", "ButtonLoad", "ButtonClear", "ButtonMapUp", "ButtonMapDown"];
    /// <summary>
    /// COLUMNS is the width of an even row; odd rows have one cell fewer, so the grid holds 7 * 8 +
    /// 7 * 7 = 105 cells.
    /// </summary>
    private const int ROWS = 14, COLUMNS = 8;


    public static void Register() => SceneManager.RegisterScene(SCENE_NAME, static _ => Build());

    public static void Build()
    {
        var canvas = UiBuild.Canvas("EditorCanvas", 0);
        UiBuild.Image(UiBuild.Stretch("Backdrop", canvas), null, Palette.Night).RaycastTarget = false;

        var paletteObject = GameObject.Create<RectTransform>(nameof(SelectBubbleManager));
        paletteObject.Transform.SetParent(canvas, false);
        // Switched off before the manager is added, so that the component does not start up while
        // its lists and pages are still empty.
        paletteObject.SetActive(false);
        var palette = paletteObject.AddComponent<SelectBubbleManager>();

        var grid = UiBuild.Rect("Grid", canvas, new Vector2(-200, 0), new Vector2(640, 900));
        UiBuild.Image(grid, UiBuild.Sprite("board_frame"), Palette.White).RaycastTarget = false;
        for (var r = 0; r < ROWS; r++)
        {
            var shortRow = r % 2 == 1;
            for (var c = 0; c < (shortRow ? COLUMNS - 1 : COLUMNS); c++)
            {
                // Cells are 70 apart, and even rows shift left by half a cell to interlock with
                // the odd ones. An even row runs from 70 * (0 - 3) - 35 = -245 to 245, an odd row
                // from -210 to 210, so both are centred on the grid.
                var x = 70f * (c - 3) - (shortRow ? 0 : 35);
                var cellRect = UiBuild.Rect($"Cell_{r:00}_{c:00}", grid, new Vector2(x, 420 - 60f * r), new Vector2(66, 66));
                // Raycasts are not switched off here, unlike on the backdrop and grid frame,
                // because the cell's button needs to receive presses.
                UiBuild.Image(cellRect, null);
                var cell = cellRect.GameObject.AddComponent<EditorBubble>();
                cell.SetCol(r);
                cell.SetRow(c);
                cellRect.GameObject.AddComponent<Button>().OnClick.AddListener(cell.ButtonPaint);
            }
        }

        var tabs = UiBuild.Rect("Palette", canvas, new Vector2(560, 120), new Vector2(520, 560));
        UiBuild.Image(tabs, UiBuild.Sprite("panel_dialog"));
        var (tabBubble, bubbleCaption) = UiBuild.Button(TAB_BUBBLE, tabs, new Vector2(-120, 240), new Vector2(220, 70), UiBuild.Sprite("tab_on"), "Bubble");
        var (tabFront, _) = UiBuild.Button(TAB_FRONT, tabs, new Vector2(120, 240), new Vector2(220, 70), UiBuild.Sprite("tab_off"), "Front");
        bubbleCaption.Color = Palette.Ink;
        var bubblePage = UiBuild.Rect("TapBubble", tabs, new Vector2(0, -30), new Vector2(480, 420));
        var frontPage = UiBuild.Rect("TapFront", tabs, new Vector2(0, -30), new Vector2(480, 420));
        // The loop counter is cast straight to BUBBLE_TYPE, so the page offers the values 0 to 6
        // in numeric order; renumbering the enum would change what is offered.
        for (var k = 0; k <= 6; k++)
        {
            palette.listSelectBubble.Add(Entry(bubblePage, k, (SingleGame.BUBBLE_TYPE)k));
        }
        palette.listSelectFront.Add(Entry(frontPage, 0, SingleGame.BUBBLE_TYPE.BUBBLE_BASE_01));
        palette.listSelectFront.Add(Entry(frontPage, 1, SingleGame.BUBBLE_TYPE.BUBBLE_BASE_02));
        // The bubble page is the one left showing, in step with its tab being drawn with tab_on
        // and the other with tab_off.
        frontPage.GameObject.SetActive(false);
        palette.objTapBubble = bubblePage.GameObject;
        palette.objTapFront = frontPage.GameObject;
        tabBubble.OnClick.AddListener(palette.ButtonTapBubble);
        tabFront.OnClick.AddListener(palette.ButtonTapFront);

        var levelObject = UiBuild.Rect(nameof(LevelEditor), canvas, new Vector2(560, -330), new Vector2(520, 260));
        UiBuild.Image(levelObject, UiBuild.Sprite("panel_inner")).RaycastTarget = false;
        var editor = levelObject.GameObject.AddComponent<LevelEditor>();
        editor.notAvailable = Game.Lobby.LobbyScreens.ShowNotAvailable;
        Action[] actions = [editor.ButtonSave, editor.ButtonLoad, editor.ButtonClear, editor.ButtonMapUp, editor.ButtonMapDown];
        string[] captions = ["Save", "Load", "Clear", "Up", "Down"];
        for (var i = 0; i < LevelButtons.Length; i++)
        {
            // Five buttons 92 wide at a pitch of 100 run from x = -200 to 200, leaving gaps of 8.
            // A sixth would be centred at 300, outside the 520-wide panel.
            var (b, label) = UiBuild.Button(LevelButtons[i], levelObject, new Vector2(-200 + 100 * i, -60), new Vector2(92, 80), UiBuild.Sprite("button_blue"), captions[i]);
            label.FontSize = 24;
            b.OnClick.AddListener(actions[i]);
        }
        // Everything the manager refers to is now in place, so it may start.
        paletteObject.SetActive(true);
    }

    private static SelectBubble Entry(RectTransform page, int index, SingleGame.BUBBLE_TYPE kind)
    {
        // Entries fill rows of four from the top left. Index 5 has column 5 % 4 = 1 and row 5 / 4
        // = 1, which puts it at (-180 + 120, 120 - 130) = (-60, -10).
        var box = UiBuild.Rect("SelectBubble" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), page,
            new Vector2(-180 + index % 4 * 120, 120 - index / 4 * 130), new Vector2(104, 104));
        UiBuild.Image(box, UiBuild.Sprite("slot_empty"), Palette.Black);
        // The "Bubble0" prefix suits one-digit kinds only: kind 3 gives Bubble03, but 12 would
        // give Bubble012. BUBBLE_NONE has a sprite name of its own.
        var spriteName = kind == SingleGame.BUBBLE_TYPE.BUBBLE_NONE ? "BubbleEmpty" : "Bubble0" + ((int)kind).ToString(System.Globalization.CultureInfo.InvariantCulture);
        UiBuild.Image(UiBuild.Rect(SelectBubble.SPRITE_CHILD, box, Vector2.Zero, new Vector2(80, 80)), UiBuild.Sprite(spriteName)).RaycastTarget = false;
        var entry = box.GameObject.AddComponent<SelectBubble>();
        entry.eBubbleType = kind;
        box.GameObject.AddComponent<Button>().OnClick.AddListener(entry.ButtonSelect);
        return entry;
    }
}
