namespace Game.Core.Platform;

/// <summary>The platform's current terms: a set identified by sequence and version, shown as rows in order.</summary>
public sealed record TermsData(int TermsSeq, string TermsVersion, IReadOnlyList<TermsContent> Contents)
{
    public bool Equals(TermsData? other) =>
        other is not null && TermsSeq == other.TermsSeq && TermsVersion == other.TermsVersion && Contents.SequenceEqual(other.Contents);

    public override int GetHashCode() => HashCode.Combine(TermsSeq, TermsVersion, Contents.Count);
}

/// <summary>One terms row.</summary>
/// <param name="AgreePush">
/// <see cref="TermsContent.PUSH_DAY"/> or <see cref="TermsContent.PUSH_NIGHT"/> when ticking the row gives day or
/// night advertising consent for push; any other text marks an ordinary row.
/// </param>
/// <param name="DetailPageUrl">The page with the row's full text, or empty.</param>
public sealed record TermsContent(int TermsContentSeq, string Name, bool Required, string AgreePush, string DetailPageUrl)
{
    public const string PUSH_DAY = "DAY";
    public const string PUSH_NIGHT = "NIGHT";
}
