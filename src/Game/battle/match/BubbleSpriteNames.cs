namespace Game.Battle.Match;

/// <summary>The art names of the miniature cells by kind; kinds without a miniature draw as empty.</summary>
public static class BubbleSpriteNames
{
    public static string? Miniature(int kind) => kind switch
    {
        >= 1 and <= 6 => "bubble_small0" + (char)('0' + kind - 1),
        51 => "bubble_small06",
        60 => "Bubble_Mirr_00",
        >= 100 and <= 108 => "B10300" + (kind - 100).ToString("00", System.Globalization.CultureInfo.InvariantCulture),
        _ => null,
    };
}
