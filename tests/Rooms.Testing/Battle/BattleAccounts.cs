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

    /// <summary>A new account with the given standing, admitted to the ranked battle; returns its id and the token.</summary>
    public (int UserId, string Token) Admit(bool ticket, int level = 1, int exp = 0, int score = 0, int tier = 0)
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
                "INSERT INTO admissions (user_id, contents_id, used_item_id, admitted_at, token) VALUES ($u, 0, $i, $now, $t)",
                ("$u", id), ("$i", ticket ? GameServerIds.TICKET : 0), ("$now", Core.NowSeconds), ("$t", token));
            return id;
        });
        return (userId, token);
    }

    public AccountRow Account(int userId) => Core.Database.Read(tx => tx.Account(userId));

    public long Count(int userId, ITEM_TYPE type) => Core.Database.Read(tx => tx.ItemCount(userId, (int)type, (int)type));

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
