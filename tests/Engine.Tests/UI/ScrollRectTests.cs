/*
 * Drives a ScrollRect by pointer, wheel and normalized position, and reads back where its content
 * ends up. ScrollScene builds a 400-unit view with content 1000 long by default, leaving 600 units
 * of travel: Y runs from 0 to 600 for a vertical view, X from 0 to -600 for a sideways one. Input
 * is scripted frame by frame and takes effect as the host runs frames, so each test scripts first,
 * then runs as many frames as it queued.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    private sealed class ScrollScene
    {
        /// <summary>
        /// contentHeight is the length along the scroll axis, so for a sideways scene it is the
        /// content's width.
        /// </summary>
        public ScrollScene(MovementType movement, float contentHeight = 1000, bool sideways = false)
        {
            Ui = new UiFixture();
            View = UiFixture.Rect("View", Ui.Root, size: new Vector2(400, 400));
            UiFixture.With<Image>(View);
            UiFixture.With<RectMask>(View);
            Scroll = UiFixture.With<ScrollRect>(View);
            Scroll.Horizontal = sideways;
            Scroll.Vertical = !sideways;
            Scroll.MovementType = movement;
            // A sideways list starts at the view's left edge and runs to the right.
            Content = sideways
                ? UiFixture.Rect("Content", View, anchorMin: Vector2.Zero, anchorMax: new Vector2(0, 1),
                    pivot: new Vector2(0, 0.5f), size: new Vector2(contentHeight, 0))
                : UiFixture.Rect("Content", View, anchorMin: new Vector2(0, 1), anchorMax: Vector2.One,
                    pivot: new Vector2(0.5f, 1), size: new Vector2(0, contentHeight));
            Scroll.Content = Content;
            // Off by default so that clamped drags end at exact positions; the inertia test turns
            // it on again.
            Scroll.Inertia = false;
        }

        public UiFixture Ui { get; }
        public RectTransform View { get; }
        public RectTransform Content { get; }
        public ScrollRect Scroll { get; }

        public void Drag(float screenDy) => Drag(new Vector2(0, screenDy));

        /// <summary>
        /// Queues a press in one frame and the move in the next, and leaves the button held. The
        /// caller must run two frames to play them, and call Release before starting another drag.
        /// </summary>
        public void Drag(Vector2 screenDelta)
        {
            var input = Ui.Host.Input;
            var start = Ui.ToScreen(Vector2.Zero);
            input.PointerDown(start);
            input.NextFrame();
            input.PointerMove(start + screenDelta);
            input.NextFrame();
        }

        public void Release()
        {
            // Lifts the pointer where it already is, so releasing adds no movement of its own.
            Ui.Host.Input.PointerUp(Ui.Host.InputState.PointerPosition);
            Ui.Host.RunFrames(1);
        }
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 600f)]
    [InlineData(0.25f, 450f)]
    public void Vertical_normalized_position_maps_top_to_one_and_bottom_to_zero(float normalized, float anchoredY)
    {
        var s = new ScrollScene(MovementType.Clamped);
        s.Scroll.VerticalNormalizedPosition = normalized;
        // The vertical scale is inverted: Y = (1 - normalized) x 600, so 0.25 gives 450.
        Assert.Equal(anchoredY, s.Content.AnchoredPosition.Y, 3);
        Assert.Equal(normalized, s.Scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Clamped_drag_stops_at_the_edges()
    {
        var s = new ScrollScene(MovementType.Clamped);
        // Pulling down from the top (screen y grows downwards) would reveal empty space above.
        s.Drag(150);
        s.Ui.Host.RunFrames(2);
        Assert.Equal(0, s.Content.AnchoredPosition.Y, 3);
        s.Release();

        // Dragging up by 2000 asks for far more than the range, so the content stops at 1000 - 400
        // = 600.
        s.Drag(-2000);
        s.Ui.Host.RunFrames(2);
        Assert.Equal(600, s.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0, s.Scroll.VerticalNormalizedPosition, 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -600f)]
    [InlineData(0.25f, -150f)]
    public void Horizontal_normalized_position_maps_left_to_zero_and_right_to_one(float normalized, float anchoredX)
    {
        var s = new ScrollScene(MovementType.Clamped, sideways: true);
        s.Scroll.HorizontalNormalizedPosition = normalized;
        // Left to right there is no inversion: X = -600 x normalized, so 0.25 gives -150.
        Assert.Equal(anchoredX, s.Content.AnchoredPosition.X, 3);
        Assert.Equal(normalized, s.Scroll.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void Sideways_drag_is_clamped_at_both_ends_and_never_moves_the_locked_axis()
    {
        var s = new ScrollScene(MovementType.Clamped, sideways: true);
        // Pulling right from the start would reveal empty space on the left.
        s.Drag(new Vector2(150, 80));
        s.Ui.Host.RunFrames(2);
        Assert.Equal(Vector2.Zero, s.Content.AnchoredPosition);
        s.Release();

        s.Drag(new Vector2(-250, -120));
        s.Ui.Host.RunFrames(2);
        // The whole 250 counts, with nothing lost to a drag threshold, and the 120 of vertical
        // movement is ignored.
        Assert.Equal(new Vector2(-250, 0), s.Content.AnchoredPosition);
        s.Release();

        // Starts from -250, where the last drag left it, so the request is -2250 and the limit
        // holds it at -600.
        s.Drag(new Vector2(-2000, 300));
        s.Ui.Host.RunFrames(2);
        Assert.Equal(new Vector2(-600, 0), s.Content.AnchoredPosition);
        Assert.Equal(1, s.Scroll.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void Elastic_drag_overshoots_with_resistance_and_springs_back_after_release()
    {
        var s = new ScrollScene(MovementType.Elastic);
        s.Drag(200);
        s.Ui.Host.RunFrames(2);
        var pulled = s.Content.AnchoredPosition.Y;
        // A clamped view would stay at 0 and an unresisted one would reach -200; the result must
        // lie strictly between.
        Assert.InRange(pulled, -199f, -1f);
        s.Release();
        // The spring back works although inertia is off, and is given 120 frames to settle to
        // within a decimal.
        s.Ui.Host.RunFrames(120);
        Assert.Equal(0, s.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Inertia_keeps_a_flick_moving_and_slows_it_down()
    {
        var s = new ScrollScene(MovementType.Clamped);
        s.Scroll.Inertia = true;
        var input = s.Ui.Host.Input;
        var start = s.Ui.ToScreen(Vector2.Zero);
        input.PointerDown(start);
        for (var i = 1; i <= 5; i++)
        {
            input.NextFrame();
            // Moves up 20 pixels a frame for five frames; screen y grows downwards, so the
            // content's velocity comes out positive.
            input.PointerMove(start - new Vector2(0, 20 * i));
        }
        input.NextFrame();
        input.PointerUp(start - new Vector2(0, 100));
        // One frame for the press, five for the moves and one for the release.
        s.Ui.Host.RunFrames(7);
        var atRelease = s.Content.AnchoredPosition.Y;
        var speed = s.Scroll.Velocity.Y;
        Assert.True(speed > 0);
        s.Ui.Host.RunFrames(10);
        Assert.True(s.Content.AnchoredPosition.Y > atRelease);
        Assert.True(s.Scroll.Velocity.Y < speed);
        // Long enough for the velocity to become exactly zero, not merely small; the content may
        // coast on but must not pass the end at 600.
        s.Ui.Host.RunFrames(600);
        Assert.Equal(0, s.Scroll.Velocity.Y);
        Assert.InRange(s.Content.AnchoredPosition.Y, atRelease, 600);
    }

    [Fact]
    public void Wheel_scrolls_by_the_sensitivity_and_stays_in_bounds()
    {
        var s = new ScrollScene(MovementType.Elastic);
        s.Scroll.ScrollSensitivity = 50;
        // The pointer has to be over the view for the wheel to reach it.
        s.Ui.Host.Input.PointerMove(s.Ui.ToScreen(Vector2.Zero));
        s.Ui.Host.Input.Scroll(-3);
        s.Ui.Host.RunFrames(2);
        // Three notches of 50 move the content 150; the ten back would take it to -350, but the
        // wheel stops at the edge even in elastic mode.
        Assert.Equal(150, s.Content.AnchoredPosition.Y, 3);
        s.Ui.Host.Input.Scroll(10);
        s.Ui.Host.RunFrames(2);
        Assert.Equal(0, s.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Content_shorter_than_the_view_stays_pinned_to_its_pivot()
    {
        // At 200 in a 400 view there is no travel, so neither a drag nor setting the normalized
        // position may move the content.
        var s = new ScrollScene(MovementType.Clamped, contentHeight: 200);
        s.Drag(-100);
        s.Ui.Host.RunFrames(2);
        Assert.Equal(0, s.Content.AnchoredPosition.Y, 3);
        s.Scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(0, s.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_mask_clips_rows_outside_the_view()
    {
        var s = new ScrollScene(MovementType.Clamped);
        for (var i = 0; i < 10; i++)
        {
            // Row i starts 100 x i below the content's top and is 90 tall. Rows 0 to 3 end by 390,
            // while row 4 starts at 400, exactly on the view's lower edge, and so is culled.
            var row = UiFixture.Rect($"Row {i}", s.Content, anchorMin: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1),
                position: new Vector2(0, -100 * i), size: new Vector2(300, 90));
            UiFixture.With<Image>(row);
        }
        var commands = s.Ui.Frame();
        var clip = Assert.Single(commands, c => c.Kind == Rendering.DrawKind.PushClip);
        // The 400 x 400 view centred in a 1920 x 1080 window: (1920 - 400) / 2 = 760 and (1080 -
        // 400) / 2 = 340.
        Assert.Equal(new RectF(760, 340, 400, 400), clip.Clip);
        // The view's own quad plus the four rows that reach into it; the rest are culled.
        Assert.Equal(1 + 4, UiFixture.Quads(commands).Count);
    }
}
