namespace Game.Content.Sound.Synth;

/// <summary>
/// How loud each kind of clip is made, as (loudness, ceiling) for <see cref="SoundBuffer.Level"/>. The ceilings
/// add up to below full scale for the music with two effects, or an effect and a voice, at their peaks together,
/// which is as much as the game starts at once (an effect started twice in a frame plays once).
/// </summary>
public static class MixLevels
{
    public static readonly (float Loudness, float Ceiling) Music = (0.12f, 0.28f);
    public static readonly (float Loudness, float Ceiling) Effect = (0.2f, 0.32f);
    public static readonly (float Loudness, float Ceiling) Skill = (0.22f, 0.32f);
    public static readonly (float Loudness, float Ceiling) Voice = (0.2f, 0.3f);
}
