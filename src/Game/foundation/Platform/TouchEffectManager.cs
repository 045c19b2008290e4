using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Foundation.TouchEffect;

/// <summary>A short effect at every press of the pointer, drawn on the manager's own canvas and removed after a second.</summary>
public sealed class TouchEffectManager : GameBehaviour
{
    public const float EFFECT_SECONDS = 1f;

    public static TouchEffectManager? Instance => ManagerAccessor<TouchEffectManager>.Get();

    public static bool IsInstance => ManagerAccessor<TouchEffectManager>.IsRegistered;

    public Camera? cam;
    public Canvas? canvas;
    public Template? prefabTouchEffect;

    protected override void Awake() => ManagerAccessor<TouchEffectManager>.Register(this);

    protected override void OnDestroy() => ManagerAccessor<TouchEffectManager>.Clear(this);

    public void ExecuteInit()
    {
    }

    protected override void Update()
    {
        var input = Engine.Input.Input.State;
        if (!input.PointerPressed || canvas.IsAbsent() || prefabTouchEffect is null)
        {
            return;
        }
        // The overlay canvas is its own space; a camera only matters for world-space canvases, which this is not.
        var point = UIUtility.ScreenToWorld(canvas, input.PointerPosition);
        var effect = prefabTouchEffect.Instantiate(canvas.Transform);
        effect.Transform.Position = new Vector3(point.X, point.Y, 0);
        Destroy(effect, EFFECT_SECONDS);
    }
}
