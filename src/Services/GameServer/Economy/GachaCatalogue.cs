using Game.Core;

namespace Services.GameServer;

/// <summary>One prize row of the random box: its grade (1 is the top prize), what it gives and how many the box holds.</summary>
public sealed record GachaPrize(sbyte Grade, int ItemType, int ItemId, int ItemCount, sbyte HeroGrade, int Stock);

/// <summary>The random box: a board of prizes with a finite stock, renewed with full stock when its days have passed.</summary>
public sealed record GachaBoardDefinition(int GachaId, int LifetimeDays, IReadOnlyList<GachaPrize> Prizes);

public static class GachaCatalogue
{
    private const int ITEM = (int)ITEM_TYPE.ITEM;

    public static GachaBoardDefinition Board() => new(1, 1,
    [
        new(1, (int)ITEM_TYPE.PARTNER, 1040017, 1, (sbyte)EXCLUSIVE_GRADE.SSR, 1),
        new(2, (int)ITEM_TYPE.PARTNER, 1040011, 1, (sbyte)EXCLUSIVE_GRADE.SR, 2),
        new(2, (int)ITEM_TYPE.GACHA_PACK, ShopCatalogue.RARE_PARTNER_PACK, 1, 0, 2),
        new(3, (int)ITEM_TYPE.RUBY, 1, 50, 0, 5),
        new(3, ITEM, GameServerIds.TICKET, 3, 0, 10),
        new(3, ITEM, GameServerIds.MINIGAME_CHIP, 3, 0, 10),
        new(3, (int)ITEM_TYPE.GOLD, 0, 3000, 0, 10),
    ]);
}
