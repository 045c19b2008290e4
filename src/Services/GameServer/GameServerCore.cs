using System.Security.Cryptography;
using Game.Core;
using Game.Core.Server;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Services.GameServer;

/// <summary>What every handler shares: the store, the settings, the clock and the random sources.</summary>
public sealed class GameServerCore
{
    private const string KEY_ALPHABET = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public GameServerCore(GameServerOptions options)
    {
        Options = options;
        Database = new GameDatabase(options.DatabasePath);
        Random = options.Random ?? Random.Shared;
        AdmissionRefunds.RefundOrphaned(Database);
        CouponHandlers.Seed(Database, options.Coupons);
    }

    public GameServerOptions Options { get; }

    /// <summary>The address the server answers on (ends in "/api/"), once the host has started.</summary>
    public Uri? BaseAddress { get; set; }

    /// <summary>Where handlers report stored data they could not use (never bodies or keys).</summary>
    public ILogger Logger { get; set; } = NullLogger.Instance;
    public GameDatabase Database { get; }

    /// <summary>
    /// Draws of game content (skills, synthesis outcomes); not used for anything secret. Draws happen inside a write
    /// transaction, so a seeded source given by a test is never used by two requests at once.
    /// </summary>
    public Random Random { get; }

    public DateTimeOffset Now => Options.Clock.GetUtcNow();

    public long NowSeconds => Now.ToUnixTimeSeconds();

    /// <summary>Number of the game day, which starts at the daily reset.</summary>
    public long DayKey(DateTimeOffset at) => (long)Math.Floor((at - Options.DailyResetOffset).ToUnixTimeSeconds() / 86400.0);

    /// <summary>The Unix second at which game day <paramref name="dayKey"/> starts.</summary>
    public long DayStart(long dayKey) => dayKey * 86400 + (long)Options.DailyResetOffset.TotalSeconds;

    public long SecondsToReset(DateTimeOffset at)
    {
        var next = DateTimeOffset.FromUnixTimeSeconds((DayKey(at) + 1) * 86400) + Options.DailyResetOffset;
        return Math.Max(1, (long)Math.Ceiling((next - at).TotalSeconds));
    }

    /// <summary>A fresh 16-character body-cipher key from the cryptographic source.</summary>
    public static string NewCipherKey() => RandomNumberGenerator.GetString(KEY_ALPHABET, Crypto.KEY_BYTES);

    /// <summary>The player id shown to the player; random so ids say nothing about account order.</summary>
    public static string NewPlayerUuid() => RandomNumberGenerator.GetHexString(12);

    public Data.Account ToAccount(AccountRow a)
    {
        var next = TableUserExp.GetBookFromLevel(a.Level + 1);
        var current = TableUserExp.GetBookFromLevel(a.Level);
        return new Data.Account
        {
            userId = a.UserId,
            uuid = a.Uuid,
            nickname = a.Nickname ?? "",
            level = a.Level,
            vip = (sbyte)a.Vip,
            wallet = a.Wallet,
            // The stored figure is the running total; the client's gauge shows how far into this level it is
            // against a full level, so it gets the part past the level's start (at level 2, 150 in all is 50 / 140).
            exp = Math.Max(0, a.Exp - (current.NUMBER == a.Level ? current.VALUE : 0)),
            // Past the last row of the table the level is the top one, told by a negative bound.
            maxExp = next.NUMBER == a.Level + 1 ? next.NEED : -1,
            preLevelMaxExp = current.NUMBER == a.Level ? current.VALUE : 0,
            remainTime = SecondsToReset(Now),
            tier = a.Tier,
            score = a.Score,
            region = a.Region,
        };
    }
}
