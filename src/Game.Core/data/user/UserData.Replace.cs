namespace Game.Core;

public static partial class UserData
{
    // Each helper stores the answer's list or record as it stands, dropping the old one. An answer that
    // lacks it (null) changes nothing and gives false, so the caller can show the data-error box.

    public static bool ReplaceAccount(Data.Account? value) => Replace(ref myAccount, value);
    public static bool ReplaceProfiles(List<Data.Profile>? value) => Replace(ref profiles, value);
    public static bool ReplaceItems(List<Data.Item>? value) => Replace(ref items, value);
    public static bool ReplaceCharacters(List<Data.Character>? value) => Replace(ref characters, value);
    public static bool ReplacePartners(List<Data.Partner>? value) => Replace(ref partners, value);
    public static bool ReplacePreset(Data.Preset? value) => Replace(ref preset, value);
    public static bool ReplaceMails(List<Data.Mail>? value) => Replace(ref mails, value);
    public static bool ReplaceAttendance(Data.Attendance? value) => Replace(ref attendance, value);

    /// <summary>Stores the event boards in ascending order of their index, as the login does.</summary>
    public static bool ReplaceAttendanceEvents(List<Data.AttendanceEvent>? value)
    {
        if (value is null)
        {
            return false;
        }

        attendanceEvents = [.. value.OrderBy(e => e.index)];
        return true;
    }

    private static bool Replace<T>(ref T member, T? value) where T : class
    {
        if (value is null)
        {
            return false;
        }

        member = value;
        return true;
    }
}
