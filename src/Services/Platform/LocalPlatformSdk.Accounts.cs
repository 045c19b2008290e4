/*
 * Answers the account calls from one document that holds the members and the current session. Each
 * callback operation hands its work to Answer; the work checks its preconditions first and returns
 * an error with the document untouched when one fails. Edits then go through Change, which saves
 * the document or puts the earlier state back. SignIn and SignInWithCredentials both end in
 * SignInWith, which finds or creates the member and sets the session. Linking, unlinking and
 * withdrawal read that session through SignedInMember, so they need a sign-in first.
 */
using System.Security.Cryptography;
using Game.Core.Platform;
using Microsoft.Extensions.Logging;

namespace Services.Platform;

// Members, sign-ins and links. Each provider is bound to at most one member on this machine; the providers
// ask the player nothing here, so signing in with one reaches the member bound to it, made on first use.
public sealed partial class LocalPlatformSdk
{
    public void SignIn(string providerName, Action<SignInRecord?, PlatformError> callback) =>
        Answer(PlatformOperation.SignIn, callback, Work.OnState, () => SignInWith(providerName));

    public void SignInWithCredentials(IReadOnlyDictionary<string, string> credentials, Action<SignInRecord?, PlatformError> callback)
    {
        ArgumentNullException.ThrowIfNull(credentials);
        Answer(PlatformOperation.SignInWithCredentials, callback, Work.OnState, () =>
        {
            // The authorization code stands for an outside account; it is redeemed with the provider and never logged.
            if (!credentials.TryGetValue(PlatformProviders.CREDENTIAL_PROVIDER_NAME, out var provider) || !PlatformProviders.IsLinkable(provider))
            {
                return Fail<SignInRecord>(PlatformErrorCodes.UNSUPPORTED_PROVIDER, "Credentials must name \"google\" or \"appleid\".");
            }

            if (!credentials.TryGetValue(PlatformProviders.CREDENTIAL_AUTHORIZATION_CODE, out var code) || string.IsNullOrWhiteSpace(code))
            {
                return Fail<SignInRecord>(PlatformErrorCodes.INVALID_PARAMETER, "The authorization code is missing.");
            }

            if (options.Authorization is not { } authorization)
            {
                return Fail<SignInRecord>(PlatformErrorCodes.AUTHORIZATION_CODE_REFUSED, "No provider issues codes here.");
            }

            credentials.TryGetValue(PlatformProviders.CREDENTIAL_CODE_VERIFIER, out var verifier);
            credentials.TryGetValue(PlatformProviders.CREDENTIAL_REDIRECT_URI, out var redirect);
            // Redeem spends a known code even when it then refuses it, so a failed attempt needs a
            // new code; the cheaper checks come first to keep a code from being spent on a
            // malformed request. A redirect address left out stays null and matches no issued
            // code. The client id in the options must equal the one the authorization server was
            // built with, or no code redeems.
            if (!authorization.Redeem(code, verifier, redirect, options.DesktopClientId, out var why))
            {
                return Fail<SignInRecord>(PlatformErrorCodes.AUTHORIZATION_CODE_REFUSED, why);
            }

            return SignInWith(provider);
        });
    }

    /// <summary>
    /// Resumes the stored session without contacting a provider or writing the file. It works only
    /// while a session is stored: SignOut and Withdraw clear it, and the answer is then
    /// NOT_SIGNED_IN. The ban is checked again here because a session can be older than the ban.
    /// </summary>
    public void SignInWithLastProvider(Action<SignInRecord?, PlatformError> callback) =>
        Answer(PlatformOperation.SignInWithLastProvider, callback, Work.OnState, () =>
        {
            if (document.Session is not { } session)
            {
                return Fail<SignInRecord>(PlatformErrorCodes.NOT_SIGNED_IN, "There is no provider to sign in with again.");
            }

            var member = document.FindMember(session.MemberId);
            if (member is null)
            {
                return Fail<SignInRecord>(PlatformErrorCodes.MEMBER_NOT_FOUND, "The last member is gone.");
            }

            if (bannedMembers.Contains(member.MemberId))
            {
                return Fail<SignInRecord>(PlatformErrorCodes.BANNED_MEMBER, "The member is banned.");
            }

            return (RecordOf(member), PlatformError.Success);
        });

