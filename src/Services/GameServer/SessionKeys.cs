using System.Collections.Concurrent;

namespace Services.GameServer;

/// <summary>
/// The live logins' cipher keys, kept in memory so a secure request is checked without reading the file. The file
/// stays the record: a login read from it fills the cache, and the two writers of a session (a login, an account's
/// removal) replace or drop its entry once their write is committed. A fill that raced with either is dropped, so a
/// key read before a newer login or a removal is never kept.
/// </summary>
public sealed class SessionKeys
{
    private readonly ConcurrentDictionary<int, Session> entries = new();
    private readonly Lock gate = new();
    private long version;

    public readonly record struct Session(string Key, long StartedSeconds);

    /// <summary>Where a fill starts: read it before reading the session from the file.</summary>
    public long Version => Interlocked.Read(ref version);

    public bool TryGet(int userId, out Session session) => entries.TryGetValue(userId, out session);

    /// <summary>Keeps a session read from the file, unless a login or a removal came since <paramref name="readAt"/>.</summary>
    public void Fill(int userId, Session session, long readAt)
    {
        lock (gate)
        {
            if (version == readAt)
            {
                entries.TryAdd(userId, session);
            }
        }
    }

    /// <summary>A login committed: its key replaces the one before.</summary>
    public void Set(int userId, Session session)
    {
        lock (gate)
        {
            version++;
            entries[userId] = session;
        }
    }

    /// <summary>The account is gone, or its session ended.</summary>
    public void Forget(int userId)
    {
        lock (gate)
        {
            version++;
            entries.TryRemove(userId, out _);
        }
    }
}
