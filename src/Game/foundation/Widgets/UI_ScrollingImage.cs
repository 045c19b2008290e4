using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>Scrolls its image's texture by game time times the speed, for endless moving backgrounds.</summary>
public sealed class UI_ScrollingImage : GameBehaviour
{
    public Vector2 scrollingSpeed;
    public RawImage? mat;

    protected override void Awake()
    {
        mat = GetComponent<RawImage>();
        Scroll();
    }

    protected override void Update() => Scroll();

    private void Scroll()
    {
        if (mat is null)
        {
            return;
        }

        var uv = mat.UvRect;
        var t = Time.TimeSinceStart;
        mat.UvRect = new RectF(t * scrollingSpeed.X, t * scrollingSpeed.Y, uv.Width, uv.Height);
    }
}
