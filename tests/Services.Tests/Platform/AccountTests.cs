/*
 * Checks the member rules of LocalPlatformSdk: signing in and out, linking and unlinking
 * providers, bans and withdrawal. A test gets an initialized SDK from PlatformFixture, whose
 * SignIn and Call helpers turn the SDK's callbacks into plain return values, and then looks at
 * both the error code and the state left behind, such as MemberIds and LinkedProviders. The order
 * of sign-ins matters throughout, because linking, unlinking and withdrawal act on the member
 * signed in last.
 */
using Game.Core.Platform;
using Services.Platform;

namespace Services.Tests.Platform;

public sealed class AccountTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so members made in one case are
    /// not seen in another.
    /// </summary>
    private readonly PlatformFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Keeps just the error, for tests that expect this way of signing in to be refused.
    /// </summary>
    private PlatformError LastProviderSignIn(LocalPlatformSdk sdk) => fixture.Call<SignInRecord>(sdk.SignInWithLastProvider).Error;

    [Fact]
    public void Guest_sign_in_creates_a_member_and_signing_in_again_as_guest_gives_the_same_member()
    {
        var sdk = fixture.CreateInitialized();

        var first = fixture.SignIn(sdk, PlatformProviders.GUEST);
        var again = fixture.SignIn(sdk, PlatformProviders.GUEST);

        Assert.False(string.IsNullOrEmpty(first.UserId));
        Assert.Equal(first.UserId, again.UserId);
        Assert.Equal([first.UserId], sdk.MemberIds);
        Assert.Equal([new LinkedAccount(first.UserId, PlatformProviders.GUEST)], first.LinkedAccounts);
    }

    [Fact]
    public void Each_provider_reaches_its_own_member_made_on_first_use()
    {
        var sdk = fixture.CreateInitialized();

        var guest = fixture.SignIn(sdk, PlatformProviders.GUEST);
        var google = fixture.SignIn(sdk, PlatformProviders.GOOGLE);
        var apple = fixture.SignIn(sdk, PlatformProviders.APPLE_ID);

        // Signing in with another provider while a member is signed in does not link the two; it
        // switches to a separate member.
        Assert.Equal(3, new[] { guest.UserId, google.UserId, apple.UserId }.Distinct().Count());
        Assert.Equal(google.UserId, fixture.SignIn(sdk, PlatformProviders.GOOGLE).UserId);
        // The repeated Google sign-in just above came after Apple, so Google is the last one
        // again.
        Assert.Equal(PlatformProviders.GOOGLE, sdk.LastProvider());
    }

    /// <summary>
    /// Names must match exactly: "Guest" is refused although PlatformProviders.GUEST is accepted.
    /// An empty name gets the same error as an unknown one.
    /// </summary>
    [Theory]
    [InlineData("facebook")]
    [InlineData("Guest")]
    [InlineData("")]
    public void An_unknown_provider_is_refused_without_making_a_member(string provider)
    {
        var sdk = fixture.CreateInitialized();

        var (record, error) = fixture.Call<SignInRecord>(cb => sdk.SignIn(provider, cb));

        Assert.Null(record);
        Assert.Equal(PlatformErrorCodes.UNSUPPORTED_PROVIDER, error.Code);
        Assert.Empty(sdk.MemberIds);
    }

    [Fact]
    public void Last_provider_fails_before_any_sign_in_and_again_after_sign_out()
    {
        var sdk = fixture.CreateInitialized();

        Assert.Null(sdk.LastProvider());
        Assert.Equal(PlatformErrorCodes.NOT_SIGNED_IN, LastProviderSignIn(sdk).Code);

        var member = fixture.SignIn(sdk, PlatformProviders.APPLE_ID);
        Assert.Equal(PlatformProviders.APPLE_ID, sdk.LastProvider());
        var (record, error) = fixture.Call<SignInRecord>(sdk.SignInWithLastProvider);
        Assert.True(error.IsSuccess);
        Assert.Equal(member, record);

        Assert.True(fixture.Call(sdk.SignOut).IsSuccess);
        Assert.Null(sdk.LastProvider());
        // With nobody signed in the list is null, not empty.
        Assert.Null(sdk.LinkedProviders());
        Assert.Equal(PlatformErrorCodes.NOT_SIGNED_IN, LastProviderSignIn(sdk).Code);
        Assert.Equal([member.UserId], sdk.MemberIds); // signing out keeps the member
    }

    [Fact]
    public void Signing_out_when_nobody_is_signed_in_succeeds()
    {
        var sdk = fixture.CreateInitialized();

        Assert.True(fixture.Call(sdk.SignOut).IsSuccess);
    }

    /// <summary>
    /// The first two rows fail on the provider although a code is present: one names none, the
    /// other names guest, which is not accepted here. The last two name a valid provider but lack a
    /// usable code; a code of blanks counts as missing.
    /// </summary>
    public static TheoryData<Dictionary<string, string>, int> BadCredentials => new()
    {
        { new() { ["authorization_code"] = "abc" }, PlatformErrorCodes.UNSUPPORTED_PROVIDER },
        { new() { ["provider_name"] = "guest", ["authorization_code"] = "abc" }, PlatformErrorCodes.UNSUPPORTED_PROVIDER },
        { new() { ["provider_name"] = "google" }, PlatformErrorCodes.INVALID_PARAMETER },
        { new() { ["provider_name"] = "google", ["authorization_code"] = "  " }, PlatformErrorCodes.INVALID_PARAMETER },
    };

    [Theory]
    [MemberData(nameof(BadCredentials))]
    public void Credentials_without_a_linkable_provider_or_a_code_are_refused(Dictionary<string, string> credentials, int code)
    {
        var sdk = fixture.CreateInitialized();

        var (_, error) = fixture.Call<SignInRecord>(cb => sdk.SignInWithCredentials(credentials, cb));

        Assert.Equal(code, error.Code);
        Assert.Empty(sdk.MemberIds);
    }

    [Fact]
    public void A_banned_member_cannot_sign_in_by_provider_or_again_with_the_last_provider()
    {
        // The ban list needs a member id, so one SDK makes the member first. The second SDK shares
        // its members file and therefore finds the same member, now banned.
        var first = fixture.CreateInitialized();
        var member = fixture.SignIn(first, PlatformProviders.GUEST);
        var sdk = fixture.CreateInitialized(fixture.Options(o => new LocalPlatformOptions
        {
            GameServerAddress = o.GameServerAddress,
            MembersFilePath = o.MembersFilePath,
            BannedMemberIds = [member.UserId],
        }));

        Assert.Equal(PlatformErrorCodes.BANNED_MEMBER, fixture.Call<SignInRecord>(cb => sdk.SignIn(PlatformProviders.GUEST, cb)).Error.Code);
        // The error is BANNED_MEMBER and not NOT_SIGNED_IN, so a last provider is known here and
        // the ban is applied on this path too.
        Assert.Equal(PlatformErrorCodes.BANNED_MEMBER, LastProviderSignIn(sdk).Code);
        // The ban holds for the member and not for the installation: Google leads to a different
        // member, who may sign in.
        Assert.True(fixture.Call<SignInRecord>(cb => sdk.SignIn(PlatformProviders.GOOGLE, cb)).Error.IsSuccess);
    }

    [Fact]
    public void A_linked_provider_signs_in_to_the_member_it_was_linked_to()
    {
        var sdk = fixture.CreateInitialized();
        var guest = fixture.SignIn(sdk, PlatformProviders.GUEST);

        Assert.True(fixture.Call(cb => sdk.Link(PlatformProviders.GOOGLE, cb)).IsSuccess);
        Assert.Equal([PlatformProviders.GUEST, PlatformProviders.GOOGLE], sdk.LinkedProviders());
        // Signing out first makes the next sign-in find the member through the Google link alone.
        fixture.Call(sdk.SignOut);
        var viaGoogle = fixture.SignIn(sdk, PlatformProviders.GOOGLE);

        Assert.Equal(guest.UserId, viaGoogle.UserId);
        Assert.Equal(
            [new LinkedAccount(guest.UserId, PlatformProviders.GUEST), new LinkedAccount(guest.UserId, PlatformProviders.GOOGLE)],
            viaGoogle.LinkedAccounts);
    }

    [Fact]
    public void Linking_a_provider_bound_to_another_member_is_refused_and_changes_nothing()
    {
        var sdk = fixture.CreateInitialized();
        // The order sets up the conflict: Google gets its own member first, then the guest becomes
        // the signed-in member who tries to claim it.
        var google = fixture.SignIn(sdk, PlatformProviders.GOOGLE);
        var guest = fixture.SignIn(sdk, PlatformProviders.GUEST);

        var error = fixture.Call(cb => sdk.Link(PlatformProviders.GOOGLE, cb));

        Assert.Equal(PlatformErrorCodes.PROVIDER_LINKED_TO_ANOTHER_MEMBER, error.Code);
        Assert.Equal([PlatformProviders.GUEST], sdk.LinkedProviders());
        // Google still leads to its first member, so the refused link moved nothing.
        Assert.Equal(google.UserId, fixture.SignIn(sdk, PlatformProviders.GOOGLE).UserId);
        Assert.NotEqual(guest.UserId, google.UserId);
    }

    /// <summary>
    /// The signed-in member uses Google, so linking Google again repeats a link it already has.
    /// Guest can be signed in with but not linked, and gets the same error as an unknown name.
    /// </summary>
    [Theory]
    [InlineData(PlatformProviders.GOOGLE, PlatformErrorCodes.PROVIDER_ALREADY_LINKED)]
    [InlineData(PlatformProviders.GUEST, PlatformErrorCodes.UNSUPPORTED_PROVIDER)]
    [InlineData("facebook", PlatformErrorCodes.UNSUPPORTED_PROVIDER)]
    public void Linking_refuses_what_cannot_be_linked(string provider, int code)
    {
        var sdk = fixture.CreateInitialized();
        fixture.SignIn(sdk, PlatformProviders.GOOGLE);

        Assert.Equal(code, fixture.Call(cb => sdk.Link(provider, cb)).Code);
        Assert.Equal([PlatformProviders.GOOGLE], sdk.LinkedProviders());
    }

    [Fact]
    public void Linking_needs_a_signed_in_member()
    {
        var sdk = fixture.CreateInitialized();

        Assert.Equal(PlatformErrorCodes.NOT_SIGNED_IN, fixture.Call(cb => sdk.Link(PlatformProviders.GOOGLE, cb)).Code);
        Assert.Null(sdk.LinkedProviders());
    }

    [Fact]
    public void Unlinking_frees_the_provider_but_never_the_one_in_use()
    {
        var sdk = fixture.CreateInitialized();
        var guest = fixture.SignIn(sdk, PlatformProviders.GUEST);
        fixture.Call(cb => sdk.Link(PlatformProviders.APPLE_ID, cb));

        // Google was never linked to this member, which gives a different error from the one for
        // unlinking the provider in use.
        Assert.Equal(PlatformErrorCodes.PROVIDER_NOT_LINKED, fixture.Call(cb => sdk.Unlink(PlatformProviders.GOOGLE, cb)).Code);
        Assert.True(fixture.Call(cb => sdk.Unlink(PlatformProviders.APPLE_ID, cb)).IsSuccess);
        Assert.Equal([PlatformProviders.GUEST], sdk.LinkedProviders());
        // Once unlinked, Apple no longer leads to the guest member but makes a new one. This also
        // switches the session to Apple, which the next check relies on.
        Assert.NotEqual(guest.UserId, fixture.SignIn(sdk, PlatformProviders.APPLE_ID).UserId);

        // Apple could be unlinked a moment ago, while the guest was signed in; now it is the
        // provider in use and must stay.
        Assert.Equal(PlatformErrorCodes.CANNOT_UNLINK_SIGNED_IN_PROVIDER, fixture.Call(cb => sdk.Unlink(PlatformProviders.APPLE_ID, cb)).Code);
        Assert.Equal([PlatformProviders.APPLE_ID], sdk.LinkedProviders());
    }

    [Fact]
    public void Withdrawal_removes_the_member_with_its_bindings_and_signs_out()
    {
        var sdk = fixture.CreateInitialized();
        var guest = fixture.SignIn(sdk, PlatformProviders.GUEST);
        fixture.Call(cb => sdk.Link(PlatformProviders.GOOGLE, cb));
        var other = fixture.SignIn(sdk, PlatformProviders.APPLE_ID);
        // Goes back to the guest, because Withdraw removes the member signed in at that time;
        // without this step it would remove the Apple member.
        fixture.SignIn(sdk, PlatformProviders.GUEST);

        Assert.True(fixture.Call(sdk.Withdraw).IsSuccess);

        Assert.Equal([other.UserId], sdk.MemberIds);
        Assert.Null(sdk.LastProvider());
        Assert.Equal(PlatformErrorCodes.NOT_SIGNED_IN, LastProviderSignIn(sdk).Code);
        var newGuest = fixture.SignIn(sdk, PlatformProviders.GUEST);
        var newGoogle = fixture.SignIn(sdk, PlatformProviders.GOOGLE);
        Assert.NotEqual(guest.UserId, newGuest.UserId);
        Assert.NotEqual(guest.UserId, newGoogle.UserId);
        // Both of the old member's providers now make new members, and two different ones, so the
        // link between them went with the withdrawal.
        Assert.NotEqual(newGuest.UserId, newGoogle.UserId);
    }

    [Fact]
    public void Withdrawal_needs_a_signed_in_member()
    {
        var sdk = fixture.CreateInitialized();
        fixture.SignIn(sdk, PlatformProviders.GUEST);
        fixture.Call(sdk.SignOut);

        Assert.Equal(PlatformErrorCodes.NOT_SIGNED_IN, fixture.Call(sdk.Withdraw).Code);
        // Signing out had kept the member, and the refused withdrawal does not remove it either.
        Assert.Single(sdk.MemberIds);
    }
}
