/*
 * Keeps clips, skins and pictures in dictionaries keyed by name, filled through chainable calls.
 * SetSprite accepts only names already added, so skins and animations come before their joint
 * pictures. SpriteFor then resolves a picture from the most specific entry to the least, which
 * SkeletonAnimation.CurrentSprite relies on when it asks what to draw.
 */
namespace Engine;

/// <summary>
/// The stand-in for a skeletal-animation asset: named animations with durations and events, named skins, and
/// the pictures to show. A picture is looked up for (skin, animation), then the animation, then the skin, then
/// the default.
/// </summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    private readonly Dictionary<string, SkeletonClip> animations = new(StringComparer.Ordinal);
    /// <summary>
    /// The default skin exists from the start, so HasSkin accepts it before any AddSkin call; its
    /// null picture lets SpriteFor fall through to DefaultSprite.
    /// </summary>
    private readonly Dictionary<string, Sprite?> skins = new(StringComparer.Ordinal) { [DefaultSkinName] = null };
    private readonly Dictionary<(string Skin, string Animation), Sprite> skinAnimationSprites = new();

    public SkeletonData(string name, Sprite? defaultSprite = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        DefaultSprite = defaultSprite;
    }

    public string Name { get; }
    public Sprite? DefaultSprite { get; set; }

    public IReadOnlyCollection<SkeletonClip> Animations => animations.Values;
    public IReadOnlyCollection<string> Skins => skins.Keys;

    public SkeletonData AddAnimation(string name, float duration, Sprite? sprite = null, params SkeletonEvent[] events)
    {
        // SkeletonClip checks the name, duration and event times, and throws before the dictionary
        // changes. A repeated name replaces the clip, while pictures set for that name through
        // SetSprite stay.
        animations[name] = new SkeletonClip(name, duration, sprite, events);
        return this;
    }

    public SkeletonData AddSkin(string name, Sprite? sprite = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        skins[name] = sprite;
        return this;
    }

    /// <summary>A picture for one animation in one skin.</summary>
    public SkeletonData SetSprite(string skin, string animation, Sprite sprite)
    {
        if (!skins.ContainsKey(skin))
        {
            throw new ArgumentException("unknown skin " + skin, nameof(skin));
        }

        if (!animations.ContainsKey(animation))
        {
            throw new ArgumentException("unknown animation " + animation, nameof(animation));
        }

        skinAnimationSprites[(skin, animation)] = sprite ?? throw new ArgumentNullException(nameof(sprite));
        return this;
    }

    public SkeletonClip? FindAnimation(string name) => animations.GetValueOrDefault(name);

    public bool HasSkin(string name) => skins.ContainsKey(name);

    public Sprite? SpriteFor(string skin, string? animation)
    {
        if (animation is not null)
        {
            if (skinAnimationSprites.TryGetValue((skin, animation), out var exact))
            {
                return exact;
            }

            if (animations.TryGetValue(animation, out var clip) && clip.Sprite is not null)
            {
                return clip.Sprite;
            }
        }
        // Reached with no animation, or when neither the pair nor the clip has a picture. An
        // unknown skin gives null here and so ends at DefaultSprite, which may itself be null.
        return skins.GetValueOrDefault(skin) ?? DefaultSprite;
    }
}
