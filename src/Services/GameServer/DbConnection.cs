using Microsoft.Data.Sqlite;

namespace Services.GameServer;

/// <summary>
/// One open connection of <see cref="GameDatabase"/> and the statements it has prepared, kept by their text so a
/// statement is parsed once per connection. Used by one thread at a time.
/// </summary>
internal sealed class DbConnection : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly Dictionary<string, SqliteCommand> prepared = new(StringComparer.Ordinal);
    private readonly HashSet<SqliteCommand> inUse = [];

    private DbConnection(SqliteConnection connection) => this.connection = connection;

    /// <param name="ownCheckpoints">The log is folded in by someone else, never inside this connection's commits.</param>
    public static DbConnection Open(string connectionString, bool ownCheckpoints)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            var opened = new DbConnection(connection);
            opened.Run("PRAGMA foreign_keys = ON");
            opened.Run("PRAGMA synchronous = NORMAL");
            if (ownCheckpoints)
            {
                opened.Run("PRAGMA wal_autocheckpoint = 0");
            }

            return opened;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Whether a transaction is open (SQLite ends one by itself after some errors).</summary>
    public bool InTransaction => SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0;

    /// <summary>Runs a statement without values (BEGIN, COMMIT, SAVEPOINT, a pragma).</summary>
    public void Run(string sql)
    {
        var command = Command(sql, []);
        try
        {
            command.ExecuteNonQuery();
        }
        finally
        {
            Return(command);
        }
    }

    /// <summary>Rolls back the open transaction, if any; false when the connection is no longer fit to keep.</summary>
    public bool TryRollback()
    {
        try
        {
            if (InTransaction)
            {
                Run("ROLLBACK");
            }

            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    /// <summary>The prepared statement of that text with these values; hand it back with <see cref="Return"/>.</summary>
    public SqliteCommand Command(string sql, (string Name, object? Value)[] args)
    {
        if (!prepared.TryGetValue(sql, out var command) || inUse.Contains(command))
        {
            // A statement run again while its reader is still open (a query inside a row's mapping) gets one of its own.
            command = connection.CreateCommand();
            command.CommandText = sql;
            prepared.TryAdd(sql, command);
        }

        inUse.Add(command);
        var parameters = command.Parameters;
        if (SameNames(parameters, args))
        {
            // The statement's usual case: the same names as last time, so only the values change.
            for (var i = 0; i < args.Length; i++)
            {
                parameters[i].Value = args[i].Value ?? DBNull.Value;
            }
        }
        else
        {
            parameters.Clear();
            foreach (var (name, value) in args)
            {
                parameters.AddWithValue(name, value ?? DBNull.Value);
            }
        }

        return command;
    }

    private static bool SameNames(SqliteParameterCollection parameters, (string Name, object? Value)[] args)
    {
        if (parameters.Count != args.Length)
        {
            return false;
        }

        for (var i = 0; i < args.Length; i++)
        {
            if (!string.Equals(parameters[i].ParameterName, args[i].Name, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    public void Return(SqliteCommand command)
    {
        inUse.Remove(command);
        if (!prepared.TryGetValue(command.CommandText, out var kept) || !ReferenceEquals(kept, command))
        {
            command.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var command in prepared.Values)
        {
            command.Dispose();
        }

        prepared.Clear();
        connection.Dispose();
    }
}
