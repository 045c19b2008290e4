using Game.Core.Battle;

namespace Game.Core.Tests.Battle;

/// <summary>
/// Builds fields from small pictures, one string per row from row 0: '.' empty, '1'-'6' plain colours,
/// 'C' cheese, 'B' partner bomb, '*' rainbow skill bubble. Spaces are ignored, so rows can be indented
/// to look like the hex layout.
/// </summary>
internal static class FieldText
{
    public static FieldGrid Parse(bool odd, params string[] rows)
    {
        var grid = new FieldGrid();
        grid.SetLayout(odd);
        Fill(grid, rows);
        return grid;
    }

    public static void Fill(FieldGrid grid, params string[] rows)
    {
        for (var r = 0; r < rows.Length; r++)
        {
            var cells = rows[r].Replace(" ", string.Empty, StringComparison.Ordinal);
            Assert.True(cells.Length == grid.RowLength(r), $"row {r} needs {grid.RowLength(r)} cells, picture has {cells.Length}");
            for (var c = 0; c < cells.Length; c++)
            {
                if (Kind(cells[c]) is { } kind)
                {
                    var bubble = new BubbleState(kind);
                    grid.Place(bubble, r, c);
                }
            }
        }
    }

    public static BubbleType? Kind(char ch) => ch switch
    {
        '.' => null,
        >= '1' and <= '6' => (BubbleType)(ch - '0'),
        'C' => BubbleType.CHEASE,
        'B' => BubbleType.B1060204,
        '*' => BubbleType.B1030008,
        _ => throw new ArgumentException($"unknown cell '{ch}'"),
    };

    /// <summary>The field drawn back as rows of the same alphabet ('?' for kinds the alphabet lacks).</summary>
    public static string[] Draw(FieldGrid grid, int rows = 14)
    {
        var result = new string[rows];
        for (var r = 0; r < rows; r++)
        {
            var chars = new char[grid.RowLength(r)];
            for (var c = 0; c < chars.Length; c++)
            {
                chars[c] = grid.GetBubble(r, c)?.eBubbleType switch
                {
                    null => '.',
                    var t when BubbleKinds.IsPlain(t.Value) => (char)('0' + (int)t.Value),
                    BubbleType.CHEASE => 'C',
                    BubbleType.B1060204 => 'B',
                    BubbleType.B1030008 => '*',
                    _ => '?',
                };
            }
            result[r] = new string(chars);
        }
        return result;
    }

    public static FieldRules Rules(FieldGrid grid, BattleLoadout? loadout = null, int seed = 1) =>
        new(grid, loadout ?? BattleLoadout.None(), new Random(seed));
}
