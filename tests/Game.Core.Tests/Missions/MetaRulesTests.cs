/*
 * Checks the pure rules behind the ranking, mission and player card screens: splitting times,
 * naming ranks and reward bands, limiting nicknames and ordering profiles. Most calls depend on
 * their arguments alone, but the rank texts read the text table in the current language and the
 * VIP rule reads UserData. Both are static state, so the constructor and Dispose reset UserData,
 * and Dispose also puts the language back.
 */
using Game.Core.Missions;
using Game.Core.Tests.GameData;

namespace Game.Core.Tests.Missions;

/// <summary>The small rules of the ranking, mission and player card screens.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class MetaRulesTests : IDisposable
{
    /// <summary>
    /// Read before the test body runs, so Dispose can restore the language even when a test that
    /// changed it fails.
    /// </summary>
    private readonly LanguageType before = TableText.Language;

    public MetaRulesTests() => UserData.Reset();

    public void Dispose()
    {
        TableText.Language = before;
        UserData.Reset();
    }

    /// <summary>
    /// 90000 seconds are one day and one hour, and only the hour shows; exactly one day shows as
    /// zero. Fractions are cut and negative times count as zero.
    /// </summary>
    [Theory]
    [InlineData(3725.9, "01:02:05")]
    [InlineData(90000, "01:00:00")]
    [InlineData(5400, "01:30:00")]
    [InlineData(86400, "00:00:00")]
    [InlineData(-3, "00:00:00")]
    [InlineData(0.4, "00:00:00")]
    public void Remaining_times_drop_whole_days(double seconds, string shown) => Assert.Equal(shown, MetaTime.HoursOfDay(seconds));

    [Fact]
    public void Season_and_cooldown_times_split_into_their_parts()
    {
        // The margin is worth one whole minute here: no time left plus the margin reads as 1
        // minute, and one hour plus the margin as 1 hour 1 minute. Left-over seconds are cut, as
        // the 59 below shows.
        Assert.Equal((0L, 1L, 1L), MetaTime.DaysHoursMinutes(3600 + RankingRules.REMAIN_TIME_MARGIN));
        Assert.Equal((0L, 0L, 1L), MetaTime.DaysHoursMinutes(0 + RankingRules.REMAIN_TIME_MARGIN));
        Assert.Equal((2L, 3L, 4L), MetaTime.DaysHoursMinutes(2 * 86400 + 3 * 3600 + 4 * 60 + 59));
        Assert.Equal((1L, 30L), MetaTime.HoursMinutes(5400));
        // Hours are not carried into days here, so 25 hours stay 25.
        Assert.Equal((25L, 1L), MetaTime.HoursMinutes(25 * 3600 + 61));
    }

    [Fact]
    public void Ranks_read_with_their_ordinal_or_as_unranked()
    {
        // The rows supply the suffix texts and the unranked text, so the expected strings depend
        // on these rows and on English being selected.
        using var tables = new InMemoryTables().With("text", "INDEX,ID,KR,US", "0,9150013,순위 없음,Unranked",
            "1,9720007,위,st", "2,9720008,위,nd", "3,9720009,위,rd", "4,9720010,위,th");
        TableText.Language = LanguageType.English;

        // Ranks 1 and 2 have suffixes of their own, 0 and 11 fall to the row for fourth, and -1
        // gives the unranked text without a size tag.
        Assert.Equal("2<size=60%>nd</size>", RankingRules.GetRankText(2));
        Assert.Equal("11<size=60%>th</size>", RankingRules.GetRankText(11));
        Assert.Equal("0<size=60%>th</size>", RankingRules.GetRankText(0));
        Assert.Equal("1<size=60%>st</size>", RankingRules.GetRankText(1));
        Assert.Equal("Unranked", RankingRules.GetRankText(-1));
        Assert.Equal("Unranked", RankingRules.RankNumber(-1));
        Assert.Equal("7", RankingRules.RankNumber(7));
    }

    [Fact]
    public void Reward_bands_read_as_places_and_sort_stably()
    {
        Assert.Equal("TOP 4~10", RankingRules.BandName(new Data.RankReward { from = 4, to = 10 }));
        Assert.Equal("TOP 1", RankingRules.BandName(new Data.RankReward { from = 1, to = 1 }));

        // Two tiers share from = 2 and differ in to, which makes their order visible: tiers sort
        // by from downwards, and equal ones keep their input order, 7 before 8. Rank rewards sort
        // upwards instead.
        List<Data.RankReward> tiers = [new() { from = 1 }, new() { from = 3 }, new() { from = 2, to = 7 }, new() { from = 2, to = 8 }];
        Assert.Equal([(3, 0), (2, 7), (2, 8), (1, 0)], RankingRules.TierRewardOrder(tiers)!.Select(r => (r.from, r.to)));
        List<Data.RankReward> ranks = [new() { from = 10 }, new() { from = 1 }, new() { from = 4 }];
        Assert.Equal([1, 4, 10], RankingRules.RankRewardOrder(ranks)!.Select(r => r.from));
        Assert.Null(RankingRules.TierRewardOrder(null));
    }

    /// <summary>
    /// The limit counts width, not letters: a Hangul syllable counts 2, so five syllables and ABC
    /// make 13 and lose the C. The emoji after ten letters would make 14, so it goes as a whole and
    /// leaves 10.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFGHIJKLM", "ABCDEFGHIJKL")]            // 13 letters keep 12
    [InlineData("가나다라마바사", "가나다라마바")]              // a seventh syllable is removed
    [InlineData("가나다라마AB", "가나다라마AB")]              // width 12 stays
    [InlineData("가나다라마ABC", "가나다라마AB")]             // a further letter goes
    [InlineData("ABCDEFGHIJ\U0001F600", "ABCDEFGHIJ")]      // a character outside the basic plane counts 4 and is never halved
    [InlineData("ABCDEFGH\U0001F600X", "ABCDEFGH\U0001F600")]
    [InlineData("\u0080\u0080\u0080\u0080\u0080\u0080\u0080\u0080\u0080\u0080\u0080\u0080", "\u0080\u0080\u0080\u0080\u0080\u0080\u0080\u0080\u0080\u0080\u0080\u0080")] // 128 counts 1
    [InlineData("", "")]
    public void The_nickname_field_keeps_whole_characters_within_width_12(string typed, string kept)
    {
        Assert.Equal(kept, PlayerCardRules.LimitWidth(typed));
        // A high surrogate at the end would mean a pair was cut in half. For an empty result
        // LastOrDefault gives the null character, which passes.
        Assert.False(char.IsHighSurrogate(PlayerCardRules.LimitWidth(typed).LastOrDefault()));
    }

    [Fact]
    public void Width_counts_units_above_128_twice()
    {
        // The emoji is two UTF-16 units, each above 128, so it counts 2 + 2.
        Assert.Equal(4, PlayerCardRules.Width("\U0001F600"));
        Assert.Equal(2, PlayerCardRules.Width("\u0081"));
        Assert.Equal("NoSpace", PlayerCardRules.WithoutSpaces(" No Space "));
    }

    [Fact]
    public void Profiles_in_use_then_owned_then_by_sort_number()
    {
        List<Data.Profile> profiles =
        [
            new() { id = 1, isUse = 1, isHave = 1, sortNumber = 5 },
            new() { id = 2, isHave = 1, sortNumber = 1 },
            new() { id = 3, isHave = 0, sortNumber = 0 },
            new() { id = 4, isHave = 1, sortNumber = 3 },
        ];
        // Profile 1 leads because it is in use, despite its high sort number; profile 3 has the
        // lowest number but comes last because it is not owned.
        Assert.Equal([1, 2, 4, 3], PlayerCardRules.ProfileOrder(profiles).Select(p => p.id));
        // A missing list gives an empty order here, whereas TierRewardOrder passes null through.
        Assert.Empty(PlayerCardRules.ProfileOrder(null));
    }

    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(2, 2, true)]
    [InlineData(2, 3, false)]
    [InlineData(0, 0, true)]
    public void A_vip_level_is_reached_at_or_below_the_players(sbyte vip, int level, bool reached)
    {
        // The player's level comes from UserData rather than an argument, so it must be set before
        // the call.
        UserData.myAccount.vip = vip;
        Assert.Equal(reached, PlayerCardRules.IsVipReached(level));
    }
}
