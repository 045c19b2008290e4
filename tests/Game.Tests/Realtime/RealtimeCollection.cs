namespace Game.Tests.Realtime;

/// <summary>The engine, the logger and the event targets are process-wide, so these tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealtimeCollection
{
    public const string Name = "Realtime";
}
