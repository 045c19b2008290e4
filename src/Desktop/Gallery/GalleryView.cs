using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Desktop.Gallery;

/// <summary>
/// A page of every kind of widget the game uses, drawn straight into the frame's draw list: a 9-sliced dialog,
/// Korean and English labels, buttons, a toggle, an input field, a dropdown and a clipped list of 200 rows that
/// scrolls with the wheel or a drag. Laid out at 1280 x 720 and scaled to the window.
/// </summary>
public sealed class GalleryView : GameBehaviour, IRenderPass
{
    public const string KoreanGreeting = "안녕하세요, 버블 배틀!";
    public const string EnglishGreeting = "Hello, Bubble Battle!";
    public const float ReferenceWidth = 1280, ReferenceHeight = 720;
    public const int RowCount = 200;
    private const float RowHeight = 48;

    /// <summary>Where the Korean greeting is drawn, in reference units (the window test looks for ink there).</summary>
    public static readonly RectF KoreanLabelRect = new(100, 100, 380, 40);

    public static readonly RectF Dialog = new(60, 60, 560, 600);
    public static readonly RectF ListFrame = new(680, 60, 540, 600);
    private static readonly RectF ListViewport = new(700, 80, 500, 560);
    private static readonly RectF OkButton = new(100, 240, 220, 64), CancelButton = new(340, 240, 220, 64);
    private static readonly RectF ToggleBox = new(100, 340, 44, 44);
    private static readonly RectF InputField = new(100, 410, 460, 56);
    private static readonly RectF DropdownBox = new(100, 490, 460, 56);
    private static readonly string[] Languages = ["한국어", "English", "日本語"];

    private static readonly Color Ink = Color.FromBytes(52, 40, 78);
    private static readonly Color Accent = Color.FromBytes(255, 138, 76);
    private static readonly Color Accent2 = Color.FromBytes(92, 150, 255);

    private float scroll;
    private float? dragFrom;
    private bool toggleOn = true;
    private bool dropdownOpen;
    private int language;
    private bool inputFocused;
    private string typed = "";
    private RectF? pressed;

    private float ScaleFactor => MathF.Min(Screen.Width / ReferenceWidth, Screen.Height / ReferenceHeight);

    protected override void Awake() => EngineHost.Current?.AddRenderPass(this, order: 100);

    protected override void OnDestroy() => EngineHost.Current?.RemoveRenderPass(this);

    protected override void Update()
    {
        var input = Engine.Input.Input.State;
        var s = ScaleFactor;
        var p = input.PointerPosition / s;
        var maxScroll = RowCount * RowHeight - ListViewport.Height;

        if (ListViewport.Contains(p)) scroll -= input.Wheel * RowHeight * 2;
        if (input.PointerPressed)
        {
            pressed = null;
            foreach (var r in new[] { OkButton, CancelButton, ToggleBox, InputField, DropdownBox })
                if (r.Contains(p)) pressed = r;
            if (ListViewport.Contains(p)) dragFrom = p.Y;
            inputFocused = InputField.Contains(p);
            if (dropdownOpen && OptionAt(p) is { } option) language = option;
            if (ToggleBox.Contains(p)) toggleOn = !toggleOn;
            dropdownOpen = DropdownBox.Contains(p) && !dropdownOpen;
        }

        if (input.PointerHeld && dragFrom is { } from)
        {
            scroll += from - p.Y;
            dragFrom = p.Y;
        }

        if (input.PointerReleased)
        {
            dragFrom = null;
            pressed = null;
        }

        if (inputFocused)
        {
            typed += input.Text.ToString();
            if (input.KeysPressed.Contains(Key.Backspace) && typed.Length > 0) typed = typed[..^1];
        }

        scroll = Math.Clamp(scroll, 0, maxScroll);
    }

    private int? OptionAt(Vector2 p)
    {
        for (var i = 0; i < Languages.Length; i++)
            if (OptionRect(i).Contains(p)) return i;
        return null;
    }

    private static RectF OptionRect(int i) => new(DropdownBox.X, DropdownBox.YMax + 4 + i * 48, DropdownBox.Width, 48);

