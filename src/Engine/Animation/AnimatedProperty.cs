namespace Engine;

/// <summary>What a clip's curve drives on the animated object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,

    /// <summary>Both x and y scale.</summary>
    Scale,

    /// <summary>Local z rotation in degrees.</summary>
    Rotation,

    /// <summary>Opacity, through the object's <see cref="IAnimatedAlpha"/>.</summary>
    Alpha,
}
