namespace Services.GameServer;

/// <summary>
/// When a product is on sale (or its discount runs). A window answers the span that holds a moment, or nothing
/// when the moment lies outside every span; spans are whole game days, so they turn over at the daily reset.
/// </summary>
public abstract class SaleWindow
{
    /// <summary>The span holding <paramref name="at"/>, as Unix seconds (end excluded), or null outside the window.</summary>
    public abstract (long Start, long End)? SpanAt(GameServerCore core, DateTimeOffset at);

    /// <summary>Every week, from the game day <paramref name="first"/> for <paramref name="days"/> days.</summary>
    public static SaleWindow Weekly(DayOfWeek first, int days) => new WeeklyWindow(first, days);

    /// <summary>Every game day, the whole day: a product that ends and comes back at each reset.</summary>
    public static SaleWindow Daily { get; } = new WeeklyDaily();

    /// <summary>One fixed span.</summary>
    public static SaleWindow Between(DateTimeOffset start, DateTimeOffset end) => new FixedWindow(start.ToUnixTimeSeconds(), end.ToUnixTimeSeconds());

    private sealed class WeeklyWindow(DayOfWeek first, int days) : SaleWindow
    {
        public override (long Start, long End)? SpanAt(GameServerCore core, DateTimeOffset at)
        {
            var today = core.DayKey(at);
            // Day 0 of the game-day count (1 January 1970) was a Thursday.
            var weekday = (int)((today % 7 + 7 + (int)DayOfWeek.Thursday) % 7);
            var sinceFirst = ((weekday - (int)first) % 7 + 7) % 7;
            if (sinceFirst >= days)
            {
                return null;
            }

            var startDay = today - sinceFirst;
            return (core.DayStart(startDay), core.DayStart(startDay + days));
        }
    }

    private sealed class WeeklyDaily : SaleWindow
    {
        public override (long Start, long End)? SpanAt(GameServerCore core, DateTimeOffset at)
        {
            var today = core.DayKey(at);
            return (core.DayStart(today), core.DayStart(today + 1));
        }
    }

    private sealed class FixedWindow(long start, long end) : SaleWindow
    {
        public override (long Start, long End)? SpanAt(GameServerCore core, DateTimeOffset at)
        {
            var now = at.ToUnixTimeSeconds();
            return now >= start && now < end ? (start, end) : null;
        }
    }
}
