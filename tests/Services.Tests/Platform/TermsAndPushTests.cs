/*
 * Checks the terms and the push consent of the local platform service: what the terms contain,
 * which agreements are refused, and which member an agreement or consent belongs to. A typical
 * test reads the terms with QueryTerms, builds a reply with Agree, sends it through UpdateTerms
 * and looks up what was kept with AgreedTerms. xUnit creates a new instance of the class for each
 * test case, so each has its own fixture and members file.
 */
using Game.Core.Platform;
using Services.Platform;

namespace Services.Tests.Platform;

public sealed class TermsAndPushTests : IDisposable
{
    private readonly PlatformFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Sends a row for each content of the terms, agreed only if its sequence number is listed; an
    /// unticked row goes out as a refusal and is not left out. With rows 1 to 4, ticking 1, 2 and 4
    /// gives true, true, false, true. A listed number that no row has is ignored, which is why the
    /// unknown row in BadAgreements is appended by hand.
    /// </summary>
    private static TermsUpdate Agree(TermsData terms, params int[] ticked) =>
        new(terms.TermsSeq, terms.TermsVersion, terms.Contents.Select(c => new TermsAgreement(c.TermsContentSeq, ticked.Contains(c.TermsContentSeq))).ToArray());

    private TermsData QueryTerms(LocalPlatformSdk sdk)
    {
        var (terms, error) = fixture.Call<TermsData>(sdk.QueryTerms);
        Assert.True(error.IsSuccess);
        return terms!;
    }

    [Fact]
    public void The_terms_are_two_required_rows_with_their_pages_then_the_day_and_night_rows()
    {
        var sdk = fixture.CreateInitialized(fixture.Options(o => new LocalPlatformOptions
        {
            GameServerAddress = o.GameServerAddress,
            MembersFilePath = o.MembersFilePath,
            PrivacyPageUrl = "http://127.0.0.1:5123/privacy-page",
        }));

        var terms = QueryTerms(sdk);

        Assert.True(terms.TermsSeq > 0);
        Assert.False(string.IsNullOrEmpty(terms.TermsVersion));
        Assert.Equal(4, terms.Contents.Count);
        Assert.Equal([true, true, false, false], terms.Contents.Select(c => c.Required));
        // Only the privacy page was set in the options, so the first row must still get its page
        // from the game server address while the second takes the given address unchanged.
        Assert.Equal(PlatformFixture.GAME_SERVER + "terms.html", terms.Contents[0].DetailPageUrl);
        Assert.Equal("http://127.0.0.1:5123/privacy-page", terms.Contents[1].DetailPageUrl);
        Assert.Equal([TermsContent.PUSH_DAY, TermsContent.PUSH_NIGHT], terms.Contents.Skip(2).Select(c => c.AgreePush));
        Assert.Equal(4, terms.Contents.Select(c => c.TermsContentSeq).Distinct().Count());
        Assert.All(terms.Contents, c => Assert.False(string.IsNullOrWhiteSpace(c.Name)));
    }

    [Fact]
    public void The_terms_can_be_queried_before_anyone_signs_in_but_not_before_initialisation()
    {
        var sdk = fixture.Create();

        // The refusal has to arrive through the callback in the next frame like a normal answer,
        // because Call checks the delivery of errors too.
        Assert.Equal(PlatformErrorCodes.NOT_INITIALIZED, fixture.Call<TermsData>(sdk.QueryTerms).Error.Code);
        fixture.Call<LaunchAnswer>(cb => sdk.Initialize(new PlatformConfiguration("AppLocal", "1.0.0"), cb));
        Assert.True(fixture.Call<TermsData>(sdk.QueryTerms).Error.IsSuccess);
    }

    [Fact]
    public void An_agreement_is_recorded_for_the_signed_in_member_row_by_row()
    {
        var sdk = fixture.CreateInitialized();
        var member = fixture.SignIn(sdk, PlatformProviders.GUEST);
        var other = fixture.SignIn(sdk, PlatformProviders.GOOGLE);
        // Signing in as guest again makes the first member current, so the agreement must go to
        // that member and not to the one who signed in last under another provider.
        fixture.SignIn(sdk, PlatformProviders.GUEST);
        var terms = QueryTerms(sdk);
        var agreement = Agree(terms, 1, 2, 4);

        Assert.True(fixture.Call(cb => sdk.UpdateTerms(agreement, cb)).IsSuccess);

        Assert.Equal(agreement, sdk.AgreedTerms(member.UserId));
        Assert.Null(sdk.AgreedTerms(other.UserId));
        // A second service on the same members file must find the agreement, so it has to outlive
        // the instance that took it. The loaded rows are not the same objects, so the equality has
        // to rest on their content.
        Assert.Equal(agreement, fixture.CreateInitialized().AgreedTerms(member.UserId));
    }

