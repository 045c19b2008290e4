/*
 * Checks the single quad that a plain image gives the renderer. Each test builds a Board, which
 * owns its own UI fixture, holder, picture and texture, so no case sees another's changes.
 * Placements and Hidings supply named changes; the two theories draw one frame, apply the change,
 * draw again and inspect only the second frame. The first frame matters: a quad kept from before
 * the change would fail the comparison. The last test covers an image with no sprite that is
 * hidden and then shown.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A plain stretched image takes a short path to its quad; its corners, texture region and colour must still be
/// where the element's transform puts them after it is moved, turned, scaled, reparented or hidden.
/// </summary>
public class ImageDrawingTests
{
    /// <summary>
    /// Holder and Other sit at different places on the root, so reparenting the picture between
    /// them with its local values kept has to move its quad.
    /// </summary>
    public sealed class Board
    {
        internal readonly UiFixture Ui = new();
        internal readonly RectTransform Holder;
        internal readonly RectTransform Other;
        internal readonly Image Image;
        /// <summary>
        /// Four bytes per pixel, so the array length must follow the width and height if they are
        /// changed.
        /// </summary>
        internal readonly Texture Texture = new("sheet", 64, 32, new byte[64 * 32 * 4]);

        internal Board()
        {
            Holder = UiFixture.Rect("Holder", Ui.Root, position: new Vector2(-200, 50), size: new Vector2(300, 300));
            Other = UiFixture.Rect("Other", Ui.Root, position: new Vector2(400, -100), size: new Vector2(300, 300));
            // The pivot is the top-left corner rather than the centre, so a turn or resize that
            // used the wrong pivot would put the corners elsewhere.
            Image = UiFixture.With<Image>(UiFixture.Rect("Picture", Holder, pivot: new Vector2(0, 1), size: new Vector2(40, 20)));
            Image.Sprite = new Sprite("cell", Texture, new RectF(16, 8, 20, 10));
            Image.Color = new Color(1f, 0.5f, 0.25f, 0.8f);
        }

        /// <summary>
        /// Runs a whole frame on each call and fails unless exactly one quad comes out, so it also
        /// proves that the image was neither dropped nor drawn twice.
        /// </summary>
        internal DrawCommand OnlyQuad()
        {
            var quads = UiFixture.Quads(Ui.Frame());
            return Assert.Single(quads);
        }
    }

    /// <summary>
    /// The last two entries differ in what SetParent keeps. With true, Other is first turned by 90
    /// degrees, so the picture's local values must change to hold its world place.
    /// </summary>
    public static TheoryData<string, Action<Board>> Placements() => new()
    {
        { "as built", _ => { } },
        { "moved", b => b.Image.RectTransform.AnchoredPosition = new Vector2(33, -17) },
        { "resized", b => b.Image.RectTransform.SizeDelta = new Vector2(12, 70) },
        { "parent turned", b => b.Holder.LocalRotation = 30 },
        { "parent scaled", b => b.Holder.LocalScale = new Vector3(2, 0.5f, 1) },
        { "turned and moved by hand", b => { b.Image.RectTransform.LocalRotation = -45; b.Image.RectTransform.LocalPosition = new Vector3(5, 9, 0); } },
        { "reparented keeping local values", b => b.Image.RectTransform.SetParent(b.Other, false) },
        { "reparented keeping its world place", b => { b.Other.LocalRotation = 90; b.Image.RectTransform.SetParent(b.Other, true); } },
    };

    /// <summary>
    /// Expected corners come from the transform itself, not from fixed numbers, so a new placement
    /// needs only a new entry in Placements.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Its_quad_sits_on_the_elements_window_corners(string placement, Action<Board> change)
    {
        var board = new Board();
        board.OnlyQuad();
        change(board);
        var quad = board.OnlyQuad();

        Span<Vector3> world = stackalloc Vector3[4];
        board.Image.RectTransform.GetWorldCorners(world);
        // World corners run bottom-left, top-left, top-right, bottom-right; the command's top-left, top-right, bottom-right, bottom-left.
        var expected = new[] { world[1], world[2], world[3], world[0] }
            .Select(w => UIUtility.WorldToScreen(board.Ui.Canvas, w)).ToArray();
        var actual = new[] { quad.P0, quad.P1, quad.P2, quad.P3 };
        for (var i = 0; i < 4; i++)
        {
            // A hundredth of a pixel absorbs float rounding in the rotated and scaled cases.
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 0.01f, $"{placement}: corner {i} at {actual[i]}, expected {expected[i]}");
        }
        Assert.Same(board.Texture, quad.Texture);
        Assert.Equal(new RectF(16, 8, 20, 10), quad.Source);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.8f), quad.Color);
    }

    /// <summary>
    /// Each entry stops the drawing for a different reason. In the mask case the picture's left
    /// edge lies 400 units from its anchor, past the edge of a holder only 300 wide.
    /// </summary>
    public static TheoryData<string, Action<Board>> Hidings() => new()
    {
        { "object deactivated", b => b.Image.GameObject.SetActive(false) },
        { "parent deactivated", b => b.Holder.GameObject.SetActive(false) },
        { "graphic disabled", b => b.Image.Enabled = false },
        { "zero width", b => b.Image.RectTransform.SizeDelta = new Vector2(0, 20) },
        { "moved off the window", b => b.Image.RectTransform.AnchoredPosition = new Vector2(5000, 0) },
        { "outside its parent's mask", b => { UiFixture.With<RectMask>(b.Holder); b.Image.RectTransform.AnchoredPosition = new Vector2(400, 0); } },
        { "transparent", b => b.Image.Color = b.Image.Color.WithAlpha(0) },
    };

    [Theory]
    [MemberData(nameof(Hidings))]
    public void A_hidden_image_draws_nothing(string hiding, Action<Board> change)
    {
        var board = new Board();
        // Proves that the picture was visible before the change, so the empty result below can
        // only come from the change.
        board.OnlyQuad();
        change(board);
        Assert.True(UiFixture.Quads(board.Ui.Frame()).Count == 0, hiding);
    }

    [Fact]
    public void Without_a_sprite_it_draws_the_whole_white_texture_and_shows_again_when_reactivated()
    {
        var board = new Board();
        board.Image.Sprite = null;
        // The sprite is cleared and the object deactivated before any frame runs, so the first
        // quad to appear is the one built after reactivation.
        board.Image.GameObject.SetActive(false);
        Assert.Empty(UiFixture.Quads(board.Ui.Frame()));
        board.Image.GameObject.SetActive(true);
        var quad = board.OnlyQuad();
        Assert.Same(WhiteTexture.Instance, quad.Texture);
        Assert.Equal(new RectF(0, 0, WhiteTexture.Instance.Width, WhiteTexture.Instance.Height), quad.Source);
    }
}