    public void Render(DrawList list)
    {
        var s = ScaleFactor;
        list.BeginCanvas(0);

        Sliced(list, GalleryArt.Panel, Dialog, GalleryArt.PanelBorder, Color.White, s);
        Label(list, KoreanGreeting, 36, true, KoreanLabelRect.Min, Ink, s);
        Label(list, EnglishGreeting, 28, false, new Vector2(100, 156), Ink, s);
        ButtonWidget(list, OkButton, "확인", Accent, s);
        ButtonWidget(list, CancelButton, "Cancel", Accent2, s);

        Sliced(list, GalleryArt.Button, ToggleBox, GalleryArt.ButtonBorder, toggleOn ? Accent : Color.FromBytes(200, 196, 210), s);
        if (toggleOn) list.Quad(GalleryArt.Check, new RectF(0, 0, 32, 32), Scale(new RectF(ToggleBox.X + 6, ToggleBox.Y + 6, 32, 32), s), Color.White);
        Label(list, "효과음 / Sound effects", 26, false, new Vector2(ToggleBox.XMax + 16, ToggleBox.Y + 8), Ink, s);

        Sliced(list, GalleryArt.Button, InputField, GalleryArt.ButtonBorder, inputFocused ? Color.White : Color.FromBytes(236, 232, 244), s);
        var caret = inputFocused && (int)(Time.RealtimeSinceStartup * 2) % 2 == 0 ? "|" : "";
        Label(list, typed.Length > 0 || inputFocused ? typed + caret : "이름을 입력하세요 (name)", 26, false,
            new Vector2(InputField.X + 16, InputField.Y + 14), typed.Length > 0 ? Ink : Ink.WithAlpha(0.45f), s);

        Sliced(list, GalleryArt.Button, DropdownBox, GalleryArt.ButtonBorder, Color.FromBytes(236, 232, 244), s);
        Label(list, "언어 / Language: " + Languages[language], 26, false, new Vector2(DropdownBox.X + 16, DropdownBox.Y + 14), Ink, s);
        // A down-pointing arrow: a quad whose bottom corners meet.
        var ax = DropdownBox.XMax - 40;
        var ay = DropdownBox.Y + 20;
        list.Quad(WhiteTexture.Instance, new RectF(0, 0, 1, 1), new Vector2(ax, ay) * s, new Vector2(ax + 20, ay) * s,
            new Vector2(ax + 10, ay + 16) * s, new Vector2(ax + 10, ay + 16) * s, Ink);

        Sliced(list, GalleryArt.Panel, ListFrame, GalleryArt.PanelBorder, Color.White, s);
        list.PushClip(Scale(ListViewport, s));
        var first = (int)(scroll / RowHeight);
        for (var i = first; i < RowCount && i * RowHeight - scroll < ListViewport.Height; i++)
        {
            var row = new RectF(ListViewport.X, ListViewport.Y + i * RowHeight - scroll, ListViewport.Width, RowHeight - 4);
            list.Quad(WhiteTexture.Instance, new RectF(0, 0, 1, 1), Scale(row, s), i % 2 == 0 ? Color.FromBytes(226, 236, 255) : Color.FromBytes(255, 232, 220));
            Label(list, $"{i + 1}. 목록 줄 / List row {i + 1}", 24, false, new Vector2(row.X + 14, row.Y + 10), Ink, s);
        }

        list.PopClip();

        if (dropdownOpen)
        {
            for (var i = 0; i < Languages.Length; i++)
            {
                var r = OptionRect(i);
                list.Quad(WhiteTexture.Instance, new RectF(0, 0, 1, 1), Scale(r, s), i == language ? Color.FromBytes(255, 222, 200) : Color.White);
                Label(list, Languages[i], 26, false, new Vector2(r.X + 16, r.Y + 10), Ink, s);
            }
        }

        list.EndCanvas();
    }

    private void ButtonWidget(DrawList list, RectF r, string caption, Color color, float s)
    {
        var tint = pressed == r ? Color.Lerp(color, Color.Black, 0.25f) : color;
        Sliced(list, GalleryArt.Button, r, GalleryArt.ButtonBorder, tint, s);
        var width = FontMetrics.Current.MeasureWidth(caption, 28 * s, true) / s;
        Label(list, caption, 28, true, new Vector2(r.X + (r.Width - width) / 2, r.Y + 16), Color.White, s);
    }

    private static void Label(DrawList list, string text, float size, bool bold, Vector2 at, Color color, float s) =>
        list.Text(text, size * s, bold, at * s, color);

    private static RectF Scale(RectF r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);

    /// <summary>Nine quads in window pixels (Y down): corners keep their size, edges and centre stretch.</summary>
    private static void Sliced(DrawList list, Texture texture, RectF dest, float border, Color color, float s)
    {
        var d = Scale(dest, s);
        var b = MathF.Min(border * s, MathF.Min(d.Width, d.Height) / 2);
        float[] xs = [d.X, d.X + b, d.XMax - b, d.XMax], ys = [d.Y, d.Y + b, d.YMax - b, d.YMax];
        float[] us = [0, border, texture.Width - border, texture.Width], vs = [0, border, texture.Height - border, texture.Height];
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var dst = new RectF(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
            if (dst.Width <= 0 || dst.Height <= 0) continue;
            list.Quad(texture, new RectF(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]), dst, color);
        }
    }
}
