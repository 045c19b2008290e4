namespace Engine.UI;

/// <summary>
/// Plays a sequence of frames through a <see cref="RawImage"/> at a fixed rate, looping by default: our stand-in
/// for a looping video clip. Runs on game time, so pausing the game pauses it.
/// </summary>
public sealed class FrameSequencePlayer : GameBehaviour
{
    private float clock;

    public List<Texture> Frames { get; } = new();
    public float FramesPerSecond { get; set; } = 30f;
    public bool IsLooping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public RawImage? Target { get; set; }

    public bool IsPlaying { get; private set; }
    public int CurrentFrame { get; private set; }

    /// <summary>Raised once when a non-looping sequence shows its last frame through.</summary>
    public event Action<FrameSequencePlayer>? LoopPointReached;

    protected override void Awake()
    {
        Target ??= GetComponent<RawImage>();
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        IsPlaying = true;
        Show();
    }

    public void Pause() => IsPlaying = false;

    public void Stop()
    {
        IsPlaying = false;
        clock = 0;
        CurrentFrame = 0;
        Show();
    }

    protected override void Update()
    {
        if (!IsPlaying || Frames.Count == 0 || FramesPerSecond <= 0)
        {
            return;
        }

        clock += Time.DeltaTime;
        var period = 1f / FramesPerSecond;
        while (clock >= period)
        {
            clock -= period;
            if (CurrentFrame + 1 < Frames.Count)
            {
                CurrentFrame++;
            }
            else if (IsLooping)
            {
                CurrentFrame = 0;
                LoopPointReached?.Invoke(this);
            }
            else
            {
                IsPlaying = false;
                clock = 0;
                LoopPointReached?.Invoke(this);
                break;
            }
        }
        Show();
    }

    private void Show()
    {
        if (Target is null || Frames.Count == 0)
        {
            return;
        }

        Target.Texture = Frames[Math.Clamp(CurrentFrame, 0, Frames.Count - 1)];
    }
}
