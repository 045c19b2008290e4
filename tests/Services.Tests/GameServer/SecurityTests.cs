/*
 * Checks which requests the server accepts on its secure paths and how it refuses the rest. Most
 * tests sign a player in and then use SendRawAsync, which lets them choose the body, the user id
 * header and the key separately; a null header or key leaves that part out. A caller who can't be
 * matched to a live key gets 401, an unreadable body under a good key gets 400, and one that is
 * too long gets 413. Error records are parsed as plain JSON, while successful answers are first
 * decoded with the player's key.
 */
using System.Net;
using System.Text;
using Game.Core;
using Game.Core.Server;
using Services.GameServer;
using Refresh = Game.Core.Server.ServerApi.Client_Secure.User.Refresh;

namespace Services.Tests.GameServer;

public sealed class SecurityTests
{
    /// <summary>
    /// Each value is one way for the caller's identity not to hold up, and the switch in the test
    /// below turns it into a header and key pair.
    /// </summary>
    public enum Forgery { OtherPlayersUserId, NoHeader, UnknownUserId, NotANumber, PlainBody, WrongKey }

    /// <summary>
    /// All six forgeries must end in the same status and the same action, so the answer doesn't
    /// depend on which part of the identity was wrong.
    /// </summary>
    [Theory]
    [InlineData(Forgery.OtherPlayersUserId)]
    [InlineData(Forgery.NoHeader)]
    [InlineData(Forgery.UnknownUserId)]
    [InlineData(Forgery.NotANumber)]
    [InlineData(Forgery.PlainBody)]
    [InlineData(Forgery.WrongKey)]
    public async Task A_secure_request_that_is_not_the_callers_own_gets_401_with_sign_out(Forgery forgery)
    {
        await using var server = await StandIn.StartAsync();
        using var alice = server.Player("alice");
        using var bob = server.Player("bob");
        await alice.LoginAsync();
        await bob.LoginAsync();

        // The body is valid for this path in every case, so a refusal can only come from the
        // header, the key or the missing cipher.
        var json = Encoding.UTF8.GetBytes("{}");
        // The invariant culture keeps the header in the same form on machines with other regional
        // settings.
        string Id(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (status, body) = forgery switch
        {
            // Alice's body under her own key, but claiming to be Bob.
            Forgery.OtherPlayersUserId => await alice.SendRawAsync(Refresh.PATH, json, Id(bob.UserId), alice.Key),
            Forgery.NoHeader => await alice.SendRawAsync(Refresh.PATH, json, null, alice.Key),
            Forgery.UnknownUserId => await alice.SendRawAsync(Refresh.PATH, json, "987654", alice.Key),
            Forgery.NotANumber => await alice.SendRawAsync(Refresh.PATH, json, "alice", alice.Key),
            Forgery.PlainBody => await alice.SendRawAsync(Refresh.PATH, json, Id(alice.UserId), null),
            Forgery.WrongKey => await alice.SendRawAsync(Refresh.PATH, json, Id(alice.UserId), "0123456789abcdef"),
            _ => throw new ArgumentOutOfRangeException(nameof(forgery)),
        };

        Assert.Equal(HttpStatusCode.Unauthorized, status);
        // Parsed without decoding: the server can't count on a shared key with a caller it doesn't
        // recognise, so the error record travels in plain form.
        var error = GameJson.Parse<ResErrorMessage>(Encoding.UTF8.GetString(body));
        Assert.NotNull(error);
        Assert.Equal(ResErrorMessage.ACTION_SIGN_OUT, error.action);
        Assert.False(string.IsNullOrWhiteSpace(error.message));
        Assert.Equal(server.Clock.GetUtcNow().ToUnixTimeMilliseconds(), error.timestamp);   // the server's clock, not the wall's
    }

    /// <summary>
    /// Each row holds a label, a path and the bytes before encryption. The path has to own the
    /// field in the body, or the row would not test a wrong type. In the last row 0xC3 opens a
    /// two-byte UTF-8 sequence, but 0x28 can't continue one, so the text is broken before JSON is
    /// even considered.
    /// </summary>
    public static TheoryData<string, string, byte[]> MalformedBodies() => new()
    {
        { "not JSON", Refresh.PATH, Encoding.UTF8.GetBytes("not json") },
        { "a mistyped field", ServerApi.Client_Secure.User.ChangeLanguage.PATH, Encoding.UTF8.GetBytes("{\"language\":5}") },
        { "a null number", ServerApi.Client_Secure.Profile.Use.PATH, Encoding.UTF8.GetBytes("{\"profileId\":null}") },
        { "invalid UTF-8", ServerApi.Client_Secure.User.ChangeLanguage.PATH, [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
    };

    /// <summary>
    /// The label only tells the cases apart in the test results, so the method ignores it.
    /// </summary>
    [Theory]
    [MemberData(nameof(MalformedBodies))]
    public async Task A_malformed_body_under_the_callers_own_key_is_an_error_answer_that_keeps_the_player_signed_in(string _, string path, byte[] plain)
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("hana");
        await player.LoginAsync();

        // Header and key both belong to the signed-in player, so the identity check passes and the
        // body is the only thing left to fail.
        var (status, body) = await player.SendRawAsync(path, plain, player.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture), player.Key);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        var error = GameJson.Parse<ResErrorMessage>(Encoding.UTF8.GetString(body));
        Assert.NotNull(error);
        // Either of these actions would end the player's session over one bad body, so both are
        // ruled out.
        Assert.NotEqual(ResErrorMessage.ACTION_SIGN_OUT, error.action);
        Assert.NotEqual(ResErrorMessage.ACTION_QUIT, error.action);
        Assert.Equal(server.Clock.GetUtcNow().ToUnixTimeMilliseconds(), error.timestamp);
        // A normal request with the same key must still succeed, which shows that the session
        // itself survived the error.
        Assert.Equal(ResResult.RESULT_SUCCESS, (await player.SendAsync<Refresh.Req, Refresh.Res>(Refresh.PATH, new())).result);
    }

    /// <summary>
    /// This path differs from the one in the forgery test, where a missing header means 401: here
    /// the sender has to be found by the key alone. Alice is signed in as well, so more than one
    /// live key is there to choose from.
    /// </summary>
    [Fact]
    public async Task User_profile_sent_without_the_header_is_answered_under_the_senders_own_key()
    {
        await using var server = await StandIn.StartAsync();
        using var alice = server.Player("alice");
        using var bob = server.Player("bob");
        await alice.LoginAsync();
        await bob.LoginAsync();
        var path = ServerApi.Client_Secure.User.Profile.PATH;

        var (status, body) = await bob.SendRawAsync(path, Encoding.UTF8.GetBytes("{}"), null, bob.Key);
        // A key that fits no session still gets 401, so leaving the header out doesn't open the
        // path to everyone.
        var (strangerStatus, _) = await bob.SendRawAsync(path, Encoding.UTF8.GetBytes("{}"), null, "0123456789abcdef");

        Assert.Equal(HttpStatusCode.OK, status);
        // Decoding with Bob's key proves that the answer was encrypted for the sender.
        var answer = GameJson.Parse<ServerApi.Client_Secure.User.Profile.Res>(Crypto.Aes128Decode(body, bob.Key));
        Assert.Equal(ResResult.RESULT_SUCCESS, answer!.result);
        Assert.Equal(HttpStatusCode.Unauthorized, strangerStatus);
    }

    [Fact]
    public async Task A_new_login_retires_the_previous_key()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("carol");
        await player.LoginAsync();
        // Saved now because the second login overwrites the player's Key.
        var oldKey = player.Key;
        await player.LoginAsync();
        Assert.NotEqual(oldKey, player.Key);

        // The user id is still right and only the key is old, so a 401 here means that a login
        // replaces the earlier key instead of adding a second one.
        var (status, _) = await player.SendRawAsync(Refresh.PATH, Encoding.UTF8.GetBytes("{}"),
            player.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture), oldKey);
        Assert.Equal(HttpStatusCode.Unauthorized, status);
        Assert.Equal(ResResult.RESULT_SUCCESS, (await player.SendAsync<Refresh.Req, Refresh.Res>(Refresh.PATH, new())).result);
    }

    [Fact]
    public async Task A_key_expires_with_its_session()
    {
        await using var server = await StandIn.StartAsync(o => o.SessionLifetime = TimeSpan.FromHours(1));
        using var player = server.Player("dave");
        await player.LoginAsync();
        // Two hours pass against a lifetime of one, with no new login in between, so the key that
        // was good a moment ago must now be refused.
        server.Clock.Advance(TimeSpan.FromHours(2));
        var (status, _) = await player.SendRawAsync(Refresh.PATH, Encoding.UTF8.GetBytes("{}"),
            player.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture), player.Key);
        Assert.Equal(HttpStatusCode.Unauthorized, status);
    }

    [Fact]
    public async Task A_body_over_64_KiB_is_refused_with_413_and_the_error_record()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("erin");
        await player.LoginAsync();
        // 70 * 1024 is 71,680 characters of one byte each, above the limit of 65,536 bytes. The
        // JSON is well formed and the key is right, so only the length is at fault.
        var big = Encoding.UTF8.GetBytes("{\"language\":\"" + new string('x', 70 * 1024) + "\"}");
        var (status, body) = await player.SendRawAsync(ServerApi.Client_Secure.User.ChangeLanguage.PATH, big,
            player.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture), player.Key);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
        Assert.NotNull(GameJson.Parse<ResErrorMessage>(Encoding.UTF8.GetString(body))?.message);
    }

    /// <summary>
    /// The chunked cases send no length up front, so the server has to find the end, and enforce
    /// the limit, while it reads. 100 spaces stay far below the limit and 70 * 1024 go past it.
    /// </summary>
    [Theory]
    [InlineData(false, 100, HttpStatusCode.OK)]
    [InlineData(true, 100, HttpStatusCode.OK)]
    [InlineData(true, 70 * 1024, HttpStatusCode.RequestEntityTooLarge)]
    public async Task A_body_is_read_whole_with_or_without_a_declared_length_and_bounded_either_way(bool chunked, int padding, HttpStatusCode expected)
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("ivy");
        await player.LoginAsync();
        // Spaces count as the body's length but change nothing of what it says.
        var body = Encoding.UTF8.GetBytes("{\"language\":\"Korean\"" + new string(' ', padding) + "}");
        var (status, answer) = await player.SendRawAsync(ServerApi.Client_Secure.User.ChangeLanguage.PATH, body,
            player.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture), player.Key, chunked);
        Assert.Equal(expected, status);
        // The closing brace comes after the padding, so a body cut short would not parse. Success
        // together with the stored language shows that it was read to the end.
        if (expected == HttpStatusCode.OK)
        {
            Assert.Equal(ResResult.RESULT_SUCCESS, GameJson.Parse<ServerApi.Client_Secure.User.ChangeLanguage.Res>(Crypto.Aes128Decode(answer, player.Key))!.result);
            Assert.Equal("Korean", server.Host.Core.Database.Read(tx => tx.Account(player.UserId)).Language);
        }
    }

    [Fact]
    public async Task Login_issues_a_16_character_key_and_turns_the_cipher_on()
    {
        await using var server = await StandIn.StartAsync();
        using var a = server.Player("fay");
        using var b = server.Player("gus");
        var first = await a.LoginAsync();
        var second = await b.LoginAsync();
        Assert.True(first.isEncryption);
        // The key must suit the cipher: 16 one-byte characters make the 128 bits that AES-128
        // takes.
        Assert.True(Crypto.IsValidKey(first.encryption));
        Assert.Equal(16, first.encryption!.Length);
        // Two players signing in must not share a key, since a key alone can identify its sender
        // on the profile path.
        Assert.NotEqual(first.encryption, second.encryption);
    }
}
