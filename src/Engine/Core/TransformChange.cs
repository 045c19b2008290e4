namespace Engine;

/// <summary>What changed on a transform, passed to <see cref="Transform.OnTransformChanged"/>.</summary>
[Flags]
public enum TransformChange
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,

    /// <summary>The transform got a new parent (or became a root).</summary>
    Parent = 8,

    /// <summary>A child was added, removed or moved among its siblings.</summary>
    Children = 16,

    /// <summary>The transform moved among its siblings.</summary>
    SiblingIndex = 32,
}
