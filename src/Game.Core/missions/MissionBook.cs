using Game.Core.Server;

namespace Game.Core.Missions;

/// <summary>
/// The mirror of the player's dispatch missions: replaced whole by every answer that carries them, kept in display
/// order, counted down frame by frame, and asked for the lobby's badge and for what a hero meets of a mission's
/// bonus conditions. The persistent mission holder runs one of these on the frame clock.
/// </summary>
public sealed class MissionBook
{
    private List<MissionData> listMissionData = [];

    /// <summary>True once a list has been taken; false while it is replaced.</summary>
    public bool bReady { get; private set; }

    /// <summary>Replaces the whole list with the given records (the same records), sorted; an absent list leaves none.</summary>
    public void ExecuteInit(List<MissionData>? missions)
    {
        bReady = false;
        listMissionData = missions is null ? [] : [.. missions];
        SortMission();
        bReady = true;
    }

    /// <summary>
    /// Finished first, then ready, then away; equal status by the time left. A status the game does not know goes
    /// last, so the order is total whatever the server sends; equal keys keep the answer's order.
    /// </summary>
    public void SortMission() => listMissionData = [.. listMissionData.OrderBy(m => StatusRank(m.status)).ThenBy(m => m.remainTime)];

    private static int StatusRank(byte status) => (MissionStatus)status switch
    {
        MissionStatus.COMPLETE => 0,
        MissionStatus.READY => 1,
        MissionStatus.PROCESS => 2,
        _ => 3,
    };

    /// <summary>One frame: running missions count down, and each record's red dot says whether it waits for the player.</summary>
    public void Tick(float deltaTime)
    {
        foreach (var mission in listMissionData)
        {
            if (mission.status == (byte)MissionStatus.PROCESS)
            {
                mission.remainTime -= deltaTime;
                mission.bRedDot = mission.remainTime <= 0;
            }
            else
            {
                mission.bRedDot = mission.status == (byte)MissionStatus.COMPLETE;
            }
        }
    }

    public bool IsReady() => bReady;

    public int GetMissionCount() => listMissionData.Count;

    public MissionData? GetMissionDataFromIndex(int nIdx) => nIdx >= 0 && nIdx < listMissionData.Count ? listMissionData[nIdx] : null;

    public MissionData? GetMissionDataFromID(int nID) => listMissionData.Find(m => m.missionId == nID);

    public IReadOnlyList<MissionData> GetMissionDataAll() => listMissionData;

    public bool CheckMissionIndex(int nMissionIdx) => GetMissionDataFromIndex(nMissionIdx) is not null;

    public bool CheckMissionID(int nMissionID) => GetMissionDataFromID(nMissionID) is not null;

    public bool IsRedDot() => listMissionData.Exists(m => m.bRedDot);

    /// <summary>The distinct uids of the heroes on missions, in list order.</summary>
    public List<string> GetUseUUID() => [.. listMissionData.Select(m => m.uuid).Where(u => !string.IsNullOrEmpty(u)).Select(u => u!).Distinct()];

    public bool IsUseNFT(string? uuid) => uuid is not null && GetUseUUID().Contains(uuid);

    /// <summary>Every owned hero, characters then partners, in the given sort.</summary>
    public static List<Data.Hero> GetSortHero(IEnumerable<SortOrder> sortOrder)
    {
        List<Data.Hero> all = [.. UserData.characters, .. UserData.partners];
        return UserData.GetSortHero(all, sortOrder) ?? all;
    }

    public bool IsCompleteNFT(int nMissionIdx, string? uuid) => Conditions(nMissionIdx, uuid).Hero;

    public bool IsCompleteGrade(int nMissionIdx, string? uuid) => Conditions(nMissionIdx, uuid).Grade;

    public bool IsCompleteLevel(int nMissionIdx, string? uuid) => Conditions(nMissionIdx, uuid).Level;

    public int GetCompleteCount(int nMissionIdx, string? uuid) => Conditions(nMissionIdx, uuid).Count;

    /// <summary>What the owned hero of that uid meets of the mission's three bonus conditions, from its current values.</summary>
    public MissionConditions Conditions(int nMissionIdx, string? uuid)
    {
        if (GetMissionDataFromIndex(nMissionIdx) is not { } mission)
        {
            return MissionConditions.None;
        }

        if (UserData.FindCharacterFromUID(uuid) is { } character)
        {
            return MissionConditions.Of(mission, character.characterId, character);
        }

        return UserData.FindPartnerFromUID(uuid) is { } partner ? MissionConditions.Of(mission, partner.partnerId, partner) : MissionConditions.None;
    }
}

/// <summary>Which of a mission's bonus conditions a hero meets: the wanted hero, the lowest grade, the lowest level.</summary>
public readonly record struct MissionConditions(bool Hero, bool Grade, bool Level)
{
    public static MissionConditions None => default;

    public int Count => (Hero ? 1 : 0) + (Grade ? 1 : 0) + (Level ? 1 : 0);

    public static MissionConditions Of(MissionData mission, int heroId, Data.Hero hero) =>
        new(heroId == mission.heroId, (int)hero.grade >= mission.heroGrade, hero.level >= mission.heroLevel);
}
