/*
 * Checks how a battle's random bubbles are stocked and how received attack points become bubbles
 * on the field. BubbleBag.Build turns a loadout into two weighted bags, one for shots and one for
 * new lines. TurnResolver holds the pending points and the grid, and one CreateAttackBubble call
 * spends at most one step of points on bubbles. Randomness comes in as a seeded Random, and
 * pending points, combo, field and partner skills have to be set up before that call.
 */
using Game.Core.Battle;

namespace Game.Core.Tests.Battle;

public class BagsAndPlacementTests
{
    [Fact]
    public void Bags_hold_600_entries_by_default_and_750_with_one_colour_skill_at_a_quarter()
    {
        var (shot, line) = BubbleBag.Build(BattleLoadout.None());
        Assert.Equal(600, shot.Count);
        Assert.Equal(600, line.Count);
        Assert.All(Enumerable.Range(1, 6), c => Assert.Equal(100, shot.CountOf((BubbleType)c)));

        // The skill ids run by colour, so the first id + 2 is colour 3. The share is taken of the
        // 600 base entries: 0.25 x 600 = 150 more, which gives 250 of that colour and 750 in all.
        var partners = new PartnerSkillRegistry().With(PartnerSkillIds.ColorGaugeFirst + 2, 0.25f);
        (shot, line) = BubbleBag.Build(new BattleLoadout(0, 0f, partners));
        Assert.Equal(750, shot.Count);
        Assert.Equal(750, line.Count);
        Assert.Equal(250, shot.CountOf(BubbleType.BUBBLE_BASE_03));
    }

    /// <summary>
    /// The extra is value1 x 600, rounded. The colour attack skills add entries in the same way as
    /// the colour gauge skills do.
    /// </summary>
    [Theory]
    [InlineData(0.0025f, 2)]   // 1.5 goes to the even 2
    [InlineData(0.00075f, 0)]  // 0.45 goes to 0
    [InlineData(-0.5f, 0)]     // a negative weight takes nothing away
    public void Extra_entries_are_rounded_half_to_even(float value1, int extra)
    {
        var partners = new PartnerSkillRegistry().With(PartnerSkillIds.ColorAttackFirst + 5, value1); // colour 6
        var (shot, _) = BubbleBag.Build(new BattleLoadout(0, 0f, partners));
        Assert.Equal(100 + extra, shot.CountOf(BubbleType.BUBBLE_BASE_06));
    }

    [Theory]
    [InlineData(PartnerSkillIds.CharacterBomb, 30)]
    [InlineData(PartnerSkillIds.CharacterGuard, 0)]
    public void Bomb_bubbles_go_into_the_line_bag_only_for_their_character(int character, int bombs)
    {
        // The bomb share is the second value: 0.05 x 600 = 30 entries. The first value is 0 here
        // and plays no part.
        var partners = new PartnerSkillRegistry().With(PartnerSkillIds.BombBag, 0f, 0.05f);
        var (shot, line) = BubbleBag.Build(new BattleLoadout(character, 0f, partners));
        Assert.Equal(bombs, line.CountOf(BubbleType.B1060204));
        Assert.Equal(0, shot.CountOf(BubbleType.B1060204));
    }

    [Fact]
    public void Draws_follow_the_weights_and_repeat_with_the_seed()
    {
        var partners = new PartnerSkillRegistry().With(PartnerSkillIds.ColorGaugeFirst, 5f); // colour 1: 3100 of 3600
        var (shot, _) = BubbleBag.Build(new BattleLoadout(0, 0f, partners));
        // A new Random(7) for every draw must give one and the same kind; Single fails as soon as
        // a second one turns up.
        var first = Enumerable.Range(0, 2000).Select(_ => shot.Draw(new Random(7))).Distinct().Single();
        var random = new Random(11);
        // About 3100 hits are expected from 3600 draws with a standard deviation near 21, so
        // limits 200 away on both sides leave ample room for chance.
        var draws = Enumerable.Range(0, 3600).Select(_ => shot.Draw(random)).ToList();
        Assert.InRange(draws.Count(d => d == BubbleType.BUBBLE_BASE_01), 2900, 3300);
        // By now 5600 draws have been taken from 3600 entries and the seed still gives its first
        // answer: drawing does not use up the bag.
        Assert.Equal(first, shot.Draw(new Random(7)));
        Assert.Throws<InvalidOperationException>(() => new BubbleBag().Draw(new Random(1)));
    }

    /// <summary>
    /// Builds a resolver with the given points already pending. Set writes the store directly, so a
    /// reduction skill in the loadout does not lower them as it would with Add.
    /// </summary>
    private static TurnResolver Resolver(int pending, int seed = 3, BattleLoadout? loadout = null)
    {
        var resolver = new TurnResolver(loadout ?? BattleLoadout.None(), new Random(seed));
        resolver.Received.Set(pending);
        return resolver;
    }

