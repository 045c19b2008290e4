using System.Numerics;

namespace Engine;

/// <summary>
/// A simple emitter. While playing it emits for <see cref="Duration"/> seconds (again and again with
/// <see cref="Loop"/>), at <see cref="RateOverTime"/> per second plus its bursts; particles fly straight with
/// optional acceleration and fade or shrink towards their end colour and size. It counts as playing until it
/// has stopped emitting and its last particle has died, then applies <see cref="StopAction"/>.
/// Child systems play and stop with it.
/// </summary>
public sealed class ParticleSystem : GameBehaviour
{
    private readonly List<Particle> particles = new();
    private RandomSource random = new();
    private float systemTime;
    private float delayLeft;
    private float emitCarry;
    private int nextBurst;
    private bool playing;
    private bool emitting;

    // Main settings.
    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float StartDelay { get; set; }
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 100f;
    public float StartSize { get; set; } = 10f;
    public Color StartColor { get; set; } = Color.White;
    public int MaxParticles { get; set; } = 1000;
    public bool UseUnscaledTime { get; set; }
    public ParticleStopAction StopAction { get; set; }

    // Emission and shape.
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Direction of flight in degrees, counter-clockwise from +x (90 is up).</summary>
    public float EmitAngle { get; set; } = 90f;

    /// <summary>Spread around <see cref="EmitAngle"/> in degrees; 360 emits in every direction.</summary>
    public float SpreadAngle { get; set; } = 30f;

    /// <summary>Particles are born within this distance of the emitter.</summary>
    public float ShapeRadius { get; set; }

    public Vector2 Acceleration { get; set; }

    // Over lifetime: the colour and size multipliers reached at the end of a particle's life.
    public Color EndColor { get; set; } = Color.White;
    public float EndSizeMultiplier { get; set; } = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Non-zero makes the emission repeatable.</summary>
    public int RandomSeed
    {
        get;
        set
        {
            field = value;
            random = value != 0 ? new RandomSource(value) : new RandomSource();
        }
    }

    /// <summary>Raised once when the system has fully stopped, whatever its stop action.</summary>
    public event Action<ParticleSystem>? Stopped;

    public IReadOnlyList<Particle> Particles => particles;
    public int ParticleCount => particles.Count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => systemTime;

    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;

    /// <summary>Still emitting or still showing particles.</summary>
    public bool IsAlive => emitting || particles.Count > 0;

    public void Play(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
        {
            system.PlaySelf();
        }
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> also removes the live particles at once.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var system in Systems(withChildren))
        {
            system.StopSelf(clear);
        }
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
        {
            system.particles.Clear();
        }
    }

    /// <summary>Adds particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            Spawn();
        }
    }

    /// <summary>Runs the system forward by the given seconds, as frames would.</summary>
    public void Simulate(float seconds)
    {
        if (seconds > 0)
        {
            Step(seconds);
        }
    }

    protected override void Start()
    {
        if (PlayOnAwake && !playing)
        {
            PlaySelf();
        }
    }

    protected override void Update() => Step(UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime);

    private IEnumerable<ParticleSystem> Systems(bool withChildren) =>
        withChildren ? GetComponentsInChildren<ParticleSystem>(includeInactive: true) : [this];

    private void PlaySelf()
    {
        if (playing && emitting)
        {
            return;
        }

        playing = true;
        emitting = true;
        systemTime = 0;
        delayLeft = MathF.Max(0, StartDelay);
        emitCarry = 0;
        nextBurst = 0;
    }

    private void StopSelf(bool clear)
    {
        emitting = false;
        if (clear)
        {
            particles.Clear();
        }

        if (particles.Count == 0)
        {
            Finish();
        }
    }

    private void Step(float dt)
    {
        if (dt <= 0)
        {
            return;
        }

        Age(dt);
        if (emitting)
        {
            Emission(dt);
        }

        if (playing && !emitting && particles.Count == 0)
        {
            Finish();
        }
    }

    private void Age(float dt)
    {
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.Velocity += new Vector3(Acceleration * dt, 0);
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }
    }

    private void Emission(float dt)
    {
        if (delayLeft > 0)
        {
            var used = MathF.Min(delayLeft, dt);
            delayLeft -= used;
            dt -= used;
            if (dt <= 0)
            {
                return;
            }
        }

        var bursts = Bursts.OrderBy(b => b.Time).ToArray();
        while (dt > 0 && emitting)
        {
            var duration = MathF.Max(Duration, 1e-3f);
            var step = MathF.Min(dt, duration - systemTime);
            var end = systemTime + step;
            while (nextBurst < bursts.Length && bursts[nextBurst].Time <= end)
            {
                Emit(bursts[nextBurst++].Count);
            }

            emitCarry += RateOverTime * step;
            var whole = (int)emitCarry;
            emitCarry -= whole;
            Emit(whole);
            systemTime = end;
            dt -= step;
            if (systemTime < duration)
            {
                break;
            }

            if (Loop)
            {
                systemTime = 0;
                nextBurst = 0;
            }
            else
            {
                emitting = false;
            }
        }
    }

    private void Spawn()
    {
        var angle = (EmitAngle + random.Range(-0.5f, 0.5f) * SpreadAngle) * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var origin = Transform.Position;
        var offset = ShapeRadius > 0 ? dir * (ShapeRadius * MathF.Sqrt(random.Value)) : Vector2.Zero;
        particles.Add(new Particle
        {
            Position = origin + new Vector3(offset, 0),
            Velocity = new Vector3(dir * StartSpeed, 0),
            StartColor = StartColor,
            StartSize = StartSize,
            Lifetime = MathF.Max(1e-3f, StartLifetime),
        });
    }

    /// <summary>The colour of a particle now: its start colour blended towards <see cref="EndColor"/> times start.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(p.StartColor, p.StartColor * EndColor, p.NormalizedAge);

    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeMultiplier - 1f) * p.NormalizedAge);

    private void Finish()
    {
        if (!playing)
        {
            return;
        }

        playing = false;
        emitting = false;
        Stopped?.Invoke(this);
        switch (StopAction)
        {
            case ParticleStopAction.Destroy:
                Destroy(GameObject);
                break;
            case ParticleStopAction.Disable:
                GameObject.SetActive(false);
                break;
        }
    }
}
