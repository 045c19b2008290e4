/*
 * Checks the static GlyphWarmup queue: requests come out oldest first, empty work is refused, and
 * the queue has an upper bound. The queue outlives a single test, so each test starts by creating
 * a HeadlessHost, which empties it. A consumer peeks at a request, handles it and then calls Done
 * to remove it.
 */
using Engine.Rendering;

namespace Engine.Tests.Core;

public sealed class GlyphWarmupTests
{
    [Fact]
    public void Requests_are_served_oldest_first_and_a_peeked_one_stays_until_done()
    {
        _ = new HeadlessHost();
        GlyphWarmup.Request("70 players left!", 84, true);
        GlyphWarmup.Request(GlyphWarmup.Digits, 44, true);

        Assert.True(GlyphWarmup.TryPeek(out var first));
        Assert.True(GlyphWarmup.TryPeek(out var again));
        Assert.Equal(("70 players left!", 84f, true), first);
        Assert.Equal(first, again);
        // Only Done removes the head; the two peeks before it returned the same request.
        GlyphWarmup.Done();
        Assert.True(GlyphWarmup.TryPeek(out var second));
        Assert.Equal((GlyphWarmup.Digits, 44f, true), second);
        GlyphWarmup.Done();
        Assert.False(GlyphWarmup.TryPeek(out _));
    }

    /// <summary>
    /// Null, empty and blank text, and a size of zero or NaN, must all leave the queue untouched.
    /// </summary>
    [Theory]
    [InlineData(null, 20f)]
    [InlineData("", 20f)]
    [InlineData("   ", 20f)]
    [InlineData("abc", 0f)]
    [InlineData("abc", float.NaN)]
    public void Nothing_to_make_is_not_queued(string? text, float size)
    {
        _ = new HeadlessHost();
        GlyphWarmup.Request(text, size, false);

        Assert.Equal(0, GlyphWarmup.Pending);
    }

    [Fact]
    public void A_queue_nobody_serves_stops_growing_and_a_new_run_starts_empty()
    {
        _ = new HeadlessHost();
        // Each text is different, so the count is held down by the limit and not by requests being
        // equal.
        for (var i = 0; i < GlyphWarmup.MaxPending + 50; i++)
        {
            GlyphWarmup.Request("t" + i, 20, false);
        }

        Assert.Equal(GlyphWarmup.MaxPending, GlyphWarmup.Pending);

        // Creating another host is what resets the count, with no Done call needed.
        _ = new HeadlessHost();
        Assert.Equal(0, GlyphWarmup.Pending);
    }
}
