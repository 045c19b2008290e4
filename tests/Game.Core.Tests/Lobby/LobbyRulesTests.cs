/*
 * Checks the lobby's rules: badges, the daily countdown, season answers, card and gauge texts,
 * start conditions and reconnection pacing. Most of them are static functions from records to a
 * value, but three depend on change over time or on their arguments: the countdown writes to the
 * account it is given, a season answer can overwrite the account's standing, and the pacing object
 * remembers its delay between ticks. For those the tests check the sequence of calls or the
 * changed account, not just a return value.
 */
using Game.Core;
using Game.Core.Lobby;
using SeasonRes = Game.Core.Server.ServerApi.Client_Secure.Ranking.SeasonRefresh.Res;

namespace Game.Core.Tests.Lobby;

public sealed class LobbyRulesTests
{
    [Theory]
    [InlineData(1, 0, 0, false)]   // a normal mail whose time ran out
    [InlineData(1, 0, 5, true)]    // a normal mail with time left
    [InlineData(1, 1, 0, true)]    // a token mail, whatever its time
    [InlineData(2, 1, 5, false)]   // read
    [InlineData(3, 0, 5, false)]   // received
    [InlineData(1, 0, -1, false)]
    public void The_mail_badge_lights_for_an_unread_mail_that_is_a_token_mail_or_has_time_left(sbyte state, sbyte mailType, long remain, bool lit)
    {
        // The first mail is a read token mail with time left. It must not light the badge, and it
        // catches a rule that takes the unread state from one mail and the type or time from
        // another.
        var mails = new List<Data.Mail>
        {
            new() { state = 2, mailType = 1, remainTime = 100 },
            new() { state = state, mailType = mailType, remainTime = remain },
        };
        Assert.Equal(lit, LobbyBadges.HasNewMail(mails));
    }

    [Fact]
    public void No_mail_list_and_no_new_hero_light_nothing_while_one_new_hero_lights_its_badge()
    {
        Assert.False(LobbyBadges.HasNewMail(null));
        Assert.False(LobbyBadges.HasNewHero<Data.Character>(null));
        // Only the value 1 marks a hero as new; 2 lights nothing.
        Assert.False(LobbyBadges.HasNewHero(new List<Data.Character> { new() { isNew = 0 }, new() { isNew = 2 } }));
        Assert.True(LobbyBadges.HasNewHero(new List<Data.Partner> { new() { isNew = 0 }, new() { isNew = 1 } }));
    }

    [Fact]
    public void The_countdown_refreshes_once_on_the_first_negative_time_and_then_only_counts_on()
    {
        // Starting from 3, the ticks leave 2, 1 and 0. The fourth would reach -1: it reports the
        // refresh and leaves 0 in the account. The later ticks go on to -1 and -2 without
        // reporting again.
        var account = new Data.Account { remainTime = 3 };
        var countdown = new DailyCountdown();
        var due = new List<bool>();
        var times = new List<long>();
        for (var i = 0; i < 6; i++)
        {
            due.Add(countdown.Tick(account));
            times.Add(account.remainTime);
        }
        Assert.Equal([false, false, false, true, false, false], due);
        Assert.Equal([2L, 1, 0, 0, -1, -2], times);
        // The flag is still set after two more negative ticks, so ticking alone does not clear it.
        Assert.True(countdown.bGetData);
    }

