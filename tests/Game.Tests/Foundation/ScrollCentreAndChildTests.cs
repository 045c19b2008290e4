using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Templates.Foundation;
using Game.Foundation;

namespace Game.Tests.Foundation;

/// <summary>
/// The scroll-centring helpers the ranking list and the attendance board place their content with, and the
/// child clean-up every list rebuild starts from.
/// </summary>
[Collection(FoundationCollection.Name)]
public sealed class ScrollCentreAndChildTests : IDisposable
{
    private const int Children = 10;
    private static readonly Vector2 ViewportSize = new(400, 300);
    private static readonly Vector3 ContentStart = new(12, 40, 0);

    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A viewport with a content rectangle whose child i sits at (-100 i, -100 i).</summary>
    private static ScrollRect ScrollView(float contentSize)
    {
        var viewport = UiBuild.Rect("Viewport", null, Vector2.Zero, ViewportSize);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = UiBuild.Rect("Content", viewport, Vector2.Zero, new Vector2(contentSize, contentSize));
        for (var i = 0; i < Children; i++)
        {
            UiBuild.Rect("Item" + i, content, Vector2.Zero, new Vector2(50, 50)).LocalPosition = new Vector3(-100 * i, -100 * i, 0);
        }

        content.LocalPosition = ContentStart;
        scroll.Content = content;
        return scroll;
    }

    // Vertical: y = -150 - child y, then capped at content height - 300 before the floor of 0 applies.
    // Horizontal: x = -200 - child x, capped at content width - 400.
    [Theory]
    [InlineData(true, 1000f, -1, 40f)]      // out of range: the content stays where it is
    [InlineData(true, 1000f, Children, 40f)]
    [InlineData(true, 1000f, 0, 0f)]        // above the top: floored at 0
    [InlineData(true, 1000f, 5, 350f)]
    [InlineData(true, 1000f, 9, 700f)]      // past the end: capped at 1000 - 300
    [InlineData(true, 200f, 2, -100f)]      // content shorter than its viewport: capped, negative
    [InlineData(true, 200f, 1, -100f)]      // between the cap and 0 both bounds fail: the cap is tested first
    [InlineData(true, 200f, 0, 0f)]         // ... and below the cap the floor still applies
    [InlineData(false, 1000f, -1, 12f)]
    [InlineData(false, 1000f, 0, 0f)]
    [InlineData(false, 1000f, 5, 300f)]
    [InlineData(false, 1000f, 9, 600f)]
    [InlineData(false, 200f, 1, -200f)]
    public void Centring_a_child_clamps_the_upper_bound_first_and_keeps_the_other_axes(bool vertical, float contentSize, int index, float expected)
    {
        var scroll = ScrollView(contentSize);

        var target = vertical
            ? ExFunction.ScrollVerticalTargetCenter(scroll, index)
            : ExFunction.ScrollHorizonTargetCenter(scroll, index);

        Assert.Equal(vertical ? target.Y : target.X, expected, 3);
        Assert.Equal(vertical ? ContentStart.X : ContentStart.Y, vertical ? target.X : target.Y, 3);
        Assert.Equal(ContentStart.Z, target.Z, 3);
    }

    [Fact]
    public void Deleting_children_empties_the_parent_at_once_and_destroys_them_and_an_empty_parent_is_left_alone()
    {
        var parent = new GameObject("Parent");
        var children = Enumerable.Range(0, 3).Select(i =>
        {
            var child = new GameObject("Child" + i);
            child.Transform.SetParent(parent.Transform, worldPositionStays: false);
            return child;
        }).ToList();

        ExFunction.DeleteChild(parent);
        Assert.Equal(0, parent.Transform.ChildCount);
        f.Host.RunFrame();
        Assert.All(children, c => Assert.True(c.IsDestroyed, c.Name));
        Assert.False(parent.IsDestroyed);

        ExFunction.DeleteChild(parent);
        ExFunction.DeleteChild((GameObject?)null);
        Assert.False(parent.IsDestroyed);
    }
}
