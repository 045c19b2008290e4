namespace Game.Core;

public static partial class UserData
{
    /// <summary>
    /// Raised once by every <see cref="Apply"/> that replaced something, with the members it replaced. Views that
    /// show the player's state listen here, so no screen refreshes another by hand. Main thread only; a new run
    /// (<see cref="Reset"/>) drops every listener.
    /// </summary>
    public static event Action<UserDataParts>? Changed;

    /// <summary>
    /// The one road from an answer into the player's state. Each list or record the answer carries replaces the
    /// stored one whole, what it does not carry stays as it was, and nothing is merged; then <see cref="Changed"/>
    /// is raised once. Returns how many members were replaced.
    /// </summary>
    public static int Apply(UserDataUpdate answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var parts = UserDataParts.None;
        parts |= Store(ref myAccount, answer.Account, UserDataParts.Account);
        parts |= Store(ref profiles, answer.Profiles, UserDataParts.Profiles);
        parts |= Store(ref items, answer.Items, UserDataParts.Items);
        parts |= Store(ref characters, answer.Characters, UserDataParts.Characters);
        parts |= Store(ref partners, answer.Partners, UserDataParts.Partners);
        parts |= Store(ref preset, answer.Preset, UserDataParts.Preset);
        parts |= Store(ref mails, answer.Mails, UserDataParts.Mails);
        parts |= Store(ref attendance, answer.Attendance, UserDataParts.Attendance);
        parts |= Store(ref attendanceEvents, answer.AttendanceEvents?.OrderBy(e => e.index).ToList(), UserDataParts.AttendanceEvents);
        if (parts != UserDataParts.None)
        {
            Changed?.Invoke(parts);
        }

        return System.Numerics.BitOperations.PopCount((uint)parts);
    }

    /// <summary>
    /// For an answer that carries one field of a stored record instead of the record (the new nickname, say): the
    /// change is made in place, then <see cref="Changed"/> is raised once with <paramref name="parts"/>.
    /// </summary>
    public static void Amend(UserDataParts parts, Action change)
    {
        ArgumentNullException.ThrowIfNull(change);
        change();
        if (parts != UserDataParts.None)
        {
            Changed?.Invoke(parts);
        }
    }

    private static UserDataParts Store<T>(ref T member, T? value, UserDataParts part) where T : class
    {
        if (value is null)
        {
            return UserDataParts.None;
        }

        member = value;
        return part;
    }
}
