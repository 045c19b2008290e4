namespace Game.Core.Battle.Match;

/// <summary>
/// How the combo counter shows a count: the one-digit layout for 1 to 9 with the digit set of its band (1-3, 4-6,
/// 7-9), the two-digit layout from the third set for 10 to 99. Counts of 0 or less show nothing.
/// </summary>
public readonly record struct ComboDigits(bool TwoDigits, int Set, int Units, int Tens)
{
    public const int MAX_SHOWN = 99;

    public static ComboDigits? For(int combo)
    {
        if (combo <= 0)
        {
            return null;
        }
        var n = Math.Min(combo, MAX_SHOWN);
        if (n >= 10)
        {
            return new ComboDigits(true, 3, n % 10, n / 10);
        }
        var set = n <= 3 ? 1 : n <= 6 ? 2 : 3;
        return new ComboDigits(false, set, n, 0);
    }

    /// <summary>The combo cut-in for a count: 3, 5, 7 and 10 have one; other counts show none.</summary>
    public static string? CutInFor(int combo) => combo switch
    {
        3 => "Cartoonic_Combo03",
        5 => "Cartoonic_Combo05",
        7 => "Cartoonic_Combo07",
        10 => "Cartoonic_Combo10",
        _ => null,
    };
}
