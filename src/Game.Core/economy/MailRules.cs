namespace Game.Core.Economy;

/// <summary>The mailbox's rules: its order and tabs, and what a mail's state shows.</summary>
public static class MailRules
{
    public const int TAB_MAIL = 0, TAB_TOKEN = 1;
    public const int STATE_RECEIVED = 3;
    public const int STATE_UNREAD = 1;

    /// <summary>Newest first by <c>createTime</c>; equal times keep the server's order.</summary>
    public static List<Data.Mail> Ordered(IEnumerable<Data.Mail?>? mails) =>
        [.. (mails ?? []).Where(m => m is not null).Select(m => m!).OrderByDescending(m => m.createTime)];

    /// <summary>A mail gets a row while its time is not negative.</summary>
    public static bool HasRow(Data.Mail mail) => mail.remainTime >= 0;

    public static bool IsToken(Data.Mail mail) => mail.mailType == TAB_TOKEN;

    public static bool HasRewards(Data.Mail mail) => mail.mailItem is { Count: > 0 };

    public static bool IsNew(Data.Mail mail) => mail.state < 2;

    /// <summary>The row's reward mark: rewards not yet received.</summary>
    public static bool ShowsRewardMark(Data.Mail mail) => HasRewards(mail) && mail.state != STATE_RECEIVED;

    public static bool CanReceive(Data.Mail mail) => HasRewards(mail) && mail.state != STATE_RECEIVED;

    /// <summary>The title is grey for a read mail without rewards and a received mail with rewards.</summary>
    public static bool IsTitleGrey(Data.Mail mail) => mail.state switch
    {
        2 => !HasRewards(mail),
        STATE_RECEIVED => HasRewards(mail),
        _ => false,
    };

    /// <summary>A delete needs no rewards left to receive.</summary>
    public static bool CanDelete(Data.Mail mail) => !HasRewards(mail) || mail.state == STATE_RECEIVED;

    /// <summary>The token tab's new mark: a token mail in state 1 or below.</summary>
    public static bool HasNewTokenMail(IEnumerable<Data.Mail>? mails) => mails?.Any(m => m.mailType == 1 && m.state <= 1) ?? false;

    /// <summary>One second of a normal mail's time, never below 0; token mails are not counted.</summary>
    public static void Tick(IEnumerable<Data.Mail> mails)
    {
        foreach (var mail in mails)
        {
            if (mail.mailType != TAB_TOKEN && mail.remainTime > 0)
            {
                mail.remainTime--;
            }
        }
    }

    /// <summary>The detail's icon scale: 0.6 for fewer than five icons, 0.48 from five on.</summary>
    public static float IconScale(int count, float big = 0.6f, float small = 0.48f) => count < 5 ? big : small;
}