    /// <summary>
    /// The rows fix the precedence. With result 100, season rewards win over newSeason, and rewards
    /// whose mails are null are a data error. With result 101 the rewards are ignored, while
    /// newSeason still counts. The member is public and static because MemberData looks it up by
    /// name.
    /// </summary>
    public static TheoryData<SeasonRes?, SeasonOutcome> SeasonAnswers() => new()
    {
        { null, SeasonOutcome.NoAnswer },
        { new SeasonRes { result = 100, season = 4 }, SeasonOutcome.Continue },
        { new SeasonRes { result = 101, newSeason = false }, SeasonOutcome.Continue },
        { new SeasonRes { result = 101, newSeason = true, season = 5 }, SeasonOutcome.NewSeason },
        { new SeasonRes { result = 100, newSeason = true, season = 5 }, SeasonOutcome.NewSeason },
        { new SeasonRes { result = 100, seasonRewards = new() { mails = [] } }, SeasonOutcome.SeasonResult },
        { new SeasonRes { result = 100, newSeason = true, seasonRewards = new() { mails = [] } }, SeasonOutcome.SeasonResult },
        { new SeasonRes { result = 101, seasonRewards = new() { mails = [] } }, SeasonOutcome.Continue },
        { new SeasonRes { result = 100, seasonRewards = new() { mails = null } }, SeasonOutcome.DataError },
    };

    [Theory]
    [MemberData(nameof(SeasonAnswers))]
    public void A_season_answer_leads_to_one_outcome(SeasonRes? answer, SeasonOutcome expected) =>
        Assert.Equal(expected, SeasonCheck.Apply(answer, new Data.Account()));

