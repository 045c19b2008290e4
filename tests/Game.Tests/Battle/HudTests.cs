/*
 * Drives the battle HUD on a headless host: control schemes, combo counter, survivor count, cut-in
 * banners, start countdown and tips. A test calls f.Start() to build the scene parts, fetches the
 * widget under test, and calls f.Play() first where the behaviour needs a match in progress. It
 * then advances frames or seconds and reads the widget's fields or the counters of the fake turn
 * controller. ConfigSetting.iControl is static, so the tests that depend on it write it before
 * f.Start().
 */
using Engine;
using Game.Battle.Match;
using Game.Content.Scenes.Battle;
using Game.Foundation;
using Game.Tests.Foundation;

namespace Game.Tests.Battle;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the fixture writes
/// static links that two running tests would overwrite for each other.
/// </summary>
[Collection(FoundationCollection.Name)]
public sealed class HudTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new test class instance per case, so no scene or counter carries over
    /// between cases.
    /// </summary>
    private readonly MatchFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Passing true includes inactive objects, so a hidden widget is found as well. If there is
    /// none, the null shows up at the caller's first use, not here.
    /// </summary>
    private static T Find<T>() where T : class => SceneManager.FindFirstObjectByType<T>(true)!;

    /// <summary>Children on the screen; an overlay that has ended waits inactive in its pool.</summary>
    private static int Shown(Transform layer)
    {
        var n = 0;
        for (var i = 0; i < layer.ChildCount; i++)
        {
            if (layer.GetChild(i).GameObject.ActiveSelf)
            {
                n++;
            }
        }
        return n;
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    public void Only_the_stored_control_scheme_survives(int control, bool dragKept, bool buttonsKept)
    {
        // Written before Start so the widgets see it when they wake. Scheme 0 keeps the drag pad,
        // 1 the buttons, and 2 neither.
        ConfigSetting.iControl = control;
        f.Start();
        f.Host.RunFrame();
        Assert.Equal(dragKept, SceneManager.FindFirstObjectByType<ObjectJoysticMobileTypeA>(true) is not null);
        Assert.Equal(buttonsKept, SceneManager.FindFirstObjectByType<ObjectJoysticMobileTypeB>(true) is not null);
    }

    [Fact]
    public void A_finger_held_ten_units_off_turns_every_frame_nine_does_not_and_nothing_turns_outside_play()
    {
        ConfigSetting.iControl = 0;
        f.Start();
        var drag = Find<ObjectJoysticMobileTypeA>();
        // The match is still waiting to start, so this press must not register; the same press is
        // accepted after Play.
        drag.Press(new System.Numerics.Vector2(500, 300));
        Assert.False(drag.bDown);

        f.Play(1);
        drag.Press(new System.Numerics.Vector2(500, 300));
        // 500 - 491 = 9 units, one short of the threshold, so five frames add no turn.
        drag.DragTo(491);
        f.Host.RunFrames(5);
        Assert.Equal((0, 0), (f.Turn.Left, f.Turn.Right));
        // Ten units left of where the finger went down: left every frame, without further movement.
        drag.DragTo(490);
        f.Host.RunFrames(5);
        Assert.Equal((5, 0), (f.Turn.Left, f.Turn.Right));
        // Now ten units right of the press point at 500, which stays the reference although the
        // finger has been at 490 since. Four frames give four right turns.
        drag.DragTo(510);
        f.Host.RunFrames(4);
        Assert.Equal((5, 4), (f.Turn.Left, f.Turn.Right));

        // The finger is still held at 510, so only the finished flag can account for the counters
        // standing still.
        f.Turn.IsFinished = true;
        f.Host.RunFrames(4);
        Assert.Equal((5, 4), (f.Turn.Left, f.Turn.Right));
        // A button that is not found counts as hidden, because the null lookup falls back to
        // false.
        Assert.False(GameObject.Find(MatchHud.BUTTON_SHOOT)?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void With_both_buttons_held_the_launcher_turns_left()
    {
        ConfigSetting.iControl = 1;
        f.Start();
        f.Play(1);
        var buttons = Find<ObjectJoysticMobileTypeB>();
        buttons.JoystickLeft_Down();
        buttons.JoystickRight_Down();
        // Three frames with both held all count as left. After the left release the right button
        // is still down, so the next two frames count as right.
        f.Host.RunFrames(3);
        buttons.JoystickLeft_Up();
        f.Host.RunFrames(2);
        Assert.Equal((3, 2), (f.Turn.Left, f.Turn.Right));
    }

    [Fact]
    public void A_combo_of_12_takes_the_two_digit_layout_and_each_count_hides_half_a_second_after_its_own_set()
    {
        f.Start();
        var combo = Find<ObjectCombo>();
        combo.Set(12);
        Assert.True(combo.objCombo00!.ActiveSelf);
        Assert.False(combo.objCombo0!.ActiveSelf);
        // The digit follows the underscore: 12 puts its units digit 2 in the first image and its
        // tens digit 1 in the second. The number before the underscore varies with the count, 3
        // for 12 and 2 for 5.
        Assert.Equal(("ComboCount3_2", "ComboCount3_1"), (combo.imgComboCount2_1!.Sprite!.Name, combo.imgComboCount2_2!.Sprite!.Name));
        f.Host.RunSeconds(0.3f);
        combo.Set(5);
        Assert.Equal(("ComboString2", "ComboCount2_5"), (combo.imgComboString1!.Sprite!.Name, combo.imgComboCount1_1!.Sprite!.Name));
        // This makes 0.55 s since the first Set but 0.25 s since the second, so only the first
        // half-second timer can have run out.
        f.Host.RunSeconds(0.25f);
        // The first count's hide is not cancelled by the second.
        Assert.False(combo.GameObject.ActiveSelf);
        combo.Set(0);
        Assert.False(combo.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_survivor_count_and_the_cut_ins_follow_the_match()
    {
        var match = f.Start();
        f.Join(2, 3);
        f.Play(3);
        // Lowers the current count from the 3 given to Play, while the starting count must stay at
        // 3.
        match.SetCurrentUserCount(2);
        f.Host.RunFrame();
        var ranking = Find<DisplayRanking>();
        Assert.Equal(("2", "3"), (ranking.textCurrentUser!.Value, ranking.textStartUser!.Value));

        // The layout's mode and count panel stays empty: nothing writes into it.
        var users = Find<DisplayUserCount>();
        Assert.Equal(("", ""), (users.textMode!.Value, users.textUserCount!.Value));

        var cut = CartoonicManager.Instance!;
        // A baseline of what is already active, so the later checks count just the overlays this
        // test adds.
        var before = Shown(cut.Transform);
        // Eight combo counts and two skill ids together give five overlays, so some of these calls
        // show nothing.
        foreach (var n in new[] { 3, 4, 5, 6, 7, 8, 9, 10 })
        {
            cut.SetCombo(n);
        }

        cut.SetSkill(1030000);
        cut.SetSkill(1030006);
        Assert.Equal(before + 5, Shown(cut.Transform));
        f.Host.RunSeconds(3f);
        Assert.Equal(before, Shown(cut.Transform));
    }

    [Fact]
    public void Overlapping_cut_ins_of_one_banner_play_side_by_side_and_an_ended_one_plays_again_from_its_start()
    {
        f.Start();
        var cut = CartoonicManager.Instance!;
        var before = cut.Transform.ChildCount;
        var shownBefore = Shown(cut.Transform);
        cut.SetCombo(3);
        f.Host.RunSeconds(0.3f);
        // The first banner is still running, so this call has to take a second instance instead of
        // restarting the first.
        cut.SetCombo(3);
        var banners = cut.GetComponentsInChildren<CutInMotion>();
        Assert.Equal(2, banners.Length);
        // About 0.3 s have passed for the first banner; a restart would have put its clock back to
        // zero.
        Assert.True(banners[0].fTime > 0.25f);
        f.Host.RunSeconds(1.5f);
        Assert.Equal(shownBefore, Shown(cut.Transform));

        cut.SetCombo(3);
        var again = cut.GetComponentInChildren<CutInMotion>()!;
        var group = again.GetComponent<Engine.UI.CanvasGroup>()!;

        // Three calls but two added children: the third call took an ended banner from the pool.
        Assert.Equal(before + 2, cut.Transform.ChildCount);
        // Read before another frame runs, so these are the values the hand-out itself set, not
        // ones the animation reached.
        Assert.Equal((0f, 1f), (again.fTime, group.Alpha));
        f.Host.RunSeconds(0.1f);
        Assert.True(again.Transform.LocalScale.X < 1f);
    }

    [Fact]
    public void The_countdown_runs_its_action_once_and_removes_itself()
    {
        f.Start();
        var countdown = MatchPopups.Make<PopupStartCountdown>()!;
        var ran = 0;
        countdown.Set(() => ran++);
        // The extra 0.2 s leaves room for a second call, which the counter would expose.
        f.Host.RunSeconds(MatchDialogs.COUNTDOWN_SECONDS + 0.2f);
        Assert.Equal(1, ran);
        Assert.True(countdown.IsDestroyed);
    }

    [Fact]
    public void The_tips_never_show_one_of_the_last_two()
    {
        f.Start();
        var tips = Find<UpdaterTooltip>();
        // A fixed seed makes the sequence of tips repeatable.
        tips.random = new Random(4);
        var shown = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            // Waits longer than one change interval, so the tip has changed between two samples;
            // otherwise a tip would be compared with itself.
            f.Host.RunSeconds(tips.fChangeTime + 0.7f);
            shown.Add(tips.textTip!.Value);
        }
        // Starts at 2 so that both predecessors exist; eight samples give six checks.
        for (var i = 2; i < shown.Count; i++)
        {
            Assert.DoesNotContain(shown[i], new[] { shown[i - 1], shown[i - 2] });
        }
    }
}
