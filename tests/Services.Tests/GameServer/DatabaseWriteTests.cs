/*
 * Holds GameDatabase to its promises with a real SQLite file: each write is a transaction of its
 * own, a failing one leaves no trace, and writes run one after another. Every test gets a fresh
 * folder and table t from the constructor, and Dispose removes them. Work is handed to Write or
 * WriteAsync as a callback on a DbTx, and its return value or exception comes back to the caller.
 * Read is then used to see what was really committed.
 */
using Microsoft.Data.Sqlite;
using Services.GameServer;

namespace Services.Tests.GameServer;

/// <summary>The write API's promises under load: one transaction per write, all or nothing, in one order.</summary>
public sealed class DatabaseWriteTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case its own
    /// database, even when cases run side by side.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "db-write-" + Guid.NewGuid().ToString("N"));
    private readonly GameDatabase database;

    public DatabaseWriteTests()
    {
        database = new GameDatabase(Path.Combine(folder, "game.db"));
        // The primary key on k is what makes a repeated insert fail in the tests below.
        database.Write(tx => tx.Exec("CREATE TABLE t (k INTEGER PRIMARY KEY, v INTEGER NOT NULL)"));
    }

    public void Dispose()
    {
        // The order matters: pooled SQLite connections can keep the file open after the database
        // is closed, and an open file stops the folder from being deleted on Windows.
        database.Close();
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Writes_queued_behind_a_busy_one_each_commit_or_roll_back_alone()
    {
        const int writers = 40;
        var queued = new CountdownEvent(writers);
        // The first write holds the writer until the others are on their way, so they queue up behind it together.
        var first = Task.Run(() => database.Write(tx =>
        {
            tx.Exec("INSERT INTO t (k, v) VALUES (1000, 0)");
            // Answers true once all 40 writers have signalled and false after 30 seconds, so a
            // stuck run fails at the assertion on the first task and does not hang.
            return queued.Wait(TimeSpan.FromSeconds(30));
        }));
        var others = Enumerable.Range(0, writers).Select(k => Task.Run(() =>
        {
            // The signal must come before the call to Write: that call cannot finish while the
            // first write waits for this very signal.
            queued.Signal();
            return database.Write(tx =>
            {
                // The row goes in before any failure, so a refused writer has something to roll
                // back. Of every four keys, the first and third commit, the second throws and the
                // fourth breaks the primary key.
                tx.Exec("INSERT INTO t (k, v) VALUES ($k, $k)", ("$k", k));
                switch (k % 4)
                {
                    case 1:
                        throw new InvalidOperationException("refused " + k);
                    case 3:
                        tx.Exec("INSERT INTO t (k, v) VALUES ($k, 0)", ("$k", k)); // the same key again
                        break;
                }

                return k;
            });
        })).ToArray();

        Assert.True(await first);
        for (var k = 0; k < writers; k++)
        {
            switch (k % 4)
            {
                case 1:
                    Assert.Equal("refused " + k, (await Assert.ThrowsAsync<InvalidOperationException>(() => others[k])).Message);
                    break;
                case 3:
                    // 19 is SQLite's general code for a constraint violation, here the duplicate
                    // key.
                    Assert.Equal(19, (await Assert.ThrowsAsync<SqliteException>(() => others[k])).SqliteErrorCode);
                    break;
                default:
                    Assert.Equal(k, await others[k]);
                    break;
            }
        }

        var kept = database.Read(tx => tx.Query("SELECT k FROM t WHERE k < 1000 ORDER BY k", r => r.GetInt32(0)));
        // Only even keys stay, 20 of the 40: a failure undoes its own row and no neighbour's.
        Assert.Equal(Enumerable.Range(0, writers).Where(k => k % 2 == 0), kept);
        Assert.Equal(1, database.Read(tx => tx.Long("SELECT COUNT(*) FROM t WHERE k = 1000")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Concurrent_read_modify_writes_lose_nothing_and_each_sees_the_one_before(bool awaited)
    {
        const int threads = 16;
        const int each = 50;
        database.Write(tx => tx.Exec("INSERT INTO t (k, v) VALUES (0, 0)"));
        var seen = await Task.WhenAll(Enumerable.Range(0, threads).Select(_ => Task.Run(async () =>
        {
            var mine = new List<long>();
            for (var i = 0; i < each; i++)
            {
                // The read and the update share one transaction. If two callers could both read
                // the same value, one increment would be lost.
                Func<DbTx, long> increment = tx =>
                {
                    var v = tx.Long("SELECT v FROM t WHERE k = 0") + 1;
                    tx.Exec("UPDATE t SET v = $v WHERE k = 0", ("$v", v));
                    return v;
                };
                var next = awaited ? await database.WriteAsync(increment) : database.Write(increment);
                mine.Add(next);
                // A returned write is committed: a read started after it sees it.
                Assert.True(database.Read(tx => tx.Long("SELECT v FROM t WHERE k = 0")) >= next);
            }

            return mine;
        })));

        // 16 threads with 50 increments each must hand out 1 to 800 exactly once; a lost update
        // would show up as a duplicate.
        Assert.Equal(Enumerable.Range(1, threads * each).Select(v => (long)v), seen.SelectMany(s => s).Order());
        // Within one thread the values must rise, since each write starts after the one before it
        // has returned.
        Assert.All(seen, mine => Assert.Equal(mine.Order(), mine));
        Assert.Equal(threads * each, database.Read(tx => tx.Long("SELECT v FROM t WHERE k = 0")));
    }

    [Fact]
    public void A_write_inside_a_write_is_refused_and_writes_after_close_still_land()
    {
        var nested = Assert.Throws<InvalidOperationException>(() => database.Write(tx =>
        {
            tx.Exec("INSERT INTO t (k, v) VALUES (1, 1)");
            return database.Write(inner => inner.Exec("INSERT INTO t (k, v) VALUES (2, 2)"));
        }));
        Assert.Contains("inside another write", nested.Message, StringComparison.Ordinal);
        // The refusal is thrown inside the outer callback and goes on through it, so the outer row
        // with key 1 is rolled back too.
        Assert.Equal(0, database.Read(tx => tx.Long("SELECT COUNT(*) FROM t")));

        database.Close();
        database.Write(tx => tx.Exec("INSERT INTO t (k, v) VALUES (3, 3)"));
        Assert.Equal(3, database.Read(tx => tx.Long("SELECT v FROM t WHERE k = 3")));
    }

    [Fact]
    public void A_statement_run_again_binds_its_new_values_whatever_their_kind()
    {
        // Column v has no declared type, so SQLite keeps each value in the kind it was bound with
        // and typeof can report it.
        database.Write(tx => tx.Exec("CREATE TABLE kinds (k INTEGER PRIMARY KEY, v)"));
        object?[] values = ["text", 5L, null, 2.5, "again"];
        for (var k = 0; k < values.Length; k++)
        {
            // A for loop shares one k between its rounds, so the callback captures a copy of its
            // own.
            var key = k;
            database.Write(tx => tx.Exec("INSERT INTO kinds (k, v) VALUES ($k, $v)", ("$k", key), ("$v", values[key])));
        }

        var stored = database.Read(tx => tx.Query("SELECT typeof(v), quote(v) FROM kinds ORDER BY k", r => $"{r.GetString(0)} {r.GetString(1)}"));
        Assert.Equal(["text 'text'", "integer 5", "null NULL", "real 2.5", "text 'again'"], stored);
    }

    [Fact]
    public async Task An_awaited_write_with_nobody_else_writing_is_committed_on_return_and_a_failing_one_keeps_its_own_exception()
    {
        // The caller runs the group holding its own write: no thread is woken, no wait.
        var first = database.WriteAsync(tx => tx.Exec("INSERT INTO t (k, v) VALUES (1, 1)"));
        // Checked before the await, this shows the task was already complete when WriteAsync
        // returned.
        Assert.True(first.IsCompletedSuccessfully);
        await first;
        await database.WriteAsync(tx => tx.Exec("INSERT INTO t (k, v) VALUES (2, 2)"));

        // The type argument is written out because a callback that only throws offers no result
        // type to infer.
        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => database.WriteAsync<int>(tx =>
        {
            tx.Exec("INSERT INTO t (k, v) VALUES (3, 3)");
            throw new InvalidOperationException("refused");
        }));
        Assert.Equal("refused", refused.Message);
        Assert.Equal([1L, 2L], database.Read(tx => tx.Query("SELECT k FROM t ORDER BY k", r => r.GetInt64(0))));

        database.Close();
        await database.WriteAsync(tx => tx.Exec("INSERT INTO t (k, v) VALUES (4, 4)"));
        Assert.Equal(4, database.Read(tx => tx.Long("SELECT v FROM t WHERE k = 4")));
    }
}
