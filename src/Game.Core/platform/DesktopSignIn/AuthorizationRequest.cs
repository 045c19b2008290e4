using System.Globalization;

namespace Game.Core.Platform;

/// <summary>The address the browser is sent to: an authorization-code request with a proof key and a state.</summary>
public static class AuthorizationRequest
{
    /// <summary>Already escaped: the blank between the two scopes is sent as "%20".</summary>
    public const string SCOPE = "openid%20profile";

    public static string Create(string endpoint, string clientId, string redirectUri, string state, string codeChallenge) =>
        string.Format(CultureInfo.InvariantCulture,
            "{0}?response_type={1}&scope={2}&redirect_uri={3}&client_id={4}&state={5}&code_challenge={6}&code_challenge_method={7}",
            endpoint, "code", SCOPE, Uri.EscapeDataString(redirectUri), Uri.EscapeDataString(clientId), state, codeChallenge, Pkce.METHOD);
}

/// <summary>What the browser's redirect brought: a code to redeem, or why it was refused.</summary>
public sealed record RedirectOutcome(string? Code, string? Failure)
{
    public bool IsAccepted => Code is not null;

    /// <summary>
    /// The checks of a redirect, in this order: an "error" parameter, an empty or missing "code", then a missing
    /// "state" or one that is not this attempt's (compared ordinally). A query that repeats a key is refused too.
    /// </summary>
    public static RedirectOutcome Check(IReadOnlyDictionary<string, string>? query, string expectedState)
    {
        if (query is null)
        {
            return Refused("The sign-in answer could not be read.");
        }

        if (query.TryGetValue("error", out var error) && error.Length > 0)
        {
            return Refused($"Google Login failded. error: {error}.");
        }

        if (!query.TryGetValue("code", out var code) || code.Length == 0)
        {
            return Refused("Code is empty.");
        }

        if (!query.TryGetValue("state", out var state) || !string.Equals(state, expectedState, StringComparison.Ordinal))
        {
            return Refused($"Received request with invalid state ({state})");
        }

        return new RedirectOutcome(code, null);
    }

    private static RedirectOutcome Refused(string why) => new(null, why);
}
