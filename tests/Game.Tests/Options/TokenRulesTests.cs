/*
 * Checks the countdown texts and the half mark of the token and daily diamond screens through
 * their static methods, without opening a dialog. A fresh fixture surrounds each case.
 */
using Game.Core;
using Game.Options;
using Game.Tests.Foundation;

namespace Game.Tests.Options;

[Collection(FoundationCollection.Name)]
public sealed class TokenRulesTests : IDisposable
{
    private readonly FoundationFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// 90061 seconds are 25 hours, 1 minute and 1 second, and the hours run past 24 instead of
    /// starting a new day.
    /// </summary>
    [Theory]
    [InlineData(4, "00:00:04")]
    [InlineData(3661, "01:01:01")]
    [InlineData(90061, "25:01:01")]
    public void The_allowance_countdown_shows_hours_not_reduced_to_days(long seconds, string shown) =>
        Assert.Equal(shown, TabNFTGoods.FormatRemain(seconds));

    /// <summary>
    /// 90000 seconds are 25 hours, of which the full day is dropped, leaving 1 hour 0 minutes.
    /// Left-over seconds are cut, so 86399 gives 23 and 59.
    /// </summary>
    [Theory]
    [InlineData(90000, 1, 0)]
    [InlineData(86399, 23, 59)]
    [InlineData(3600 * 5 + 60 * 7 + 30, 5, 7)]
    public void The_daily_board_shows_the_hours_and_minutes_to_the_reset_within_the_day(long remain, int hours, int minutes)
    {
        TableText.Language = LanguageType.English;
        Assert.Equal(TableText.GetText(OptionsTexts.RESETS_IN)
            + string.Format(System.Globalization.CultureInfo.InvariantCulture, TableText.GetText(OptionsTexts.HOURS_MINUTES), hours, minutes),
            PopupLobbyDailyDia.FormatRemain(remain));
    }

    [Theory]
    [InlineData(999, 500)]
    [InlineData(1000, 500)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void The_half_mark_is_half_the_limit_rounded_up(int limit, int half) => Assert.Equal(half, PopupLobbyDailyDia.HalfMark(limit));
}
