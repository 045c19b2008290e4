/*
 * Builds the connect four scene: backdrop, two player panels without scores, turn timer and a
 * framed grid of seven columns. Moves are entered by column: seven invisible buttons over the grid
 * call SelectColumn on the ChipDataManager, so that board is built before them. The
 * ConnectFourManager comes last and receives the canvas, panels and timer. RegisterTemplates
 * supplies BuildCell as the template for a single cell.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Templates.Foundation;
using Game.Minigames;
using Game.Minigames.ConnectFour;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Minigames;

/// <summary>"ConnectFourGame": the 6x7 grid with a button over each column, between the two panels.</summary>
public static class ConnectFourScene
{
    public const string CANVAS_NAME = "ConnectFourCanvas";
    public const string BOARD_NAME = "ConnectFourBoard";
    public const string COLUMN_PREFIX = "Column";
    /// <summary>
    /// Sets the grid, the column buttons and the cell template alike, which keeps the buttons
    /// aligned with the grid; the chip, arrow and effect sizes in BuildCell are separate numbers.
    /// </summary>
    public const float CellSize = 112f;

    public static void RegisterTemplates() => Engine.Templates.Register(ObjectChip.TEMPLATE_PATH, BuildCell);

    public static void Build()
    {
        var root = UiBuild.Canvas(CANVAS_NAME, 5);
        MinigamePanels.Backdrop(root);
        var my = MinigamePanels.Player<ConnectFourUser>(root, mine: true, withScore: false);
        var enemy = MinigamePanels.Player<ConnectFourUser>(root, mine: false, withScore: false);
        var timer = MinigamePanels.TurnTimer(root);

        var size = new Vector2(CellSize * 7, CellSize * 6);
        // The grid is 784 by 672, and the extra 50 leaves a border of 25 on each side.
        var frame = UiBuild.Rect("BoardFrame", root, new Vector2(0, -50), size + new Vector2(50, 50));
        UiBuild.Sliced(frame, "board_frame", Palette.Dusk);
        var group = UiBuild.Rect("ChipGroup", frame, Vector2.Zero, size);
        var grid = group.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CellSize, CellSize);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 7;

        var board = UiBuild.Built<ChipDataManager>(BOARD_NAME, root, b => b.parentChipGroup = group);
        // The column buttons lie over the grid, so they take the taps the cells never catch.
        for (var column = 0; column < 7; column++)
        {
            // Column 0 is centred at (0 - 3) * 112 = -336, column 3 at 0 and column 6 at 336,
            // matching the grid's columns. Each button is as tall as the board, so a tap at any
            // height picks the column.
            var rt = UiBuild.Rect(COLUMN_PREFIX + column.ToString(System.Globalization.CultureInfo.InvariantCulture), frame,
                new Vector2((column - 3) * CellSize, 0), new Vector2(CellSize, size.Y));
            // The fill is invisible but gives the button a graphic that the pointer can hit.
            UiBuild.Fill(rt, Palette.Clear, catchesPointer: true);
            // A for loop has one variable shared by its lambdas. Without this copy a later click
            // on any column would pass 7, the value left after the loop.
            var chosen = column;
            rt.GameObject.AddComponent<Button>().OnClick.AddListener(() => board.SelectColumn(chosen));
        }

        UiBuild.Built<ConnectFourManager>("ConnectFourManager", root, manager =>
        {
            manager.parentMainCanvas = root;
            manager.myInfo = my;
            manager.enemyInfo = enemy;
            manager.displayTurnTimer = timer;
        });
    }

    private static GameObject BuildCell()
    {
        var cell = UiBuild.Rect("ObjectChip", null, Vector2.Zero, new Vector2(CellSize, CellSize));
        // Without cell art the image is tinted DeepStripe so the cell remains visible; with art,
        // white leaves the sprite's own colours unchanged.
        UiBuild.Image(cell, UiBuild.Sprite("board_cell_four"), UiBuild.Sprite("board_cell_four") is null ? Palette.DeepStripe : Palette.White).Decor();
        var arrow = UiBuild.Image(UiBuild.Rect("Arrow", cell, Vector2.Zero, new Vector2(44, 44)), UiBuild.Sprite("icon_arrow_right"), Palette.Gold.WithAlpha(0.7f)).Decor();
        // Turns the right-pointing icon a quarter so that it lies along the column.
        arrow.Transform.LocalRotation = -90f;
        var chip = UiBuild.Image(UiBuild.Rect("Chip", cell, Vector2.Zero, new Vector2(94, 94)), UiBuild.Sprite("chip00")).Decor();
        var effect = UiBuild.Image(UiBuild.Rect("ConnectedEffect", cell, Vector2.Zero, new Vector2(130, 130)), UiBuild.Sprite("fx_burst_ring")).Decor();
        // A new cell shows only its background; ObjectChip gets references to the three hidden
        // parts.
        arrow.GameObject.SetActive(false);
        chip.GameObject.SetActive(false);
        effect.GameObject.SetActive(false);
        return UiBuild.Built<ObjectChip>(cell.GameObject, c =>
        {
            c.objArrow = arrow.GameObject;
            c.imgChip = chip;
            c.imgConnectedEffect = effect;
        }).GameObject;
    }
}
