using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core.Battle;
using Game.Core.Battle.Match;

namespace Game.Battle.Match;

/// <summary>
/// Draws every miniature board of the opponent area in one pass: all frames, then all cells, then the knock-out
/// cards, then their texts, so the backend needs one draw call per texture however many boards there are.
/// Sprites are looked up once per kind; a kind without a miniature sprite draws as an empty cell.
/// </summary>
public sealed class EnemyAreaView : BatchGraphic
{
    public const float BOARD_HALF_WIDTH = 44f;
    public const float BOARD_TOP = 58f;
    public const float BOARD_BOTTOM = -58f;

    /// <summary>The cell layer sits this far above the board's origin, so the origin is the board's middle.</summary>
    public const float CELL_OFFSET_Y = 50f;

    public const float RANKING_TEXT_SIZE = 40f;
    public const float NICKNAME_TEXT_SIZE = 15f;

    private static readonly Vector2[] CellsOdd = Layout(true);
    private static readonly Vector2[] CellsEven = Layout(false);

    private readonly Sprite?[] kindSprites = new Sprite?[256];
    private readonly List<Transform> slots = new();
    private readonly List<EnemyMap?> boardInSlot = new();
    private readonly List<KeptCells> keptCells = new();
    private bool keptValid;
    private Matrix4x4 keptToWindow;
    private Color keptTint;
    private RectF keptClip;

    public Func<string, Sprite?> spriteOf = static _ => null;
    public Color frameColor = new(0.12f, 0.09f, 0.25f, 0.72f);
    public Color emptySlotColor = new(0.12f, 0.09f, 0.25f, 0.3f);
    public Color knockOutColor = new(0.55f, 0.1f, 0.18f, 0.9f);
    public Color textColor = Color.White;
    public Sprite? knockOutSprite;
    public Sprite? frameSprite;

    /// <summary>Quads added in the last frame, for tests and the benchmark.</summary>
    public int LastQuadCount { get; private set; }

    /// <summary>Boards whose cells the last frame copied from the frame before instead of drawing them anew.</summary>
    public int LastKeptBoards { get; private set; }

    /// <summary>The range of the frame's draw commands this view filled last: first index and count.</summary>
    public (int First, int Count) LastCommands { get; private set; }

    /// <summary>Takes the area's slot children and the sprites of the kinds.</summary>
    public void Prepare(IReadOnlyList<Transform> slotList, Func<string, Sprite?> sprites)
    {
        spriteOf = sprites;
        slots.Clear();
        boardInSlot.Clear();
        ForgetKept();
        keptCells.Clear();
        slots.AddRange(slotList);
        for (var i = 0; i < slots.Count; i++)
        {
            boardInSlot.Add(null);
            keptCells.Add(new KeptCells());
        }
        Array.Clear(kindSprites);
        for (var k = 0; k < kindSprites.Length; k++)
        {
            var name = BubbleSpriteNames.Miniature(k);
            kindSprites[k] = name is null ? null : sprites(name);
        }
    }

    /// <summary>Draws every board anew next frame, as after a change the kept quads cannot see.</summary>
    public void ForgetKept() => keptValid = false;

    public void Attach(EnemyMap board)
    {
        if ((uint)board.nSlot < (uint)boardInSlot.Count)
        {
            boardInSlot[board.nSlot] = board;
        }
    }

    public void Detach(EnemyMap board)
    {
        if ((uint)board.nSlot < (uint)boardInSlot.Count && ReferenceEquals(boardInSlot[board.nSlot], board))
        {
            boardInSlot[board.nSlot] = null;
        }
    }

    protected override void Populate(ref GraphicBatch batch)
    {
        var first = batch.CommandCount;
        var quads = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            var (at, scale) = Place(i);
            var board = Live(i);
            if (board is not null && board.glyphsRequestedAt != batch.Scale)
            {
                RequestLabelGlyphs(board, scale, batch.Scale);
            }

            var colour = board is null ? emptySlotColor : frameColor;
            batch.Sprite(frameSprite, Box(at, scale, -BOARD_HALF_WIDTH, BOARD_BOTTOM, BOARD_HALF_WIDTH, BOARD_TOP), colour);
            quads++;
        }
        var size = BattleConstants.Default.fEnemyBubbleSize;
        var sameView = keptValid && batch.ToWindow == keptToWindow && batch.Tint == keptTint && batch.Clip == keptClip;
        var keptBoards = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            var board = Live(i);
            if (board is null || board.State.bGameOver || board.State.ShownOdd is not { } odd)
            {
                continue;
            }

