namespace Engine;

/// <summary>A named state of a controller, playing one clip (or none) at a speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }
    public List<AnimatorTransition> Transitions { get; } = new();
}
