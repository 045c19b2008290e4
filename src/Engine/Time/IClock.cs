namespace Engine;

/// <summary>Real time in seconds from an arbitrary origin; only differences matter.</summary>
public interface IClock
{
    public double Seconds { get; }
}
