/*
 * Builds the Othello scene: backdrop, two player panels with scores, turn timer and a framed grid
 * of six columns. The ChipDataManager receives the grid as parent for the cells, and the
 * OthelloManager receives the canvas, panels and timer, so both are built after those parts. Each
 * cell comes from the template made by BuildChip and carries its own button, so a tap goes
 * straight to that cell's ObjectChip.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Templates.Foundation;
using Game.Minigames;
using Game.Minigames.Othello;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Minigames;

/// <summary>"OthelloGame": the 6x6 disc board between the two panels, the turn display above it.</summary>
public static class OthelloScene
{
    public const string CANVAS_NAME = "OthelloCanvas";
    public const string BOARD_NAME = "OthelloBoard";
    /// <summary>
    /// Also sets the cell template's size; the guide, disc and spark inside it have sizes of their
    /// own and do not follow a change here.
    /// </summary>
    public const float CellSize = 118f;

    public static void RegisterTemplates() => Engine.Templates.Register(ObjectChip.TEMPLATE_PATH, BuildChip);

    public static void Build()
    {
        var root = UiBuild.Canvas(CANVAS_NAME, 5);
        MinigamePanels.Backdrop(root);
        var my = MinigamePanels.Player<OthelloUser>(root, mine: true, withScore: true);
        var enemy = MinigamePanels.Player<OthelloUser>(root, mine: false, withScore: true);
        var timer = MinigamePanels.TurnTimer(root);

        // Six cells of 118 make 708, and the extra 60 gives a frame of 768 with a border of 30 on
        // each side.
        var frame = UiBuild.Rect("BoardFrame", root, new Vector2(0, -50), new Vector2((CellSize * 6) + 60, (CellSize * 6) + 60));
        UiBuild.Sliced(frame, "board_frame", Palette.Dusk);
        var group = UiBuild.Rect("ChipGroup", frame, Vector2.Zero, new Vector2(CellSize * 6, CellSize * 6));
        var grid = group.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CellSize, CellSize);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Six columns are fixed and the rows follow from the child count, so 36 cells fill the
        // square group exactly.
        grid.ConstraintCount = 6;

        UiBuild.Built<ChipDataManager>(BOARD_NAME, root, board => board.parentChipGroup = group);
        UiBuild.Built<OthelloManager>("OthelloManager", root, manager =>
        {
            manager.parentMainCanvas = root;
            manager.myInfo = my;
            manager.enemyInfo = enemy;
            manager.displayTurnTimer = timer;
        });
    }

    private static GameObject BuildChip()
    {
        var cell = UiBuild.Rect("ObjectChip", null, Vector2.Zero, new Vector2(CellSize, CellSize));
        // Falls back to a Grass tint when the cell art is missing. The image is not passed through
        // Decor, because it is the surface the cell's button is pressed on.
        UiBuild.Image(cell, UiBuild.Sprite("board_cell_disc"), UiBuild.Sprite("board_cell_disc") is null ? Palette.Grass : Palette.White);
        var guide = UiBuild.Image(UiBuild.Rect("Guide", cell, Vector2.Zero, new Vector2(96, 96)), UiBuild.Sprite("cursor00")).Decor();
        var disc = UiBuild.Image(UiBuild.Rect("Chip", cell, Vector2.Zero, new Vector2(98, 98)), UiBuild.Sprite("chip00")).Decor();
        var spark = UiBuild.Image(UiBuild.Rect("Particle", cell, Vector2.Zero, new Vector2(118, 118)), UiBuild.Sprite("fx_burst_ring")).Decor();
        // Keeps the default of 0.3 seconds; the spark hides itself after each flash and can be
        // replayed by activating it again.
        spark.GameObject.AddComponent<FadeOnEnable>();
        spark.GameObject.SetActive(false);
        var button = cell.GameObject.AddComponent<Button>();
        var chip = UiBuild.Built<ObjectChip>(cell.GameObject, c =>
        {
            c.imgChip = disc;
            c.imgGuide = guide;
            c.objParticle = spark.GameObject;
        });
        // ButtonChip belongs to the ObjectChip that Built returns, so the click is wired
        // afterwards.
        button.OnClick.AddListener(chip.ButtonChip);
        // With the guide and disc hidden as well as the spark, a fresh cell shows only its
        // background.
        guide.GameObject.SetActive(false);
        disc.GameObject.SetActive(false);
        return cell.GameObject;
    }
}
