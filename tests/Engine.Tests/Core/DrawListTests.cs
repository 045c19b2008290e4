/*
 * Checks that a DrawList reused across frames shows only the commands added since the last Clear,
 * in the order they were added, and that it lets go of textures from older, longer frames. Each
 * test fills one list through the Quads helper, clears it and fills it again, then reads it back
 * through Commands or CommandSpan. The last test watches a texture through a weak reference, so
 * its result depends on nothing else holding that texture when the collector runs.
 */
using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.Tests.Core;

/// <summary>
/// The frame's list is overwritten frame after frame instead of wiped; what a frame holds must still be only what
/// it added, and a frame that shrank must not keep the objects of older frames alive.
/// </summary>
public class DrawListTests
{
    /// <summary>
    /// Puts the loop index in the X of the second rectangle, which reads back as P0.X, so a test
    /// can tell the otherwise equal quads apart: the third one has P0 (2, 0).
    /// </summary>
    private static void Quads(DrawList list, Texture texture, int count)
    {
        for (var i = 0; i < count; i++)
        {
            list.Quad(texture, new RectF(0, 0, 1, 1), new RectF(i, 0, 1, 1), Color.White);
        }
    }

    [Fact]
    public void A_frame_holds_only_what_it_added_in_order_past_any_longer_frame_before_it()
    {
        var list = new DrawList();
        var a = new Texture("a", 1, 1);
        var b = new Texture("b", 1, 1);
        // The first frame is far longer than the second, so stale commands would lie right behind
        // the new ones if the list exposed its old storage.
        Quads(list, a, 5000);
        list.Clear();
        list.BeginCanvas(7);
        list.Text("hi", 20, true, new System.Numerics.Vector2(3, 4), Color.White);
        Quads(list, b, 2);
        list.PushClip(new RectF(1, 2, 3, 4));
        list.PopClip();
        list.EndCanvas();

        var kinds = list.Commands.Select(c => c.Kind).ToList();
        Assert.Equal([DrawKind.BeginCanvas, DrawKind.Text, DrawKind.Quad, DrawKind.Quad, DrawKind.PushClip, DrawKind.PopClip, DrawKind.EndCanvas], kinds);
        Assert.Equal(kinds.Count, list.CommandSpan.Length);
        // The index just past the seven commands must throw, not return one of the 5000 older
        // quads.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Commands[kinds.Count]);
        // Kinds share storage for fields the others never use; each keeps its own.
        Assert.Equal(7, list.Commands[0].SortOrder);
        Assert.Equal((20f, true, "hi"), (list.Commands[1].FontSize, list.Commands[1].Bold, list.Commands[1].String));
        Assert.Equal([b, b], list.CommandSpan[2..4].ToArray().Select(c => c.Texture));
        Assert.Equal(new System.Numerics.Vector2(1, 0), list.Commands[3].P0);
        Assert.Equal(new RectF(1, 2, 3, 4), list.Commands[4].Clip);
    }

    [Fact]
    public void Kept_commands_are_appended_after_the_frame_so_far()
    {
        var list = new DrawList();
        var a = new Texture("a", 1, 1);
        Quads(list, a, 3);
        // A copy is needed because the span views storage that the next frame overwrites after
        // Clear.
        var kept = list.CommandSpan.ToArray();
        list.Clear();
        list.BeginCanvas(0);
        list.AddRange(kept);
        list.AddRange(kept);
        // One BeginCanvas plus two appended runs of three quads makes seven.
        Assert.Equal(7, list.Commands.Count);
        Assert.Equal([0f, 1f, 2f, 0f, 1f, 2f], list.Commands.Skip(1).Select(c => c.P0.X));
    }

    [Fact]
    public void Textures_of_a_longer_frame_are_let_go_once_two_shorter_frames_followed()
    {
        var list = new DrawList();
        // The texture is created in a separate method so that no local here keeps it alive.
        var old = FillWithFreshTexture(list, 300);
        list.Clear();
        Quads(list, new Texture("short", 1, 1), 10);
        list.Clear();
        Quads(list, new Texture("short", 1, 1), 10);
        list.Clear();
        // The second collection picks up what became free only after finalizers ran.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(old.TryGetTarget(out _), "the list still holds a texture only an old frame drew");
        // Keeps the list reachable up to here; otherwise the texture could be collected together
        // with the list and the test would prove nothing.
        GC.KeepAlive(list);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Texture> FillWithFreshTexture(DrawList list, int count)
    {
        var texture = new Texture("old", 1, 1);
        Quads(list, texture, count);
        return new WeakReference<Texture>(texture);
    }
}
