using Engine;

namespace Game.Battle.Match;

/// <summary>The screen cover of the Garto attack skill: its particle system runs for the skill's seconds.</summary>
public sealed class ObjectParticleGartoScreen : GameBehaviour, IPoolable
{
    private float templateDuration;

    public ParticleSystem? ps;

    /// <summary>Seconds the cover has been set to, for the screen's checks.</summary>
    public float fCoverTime { get; private set; }

    public void SetTime(float fTime)
    {
        fCoverTime = fTime;
        ps ??= GetComponent<ParticleSystem>();
        if (ps is null)
        {
            return;
        }

        ps.Stop();
        ps.Duration = fTime;
        ps.Play();
    }

    void IPoolable.KeepTemplateState()
    {
        ps ??= GetComponent<ParticleSystem>();
        templateDuration = ps?.Duration ?? 0f;
    }

    void IPoolable.RestoreTemplateState()
    {
        fCoverTime = 0f;
        if (ps is null)
        {
            return;
        }

        ps.Stop(clear: true);
        ps.Duration = templateDuration;
    }
}
