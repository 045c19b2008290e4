namespace Game.Core.Server;

/// <summary>
/// One dispatch mission as the game server sends it under the key "missions" (login and the mission answers).
/// It sits here rather than with the mission holder because the answer records and the stand-in server need it
/// and neither may reference the scene code; the holder keeps lists of these records.
/// </summary>
public class MissionData
{
    public int missionId { get; set; }
    /// <summary>Number of difficulty stars lit.</summary>
    public int difficulty { get; set; }
    public int missionTitleId { get; set; }
    public int missionDetail { get; set; }
    /// <summary>Kind of the bonus-condition hero: 4 character, 5 partner.</summary>
    public byte heroType { get; set; }
    public int heroId { get; set; }
    public int heroGrade { get; set; }
    public int heroLevel { get; set; }
    /// <summary>Duration in seconds.</summary>
    public int time { get; set; }
    public List<MissionRewardData>? basicReward { get; set; }
    public List<MissionRewardData>? grandReward { get; set; }
    /// <summary>A <see cref="MissionStatus"/> value.</summary>
    public byte status { get; set; }
    public byte useHeroType { get; set; }
    /// <summary>Uid of the hero on the mission; empty or absent while none is.</summary>
    public string? uuid { get; set; }
    /// <summary>Seconds until a running mission ends; the client counts it down.</summary>
    public float remainTime { get; set; }
    /// <summary>Worked out by the client each frame; a value in the answer is overwritten.</summary>
    public bool bRedDot { get; set; }
}

public class MissionRewardData
{
    public int itemId { get; set; }
    public int itemType { get; set; }
    public int itemCount { get; set; }
}

public enum MissionStatus
{
    READY = 0,
    PROCESS = 1,
    COMPLETE = 2,
}
