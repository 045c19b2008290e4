namespace Engine;

/// <summary>
/// Plays a <see cref="SkeletonData"/> on an object, advancing with game time each frame. It draws nothing itself:
/// renderers show <see cref="CurrentSprite"/> tinted by the skeleton's colour.
/// </summary>
public class SkeletonAnimation : GameBehaviour
{
    private SkeletonData? data;

    /// <summary>Setting new data starts afresh, as re-initialising does.</summary>
    public SkeletonData? SkeletonDataAsset
    {
        get => data;
        set
        {
            data = value;
            Initialize(overwrite: true);
        }
    }

    /// <summary>Skin applied when the skeleton is (re)initialised; null keeps the default skin.</summary>
    public string? InitialSkinName { get; set; }

    /// <summary>Animation started on track 0 when the skeleton is (re)initialised; null or empty starts none.</summary>
    public string? StartingAnimation { get; set; }

    public bool StartingLoop { get; set; }

    public float TimeScale { get; set; } = 1f;

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? AnimationState { get; private set; }

    public bool IsValid => Skeleton is not null;

    /// <summary>True for the interface flavour, which the UI toolkit draws inside its canvases.</summary>
    public virtual bool IsInterface => false;

    /// <summary>Builds the skeleton and its animation state from the data; without <paramref name="overwrite"/> an existing one stays.</summary>
    public void Initialize(bool overwrite)
    {
        if (IsValid && !overwrite)
        {
            return;
        }

        if (data is null)
        {
            Skeleton = null;
            AnimationState = null;
            return;
        }
        Skeleton = new Skeleton(data);
        if (!string.IsNullOrEmpty(InitialSkinName))
        {
            Skeleton.SetSkin(InitialSkinName);
        }

        AnimationState = new AnimationState(data);
        if (!string.IsNullOrEmpty(StartingAnimation))
        {
            AnimationState.SetAnimation(0, StartingAnimation, StartingLoop);
        }
    }

    /// <summary>Advances the animations by the given seconds (scaled by <see cref="TimeScale"/>); 0 applies pending starts.</summary>
    public void Tick(float deltaSeconds) => AnimationState?.Update(deltaSeconds * TimeScale);

    /// <summary>What to draw now: the picture of the lowest track playing an animation, else the skin's or default.</summary>
    public Sprite? CurrentSprite
    {
        get
        {
            if (Skeleton is null || AnimationState is null)
            {
                return null;
            }

            var tracks = AnimationState.Tracks;
            for (var i = 0; i < tracks.Count; i++)
            {
                if (tracks[i]?.Animation is { } clip)
                {
                    return data!.SpriteFor(Skeleton.Skin, clip.Name);
                }
            }
            return data!.SpriteFor(Skeleton.Skin, null);
        }
    }

    protected override void Awake() => Initialize(overwrite: false);

    protected override void Update() => Tick(Time.DeltaTime);
}
