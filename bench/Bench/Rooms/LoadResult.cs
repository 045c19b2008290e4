/*
 * Derives throughput and CPU cost from the totals of one measured window and formats them for the
 * console. The percentiles arrive already computed; the static helper turns sorted Stopwatch ticks
 * into such millisecond figures.
 */
using System.Globalization;

namespace Bench.Rooms;

internal sealed record LoadResult(string Name, long Delivered, long Expected, double Seconds, double P50Ms, double P99Ms, double ServerCpuSeconds)
{
    /// <summary>The server's CPU seconds in the window by thread, largest first, where the system tells them.</summary>
    public IReadOnlyList<(string Thread, double Seconds)> ThreadCpu { get; init; } = [];

    public double DeliveredPerSecond => Delivered / Seconds;

    public double OfferedPerSecond => Expected / Seconds;

    /// <summary>Server CPU per event that reached a client, in microseconds.</summary>
    public double CpuMicrosPerEvent => Delivered == 0 ? double.NaN : ServerCpuSeconds * 1e6 / Delivered;

    /// <summary>
    /// Math.Max keeps the delivered share finite when nothing was expected. Threads print in the
    /// order given, since nothing here sorts them.
    /// </summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Name,-12} offered {OfferedPerSecond,8:F0}/s delivered {DeliveredPerSecond,8:F0}/s ({100.0 * Delivered / Math.Max(1, Expected),5:F1} %)  p50 {P50Ms,7:F2} ms  p99 {P99Ms,7:F2} ms  server CPU {ServerCpuSeconds,6:F2} s = {CpuMicrosPerEvent,5:F2} us/event")
        + (ThreadCpu.Count == 0 ? "" : string.Create(
            CultureInfo.InvariantCulture, $"\n{"",-12} server threads: {string.Join(", ", ThreadCpu.Select(t => $"{t.Thread} {t.Seconds:F2} s"))}"));

    /// <summary>
    /// The list must already be in ascending order, as the value is picked by position alone.
    /// </summary>
    public static double Percentile(List<long> sortedTicks, double fraction)
    {
        if (sortedTicks.Count == 0)
        {
            return double.NaN;
        }

        // Nearest rank, without interpolation: 150 samples at 0.99 give 148.5, rounded up to rank
        // 149, so index 148. The clamp turns fraction 0 into index 0 instead of -1.
        var index = Math.Clamp((int)Math.Ceiling(fraction * sortedTicks.Count) - 1, 0, sortedTicks.Count - 1);
        return sortedTicks[index] * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    }
}
