/*
 * Checks the life of a dialog from opening to destruction, along with the layer that registers,
 * creates and removes dialogs. The animation tests step the simulated host and read the panel's
 * scale, while others compare ButtonClose, CloseAllPopup and DeleteAllPopup by whether and when
 * the close action runs. An animated close sets bStartClose first and runs the action later, so
 * tests count calls at both points. The registry tests cover lookup, repeated registration and
 * what loading the registry keeps.
 */
using Engine;
using Game.Foundation;

namespace Game.Tests.Foundation;

[Collection(FoundationCollection.Name)]
public sealed class PopupTests : IDisposable
{
    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    private static float ScaleOf(Popup p) => p.objPanel!.Transform.LocalScale.X;

    [Fact]
    public void A_dialog_grows_along_its_curve_overshoots_and_settles_at_one()
    {
        var box = f.Open<PopupBasic>();
        // The panel stays hidden until the first frame has given it a scale.
        Assert.False(box.objPanel!.ActiveSelf);
        Assert.False(box.IsPopupOpen());

        // Growth: s = 1.1 t (2 - t) with t rising by frame time x 10 each frame, from the first frame.
        var t = 0f;
        // At 60 frames a second t rises by 1/6 a frame: frame 1 gives 1.1 x 0.1667 x 1.8333 =
        // 0.336 and frame 5, with t = 0.833, gives 1.069. The loop stops there because t reaches
        // 1, the top of the curve, on the sixth frame.
        for (var frame = 1; frame <= 5; frame++)
        {
            f.Host.RunFrame();
            t += HeadlessHostStep * box.fTimeForce1;
            var expected = box.fMaxScale * t * (2 - t);
            Assert.Equal(expected, ScaleOf(box), 4);
            Assert.Equal(1f, box.objPanel.Transform.LocalScale.Z);
        }
        Assert.True(box.objPanel.ActiveSelf);

        var peak = 0f;
        // The condition doubles as a sampler: it records the largest scale seen each time the
        // driver asks whether the box is open.
        f.Driver.RunUntil(() =>
        {
            peak = MathF.Max(peak, ScaleOf(box));
            return box.IsPopupOpen();
        }, "the box to open", 1f);
        Assert.Equal(1.1f, peak, 4);
        Assert.Equal(1f, ScaleOf(box), 5);
    }

    private const float HeadlessHostStep = HeadlessHost.DefaultStep;

