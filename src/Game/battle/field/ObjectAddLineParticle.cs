/*
 * Moves its object in a straight line once Set has been called, then on arrival credits the
 * carried gauge points, shows the fill effect and destroys itself.
 */
using System.Numerics;
using Engine;
using Game.Foundation;

namespace Game.Battle.Field;

/// <summary>The spark that carries a popped bubble's gauge points to the skill icon in half a second.</summary>
public sealed class ObjectAddLineParticle : GameBehaviour
{
    public const float FLIGHT_SPEED = 2f;

    public Vector3 vStartPos;
    public Vector3 vEndPos;
    public bool bStart;
    public float fTime;
    public float fAddGage;

    protected override void Awake() => FieldEffects.Particle("SkillGaugeTrail01", Transform, Transform.Position, 0f);

    public void Set(Vector3 start, Vector3 end, float addGage)
    {
        vStartPos = start;
        vEndPos = end;
        fAddGage = addGage;
        fTime = 0;
        bStart = true;
        Transform.Position = start;
    }

    protected override void Update()
    {
        if (!bStart)
        {
            return;
        }
        // Progress from 0 to 1, not seconds: a 0.1 second frame adds 0.2, so 0.5 seconds complete
        // the flight. The clamp below keeps a long last frame from overshooting the end.
        fTime += FLIGHT_SPEED * Time.DeltaTime;
        Transform.Position = vStartPos + (vEndPos - vStartPos) * Math.Clamp(fTime, 0f, 1f);
        if (fTime < 1f)
        {
            return;
        }
        bStart = false;
        // Credited on arrival only; a negative amount counts as 0.
        PlayerManager.Instance?.AddGage(MathF.Max(fAddGage, 0f));
        if (InGameManager.Instance is { } game)
        {
            FieldEffects.Particle("SkillGuage", game.ParticleFront, vEndPos, 0.5f);
            FieldSounds.Play(SoundManager.SE.GAME_SKILLGAUGE_FILL);
        }
        Destroy(GameObject);
    }
}
