/*
 * Drives a text field through simulated clicks, text and key presses, and checks its text, label,
 * focus and events. FieldScene builds the field with its label and placeholder and records each
 * change and each end of an edit. Every input helper runs a frame, so its effect can be asserted
 * on the next line. A test has to call Focus before typing, because an unfocused field ignores
 * text.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    private sealed class FieldScene
    {
        /// <summary>
        /// A limit of 0 means no limit, as the character limit test shows.
        /// </summary>
        public FieldScene(int limit = 0, ContentType type = ContentType.Standard)
        {
            Ui = new UiFixture();
            var box = UiFixture.Rect("Field", Ui.Root, size: new Vector2(600, 80));
            // The box needs a graphic for the pointer to hit; without it, Focus would have nothing
            // to click.
            UiFixture.With<Image>(box);
            Field = UiFixture.With<InputField>(box);
            // Anchors from zero to one with no extra size stretch the label over the whole box, so
            // left-aligned text starts at x = -300. The caret test relies on this.
            var label = UiFixture.With<Text>(UiFixture.Rect("Text", box, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero));
            label.FontSize = 20;
            label.Alignment = TextAnchor.MiddleLeft;
            Placeholder = UiFixture.With<Text>(UiFixture.Rect("Placeholder", box));
            Placeholder.Value = "Nickname";
            Field.TextComponent = label;
            Field.Placeholder = Placeholder;
            Field.CharacterLimit = limit;
            Field.ContentType = type;
            // The listeners are added after the set-up, so both lists hold only what a test
            // causes.
            Field.OnValueChanged.AddListener(v => Changes.Add(v));
            Field.OnEndEdit.AddListener(v => Ends.Add(v));
            Label = label;
        }

        public UiFixture Ui { get; }
        public InputField Field { get; }
        public Text Label { get; }
        public Text Placeholder { get; }
        public List<string> Changes { get; } = new();
        public List<string> Ends { get; } = new();

        public void Focus() => Ui.Click(Vector2.Zero);

        public void Type(string s)
        {
            Ui.Host.Input.TypeText(s);
            Ui.Host.RunFrames(1);
        }

        /// <summary>
        /// Modifiers are set before the key and cleared only after the frame has run, so the field
        /// sees Shift together with the key and no later press inherits it.
        /// </summary>
        public void Press(Key key, bool shift = false)
        {
            Ui.Host.Input.SetModifiers(shift, false);
            Ui.Host.Input.PressKey(key);
            Ui.Host.RunFrames(1);
            Ui.Host.Input.SetModifiers(false, false);
        }
    }

    [Fact]
    public void A_click_focuses_and_typing_fills_the_label_and_hides_the_placeholder()
    {
        var f = new FieldScene();
        f.Type("ignored");
        Assert.Equal("", f.Field.Text);

        f.Focus();
        Assert.True(f.Field.IsFocused);
        f.Type("abc");
        Assert.Equal("abc", f.Field.Text);
        Assert.Equal("abc", f.Label.Value);
        Assert.False(f.Placeholder.Enabled);
        // The change event fires once per character, even though all three arrive in the same
        // frame.
        Assert.Equal(new[] { "a", "ab", "abc" }, f.Changes);
    }

    /// <summary>
    /// The first two rows begin the second piece with a space, so it arrives one frame after the
    /// syllable; the third ends the first piece with one.
    /// </summary>
    [Theory]
    [InlineData("한글", " 입력", "한글 입력")]
    [InlineData("한", " ", "한 ")]
    [InlineData("가나 ", "다", "가나 다")]
    public void A_space_right_after_a_composed_syllable_is_kept(string first, string second, string expected)
    {
        var f = new FieldScene();
        f.Focus();
        f.Type(first);
        f.Type(second);
        Assert.Equal(expected, f.Field.Text);

        // Delivered together in one frame, the characters still arrive in order.
        var g = new FieldScene();
        g.Focus();
        g.Type(first + second);
        Assert.Equal(expected, g.Field.Text);
    }

    /// <summary>
    /// The limit counts spaces too: "ab cd" with room for 3 keeps its trailing space.
    /// </summary>
    [Theory]
    [InlineData(5, "한글입력기능", "한글입력기")]
    [InlineData(3, "ab cd", "ab ")]
    [InlineData(0, "unlimited text", "unlimited text")]
    public void The_character_limit_drops_what_does_not_fit(int limit, string typed, string expected)
    {
        var f = new FieldScene(limit);
        f.Focus();
        f.Type(typed);
        Assert.Equal(expected, f.Field.Text);
        // Text set from code goes through the same limit as typed text.
        f.Field.Text = typed;
        Assert.Equal(expected, f.Field.Text);
    }

    /// <summary>
    /// Rejected characters are skipped and later ones still accepted: in "1.2.3" only the second
    /// point goes, leaving "1.23". A minus counts only at the start. Names also get a capital at
    /// the start of each word and lose a doubled space or apostrophe; Hangul passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, "-12a-3", "-123")]
    [InlineData(ContentType.DecimalNumber, "1.2.3", "1.23")]
    [InlineData(ContentType.Alphanumeric, "ab_c 1한", "abc1")]
    [InlineData(ContentType.Name, "kim  o''neil", "Kim O'neil")]
    [InlineData(ContentType.Name, "홍길동", "홍길동")]
    [InlineData(ContentType.EmailAddress, "a..b@@c.d", "a.b@c.d")]
    public void Content_types_filter_characters(ContentType type, string typed, string expected)
    {
        var f = new FieldScene(type: type);
        f.Focus();
        f.Type(typed);
        Assert.Equal(expected, f.Field.Text);
    }

    [Fact]
    public void Passwords_are_masked_on_screen_only()
    {
        var f = new FieldScene(type: ContentType.Password);
        f.Focus();
        f.Type("s3cret");
        Assert.Equal("s3cret", f.Field.Text);
        Assert.Equal("******", f.Label.Value);
    }

    /// <summary>
    /// One continuous session in which each step starts from the caret and text left by the one
    /// before, so the order of the presses matters.
    /// </summary>
    [Fact]
    public void Caret_keys_selection_and_deletion()
    {
        var f = new FieldScene();
        f.Focus();
        f.Type("hello");
        f.Press(Key.Home);
        f.Press(Key.Delete);
        Assert.Equal("ello", f.Field.Text);
        f.Press(Key.End);
        f.Press(Key.Left, shift: true);
        f.Press(Key.Left, shift: true);
        Assert.Equal("lo", f.Field.SelectedText);
        // Typing replaces the selected "lo" and leaves the caret after the "p", so the Backspace
        // that follows removes just that letter.
        f.Type("p");
        Assert.Equal("elp", f.Field.Text);
        f.Press(Key.Backspace);
        Assert.Equal("el", f.Field.Text);
        // Shift with Home selects from the caret back to the start, so one Backspace empties the
        // field and the placeholder returns.
        f.Press(Key.Home, shift: true);
        f.Press(Key.Backspace);
        Assert.Equal("", f.Field.Text);
        Assert.True(f.Placeholder.Enabled);
    }

    [Fact]
    public void Caret_is_drawn_after_the_last_character()
    {
        var f = new FieldScene();
        f.Focus();
        f.Type("abcd");
        // The label spans the 600-unit box from x = -300; four characters at size 20 are 40 wide.
        Assert.Equal(-300 + 40, f.Field.CaretX(f.Field.CaretPosition), 3);
    }

    [Fact]
    public void Enter_ends_the_edit_and_escape_restores_the_text()
    {
        var f = new FieldScene();
        f.Focus();
        f.Type("first");
        f.Press(Key.Enter);
        Assert.False(f.Field.IsFocused);
        Assert.Equal(new[] { "first" }, f.Ends);
        // Focus was lost with Enter, so this letter must not reach the text.
        f.Type("x");
        Assert.Equal("first", f.Field.Text);

        f.Focus();
        f.Type(" more");
        f.Press(Key.Escape);
        Assert.Equal("first", f.Field.Text);
        // Escape also raises the end event, with the restored text and not the abandoned "first
        // more".
        Assert.Equal(new[] { "first", "first" }, f.Ends);
    }

    [Fact]
    public void Clicking_elsewhere_ends_the_edit()
    {
        var f = new FieldScene();
        f.Focus();
        f.Type("abc");
        // The box is 80 high and centred on the canvas, so a click at y = 400 lands well outside
        // it.
        f.Ui.Click(new Vector2(0, 400));
        Assert.False(f.Field.IsFocused);
        Assert.Equal(new[] { "abc" }, f.Ends);
    }
}
