/*
 * Tests the timers that run once per second, for notices, limited shop products and mails, along
 * with the texts that show remaining time. A test stands in for the clock by calling Tick itself,
 * one call per second, so nothing waits for real time. The rules work on objects passed to them,
 * which is why this class needs no shared collection.
 */
using Game.Core;
using Game.Core.Economy;

namespace Game.Core.Tests.Economy;

public sealed class CountdownTests
{
    [Fact]
    public void Notices_leave_one_per_second_and_a_removal_holds_back_those_behind_it()
    {
        var a = new Data.Notice { text = "A", remainTime = 0 };
        var b = new Data.Notice { text = "B", remainTime = 5 };
        var c = new Data.Notice { text = "C", remainTime = 5 };
        var list = new List<Data.Notice> { a, b, c };
        var left = new Dictionary<string, int>();

        for (var second = 1; second <= 10; second++)
        {
            // Tick removes at most one notice and returns it. A goes in second 1, and B and C lose
            // no time in that second. They count from 5 to 0 in seconds 2 to 6; B leaves in second
            // 7, which holds C back until second 8.
            if (NoticeRules.Tick(list) is { } gone)
            {
                left[gone.text!] = second;
            }
        }

        Assert.Equal(new Dictionary<string, int> { ["A"] = 1, ["B"] = 7, ["C"] = 8 }, left);
        Assert.Empty(list);
    }

    /// <summary>
    /// The two notices numbered 1 are given with another between them, so the test shows that equal
    /// numbers keep their order of arrival.
    /// </summary>
    [Fact]
    public void Notices_sort_by_their_number_and_keep_the_servers_order_for_equal_ones()
    {
        var sorted = NoticeRules.Sorted([new() { text = "3", sortNumber = 3 }, new() { text = "1a", sortNumber = 1 }, new() { text = "2", sortNumber = 2 }, new() { text = "1b", sortNumber = 1 }]);
        Assert.Equal(["1a", "1b", "2", "3"], sorted.Select(n => n.text));
    }

    /// <summary>
    /// The text must be an absolute http or https address. Plain words, other schemes, an empty
    /// string and null give false, so the notice is shown without a link to open.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/news", true)]
    [InlineData("http://127.0.0.1:5080/api/news.html", true)]
    [InlineData("Welcome to the game!", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_link_notice_opens_only_web_addresses(string? text, bool opens) => Assert.Equal(opens, NoticeRules.IsOpenableAddress(text));

    [Fact]
    public void A_product_at_zero_asks_for_the_list_and_further_requests_wait_their_turn()
    {
        var product = new Data.Shop { remainTime = 0 };
        var countdown = new ShopCountdown();
        // A remainTime of -1 marks a product without a time limit, so it is left out of Limited
        // and asks for nothing.
        countdown.SetProducts([product, new Data.Shop { remainTime = -1 }]);

        // The product stays at 0 because no new list arrives, so the wish to refresh persists. The
        // first tick asks at once, and further asks are spaced by MinSecondsBetweenRefreshes,
        // which makes three in 25 ticks.
        var asks = Enumerable.Range(0, 25).Select(_ => countdown.Tick()).ToList();

        Assert.Single(countdown.Limited);
        Assert.Equal(0, product.remainTime);
        Assert.True(asks[0]);
        Assert.Equal(3, asks.Count(a => a));
        Assert.True(asks[ShopCountdown.MinSecondsBetweenRefreshes]);
    }

    /// <summary>
    /// 90061 is 86400 + 3600 + 60 + 1, one of each unit, and the odd second is dropped, not
    /// rounded. Negative input counts as 0.
    /// </summary>
    [Theory]
    [InlineData(90061, "1d 1h 1m")]
    [InlineData(0, "0d 0h 0m")]
    [InlineData(2, "0d 0h 0m")]
    [InlineData(86_399_999, "999d 23h 59m")]
    [InlineData(-5, "0d 0h 0m")]
    public void Days_hours_and_minutes_always_show_all_three_parts(long seconds, string text) =>
        Assert.Equal(text, RemainTimeText.DaysHoursMinutes(seconds));

    /// <summary>
    /// 90061 seconds are 25 hours, 1 minute and 1 second; the whole day is removed, leaving 01 for
    /// the hours. Parts are padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(90061, "01", "01", "01")]
    [InlineData(0, "00", "00", "00")]
    [InlineData(-3, "00", "00", "00")]
    [InlineData(86399, "23", "59", "59")]
    public void The_random_box_clock_drops_whole_days(long seconds, string h, string m, string s) =>
        Assert.Equal((h, m, s), RemainTimeText.ClockWithinDay(seconds));

    [Fact]
    public void Mail_times_show_below_a_thousand_days_and_count_down_only_normal_mails()
    {
        // The limit is 1000 * 86400 = 86,400,000 seconds, and that value itself is already hidden.
        Assert.True(RemainTimeText.IsMailTimeShown(86_399_999));
        Assert.False(RemainTimeText.IsMailTimeShown(86_400_000));
        var normal = new Data.Mail { mailType = 0, remainTime = 1 };
        var token = new Data.Mail { mailType = 1, remainTime = 5 };
        // Two ticks on a mail with 1 second left show that it stops at 0 instead of going
        // negative. The mail of type 1 keeps its 5.
        MailRules.Tick([normal, token]);
        MailRules.Tick([normal, token]);
        Assert.Equal((0, 5), (normal.remainTime, token.remainTime));
    }
}
