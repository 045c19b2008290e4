using Game.Core;

namespace Services.Rooms.Plugins.Ranking;

/// <summary>
/// The bots of one room as a field of players: every room holds a spread of skill (one bot drawn in each equal
/// slice of the draw, in a shuffled order), and the field leans to the weak end for players new to the ranking
/// and to the strong end for seasoned ones, by the mean rank points of the humans in the room.
/// </summary>
public static class BotField
{
    /// <summary>The rank points at which the field is at its strongest: the highest tier's threshold.</summary>
    public static int TopRankPoints()
    {
        var top = 0;
        foreach (var row in TableRankingTier.GetBooks())
        {
            top = Math.Max(top, row.RANKING_TIER_STANDARD_POINT);
        }

        return top > 0 ? top : 1;
    }

    /// <summary>0 for a room of new players, 1 for players at the top tier, between by the humans' mean rank points.</summary>
    public static double Strength(IEnumerable<int> humanRankPoints, int topRankPoints)
    {
        ArgumentNullException.ThrowIfNull(humanRankPoints);
        var count = 0;
        var sum = 0.0;
        foreach (var rp in humanRankPoints)
        {
            count++;
            sum += Math.Max(0, rp);
        }

        return count == 0 ? 0.0 : Math.Clamp(sum / count / Math.Max(1, topRankPoints), 0.0, 1.0);
    }

    /// <summary>
    /// One skill per bot. Slice i of the range is drawn as (i + r) / count, then bent by the lean: a lean above 1
    /// crowds the bots towards the weakest, below 1 towards the strongest. The lean runs geometrically from the
    /// settings' new-player lean at strength 0 to the seasoned lean at strength 1.
    /// </summary>
    public static double[] Skills(int count, double strength, TwkSettings settings, Random random)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(random);
        var skills = new double[Math.Max(0, count)];
        var s = Math.Clamp(strength, 0.0, 1.0);
        var lean = Math.Pow(settings.NewPlayerLean, 1.0 - s) * Math.Pow(settings.SeasonedLean, s);
        var weakest = Math.Min(settings.WeakestBot, settings.StrongestBot);
        var strongest = Math.Max(settings.WeakestBot, settings.StrongestBot);
        for (var i = 0; i < skills.Length; i++)
        {
            var u = (i + random.NextDouble()) / skills.Length;
            skills[i] = weakest + ((strongest - weakest) * Math.Pow(u, lean));
        }

        random.Shuffle(skills);
        return skills;
    }
}
