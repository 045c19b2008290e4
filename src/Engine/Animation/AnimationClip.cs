namespace Engine;

/// <summary>A property tween: curves over a length in seconds, played once or looping.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, params AnimationCurve[] curves)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length));
        }

        Name = name;
        Length = length;
        Loop = loop;
        Curves = curves ?? [];
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationCurve> Curves { get; }
}
