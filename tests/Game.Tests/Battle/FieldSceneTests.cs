/*
 * Plays turns on the real field and follows them from aim to landing, popping, attack and game
 * over. Most tests build a FieldFixture, run to the first aiming frame, lay out rows with Fill,
 * set the colour of the loaded bubble and then aim and shoot. Fill must come before the aim,
 * because turning the launcher predicts the landing cell from the bubbles then in place. Results
 * are read from the grid's states, from the views in the map and from the events the recording
 * sink kept.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Game.Battle.Field;
using Game.Core.Battle;
using Game.Core.Realtime.Events.Ranking;

namespace Game.Tests.Battle;

[Collection(FieldCollection.Name)]
public sealed class FieldSceneTests
{
    [Fact]
    public void The_field_waits_for_the_match_then_counts_down_into_aiming_with_both_layouts_built()
    {
        var f = new FieldFixture();
        f.Host.RunFrames(3);
        // All match flags are still off, so the field stays in INIT, yet both layouts already
        // exist.
        Assert.Equal(INGAME_STATE.INIT, f.Game.GetState());
        // A layout has seven long rows of 8 cells and seven short rows of 7: 56 + 49 = 105.
        Assert.Equal(105, f.Map.parentMapOdd!.ChildCount);
        Assert.Equal(105, f.Map.parentMapEven!.ChildCount);
        // Long rows are the even ones in the odd layout and the odd ones in the even layout.
        Assert.NotNull(f.Map.parentMapOdd.Find("Box_00_07"));
        Assert.Null(f.Map.parentMapOdd.Find("Box_03_07"));
        Assert.NotNull(f.Map.parentMapEven.Find("Box_03_07"));
        Assert.Null(f.Map.parentMapEven.Find("Box_00_07"));
        // Rows lie 60 units apart: row 3 is at -35 - 3 * 60 = -215. A short row starts 35 units
        // further right, half the width of a cell.
        Assert.Equal((-210f, -215f), Cell(f.Map.parentMapOdd, "Box_03_00"));
        Assert.Equal((-245f, -35f), Cell(f.Map.parentMapOdd, "Box_00_00"));
        Assert.False(f.Map.parentMapEven.GameObject.ActiveSelf);

        f.StartToAim();

        Assert.Equal(INGAME_STATE.AIM, f.Game.GetState());
        Assert.NotNull(f.Game.objCatapult!.GetShootBubble());
        Assert.NotNull(f.Game.objCatapult.GetChangeBubble());
        Assert.Single(f.Sink.Of<AddLineStart>());
        // The field opens empty in the odd layout: its bubbles come only with the lines the room orders.
        Assert.Equal(0, f.Map.GetBubbleCount());
        Assert.True(f.Map.bCurrentOddMap);
        // Inactive objects are included because the even layout is switched off, and bubbles
        // hidden in it would otherwise be missed.
        Assert.Empty(f.Map.parentMapOdd.GameObject.GetComponentsInChildren<Bubble>(includeInactive: true));
        Assert.Empty(f.Map.parentMapEven.GameObject.GetComponentsInChildren<Bubble>(includeInactive: true));
    }

    [Fact]
    public void A_shot_along_a_double_rebound_lands_in_the_cell_the_aim_predicted()
    {
        var f = new FieldFixture();
        f.StartToAim();
        // Only the two ends of the top row are taken, so a shot into the middle meets the top wall
        // and no bubble.
        f.Fill("2......3");

        // CatapultRotate takes a change of angle, not an angle, so the current one is subtracted
        // to arrive at 42 degrees.
        f.Game.CatapultRotate(42f - f.Game.fCatapultDegree);
        var path = f.Game.listVector.ToList();
        var predicted = f.Game.objLastBox!;
        // The state is kept instead of the view, since the grid holds states and the same object
        // must turn up in the predicted cell.
        var shot = f.Game.objCatapult!.GetShootBubble()!.State;

        Assert.Equal(4, path.Count); // start, right wall, left wall, stop
        Assert.True(path[1].X > 0 && path[2].X < 0, "reflects right, then left");
        // This comes to WALL_INNER_X - 19 - 16, so the bubble's centre turns 35 units, half a
        // cell, before the wall. The result is scaled like the field and measured from the player
        // area's position.
        var wallX = (FieldLayout.WALL_INNER_X - 2 * (35f - 16f) / 2 - 16f) * f.Game.FieldScale();
        Assert.Equal(wallX, path[1].X - f.Game.objPlayerArea!.Transform.Position.X, 1f);
        Assert.Null(f.Game.objLastCollisionBubble); // an empty middle: it stops at the top wall

        f.ShootAndFinishTurn();

        Assert.Same(shot, f.Grid.GetBubble(predicted.nCol, predicted.nRow));
        // Here nCol holds the row and nRow the column, so zero means the top row.
        Assert.Equal(0, predicted.nCol);
        Assert.Equal($"Bubble_{predicted.nCol}_{predicted.nRow}", f.Map.ViewOf(shot)!.GameObject.Name);
    }

    [Fact]
    public void A_group_pops_outward_in_tenths_of_a_second_and_the_cut_off_cluster_after_it()
    {
        var f = new FieldFixture();
        f.StartToAim();
        // The 2 in the short second row hangs below columns 0 and 1 of the top row, so it loses
        // its hold when the 1s pop.
        f.Fill("111.....", " 2......");
        var shot = f.Game.objCatapult!.GetShootBubble()!;
        shot.SetBubbleType(BubbleType.BUBBLE_BASE_01);
        var cut = f.Grid.GetBubble(1, 0)!;
        var group = new[] { 0, 1, 2 }.Select(c => f.Grid.GetBubble(0, c)!).ToArray();
        // Keys are compared by reference, so each bubble object has its own time even if two are
        // alike.
        var popped = new Dictionary<BubbleState, double>(ReferenceEqualityComparer.Instance);
        f.Map.BubblePopped += b => popped[b] = f.Host.ManualClock.Seconds;
        AimAt(f, 0, 3);

        f.ShootAndFinishTurn();

        var t0 = popped[shot.State];
        // The shot lands in column 3, so columns 2, 1 and 0 are one, two and three steps away and
        // pop 0.1, 0.2 and 0.3 seconds after it.
        var steps = new[] { 2, 1, 0 }.Select(c => popped[group[c]] - t0).ToArray();
        Assert.Equal(0.1, steps[0], 0.02);
        Assert.Equal(0.2, steps[1], 0.02);
        Assert.Equal(0.3, steps[2], 0.02);
        var afterGroup = popped[cut] - (t0 + steps[2]);
        // The cut-off bubble follows the last of the group by 0.1 seconds, with up to three frames
        // of slack.
        Assert.InRange(afterGroup, 0.1, 0.1 + 3 / 60.0);
        Assert.Equal(0, f.Grid.GetBubbleCount());
        // The attack counts the popped group and the cut-off cluster: their views are gone, their states still read.
        Assert.Equal(new BubbleAttackRequest(7, 1, 5 * 50, 5), Assert.Single(f.Sink.Of<BubbleAttackRequest>()));
        Assert.All(popped.Keys, b => Assert.True(b.bPopped && f.Map.ViewOf(b) is null));
    }

    [Fact]
    public void Five_bubbles_at_combo_three_send_450_to_each_of_three_targets()
    {
        var f = new FieldFixture();
        f.StartToAim();
        f.Fill("1111....");
        f.Game.objCatapult!.GetShootBubble()!.SetBubbleType(BubbleType.BUBBLE_BASE_01);
        f.Game.SetCombo(2); // carried from the turns before
        var combos = new List<int>();
        // Listening starts after SetCombo, so the list holds only the change made by this turn,
        // from 2 to 3.
        f.Game.ComboChanged += combos.Add;
        AimAt(f, 0, 4);

        f.ShootAndFinishTurn();

        Assert.Equal([3], combos);
        var attack = Assert.Single(f.Sink.Of<BubbleAttackRequest>());
        // Five bubbles at combo 1 are worth 5 * 50 = 250, as the test above shows; combo 3 raises
        // that to 450.
        Assert.Equal(new BubbleAttackRequest(7, 3, 450, 5), attack);
        var map = f.Sink.Of<MapData>().Last();
        Assert.Equal(102, map.Map.Length);
        Assert.True(map.Odd);

        // A turn that pops nothing ends the combo and sends no attack.
        AimAt(f, 0, 7);
        // The loaded bubble is fetched again because the earlier one has been fired. Colour 2
        // finds no group on the emptied field.
        f.Game.objCatapult.GetShootBubble()!.SetBubbleType(BubbleType.BUBBLE_BASE_02);
        f.ShootAndFinishTurn();
        Assert.Equal(0, f.Game.GetCombo());
        Assert.Single(f.Sink.Of<BubbleAttackRequest>());
    }

    [Fact]
    public void A_received_600_lands_as_six_attack_bubbles_with_the_next_line_and_shows_them_when_their_flight_arrives()
    {
        var f = new FieldFixture();
        f.StartToAim();
        var placed = new List<Bubble>();
        f.Game.AttackBubblePlaced += placed.Add;
        var maps = f.Sink.Of<MapData>().Count;

        // A received attack only adds points and an icon; its bubbles are placed when the next
        // line comes.
        f.Game.ReceiveAttack(600);
        var icon = Assert.Single(PlayerManager.Instance!.GetObjectAttackPointList()); // one big icon
        f.Game.AddLine(1);
        f.Host.RunFrame();

        Assert.Equal(6, placed.Count);
        // The new line is a short row of 7, and the 600 points become six bubbles, one for each
        // 100.
        Assert.Equal(7 + 6, f.Grid.GetBubbleCount());
        Assert.Equal(0, PlayerManager.Instance.GetReceiveAttackPoint());
        Assert.Empty(PlayerManager.Instance.GetObjectAttackPointList());
        // The line and the attack bubbles go out together in a single map.
        Assert.Equal(maps + 1, f.Sink.Of<MapData>().Count);
        Assert.All(placed, b => Assert.False(b.imgBubble!.Enabled)); // hidden until its flight lands
        f.Host.RunSeconds(0.5f);
        Assert.All(placed, b => Assert.True(b.imgBubble!.Enabled));
        // The icon went back to its pool and shows the next attack received.
        Assert.False(icon.ActiveSelf);
        f.Game.ReceiveAttack(600);
        Assert.Same(icon, Assert.Single(PlayerManager.Instance.GetObjectAttackPointList()));
        Assert.True(icon.ActiveInHierarchy);
    }

    [Fact]
    public void A_full_field_ends_in_game_over_and_waits_for_its_own_end_and_the_result()
    {
        var f = new FieldFixture();
        f.StartToAim();
        // Thirteen rows reach row index 12, which is the game-over row.
        var rows = Enumerable.Range(0, 13).Select(r => r % 2 == 0 ? "12345612" : " 6543216").ToArray();
        f.Fill(rows);

        f.RunUntilState(INGAME_STATE.GAMEOVER, 1f);
        Assert.Single(f.Sink.Of<GameOverReport>());
        f.Host.RunSeconds(6f); // the whole field has fallen off the screen
        Assert.True(f.Map.listPopBubble.IsComplete);
        Assert.Equal(0, f.Map.ViewCount > 0 ? f.Map.parentMapDrop!.ChildCount : 0);
        Assert.Equal(INGAME_STATE.GAMEOVER, f.Game.GetState());

        // The field's own end and the match's result are given one at a time, to show that the
        // first alone doesn't finish the game.
        f.Game.SetMyGameOver(42, false, 0, 0, 0);
        f.Host.RunFrames(2);
        Assert.Equal(INGAME_STATE.GAMEOVER, f.Game.GetState()); // the result record is still missing
        f.Match.HasResult = true;
        f.Host.RunFrames(2);
        Assert.Equal(INGAME_STATE.ENDGAME, f.Game.GetState());
        Assert.Single(f.Sink.Of<GameOverReport>());
    }

    [Fact]
    public void A_line_that_ends_the_field_ends_it_even_when_fire_is_pressed_in_that_frame()
    {
        var f = new FieldFixture();
        f.StartToAim();
        // Twelve rows: the next line pushes the lowest into the game-over row.
        f.Fill([.. Enumerable.Range(0, 12).Select(r => r % 2 == 0 ? "12345612" : " 6543216")]);
        var states = new List<INGAME_STATE>();
        // The state is noted after every frame, so that even a brief SHOOT would be caught.
        f.Driver.AfterFrame += () => states.Add(f.Game.GetState());

        // The line and the key press are both waiting when the next frame runs, so that frame has
        // to let the line win.
        f.Game.AddLine(1);
        f.Host.Input.PressKey(Key.Space);
        f.RunUntilState(INGAME_STATE.GAMEOVER, 1f);

        Assert.DoesNotContain(INGAME_STATE.SHOOT, states);
        Assert.Empty(f.Sink.Of<BubbleAttackRequest>());
    }

    [Fact]
    public void The_guide_shows_six_dots_and_the_super_guide_more_along_the_same_path()
    {
        var f = new FieldFixture();
        f.StartToAim();
        f.Host.RunFrames(2);
        var guide = f.Game.objCatapult!.objGuideLine!;
        Assert.Equal(6, guide.VisibleCount);

        PlayerManager.Instance!.SetSuperGuide(true);
        f.Host.RunFrames(2);
        Assert.InRange(guide.VisibleCount, 12, 14); // about 920 units of path at 70 a dot, times the field's scale
    }

    /// <summary>
    /// The limits are 20 and 160. An angle of -95 points down and to the left, so it goes to the
    /// left limit of 160; a plain clamp between the limits would give 20.
    /// </summary>
    [Theory]
    [InlineData(15f, 20f)]
    [InlineData(-95f, 160f)]
    [InlineData(165f, 160f)]
    [InlineData(90f, 90f)]
    public void The_launcher_angle_is_clamped_in_its_order(float asked, float expected) =>
        Assert.Equal(expected, InGameManager.ClampAngle(asked));

    [Theory]
    [InlineData(BubbleType.BUBBLE_BASE_02, false)]
    [InlineData(BubbleType.B1030000, false)]
    [InlineData(BubbleType.B1030001, true)]
    public void A_shot_plays_its_skills_own_sound_and_every_other_bubble_the_plain_shot(BubbleType kind, bool ownSound)
    {
        var f = new FieldFixture();
        var sound = Game.Foundation.SoundManager.Instance!;
        // The sounds load in a coroutine on a helper object and must be in before the shot, as the
        // clips are looked up by key below.
        var loading = new GameObject("loader").AddComponent<Game.Tests.Foundation.RoutineHost>().StartCoroutine(sound.routineLoadSound());
        f.Driver.RunUntil(() => loading.IsDone, "the sounds to load", 30f);
        f.StartToAim();
        f.Fill("1111....");
        f.Game.objCatapult!.GetShootBubble()!.SetBubbleType(kind);
        AimAt(f, 1, 3);

        f.Game.ButtonShoot();
        f.Driver.RunUntil(() => f.Game.GetState() != INGAME_STATE.AIM, "the shot", 1f);

        // The clips held by the sources are compared, leaving out the music source. Exactly one of
        // the two shot sounds may be among them.
        var played = sound.GetComponentsInChildren<AudioSource>().Where(s => !ReferenceEquals(s, sound.bgmaudio)).Select(s => s.Clip).ToList();
        var plain = sound.dictSE[Game.Foundation.SoundManager.SE.GAME_BUBBLE_SHOOT];
        var skill = sound.dictSkill[Game.Foundation.SoundManager.SE_SKILL.SKILL_ROSQUILL_SHOOT];
        Assert.Equal(ownSound, played.Contains(skill));
        Assert.Equal(!ownSound, played.Contains(plain));
    }

    /// <summary>
    /// Turns the launcher along the straight line to a cell's centre; a cell right above gives 90
    /// degrees. No rebound is worked out, so the cell must be in open view, and the closing check
    /// fails at once when the shot would land elsewhere.
    /// </summary>
    private static void AimAt(FieldFixture f, int row, int column)
    {
        var from = f.Game.objCatapult!.GetPosition();
        var to = f.Map.GetBox(row, column)!.Transform.Position;
        var degree = MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI;
        f.Game.CatapultRotate(degree - f.Game.fCatapultDegree);
        Assert.Equal((row, column), (f.Game.objLastBox!.nCol, f.Game.objLastBox.nRow));
    }

    /// <summary>
    /// Local positions are used, so the field's own place on the screen doesn't enter the figures.
    /// </summary>
    private static (float X, float Y) Cell(Transform layout, string name)
    {
        var p = layout.Find(name)!.LocalPosition;
        return (p.X, p.Y);
    }
}
