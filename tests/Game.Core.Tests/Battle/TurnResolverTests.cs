/*
 * Plays whole turns through TurnResolver: a shot lands, groups pop, unsupported bubbles drop, and
 * the turn is priced in attack points, gauge and combo. Other tests cover PrepareAim, which
 * inserts pending lines, received attack bubbles and cheese before a shot. The resolver keeps
 * grid, economy, received points and counters between calls, so a test sets these up first and
 * then reads both the returned result and the resolver. BuildBags has to run before anything is
 * drawn or a line is inserted.
 */
using Game.Core.Battle;

namespace Game.Core.Tests.Battle;

public class TurnResolverTests
{
    /// <summary>
    /// Fills the resolver's own grid from text and fixes the random seed. A null loadout stands for
    /// BattleLoadout.None(). The bags are not built here, so a test that draws bubbles must do that
    /// itself.
    /// </summary>
    private static TurnResolver WithField(BattleLoadout? loadout, params string[] rows)
    {
        var resolver = new TurnResolver(loadout ?? BattleLoadout.None(), new Random(9));
        FieldText.Fill(resolver.Grid, rows);
        return resolver;
    }

    [Fact]
    public void A_shot_pops_its_group_drops_what_hung_from_it_and_prices_the_turn()
    {
        var resolver = WithField(null,
            "11.33...",
            " .2.....",
            "..4.....");
        // With the combo at 2 this hit makes it 3, which brings the combo bonus into the price.
        resolver.Economy.SetCombo(2);

        // Shot of colour 1 at (1,0): pops with (0,0) and (0,1); (1,1) hung from (0,1) and (0,2) only.
        var result = resolver.ResolveShot(1, 0, BubbleType.BUBBLE_BASE_01);

        // (2,2) hung only from (1,1), so both drop, while the two of colour 3 stay in row 0.
        // Dropped bubbles are priced like popped ones: 5 * 50, plus 200 for combo 3, is 450
        // points. The gauge gets 50 + 30 = 80.
        Assert.Equal(3, result.PoppedCount);
        Assert.Equal(2, result.DroppedCount);
        Assert.Equal(3, result.Combo);
        Assert.Equal(5 * 50 + 2 * 100, result.TurnAttackPoints);
        Assert.Equal(new AttackSend(3, 450, 0), result.Attack);
        Assert.Equal(5 * 10f, result.GaugeFromBubbles);
        Assert.Equal(30f, result.GaugeFromCombo);
        Assert.Equal(80f, resolver.Gauge.fGage);
        Assert.Equal(2, resolver.Grid.GetBubbleCount());
        Assert.Equal(5, resolver.nTotalPopCount);
        Assert.Equal(1, resolver.nTotalShootCount);
    }

    [Fact]
    public void A_miss_resets_the_combo_and_lets_one_received_step_land()
    {
        var resolver = WithField(null, "12......");
        resolver.Economy.SetCombo(4);
        resolver.Received.Set(350);

        var result = resolver.ResolveShot(1, 0, BubbleType.BUBBLE_BASE_03);

        Assert.Equal(0, result.Combo);
        Assert.False(result.Attack.Sends);
        // A received bubble costs 100 points: three land for 300, and the remaining 50 wait
        // because they do not pay for another.
        Assert.Equal(3, result.AttackBubbles.Placed.Count);
        Assert.Equal(50, resolver.Received.nReceiveAttackPoint);
    }

    [Fact]
    public void A_rainbow_popping_two_colours_counts_itself_once()
    {
        var resolver = WithField(null, "1122....");
        // Rainbow at (1,1) (short row) touches (0,1) and (0,2); (0,0) and (0,3) join through them.
        var result = resolver.ResolveShot(1, 1, new BubbleState(BubbleType.B1030008));

        // The two groups share the rainbow. Adding them up separately would give 3 + 3 = 6 instead
        // of 5.
        Assert.Equal(5, result.PoppedCount);
        Assert.Equal(5 * 50, result.TurnAttackPoints); // combo 1 adds nothing
        Assert.Equal(0, resolver.Grid.GetBubbleCount());
    }

