namespace Engine;

/// <summary>What a particle system does to its object once it has stopped and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,
    Callback,
}
