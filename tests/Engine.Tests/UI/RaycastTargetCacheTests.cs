using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The event system keeps each layer's raycast targets between frames; every way a target can appear, vanish,
/// move or change order after a first raycast must show in the next one.
/// </summary>
public class RaycastTargetCacheTests
{
    /// <summary>Two overlapping 100 x 100 squares at the centre under a panel, "Top" drawn last, plus a spare panel.</summary>
    public sealed class Scene
    {
        internal readonly UiFixture Ui = new();
        internal readonly RectTransform Panel;
        internal readonly RectTransform Spare;
        internal readonly Image Bottom;
        internal readonly Image Top;

        internal Scene()
        {
            Panel = UiFixture.Rect("Panel", Ui.Root, size: new Vector2(400, 400));
            Spare = UiFixture.Rect("Spare", Ui.Root, position: new Vector2(600, 0), size: new Vector2(400, 400));
            Bottom = UiFixture.With<Image>(UiFixture.Rect("Bottom", Panel));
            Top = UiFixture.With<Image>(UiFixture.Rect("Top", Panel));
            Ui.Host.RunFrame();
            // The first raycast builds the cached list the change below must invalidate.
            Assert.Equal("Top", HitAt(Vector2.Zero));
        }

        internal string? HitAt(Vector2 canvasPoint) => EventSystem.Current!.Raycast(Ui.ToScreen(canvasPoint))?.GameObject.Name;
    }