    [Fact]
    public void A_bomb_chain_counts_every_bubble_once()
    {
        // A Mirr bubble with range 1 at (2,0) reaches (1,0), which is next to both bombs' blasts.
        var loadout = new BattleLoadout(0, 1f, new PartnerSkillRegistry());
        var mirr = new TurnResolver(loadout, new Random(1));
        FieldText.Fill(mirr.Grid, "BB111111", " B111111");

        var result = mirr.ResolveShot(2, 0, BubbleType.B1030004);

        Assert.Equal(result.PoppedCount + result.DroppedCount, result.TurnPopCount);
        // Ties the count to the field: 8 + 7 bubbles and the shot, less what is left, must equal
        // the turn's count, which a bubble counted twice would break.
        Assert.Equal(8 + 7 + 1 - mirr.Grid.GetBubbleCount(), result.TurnPopCount);
        Assert.Equal(result.TurnPopCount * 50, result.TurnAttackPoints);
    }

    [Fact]
    public void Pop_count_partner_skill_sends_its_attack_for_its_character_only()
    {
        // The shot pops exactly three bubbles. The values 2.7 and 1.9 appear truncated, as 2 and
        // 1, in the expected attack.
        var partners = new PartnerSkillRegistry().With(PartnerSkillIds.PopCountLines, 3f, 2.7f, 1.9f);
        var resolver = WithField(new BattleLoadout(PartnerSkillIds.CharacterPopCountLines, 0f, partners), "11......");
        var seen = new List<SkillAttack>();
        resolver.SkillAttackTriggered += seen.Add;

        var result = resolver.ResolveShot(1, 0, BubbleType.BUBBLE_BASE_01);

        Assert.Equal([new SkillAttack(2, PartnerSkillIds.PopCountLines, 1, 0, false)], result.SkillAttacks);
        Assert.Equal(result.SkillAttacks, seen);

        // The same registry and the same shot with another character in the loadout: holding the
        // skill is not enough to send the attack.
        var other = WithField(new BattleLoadout(PartnerSkillIds.CharacterBomb, 0f, partners), "11......");
        Assert.Empty(other.ResolveShot(1, 0, BubbleType.BUBBLE_BASE_01).SkillAttacks);
    }

    [Theory]
    [InlineData(BubbleType.B1030003, true, false)]
    [InlineData(BubbleType.B1030006, true, true)]
    [InlineData(BubbleType.B1030007, true, false)]  // sent when the Garto bubble pops
    [InlineData(BubbleType.B1030005, false, false)]
    public void Group_skill_attacks_of_skill_bubbles(BubbleType kind, bool sends, bool overlap)
    {
        // The 4 and 2 of this row come back in the expected attack. The loadout below uses the
        // row's character, 1020009, and ids without a row give null.
        var rows = new Dictionary<int, PartnerGroupRow> { [PartnerSkillIds.GroupCheese] = new(PartnerSkillIds.GroupCheese, 1020009, 4, 2) };
        var partners = new PartnerSkillRegistry(id => rows.GetValueOrDefault(id));
        partners.AddPartnerGroupSkill(PartnerSkillIds.GroupCheese, [1, 2, 3], 1020009);
        var resolver = WithField(new BattleLoadout(1020009, 1f, partners), "11111111");
        // The type is set after the plain colour, so the skill bubble keeps colour 2. It lands
        // below a row of colour 1 and has no colour group of its own there.
        var shot = new BubbleState(BubbleType.BUBBLE_BASE_02);
        shot.SetBubbleType(kind);

        var result = resolver.ResolveShot(1, 3, shot);

        var expected = sends ? [new SkillAttack(4, PartnerSkillIds.GroupCheese, 2, 0, overlap)] : Array.Empty<SkillAttack>();
        Assert.Equal(expected, result.SkillAttacks);
    }

