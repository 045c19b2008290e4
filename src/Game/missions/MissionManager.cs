using Engine;
using Game.Core;
using Game.Core.Missions;
using Game.Core.Server;
using Game.Foundation;

namespace Game.Missions;

/// <summary>
/// The persistent holder of the dispatch missions: filled by the login and by every mission answer, counted down
/// each frame in every scene, and asked for the lobby's badge. The rules live in <see cref="MissionBook"/>.
/// </summary>
public sealed class MissionManager : GameBehaviour
{
    public static MissionManager? Instance => ManagerAccessor<MissionManager>.Get();

    public static bool IsInstance => ManagerAccessor<MissionManager>.IsRegistered;

    /// <summary>No operation reads or writes it; kept with the holder's other fields.</summary>
    public float updateRemainTime;

    public MissionBook Book { get; } = new();

    protected override void Awake() => ManagerAccessor<MissionManager>.Register(this);

    protected override void OnDestroy() => ManagerAccessor<MissionManager>.Clear(this);

    protected override void Update() => Book.Tick(Time.DeltaTime);

    public void ExecuteInit(List<MissionData>? listMissionData) => Book.ExecuteInit(listMissionData);

    public void SortMission() => Book.SortMission();

    public bool IsReady() => Book.IsReady();

    public int GetMissionCount() => Book.GetMissionCount();

    public MissionData? GetMissionDataFromIndex(int nIdx) => Book.GetMissionDataFromIndex(nIdx);

    public MissionData? GetMissionDataFromID(int nID) => Book.GetMissionDataFromID(nID);

    public IReadOnlyList<MissionData> GetMissionDataAll() => Book.GetMissionDataAll();

    public bool CheckMissionIndex(int nMissionIdx) => Book.CheckMissionIndex(nMissionIdx);

    public bool CheckMissionID(int nMissionID) => Book.CheckMissionID(nMissionID);

    public List<Data.Hero> GetSortHero(List<SortOrder> sortOrder) => MissionBook.GetSortHero(sortOrder);

    public List<string> GetUseUUID() => Book.GetUseUUID();

    public bool IsUseNFT(string uuid) => Book.IsUseNFT(uuid);

    public bool IsCompleteNFT(int nMissionIdx, string? uuid) => Book.IsCompleteNFT(nMissionIdx, uuid);

    public bool IsCompleteGrade(int nMissionIdx, string? uuid) => Book.IsCompleteGrade(nMissionIdx, uuid);

    public bool IsCompleteLevel(int nMissionIdx, string? uuid) => Book.IsCompleteLevel(nMissionIdx, uuid);

    public int GetCompleteCount(int nMissionIdx, string? uuid) => Book.GetCompleteCount(nMissionIdx, uuid);

    public int GetCompleteCount(int nMissionIdx, Data.Character character) => Book.GetCompleteCount(nMissionIdx, character.uid);

    public int GetCompleteCount(int nMissionIdx, Data.Partner partner) => Book.GetCompleteCount(nMissionIdx, partner.uid);

    public bool IsRedDot() => Book.IsRedDot();
}
