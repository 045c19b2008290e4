namespace Engine;

/// <summary>A named moment inside a skeletal animation, with the optional values an animator attached to it.</summary>
public sealed record SkeletonEvent(string Name, float Time, int Int = 0, float Float = 0, string? String = null);