    [Fact]
    public void A_rosquill_bubble_without_a_group_turns_plain()
    {
        var resolver = WithField(new BattleLoadout(0, 5f, new PartnerSkillRegistry()), "2...2...");
        var shot = new BubbleState(BubbleType.BUBBLE_BASE_02);
        shot.SetBubbleType(BubbleType.B1030001);

        // The shot touches only (0,0) of its colour, a group of two. Although the loadout would
        // allow five random pops, nothing pops and all three bubbles stay.
        var result = resolver.ResolveShot(1, 0, shot);

        Assert.Equal(0, result.PoppedCount);
        Assert.Equal(BubbleType.BUBBLE_BASE_02, shot.eBubbleType);
        Assert.Equal(3, resolver.Grid.GetBubbleCount());
    }

    [Fact]
    public void Every_so_many_shots_the_next_bubble_is_the_rainbow()
    {
        var partners = new PartnerSkillRegistry().With(PartnerSkillIds.RainbowEvery, 2f);
        var resolver = new TurnResolver(new BattleLoadout(PartnerSkillIds.CharacterRainbow, 0f, partners), new Random(4));
        resolver.BuildBags();
        var kinds = new List<BubbleType>();
        for (var shot = 0; shot < 5; shot++)
        {
            // Drawn before the turn's shot is resolved, so kinds[n] shows the draw after n shots:
            // with a value of 2 the rainbow comes at 2 and 4. The drawn bubble is not fired;
            // alternating plain colours go along row 0 so that nothing pops.
            kinds.Add(resolver.DrawNextShot().eBubbleType);
            resolver.ResolveShot(0, shot, BubbleType.BUBBLE_BASE_01 + shot % 2);
        }
        Assert.NotEqual(BubbleType.B1030008, kinds[0]); // no shots fired yet
        Assert.NotEqual(BubbleType.B1030008, kinds[1]);
        Assert.Equal(BubbleType.B1030008, kinds[2]);
        Assert.NotEqual(BubbleType.B1030008, kinds[3]);
        Assert.Equal(BubbleType.B1030008, kinds[4]);
    }

    [Fact]
    public void Aiming_inserts_pending_lines_with_a_received_step_each_then_the_cheese()
    {
        var resolver = new TurnResolver(BattleLoadout.None(), new Random(2));
        resolver.BuildBags();
        resolver.Received.Set(700);
        resolver.nAddLineCount = 2;
        resolver.nSovyAddLine = 1;
        resolver.nZeloCheeseCount = 4;

        // Two added lines and one from nSovyAddLine make three. The 700 points are then used up as
        // 600 for six bubbles and 100 for one.
        Assert.Equal(3, resolver.PrepareAim());

        Assert.Equal(7 + 8 + 7 + 6 + 1, resolver.Grid.GetBubbleCount()); // three lines, a big step and a small one
        Assert.Equal(0, resolver.Received.nReceiveAttackPoint);
        Assert.Equal(4, resolver.Grid.GetBubbles().Count(b => b.eBubbleType == BubbleType.CHEASE));
        Assert.Equal((0, 0, 0), (resolver.nAddLineCount, resolver.nSovyAddLine, resolver.nZeloCheeseCount));
        // Each inserted line flips the layout, so three lines turn the odd layout into the even
        // one.
        Assert.False(resolver.Grid.bCurrentOddMap);
    }

    [Fact]
    public void Aiming_puts_every_line_in_before_any_line_brings_its_attack_step_and_call()
    {
        var resolver = new TurnResolver(BattleLoadout.None(), new Random(2));
        resolver.BuildBags();
        resolver.Received.Set(1000);
        resolver.nAddLineCount = 3;
        resolver.nSovyAddLine = 2;
        var seen = new List<(int Line, int Bubbles, int Received)>();

        var inserted = resolver.PrepareAim((line, _) => seen.Add((line, resolver.Grid.GetBubbleCount(), resolver.Received.nReceiveAttackPoint)));

        Assert.Equal(5, inserted);
        // Five lines (7 + 8 + 7 + 8 + 7 = 37 bubbles) are in before the first call; then 600, 300 and 100 land.
        Assert.Equal([(0, 37 + 6, 400), (1, 37 + 9, 100), (2, 37 + 10, 0), (3, 47, 0), (4, 47, 0)], seen);
    }

