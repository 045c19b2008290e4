using System.Globalization;

namespace Bench.Rooms;

internal sealed record LoadResult(string Name, long Delivered, long Expected, double Seconds, double P50Ms, double P99Ms, double ServerCpuSeconds)
{
    public double DeliveredPerSecond => Delivered / Seconds;

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Name,-12} delivered {Delivered,9} of {Expected,9} ({DeliveredPerSecond,9:F0}/s)  p50 {P50Ms,7:F2} ms  p99 {P99Ms,7:F2} ms  server CPU {ServerCpuSeconds,6:F2} s");

    public static double Percentile(List<long> sortedTicks, double fraction)
    {
        if (sortedTicks.Count == 0)
        {
            return double.NaN;
        }

        int index = Math.Clamp((int)Math.Ceiling(fraction * sortedTicks.Count) - 1, 0, sortedTicks.Count - 1);
        return sortedTicks[index] * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    }
}
