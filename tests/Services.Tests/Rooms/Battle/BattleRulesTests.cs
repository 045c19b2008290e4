/*
 * Tests the rules of a ranked battle room one by one without running a room: the pace of lines,
 * the choice of attack receivers, the check of field bytes, the partner group answer and the bots.
 * Rules without chance are called with fixed numbers, while those that draw get a seeded Random,
 * so each run repeats. The bot tests drive BattleBot by hand through Start, AddLines and Tick on a
 * clock they advance themselves, and CountingOutlet takes what the bot reports.
 */
using Game.Core.Battle;
using Services.Rooms.Plugins.Ranking;

namespace Services.Tests.Rooms.Battle;

/// <summary>The room's own policies: line pace, attack receivers, the field check, the partner answers, the bots.</summary>
public sealed class BattleRulesTests
{
    /// <summary>
    /// The period starts at 15000 ms and is multiplied by 0.9 for each full 60000 ms of the match,
    /// but never drops below 5000. A player gets 1 line at a time, or 2 once 10000 ms have passed
    /// since the last turn.
    /// </summary>
    private static readonly LinePace Pace = new(15000, 1, 10000, 2, 0.9f, 60000, 5000);

    /// <summary>
    /// The period shrinks in steps, so 59,999 ms still gives 15000. At 120,000 ms two steps have
    /// passed: 15000 x 0.9 x 0.9 = 12150. After an hour, 60 steps would leave under 30 ms, so the
    /// floor of 5000 applies.
    /// </summary>
    [Theory]
    [InlineData(0, 15000)]
    [InlineData(59_999, 15000)]
    [InlineData(60_000, 13500)]
    [InlineData(120_000, 12150)]
    [InlineData(3_600_000, 5000)]
    public void The_line_period_shrinks_with_the_match_and_stops_at_its_floor(long matchMs, int period) =>
        Assert.Equal(period, Pace.PeriodAt(matchMs));

    /// <summary>
    /// The limit itself already counts as idle, and a longer pause does not raise the number any
    /// further.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9_999, 1)]
    [InlineData(10_000, 2)]
    [InlineData(60_000, 2)]
    public void A_player_who_stopped_playing_gets_more_lines(long sinceTurnMs, int lines) =>
        Assert.Equal(lines, Pace.LinesFor(sinceTurnMs));

    [Fact]
    public void The_game_pace_comes_from_the_global_table()
    {
        var pace = LinePace.FromGlobalTable();
        // These numbers repeat those of Pace above, so a change to the table's pace has to be made
        // in both places to keep the tests about the real game.
        Assert.Equal(new LinePace(15000, 1, 10000, 2, 0.9f, 60000, 5000), pace);
    }

    [Fact]
    public void Receivers_are_distinct_players_in_play_other_than_the_sender()
    {
        var random = new Random(1);
        int[] living = [.. Enumerable.Range(1, 101)];
        for (var i = 0; i < 200; i++)
        {
            // Counts run from 1 to 10. With 100 candidates besides the sender, the full count can
            // be reached each time.
            var count = 1 + (i % 10);
            var chosen = AttackTargets.Choose(living, 5, count, new Dictionary<int, long>(), 0, 1000, random);
            Assert.Equal(count, chosen.Length);
            Assert.Equal(count, chosen.Distinct().Count());
            Assert.DoesNotContain(5, chosen);
            Assert.All(chosen, a => Assert.Contains(a, living));
        }

        // When fewer candidates remain than were asked for, the result is shorter: one receiver
        // here, and an empty array when only the sender is left.
        Assert.Equal([2], AttackTargets.Choose([5, 2], 5, 10, new Dictionary<int, long>(), 0, 1000, random));
        Assert.Empty(AttackTargets.Choose([5], 5, 3, new Dictionary<int, long>(), 0, 1000, random));
    }

    [Fact]
    public void A_player_who_hit_the_sender_lately_is_hit_back_more_often()
    {
        var random = new Random(2);
        int[] living = [.. Enumerable.Range(1, 11)];
        // The values are times of the last hit. Seen from 10,000 with a window of 1,000, player 3
        // hit 500 ms ago and counts, while player 4 hit 9,000 ms ago and is back to normal weight.
        var hits = new Dictionary<int, long> { [3] = 9_500, [4] = 1_000 };
        var counts = new int[12];
        for (var i = 0; i < 20_000; i++)
        {
            counts[AttackTargets.Choose(living, 1, 1, hits, 10_000, 1_000, random)[0]]++;
        }

        // Ten candidates, one of weight 4: 4/13 of the draws against 1/13 for each other (4 hit too long ago).
        Assert.InRange(counts[3] / 20_000.0, 0.28, 0.34);
        // 1/13 is about 0.077, and the bounds leave room for the scatter of 20,000 draws.
        Assert.InRange(counts[4] / 20_000.0, 0.06, 0.095);
        Assert.Equal(0, counts[1]);
    }

    /// <summary>
    /// The arguments are the layout, the index of the byte to overwrite (-1 leaves the map as
    /// encoded), the new byte and the expected verdict.
    /// </summary>
    [Theory]
    [InlineData(true, -1, 0, true)]
    [InlineData(false, -1, 0, true)]
    [InlineData(true, 3, 51, true)]
    [InlineData(true, 3, 60, true)]
    [InlineData(true, 3, 106, true)]
    [InlineData(true, 3, 7, false)]
    [InlineData(true, 3, 101, false)]
    [InlineData(true, 3, 127, false)]
    [InlineData(true, 8, 0, false)]
    public void A_field_passes_only_with_twelve_rows_of_its_layout_and_known_kinds(bool odd, int at, byte value, bool valid)
    {
        var grid = new FieldGrid();
        if (!odd)
        {
            grid.SetLayout(false);
        }

        var map = MapDataCodec.Encode(grid);
        if (at >= 0)
        {
            map[at] = value;
        }

        Assert.Equal(valid, MapDataCheck.IsValid(map, odd));
        // The grid is encoded afresh, without the overwritten byte, so the wrong layout alone must
        // be enough for a refusal.
        Assert.False(MapDataCheck.IsValid(MapDataCodec.Encode(grid), !odd));
    }

