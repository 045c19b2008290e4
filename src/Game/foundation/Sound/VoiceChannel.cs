namespace Game.Foundation;

/// <summary>Battle voice channels. Callers also use 0 (no limit) and 1 (one voice at a time).</summary>
public enum VoiceChannel
{
    BUBBLE_SHOOT = 10,
    INGAME_VOICE = 20,
}
