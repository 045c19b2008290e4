namespace Game.Core;

/// <summary>
/// What one game-server answer carries for <see cref="UserData"/>: a member left null was not in the answer.
/// <see cref="UserData.Apply"/> stores it by the one rule of every answer.
/// </summary>
public sealed record UserDataUpdate
{
    public Data.Account? Account { get; init; }
    public List<Data.Profile>? Profiles { get; init; }
    public List<Data.Item>? Items { get; init; }
    public List<Data.Character>? Characters { get; init; }
    public List<Data.Partner>? Partners { get; init; }
    public Data.Preset? Preset { get; init; }
    public List<Data.Mail>? Mails { get; init; }
    public Data.Attendance? Attendance { get; init; }
    public List<Data.AttendanceEvent>? AttendanceEvents { get; init; }
}
