/*
 * Checks the draw commands that a UI frame produces and the layout numbers behind them. A
 * UiFixture builds rects under a root canvas, and Frame returns the commands in drawing order:
 * canvas brackets with quads or text runs between them. Positions are window pixels with y growing
 * downwards, and the centre of the default fixture is (960, 540). Several tests use colours as
 * labels to tell one quad from another.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasDrawingTests
{
    private static readonly Texture Sheet = new("sheet", 64, 64);

    [Fact]
    public void Canvases_draw_by_sort_order_and_children_after_parents()
    {
        var ui = new UiFixture();
        // Created before the other elements but expected last, because its order of 5 comes after
        // the root canvas's 0.
        var top = ui.MakeCanvas("Top", 5);
        UiFixture.With<Image>(UiFixture.Rect("TopImage", top.RectTransform)).Color = new Color(1, 0, 0);
        var parent = UiFixture.Rect("Parent", ui.Root);
        UiFixture.With<Image>(parent).Color = new Color(0, 1, 0);
        UiFixture.With<Image>(UiFixture.Rect("Child", parent)).Color = new Color(0, 0, 1);

        var cmds = ui.Frame();
        // Writes a quad as its colour digits, so (0, 1, 0) becomes q010.
        var kinds = cmds.Select(c => c.Kind == DrawKind.Quad ? $"q{c.Color.R}{c.Color.G}{c.Color.B}" : c.Kind.ToString()).ToList();
        Assert.Equal(new[] { "BeginCanvas", "q010", "q001", "EndCanvas", "BeginCanvas", "q100", "EndCanvas" }, kinds);
        Assert.Equal(5, cmds[4].SortOrder);
    }

    [Fact]
    public void A_nested_canvas_draws_with_its_parent_unless_it_overrides_the_sorting()
    {
        var ui = new UiFixture();
        UiFixture.With<Image>(UiFixture.Rect("First", ui.Root)).Color = new Color(1, 0, 0);
        var innerRect = UiFixture.Rect("Inner", ui.Root);
        var inner = UiFixture.With<Canvas>(innerRect);
        UiFixture.With<Image>(innerRect).Color = new Color(0, 1, 0);
        UiFixture.With<Image>(UiFixture.Rect("Last", ui.Root)).Color = new Color(0, 0, 1);
        var dialogs = ui.MakeCanvas("Dialogs", 5);
        // No colour is set, so this image draws in the default white and shows up as q111.
        UiFixture.With<Image>(UiFixture.Rect("Dialog", dialogs.RectTransform));

        Assert.Equal(["0:q100", "0:q010", "0:q001", "5:q111"], Layers(ui.Frame()));

        // Overriding takes Inner out of its place between First and Last and sorts it among the
        // canvases: 10 puts it after Dialogs, -1 before the root.
        inner.OverrideSorting = true;
        inner.SortOrder = 10;
        Assert.Equal(["0:q100", "0:q001", "5:q111", "10:q010"], Layers(ui.Frame()));

        inner.SortOrder = -1;
        Assert.Equal(["-1:q010", "0:q100", "0:q001", "5:q111"], Layers(ui.Frame()));

        // Its own layer still hides with the object it sits under.
        innerRect.GameObject.SetActive(false);
        Assert.Equal(["0:q100", "0:q001", "5:q111"], Layers(ui.Frame()));
    }

    /// <summary>Each quad as "layer order:colour", the order taken from the canvas bracket it is drawn in.</summary>
    private static List<string> Layers(IReadOnlyList<DrawCommand> commands)
    {
        var result = new List<string>();
        // Holds the order of the latest BeginCanvas. EndCanvas does not reset it, so the result
        // relies on brackets that follow one another instead of nesting.
        var order = 0;
        foreach (var c in commands)
        {
            if (c.Kind == DrawKind.BeginCanvas)
            {
                order = c.SortOrder;
            }
            else if (c.Kind == DrawKind.Quad)
            {
                result.Add($"{order}:q{c.Color.R}{c.Color.G}{c.Color.B}");
            }
        }
        return result;
    }

    [Fact]
    public void Group_alpha_multiplies_down_and_transparent_elements_are_skipped()
    {
        var ui = new UiFixture();
        var outer = UiFixture.Rect("Outer", ui.Root);
        UiFixture.With<CanvasGroup>(outer).Alpha = 0.5f;
        var inner = UiFixture.Rect("Inner", outer);
        UiFixture.With<CanvasGroup>(inner).Alpha = 0.5f;
        UiFixture.With<Image>(inner).Color = new Color(1, 1, 1, 0.8f);
        UiFixture.With<Image>(UiFixture.Rect("Invisible", ui.Root)).Color = Color.Clear;
        var hiddenGroup = UiFixture.Rect("Hidden", ui.Root);
        UiFixture.With<CanvasGroup>(hiddenGroup).Alpha = 0;
        UiFixture.With<Image>(UiFixture.Rect("UnderHidden", hiddenGroup));

        // Inner alone is left, with alpha 0.5 × 0.5 × 0.8 = 0.2. The clear image and the one under
        // a group of alpha 0 must yield no quad, not a transparent one.
        var quad = Assert.Single(UiFixture.Quads(ui.Frame()));
        Assert.Equal(0.2f, quad.Color.A, 4);
    }

    [Fact]
    public void A_sliced_image_reaches_the_window_with_exact_corners_and_texture_regions()
    {
        var ui = new UiFixture();
        // The borders of 10 cut the 30 by 30 region into nine pieces. On a 100 by 50 panel the
        // corners stay 10 by 10 and the centre stretches to 80 by 30.
        var sprite = new Sprite("panel", Sheet, new RectF(0, 0, 30, 30), new Vector4(10, 10, 10, 10));
        var rt = UiFixture.Rect("Panel", ui.Root, size: new Vector2(100, 50));
        var image = UiFixture.With<Image>(rt);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;

        var quads = UiFixture.Quads(ui.Frame());
        Assert.Equal(9, quads.Count);
        // Bottom-left corner piece: window y grows downwards, so it spans 550..565 below the centre line 540.
        var bl = quads[0];
        RectTransformLayoutTests.AssertPoint(new Vector2(910, 555), bl.P0);
        RectTransformLayoutTests.AssertPoint(new Vector2(920, 565), bl.P2);
        Assert.Equal(new RectF(0, 20, 10, 10), bl.Source);
        var top = quads[7];
        RectTransformLayoutTests.AssertPoint(new Vector2(920, 515), top.P0);
        RectTransformLayoutTests.AssertPoint(new Vector2(1000, 525), top.P2);
        Assert.Equal(new RectF(10, 0, 10, 10), top.Source);
        Assert.All(quads, q => Assert.Same(Sheet, q.Texture));
    }

    [Fact]
    public void Native_size_and_preserve_aspect_follow_the_sprite()
    {
        var ui = new UiFixture();
        var sprite = new Sprite("icon", Sheet, new RectF(0, 0, 64, 32), pixelsPerUnit: 50);
        var rt = UiFixture.Rect("Icon", ui.Root);
        var image = UiFixture.With<Image>(rt);
        image.Sprite = sprite;
        // At 50 pixels per unit the 64 by 32 region comes out at twice its pixel size.
        image.SetNativeSize();
        Assert.Equal(new Vector2(128, 64), rt.SizeDelta);

        rt.SizeDelta = new Vector2(100, 100);
        // A 2:1 sprite in a square of 100 keeps the full width and gets a height of 50, centred:
        // 540 ± 25 gives 515 and 565.
        image.PreserveAspect = true;
        var quad = Assert.Single(UiFixture.Quads(ui.Frame()));
        RectTransformLayoutTests.AssertPoint(new Vector2(910, 515), quad.P0);
        RectTransformLayoutTests.AssertPoint(new Vector2(1010, 565), quad.P2);
    }

    [Fact]
    public void Labels_report_lines_and_draw_one_run_per_style_with_rotation_and_scale()
    {
        var ui = new UiFixture(1280, 720);
        var rt = UiFixture.Rect("Label", ui.Root, size: new Vector2(100, 200));
        var label = UiFixture.With<Text>(rt);
        label.FontSize = 20;
        label.Value = "hello <color=#FF0000>red</color> world";
        // The widths come to 10 units per character at size 20, and the tags add nothing. "hello
        // red" takes 90 of the 100 available, so "world" wraps. The preferred width of 150 is the
        // whole text on one line, and the preferred height is two lines of 24.
        Assert.Equal(2, label.LineCount);
        Assert.Equal(new[] { 90f, 50f }, label.GetLineWidths());
        Assert.Equal(48, label.PreferredHeight, 3);
        Assert.Equal(150, label.PreferredWidth, 3);

        // The space at the line break is not drawn, so the last run is "world". The scale is 720 /
        // 1080, and the angle turns negative because window y grows downwards.
        rt.LocalRotation = 90;
        var texts = ui.Frame().Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.Equal(new[] { "hello ", "red", "world" }, texts.Select(t => t.String));
        Assert.Equal(new Color(1, 0, 0), texts[1].Color);
        Assert.All(texts, t => Assert.Equal(2f / 3f, t.Scale, 4));
        Assert.All(texts, t => Assert.Equal(-MathF.PI / 2, t.Rotation, 4));
    }

    [Fact]
    public void Label_layout_is_cached_until_something_changes()
    {
        var ui = new UiFixture();
        var rt = UiFixture.Rect("Label", ui.Root, size: new Vector2(100, 200));
        var label = UiFixture.With<Text>(rt);
        label.Value = "some text";
        var first = label.Layout;
        // Colour does not affect line breaks, so the same layout object must come back. Width and
        // font metrics do affect them, so a change of either must give a new object.
        label.Color = new Color(1, 0, 0);
        Assert.Same(first, label.Layout);
        rt.SizeDelta = new Vector2(50, 200);
        Assert.NotSame(first, label.Layout);
        var second = label.Layout;
        // Swaps the static metrics without touching the label, so the label has to notice the
        // change when Layout is next read.
        FontMetrics.Current = new WideMetrics();

        Assert.NotSame(second, label.Layout);
    }

    private sealed class WideMetrics : IFontMetrics
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold) => text.Length * size;
        public float LineHeight(float size) => size;
    }

    [Fact]
    public void World_sprites_draw_before_canvases_by_sorting_order_through_the_camera()
    {
        var ui = new UiFixture();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5.4f;
        camera.Transform.Position = new Vector3(1, 0, 0);
        var sprite = new Sprite("bubble", Sheet, new RectF(0, 0, 64, 64), pixelsPerUnit: 64);
        // Created first but given the higher order, so it must be drawn second.
        var front = new GameObject("Front").AddComponent<SpriteRenderer>();
        front.Sprite = sprite;
        front.SortingOrder = 2;
        var back = new GameObject("Back").AddComponent<SpriteRenderer>();
        back.Sprite = sprite;
        back.SortingOrder = 1;
        back.Transform.Position = new Vector3(1, 0, 0);
        UiFixture.With<Image>(UiFixture.Rect("Hud", ui.Root));

        var cmds = ui.Frame();
        // World sprites get a bracket of their own, with the lowest possible order, ahead of the
        // root canvas.
        Assert.Equal(DrawKind.BeginCanvas, cmds[0].Kind);
        Assert.Equal(int.MinValue, cmds[0].SortOrder);
        // One world unit is 1080 / 10.8 = 100 pixels; the back sprite sits at the camera's centre.
        RectTransformLayoutTests.AssertPoint(new Vector2(910, 490), cmds[1].P0);
        RectTransformLayoutTests.AssertPoint(new Vector2(1010, 590), cmds[1].P2);
        // Front lies one unit left of the camera, hence 100 pixels left of the back sprite.
        RectTransformLayoutTests.AssertPoint(new Vector2(810, 490), cmds[2].P0);
        Assert.Equal(DrawKind.EndCanvas, cmds[3].Kind);
        Assert.Equal(DrawKind.BeginCanvas, cmds[4].Kind);
    }

    [Fact]
    public void Frame_sequence_player_loops_through_its_frames()
    {
        var ui = new UiFixture();
        var rt = UiFixture.Rect("Video", ui.Root);
        var raw = UiFixture.With<RawImage>(rt);
        var player = rt.GameObject.AddComponent<FrameSequencePlayer>();
        // Playback should begin with the explicit Play call, once the target and the frames are
        // set.
        player.PlayOnAwake = false;
        player.Target = raw;
        player.FramesPerSecond = 20;
        var frames = Enumerable.Range(0, 3).Select(i => new Texture($"f{i}", 2, 2)).ToList();
        player.Frames.AddRange(frames);
        player.Play();
        var seen = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            // The first texture lasts for the first three host frames, so the first sample is
            // already f1.
            ui.Host.RunFrames(3);
            seen.Add(raw.Texture!.Name);
        }
        // Three 1/60 s frames are one 1/20 s video frame.
        Assert.Equal(new[] { "f1", "f2", "f0", "f1", "f2", "f0", "f1", "f2", "f0", "f1", "f2", "f0" }, seen);
    }
}