    [Theory]
    [InlineData(true, 7, 1200)]
    [InlineData(false, 2, 50)]
    public void Only_a_new_season_copies_the_players_standing_into_the_account(bool newSeason, int tier, int score)
    {
        // The account starts with values that differ from the answer's 7 and 1200, so both copying
        // and not copying can be seen. Apply changes this same object.
        var account = new Data.Account { tier = 2, score = 50 };
        SeasonCheck.Apply(new SeasonRes { result = 100, newSeason = newSeason, userRecord = new() { tier = 7, score = 1200 } }, account);
        Assert.Equal((tier, score), (account.tier, account.score));
    }

    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "icon_grade_n")]
    [InlineData(1, "icon_grade_r")]
    [InlineData(2, "icon_grade_sr")]
    [InlineData(3, "icon_grade_ssr")]
    [InlineData(4, null)]
    public void Grades_0_to_3_have_the_four_badges_and_no_other_grade_has_one(int grade, string? icon) =>
        Assert.Equal(icon, HeroCardText.GradeIcon(grade));

    [Fact]
    public void Card_names_append_the_upgrade_without_a_space_and_levels_carry_the_coloured_prefix()
    {
        // Upgrade 0 leaves the bare name instead of adding "+0".
        Assert.Equal("Sova", HeroCardText.Name("Sova", 0));
        Assert.Equal("Sova+3", HeroCardText.Name("Sova", 3));
        Assert.Equal("<color=#FFB400>Lv.</color>12", HeroCardText.Level(12));
    }

    [Theory]
    [InlineData(1, 150, 300, true, 0.5f, "150/300", 0)]
    [InlineData(1, 0, 0, false, 0f, "0/0", 0)]             // a token character without a limit: no division by 0
    [InlineData(0, 150, 300, true, 1f, null, 9000001)]
    [InlineData(2, 150, 300, false, 1f, null, 9000002)]
    public void The_daily_gauge_shows_earnings_for_a_token_character_and_the_regions_text_otherwise(
        sbyte isNft, int earned, int limit, bool korea, float fill, string? text, int textId)
    {
        // Text and text id are alternatives. With isNft 1 the fill is 150 / 300 = 0.5 and the id
        // is 0; with 0 or 2 the gauge is full, the text is null and the region picks the id.
        var gauge = HeroCardText.Daily(new Data.Character { isNft = isNft, dailyearn = earned, dailyearnlimit = limit }, korea);
        Assert.Equal(new DailyGauge(fill, text, textId), gauge);
    }

    /// <summary>
    /// A maxExp of -1 marks the top level and gives a full gauge. A maxExp of 0 still prints both
    /// numbers, but the fill is 0.
    /// </summary>
    [Theory]
    [InlineData(40, 100, "40 / 100", 0.4f)]
    [InlineData(40, -1, "MAX", 1f)]
    [InlineData(40, 0, "40 / 0", 0f)]
    public void The_experience_gauge_reads_MAX_at_the_top_and_never_divides_by_0(int exp, int maxExp, string text, float fill) =>
        Assert.Equal((text, fill), UserPanel.Experience(new Data.Account { exp = exp, maxExp = maxExp }));

    [Fact]
    public void The_profile_in_use_is_the_last_one_marked_in_use()
    {
        var profiles = new List<Data.Profile>
        {
            new() { id = 1, isUse = 1 }, new() { id = 2, isUse = 0, isNew = 1 }, new() { id = 3, isUse = 1 }, new() { id = 4 },
        };
        // Profiles 1 and 3 are both marked, so this tells the last match from the first.
        Assert.Equal(3, UserPanel.ProfileInUse(profiles)!.id);
        Assert.True(UserPanel.HasNewProfile(profiles));
        Assert.Null(UserPanel.ProfileInUse([new Data.Profile { id = 1 }]));
    }

    [Theory]
    [InlineData(GAME_MODE.RANKING, 1000001, 1, true)]
    [InlineData(GAME_MODE.RANKING, 1000001, 0, false)]
    [InlineData(GAME_MODE.RANKING, 1000008, 3, false)]
    [InlineData(GAME_MODE.OTHELLO, 1000008, 1, true)]
    [InlineData(GAME_MODE.CARD_MATCH, 1000001, 4, false)]
    public void A_start_needs_one_of_the_modes_own_item(GAME_MODE mode, int ownedId, int count, bool canStart)
    {
        // The count must be at least 1 and the id must belong to the mode: 1000008 starts OTHELLO
        // but not RANKING, however many are held.
        var items = new List<Data.Item> { new() { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = ownedId, itemCount = count } };
        Assert.Equal(canStart, GameModeRules.CanStart(mode, items));
    }

    /// <summary>
    /// The cap is reached at equality: 2000 of 2000 gives the notice and 1999 does not.
    /// </summary>
    [Theory]
    [InlineData(1, 2000, 2000, 1, true)]
    [InlineData(1, 2100, 2000, 1, true)]
    [InlineData(1, 1999, 2000, 1, false)]
    [InlineData(1, 2000, 2000, 0, false)]
    [InlineData(0, 2000, 2000, 1, false)]
    public void The_daily_cap_notice_is_for_a_token_character_at_its_cap_while_the_setting_is_1(sbyte isNft, int earned, int limit, int setting, bool notice) =>
        Assert.Equal(notice, GameModeRules.NeedsDailyCapNotice(new Data.Character { isNft = isNft, dailyearn = earned, dailyearnlimit = limit }, setting));

    [Fact]
    public void Reconnection_attempts_back_off_from_one_to_thirty_seconds_and_start_over_once_connected()
    {
        var pacing = new ReconnectPacing();
        var attempts = new List<int>();
        // 100 seconds at 60 frames are enough for the seven gaps checked below, which add up to 91
        // seconds.
        for (var frame = 0; frame < 60 * 100; frame++)
        {
            if (pacing.Tick(false, 1f / 60))
            {
                attempts.Add(frame);
            }
        }
        // Summing 1/60 in floats can shift an attempt by a frame, so gaps are rounded to whole
        // seconds before comparing.
        var gaps = attempts.Zip(attempts.Skip(1), (a, b) => (int)Math.Round((b - a) / 60f)).ToList();
        Assert.Equal(0, attempts[0]);
        Assert.Equal([1, 2, 4, 8, 16, 30, 30], gaps.Take(7));

        // A connected tick asks for nothing and resets the delay. The next disconnected tick
        // therefore tries at once, and the one after that waits 1 second, reached here by two
        // steps of 0.5, instead of the 30 seconds reached above.
        Assert.False(pacing.Tick(true, 1f / 60));
        Assert.True(pacing.Tick(false, 1f / 60));
        Assert.False(pacing.Tick(false, 0.5f));
        Assert.True(pacing.Tick(false, 0.5f));
    }
}
