using System.Numerics;

namespace Engine;

/// <summary>
/// One hit of a cast. <see cref="Distance"/> is how far the cast shape's centre travelled along the ray before
/// first touching the collider (0 when it already overlapped at the origin); <see cref="Point"/> is the contact
/// on the collider's surface and <see cref="Centroid"/> the shape's centre at that moment.
/// </summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, Vector2 Centroid)
{
    public Transform? Transform => Collider?.Transform;

    public string? Tag => Collider?.GameObject.Tag;

    public bool IsHit => Collider is not null;

    public static implicit operator bool(RaycastHit2D hit) => hit.IsHit;
}
