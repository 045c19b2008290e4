/*
 * Follows pointer input from the simulated device to the element that should receive it. Tests
 * build buttons, covers and canvases on a fixture, feed in clicks or separate down, move and up
 * steps, and count clicks or log events. Which element wins depends on canvas order, sibling order
 * and canvas groups; whether a press becomes a click depends on where it ends and whether it
 * turned into a drag. Positions given to Click are canvas units from the centre, while the device
 * takes window pixels, hence the calls to ToScreen.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void A_dialog_over_a_button_takes_the_click()
    {
        var ui = new UiFixture();
        int buttonClicks = 0, dialogClicks = 0;
        var button = ui.MakeButton("Button", ui.Root, Vector2.Zero, new Vector2(200, 100));
        button.OnClick.AddListener(() => buttonClicks++);

        // The order of 10 puts this canvas above the root one, and the 600 x 400 dialog covers the
        // whole button at the centre.
        var dialogCanvas = ui.MakeCanvas("Dialogs", 10);
        var dialog = UiFixture.Rect("Dialog", dialogCanvas.RectTransform, size: new Vector2(600, 400));
        UiFixture.With<Image>(dialog);
        var ok = ui.MakeButton("Ok", dialog, new Vector2(0, -150), new Vector2(100, 50));
        ok.OnClick.AddListener(() => dialogClicks++);

        // This lands on the dialog's plain image, which has no click handler but still keeps the
        // press from the button underneath.
        ui.Click(Vector2.Zero);
        Assert.Equal(0, buttonClicks);

        ui.Click(new Vector2(0, -150));
        Assert.Equal(1, dialogClicks);

        // With the dialog inactive the same click reaches the button, which shows that only the
        // dialog was in the way.
        dialog.GameObject.SetActive(false);
        ui.Click(Vector2.Zero);
        Assert.Equal(1, buttonClicks);
    }

    [Fact]
    public void A_nested_canvas_that_overrides_the_sorting_takes_the_pointer_at_its_own_order()
    {
        var ui = new UiFixture();
        var clicks = 0;
        var holder = UiFixture.Rect("Holder", ui.Root, size: new Vector2(300, 300));
        var nested = UiFixture.With<Canvas>(holder);
        ui.MakeButton("Inner", holder, Vector2.Zero, new Vector2(100, 100)).OnClick.AddListener(() => clicks++);
        var dialogs = ui.MakeCanvas("Dialogs", 5);
        // Covers the inner button completely, so the canvas order alone decides who gets the
        // click.
        UiFixture.With<Image>(UiFixture.Rect("Cover", dialogs.RectTransform, size: new Vector2(600, 600)));

        // Without its own order it sits with the root canvas, under the dialog layer.
        ui.Click(Vector2.Zero);
        Assert.Equal(0, clicks);

        // An order of 10 beats the dialog layer's 5. Setting it back to 1 below puts the button
        // under the cover again, so the count stays at 1.
        nested.OverrideSorting = true;
        nested.SortOrder = 10;
        ui.Click(Vector2.Zero);
        Assert.Equal(1, clicks);

        nested.SortOrder = 1;
        ui.Click(Vector2.Zero);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Later_siblings_are_on_top_and_a_group_that_blocks_nothing_lets_the_pointer_through()
    {
        var ui = new UiFixture();
        int under = 0, over = 0;
        ui.MakeButton("Under", ui.Root, Vector2.Zero, new Vector2(200, 100)).OnClick.AddListener(() => under++);
        var cover = UiFixture.Rect("Cover", ui.Root, size: new Vector2(400, 400));
        UiFixture.With<Image>(cover);
        // Over is a child of the cover, so it lies above it, and the cover in turn lies above its
        // earlier sibling Under. All three share the centre point.
        var overButton = ui.MakeButton("Over", cover, Vector2.Zero, new Vector2(50, 50));
        overButton.OnClick.AddListener(() => over++);

        ui.Click(Vector2.Zero);
        Assert.Equal((0, 1), (under, over));

        var group = UiFixture.With<CanvasGroup>(cover);
        // The group covers its object and the children too, so neither the cover nor Over takes
        // the pointer and the click falls through to Under.
        group.BlocksRaycasts = false;
        ui.Click(Vector2.Zero);
        Assert.Equal((1, 1), (under, over));
    }

    [Fact]
    public void Non_interactable_buttons_get_no_click_by_flag_or_by_group()
    {
        var ui = new UiFixture();
        var clicks = 0;
        var button = ui.MakeButton("Button", ui.Root, Vector2.Zero, new Vector2(200, 100));
        button.OnClick.AddListener(() => clicks++);

        // The button's own flag and a group on an ancestor are tried one at a time, with the other
        // left on, so each is shown to be enough to stop the click.
        button.Interactable = false;
        ui.Click(Vector2.Zero);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);

        button.Interactable = true;
        var group = UiFixture.With<CanvasGroup>((RectTransform)ui.Root);
        group.Interactable = false;
        ui.Click(Vector2.Zero);
        Assert.Equal(0, clicks);

        // Confirms that the button works once both are on, so the zero counts above do not come
        // from a click that missed.
        group.Interactable = true;
        ui.Click(Vector2.Zero);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Releasing_outside_the_button_is_no_click()
    {
        var ui = new UiFixture();
        var clicks = 0;
        ui.MakeButton("Button", ui.Root, Vector2.Zero, new Vector2(200, 100)).OnClick.AddListener(() => clicks++);
        ui.Host.Input.PointerDown(ui.ToScreen(Vector2.Zero));
        // The button reaches 100 units from the centre, so a release at x = 500 is clear of it.
        ui.Host.Input.PointerUp(ui.ToScreen(new Vector2(500, 0)));
        ui.Host.RunFrames(3);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Button_tint_follows_hover_and_press()
    {
        var ui = new UiFixture();
        var button = ui.MakeButton("Button", ui.Root, Vector2.Zero, new Vector2(200, 100));
        // A fade of zero makes the tint reach its target at once instead of being caught halfway.
        // The grey pressed colour differs from the highlighted one, so the two states cannot be
        // confused.
        button.Colors = ColorBlock.Default with { FadeDuration = 0, PressedColor = new Color(0.5f, 0.5f, 0.5f) };
        var image = button.GetComponent<Image>()!;
        // The pointer has to rest on the button first: hovering gives the highlighted tint, and
        // the press from there gives the pressed one.
        ui.Host.Input.PointerMove(ui.ToScreen(Vector2.Zero));
        ui.Host.RunFrames(2);
        Assert.Equal(ColorBlock.Default.HighlightedColor, image.TintColor);
        ui.Host.Input.PointerDown(ui.ToScreen(Vector2.Zero));
        ui.Host.RunFrames(2);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), image.TintColor);
        // The author's colour is left alone.
        Assert.Equal(Color.White, image.Color);
    }

    /// <summary>
    /// The log holds the order of events as well as their values, so the up event has to come
    /// before the end of the drag.
    /// </summary>
    [Fact]
    public void Event_trigger_reports_down_drag_and_up_with_screen_positions()
    {
        // In a window of 1280 x 720 canvas units and pixels differ, so a mix-up between the two
        // would show in the numbers.
        var ui = new UiFixture(1280, 720);
        var pad = UiFixture.Rect("Pad", ui.Root, size: new Vector2(800, 400));
        UiFixture.With<Image>(pad);
        var trigger = UiFixture.With<EventTrigger>(pad);
        var log = new List<string>();
        trigger.AddListener(EventTriggerType.PointerDown, e => log.Add($"down {e.ScreenPosition.X}"));
        trigger.AddListener(EventTriggerType.BeginDrag, e => log.Add($"begin {e.PressScreenPosition.X}"));
        trigger.AddListener(EventTriggerType.Drag, e => log.Add($"drag {e.ScreenPosition.X} {e.Delta.X:0.0}"));
        trigger.AddListener(EventTriggerType.EndDrag, e => log.Add($"end {e.ScreenPosition.X}"));
        trigger.AddListener(EventTriggerType.PointerUp, e => log.Add("up"));

        var input = ui.Host.Input;
        input.PointerDown(new Vector2(640, 360));
        // NextFrame spreads the scripted input over separate frames, so the small move and the
        // large one are seen as two moves.
        input.NextFrame();
        input.PointerMove(new Vector2(645, 360));
        input.NextFrame();
        // This move starts the drag. The begin event reports the press position, 640, while the
        // delta is measured from the previous position: 700 - 645 = 55 pixels, or 55 * 1.5 = 82.5
        // units.
        input.PointerMove(new Vector2(700, 360));
        input.NextFrame();
        input.PointerUp(new Vector2(700, 360));
        ui.Host.RunFrames(5);

        // 5 pixels is under the drag threshold; the 55-pixel move is 82.5 canvas units at scale 2/3.
        Assert.Equal(new[] { "down 640", "begin 640", "drag 700 82.5", "up", "end 700" }, log);
    }

    /// <summary>
    /// At scale 2/3 the 800-unit pad is about 533 pixels wide and spans roughly 373 to 907, so 1000
    /// is outside it and 645 well inside.
    /// </summary>
    [Theory]
    [InlineData(640f, "down 640|up 640|click 640")]
    [InlineData(645f, "down 640|up 645|click 645")]   // under the drag threshold: still a tap
    [InlineData(1000f, "down 640|up 1000")]           // released off the pad: the press hears the release, no click
    public void Event_trigger_reports_a_click_only_when_released_on_it(float releaseX, string expected)
    {
        var ui = new UiFixture(1280, 720);
        var pad = UiFixture.Rect("Pad", ui.Root, size: new Vector2(800, 400));
        UiFixture.With<Image>(pad);
        var trigger = UiFixture.With<EventTrigger>(pad);
        var log = new List<string>();
        trigger.AddListener(EventTriggerType.PointerDown, e => log.Add($"down {e.ScreenPosition.X}"));
        trigger.AddListener(EventTriggerType.PointerUp, e => log.Add($"up {e.ScreenPosition.X}"));
        trigger.AddListener(EventTriggerType.PointerClick, e => log.Add($"click {e.ScreenPosition.X}"));

        var input = ui.Host.Input;
        input.PointerDown(new Vector2(640, 360));
        input.NextFrame();
        input.PointerMove(new Vector2(releaseX, 360));
        input.NextFrame();
        input.PointerUp(new Vector2(releaseX, 360));
        ui.Host.RunFrames(5);

        // Compares the whole sequence, so an extra event or a different order fails as much as a
        // missing one.
        Assert.Equal(expected.Split('|'), log);
    }

    [Fact]
    public void Dragging_a_list_by_a_button_on_it_does_not_click_the_button()
    {
        var ui = new UiFixture();
        var view = UiFixture.Rect("View", ui.Root, size: new Vector2(400, 400));
        UiFixture.With<Image>(view);
        var scroll = UiFixture.With<ScrollRect>(view);
        // The content hangs from the view's top edge and is 1000 high in a 400-high view, which
        // leaves 600 units to scroll.
        var content = UiFixture.Rect("Content", view, anchorMin: new Vector2(0, 1), anchorMax: Vector2.One, pivot: new Vector2(0.5f, 1), size: new Vector2(0, 1000));
        scroll.Content = content;
        // Without inertia the content stays where the drag leaves it, so its final position can be
        // checked exactly.
        scroll.Inertia = false;
        var clicks = 0;
        ui.MakeButton("Row", content, new Vector2(0, 450), new Vector2(300, 80)).OnClick.AddListener(() => clicks++);
        var rowCentre = content.GetChild(0).Position;
        var start = ui.ToScreen(new Vector2(rowCentre.X, rowCentre.Y));
        ui.Host.Input.PointerDown(start);
        ui.Host.Input.NextFrame();
        // Window y grows downwards, so subtracting 60 drags upwards, well past the threshold that
        // separates a tap from a drag.
        ui.Host.Input.PointerMove(start - new Vector2(0, 60));
        ui.Host.Input.NextFrame();
        ui.Host.Input.PointerUp(start - new Vector2(0, 60));
        ui.Host.RunFrames(4);
        // The button travels with the content and is still under the pointer at the release, so it
        // is the drag, not the release position, that rules out the click.
        Assert.Equal(0, clicks);
        // The content follows the pointer by the full 60, including the part of the move that
        // first crossed the threshold.
        Assert.Equal(60f, content.AnchoredPosition.Y, 3);
    }
}
