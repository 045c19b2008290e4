using Microsoft.Data.Sqlite;

namespace Services.GameServer;

/// <summary>
/// The stand-in's SQLite file. Every change runs in one write transaction opened with BEGIN IMMEDIATE, so two
/// requests that spend the same goods take the write lock one after the other and the second sees the first's result.
/// </summary>
public sealed class GameDatabase
{
    private readonly string connectionString;
    private readonly Lock writeGate = new();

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
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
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
    }

    public string DatabasePath { get; }

    /// <summary>Where a damaged file found at start was moved; null when the file was sound.</summary>
    public string? SetAsidePath { get; }

    /// <summary>Runs <paramref name="work"/> in a write transaction; it commits when the work returns and rolls back when it throws.</summary>
    public T Write<T>(Func<DbTx, T> work)
    {
        // Writers in this process queue here instead of spinning on SQLite's busy lock; BEGIN IMMEDIATE still
        // guards against any other process that opens the same file.
        lock (writeGate)
        {
            return WriteLocked(work);
        }
    }

    private T WriteLocked<T>(Func<DbTx, T> work)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction(deferred: false);
        var tx = new DbTx(connection, transaction);
        var value = work(tx);
        transaction.Commit();
        return value;
    }

    /// <summary>A consistent read: a deferred transaction, so readers never wait for the write lock.</summary>
    public T Read<T>(Func<DbTx, T> work)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction(deferred: true);
        var value = work(new DbTx(connection, transaction));
        transaction.Commit();
        return value;
    }

    /// <summary>
    /// Closes the file for good: folds the write-ahead log into it and drops the pooled connections, so nothing of
    /// ours holds it open after the server stopped.
    /// </summary>
    public void Close()
    {
        lock (writeGate)
        {
            try
            {
                using var connection = Open();
                using var checkpoint = connection.CreateCommand();
                checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
                checkpoint.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // Another process still reading the file keeps the log; closing our side is what matters.
            }
            using var pooled = new SqliteConnection(connectionString);
            SqliteConnection.ClearPool(pooled);
        }
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var pragma = connection.CreateCommand();
        pragma.CommandText = "PRAGMA foreign_keys = ON; PRAGMA synchronous = NORMAL;";
        pragma.ExecuteNonQuery();
        return connection;
    }

    private void CreateSchema()
    {
        using var connection = Open();
        using var wal = connection.CreateCommand();
        // Readers then never block the one writer, which matters with a hundred players at once.
        wal.CommandText = "PRAGMA journal_mode = WAL;";
        wal.ExecuteNonQuery();
        using var transaction = connection.BeginTransaction(deferred: false);
        var tx = new DbTx(connection, transaction);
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
        transaction.Commit();
    }
}

/// <summary>One open transaction; every statement takes its values as parameters, never as text.</summary>
public sealed class DbTx(SqliteConnection connection, SqliteTransaction transaction)
{
    public int Exec(string sql, params (string Name, object? Value)[] args)
    {
        using var command = Command(sql, args);
        return command.ExecuteNonQuery();
    }

    public long Long(string sql, params (string Name, object? Value)[] args)
    {
        using var command = Command(sql, args);
        var value = command.ExecuteScalar();
        return value is null or DBNull ? 0 : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> map, params (string Name, object? Value)[] args)
    {
        using var command = Command(sql, args);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(map(reader));
        }

        return rows;
    }

    private SqliteCommand Command(string sql, (string Name, object? Value)[] args)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in args)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }
}
