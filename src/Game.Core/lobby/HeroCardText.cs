using System.Globalization;

namespace Game.Core.Lobby;

/// <summary>What the hero and item cards and the lobby's gauge write, kept apart from the widgets that show it.</summary>
public static class HeroCardText
{
    public const string LEVEL_PREFIX = "<color=#FFB400>Lv.</color>";

    /// <summary>Text shown on the gauge of a hero that earns no diamonds, by region.</summary>
    public const int TEXT_NO_EARNING_KR = 9000001;
    public const int TEXT_NO_EARNING = 9000002;

    /// <summary>The badge sprite of grades 0 to 3; every other grade has none.</summary>
    public static string? GradeIcon(int grade) => grade switch
    {
        0 => StaticData.ICON_GRADE_N_ID,
        1 => StaticData.ICON_GRADE_R_ID,
        2 => StaticData.ICON_GRADE_SR_ID,
        3 => StaticData.ICON_GRADE_SSR_ID,
        _ => null,
    };

    /// <summary>The name with the upgrade appended directly ("Name+3"), the bare name at upgrade 0.</summary>
    public static string Name(string name, int upgrade) =>
        upgrade > 0 ? name + "+" + upgrade.ToString(CultureInfo.InvariantCulture) : name;

    public static string Level(int level) => LEVEL_PREFIX + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The daily diamond gauge of a character: earned of limit for a token character, a full gauge and the region's
    /// text for any other. A limit of 0 shows an empty gauge rather than dividing by it.
    /// </summary>
    public static DailyGauge Daily(Data.Character? character, bool regionKR)
    {
        if (character is { isNft: 1 })
        {
            var limit = character.dailyearnlimit;
            var fill = limit != 0 ? character.dailyearn / (float)limit : 0f;
            return new DailyGauge(fill, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", character.dailyearn, limit), 0);
        }
        return new DailyGauge(1f, null, regionKR ? TEXT_NO_EARNING_KR : TEXT_NO_EARNING);
    }
}

/// <param name="Fill">Fill amount of the gauge.</param>
/// <param name="Text">The gauge's text, or null when <paramref name="TextId"/> names it.</param>
/// <param name="TextId">Text id of the gauge's text when <paramref name="Text"/> is null.</param>
public readonly record struct DailyGauge(float Fill, string? Text, int TextId);
