using Game.Core;
using Services.GameServer;

namespace Rooms.Testing.Battle;

/// <summary>
/// The game server's store without its HTTP front: accounts and admissions written straight into a temporary
/// database, and the real <see cref="MatchAccounts"/> over it, so a stepped room binds and settles exactly as
/// the embedded services do. The folder is deleted on dispose.
/// </summary>
public sealed class BattleAccounts : IDisposable
{
    private readonly string folder;
    private int next;

    /// <param name="season">The ranking season the game server runs; 0 for none.</param>
    /// <param name="clock">The game server's clock; the system's when not given.</param>
    public BattleAccounts(int season = 1, TimeProvider? clock = null)
    {
        folder = Path.Combine(Path.GetTempPath(), "battle-accounts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Core = new GameServerCore(new GameServerOptions { DatabasePath = Path.Combine(folder, "game.db"), Season = season, Clock = clock ?? TimeProvider.System });
        Accounts = new MatchAccounts(Core);
    }

    public GameServerCore Core { get; }

    public MatchAccounts Accounts { get; }

    /// <summary>
    /// A new account with the given standing, admitted to the ranked battle; returns its id and the token. The
    /// partners (id, level and their three skills) are owned and put in the preset's slots in that order.
    /// </summary>
    public (int UserId, string Token) Admit(
        bool ticket, int level = 1, int exp = 0, int score = 0, int tier = 0, IReadOnlyList<(int Partner, int Level, int[] Skills)>? partners = null,
        int contentsId = 0)
    {
        var n = ++next;
        var token = MatchAccounts.NewToken();
        var userId = Core.Database.Write(tx =>
        {
            tx.Exec(
                "INSERT INTO accounts (social_id, uuid, nickname, level, exp, score, tier) VALUES ($s, $u, $n, $l, $e, $r, $t)",
                ("$s", "social-" + n), ("$u", "uuid-" + n), ("$n", "player" + n), ("$l", level), ("$e", exp), ("$r", score), ("$t", tier));
            var id = (int)tx.Long("SELECT last_insert_rowid()");
            tx.Exec(
                "INSERT INTO admissions (user_id, contents_id, used_item_id, admitted_at, token) VALUES ($u, $c, $i, $now, $t)",
                ("$u", id), ("$c", contentsId), ("$i", !ticket ? 0 : contentsId == 0 ? GameServerIds.TICKET : GameServerIds.MINIGAME_CHIP),
                ("$now", Core.NowSeconds), ("$t", token));
            OwnPresetPartners(tx, id, partners ?? []);
            return id;
        });
        return (userId, token);
    }

    /// <summary>Gives the account these partners (id, level and their three skills) and puts them in the preset's slots in order.</summary>
    public static void OwnPresetPartners(DbTx tx, int userId, IReadOnlyList<(int Partner, int Level, int[] Skills)> partners)
    {
        ArgumentNullException.ThrowIfNull(tx);
        ArgumentNullException.ThrowIfNull(partners);
        for (var slot = 1; slot <= Math.Min(3, partners.Count); slot++)
        {
            (var partner, var level, var skills) = partners[slot - 1];
            var uid = "partner-" + userId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
            tx.Exec("""
                INSERT INTO heroes (uid, user_id, hero_type, hero_id, grade, level, upgrade, skill1, skill2, skill3)
                VALUES ($uid, $u, $t, $id, 1, $l, 0, $s1, $s2, $s3)
                """, ("$uid", uid), ("$u", userId), ("$t", (int)ITEM_TYPE.PARTNER), ("$id", partner), ("$l", level),
                ("$s1", skills.ElementAtOrDefault(0)), ("$s2", skills.ElementAtOrDefault(1)), ("$s3", skills.ElementAtOrDefault(2)));
            tx.Exec($"UPDATE accounts SET preset_partner{slot} = $uid WHERE user_id = $u", ("$uid", uid), ("$u", userId));
        }
    }

    public AccountRow Account(int userId) => Core.Database.Read(tx => tx.Account(userId));

    public long Count(int userId, ITEM_TYPE type) => Core.Database.Read(tx => tx.ItemCount(userId, (int)type, (int)type));

    /// <summary>How many of an item of type ITEM (a ticket, a chip) the account holds.</summary>
    public long Items(int userId, int itemId) => Core.Database.Read(tx => tx.ItemCount(userId, (int)ITEM_TYPE.ITEM, itemId));

    /// <summary>The admission rows the store still keeps for the account.</summary>
    public long AdmissionRows(int userId) => Core.Database.Read(tx => tx.Long("SELECT COUNT(*) FROM admissions WHERE user_id = $u", ("$u", userId)));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by the pool; the temp folder is cleaned up later.
        }
    }
}