    [Fact]
    public void A_field_of_another_length_does_not_pass()
    {
        var map = MapDataCodec.Encode(new FieldGrid());
        Assert.False(MapDataCheck.IsValid(map[..101], true));
        Assert.False(MapDataCheck.IsValid([.. map, 127], true));
        // A missing map is refused with false, not with an exception.
        Assert.False(MapDataCheck.IsValid(null, true));
    }

    [Fact]
    public void The_group_answer_needs_its_three_partners_in_any_order_and_its_character()
    {
        // This is the complete group. The next three cases each change one thing: another
        // character, a partner missing, a partner replaced.
        Assert.Equal(1070003, PartnerSkillBook.Group(new HashSet<int> { 1040005, 1040008, 1040014 }, 1020003)?.ID);
        Assert.Null(PartnerSkillBook.Group(new HashSet<int> { 1040005, 1040008, 1040014 }, 1020004));
        Assert.Null(PartnerSkillBook.Group(new HashSet<int> { 1040005, 1040008 }, 1020003));
        Assert.Null(PartnerSkillBook.Group(new HashSet<int> { 1040005, 1040008, 1040001 }, 1020003));
        Assert.Null(PartnerSkillBook.Group(new HashSet<int>(), 0));
    }

    [Fact]
    public void A_bot_replays_from_its_seed_and_falls_when_its_field_reaches_the_game_over_row()
    {
        // Plays one bot to its end in steps of 100 ms and returns its final field with the time it
        // fell, so two equal strings mean the same outcome at the same moment. The limit of
        // 600,000 ms keeps a bot that never falls from looping forever; the IsOver check then
        // fails.
        string Play(int seed, out int shots)
        {
            var outlet = new CountingOutlet();
            var bot = new BattleBot(2, 0.5, new Random(seed), BattleRun.Quick, BattleConstants.Default);
            bot.Start(0);
            long now = 0;
            while (!bot.IsOver && now < 600_000)
            {
                now += 100;
                // Two lines each second keep filling the field. They are ordered before the tick
                // of the same moment, so that tick can already take them.
                if (now % 1000 == 0)
                {
                    bot.AddLines(2);
                }

                bot.Tick(now, outlet);
            }

            Assert.True(bot.IsOver);
            Assert.True(bot.Field.Grid.CheckGameOver());
            // Each shot must report at least one field change; added lines may report more.
            Assert.True(outlet.Fields >= bot.Shots);
            shots = bot.Shots;
            return Convert.ToHexString(MapDataCodec.Encode(bot.Field.Grid)) + "/" + now;
        }

        Assert.Equal(Play(4, out var first), Play(4, out var again));
        Assert.Equal(first, again);
        // Another seed must end differently, otherwise the equality above would also hold for a
        // bot that ignores its Random.
        Assert.NotEqual(Play(4, out _), Play(5, out _));
    }

    [Fact]
    public void A_bot_starts_like_a_player_on_an_empty_field_that_only_ordered_lines_fill_row_by_row()
    {
        var outlet = new CountingOutlet();
        var bot = new BattleBot(2, 0.5, new Random(3), new TwkSettings(), BattleConstants.Default);
        Assert.Equal(0, bot.Field.Grid.GetBubbleCount());
        Assert.True(bot.Field.Grid.bCurrentOddMap);

        // Before its first lines a bot only shoots: nothing reaches below the top row.
        bot.Start(0);
        for (long now = 100; now <= 8000; now += 100)
        {
            bot.Tick(now, outlet);
        }

        Assert.Equal(0, bot.Field.Grid.GetLastLineNumber());
        bot.AddLines(3);
        bot.Tick(8100, outlet);
        Assert.Equal(0, bot.PendingLines);
        // Rows count from 0, so three added lines must reach at least row 2. The single tick has
        // to take all three, leaving none pending.
        Assert.True(bot.Field.Grid.GetLastLineNumber() >= 2);
    }

    [Fact]
    public void Line_and_cheese_skills_reach_a_bot_field_and_other_skills_do_not()
    {
        // The amounts 2, 3 and 5 differ, so a skill that lands in the wrong counter changes a
        // checked number. The bot is never ticked, so the counters still hold just what was
        // received.
        var bot = new BattleBot(2, 1.0, new Random(1), BattleRun.Quick, BattleConstants.Default);
        bot.ReceiveSkill(PartnerSkillIds.GroupLines, 2);
        bot.ReceiveSkill(PartnerSkillIds.PopCountCheese, 3);
        bot.ReceiveSkill(PartnerSkillIds.PopCountCover, 5);
        bot.ReceiveAttack(650);
        Assert.Equal(2, bot.Field.nSovyAddLine);
        Assert.Equal(3, bot.Field.nZeloCheeseCount);
        Assert.Equal(650, bot.Field.Received.nReceiveAttackPoint);
    }

    private sealed class CountingOutlet : IBotOutlet
    {
        public int Fields { get; private set; }

        public void FieldChanged(BattleBot bot) => Fields++;

        /// <summary>
        /// The check runs inside the bot's tick, so an attack without power fails the test at the
        /// moment it is sent.
        /// </summary>
        public void Attack(BattleBot bot, AttackSend attack) => Assert.True(attack.AttackPower >= 1);
    }
}
