namespace Game.Tests.Screens;

/// <summary>Screen tests share the engine's and the player's process-wide state, so they run one at a time.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class ScreenCollection
{
    public const string NAME = "Screens";
}
