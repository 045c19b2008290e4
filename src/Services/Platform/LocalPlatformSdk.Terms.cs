/*
 * Hands out the current terms, records the player's agreement to them and keeps push consents. An
 * agreement is saved through Change, on the signed-in member or, with nobody signed in, as
 * DeviceTerms, which the next SignInWith moves to its member. Push consents sit in pushByMember,
 * outside that document, so Change neither saves nor restores them. They need a signed-in member,
 * and QueryPushToken finds one only after RegisterPush.
 */
using Game.Core.Platform;

namespace Services.Platform;

// Terms and push consent.
public sealed partial class LocalPlatformSdk
{
    public void QueryTerms(Action<TermsData?, PlatformError> callback) =>
        Answer(PlatformOperation.QueryTerms, callback, Work.OnState, () => (terms, PlatformError.Success));

    public void UpdateTerms(TermsUpdate update, Action<PlatformError> callback)
    {
        ArgumentNullException.ThrowIfNull(update);
        Answer(PlatformOperation.UpdateTerms, callback, Work.OnState, () =>
        {
            if (update.TermsSeq != terms.TermsSeq || update.TermsVersion != terms.TermsVersion)
            {
                return Failure(PlatformErrorCodes.TERMS_MISMATCH, "The agreement is for other terms than the current ones.");
            }

            // Maps each row's number to its tick. TryAdd returns false for a number seen before,
            // so a row sent twice is refused rather than letting the last one win. Null contents
            // count as no ticks at all.
            var ticks = new Dictionary<int, bool>();
            foreach (var row in update.Contents ?? [])
            {
                if (row is null || !terms.Contents.Any(c => c.TermsContentSeq == row.TermsContentSeq) || !ticks.TryAdd(row.TermsContentSeq, row.Agreed))
                {
                    return Failure(PlatformErrorCodes.INVALID_PARAMETER, "The agreement names an unknown or repeated terms row.");
                }
            }
            // A row left out reads as not agreed. With the default terms, ticks for rows 1 and 3
            // fail because row 2 is required; ticks for 1 and 2 pass, and rows 3 and 4 are stored
            // as false.
            if (terms.Contents.Any(c => c.Required && !ticks.GetValueOrDefault(c.TermsContentSeq)))
            {
                return Failure(PlatformErrorCodes.REQUIRED_TERMS_NOT_AGREED, "Every required terms row must be agreed.");
            }

            // Built from the current terms rather than the update, so the stored agreement has an
            // entry for every row, in the order of the terms.
            var agreement = new StoredTermsAgreement
            {
                TermsSeq = terms.TermsSeq,
                TermsVersion = terms.TermsVersion,
                Contents = terms.Contents.Select(c => new TermsAgreement(c.TermsContentSeq, ticks.GetValueOrDefault(c.TermsContentSeq))).ToList(),
            };
            var member = SignedInMember();
            return Change(() =>
            {
                if (member is not null)
                {
                    member.Terms = agreement;
                }
                else
                {
                    document.DeviceTerms = agreement;
                }
            });
        });
    }

    public void QueryPushToken(Action<PushConsent?, PlatformError> callback) =>
        Answer(PlatformOperation.QueryPushToken, callback, Work.OnState, () =>
        {
            if (SignedInMember() is not { } member)
            {
                return Fail<PushConsent>(PlatformErrorCodes.NOT_SIGNED_IN, "Nobody is signed in.");
            }

            return pushByMember.TryGetValue(member.MemberId, out var consent)
                ? (Copy(consent), PlatformError.Success)
                : Fail<PushConsent>(PlatformErrorCodes.PUSH_NOT_REGISTERED, "Push is not registered for this member.");
        });

    public void RegisterPush(PushConsent consent, NotificationOptions notificationOptions, Action<PlatformError> callback)
    {
        ArgumentNullException.ThrowIfNull(consent);
        ArgumentNullException.ThrowIfNull(notificationOptions);
        // Copied before the work is handed over, so the caller can change its record afterwards
        // without altering what gets registered.
        var kept = Copy(consent);
        Answer(PlatformOperation.RegisterPush, callback, Work.OnState, () =>
        {
            if (SignedInMember() is not { } member)
            {
                return Failure(PlatformErrorCodes.NOT_SIGNED_IN, "Nobody is signed in.");
            }

            // A repeated registration replaces the member's earlier consent.
            pushByMember[member.MemberId] = kept;
            return PlatformError.Success;
        });
    }

    // Consent records are mutable; the service keeps and hands out its own copies.
    private static PushConsent Copy(PushConsent consent) => new(consent.PushEnabled, consent.AdAgreement, consent.AdAgreementNight);
}
