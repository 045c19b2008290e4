namespace Game.Core.Lobby;

/// <summary>Level caps of the heroes.</summary>
public static class TEMP_VAR
{
    public static readonly int CHRACTER_MAX_LEVEL = 20;
    public static readonly int PARTNER_MAX_LEVEL = 20;
}
