using System.Globalization;
using System.Net;
using Game.Core.Platform;

namespace Services.Platform;

/// <summary>
/// The sign-in provider's side of the browser sign-in, on 127.0.0.1: an authorization page that sends the browser
/// back to the game's loopback listener with a code and the state, and a token endpoint. A code is issued for one
/// client, one redirect address and one proof-key challenge; it can be redeemed once, within a minute, and only
/// with the verifier the challenge was made from. The platform's credential sign-in redeems through
/// <see cref="Redeem"/>.
/// </summary>
public sealed class LocalAuthorizationServer : IDisposable
{
    public const string AUTHORIZE_PATH = "/o/oauth2/v2/auth";
    public const string TOKEN_PATH = "/token";
    public static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(1);

    private readonly string clientId;
    private readonly TimeProvider clock;
    private readonly Lock gate = new();
    private readonly Dictionary<string, IssuedCode> codes = new(StringComparer.Ordinal);
    private readonly LoopbackHttpServer server;

    private sealed record IssuedCode(string ClientId, string RedirectUri, string Challenge, DateTimeOffset ExpiresAt);

    public LocalAuthorizationServer(string clientId, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(clientId);
        this.clientId = clientId;
        this.clock = clock ?? TimeProvider.System;
        server = LoopbackHttpServer.Start(0, fallBackToFreePort: false, Handle);
    }

    /// <summary>The authorization page's address, the setting the game's sign-in is pointed at.</summary>
    public string AuthorizationEndpoint => server.RootAddress.TrimEnd('/') + AUTHORIZE_PATH;

    public string TokenEndpoint => server.RootAddress.TrimEnd('/') + TOKEN_PATH;

    /// <summary>
    /// Redeems a code: true once for a code this server issued, for the same client and redirect address, before
    /// it runs out, with the verifier of its challenge. A code is spent by its first redemption, right or wrong.
    /// </summary>
    public bool Redeem(string? code, string? verifier, string? redirectUri, string? client, out string failure)
    {
        IssuedCode? issued;
        lock (gate)
        {
            if (code is null || !codes.Remove(code, out issued))
            {
                failure = "The authorization code is unknown or was used already.";
                return false;
            }
        }

        if (clock.GetUtcNow() >= issued.ExpiresAt)
        {
            failure = "The authorization code has run out.";
            return false;
        }

        if (!string.Equals(client, issued.ClientId, StringComparison.Ordinal) || !string.Equals(redirectUri, issued.RedirectUri, StringComparison.Ordinal))
        {
            failure = "The authorization code was issued for another client or address.";
            return false;
        }

        if (!Pkce.Matches(verifier, issued.Challenge))
        {
            failure = "The proof key does not match the authorization code.";
            return false;
        }

        failure = "";
        return true;
    }

    /// <summary>The redirect addresses a program on this machine may ask for: plain HTTP to 127.0.0.1 on any port, root path.</summary>
    public static bool IsLoopbackRedirect(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttp
        && uri.Host == "127.0.0.1" && uri.AbsolutePath == "/" && string.IsNullOrEmpty(uri.Query) && string.IsNullOrEmpty(uri.UserInfo)
        && string.IsNullOrEmpty(uri.Fragment);

    public void Dispose() => server.Stop();

    private LoopbackResponse Handle(LoopbackRequest request) => (request.Method, request.Path) switch
    {
        ("GET", AUTHORIZE_PATH) => Authorize(request.Query),
        ("POST", TOKEN_PATH) => Token(LoopbackHttpServer.ParseForm(request.Body)),
        _ => LoopbackResponse.NotFound(),
    };

    private LoopbackResponse Authorize(IReadOnlyDictionary<string, string>? query)
    {
        // An address that is not checked is never redirected to: a bad client or redirect gets a page here.
        if (query is null || !query.TryGetValue("client_id", out var client) || client != clientId)
        {
            return Page(400, "Unknown client.");
        }

        if (!query.TryGetValue("redirect_uri", out var redirect) || !IsLoopbackRedirect(redirect))
        {
            return Page(400, "The redirect address must be http://127.0.0.1:PORT/.");
        }

        query.TryGetValue("state", out var state);
        if (!query.TryGetValue("response_type", out var type) || type != "code"
            || !query.TryGetValue("code_challenge_method", out var method) || method != Pkce.METHOD
            || !query.TryGetValue("code_challenge", out var challenge) || challenge.Length != 43
            || string.IsNullOrEmpty(state))
        {
            return LoopbackResponse.Redirect(Back(redirect, ("error", "invalid_request"), ("state", state ?? "")));
        }

        var code = Pkce.RandomDataBase64url(32);
        lock (gate)
        {
            codes[code] = new IssuedCode(client, redirect, challenge, clock.GetUtcNow() + CodeLifetime);
        }

        return LoopbackResponse.Redirect(Back(redirect, ("code", code), ("state", state)));
    }

    private LoopbackResponse Token(IReadOnlyDictionary<string, string>? form)
    {
        if (form is null || !form.TryGetValue("grant_type", out var grant) || grant != "authorization_code")
        {
            return new LoopbackResponse(400, "application/json", "{\"error\":\"unsupported_grant_type\"}");
        }

        form.TryGetValue("code", out var code);
        form.TryGetValue("code_verifier", out var verifier);
        form.TryGetValue("redirect_uri", out var redirect);
        form.TryGetValue("client_id", out var client);
        if (!Redeem(code, verifier, redirect, client, out _))
        {
            return new LoopbackResponse(400, "application/json", "{\"error\":\"invalid_grant\"}");
        }

        var token = Pkce.RandomDataBase64url(32);
        return LoopbackResponse.Json(string.Create(CultureInfo.InvariantCulture,
            $"{{\"access_token\":\"{token}\",\"token_type\":\"Bearer\",\"expires_in\":3600}}"));
    }

    private static string Back(string redirect, params (string Key, string Value)[] values) =>
        redirect + "?" + string.Join("&", values.Select(v => v.Key + "=" + Uri.EscapeDataString(v.Value)));

    private static LoopbackResponse Page(int status, string text) => new(status, "text/html; charset=utf-8",
        "<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>Sign-in</title></head><body><p>"
        + WebUtility.HtmlEncode(text) + "</p></body></html>");
}
