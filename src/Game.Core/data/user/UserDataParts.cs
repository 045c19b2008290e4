namespace Game.Core;

/// <summary>The members of <see cref="UserData"/> an answer can replace; what <see cref="UserData.Changed"/> reports.</summary>
[Flags]
public enum UserDataParts
{
    None = 0,
    Account = 1 << 0,
    Profiles = 1 << 1,
    Items = 1 << 2,
    Characters = 1 << 3,
    Partners = 1 << 4,
    Preset = 1 << 5,
    Mails = 1 << 6,
    Attendance = 1 << 7,
    AttendanceEvents = 1 << 8,
}
