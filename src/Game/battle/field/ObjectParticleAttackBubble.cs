using System.Numerics;
using Engine;

namespace Game.Battle.Field;

/// <summary>
/// The reveal flight of one attack bubble: a spark from the incoming-attack icon to the new bubble, whose
/// picture stays hidden until the spark arrives.
/// </summary>
public sealed class ObjectParticleAttackBubble : GameBehaviour
{
    public const float FLIGHT_SECONDS = 0.35f;

    public Vector3 vStartPos;
    public Bubble? target;
    public float fTime;
    public bool bStart;

    public void Set(Vector3 start, Bubble bubble)
    {
        vStartPos = start;
        target = bubble;
        fTime = 0;
        bStart = true;
        Transform.Position = start;
        bubble.HideBubbleImage();
    }

    protected override void Update()
    {
        if (!bStart)
        {
            return;
        }
        if (!target.IsPresent())
        {
            Destroy(GameObject);
            return;
        }
        fTime += Time.DeltaTime / FLIGHT_SECONDS;
        var t = Math.Clamp(fTime, 0f, 1f);
        Transform.Position = Vector3.Lerp(vStartPos, target.Transform.Position, t * t);
        if (t < 1f)
        {
            return;
        }
        bStart = false;
        target.ShowBubbleImage();
        Destroy(GameObject, 0.5f);
    }
}
