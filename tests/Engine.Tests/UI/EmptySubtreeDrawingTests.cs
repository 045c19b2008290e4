/*
 * Changes a UI tree after a frame has been drawn and checks that the next frame shows the change.
 * Scene sets up the tree and draws the first frame, the rows of Arrivals each supply one change
 * with the quads expected after it, and the theory applies the change and compares. A separate
 * test moves one image back and forth to check repeated changes. Red marks images that a test
 * adds, blue the one that Scene starts with.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The canvas walk passes over subtrees that hold no graphic and remembers that between frames; every way a
/// graphic can come into such a subtree after a frame was drawn must show in the next frame, and one that
/// leaves must stop drawing.
/// </summary>
public class EmptySubtreeDrawingTests
{
    /// <summary>An empty holder two levels deep (drawn first), a spare holder with one image, and a frame already drawn.</summary>
    public sealed class Scene
    {
        internal readonly UiFixture Ui = new();
        internal readonly RectTransform Holder;
        internal readonly RectTransform Spare;
        internal readonly Image Spared;

        internal Scene()
        {
            // The innermost call runs first, so Area holds Slot and Slot holds Holder. This branch
            // is made before Spare, so a red image placed here is listed before the blue one.
            Holder = UiFixture.Rect("Holder", UiFixture.Rect("Slot", UiFixture.Rect("Area", Ui.Root)));
            Spare = UiFixture.Rect("Spare", Ui.Root);
            Spared = UiFixture.With<Image>(UiFixture.Rect("Spared", Spare));
            Spared.Color = new Color(0, 0, 1);
            // Besides checking the start state, this draws the frame after which the branch under
            // Holder counts as empty. Without it the later changes would not test anything
            // remembered.
            Assert.Equal(["q001"], Quads());
        }

        internal List<string> Quads() =>
            UiFixture.Quads(Ui.Frame()).Select(c => $"q{c.Color.R}{c.Color.G}{c.Color.B}").ToList();
    }

    /// <summary>
    /// Rows hold actions, not finished scenes, so no host is created until the theory runs. An
    /// image that only moves still gives a single q001, and one that is destroyed or leaves the
    /// canvas gives an empty list.
    /// </summary>
    public static TheoryData<string, Action<Scene>, string[]> Arrivals() => new()
    {
        { "image added under the holder", s => Red(UiFixture.Rect("New", s.Holder)), ["q100", "q001"] },
        { "image added on the holder itself", s => Red(s.Holder), ["q100", "q001"] },
        { "image added three levels down", s => Red(UiFixture.Rect("C", UiFixture.Rect("B", UiFixture.Rect("A", s.Holder)))), ["q100", "q001"] },
        { "image moved in from the spare holder", s => s.Spared.RectTransform.SetParent(s.Holder, false), ["q001"] },
        { "a subtree with an image moved in", s => s.Spare.SetParent(s.Holder, false), ["q001"] },
        { "inactive image switched on", s => SwitchedOnLater(s), ["q100", "q001"] },
        { "the only image destroyed", s => EngineObject.Destroy(s.Spared.GameObject), [] },
        { "the only image moved to a plain transform", s => s.Spared.Transform.SetParent(GameObject.Create<Transform>("Plain").Transform, false), [] },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void A_graphic_that_comes_or_goes_after_a_frame_shows_in_the_next(string change, Action<Scene> apply, string[] expected)
    {
        var scene = new Scene();
        apply(scene);
        // Lets the host complete a frame after the change, destruction included, before the quads
        // are read.
        scene.Ui.Host.RunFrame();
        Assert.True(expected.SequenceEqual(scene.Quads()), $"{change}: {string.Join(' ', scene.Quads())}");
    }

    [Fact]
    public void An_image_moved_out_of_a_holder_and_back_draws_where_it_is_each_frame()
    {
        var scene = new Scene();
        var image = scene.Spared.RectTransform;
        for (var round = 0; round < 3; round++)
        {
            image.SetParent(scene.Holder, false);
            // The result is the same in both places, so this catches an image that is lost or
            // drawn twice.
            Assert.Equal(["q001"], scene.Quads());
            image.SetParent(scene.Spare, false);
            Assert.Equal(["q001"], scene.Quads());
        }

        EngineObject.Destroy(image.GameObject);
        scene.Ui.Host.RunFrame();
        // Holder is empty again by now and frames have been drawn since, so a new image must still
        // be found there.
        Red(UiFixture.Rect("Late", scene.Holder, position: new Vector2(10, 0)));
        Assert.Equal(["q100"], scene.Quads());
    }

    private static void Red(RectTransform rt) => UiFixture.With<Image>(rt).Color = new Color(1, 0, 0);

    private static void SwitchedOnLater(Scene s)
    {
        var rt = UiFixture.Rect("Later", s.Holder);
        rt.GameObject.SetActive(false);
        Red(rt);
        // Draws a frame while the image is present but inactive, so that switching it on is the
        // only change left to notice.
        s.Ui.Host.RunFrame();
        Assert.Equal(["q001"], s.Quads());
        rt.GameObject.SetActive(true);
    }
}
