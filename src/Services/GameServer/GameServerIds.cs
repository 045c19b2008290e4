namespace Services.GameServer;

/// <summary>Item ids and result codes the stand-in names.</summary>
public static class GameServerIds
{
    /// <summary>Ticket of the ranked battle.</summary>
    public const int TICKET = 1000001;
    /// <summary>Chip of the minigames.</summary>
    public const int MINIGAME_CHIP = 1000008;

    public const int RESULT_SUCCESS = 100;
    /// <summary>Nickname change refused for <c>remainTime</c> more seconds.</summary>
    public const int RESULT_NICKNAME_COOLDOWN = 101;
    /// <summary>A rule of the game refuses the request; <c>message</c> says which.</summary>
    public const int RESULT_REFUSED = 103;
    /// <summary>The player lacks the goods to pay.</summary>
    public const int RESULT_NOT_ENOUGH = 104;
    /// <summary>The endpoint exists but the stand-in does not serve it yet.</summary>
    public const int RESULT_NOT_AVAILABLE = 199;

    public const int CHARACTER_MAX_LEVEL = 20;
    public const int PARTNER_MAX_LEVEL = 20;
    public const int ATTENDANCE_DAYS = 7;

    /// <summary>The modes whose admission the server knows: ranked battle and the three minigames.</summary>
    public static readonly int[] ContentIds = [0, 10, 11, 12];
}
