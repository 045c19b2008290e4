using System.Numerics;

namespace Engine;

/// <summary>
/// A shape the physics queries can find, on its object's layer, placed by its transform (position, rotation and
/// scale) each time a query runs. It takes part only while enabled on an active object.
/// </summary>
public abstract class Collider2D : GameBehaviour
{
    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    public int Layer => GameObject.Layer;

    /// <summary>The shape's centre in world space.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    protected override void OnEnable() => Physics2D.Add(this);

    protected override void OnDisable() => Physics2D.Remove(this);

    protected override void OnDestroy() => Physics2D.Remove(this);

    /// <summary>Earliest travel along the unit direction at which a circle of the radius first touches the shape.</summary>
    internal abstract bool Cast(Vector2 origin, Vector2 direction, float radius, float maxDistance, out RaycastHit2D hit);

    internal abstract bool Overlaps(Vector2 center, float radius);

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public abstract Vector2 ClosestPoint(Vector2 point);
}
