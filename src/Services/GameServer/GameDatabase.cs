using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Services.GameServer;

/// <summary>
/// The stand-in's SQLite file. Writes go to one writer (<see cref="GroupWriter"/>) that runs them one after the
/// other, each in a savepoint of its own, and commits the queued ones together; a write returns once its group is
/// committed. Reads run on connections of their own under WAL, so they never wait for the writer. Every connection
/// keeps its prepared statements.
/// </summary>
public sealed class GameDatabase
{
    private const int KEPT_READERS = 32;

    private readonly string connectionString;
    private readonly GroupWriter writer;
    private readonly ConcurrentStack<DbConnection> readers = new();
    private int keptReaders;
    private readonly Lock closeGate = new();
    private long lastCheckpoint = Environment.TickCount64;
    private Task checkpoint = Task.CompletedTask;
    private bool closed;

    private const int SQLITE_CORRUPT = 11;
    private const int SQLITE_NOTADB = 26;

    /// <summary>
    /// Opens or creates the file. A file that is not a database, or a damaged one, is set aside (as
    /// <see cref="SetAsidePath"/>) and the server starts with a fresh one. A folder or file that cannot be made or
    /// opened throws <see cref="StartFailure"/> naming it.
    /// </summary>
    public GameDatabase(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        DatabasePath = path;
        // Our own connections are kept open by this class; the driver's pool would only keep a second set.
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            try
            {
                CreateSchema();
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SQLITE_NOTADB or SQLITE_CORRUPT)
            {
                SqliteConnection.ClearAllPools();
                SetAsidePath = DamagedFiles.SetAside(path);
                foreach (var companion in new[] { path + "-wal", path + "-shm" })
                {
                    if (File.Exists(companion))
                    {
                        File.Delete(companion);
                    }
                }
                CreateSchema();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            SqliteConnection.ClearAllPools();
            throw new StartFailure(path, e is SqliteException s ? s.Message : e.Message, e);
        }

        writer = new GroupWriter(() => DbConnection.Open(connectionString, ownCheckpoints: true), AfterCommit,
            alone => OneShot(tx =>
            {
                alone(tx);
                return true;
            }, write: true));
    }

    public string DatabasePath { get; }

    /// <summary>The live logins' keys; a login and an account's removal keep it current.</summary>
    public SessionKeys Sessions { get; } = new();

    /// <summary>Where a damaged file found at start was moved; null when the file was sound.</summary>
    public string? SetAsidePath { get; }

    /// <summary>
    /// Runs <paramref name="work"/> in a write transaction of its own: it commits when the work returns and rolls
    /// back when it throws (the exception reaches the caller). Writes are serialised: each sees every write that
    /// returned before it started. A write cannot start inside another.
    /// </summary>
    public T Write<T>(Func<DbTx, T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        // A blocking wait on a task tells the thread pool, which then adds threads while its own ones wait here.
        return WriteAsync(work).GetAwaiter().GetResult();
    }

    /// <summary>
    /// <see cref="Write{T}"/> for callers that can wait without holding a thread: a request handler awaits its write
    /// while the writer commits it with the others queued meanwhile. The task holds the work's exception, if any.
    /// </summary>
    public Task<T> WriteAsync<T>(Func<DbTx, T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (!Volatile.Read(ref closed))
        {
            return writer.Queue(work);
        }

        try
        {
            return Task.FromResult(OneShot(work, write: true));
        }
        catch (Exception e)
        {
            return Task.FromException<T>(e);
        }
    }

    /// <summary>A consistent read: a deferred transaction on a reader connection, so readers never wait for the writer.</summary>
    public T Read<T>(Func<DbTx, T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (Volatile.Read(ref closed))
        {
            return OneShot(work, write: false);
        }

        var connection = TakeReader() ?? DbConnection.Open(connectionString, ownCheckpoints: false);
        var keep = true;
        try
        {
            connection.Run("BEGIN DEFERRED");
            try
            {
                var value = work(new DbTx(connection));
                connection.Run("COMMIT");
                return value;
            }
            catch
            {
                keep = connection.TryRollback();
                throw;
            }
        }
        catch (SqliteException)
        {
            keep = false;
            throw;
        }
        finally
        {
            if (!keep || !KeepReader(connection))
            {
                connection.Dispose();
            }
        }
    }

    private DbConnection? TakeReader()
    {
        if (!readers.TryPop(out var kept))
        {
            return null;
        }

        Interlocked.Decrement(ref keptReaders);
        return kept;
    }

