/*
 * Checks the rules of a desktop sign-in with an authorization code and a proof key: making the
 * verifier and its challenge, building the request address and judging the redirect that comes
 * back. ParseForm turns the redirect's query into a form, and RedirectOutcome.Check compares it
 * with the expected state. All of it runs on plain strings, with no browser or network.
 */
using Game.Core.Platform;

namespace Game.Core.Tests.Platform;

public sealed class DesktopSignInRulesTests
{
    [Fact]
    public void The_challenge_is_the_url_safe_sha256_of_the_verifier()
    {
        // The worked example of the proof-key specification.
        Assert.Equal("E9Melhoa2OwvFrEMTJguCHaoeK1t8URWbuGJSstw-cM", Pkce.Challenge("dBjftJeZ4CVP-mB92K27uhbUJU1p1r_wW1gFWFOEjXk"));
        Assert.True(Pkce.Matches("dBjftJeZ4CVP-mB92K27uhbUJU1p1r_wW1gFWFOEjXk", "E9Melhoa2OwvFrEMTJguCHaoeK1t8URWbuGJSstw-cM"));
        // Only the case of the last letter differs, which is enough to change the hash.
        Assert.False(Pkce.Matches("dBjftJeZ4CVP-mB92K27uhbUJU1p1r_wW1gFWFOEjXK", "E9Melhoa2OwvFrEMTJguCHaoeK1t8URWbuGJSstw-cM"));
        // The challenge does belong to this verifier, so the refusal comes from the verifier
        // itself.
        Assert.False(Pkce.Matches("short", Pkce.Challenge("short")));
        // These bytes would give + and / in ordinary Base64, so they show both replacements; the
        // single byte below would end in two padding signs.
        Assert.Equal("-__8", Pkce.Base64urlencodeNoPadding([0xfb, 0xff, 0xfc]));
        Assert.Equal("AQ", Pkce.Base64urlencodeNoPadding([0x01]));
    }

    [Fact]
    public void States_and_verifiers_are_43_url_safe_characters_and_never_repeat()
    {
        // 32 bytes are 256 bits, and at six bits a character that takes 43 characters without
        // padding.
        var drawn = Enumerable.Range(0, 50).Select(_ => Pkce.RandomDataBase64url(32)).Append(Pkce.NewVerifier()).ToList();
        Assert.All(drawn, s => Assert.Matches("^[A-Za-z0-9_-]{43}$", s));
        Assert.Equal(drawn.Count, drawn.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void The_request_escapes_the_redirect_but_not_the_scope_and_carries_no_secret()
    {
        var url = AuthorizationRequest.Create("http://127.0.0.1:9/o/oauth2/v2/auth", "client one", "http://127.0.0.1:8080/", "STATE", "CHALLENGE");

        // The scope's blank appears as a single %20; escaping that text again would give %2520.
        // The exact comparison also fixes the order of the parameters.
        Assert.Equal("http://127.0.0.1:9/o/oauth2/v2/auth?response_type=code&scope=openid%20profile"
            + "&redirect_uri=http%3A%2F%2F127.0.0.1%3A8080%2F&client_id=client%20one&state=STATE"
            + "&code_challenge=CHALLENGE&code_challenge_method=S256", url);
        Assert.DoesNotContain("secret", url, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The order shows where several faults meet: an error wins over a good code and state, and a
    /// missing code is reported before the state is looked at. The state is compared with case, and
    /// a repeated state makes the whole answer unreadable.
    /// </summary>
    [Theory]
    [InlineData("error=access_denied&code=abc&state=S1", "Google Login failded. error: access_denied.")]
    [InlineData("code=&state=S1", "Code is empty.")]
    [InlineData("state=S1", "Code is empty.")]
    [InlineData("code=abc", "Received request with invalid state ()")]
    [InlineData("code=abc&state=s1", "Received request with invalid state (s1)")]
    [InlineData("code=abc&state=S1&state=S2", "The sign-in answer could not be read.")]
    [InlineData("code=abc&state=S1", null)]
    public void A_redirect_is_refused_for_an_error_an_empty_code_or_a_foreign_state_in_that_order(string query, string? failure)
    {
        var outcome = RedirectOutcome.Check(LoopbackHttpServer.ParseForm(query), "S1");

        Assert.Equal(failure, outcome.Failure);
        Assert.Equal(failure is null, outcome.IsAccepted);
        // A refused redirect yields no code, even when the query held one.
        Assert.Equal(failure is null ? "abc" : null, outcome.Code);
    }

    [Fact]
    public void Form_values_are_unescaped_with_plus_as_a_blank()
    {
        // Unescaping follows the split into pairs, so the escaped = in b stays part of its value;
        // c has no = and reads as empty.
        var form = LoopbackHttpServer.ParseForm("a=1+2&b=%2F%3D&c")!;
        Assert.Equal(("1 2", "/=", ""), (form["a"], form["b"], form["c"]));
    }
}
