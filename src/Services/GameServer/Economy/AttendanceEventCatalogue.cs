using Game.Core;

namespace Services.GameServer;

/// <summary>When an event board runs.</summary>
public enum EventWindowKind
{
    /// <summary>From the player's first login while the event exists, for the event's number of days.</summary>
    FromFirstLogin,
    /// <summary>Each calendar month, from its first game day to its last; the board starts again every month.</summary>
    Monthly,
}

/// <summary>One event attendance board: its title text, layout, window and the rewards of each day in order.</summary>
public sealed record AttendanceEventDefinition(int Index, int TitleText, sbyte UiType, EventWindowKind Window, int WindowDays,
    IReadOnlyList<List<Data.RewardItem>> Days);

public static class AttendanceEventCatalogue
{
    private const sbyte GOLD = (sbyte)ITEM_TYPE.GOLD, RUBY = (sbyte)ITEM_TYPE.RUBY, ITEM = (sbyte)ITEM_TYPE.ITEM, PACK = (sbyte)ITEM_TYPE.GACHA_PACK;

    public static List<AttendanceEventDefinition> Events() =>
    [
        new(1, 9420001, 1, EventWindowKind.FromFirstLogin, 14,
        [
            [R(ITEM, GameServerIds.TICKET, 3), R(GOLD, 0, 1000)],
            [R(ITEM, GameServerIds.MINIGAME_CHIP, 3), R(RUBY, 1, 20)],
            [R(ITEM, ShopCatalogue.RANDOM_BOX_TICKET, 1), R(GOLD, 0, 2000)],
            [R(ITEM, GameServerIds.TICKET, 3), R(ITEM, GameServerIds.MINIGAME_CHIP, 3)],
            [R(PACK, ShopCatalogue.PARTNER_PACK, 1)],
            [R(RUBY, 1, 50), R(GOLD, 0, 3000)],
            [R(PACK, ShopCatalogue.RARE_PARTNER_PACK, 1), R(ITEM, GameServerIds.TICKET, 5)],
        ]),
        new(2, 9420004, 1, EventWindowKind.Monthly, 0,
        [
            .. Enumerable.Range(0, 14).Select(d => d % 2 == 0
                ? new List<Data.RewardItem> { R(GOLD, 0, 500 + 100 * d), R(ITEM, GameServerIds.TICKET, 1) }
                : [R(ITEM, GameServerIds.MINIGAME_CHIP, 1), R(RUBY, 1, 10)]),
        ]),
    ];

    private static Data.RewardItem R(sbyte type, int id, int count) => ShopCatalogue.Reward(type, id, count);
}
