/*
 * Plays skeleton animations under a headless host and checks the track state, the callbacks and
 * the picture shown. Typically a test builds data with Data, attaches it with Figure, sets or
 * queues entries on track 0, moves time through the host and reads the result. Handlers write to
 * local lists, counters or flags, so the asserts can check order and number. Sample times sit a
 * little before or after the expected moment, which leaves room for time moving in whole frames.
 */
namespace Engine.Tests.StandIns;

public sealed class SkeletonAnimationTests
{
    /// <summary>
    /// Static initialisers run in textual order, so Pixel has to stay above the sprites that take
    /// it.
    /// </summary>
    private static readonly Texture Pixel = new("pixel", 1, 1);
    private static readonly Sprite AttackPicture = new("attack", Pixel);
    private static readonly Sprite IdlePicture = new("idle", Pixel);
    private static readonly Sprite SkinPicture = new("red", Pixel);
    private static readonly Sprite DefaultPicture = new("default", Pixel);

    /// <summary>
    /// xUnit makes a new instance of the class per test, so a test gets its own host before its
    /// body creates any game object.
    /// </summary>
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Builds new data per call, so the picture test can alter its copy with SetSprite. Win has no
    /// picture, which exposes the fallback. Shoot is listed before Begin although it comes later in
    /// time, so events must fire by time and not by listing order.
    /// </summary>
    private static SkeletonData Data() => new SkeletonData("hero", DefaultPicture)
        .AddAnimation("Attack", 0.5f, AttackPicture, new SkeletonEvent("Shoot", 0.2f), new SkeletonEvent("Begin", 0f))
        .AddAnimation("Idle", 1f, IdlePicture)
        .AddAnimation("Win", 2f)
        .AddSkin("red", SkinPicture);

    private static SkeletonAnimation Figure(SkeletonData data)
    {
        var go = new GameObject("figure");
        var figure = go.AddComponent<SkeletonAnimation>();
        figure.SkeletonDataAsset = data;
        return figure;
    }

    [Fact]
    public void Completion_fires_once_after_the_duration_and_the_queued_animation_follows()
    {
        var figure = Figure(Data());
        var state = figure.AnimationState!;
        var attack = state.SetAnimation(0, "Attack", false);
        var idle = state.AddAnimation(0, "Idle", true, 0);
        var log = new List<string>();
        attack.Complete += _ => log.Add("attack complete");
        attack.End += _ => log.Add("attack end");
        idle.Start += _ => log.Add("idle start");
        idle.Complete += _ => log.Add("idle complete");

        host.RunSeconds(0.45f);
        Assert.DoesNotContain("attack complete", log);
        Assert.Same(attack, state.GetCurrent(0));

        // At 0.55 s in total, Attack has ended at 0.5 s and Idle has taken over the remainder,
        // about 0.05 s.
        host.RunSeconds(0.1f);
        Assert.Equal(["attack complete", "attack end", "idle start"], log);
        Assert.Same(idle, state.GetCurrent(0));
        Assert.InRange(idle.TrackTime, 0.04f, 0.07f);

        // Idle has now played about 3.05 s of a 1 s loop, hence three completions.
        host.RunSeconds(3f);
        Assert.Equal(1, log.Count(l => l == "attack complete"));
        Assert.Equal(3, log.Count(l => l == "idle complete"));
    }

    [Fact]
    public void Events_fire_as_the_animation_passes_them_once_per_loop()
    {
        var figure = Figure(Data());
        var events = new List<string>();
        figure.AnimationState!.Event += (_, e) => events.Add(e.Name);
        figure.AnimationState.SetAnimation(0, "Attack", loop: true);

        // A tick of zero length must already fire the event at time 0, and moving on from there
        // must not fire it again.
        figure.Tick(0);
        Assert.Equal(["Begin"], events);

        host.RunSeconds(0.3f);
        Assert.Equal(["Begin", "Shoot"], events);

        // 0.8 s in total is 0.3 s into the second loop, past Begin at 0.5 s and Shoot at 0.7 s.
        host.RunSeconds(0.5f);
        Assert.Equal(["Begin", "Shoot", "Begin", "Shoot"], events);
    }

