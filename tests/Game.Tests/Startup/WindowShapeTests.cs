/*
 * Opens four dialogs through the UI fixture and checks where their visible graphics land in window
 * pixels. Both tests go through OpenEveryDialog, which returns the panels at rest, and then
 * OutsideTheWindow, which returns a text for each offender, so a failed Assert.Empty names what
 * stuck out. One test starts a fixture at each size; the other keeps the same panels open while
 * the window changes shape.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.Startup;
using Game.Tests.Foundation;

namespace Game.Tests.Startup;

/// <summary>Every dialog lies wholly inside the window at any size and shape, and again after a resize.</summary>
[Collection(FoundationCollection.Name)]
public sealed class WindowShapeTests
{
    public static TheoryData<int, int> Sizes => new()
    {
        { 1920, 1080 }, { 1280, 720 }, { 2560, 1080 }, { 3840, 1080 }, { 1024, 768 }, { 720, 1280 }, { 800, 2400 },
    };

    /// <summary>
    /// Expected type names, compared in sequence, so the order must match the list built in
    /// OpenEveryDialog.
    /// </summary>
    private static readonly string[] Dialogs = [nameof(PopupBasic), nameof(PopupToggle), nameof(PopupTerms), nameof(PopupBundleDownload)];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_dialog_panel_and_everything_on_it_lies_inside_the_window(int width, int height)
    {
        using var f = new FoundationFixture(width, height);
        var panels = OpenEveryDialog(f);

        Assert.Empty(OutsideTheWindow(panels, width, height));
    }

    [Fact]
    public void A_window_resized_while_the_dialogs_are_open_lays_them_out_again_inside_it()
    {
        using var f = new FoundationFixture(1920, 1080);
        var panels = OpenEveryDialog(f);

        foreach (var (w, h) in new[] { (3840, 1080), (720, 1280), (1280, 720) })
        {
            Screen.SetSize(w, h);
            // The new size is measured only after a frame has run, on the panels opened at
            // 1920x1080.
            f.Host.RunFrame();
            Assert.Empty(OutsideTheWindow(panels, w, h));
        }
    }

    private static List<RectTransform> OpenEveryDialog(FoundationFixture f)
    {
        // These two are registered under their type names before MakePopup asks for them below.
        f.UI.AddPopup(nameof(PopupTerms), PopupTerms.TEMPLATE_PATH);
        f.UI.AddPopup(nameof(PopupBundleDownload), PopupBundleDownload.TEMPLATE_PATH);
        var popups = new List<Popup>
        {
            f.Open<PopupBasic>(), f.Open<PopupToggle>(), f.UI.MakePopup<PopupTerms>(), f.UI.MakePopup<PopupBundleDownload>(),
        };
        // Past the opening animation's overshoot, at rest.
        f.Host.RunFrames(90);
        Assert.Equal(Dialogs, popups.Select(p => p.GetType().Name));
        return popups.Select(p => (RectTransform)p.objPanel!.Transform).ToList();
    }

    /// <summary>Every visible rectangle on the panels (the panels included) that reaches outside the window, by name.</summary>
    private static List<string> OutsideTheWindow(IEnumerable<RectTransform> panels, int width, int height)
    {
        var outside = new List<string>();
        foreach (var panel in panels)
        {
            var canvas = UIUtility.CanvasOf(panel)!;
            // A container without a Graphic may reach outside unreported, but its children are
            // still visited.
            foreach (var rt in Descendants(panel).Where(r => r.GameObject.ActiveInHierarchy && r.GameObject.GetComponent<Graphic>() is not null))
            {
                var corners = rt.GetWorldCorners().Select(c => UIUtility.WorldToScreen(canvas, c)).ToArray();
                // Corners 0 and 2 are diagonal; taking min and max per axis keeps the bounds right
                // if projection flips an axis.
                var min = Vector2.Min(corners[0], corners[2]);
                var max = Vector2.Max(corners[0], corners[2]);
                // Half a pixel absorbs rounding: at width 1280 a right edge of 1280.4 passes and
                // 1280.6 is reported.
                if (min.X < -0.5f || min.Y < -0.5f || max.X > width + 0.5f || max.Y > height + 0.5f)
                {
                    outside.Add($"{panel.Parent?.GameObject.Name}/{rt.GameObject.Name} at {min}-{max} in {width}x{height}");
                }
            }
        }
        return outside;
    }

    /// <summary>
    /// Parent first, depth first; a child that is not a RectTransform is skipped with its whole
    /// subtree.
    /// </summary>
    private static IEnumerable<RectTransform> Descendants(RectTransform root)
    {
        yield return root;
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (root.GetChild(i) is RectTransform child)
            {
                foreach (var d in Descendants(child))
                {
                    yield return d;
                }
            }
        }
    }
}
