/*
 * Checks the in-memory session keys against a slow read racing with a login or a removal: Fill
 * takes the Version seen before the read and keeps its key only if nothing changed since.
 */
using Services.GameServer;

namespace Services.Tests.GameServer;

/// <summary>The logins' keys kept in memory never hold a key older than the file's.</summary>
public sealed class SessionKeysTests
{
    public enum Between { Nothing, Login, Removal }

    [Theory]
    [InlineData(Between.Nothing, "read-key")]
    [InlineData(Between.Login, "new-key")]
    [InlineData(Between.Removal, null)]
    public void A_key_read_from_the_file_is_kept_only_when_no_login_or_removal_came_since_the_read(Between between, string? expected)
    {
        var sessions = new SessionKeys();
        // Must be taken before the switch, because it marks when the read began.
        var readAt = sessions.Version;
        switch (between)
        {
            case Between.Login:
                sessions.Set(7, new SessionKeys.Session("new-key", 20));
                break;
            case Between.Removal:
                sessions.Forget(7);
                break;
        }

        // After a login "new-key" stays, and after a removal nothing is kept, so the late
        // "read-key" is dropped both times.
        sessions.Fill(7, new SessionKeys.Session("read-key", 10), readAt);
        Assert.Equal(expected, sessions.TryGet(7, out var kept) ? kept.Key : null);
    }

    [Fact]
    public void A_login_replaces_the_key_kept_before_it_and_a_removal_drops_it()
    {
        var sessions = new SessionKeys();
        // With a current Version the fill is accepted, which gives the login something to replace.
        sessions.Fill(7, new SessionKeys.Session("old-key", 10), sessions.Version);
        sessions.Set(7, new SessionKeys.Session("new-key", 20));
        Assert.True(sessions.TryGet(7, out var kept));
        Assert.Equal(("new-key", 20L), (kept.Key, kept.StartedSeconds));

        sessions.Forget(7);
        Assert.False(sessions.TryGet(7, out _));
    }
}