    [Fact]
    public void An_agreement_made_before_sign_in_goes_to_the_member_who_signs_in_next()
    {
        var sdk = fixture.CreateInitialized();
        var terms = QueryTerms(sdk);
        var agreement = Agree(terms, 1, 2, 3);

        // With nobody signed in the agreement is accepted and held. The first sign-in uses it up,
        // so the second member must have none.
        Assert.True(fixture.Call(cb => sdk.UpdateTerms(agreement, cb)).IsSuccess);
        var first = fixture.SignIn(sdk, PlatformProviders.GUEST);
        var second = fixture.SignIn(sdk, PlatformProviders.GOOGLE);

        Assert.Equal(agreement, sdk.AgreedTerms(first.UserId));
        Assert.Null(sdk.AgreedTerms(second.UserId));
    }

    /// <summary>
    /// Each row holds a label for the test output, a function that builds the bad agreement, and
    /// the expected code. The functions get the terms at run time, so they work with whatever
    /// sequence and version the service reports. Cases that test something other than the required
    /// rows tick both 1 and 2, so that a missing consent cannot be the reason for the refusal.
    /// </summary>
    public static TheoryData<string, Func<TermsData, TermsUpdate>, int> BadAgreements => new()
    {
        { "other sequence", t => Agree(t, 1, 2) with { TermsSeq = t.TermsSeq + 1 }, PlatformErrorCodes.TERMS_MISMATCH },
        { "other version", t => Agree(t, 1, 2) with { TermsVersion = t.TermsVersion + "x" }, PlatformErrorCodes.TERMS_MISMATCH },
        { "required row unticked", t => Agree(t, 1, 3, 4), PlatformErrorCodes.REQUIRED_TERMS_NOT_AGREED },
        { "required row missing", t => new TermsUpdate(t.TermsSeq, t.TermsVersion, [new TermsAgreement(1, true)]), PlatformErrorCodes.REQUIRED_TERMS_NOT_AGREED },
        { "unknown row", t => Agree(t, 1, 2) with { Contents = [.. Agree(t, 1, 2).Contents, new TermsAgreement(99, true)] }, PlatformErrorCodes.INVALID_PARAMETER },
        { "repeated row", t => Agree(t, 1, 2) with { Contents = [.. Agree(t, 1, 2).Contents, new TermsAgreement(1, false)] }, PlatformErrorCodes.INVALID_PARAMETER },
    };

    [Theory]
    [MemberData(nameof(BadAgreements))]
    public void An_agreement_that_does_not_fit_the_current_terms_is_refused_and_not_recorded(string _, Func<TermsData, TermsUpdate> make, int code)
    {
        var sdk = fixture.CreateInitialized();
        var member = fixture.SignIn(sdk, PlatformProviders.GUEST);

        // The inner QueryTerms is a complete Call of its own and drains its frames before
        // UpdateTerms starts. The outer call therefore still sees no answer early and exactly one
        // in its own frame.
        Assert.Equal(code, fixture.Call(cb => sdk.UpdateTerms(make(QueryTerms(sdk)), cb)).Code);
        Assert.Null(sdk.AgreedTerms(member.UserId));
    }

    [Fact]
    public void Push_consent_reads_back_as_registered_and_later_changes_to_the_callers_record_do_not_leak_in()
    {
        var sdk = fixture.CreateInitialized();
        fixture.SignIn(sdk, PlatformProviders.GUEST);
        var consent = new PushConsent(true, false, true);

        Assert.Equal(PlatformErrorCodes.PUSH_NOT_REGISTERED, fixture.Call<PushConsent>(sdk.QueryPushToken).Error.Code);
        Assert.True(fixture.Call(cb => sdk.RegisterPush(consent, NotificationOptions.Standard, cb)).IsSuccess);
        // The consent is mutable, so a service that kept the caller's instance would now return
        // the changed flag. The comparison below uses a new record with the values as registered.
        consent.AdAgreement = true;
        var (read, error) = fixture.Call<PushConsent>(sdk.QueryPushToken);

        Assert.True(error.IsSuccess);
        Assert.Equal(new PushConsent(true, false, true), read);
    }

    [Fact]
    public void Push_belongs_to_a_signed_in_member()
    {
        var sdk = fixture.CreateInitialized();

        Assert.Equal(PlatformErrorCodes.NOT_SIGNED_IN,
            fixture.Call(cb => sdk.RegisterPush(new PushConsent(true, true, true), NotificationOptions.Standard, cb)).Code);
        Assert.Equal(PlatformErrorCodes.NOT_SIGNED_IN, fixture.Call<PushConsent>(sdk.QueryPushToken).Error.Code);

        fixture.SignIn(sdk, PlatformProviders.GUEST);
        fixture.Call(cb => sdk.RegisterPush(new PushConsent(true, true, false), NotificationOptions.Standard, cb));
        fixture.SignIn(sdk, PlatformProviders.GOOGLE);
        // The guest's registration must not be visible to the next member, so the same service
        // answers as if nothing had been registered.
        Assert.Equal(PlatformErrorCodes.PUSH_NOT_REGISTERED, fixture.Call<PushConsent>(sdk.QueryPushToken).Error.Code);
    }
}