    /// <summary>
    /// Reads the session directly under the lock, since the result is returned rather than passed
    /// to a callback. Null after a sign-out or withdrawal.
    /// </summary>
    public string? LastProvider()
    {
        lock (gate)
        {
            return document.Session?.Provider;
        }
    }

    /// <summary>
    /// The array is a copy made under the lock, so a later Link or Unlink does not change what the
    /// caller holds. Null means nobody is signed in, which differs from an empty list.
    /// </summary>
    public IReadOnlyList<string>? LinkedProviders()
    {
        lock (gate)
        {
            return SignedInMember()?.Providers.ToArray();
        }
    }

    public void Link(string providerName, Action<PlatformError> callback) =>
        Answer(PlatformOperation.Link, callback, Work.OnState, () =>
        {
            if (SignedInMember() is not { } member)
            {
                return Failure(PlatformErrorCodes.NOT_SIGNED_IN, "Nobody is signed in.");
            }

            if (!PlatformProviders.IsLinkable(providerName))
            {
                return Failure(PlatformErrorCodes.UNSUPPORTED_PROVIDER, "Only \"google\" and \"appleid\" can be linked.");
            }

            // The owner decides the outcome. If a guest member links "google" while another member
            // holds it, the link is refused and nothing moves; if nobody holds it, it joins the
            // guest's providers, and a later SignIn("google") reaches that same member.
            var owner = document.FindByProvider(providerName);
            if (owner == member)
            {
                return Failure(PlatformErrorCodes.PROVIDER_ALREADY_LINKED, "The provider is already linked to this member.");
            }

            if (owner is not null)
            {
                return Failure(PlatformErrorCodes.PROVIDER_LINKED_TO_ANOTHER_MEMBER, "The provider is linked to another member.");
            }

            return Change(() => member.Providers.Add(providerName));
        });

    public void Unlink(string providerName, Action<PlatformError> callback) =>
        Answer(PlatformOperation.Unlink, callback, Work.OnState, () =>
        {
            // A member found here also proves that document.Session is set, which the check of the
            // provider in use relies on further down.
            if (SignedInMember() is not { } member)
            {
                return Failure(PlatformErrorCodes.NOT_SIGNED_IN, "Nobody is signed in.");
            }

            if (!PlatformProviders.IsLinkable(providerName))
            {
                return Failure(PlatformErrorCodes.UNSUPPORTED_PROVIDER, "Only \"google\" and \"appleid\" can be unlinked.");
            }

            if (!member.Providers.Contains(providerName))
            {
                return Failure(PlatformErrorCodes.PROVIDER_NOT_LINKED, "The provider is not linked to this member.");
            }
            // Unlinking the provider in use would leave a sign-in that no provider leads back to.
            if (document.Session!.Provider == providerName)
            {
                return Failure(PlatformErrorCodes.CANNOT_UNLINK_SIGNED_IN_PROVIDER, "The provider in use cannot be unlinked.");
            }

            return Change(() => member.Providers.Remove(providerName));
        });

    /// <summary>
    /// Signing out with no session succeeds without a write. Only the session is cleared: the
    /// member and its providers stay, so the same provider leads back to the same member.
    /// </summary>
    public void SignOut(Action<PlatformError> callback) =>
        Answer(PlatformOperation.SignOut, callback, Work.OnState, () =>
            document.Session is null ? PlatformError.Success : Change(() => document.Session = null));