    /// <summary>
    /// A step is the largest of 600, 300 and 100 points that the pending points cover, and it lands
    /// one bubble per 100. With 599 points, 300 go for 3 bubbles and leave 299; the next call
    /// spends 100 on 1 bubble and leaves 199.
    /// </summary>
    [Theory]
    [InlineData(650, 6, 50, 0, 50)]
    [InlineData(599, 3, 299, 1, 199)]
    [InlineData(100, 1, 0, 0, 0)]
    public void One_call_lands_one_step(int pending, int firstPlaced, int afterFirst, int secondPlaced, int afterSecond)
    {
        var resolver = Resolver(pending);

        var first = resolver.CreateAttackBubble(false);
        Assert.Equal(firstPlaced, first.Placed.Count);
        Assert.Equal(afterFirst, resolver.Received.nReceiveAttackPoint);
        Assert.True(first.EffectPlays);

        var second = resolver.CreateAttackBubble(false);
        Assert.Equal(secondPlaced, second.Placed.Count);
        Assert.Equal(afterSecond, resolver.Received.nReceiveAttackPoint);
        Assert.Equal(afterFirst > 0, second.EffectPlays); // below one small step: nothing lands, the effect still plays

        Assert.Equal(firstPlaced + secondPlaced, resolver.Grid.GetBubbleCount());
        Assert.All(resolver.Grid.GetBubbles(), b => Assert.True(BubbleKinds.IsPlain(b.eBubbleType)));
    }

    [Fact]
    public void Placed_bubbles_grow_from_row_zero_or_from_bubbles_already_there()
    {
        // 12000 points let all eight calls spend 600, so 8 x 6 = 48 bubbles join the one already
        // there.
        var resolver = Resolver(600 * 20, seed: 5);
        FieldText.Fill(resolver.Grid, "1.......");
        for (var i = 0; i < 8; i++)
        {
            resolver.CreateAttackBubble(false);
        }
        var rules = new FieldRules(resolver.Grid, BattleLoadout.None(), new Random(1));
        Assert.Equal(0, rules.BubbleDrop()); // nothing placed hangs in the air
        Assert.Equal(1 + 48, resolver.Grid.GetBubbleCount());
    }

    [Fact]
    public void A_full_field_takes_fewer_bubbles_but_the_points_go_all_the_same()
    {
        var resolver = Resolver(600);
        var cells = resolver.Grid.GetUseAttackBoxList();
        // Fills rows 0 to 11 except the first three cells of row 11, so that only three of the
        // step's six bubbles can find a place.
        foreach (var r in Enumerable.Range(0, 12))
        {
            for (var c = 0; c < resolver.Grid.RowLength(r); c++)
            {
                if (!(r == 11 && c < 3))
                {
                    resolver.Grid.Place(new BubbleState(BubbleType.BUBBLE_BASE_02), r, c);
                }
            }
        }
        // Row 11's three free cells and the cells of row 12 below them are open; fill row 12 too.
        for (var c = 0; c < resolver.Grid.RowLength(12); c++)
        {
            resolver.Grid.Place(new BubbleState(BubbleType.BUBBLE_BASE_02), 12, c);
        }
        for (var c = 0; c < resolver.Grid.RowLength(13); c++)
        {
            resolver.Grid.Place(new BubbleState(BubbleType.BUBBLE_BASE_02), 13, c);
        }
        Assert.NotEmpty(cells);

        var placed = resolver.CreateAttackBubble(false);

        Assert.Equal(3, placed.Placed.Count);
        // The whole step is paid although half of it landed, so points do not stay pending for
        // want of room.
        Assert.Equal(600, placed.PointsRemoved);
        Assert.Equal(0, resolver.Received.nReceiveAttackPoint);
    }

    [Fact]
    public void After_a_popping_turn_the_turn_step_holds_back()
    {
        var resolver = Resolver(300);
        // A combo above zero tells the resolver that the turn popped bubbles. Only the call with
        // true respects it, and it then returns the shared HeldBack instance, hence Assert.Same.
        resolver.Economy.SetCombo(1);
        Assert.Same(AttackPlacement.HeldBack, resolver.CreateAttackBubble(true));
        Assert.Equal(300, resolver.Received.nReceiveAttackPoint);
        Assert.Equal(3, resolver.CreateAttackBubble(false).Placed.Count); // a line's step lands anyway
    }

    /// <summary>
    /// An attack is held when the lowest row is at least 12 - value1. With a value of 0 the limit
    /// is row 12, so a bubble in row 11 does not hold it.
    /// </summary>
    [Theory]
    [InlineData(9, 3f, true)]   // lowest bubble in row 9, guard value 3: 9 >= 12 - 3
    [InlineData(8, 3f, false)]
    [InlineData(11, 0f, false)]
    public void The_guard_skill_holds_attacks_back_while_the_field_is_low(int lowestRow, float value1, bool held)
    {
        var partners = new PartnerSkillRegistry().With(PartnerSkillIds.AttackGuard, value1);
        var resolver = Resolver(300, loadout: new BattleLoadout(PartnerSkillIds.CharacterGuard, 0f, partners));
        // Column 0 exists in long and short rows alike, so one unbroken column reaches down to the
        // wanted row.
        for (var r = 0; r <= lowestRow; r++)
        {
            resolver.Grid.Place(new BubbleState(BubbleType.BUBBLE_BASE_01), r, 0);
        }
        // Has to come after the field is filled and before the attack, because the guard judges by
        // the row noted here.
        resolver.PrepareAim(); // notes the lowest row

        var result = resolver.CreateAttackBubble(false);

        Assert.Equal(held, result.Placed.Count == 0);
        Assert.Equal(held ? 300 : 0, resolver.Received.nReceiveAttackPoint);
    }
}
