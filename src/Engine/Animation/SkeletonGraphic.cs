namespace Engine;

/// <summary>The same skeleton player for use inside an interface canvas.</summary>
public sealed class SkeletonGraphic : SkeletonAnimation
{
    public override bool IsInterface => true;
}
