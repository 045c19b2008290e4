namespace Game.Core.Realtime;

/// <summary>Bounds of the admission token a client presents when it joins or creates a room.</summary>
public static class AdmissionTokens
{
    public const int MaxBytes = 64;
}
