namespace Game.Core.Economy;

/// <summary>The notice list's rules: its countdown, its order and which addresses a link notice may open.</summary>
public static class NoticeRules
{
    public const int TYPE_LINK = 0;
    public const int TYPE_TEXT = 1;
    public const int FIRST_BUILT_IN = 10, LAST_BUILT_IN = 14;

    /// <summary>
    /// One second of the countdown: from the first notice on, each loses a second; the first to fall below 0 is
    /// removed and ends this second's walk (so at most one notice leaves per second, and those behind it are not
    /// lowered that second). The walk goes by position and removes only after it stopped, so it never changes
    /// the list under an enumeration. Returns the removed notice, if any.
    /// </summary>
    public static Data.Notice? Tick(List<Data.Notice> notices)
    {
        for (var i = 0; i < notices.Count; i++)
        {
            var notice = notices[i];
            notice.remainTime--;
            if (notice.remainTime < 0)
            {
                notices.RemoveAt(i);
                return notice;
            }
        }
        return null;
    }

    /// <summary>Ascending <c>sortNumber</c>; equal numbers keep the server's order.</summary>
    public static List<Data.Notice> Sorted(IEnumerable<Data.Notice> notices) => [.. notices.OrderBy(n => n.sortNumber)];

    /// <summary>Types 0 and 1 carry a banner downloaded from <c>imageAddress</c>.</summary>
    public static bool HasDownloadedBanner(Data.Notice notice) => notice.type is TYPE_LINK or TYPE_TEXT;

    /// <summary>The built-in banner (0 to 4 for types 10 to 14), or none.</summary>
    public static int? BuiltInBanner(Data.Notice notice) =>
        notice.type is >= FIRST_BUILT_IN and <= LAST_BUILT_IN ? notice.type - FIRST_BUILT_IN : null;

    /// <summary>A link notice opens only an absolute http or https address; anything else opens nothing.</summary>
    public static bool IsOpenableAddress(string? text) =>
        Uri.TryCreate(text?.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The board's count text: text 9300020 for one notice, 9300021 for more, none for an empty list.</summary>
    public static int? CountTextId(int count) => count switch
    {
        <= 0 => null,
        1 => 9300020,
        _ => 9300021,
    };
}
