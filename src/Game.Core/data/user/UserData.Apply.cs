namespace Game.Core;

public static partial class UserData
{
    /// <summary>
    /// The rule for every answer: each list or record it carries replaces the stored one whole, what it does not
    /// carry stays as it was, and nothing is merged. Returns how many members were replaced.
    /// </summary>
    public static int Apply(UserDataUpdate answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var replaced = 0;
        replaced += ReplaceAccount(answer.Account) ? 1 : 0;
        replaced += ReplaceProfiles(answer.Profiles) ? 1 : 0;
        replaced += ReplaceItems(answer.Items) ? 1 : 0;
        replaced += ReplaceCharacters(answer.Characters) ? 1 : 0;
        replaced += ReplacePartners(answer.Partners) ? 1 : 0;
        replaced += ReplacePreset(answer.Preset) ? 1 : 0;
        replaced += ReplaceMails(answer.Mails) ? 1 : 0;
        replaced += ReplaceAttendance(answer.Attendance) ? 1 : 0;
        replaced += ReplaceAttendanceEvents(answer.AttendanceEvents) ? 1 : 0;
        return replaced;
    }
}
