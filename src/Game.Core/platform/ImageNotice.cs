namespace Game.Core.Platform;

/// <summary>One page of the image-notice sheet.</summary>
/// <param name="Image">The picture's address or asset name; the game resolves it.</param>
/// <param name="LinkUrl">The page opened when the picture is tapped, or empty.</param>
public sealed record ImageNotice(int Id, string Title, string Image, string LinkUrl);
