/*
 * Checks that collection requests are merged: two Request calls before one CollectIfRequested give
 * a single full collection, and asking without a pending request gives none.
 */
using Engine.Desktop.Hosting;

namespace Engine.Desktop.Tests.Hosting;

public class LoadingCollectorTests
{
    [Fact]
    public void Requests_of_one_frame_make_one_full_collection_and_none_comes_unasked()
    {
        var collector = new LoadingCollector();
        var full = GC.CollectionCount(GC.MaxGeneration);
        Assert.False(collector.CollectIfRequested());
        Assert.Equal(0, collector.Collections);

        collector.Request();
        collector.Request();
        Assert.True(collector.CollectIfRequested());
        Assert.False(collector.CollectIfRequested());
        Assert.Equal(1, collector.Collections);
        // Compared with "greater than", since the runtime may collect on its own.
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > full, "no full collection ran");
    }
}