    [Fact]
    public void Time_scale_of_component_and_state_multiply()
    {
        var figure = Figure(Data());
        figure.TimeScale = 2;
        figure.AnimationState!.TimeScale = 2;
        var completed = 0;
        figure.AnimationState.SetAnimation(0, "Win", false).Complete += _ => completed++;

        // Time runs at 2 × 2 = 4, so the 2 s animation stands at 1.8 s after 0.45 s and would
        // reach 2.2 s after 0.55 s.
        host.RunSeconds(0.45f);
        Assert.Equal(0, completed);
        host.RunSeconds(0.1f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Setting_an_animation_ends_the_current_one_and_drops_the_queue()
    {
        var figure = Figure(Data());
        var state = figure.AnimationState!;
        var attack = state.SetAnimation(0, "Attack", false);
        var queued = state.AddAnimation(0, "Idle", true, 0);
        var ended = 0;
        var queuedStarted = false;
        attack.End += _ => ended++;
        queued.Start += _ => queuedStarted = true;
        host.RunFrames(1);

        var win = state.SetAnimation(0, "Win", false);
        // One second is enough for Attack to finish and Idle to start had the queue survived, yet
        // too short for the 2 s Win to end.
        host.RunSeconds(1f);

        Assert.Equal(1, ended);
        Assert.False(queuedStarted);
        Assert.Same(win, state.GetCurrent(0));
    }

    [Fact]
    public void A_positive_delay_counts_from_the_previous_start()
    {
        var figure = Figure(Data());
        var state = figure.AnimationState!;
        state.SetAnimation(0, "Win", false);
        // A delay above zero cuts the 2 s Win short at 0.5 s, whereas the delay of 0 used
        // elsewhere waits for the previous entry to complete.
        var idle = state.AddAnimation(0, "Idle", true, 0.5f);

        host.RunSeconds(0.4f);
        Assert.Equal("Win", state.GetCurrent(0)!.Animation!.Name);
        host.RunSeconds(0.2f);
        Assert.Same(idle, state.GetCurrent(0));
    }

    [Fact]
    public void A_completion_handler_may_start_another_animation()
    {
        var figure = Figure(Data());
        var state = figure.AnimationState!;
        var completions = 0;
        // The handler calls SetAnimation while the state is still reporting a completion. The name
        // check stops Idle from restarting itself, so the count is 1 after Attack (0.5 s) and 2
        // after Idle (about 1.5 s).
        state.Complete += entry =>
        {
            completions++;
            if (entry.Animation!.Name == "Attack")
            {
                state.SetAnimation(0, "Idle", false);
            }
        };
        state.SetAnimation(0, "Attack", false);

        host.RunSeconds(0.6f);
        Assert.Equal(1, completions);
        Assert.Equal("Idle", state.GetCurrent(0)!.Animation!.Name);
        host.RunSeconds(1f);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Empty_animation_completes_at_once_and_lets_the_queue_follow()
    {
        var figure = Figure(Data());
        var state = figure.AnimationState!;
        var empty = state.SetEmptyAnimation(0);
        var emptyCompleted = 0;
        // Attached after SetEmptyAnimation has returned, so the count of 1 shows that completion
        // comes in a later frame.
        empty.Complete += _ => emptyCompleted++;
        state.AddAnimation(0, "Idle", false, 0);

        host.RunFrames(3);

        Assert.Equal(1, emptyCompleted);
        Assert.Equal("Idle", state.GetCurrent(0)!.Animation!.Name);
    }

    [Fact]
    public void Clear_track_ends_the_entry_and_shows_the_resting_picture()
    {
        var figure = Figure(Data());
        var entry = figure.AnimationState!.SetAnimation(0, "Idle", true);
        var ended = false;
        entry.End += _ => ended = true;
        Assert.Same(IdlePicture, figure.CurrentSprite);

        // No frame runs before the asserts, so the end callback and the picture change must happen
        // within this call.
        figure.AnimationState.ClearTrack(0);

        Assert.True(ended);
        Assert.Null(figure.AnimationState.GetCurrent(0));
        Assert.Same(DefaultPicture, figure.CurrentSprite);
    }

    [Fact]
    public void Picture_follows_skin_and_animation()
    {
        var data = Data();
        var special = new Sprite("red-attack", Pixel);
        data.SetSprite("red", "Attack", special);
        var figure = Figure(data);

        // The picture is chosen in this order: the one for the skin and animation pair, the
        // animation's own, the skin's, the default. Idle therefore keeps its own picture under the
        // red skin.
        figure.AnimationState!.SetAnimation(0, "Win", true);
        Assert.Same(DefaultPicture, figure.CurrentSprite);
        figure.Skeleton!.SetSkin("red");
        Assert.Same(SkinPicture, figure.CurrentSprite);
        figure.AnimationState.SetAnimation(0, "Attack", true);
        Assert.Same(special, figure.CurrentSprite);
        figure.AnimationState.SetAnimation(0, "Idle", true);
        Assert.Same(IdlePicture, figure.CurrentSprite);
    }

    [Fact]
    public void Unknown_names_are_errors()
    {
        var figure = Figure(Data());
        Assert.Throws<ArgumentException>(() => figure.AnimationState!.SetAnimation(0, "Dance", true));
        Assert.Throws<ArgumentException>(() => figure.AnimationState!.AddAnimation(0, "Dance", true, 0));
        Assert.Throws<ArgumentException>(() => figure.Skeleton!.SetSkin("blue"));
    }

    [Fact]
    public void A_hidden_figure_does_not_advance()
    {
        var figure = Figure(Data());
        var entry = figure.AnimationState!.SetAnimation(0, "Idle", true);
        figure.GameObject.SetActive(false);

        host.RunSeconds(1f);

        Assert.Equal(0f, entry.TrackTime);
    }

    [Fact]
    public void Starting_animation_and_skin_apply_on_initialise_and_setup_pose_clears_the_tint()
    {
        var go = new GameObject("logo");
        var graphic = go.AddComponent<SkeletonGraphic>();
        // These settings come before the asset because the skeleton is used as soon as the asset
        // is assigned, with no frame in between.
        graphic.InitialSkinName = "red";
        graphic.StartingAnimation = "Idle";
        graphic.StartingLoop = true;
        graphic.SkeletonDataAsset = Data();
        graphic.Skeleton!.Color = new Color(1, 0, 0);

        // Turns the tint back to white but must leave the skin and the running animation alone.
        graphic.Skeleton.SetToSetupPose();

        Assert.True(graphic.IsInterface);
        Assert.Equal("red", graphic.Skeleton.Skin);
        Assert.Equal("Idle", graphic.AnimationState!.GetCurrent(0)!.Animation!.Name);
        Assert.True(graphic.AnimationState.GetCurrent(0)!.Loop);
        Assert.Equal(Color.White, graphic.Skeleton.Color);
    }
}
