using Game.Core;

namespace Services.GameServer;

/// <summary>Settings of the game-server stand-in. Every number a player sees that is not in the tables lives here.</summary>
public sealed class GameServerOptions
{
    /// <summary>Loopback port; 0 takes a free one (read the bound address from the host).</summary>
    public int Port { get; set; }

    private string? databasePath;

    /// <summary>
    /// The SQLite file; by default a file in the user's data folder, worked out only when none is given (a home
    /// folder that cannot be read must not stop a server that was told where its file is).
    /// </summary>
    public string DatabasePath
    {
        get => databasePath ??= DefaultDatabasePath();
        set => databasePath = value;
    }

    /// <summary>Realtime master server handed to every login.</summary>
    public string MasterServerIp { get; set; } = "127.0.0.1";
    public int MasterServerPort { get; set; } = 4530;
    public string PatchHost { get; set; } = "";

    /// <summary>The clock of daily resets, cooldowns and mail expiry.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Offset from midnight UTC of the daily reset.</summary>
    public TimeSpan DailyResetOffset { get; set; } = TimeSpan.Zero;

    /// <summary>How long an issued cipher key stays valid without a new login.</summary>
    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromHours(24);

    public TimeSpan NicknameCooldown { get; set; } = TimeSpan.FromHours(24);

    /// <summary>Number of the first ranking season, the one that starts with the server's first day.</summary>
    public int Season { get; set; } = 1;

    /// <summary>
    /// How long a ranking season runs; when one ends its tier and rank rewards go out by mail and the next begins.
    /// Zero or less: the first season never ends.
    /// </summary>
    public TimeSpan SeasonLength { get; set; } = TimeSpan.FromDays(14);

    /// <summary>Ruby price of a partner skill re-roll.</summary>
    public int SkillRerollRuby { get; set; } = 50;

    /// <summary>The source of game-content draws; null uses the shared one. Tests give a seeded source.</summary>
    public Random? Random { get; set; }

    /// <summary>Request bodies above this are refused unread.</summary>
    public int MaxBodyBytes { get; set; } = 64 * 1024;

    /// <summary>Loopback tests only: lets tests force the next answer of a path.</summary>
    public bool EnableTestHooks { get; set; }

    /// <summary>Writes warnings and failures (never bodies or keys) to the console.</summary>
    public bool LogToConsole { get; set; }

    /// <summary>Downloadable content packs served by GET under "/content/", by file name; none when null.</summary>
    public IReadOnlyDictionary<string, byte[]>? ContentPacks { get; set; }

    public int StarterCharacterId { get; set; } = 1020000;

    /// <summary>What a new account owns besides its character.</summary>
    public List<Data.Item> StarterItems { get; set; } =
    [
        new() { itemType = (sbyte)ITEM_TYPE.GOLD, itemId = 0, itemCount = 10000 },
        new() { itemType = (sbyte)ITEM_TYPE.RUBY, itemId = 1, itemCount = 100 },
        new() { itemType = (sbyte)ITEM_TYPE.DIAMOND, itemId = 2, itemCount = 0 },
        new() { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = GameServerIds.TICKET, itemCount = 5 },
        new() { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = GameServerIds.MINIGAME_CHIP, itemCount = 5 },
    ];

    /// <summary>Rewards of the welcome mail a new account finds in its mailbox.</summary>
    public List<Data.RewardItem> WelcomeMailRewards { get; set; } =
    [
        new() { itemType = (sbyte)ITEM_TYPE.GOLD, itemId = 0, itemCount = 1000 },
        new() { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = GameServerIds.TICKET, itemCount = 1 },
        new() { itemType = (sbyte)ITEM_TYPE.PARTNER, itemId = 1040001, itemCount = 1, grade = 1, level = 1 },
        // Enough R tokens for a first synthesis.
        new() { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = (int)ITEM_ID.EXCLUSIVE_GARDE_R, itemCount = 5 },
    ];

    /// <summary>Daily attendance board, one reward per day, in day order.</summary>
    /// <remarks>Every day but one pays tickets or chips, the daily allowance that keeps a player in the modes.</remarks>
    public List<Data.Item> AttendanceRewards { get; set; } =
    [
        new() { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = GameServerIds.TICKET, itemCount = 2 },
        new() { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = GameServerIds.MINIGAME_CHIP, itemCount = 2 },
        new() { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = GameServerIds.TICKET, itemCount = 2 },
        new() { itemType = (sbyte)ITEM_TYPE.GOLD, itemId = 0, itemCount = 2000 },
        new() { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = GameServerIds.MINIGAME_CHIP, itemCount = 3 },
        new() { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = ShopCatalogue.RANDOM_BOX_TICKET, itemCount = 1 },
        new() { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = GameServerIds.TICKET, itemCount = 3 },
    ];

    /// <summary>
    /// The coupons players can type, stored at every start. A few of ours: goods, a token character to try the
    /// export with, and one that has run out.
    /// </summary>
    public List<CouponOffer> Coupons { get; set; } =
    [
        new("BUBBLE2026", "Coupon gift", [
            new() { itemType = (sbyte)ITEM_TYPE.GOLD, itemId = 0, itemCount = 3000 },
            new() { itemType = (sbyte)ITEM_TYPE.RUBY, itemId = 1, itemCount = 50 },
            new() { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = GameServerIds.TICKET, itemCount = 3 },
        ], new DateTimeOffset(2099, 12, 31, 0, 0, 0, TimeSpan.Zero)),
        new("TOKENHERO", "Coupon gift", [
            new() { itemType = (sbyte)ITEM_TYPE.CHARACTER, itemId = 1020001, itemCount = 1, grade = 1, level = 1 },
        ], new DateTimeOffset(2099, 12, 31, 0, 0, 0, TimeSpan.Zero)),
        new("SPRING2020", "Coupon gift", [
            new() { itemType = (sbyte)ITEM_TYPE.GOLD, itemId = 0, itemCount = 500 },
        ], new DateTimeOffset(2020, 6, 1, 0, 0, 0, TimeSpan.Zero)),
    ];

    /// <summary>The wallet's daily diamond allowance and the least a withdrawal needs owned.</summary>
    public int DiamondExportAllowance { get; set; } = 2000;
    public int DiamondExportMinimum { get; set; } = 1000;

    public List<Data.Notice> Notices { get; set; } = NoticeBoard.Notices();

    // ---- the economy: shop, random box, event boards ----

    public List<ShopProduct> ShopProducts { get; set; } = ShopCatalogue.Products();
    public List<ShopPack> ShopPacks { get; set; } = ShopCatalogue.Packs();
    public GachaBoardDefinition GachaBoard { get; set; } = GachaCatalogue.Board();
    public List<AttendanceEventDefinition> AttendanceEvents { get; set; } = AttendanceEventCatalogue.Events();

    /// <summary>A purchase or pick repeated within this time is the first one again (a double tap), not a new one.</summary>
    public TimeSpan RepeatWindow { get; set; } = TimeSpan.FromSeconds(2);

    public static string DefaultDatabasePath()
    {
        // Only the path: the database creates its folder, in one place.
        var folder = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(folder))
        {
            folder = AppContext.BaseDirectory;
        }

        return Path.Combine(folder, "BubbleBattle", "gameserver.db");
    }
}
