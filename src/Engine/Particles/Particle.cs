using System.Numerics;

namespace Engine;

/// <summary>One live particle in world space, for renderers to draw.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color StartColor;
    public float StartSize;
    public float Rotation;
    public float Lifetime;
    public float Age;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? MathF.Min(1f, Age / Lifetime) : 1f;
}
