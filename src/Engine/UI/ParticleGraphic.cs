using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its own object inside a canvas: one quad per
/// live particle, centred on the particle's world position, its size in canvas units, tinted by its colour.
/// Takes no pointer.
/// </summary>
public sealed class ParticleGraphic : Graphic
{
    private ParticleSystem? system;

    public ParticleGraphic()
    {
        RaycastTarget = false;
    }

    protected override void Awake()
    {
        base.Awake();
        system = GameObject.GetComponent<ParticleSystem>();
    }

    public override bool HitTest(Vector2 localPoint) => false;

    internal override void Draw(DrawList list, in Matrix4x4 toWindow, float alpha, RectF clip)
    {
        system ??= GameObject.GetComponent<ParticleSystem>();
        if (system is null || system.ParticleCount == 0)
        {
            return;
        }

        var sprite = system.Sprite;
        var texture = sprite?.Texture ?? WhiteTexture.Instance;
        var source = sprite?.Rect ?? new RectF(0, 0, texture.Width, texture.Height);
        // Particles live in world space; bring them to the window through this object's own space.
        var worldToWindow = Transform.WorldToLocalMatrix * toWindow;
        var tint = DrawColor;
        var particles = system.Particles;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var c = system.ColorOf(p) * tint;
            c = c.WithAlpha(c.A * alpha);
            if (c.A <= 0)
            {
                continue;
            }

            var half = system.SizeOf(p) * 0.5f;
            var centre = new Vector2(p.Position.X, p.Position.Y);
            var quad = new UIQuad(new RectF(centre.X - half, centre.Y - half, half * 2, half * 2), source);
            var bounds = WindowBounds(quad.Local, worldToWindow);
            if (!Overlaps(bounds, clip))
            {
                continue;
            }

            EmitQuad(list, texture, quad, worldToWindow, c);
        }
    }
}
