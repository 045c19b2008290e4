namespace Engine.Tests.Services;

/// <summary>Tests that touch the engine's process-wide state (log sink, main-thread queue, facades) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStateCollection
{
    public const string Name = "Engine state";
}
