namespace Game.Content.Sound.Synth;

public enum Wave
{
    Sine,
    Triangle,
    /// <summary>A rounded square: warm, without the harsh buzz of a hard edge.</summary>
    Square,
    Saw,
    Noise,
}