    public void Withdraw(Action<PlatformError> callback) =>
        Answer(PlatformOperation.Withdraw, callback, Work.OnState, () =>
        {
            if (SignedInMember() is not { } member)
            {
                return Failure(PlatformErrorCodes.NOT_SIGNED_IN, "Nobody is signed in.");
            }

            var error = Change(() =>
            {
                document.Members.Remove(member);
                document.Session = null;
            });
            // Push consent and the game account lie outside the document, so Change could not
            // bring them back. They are touched only once the removal is stored; after a failed
            // write the member still exists and must keep both.
            if (error.IsSuccess)
            {
                pushByMember.Remove(member.MemberId);
                options.MemberWithdrawn?.Invoke(member.MemberId);
            }

            return error;
        });

    private (SignInRecord? Value, PlatformError Error) SignInWith(string? provider)
    {
        if (provider is null || !PlatformProviders.IsSignInProvider(provider))
        {
            return Fail<SignInRecord>(PlatformErrorCodes.UNSUPPORTED_PROVIDER, "Sign in with \"google\", \"appleid\" or \"guest\".");
        }

        // Checked before Change, so a banned member neither replaces the current session nor takes
        // over the terms agreed on the device.
        if (document.FindByProvider(provider) is { } known && bannedMembers.Contains(known.MemberId))
        {
            return Fail<SignInRecord>(PlatformErrorCodes.BANNED_MEMBER, "The member is banned.");
        }

        // Assigned inside the change and read after it. Change runs the delegate before it
        // returns, so the member is set whenever the error is a success.
        StoredMember? member = null;
        var error = Change(() =>
        {
            member = document.FindByProvider(provider);
            if (member is null)
            {
                member = new StoredMember { MemberId = NewMemberId(), Providers = [provider] };
                document.Members.Add(member);
            }
            // Replaces the session of whoever was signed in before; that member stays in the
            // document.
            document.Session = new StoredSession { MemberId = member.MemberId, Provider = provider };
            // Terms agreed on the title screen before anyone signed in belong to whoever signs in first.
            if (document.DeviceTerms is { } agreed)
            {
                // Replaces any agreement the member already had. Clearing the device's copy in the
                // same change keeps the next member to sign in from inheriting it.
                member.Terms = agreed;
                document.DeviceTerms = null;
            }
        });
        if (!error.IsSuccess)
        {
            return (null, error);
        }

        if (debug)
        {
            logger.LogDebug("Platform member {MemberId} signed in with {Provider}", member!.MemberId, provider);
        }

        return (RecordOf(member!), PlatformError.Success);
    }

    /// <summary>
    /// Null both when there is no session and when the session names a member that is no longer in
    /// the document.
    /// </summary>
    private StoredMember? SignedInMember() => document.Session is { } session ? document.FindMember(session.MemberId) : null;

    private static SignInRecord RecordOf(StoredMember member) =>
        new(member.MemberId, member.Providers.Select(p => new LinkedAccount(member.MemberId, p)).ToArray());

    /// <summary>
    /// Draws again until the id is free, because the session, the push consents and the ban list
    /// all find a member by id alone.
    /// </summary>
    private string NewMemberId()
    {
        string id;
        do
        {
            id = RandomNumberGenerator.GetString(MEMBER_ID_ALPHABET, MEMBER_ID_LENGTH);
        }
        while (document.FindMember(id) is not null);
        return id;
    }

    /// <summary>
    /// Applies a change to the members and writes the file; when the file cannot be written the change is undone,
    /// so memory and disk never disagree.
    /// </summary>
    private PlatformError Change(Action change)
    {
        // Taken before the change runs, as it is the only way back if saving fails.
        var snapshot = MembersStore.Serialize(document);
        change();
        try
        {
            store.Save(document);
            return PlatformError.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The whole document object is replaced, so a StoredMember fetched before a failed
            // Change belongs to the discarded one. Look the member up again rather than editing
            // the old reference.
            document = MembersStore.Parse(snapshot) ?? new MembersDocument();
            logger.LogWarning("Platform members file could not be written ({Reason}); the change is undone.", e.GetType().Name);
            return Failure(PlatformErrorCodes.STORAGE_FAILURE, "The platform service could not store the change.");
        }
    }
}