    [Fact]
    public void Aiming_stops_at_the_line_that_ends_the_game_and_leaves_no_lines_pending()
    {
        var resolver = new TurnResolver(BattleLoadout.None(), new Random(2));
        resolver.BuildBags();
        resolver.nAddLineCount = 20;
        resolver.nZeloCheeseCount = 3;
        var calls = 0;

        Assert.Equal(13, resolver.PrepareAim((_, _) => calls++)); // the thirteenth line reaches row 12

        Assert.True(resolver.Grid.CheckGameOver());
        Assert.Equal(1, calls); // the first line's call already sees the field over
        // The seven lines that no longer fit are discarded, but the cheese stays pending because
        // the turn ended before its step.
        Assert.Equal((0, 3), (resolver.nAddLineCount, resolver.nZeloCheeseCount));
        Assert.DoesNotContain(resolver.Grid.GetBubbles(), b => b.eBubbleType == BubbleType.CHEASE);
    }

    [Fact]
    public void A_drawn_rainbow_that_pops_nothing_turns_back_into_its_drawn_colour()
    {
        var partners = new PartnerSkillRegistry(_ => null).With(PartnerSkillIds.RainbowEvery, 1f);
        // Row 0 keeps a gap between (0,0) and the shot at (0,7), so the rainbow at (0,4) has no
        // neighbour and cannot pop.
        var resolver = WithField(new BattleLoadout(PartnerSkillIds.CharacterRainbow, 0f, partners), "1.......");
        resolver.BuildBags();
        resolver.ResolveShot(0, 7, BubbleType.BUBBLE_BASE_02); // one shot fired, so the next draw is the rainbow
        var rainbow = resolver.DrawNextShot();
        Assert.Equal(BubbleType.B1030008, rainbow.eBubbleType);
        var drawn = rainbow.ePrevColor;
        Assert.True(BubbleKinds.IsPlainColor(drawn));

        resolver.ResolveShot(0, 4, rainbow); // touches nothing

        Assert.Equal(BubbleKinds.PlainOf(drawn), rainbow.eBubbleType);
        // Cell (0,4) is byte 4 of the encoded field, so the restored plain type must show up there
        // as well.
        Assert.Equal((byte)rainbow.eBubbleType, MapDataCodec.Encode(resolver.Grid)[4]);
    }

    [Fact]
    public void Bags_are_built_on_purpose_before_anything_is_drawn()
    {
        var resolver = new TurnResolver(BattleLoadout.None(), new Random(2));
        Assert.Throws<InvalidOperationException>(() => resolver.DrawNextShot());
        // A pending line makes PrepareAim draw bubbles to fill it, which fails without bags.
        resolver.nAddLineCount = 1;
        Assert.Throws<InvalidOperationException>(() => resolver.PrepareAim());
    }

    [Fact]
    public void The_same_seed_replays_the_same_match()
    {
        static string Play(int seed)
        {
            var resolver = new TurnResolver(BattleLoadout.None(), new Random(seed));
            resolver.BuildBags();
            var log = new List<string>();
            for (var turn = 0; turn < 30 && !resolver.Grid.CheckGameOver(); turn++)
            {
                resolver.nAddLineCount = turn % 3 == 0 ? 1 : 0;
                resolver.Received.Add(turn * 40);
                resolver.PrepareAim();
                var cells = resolver.Grid.GetUseAttackBoxList();
                // The landing cell comes from the resolver's own random stream, so the single seed
                // decides the whole match. The cells are listed after PrepareAim because inserted
                // lines move the field.
                var cell = cells[resolver.Random.Next(cells.Count)];
                var result = resolver.ResolveShot(cell.nCol, cell.nRow, resolver.DrawNextShot());
                log.Add($"{result.TurnPopCount}/{result.Combo}/{result.Attack.AttackPower}");
            }
            // The log compares the turns and the encoded grid compares the final field, so two
            // matches with equal scores but different bubbles still count as different.
            return string.Join(',', log) + Convert.ToHexString(MapDataCodec.Encode(resolver.Grid));
        }
        Assert.Equal(Play(21), Play(21));
        Assert.NotEqual(Play(21), Play(22));
    }
}