            var (at, scale) = Place(i);
            var state = board.State;
            // Most boards do not change in a given frame: their quads of the last frame are copied in as they were.
            var kept = keptCells[i];
            if (sameView && kept.Matches(state, at, scale))
            {
                batch.Append(kept.Commands.AsSpan(0, kept.Count));
                quads += kept.Count;
                keptBoards++;
                continue;
            }
            var start = batch.CommandCount;
            var cells = odd ? CellsOdd : CellsEven;
            for (var r = 0; r < EnemyBoardState.ROWS; r++)
            {
                for (var c = 0; c < EnemyBoardState.COLUMNS; c++)
                {
                    var kind = (int)state.Get(r, c, odd);
                    if (kind == 0 || kindSprites[kind] is not { } sprite)
                    {
                        continue;
                    }

                    var p = cells[r * EnemyBoardState.COLUMNS + c];
                    var centre = at + new Vector2(p.X, p.Y + CELL_OFFSET_Y) * scale;
                    var half = size * 0.5f * scale;
                    batch.Sprite(sprite, new RectF(centre.X - half, centre.Y - half, half * 2, half * 2), Color.White);
                    quads++;
                }
            }
            kept.Keep(batch.CommandsFrom(start), state, at, scale);
        }
        LastKeptBoards = keptBoards;
        keptValid = true;
        keptToWindow = batch.ToWindow;
        keptTint = batch.Tint;
        keptClip = batch.Clip;
        for (var i = 0; i < slots.Count; i++)
        {
            var board = Live(i);
            if (board is null || !board.State.bGameOver)
            {
                continue;
            }

            var (at, scale) = Place(i);
            batch.Sprite(knockOutSprite, Box(at, scale, -BOARD_HALF_WIDTH, BOARD_BOTTOM, BOARD_HALF_WIDTH, BOARD_TOP), knockOutColor);
            quads++;
        }
        for (var i = 0; i < slots.Count; i++)
        {
            var board = Live(i);
            if (board is null || !board.State.bGameOver)
            {
                continue;
            }

            var (at, scale) = Place(i);
            Centred(ref batch, board.textRanking, RANKING_TEXT_SIZE * scale, at + new Vector2(0, 34f) * scale, ref board.rankingWidth);
            Centred(ref batch, board.textNickName, NICKNAME_TEXT_SIZE * scale, at + new Vector2(0, -22f) * scale, ref board.nicknameWidth);
        }
        LastQuadCount = quads;
        LastCommands = (first, batch.CommandCount - first);
    }

    /// <summary>
    /// A board's knock-out labels show only when it falls, mid-play; their glyphs (the nickname, the place's digits)
    /// are asked for as soon as the board is seen, at the size they will be drawn.
    /// </summary>
    private static void RequestLabelGlyphs(EnemyMap board, float slotScale, float windowScale)
    {
        board.glyphsRequestedAt = windowScale;
        Engine.Rendering.GlyphWarmup.Request(board.textNickName, NICKNAME_TEXT_SIZE * slotScale * windowScale, false);
        Engine.Rendering.GlyphWarmup.Request(Engine.Rendering.GlyphWarmup.Digits, RANKING_TEXT_SIZE * slotScale * windowScale, false);
    }

    /// <summary>A centred label; its width is measured once per scale, since measuring with the real font costs.</summary>
    private void Centred(ref GraphicBatch batch, string text, float size, Vector2 topCentre, ref Vector2 measured)
    {
        if (text.Length == 0)
        {
            return;
        }
        // measured: X the width in local units, Y the window scale it was measured at.
        if (measured.Y != batch.Scale)
        {
            measured = new Vector2(FontMetrics.Current.MeasureWidth(text, size * batch.Scale, false) / MathF.Max(batch.Scale, 0.0001f), batch.Scale);
        }
        var width = measured.X;
        batch.Text(text, size, new Vector2(topCentre.X - width * 0.5f, topCentre.Y), textColor);
    }

    private EnemyMap? Live(int slot)
    {
        var board = boardInSlot[slot];
        return board is null || board.IsDestroyed ? null : board;
    }

    private (Vector2 At, float Scale) Place(int slot)
    {
        var t = slots[slot];
        var p = t.LocalPosition;
        return (new Vector2(p.X, p.Y), t.LocalScale.X);
    }

    private static RectF Box(Vector2 at, float scale, float x0, float y0, float x1, float y1) =>
        new(at.X + x0 * scale, at.Y + y0 * scale, (x1 - x0) * scale, (y1 - y0) * scale);

    private static Vector2[] Layout(bool odd)
    {
        var cells = new Vector2[EnemyBoardState.ROWS * EnemyBoardState.COLUMNS];
        for (var r = 0; r < EnemyBoardState.ROWS; r++)
        {
            for (var c = 0; c < EnemyBoardState.COLUMNS; c++)
            {
                cells[r * EnemyBoardState.COLUMNS + c] = EnemyMap.CellPosition(r, c, odd);
            }
        }
        return cells;
    }

    /// <summary>One slot's cell quads as last drawn, with what they were drawn from.</summary>
    private sealed class KeptCells
    {
        public readonly DrawCommand[] Commands = new DrawCommand[EnemyBoardState.ROWS * EnemyBoardState.COLUMNS];
        public int Count;
        private EnemyBoardState? state;
        private int version;
        private Vector2 at;
        private float scale;

        public bool Matches(EnemyBoardState board, Vector2 place, float size) =>
            ReferenceEquals(state, board) && version == board.Version && at == place && scale == size;

        public void Keep(ReadOnlySpan<DrawCommand> drawn, EnemyBoardState board, Vector2 place, float size)
        {
            // More quads than cells would mean a change in how cells are drawn; such a board is simply not kept.
            if (drawn.Length > Commands.Length)
            {
                state = null;
                return;
            }
            drawn.CopyTo(Commands);
            Count = drawn.Length;
            state = board;
            version = board.Version;
            at = place;
            scale = size;
        }
    }
}
