using System.Numerics;
using Engine;

namespace Game.Battle.Field;

/// <summary>Debug holder of the last cell and bubble the aim path found; draws nothing.</summary>
public sealed class GizmoDraw : GameBehaviour
{
    private static GizmoDraw? instance;

    // A new host starts without the last run's instance (a replaced host never destroys its objects).
    static GizmoDraw() => Engine.RunState.Register(typeof(GizmoDraw), static () => instance = null);

    public readonly List<Vector3> listVector = [];
    public Vector3 vLastObjectBox;
    public Vector3 vLastObjectBubble;

    public static GizmoDraw? Instance => instance.IsPresent() ? instance : null;

    public static bool IsInstance => instance.IsPresent();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public void SetGizmoObjectBox(Vector3 point) => vLastObjectBox = point;

    public void SetGizmoObjectBubble(Vector3 point) => vLastObjectBubble = point;

    public void SetGizmoListVector(List<Vector3> points)
    {
    }
}
