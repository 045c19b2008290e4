using Game.Core;
using Game.Core.Server;

namespace Services.GameServer;

/// <summary>
/// The dispatch missions every login carries. Sending heroes is not served yet, so each player sees them ready.
/// </summary>
public static class MissionCatalogue
{
    public static List<MissionData> Missions() =>
    [
        Mission(1, 1, (byte)ITEM_TYPE.CHARACTER, 1020001, 0, 1, 3600, 500),
        Mission(2, 2, (byte)ITEM_TYPE.PARTNER, 1040001, 1, 5, 7200, 1000),
        Mission(3, 3, (byte)ITEM_TYPE.CHARACTER, 1020003, 2, 10, 14400, 2000),
    ];

    private static MissionData Mission(int id, int difficulty, byte heroType, int heroId, int grade, int level, int seconds, int gold) => new()
    {
        missionId = id,
        difficulty = difficulty,
        missionTitleId = 9410000 + id,
        missionDetail = 9410000 + id,
        heroType = heroType,
        heroId = heroId,
        heroGrade = grade,
        heroLevel = level,
        time = seconds,
        basicReward = [new() { itemType = (int)ITEM_TYPE.GOLD, itemId = 0, itemCount = gold }],
        grandReward = [new() { itemType = (int)ITEM_TYPE.RUBY, itemId = 1, itemCount = difficulty * 10 }],
        status = (byte)MissionStatus.READY,
        useHeroType = 0,
        uuid = "",
        remainTime = 0,
    };
}
