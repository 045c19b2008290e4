namespace Game.Core.Lobby;

/// <summary>The lobby's "new" marks.</summary>
public static class LobbyBadges
{
    /// <summary>
    /// An unread mail lights the badge when it is a token mail or still has time left; a normal mail whose time ran
    /// out does not.
    /// </summary>
    public static bool HasNewMail(IReadOnlyList<Data.Mail>? mails)
    {
        if (mails is null)
        {
            return false;
        }

        foreach (var mail in mails)
        {
            if (mail.state == 1 && (mail.mailType != 0 || mail.remainTime > 0))
            {
                return true;
            }
        }
        return false;
    }

    public static bool HasNewHero<T>(IReadOnlyList<T>? heroes) where T : Data.Hero
    {
        if (heroes is null)
        {
            return false;
        }

        foreach (var hero in heroes)
        {
            if (hero.isNew == 1)
            {
                return true;
            }
        }
        return false;
    }
}