    [Fact]
    public void Closing_twice_runs_one_animation_and_the_close_action_exactly_once()
    {
        var box = f.Open<PopupBasic>();
        var closes = 0;
        box.SetAction(() => closes++);
        f.Driver.RunUntil(box.IsPopupOpen, "box to open", 1f);

        box.ButtonClose();
        f.Host.RunFrame();
        // The second press lands while the first close is still animating, and must neither
        // restart it nor add another call.
        box.ButtonClose();
        Assert.True(box.bStartClose);
        Assert.Equal(0, closes);

        // The close overshoots back to 1.1 before shrinking to nothing.
        var peak = 0f;
        f.Driver.RunUntil(() =>
        {
            // The scale is read only while the box still exists.
            if (!box.IsDestroyed)
            {
                peak = MathF.Max(peak, ScaleOf(box));
            }

            return box.IsDestroyed;
        }, "the box to be destroyed", 2f);
        Assert.Equal(1, closes);
        Assert.Equal(1.1f, peak, 4);
        // Half a second of further frames would expose a late second call.
        f.Host.RunFrames(30);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void A_dialog_without_a_panel_is_open_at_once_and_closes_in_the_same_frame()
    {
        var layer = f.UI;
        var cover = Popup.MakePopup<PopupLoadingCover>(layer.parentUI, bAssetLoad: false)!;
        // No frame has run yet: with no panel to grow, the dialog counts as open immediately. For
        // the same reason ButtonClose below runs the action before it returns, and only the
        // destruction waits for the next frame.
        Assert.True(cover.IsPopupOpen());
        var closes = 0;
        cover.SetAction(() => closes++);

        cover.ButtonClose();

        Assert.Equal(1, closes);
        f.Host.RunFrame();
        Assert.True(cover.IsDestroyed);
    }

    [Fact]
    public void The_older_factory_gives_nothing_without_a_parent()
    {
        Assert.Null(Popup.MakePopup<PopupLoadingCover>(null, bAssetLoad: false));
        // The class's own Load registered its template on the way.
        Assert.NotNull(Popup.dictPopup[typeof(PopupLoadingCover)]);
    }

    [Fact]
    public void Close_all_closes_from_the_top_down_each_with_its_own_action()
    {
        var order = new List<string>();
        var boxes = new[] { f.Open<PopupBasic>(), f.Open<PopupBasic>(), f.Open<PopupBasic>() };
        for (var i = 0; i < boxes.Length; i++)
        {
            // A fresh local per pass gives each action its own name. Capturing i would make all
            // three share the loop variable, which is 3 by the time they run.
            var name = "box" + i;
            boxes[i].SetAction(() => order.Add(name));
        }
        f.Driver.RunUntil(() => boxes.All(b => b.IsPopupOpen()), "every box to open", 1f);

        f.UI.CloseAllPopup();
        // All boxes are marked as closing before the call returns; their actions follow as the
        // frames run, last opened first.
        Assert.All(boxes, b => Assert.True(b.bStartClose));
        f.Driver.RunUntil(() => boxes.All(b => b.IsDestroyed), "every box to be destroyed", 2f);

        Assert.Equal(["box2", "box1", "box0"], order);
    }

    [Fact]
    public void Delete_all_removes_every_dialog_without_close_actions_and_the_indicator_releases_the_back_key()
    {
        var box = f.Open<PopupBasic>();
        var closes = 0;
        box.SetAction(() => closes++);
        var indicator = f.Open<PopupIndicator>();
        f.Host.RunFrame();
        Assert.True(f.Keys.bIgnore);

        f.UI.DeleteAllPopup();

        // The children are detached at once, but the objects count as destroyed only after the
        // next frame.
        Assert.Equal(0, f.UI.parentUI!.ChildCount);
        f.Host.RunFrame();
        Assert.True(box.IsDestroyed);
        Assert.True(indicator.IsDestroyed);
        Assert.Equal(0, closes);
        Assert.False(f.Keys.bIgnore);
    }

    [Fact]
    public void Behind_a_fade_the_close_action_waits_for_the_cover_and_the_close_animation()
    {
        var box = f.Open<PopupBasic>();
        box.UseObjTransition();
        var closes = 0;
        box.SetAction(() => closes++);
        f.Driver.RunUntil(box.IsPopupOpen, "box to open", 1f);

        box.ButtonClose();
        var fade = box.GetComponentsInChildren<ObjectTransition>().Last();
        var fadeLength = fade.myAnimator!.GetCurrentStateLength(0);
        // The fade must be long enough for the check at 80 percent of its length to fall clearly
        // before its end.
        Assert.True(fadeLength > 0.2f);
        Assert.False(box.bStartClose);

        // The close has three stages: the fade covers, then bStartClose turns true, and only with
        // the end of the closing animation does the action run.
        f.Host.RunSeconds(fadeLength * 0.8f);
        Assert.False(box.bStartClose);
        Assert.Equal(0, closes);

        f.Driver.RunUntil(() => box.bStartClose, "box to start closing", 1f);
        Assert.Equal(0, closes);
        f.Driver.RunUntil(() => box.IsDestroyed, "box to be destroyed", 1f);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void Opening_a_dialog_that_was_never_registered_is_a_lookup_error()
    {
        // An unregistered type throws, unlike the older factory's null for a missing parent.
        Assert.Throws<KeyNotFoundException>(() => f.UI.MakePopup<PopupSample>());
    }

    [Fact]
    public void The_first_registration_of_a_dialog_name_wins()
    {
        var basic = Engine.Templates.Get("Prefabs/Popup/PopupBasic");
        f.UI.AddPopup("PopupBasic", "Prefabs/Popup/PopupBasic");
        // The same name with another template is ignored without an error, so the first template
        // stays.
        f.UI.AddPopup("PopupBasic", "Prefabs/Popup/PopupIndicator");
        Assert.Same(basic, f.UI.GetPopup("PopupBasic"));
    }

    [Fact]
    public void Loading_the_dialog_registry_keeps_the_two_standard_ones_and_the_labelled_templates()
    {
        // This entry is gone after loading, so anything registered by hand has to be added after
        // routineLoadPopup has finished.
        f.UI.AddPopup("PopupTerms", "Prefabs/Popup/PopupBasic");
        var routine = f.UI.routineLoadPopup();
        var runner = new GameObject("runner").AddComponent<RoutineHost>();
        var done = runner.StartCoroutine(routine);
        f.Driver.RunUntil(() => done.IsDone, "done to finish", 2f);

        Assert.False(f.UI.IsPopup("PopupTerms"));
        Assert.True(f.UI.IsPopup("PopupBasic"));
        Assert.True(f.UI.IsPopup("PopupIndicator"));
        Assert.True(f.UI.IsPopup("PopupToggle"));
        Assert.NotNull(f.UI.MakePopup<PopupToggle>());
    }
}

/// <summary>An object to run routines on in tests.</summary>
public sealed class RoutineHost : GameBehaviour
{
}
