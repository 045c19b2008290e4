using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Game.Core.Server;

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

    /// <summary>A login: its key, when it started, and its cipher, set up once for all its bodies.</summary>
    public sealed class Session
    {
        public Session(string key, long startedSeconds)
        {
            Key = key;
            StartedSeconds = startedSeconds;
            Cipher = Crypto.IsValidKey(key) ? new Crypto.Kept(key) : null;
        }

        public string Key { get; }
        public long StartedSeconds { get; }

        /// <summary>Null for a stored key that cannot serve as one: nothing deciphers under it.</summary>
        public Crypto.Kept? Cipher { get; }
    }

    /// <summary>Where a fill starts: read it before reading the session from the file.</summary>
    public long Version => Interlocked.Read(ref version);

    public bool TryGet(int userId, [NotNullWhen(true)] out Session? session) => entries.TryGetValue(userId, out session);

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
