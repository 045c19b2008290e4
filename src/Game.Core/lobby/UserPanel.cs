using System.Globalization;

namespace Game.Core.Lobby;

/// <summary>What the lobby's user panel shows of the account and its profiles.</summary>
public static class UserPanel
{
    public const string MAX_TEXT = "MAX";

    /// <summary>The profile in use: the last one marked so, or null.</summary>
    public static Data.Profile? ProfileInUse(IReadOnlyList<Data.Profile>? profiles)
    {
        Data.Profile? inUse = null;
        if (profiles is null)
        {
            return null;
        }

        foreach (var profile in profiles)
        {
            if (profile.isUse == 1)
            {
                inUse = profile;
            }
        }
        return inUse;
    }

    public static bool HasNewProfile(IReadOnlyList<Data.Profile>? profiles) => profiles?.Any(p => p.isNew == 1) ?? false;

    /// <summary>
    /// The experience gauge: "MAX" and full at the top level (a negative bound), else "exp / maxExp". A bound of 0
    /// shows an empty gauge rather than dividing by it.
    /// </summary>
    public static (string Text, float Fill) Experience(Data.Account account)
    {
        if (account.maxExp < 0)
        {
            return (MAX_TEXT, 1f);
        }

        var text = account.exp.ToString(CultureInfo.InvariantCulture) + " / " + account.maxExp.ToString(CultureInfo.InvariantCulture);
        return (text, account.maxExp == 0 ? 0f : account.exp / (float)account.maxExp);
    }
}
