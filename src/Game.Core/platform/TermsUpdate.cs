namespace Game.Core.Platform;

/// <summary>The player's agreement to one terms set, row by row.</summary>
public sealed record TermsUpdate(int TermsSeq, string TermsVersion, IReadOnlyList<TermsAgreement> Contents);

/// <summary>Whether the player ticked the row with this content sequence.</summary>
public sealed record TermsAgreement(int TermsContentSeq, bool Agreed);