    private bool KeepReader(DbConnection connection)
    {
        if (Volatile.Read(ref closed) || Interlocked.Increment(ref keptReaders) > KEPT_READERS)
        {
            Interlocked.Decrement(ref keptReaders);
            return false;
        }

        readers.Push(connection);
        return true;
    }

    /// <summary>
    /// Closes the file for good: lets the queued writes finish, folds the write-ahead log into it and closes every
    /// connection, so nothing of ours holds it open after the server stopped. Reads and writes still work after,
    /// each on a connection of its own.
    /// </summary>
    public void Close()
    {
        lock (closeGate)
        {
            if (closed)
            {
                return;
            }

            Volatile.Write(ref closed, true);
        }

        writer.Stop();
        while (TakeReader() is { } reader)
        {
            reader.Dispose();
        }

        lock (closeGate)
        {
            checkpoint.Wait(TimeSpan.FromSeconds(30));
        }

        Checkpoint("TRUNCATE");
    }

    /// <summary>
    /// At most once a second, folds the log into the file on a thread of the pool: beside the writer, never
    /// inside one of its commits (a checkpoint waits for the disk).
    /// </summary>
    private void AfterCommit()
    {
        var now = Environment.TickCount64;
        if (now - Interlocked.Read(ref lastCheckpoint) < 1000)
        {
            return;
        }

        lock (closeGate)
        {
            if (closed || !checkpoint.IsCompleted)
            {
                return;
            }

            Interlocked.Exchange(ref lastCheckpoint, now);
            checkpoint = Task.Run(() => Checkpoint("PASSIVE"));
        }
    }

    private void Checkpoint(string mode)
    {
        try
        {
            using var connection = DbConnection.Open(connectionString, ownCheckpoints: false);
            connection.Run($"PRAGMA wal_checkpoint({mode})");
        }
        catch (SqliteException)
        {
            // A reader of another process can keep the log; it is folded in next time.
        }
    }

    /// <summary>After <see cref="Close"/>: the work on a connection opened for it alone.</summary>
    private T OneShot<T>(Func<DbTx, T> work, bool write)
    {
        lock (closeGate)
        {
            using var connection = DbConnection.Open(connectionString, ownCheckpoints: false);
            connection.Run(write ? "BEGIN IMMEDIATE" : "BEGIN DEFERRED");
            try
            {
                var value = work(new DbTx(connection));
                connection.Run("COMMIT");
                return value;
            }
            catch
            {
                connection.TryRollback();
                throw;
            }
        }
    }

