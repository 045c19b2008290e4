using Game.Core.Platform;

namespace Services.Platform;

/// <summary>What the members file holds: the local members, the current sign-in and a not-yet-claimed terms agreement.</summary>
internal sealed class MembersDocument
{
    public int Version { get; set; } = 1;

    public List<StoredMember> Members { get; set; } = [];

    /// <summary>The member signed in on this machine and the provider used; null after a sign-out.</summary>
    public StoredSession? Session { get; set; }

    /// <summary>Terms agreed before anyone signed in; the next member to sign in takes them over.</summary>
    public StoredTermsAgreement? DeviceTerms { get; set; }

    public StoredMember? FindMember(string memberId) => Members.Find(m => m.MemberId == memberId);

    public StoredMember? FindByProvider(string provider) => Members.Find(m => m.Providers.Contains(provider));
}

internal sealed class StoredMember
{
    public string MemberId { get; set; } = string.Empty;

    /// <summary>Bound providers in the order they were bound; each provider is bound to one member at most.</summary>
    public List<string> Providers { get; set; } = [];

    public StoredTermsAgreement? Terms { get; set; }
}

internal sealed class StoredSession
{
    public string MemberId { get; set; } = string.Empty;

    public string Provider { get; set; } = string.Empty;
}

internal sealed class StoredTermsAgreement
{
    public int TermsSeq { get; set; }

    public string TermsVersion { get; set; } = string.Empty;

    public List<TermsAgreement> Contents { get; set; } = [];
}
