using System.Globalization;
using Desktop.Gallery;
using Engine;
using StbImageSharp;

namespace Window.Tests;

/// <summary>
/// The gallery in the real window, plain and after a scripted path of clicks, typing, scrolling and a dropdown.
/// Runs with a display (Xvfb) or without one, where the window library renders off screen; a window that cannot
/// open fails the test.
/// </summary>
public class GalleryScreenshotTests : IClassFixture<GalleryScreenshotTests.Shots>
{
    private const int Width = 1280, Height = 720;

    public sealed class Shots
    {
        public ImageResult Plain { get; } = GalleryRun.Screenshot(Width, Height);

        public ImageResult Scripted { get; } = GalleryRun.Screenshot(Width, Height, string.Join(';',
            Click(GalleryView.ToggleBox),
            Click(GalleryView.OkButton),
            Click(GalleryView.InputBox),
            "type:버블 ok",
            Wheel(GalleryView.ListViewport, -2),
            Click(GalleryView.DropdownBox),
            "wait:3"));

        private static (float X, float Y) Centre(RectF reference)
        {
            var r = GalleryView.ToWindow(reference, Width, Height);
            return (r.X + r.Width / 2, r.Y + r.Height / 2);
        }

        private static string Click(RectF reference)
        {
            var (x, y) = Centre(reference);
            return string.Create(CultureInfo.InvariantCulture, $"click:{x:F0},{y:F0}");
        }

        private static string Wheel(RectF reference, int notches)
        {
            var (x, y) = Centre(reference);
            return string.Create(CultureInfo.InvariantCulture, $"wheel:{x:F0},{y:F0},{notches}");
        }
    }

    private readonly Shots shots;

    public GalleryScreenshotTests(Shots shots) => this.shots = shots;

    private static RectF Window(RectF reference) => GalleryView.ToWindow(reference, Width, Height);

    // The panel's own colour, read just inside the dialog's bottom-left, away from any widget.
    private static (byte R, byte G, byte B) PanelColour(ImageResult image)
    {
        var dialog = Window(GalleryView.Dialog);
        return image.Pixel(dialog.X + 30, dialog.YMax - 30);
    }

    private static int AccentPixels(ImageResult image) =>
        image.CountNear(Window(GalleryView.ToggleBox), GalleryRun.Bytes(GalleryView.Accent), 90);

    [Fact]
    public void The_gallery_renders_at_the_asked_size_with_content_and_a_korean_label()
    {
        var image = shots.Plain;
        Assert.Equal((Width, Height), (image.Width, image.Height));

        var colours = new HashSet<int>();
        for (var i = 0; i < image.Data.Length; i += 4)
        {
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        }

        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours: the frame is close to blank");

        var panel = PanelColour(image);
        var label = Window(GalleryView.KoreanLabelRect);
        var share = image.CountFarFrom(label, panel, 120) / (label.Width * label.Height);
        Assert.True(share is > 0.05f and < 0.6f, $"the Korean label's area has {share:P1} ink; glyphs missing or the area is not text");

        // The list is clipped to its viewport: the frame below the last visible row shows the panel, not a row.
        var frame = Window(GalleryView.ListFrame);
        var belowViewport = image.Pixel(frame.X + 100, frame.YMax - 8);
        Assert.True(GalleryRun.Distance(belowViewport, panel) < 30, $"a list row was drawn outside its clip: {belowViewport}");

        // The toggle starts on, so its accent-coloured tick shows.
        Assert.True(AccentPixels(image) > 30, "the toggle's tick is missing");
    }

    [Fact]
    public void Scripted_clicks_typing_and_the_wheel_change_the_widgets()
    {
        var before = shots.Plain;
        var after = shots.Scripted;

        Assert.True(AccentPixels(after) < 5, "the toggle stayed on after a click");

        // The typed text is full-strength ink; the placeholder it replaces is faint.
        var field = Window(GalleryView.InputBox);
        var fieldColour = GalleryRun.Bytes(GalleryView.FieldColor);
        Assert.True(before.CountFarFrom(field, fieldColour, 400) < 5, "the empty field already shows dark text");
        Assert.True(after.CountFarFrom(field, fieldColour, 400) > 50, "the typed text does not show in the field");

        Assert.True(GalleryRun.CountDifferent(before, after, Window(GalleryView.StatusLabelRect)) > 50, "the button's click did not update the status line");
        Assert.True(GalleryRun.CountDifferent(before, after, Window(GalleryView.ListViewport)) > 2000, "the wheel did not scroll the list");

        // The open dropdown lists its options below the box, over the dialog's panel.
        var box = Window(GalleryView.DropdownBox);
        var underBox = (box.X + box.Width - 20, box.YMax + box.Height * 1.5f);
        Assert.True(GalleryRun.Distance(before.Pixel(underBox.Item1, underBox.Item2), PanelColour(before)) < 30, "something already covers the panel under the closed dropdown");
        Assert.True(GalleryRun.Distance(after.Pixel(underBox.Item1, underBox.Item2), (255, 255, 255)) < 30, "the dropdown's list did not open");
    }

    [Fact]
    public void The_layout_scales_with_a_smaller_window()
    {
        var image = GalleryRun.Screenshot(640, 360);

        Assert.Equal((640, 360), (image.Width, image.Height));
        var dialog = GalleryView.ToWindow(GalleryView.Dialog, 640, 360);
        var inside = image.Pixel(dialog.X + 15, dialog.YMax - 15);
        var outside = image.Pixel(10, 10);
        Assert.True(GalleryRun.Distance(inside, outside) > 200, $"the dialog is not where the scaled layout puts it: {inside} vs {outside}");
    }
}
