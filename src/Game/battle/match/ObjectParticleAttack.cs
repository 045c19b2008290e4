using System.Numerics;
using Engine;
using Game.Core.Battle.Match;
using Game.Foundation;

namespace Game.Battle.Match;

/// <summary>
/// A trail or missile flying between two boards. It holds at its start for its first frames, moves along the
/// straight line on the clamped clock and, on arrival, removes its head objects, shows its arrival particle and
/// effect, runs its arrival callback once and removes itself a little later. Relays take it from its template's
/// pool, so it puts back everything its template set (heads shown again) when it is handed out anew.
/// </summary>
public sealed class ObjectParticleAttack : GameBehaviour, IPoolable
{
    private ProjectileClock clock = ProjectileClock.Create();
    private Settings template;

    public Template? prefabEffectArrival;
    public float fEffectDestroyTime = 1f;
    public Template? prefabParticleArrival;
    public float fParticleDestroyTime = 1f;
    public Vector3 vStartPos;
    public Vector3 vEndPos;
    public Action? actionArrival;
    public bool bUseArrivalParticle;
    public bool bUseArrivalEffect;
    public bool bRotate;
    public GameObject?[] objArrivalRemove = [];

    public float fTime { get => clock.fTime; set => clock.fTime = value; }
    public float fSpeed { get => clock.fSpeed; set => clock.fSpeed = value; }
    public float fMoveTime { get => clock.fMoveTime; set => clock.fMoveTime = value; }
    public bool bArrival => clock.bArrival;

    public void SetRotate(bool rotate) => bRotate = rotate;

    public void SetUseParticle(bool use) => bUseArrivalParticle = use;

    public void SetUseEffect(bool use) => bUseArrivalEffect = use;

    public void SetAction(Action? action) => actionArrival = action;

    public void Set(Vector3 start, Vector3 end)
    {
        vStartPos = start;
        vEndPos = end;
        Transform.Position = start;
        if (!bRotate)
        {
            return;
        }

        var d = end - start;
        var dir = d.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(new Vector2(d.X, d.Y));
        Transform.LocalRotation = ExFunction.Vector2ToDegree(dir) - 90f;
    }

    protected override void Update()
    {
        var t = clock.Step(Time.DeltaTime, out var arrivesNow);
        Transform.Position = clock.bArrival ? vEndPos : vStartPos + (vEndPos - vStartPos) * t;
        if (arrivesNow)
        {
            ArrivalPos();
        }
    }

    public void ArrivalPos()
    {
        // Hidden rather than destroyed, so a pooled effect can show them again.
        foreach (var o in objArrivalRemove)
        {
            o?.SetActive(false);
        }

        if (bUseArrivalParticle && prefabParticleArrival is not null)
        {
            Spawn(prefabParticleArrival, fParticleDestroyTime);
        }

        if (bUseArrivalEffect && prefabEffectArrival is not null)
        {
            Spawn(prefabEffectArrival, fEffectDestroyTime);
        }

        var action = actionArrival;
        actionArrival = null;
        action?.Invoke();
        TemplatePool.Release(GameObject, clock.RemoveDelay);
    }

    private void Spawn(Template effect, float life)
    {
        var made = TemplatePool.Take(effect, Transform.Parent);
        made.Transform.Position = Transform.Position;
        TemplatePool.Release(made, life);
    }

    void IPoolable.KeepTemplateState() => template = Settings.Of(this);

    void IPoolable.RestoreTemplateState()
    {
        template.ApplyTo(this);
        foreach (var o in objArrivalRemove)
        {
            o?.SetActive(true);
        }
    }

    /// <summary>Every field a template or a relay sets.</summary>
    private readonly record struct Settings(ProjectileClock Clock, Template? EffectArrival, float EffectDestroyTime,
        Template? ParticleArrival, float ParticleDestroyTime, Vector3 Start, Vector3 End, Action? Arrival, bool UseParticle,
        bool UseEffect, bool Rotate, GameObject?[] ArrivalRemove)
    {
        public static Settings Of(ObjectParticleAttack a) => new(a.clock, a.prefabEffectArrival, a.fEffectDestroyTime,
            a.prefabParticleArrival, a.fParticleDestroyTime, a.vStartPos, a.vEndPos, a.actionArrival, a.bUseArrivalParticle,
            a.bUseArrivalEffect, a.bRotate, a.objArrivalRemove);

        public void ApplyTo(ObjectParticleAttack a)
        {
            a.clock = Clock;
            a.prefabEffectArrival = EffectArrival;
            a.fEffectDestroyTime = EffectDestroyTime;
            a.prefabParticleArrival = ParticleArrival;
            a.fParticleDestroyTime = ParticleDestroyTime;
            a.vStartPos = Start;
            a.vEndPos = End;
            a.actionArrival = Arrival;
            a.bUseArrivalParticle = UseParticle;
            a.bUseArrivalEffect = UseEffect;
            a.bRotate = Rotate;
            a.objArrivalRemove = ArrivalRemove;
        }
    }
}
