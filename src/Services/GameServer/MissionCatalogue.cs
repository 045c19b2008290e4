using Game.Core;
using Game.Core.Server;

namespace Services.GameServer;

/// <summary>
/// The dispatch missions every player can run: what each asks for and pays. A player's own state of each (ready,
/// away, finished) is kept by <see cref="MissionStore"/>; these are the records before that state is laid over.
/// </summary>
public static class MissionCatalogue
{
    public const int TITLE_TEXT_BASE = 9410000;
    public const int DETAIL_TEXT_BASE = 9411000;

    private const byte CHARACTER = (byte)ITEM_TYPE.CHARACTER;
    private const byte PARTNER = (byte)ITEM_TYPE.PARTNER;

    private static readonly MissionData[] All =
    [
        Mission(1, 1, CHARACTER, 1020001, (int)EXCLUSIVE_GRADE.N, 1, 60, Gold(300), Gold(100)),
        Mission(2, 1, PARTNER, 1040001, (int)EXCLUSIVE_GRADE.N, 2, 5 * 60, Gold(800), Gold(200)),
        Mission(3, 2, CHARACTER, 1020002, (int)EXCLUSIVE_GRADE.R, 3, 30 * 60, Gold(1500), Ruby(5)),
        Mission(4, 2, PARTNER, 1040005, (int)EXCLUSIVE_GRADE.R, 5, 60 * 60, Ruby(10), Ruby(5)),
        Mission(5, 3, CHARACTER, 1020003, (int)EXCLUSIVE_GRADE.SR, 8, 4 * 3600, Gold(5000), Diamond(5)),
        Mission(6, 3, PARTNER, 1040002, (int)EXCLUSIVE_GRADE.SR, 10, 8 * 3600, Ticket(2), Diamond(10)),
    ];

    /// <summary>Fresh copies, every mission ready, in catalogue order.</summary>
    public static List<MissionData> Missions() => [.. All.Select(Copy)];

    /// <summary>
    /// How many of the three bonus conditions the hero meets: the wanted hero, at least the grade, at least the
    /// level (0 to 3).
    /// </summary>
    public static int ConditionsMet(MissionData mission, HeroRow hero) =>
        (hero.HeroId == mission.heroId ? 1 : 0) + (hero.Grade >= mission.heroGrade ? 1 : 0) + (hero.Level >= mission.heroLevel ? 1 : 0);

    /// <summary>What a finished mission pays: the basic reward, and the bonus once for every condition met.</summary>
    public static List<Data.RewardItem> Payout(MissionData mission, int conditionsMet)
    {
        var rewards = (mission.basicReward ?? []).Select(r => ToReward(r, 1)).ToList();
        if (conditionsMet > 0)
        {
            rewards.AddRange((mission.grandReward ?? []).Select(r => ToReward(r, conditionsMet)));
        }

        return rewards;
    }

    private static Data.RewardItem ToReward(MissionRewardData r, int times) => new()
    {
        itemType = (sbyte)r.itemType,
        itemId = r.itemId,
        itemCount = r.itemCount * times,
    };

    private static MissionRewardData Gold(int count) => new() { itemType = (int)ITEM_TYPE.GOLD, itemId = 0, itemCount = count };

    private static MissionRewardData Ruby(int count) => new() { itemType = (int)ITEM_TYPE.RUBY, itemId = 1, itemCount = count };

    private static MissionRewardData Diamond(int count) => new() { itemType = (int)ITEM_TYPE.DIAMOND, itemId = 2, itemCount = count };

    private static MissionRewardData Ticket(int count) => new() { itemType = (int)ITEM_TYPE.ITEM, itemId = GameServerIds.TICKET, itemCount = count };

    private static MissionData Mission(int id, int difficulty, byte heroType, int heroId, int grade, int level, int seconds,
        MissionRewardData basic, MissionRewardData bonus) => new()
        {
            missionId = id,
            difficulty = difficulty,
            missionTitleId = TITLE_TEXT_BASE + id,
            missionDetail = DETAIL_TEXT_BASE + id,
            heroType = heroType,
            heroId = heroId,
            heroGrade = grade,
            heroLevel = level,
            time = seconds,
            basicReward = [basic],
            grandReward = [bonus],
            status = (byte)MissionStatus.READY,
            useHeroType = 0,
            uuid = "",
            remainTime = 0,
        };

    private static MissionData Copy(MissionData m) => new()
    {
        missionId = m.missionId,
        difficulty = m.difficulty,
        missionTitleId = m.missionTitleId,
        missionDetail = m.missionDetail,
        heroType = m.heroType,
        heroId = m.heroId,
        heroGrade = m.heroGrade,
        heroLevel = m.heroLevel,
        time = m.time,
        basicReward = [.. (m.basicReward ?? []).Select(r => new MissionRewardData { itemId = r.itemId, itemType = r.itemType, itemCount = r.itemCount })],
        grandReward = [.. (m.grandReward ?? []).Select(r => new MissionRewardData { itemId = r.itemId, itemType = r.itemType, itemCount = r.itemCount })],
        status = m.status,
        useHeroType = m.useHeroType,
        uuid = m.uuid,
        remainTime = m.remainTime,
    };
}
