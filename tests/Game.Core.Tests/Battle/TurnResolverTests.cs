using Game.Core.Battle;

namespace Game.Core.Tests.Battle;

public class TurnResolverTests
{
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
        resolver.Economy.SetCombo(2);

        // Shot of colour 1 at (1,0): pops with (0,0) and (0,1); (1,1) hung from (0,1) and (0,2) only.
        var result = resolver.ResolveShot(1, 0, BubbleType.BUBBLE_BASE_01);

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
        Assert.Equal(3, result.AttackBubbles.Placed.Count);
        Assert.Equal(50, resolver.Received.nReceiveAttackPoint);
    }

    [Fact]
    public void A_rainbow_popping_two_colours_counts_itself_once()
    {
        var resolver = WithField(null, "1122....");
        // Rainbow at (1,1) (short row) touches (0,1) and (0,2); (0,0) and (0,3) join through them.
        var result = resolver.ResolveShot(1, 1, new BubbleState(BubbleType.B1030008));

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
        Assert.Equal(8 + 7 + 1 - mirr.Grid.GetBubbleCount(), result.TurnPopCount);
        Assert.Equal(result.TurnPopCount * 50, result.TurnAttackPoints);
    }

    [Fact]
    public void Pop_count_partner_skill_sends_its_attack_for_its_character_only()
    {
        var partners = new PartnerSkillRegistry().With(PartnerSkillIds.PopCountLines, 3f, 2.7f, 1.9f);
        var resolver = WithField(new BattleLoadout(PartnerSkillIds.CharacterPopCountLines, 0f, partners), "11......");
        var seen = new List<SkillAttack>();
        resolver.SkillAttackTriggered += seen.Add;

        var result = resolver.ResolveShot(1, 0, BubbleType.BUBBLE_BASE_01);

        Assert.Equal([new SkillAttack(2, PartnerSkillIds.PopCountLines, 1, 0, false)], result.SkillAttacks);
        Assert.Equal(result.SkillAttacks, seen);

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
        var rows = new Dictionary<int, PartnerGroupRow> { [PartnerSkillIds.GroupCheese] = new(PartnerSkillIds.GroupCheese, 1020009, 4, 2) };
        var partners = new PartnerSkillRegistry(id => rows.GetValueOrDefault(id));
        partners.AddPartnerGroupSkill(PartnerSkillIds.GroupCheese, [1, 2, 3], 1020009);
        var resolver = WithField(new BattleLoadout(1020009, 1f, partners), "11111111");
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
        var kinds = new List<BubbleType>();
        for (var shot = 0; shot < 5; shot++)
        {
            kinds.Add(resolver.DrawNextShot());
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
        resolver.Received.Set(700);
        resolver.nAddLineCount = 2;
        resolver.nSovyAddLine = 1;
        resolver.nZeloCheeseCount = 4;

        Assert.Equal(3, resolver.PrepareAim());

        Assert.Equal(7 + 8 + 7 + 6 + 1, resolver.Grid.GetBubbleCount()); // three lines, a big step and a small one
        Assert.Equal(0, resolver.Received.nReceiveAttackPoint);
        Assert.Equal(4, resolver.Grid.GetBubbles().Count(b => b.eBubbleType == BubbleType.CHEASE));
        Assert.Equal((0, 0, 0), (resolver.nAddLineCount, resolver.nSovyAddLine, resolver.nZeloCheeseCount));
        Assert.False(resolver.Grid.bCurrentOddMap);
    }

    [Fact]
    public void Aiming_stops_at_the_line_that_ends_the_game()
    {
        var resolver = new TurnResolver(BattleLoadout.None(), new Random(2));
        resolver.nAddLineCount = 20;
        resolver.PrepareAim();
        Assert.True(resolver.Grid.CheckGameOver());
        Assert.Equal(20 - 13, resolver.nAddLineCount); // the thirteenth line reaches row 12
    }

    [Fact]
    public void The_same_seed_replays_the_same_match()
    {
        static string Play(int seed)
        {
            var resolver = new TurnResolver(BattleLoadout.None(), new Random(seed));
            var log = new List<string>();
            for (var turn = 0; turn < 30 && !resolver.Grid.CheckGameOver(); turn++)
            {
                resolver.nAddLineCount = turn % 3 == 0 ? 1 : 0;
                resolver.Received.Add(turn * 40);
                resolver.PrepareAim();
                var cells = resolver.Grid.GetUseAttackBoxList();
                var cell = cells[resolver.Random.Next(cells.Count)];
                var result = resolver.ResolveShot(cell.nCol, cell.nRow, resolver.DrawNextShot());
                log.Add($"{result.TurnPopCount}/{result.Combo}/{result.Attack.AttackPower}");
            }
            return string.Join(',', log) + Convert.ToHexString(MapDataCodec.Encode(resolver.Grid));
        }
        Assert.Equal(Play(21), Play(21));
        Assert.NotEqual(Play(21), Play(22));
    }
}
