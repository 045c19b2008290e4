using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Battle.Match;

/// <summary>
/// A short overlay's motion: it grows in, holds, fades out through its group and removes itself. The cut-in,
/// hit and cover templates carry it, since removing themselves is theirs to do (back to their pool when they
/// came from one). Motion is stepped in Update.
/// </summary>
public sealed class CutInMotion : GameBehaviour, IPoolable
{
    private (float Grow, float Hold, float Fade, float StartScale, float Time, float Alpha) template;

    public float fGrow = 0.15f;
    public float fHold = 0.9f;
    public float fFade = 0.3f;
    public float fStartScale = 0.4f;
    public float fTime;
    public CanvasGroup? group;

    /// <summary>The whole life in seconds.</summary>
    public float Life => fGrow + fHold + fFade;

    protected override void Awake() => group ??= GetComponent<CanvasGroup>();

    protected override void Update()
    {
        fTime += Time.DeltaTime;
        var grow = fGrow > 0 ? Math.Clamp(fTime / fGrow, 0f, 1f) : 1f;
        var s = fStartScale + (1f - fStartScale) * (1f - (1f - grow) * (1f - grow));
        Transform.LocalScale = new Vector3(s, s, 1);
        if (group is not null)
        {
            var fadeAt = fGrow + fHold;
            group.Alpha = fTime <= fadeAt ? 1f : fFade > 0 ? Math.Clamp(1f - (fTime - fadeAt) / fFade, 0f, 1f) : 0f;
        }
        if (fTime >= Life)
        {
            TemplatePool.Release(GameObject);
        }
    }

    void IPoolable.KeepTemplateState()
    {
        group ??= GetComponent<CanvasGroup>();
        template = (fGrow, fHold, fFade, fStartScale, fTime, group?.Alpha ?? 1f);
    }

    void IPoolable.RestoreTemplateState()
    {
        (fGrow, fHold, fFade, fStartScale, fTime, var alpha) = template;
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }
}

/// <summary>A screen cover that ends itself once its particle time has run out (plus its own fade).</summary>
public sealed class CoverLifetime : GameBehaviour, IPoolable
{
    private (float Time, float Alpha) template;

    public ObjectParticleGartoScreen? cover;
    public float fTime;
    public CanvasGroup? group;

    protected override void Awake()
    {
        cover ??= GetComponent<ObjectParticleGartoScreen>();
        group ??= GetComponent<CanvasGroup>();
    }

    protected override void Update()
    {
        fTime += Time.DeltaTime;
        var life = cover?.fCoverTime ?? 0f;
        if (group is not null)
        {
            group.Alpha = Math.Clamp(life - fTime, 0f, 0.5f) * 2f;
        }

        if (fTime >= life)
        {
            TemplatePool.Release(GameObject);
        }
    }

    void IPoolable.KeepTemplateState()
    {
        group ??= GetComponent<CanvasGroup>();
        template = (fTime, group?.Alpha ?? 1f);
    }

    void IPoolable.RestoreTemplateState()
    {
        fTime = template.Time;
        if (group is not null)
        {
            group.Alpha = template.Alpha;
        }
    }
}
