/*
 * Checks the small rules behind the battle display and controls: survivor cues, combo digits and
 * cut-ins, launcher turning, and the choice of tips. All but the tips are static functions of
 * their arguments, tested as tables of input and result. TipPicker keeps state between calls, so
 * its tests draw long sequences from one seeded picker and compare neighbouring results.
 */
using Game.Core.Battle.Match;
using Xunit;

namespace Game.Core.Tests.Battle.Match;

public sealed class HudRulesTests
{
    /// <summary>
    /// The cue needs an exact hit: 69 and 11 give -1, as does any of the three counts once the
    /// player is finished.
    /// </summary>
    [Theory]
    [InlineData(70, false, SurvivorCues.People70)]
    [InlineData(40, false, SurvivorCues.People40)]
    [InlineData(10, false, SurvivorCues.People10)]
    [InlineData(69, false, -1)]
    [InlineData(11, false, -1)]
    [InlineData(70, true, -1)]
    [InlineData(10, true, -1)]
    public void Survivor_cues_fire_at_70_40_and_10_unless_the_local_player_is_finished(int ranking, bool finished, int cue) =>
        Assert.Equal(cue, SurvivorCues.CueFor(ranking, finished));

    /// <summary>
    /// Units and tens come from the combo, so 12 gives 2 and 1, while 150 is shown as 99. The set
    /// grows with the combo: 1 at 1 and 3, 2 at 5, and 3 from 7 in these rows.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1, 1, 0)]
    [InlineData(3, false, 1, 3, 0)]
    [InlineData(5, false, 2, 5, 0)]
    [InlineData(7, false, 3, 7, 0)]
    [InlineData(12, true, 3, 2, 1)]
    [InlineData(150, true, 3, 9, 9)]
    public void Combo_digits_pick_the_layout_and_digit_set(int combo, bool two, int set, int units, int tens) =>
        Assert.Equal(new ComboDigits(two, set, units, tens), ComboDigits.For(combo));

    [Fact]
    public void No_combo_shows_nothing_and_only_3_5_7_10_have_cut_ins()
    {
        Assert.Null(ComboDigits.For(0));
        Assert.Null(ComboDigits.For(-3));
        var withCutIn = Enumerable.Range(1, 12).Where(n => ComboDigits.CutInFor(n) is not null);
        Assert.Equal([3, 5, 7, 10], withCutIn);
    }

    /// <summary>
    /// The turn is opposite in sign to the move, and exactly 10 already counts. The size adds
    /// nothing more: 250 still gives a single -1.
    /// </summary>
    [Theory]
    [InlineData(9f, 0)]
    [InlineData(-9f, 0)]
    [InlineData(10f, -1)]
    [InlineData(-10f, 1)]
    [InlineData(250f, -1)]
    public void Drag_turns_from_ten_screen_units(float move, int turn) => Assert.Equal(turn, LauncherControls.DragTurn(move));

    [Theory]
    [InlineData(true, true, -1)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 0)]
    public void Buttons_turn_with_left_winning(bool left, bool right, int turn) =>
        Assert.Equal(turn, LauncherControls.ButtonTurn(left, right));

    [Fact]
    public void Tips_never_repeat_either_of_the_last_two()
    {
        var picker = new TipPicker(new Random(7));
        // With three tips and the last two barred, one choice is left from the third draw on, so
        // the picker must cope with a single candidate.
        var shown = Enumerable.Range(0, 300).Select(_ => picker.Next(3)).ToList();
        for (var i = 2; i < shown.Count; i++)
        {
            Assert.NotEqual(shown[i], shown[i - 1]);
            Assert.NotEqual(shown[i], shown[i - 2]);
        }
        var five = new TipPicker(new Random(9));
        var many = Enumerable.Range(0, 300).Select(_ => five.Next(5)).ToList();
        // Five tips leave at least three candidates per draw; this makes sure that the ban does
        // not shut any tip out for good.
        Assert.Equal(5, many.Distinct().Count());
        for (var i = 2; i < many.Count; i++)
        {
            Assert.DoesNotContain(many[i], new[] { many[i - 1], many[i - 2] });
        }
    }

    [Fact]
    public void Short_tip_lists_still_draw()
    {
        var one = new TipPicker(new Random(1));
        // A lone tip has to repeat, so the ban gives way. With two tips only the latest can be
        // avoided, and the sequence alternates.
        Assert.Equal([0, 0, 0], new[] { one.Next(1), one.Next(1), one.Next(1) });
        var two = new TipPicker(new Random(1));
        var seq = Enumerable.Range(0, 6).Select(_ => two.Next(2)).ToArray();
        for (var i = 1; i < seq.Length; i++)
        {
            Assert.NotEqual(seq[i], seq[i - 1]);
        }

        // An empty list yields -1, which callers must not use as an index.
        Assert.Equal(-1, new TipPicker(new Random(1)).Next(0));
    }
}