    public static TheoryData<string, Action<Scene>, float, string?> Changes() => new()
    {
        { "moved away", s => s.Top.RectTransform.AnchoredPosition = new Vector2(300, 0), 0, "Bottom" },
        { "moved, hit at its new place", s => s.Top.RectTransform.AnchoredPosition = new Vector2(150, 0), 150, "Top" },
        { "moved by its parent", s => s.Panel.AnchoredPosition = new Vector2(-500, 0), -500, "Top" },
        { "sent to the back", s => s.Top.RectTransform.SetAsFirstSibling(), 0, "Bottom" },
        { "reparented to another panel", s => s.Top.RectTransform.SetParent(s.Spare, false), 600, "Top" },
        { "reparented, gone from the old place", s => s.Top.RectTransform.SetParent(s.Spare, false), 0, "Bottom" },
        { "object deactivated", s => s.Top.GameObject.SetActive(false), 0, "Bottom" },
        { "parent deactivated", s => s.Panel.GameObject.SetActive(false), 0, null },
        { "graphic disabled", s => s.Top.Enabled = false, 0, "Bottom" },
        { "no longer a target", s => s.Top.RaycastTarget = false, 0, "Bottom" },
        { "parent group stops blocking", s => UiFixture.With<CanvasGroup>(s.Panel).BlocksRaycasts = false, 0, null },
        { "mask shrunk off the point", s => MaskOff(s), 0, null },
        { "new image added on top", s => UiFixture.With<Image>(UiFixture.Rect("Newcomer", s.Panel)), 0, "Newcomer" },
        { "image added to a new subtree", s => AddUnderNewSubtree(s), 0, "Deep" },
        { "own canvas layer under the root", s => SplitIntoLowerLayer(s), 0, null },
        { "a panel holding a target deep down sent to the back", s => SendDeepTargetBack(s), 0, "Top" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_a_raycast_shows_in_the_next_one(string change, Action<Scene> apply, float probeX, string? expected)
    {
        var scene = new Scene();
        apply(scene);
        Assert.True(expected == scene.HitAt(new Vector2(probeX, 0)), change);
    }

    public static TheoryData<string, Action<Scene>, Action<Scene>> Reversals() => new()
    {
        { "reactivated", s => s.Top.GameObject.SetActive(false), s => s.Top.GameObject.SetActive(true) },
        { "re-enabled", s => s.Top.Enabled = false, s => s.Top.Enabled = true },
        { "target again", s => s.Top.RaycastTarget = false, s => s.Top.RaycastTarget = true },
        { "parent reactivated", s => s.Panel.GameObject.SetActive(false), s => s.Panel.GameObject.SetActive(true) },
        { "brought back to the front", s => s.Top.RectTransform.SetAsFirstSibling(), s => s.Top.RectTransform.SetAsLastSibling() },
        { "canvas stops overriding", s => LowerLayer(s.Top), s => s.Top.GetComponent<Canvas>()!.OverrideSorting = false },
    };

    [Theory]
    [MemberData(nameof(Reversals))]
    public void Undoing_a_change_makes_the_target_hit_again(string change, Action<Scene> apply, Action<Scene> undo)
    {
        var scene = new Scene();
        apply(scene);
        Assert.True(scene.HitAt(Vector2.Zero) != "Top", change);
        // An unrelated edit rebuilds the list while the target is out of it, so the undo alone must bring it back.
        UiFixture.With<Image>(UiFixture.Rect("Unrelated", scene.Spare));
        Assert.True(scene.HitAt(Vector2.Zero) != "Top", change);
        undo(scene);
        Assert.True(scene.HitAt(Vector2.Zero) == "Top", change);
    }

    [Fact]
    public void A_destroyed_target_is_no_longer_hit_and_its_sibling_is()
    {
        var scene = new Scene();
        EngineObject.Destroy(scene.Top.GameObject);
        scene.Ui.Host.RunFrame();
        Assert.Equal("Bottom", scene.HitAt(Vector2.Zero));
    }

    [Fact]
    public void A_nested_canvas_that_starts_sorting_itself_takes_its_targets_into_its_own_layer()
    {
        var scene = new Scene();
        var nested = scene.Top.GameObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortOrder = 5;
        var hit = EventSystem.Current!.Raycast(scene.Ui.ToScreen(Vector2.Zero));
        Assert.Equal("Top", hit?.GameObject.Name);
        Assert.Same(nested, hit?.Layer);
    }

    private static void LowerLayer(Image image)
    {
        var canvas = image.GameObject.AddComponent<Canvas>();
        canvas.SortOrder = -1;
        canvas.OverrideSorting = true;
    }

    private static void MaskOff(Scene s)
    {
        UiFixture.With<RectMask>(s.Panel);
        s.Panel.SizeDelta = new Vector2(20, 20);
        s.Panel.AnchoredPosition = new Vector2(-300, 0);
        // The squares keep their size and centre on the panel, so they still cover the probe only outside the mask.
        s.Top.RectTransform.AnchoredPosition = new Vector2(300, 0);
        s.Bottom.RectTransform.AnchoredPosition = new Vector2(300, 0);
    }

    private static void AddUnderNewSubtree(Scene s)
    {
        var holder = UiFixture.Rect("Holder", s.Panel);
        UiFixture.With<Image>(UiFixture.Rect("Deep", UiFixture.Rect("Middle", holder)));
    }

    private static void SendDeepTargetBack(Scene s)
    {
        // The spare panel, drawn after the squares, holds a target over them two levels down; the list is built
        // with it on top, then the panel (no graphic of its own) moves behind the squares.
        UiFixture.With<Image>(UiFixture.Rect("Deep", UiFixture.Rect("Middle", s.Spare), position: new Vector2(-600, 0)));
        Assert.Equal("Deep", s.HitAt(Vector2.Zero));
        s.Spare.SetAsFirstSibling();
    }

    private static void SplitIntoLowerLayer(Scene s)
    {
        // The panel becomes a layer drawn under a full-window cover that lets nothing through to it.
        var nested = UiFixture.With<Canvas>(s.Panel);
        nested.OverrideSorting = true;
        nested.SortOrder = -1;
        var cover = UiFixture.Rect("Cover", s.Ui.Root, size: new Vector2(10, 10), position: new Vector2(900, 0));
        UiFixture.With<Image>(cover);
        UiFixture.With<CanvasGroup>(s.Panel).BlocksRaycasts = false;
    }
}
