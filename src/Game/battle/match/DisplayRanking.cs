using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Battle.Match;

/// <summary>The survivor count: players still in against the players the match started with.</summary>
public sealed class DisplayRanking : GameBehaviour
{
    private int shownCurrent = int.MinValue;
    private int shownStart = int.MinValue;

    public Text? textCurrentUser;
    public Text? textStartUser;

    // The counts tick down all match; their digits are made before play, not the first time each shows.
    protected override void Start()
    {
        if (textCurrentUser is not null)
        {
            TextGlyphs.Request(textCurrentUser, Engine.Rendering.GlyphWarmup.Digits);
        }

        if (textStartUser is not null)
        {
            TextGlyphs.Request(textStartUser, Engine.Rendering.GlyphWarmup.Digits);
        }
    }

    protected override void Update()
    {
        if (MultiPlayManager.Instance is not { } match || UserData.GAME_MODE != GAME_MODE.RANKING)
        {
            return;
        }
        // The numbers change a few times a match; the strings are made only then.
        if (shownCurrent != match.nCurrentUserCount && textCurrentUser is not null)
        {
            shownCurrent = match.nCurrentUserCount;
            textCurrentUser.Value = CountText.Of(shownCurrent);
        }
        if (shownStart != match.nStartUserCount && textStartUser is not null)
        {
            shownStart = match.nStartUserCount;
            textStartUser.Value = CountText.Of(shownStart);
        }
    }
}

/// <summary>Small counts as text without a fresh string each time.</summary>
public static class CountText
{
    private static readonly string[] Small = Enumerable.Range(0, 128).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int n) => (uint)n < (uint)Small.Length ? Small[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
