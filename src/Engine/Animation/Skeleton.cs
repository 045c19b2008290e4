namespace Engine;

/// <summary>The posed instance of a <see cref="SkeletonData"/>: its skin and the whole-figure tint and flips.</summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
    }

    public SkeletonData Data { get; }

    public string Skin { get; private set; } = SkeletonData.DefaultSkinName;

    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Changes the skin; a skin the data lacks is an error, as a misspelt name should be.</summary>
    public void SetSkin(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!Data.HasSkin(name))
        {
            throw new ArgumentException($"skeleton {Data.Name} has no skin {name}", nameof(name));
        }

        Skin = name;
    }

    /// <summary>Back to the figure as authored: untinted, unflipped (the skin stays, as it is no part of the pose).</summary>
    public void SetToSetupPose()
    {
        Color = Color.White;
        FlipX = false;
        FlipY = false;
    }

    public void SetSlotsToSetupPose() => Color = Color.White;
}
