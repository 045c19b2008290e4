namespace Game.Core;

public static partial class UserData
{
    // One member at a time, for tools and tests that set up a player: each is an Apply of that member alone, so
    // the listeners hear of it too. An answer of the game server goes through Apply with every list it carries.
    // A null value changes nothing and gives false.

    public static bool ReplaceAccount(Data.Account? value) => Apply(new UserDataUpdate { Account = value }) > 0;
    public static bool ReplaceProfiles(List<Data.Profile>? value) => Apply(new UserDataUpdate { Profiles = value }) > 0;
    public static bool ReplaceItems(List<Data.Item>? value) => Apply(new UserDataUpdate { Items = value }) > 0;
    public static bool ReplaceCharacters(List<Data.Character>? value) => Apply(new UserDataUpdate { Characters = value }) > 0;
    public static bool ReplacePartners(List<Data.Partner>? value) => Apply(new UserDataUpdate { Partners = value }) > 0;
    public static bool ReplacePreset(Data.Preset? value) => Apply(new UserDataUpdate { Preset = value }) > 0;
    public static bool ReplaceMails(List<Data.Mail>? value) => Apply(new UserDataUpdate { Mails = value }) > 0;
    public static bool ReplaceAttendance(Data.Attendance? value) => Apply(new UserDataUpdate { Attendance = value }) > 0;

    /// <summary>Stores the event boards in ascending order of their index, as the login does.</summary>
    public static bool ReplaceAttendanceEvents(List<Data.AttendanceEvent>? value) => Apply(new UserDataUpdate { AttendanceEvents = value }) > 0;
}
