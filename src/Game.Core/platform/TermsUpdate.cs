namespace Game.Core.Platform;

/// <summary>The player's agreement to one terms set, row by row.</summary>
public sealed record TermsUpdate(int TermsSeq, string TermsVersion, IReadOnlyList<TermsAgreement> Contents)
{
    public bool Equals(TermsUpdate? other) =>
        other is not null && TermsSeq == other.TermsSeq && TermsVersion == other.TermsVersion && Contents.SequenceEqual(other.Contents);

    public override int GetHashCode() => HashCode.Combine(TermsSeq, TermsVersion, Contents.Count);
}

/// <summary>Whether the player ticked the row with this content sequence.</summary>
public sealed record TermsAgreement(int TermsContentSeq, bool Agreed);
