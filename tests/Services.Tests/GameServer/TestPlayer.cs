/*
 * Plays the game client over HTTP for the tests: LoginAsync sends a plain login and keeps the user
 * id and key from the answer, and the secure calls then use both. SendAsync turns a request into
 * JSON, SendJsonAsync adds the identity, insists on a 200 and deciphers the answer, and
 * SendRawAsync does the exchange itself. Log in before using the first two; SendRawAsync takes id
 * and key as arguments, so a test can also leave them out.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Game.Core;
using Game.Core.Server;
using Login = Game.Core.Server.ServerApi.Client.Login;

namespace Services.Tests.GameServer;

/// <summary>A bare wire client: logs in, then sends enciphered secure requests with its "userId".</summary>
public sealed class TestPlayer : IDisposable
{
    /// <summary>
    /// Runs once, before the first player is made, so the JSON setup is in place before GameJson is
    /// used here.
    /// </summary>
    static TestPlayer() => ServerJson.EnsureRegistered();

    private readonly HttpClient http = new();
    private readonly Uri baseAddress;
    private readonly string socialId;

    public TestPlayer(Uri baseAddress, string socialId)
    {
        this.baseAddress = baseAddress;
        this.socialId = socialId;
    }

    public int UserId { get; set; }
    public string Key { get; set; } = "";
    public Login.Res? LoginAnswer { get; private set; }

    public async Task<Login.Res> LoginAsync()
    {
        var body = GameJson.Write(new Login.Req { language = "English", market = 0, socialId = socialId, isGuest = 1, region = "US", version = "1.0.0" });
        using var response = await http.PostAsync(new Uri(baseAddress, "client/" + Login.PATH), new StringContent(body, Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var answer = GameJson.Parse<Login.Res>(await response.Content.ReadAsStringAsync());
        Assert.NotNull(answer);
        Assert.Equal(ResResult.RESULT_SUCCESS, answer.result);
        // Stored after the checks above have passed, so a failed login leaves the earlier id and
        // key in place; a repeated login replaces them.
        UserId = answer.account!.userId;
        Key = answer.encryption!;
        LoginAnswer = answer;
        return answer;
    }

    /// <summary>One secure exchange; a 200 answer is deciphered and read as <typeparamref name="TRes"/>.</summary>
    public Task<TRes> SendAsync<TReq, TRes>(string path, TReq request) where TRes : class =>
        SendJsonAsync<TRes>(path, GameJson.Write(request));

    public async Task<TRes> SendJsonAsync<TRes>(string path, string json) where TRes : class
    {
        var (status, body) = await SendRawAsync(path, Encoding.UTF8.GetBytes(json), UserId.ToString(System.Globalization.CultureInfo.InvariantCulture), Key);
        // The body of an answer other than 200 goes into the failure message as plain text,
        // without deciphering.
        Assert.True(status == HttpStatusCode.OK, $"{path} answered {(int)status}: {Encoding.UTF8.GetString(body)}");
        // Key is read again here, after the wait, so a login on the same player must not run while
        // a request is under way.
        var answer = GameJson.Parse<TRes>(Encoding.UTF8.GetString(Crypto.Decrypt(body, Key)));
        Assert.NotNull(answer);
        return answer;
    }

    /// <summary>
    /// Sends bytes as given (enciphered with <paramref name="key"/> when there is one); the answer comes back unread.
    /// <paramref name="chunked"/> sends the body in chunks, without a declared length.
    /// </summary>
    public async Task<(HttpStatusCode Status, byte[] Body)> SendRawAsync(string path, byte[] plainBody, string? userIdHeader, string? key, bool chunked = false)
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, new Uri(baseAddress, "client-secure/" + path))
        {
            Content = new ByteArrayContent(key is null ? plainBody : Crypto.Encrypt(plainBody, key)),
        };
        message.Headers.TransferEncodingChunked = chunked;
        // Declared as JSON even when the bytes above are enciphered.
        message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        if (userIdHeader is not null)
        {
            message.Headers.Add("userId", userIdHeader);
        }

        using var response = await http.SendAsync(message);
        return (response.StatusCode, await response.Content.ReadAsByteArrayAsync());
    }

    public void Dispose() => http.Dispose();
}