    private void CreateSchema()
    {
        using var connection = DbConnection.Open(connectionString, ownCheckpoints: false);
        // Readers then never block the one writer, which matters with a hundred players at once.
        connection.Run("PRAGMA journal_mode = WAL");
        connection.Run("BEGIN IMMEDIATE");
        var tx = new DbTx(connection);
        tx.Exec("""
            CREATE TABLE IF NOT EXISTS accounts (
                user_id INTEGER PRIMARY KEY AUTOINCREMENT,
                social_id TEXT NOT NULL UNIQUE,
                uuid TEXT NOT NULL UNIQUE,
                nickname TEXT UNIQUE,
                nickname_changed_at INTEGER NOT NULL DEFAULT 0,
                is_new_user INTEGER NOT NULL DEFAULT 1,
                level INTEGER NOT NULL DEFAULT 1,
                exp INTEGER NOT NULL DEFAULT 0,
                vip INTEGER NOT NULL DEFAULT 0,
                wallet TEXT NOT NULL DEFAULT '',
                tier INTEGER NOT NULL DEFAULT 0,
                score INTEGER NOT NULL DEFAULT 0,
                region TEXT NOT NULL DEFAULT '',
                language TEXT NOT NULL DEFAULT '',
                preset_character TEXT NOT NULL DEFAULT '',
                preset_partner1 TEXT NOT NULL DEFAULT '',
                preset_partner2 TEXT NOT NULL DEFAULT '',
                preset_partner3 TEXT NOT NULL DEFAULT '',
                profile_in_use INTEGER NOT NULL DEFAULT 0,
                day_key INTEGER NOT NULL DEFAULT -1,
                attendance_day INTEGER NOT NULL DEFAULT 0,
                session_key TEXT,
                session_started INTEGER NOT NULL DEFAULT 0
            );
            CREATE TABLE IF NOT EXISTS items (
                user_id INTEGER NOT NULL REFERENCES accounts(user_id),
                item_type INTEGER NOT NULL,
                item_id INTEGER NOT NULL,
                item_count INTEGER NOT NULL CHECK (item_count >= 0),
                PRIMARY KEY (user_id, item_type, item_id)
            );
            CREATE TABLE IF NOT EXISTS heroes (
                uid TEXT PRIMARY KEY,
                user_id INTEGER NOT NULL REFERENCES accounts(user_id),
                hero_type INTEGER NOT NULL,
                hero_id INTEGER NOT NULL,
                grade INTEGER NOT NULL,
                level INTEGER NOT NULL,
                upgrade INTEGER NOT NULL,
                is_lock INTEGER NOT NULL DEFAULT 0,
                is_nft INTEGER NOT NULL DEFAULT 0,
                is_new INTEGER NOT NULL DEFAULT 1,
                is_mission INTEGER NOT NULL DEFAULT 0,
                skill1 INTEGER NOT NULL DEFAULT 0,
                skill2 INTEGER NOT NULL DEFAULT 0,
                skill3 INTEGER NOT NULL DEFAULT 0,
                dailyearn INTEGER NOT NULL DEFAULT 0
            );
            CREATE INDEX IF NOT EXISTS heroes_by_user ON heroes (user_id, hero_type);
            CREATE TABLE IF NOT EXISTS mails (
                mail_id INTEGER PRIMARY KEY AUTOINCREMENT,
                user_id INTEGER NOT NULL REFERENCES accounts(user_id),
                mail_type INTEGER NOT NULL,
                title TEXT NOT NULL,
                description TEXT NOT NULL,
                state INTEGER NOT NULL,
                rewards TEXT NOT NULL,
                create_time INTEGER NOT NULL,
                expire_time INTEGER NOT NULL
            );
            CREATE INDEX IF NOT EXISTS mails_by_user ON mails (user_id);
            CREATE TABLE IF NOT EXISTS profiles (
                user_id INTEGER NOT NULL REFERENCES accounts(user_id),
                profile_id INTEGER NOT NULL,
                is_new INTEGER NOT NULL DEFAULT 1,
                PRIMARY KEY (user_id, profile_id)
            );
            CREATE TABLE IF NOT EXISTS admissions (
                admission_id INTEGER PRIMARY KEY AUTOINCREMENT,
                user_id INTEGER NOT NULL REFERENCES accounts(user_id),
                contents_id INTEGER NOT NULL,
                used_item_id INTEGER NOT NULL,
                admitted_at INTEGER NOT NULL,
                settled INTEGER NOT NULL DEFAULT 0,
                token TEXT UNIQUE,
                bound INTEGER NOT NULL DEFAULT 0,
                refunded INTEGER NOT NULL DEFAULT 0
            );
            """);
        MetaSchema.Create(tx);
        // Files made before refunds existed lack the column.
        if (tx.Long("SELECT COUNT(*) FROM pragma_table_info('admissions') WHERE name = 'refunded'") == 0)
        {
            tx.Exec("ALTER TABLE admissions ADD COLUMN refunded INTEGER NOT NULL DEFAULT 0");
        }

        // Every admission looks up the player's own stale entries for refunds.
        tx.Exec("CREATE INDEX IF NOT EXISTS admissions_by_user ON admissions (user_id, settled, bound)");
        EconomySchema.Create(tx);

        WalletSchema.Create(tx);
        connection.Run("COMMIT");
    }
}

/// <summary>One open transaction; every statement takes its values as parameters, never as text.</summary>
public sealed class DbTx
{
    private readonly DbConnection connection;

    internal DbTx(DbConnection connection) => this.connection = connection;

    public int Exec(string sql, params (string Name, object? Value)[] args)
    {
        var command = connection.Command(sql, args);
        try
        {
            return command.ExecuteNonQuery();
        }
        finally
        {
            connection.Return(command);
        }
    }

    public long Long(string sql, params (string Name, object? Value)[] args)
    {
        var command = connection.Command(sql, args);
        try
        {
            var value = command.ExecuteScalar();
            return value is null or DBNull ? 0 : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
        }
        finally
        {
            connection.Return(command);
        }
    }

    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> map, params (string Name, object? Value)[] args)
    {
        var command = connection.Command(sql, args);
        try
        {
            using var reader = command.ExecuteReader();
            var rows = new List<T>();
            while (reader.Read())
            {
                rows.Add(map(reader));
            }

            return rows;
        }
        finally
        {
            connection.Return(command);
        }
    }
}
