using Game.Content.Art;

namespace Game.Content.Tests.Art;

/// <summary>The kit is built once for the whole class; building it is what the tests look at.</summary>
public sealed class ArtKitFixture
{
    public ArtKitResult Kit { get; } = ArtKit.Build();
}
