using P = Game.Core.Realtime.PHOTON_OTHELLO;

namespace Game.Core.Realtime.Events.Minigame;

// Events whose codes and keys are the same in the three minigames (the groups agree on them; a test holds them
// to it), so one record serves all three.

/// <summary>80, client -> plug-in, echoed to both players: one player's settings.</summary>
public sealed record UserSetting(int ActorNumber, string NickName, int UserID, string UUID, int CharacterID, bool UseTicket)
    : IRoomEventBody<UserSetting>
{
    public static byte EventCode => P.EventCode.OP_USER_SETTING;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.USER_SETTING.ActorNumber] = ActorNumber,
        [P.USER_SETTING.NickName] = NickName,
        [P.USER_SETTING.UserID] = UserID,
        [P.USER_SETTING.UUID] = UUID,
        [P.USER_SETTING.CharacterID] = CharacterID,
        [P.USER_SETTING.UseTicket] = UseTicket,
    };

    /// <summary>The room's echo leaves the user and device ids out, so they read as 0 and empty when absent.</summary>
    public static UserSetting Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.USER_SETTING.ActorNumber),
        p.GetString(EventCode, P.USER_SETTING.NickName),
        p.GetIntOrDefault(EventCode, P.USER_SETTING.UserID, 0),
        p.Has(P.USER_SETTING.UUID) ? p.GetString(EventCode, P.USER_SETTING.UUID) : string.Empty,
        p.GetInt(EventCode, P.USER_SETTING.CharacterID),
        p.GetBool(EventCode, P.USER_SETTING.UseTicket));
}

/// <summary>108, plug-in -> client: back to waiting for an opponent. No payload.</summary>
public sealed record WaitUser : IRoomEventBody<WaitUser>
{
    public static byte EventCode => P.EventCode.OP_WAIT_USER;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => null;

    public static WaitUser Read(IReadOnlyDictionary<byte, object?>? p) => new();
}

/// <summary>110, plug-in -> client: both players are in. No payload.</summary>
public sealed record MatchingComplete : IRoomEventBody<MatchingComplete>
{
    public static byte EventCode => P.EventCode.OP_MATCHING_COMPLETE;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => null;

    public static MatchingComplete Read(IReadOnlyDictionary<byte, object?>? p) => new();
}

/// <summary>111, plug-in -> client: the readiness probe. No payload.</summary>
public sealed record ReadyCheckProbe : IRoomEventBody<ReadyCheckProbe>
{
    public static byte EventCode => P.EventCode.OP_READY_CEHCK;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => null;

    public static ReadyCheckProbe Read(IReadOnlyDictionary<byte, object?>? p) => new();
}

/// <summary>111, client -> plug-in: the answer of a ready client.</summary>
public sealed record ReadyCheckAnswer(int ActorNumber) : IRoomEventBody<ReadyCheckAnswer>
{
    public static byte EventCode => P.EventCode.OP_READY_CEHCK;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => new() { [P.READY_CHECK.ActorNumber] = ActorNumber };

    public static ReadyCheckAnswer Read(IReadOnlyDictionary<byte, object?>? p) =>
        new(p.GetInt(EventCode, P.READY_CHECK.ActorNumber));
}

/// <summary>120, client -> plug-in: the sender is ready for the next turn.</summary>
public sealed record Standby(int ActorNumber) : IRoomEventBody<Standby>
{
    public static byte EventCode => P.EventCode.OP_STANDBY;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => new() { [P.STANDBY.ActorNumber] = ActorNumber };

    public static Standby Read(IReadOnlyDictionary<byte, object?>? p) => new(p.GetInt(EventCode, P.STANDBY.ActorNumber));
}

/// <summary>121 of four-in-a-row and card pairs, plug-in -> client: whose turn it is and that player's time bank.</summary>
public sealed record Turn(int CurrentTurnActor, int TurnCount, bool TurnChange, int TimeOverMs) : IRoomEventBody<Turn>
{
    public static byte EventCode => PHOTON_CONNECTFOUR.EventCode.OP_TURN;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [PHOTON_CONNECTFOUR.TURN.CurrentTurnActor] = CurrentTurnActor,
        [PHOTON_CONNECTFOUR.TURN.TurnCount] = TurnCount,
        [PHOTON_CONNECTFOUR.TURN.TurnChange] = TurnChange,
        [PHOTON_CONNECTFOUR.TURN.TimeOver] = TimeOverMs,
    };

    /// <summary>The change flag is not used by the receiver, so it may be absent.</summary>
    public static Turn Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, PHOTON_CONNECTFOUR.TURN.CurrentTurnActor),
        p.GetInt(EventCode, PHOTON_CONNECTFOUR.TURN.TurnCount),
        p.Has(PHOTON_CONNECTFOUR.TURN.TurnChange) && p.GetBool(EventCode, PHOTON_CONNECTFOUR.TURN.TurnChange),
        p.GetInt(EventCode, PHOTON_CONNECTFOUR.TURN.TimeOver));
}

/// <summary>130, plug-in -> client: the game ended for this actor (ranking 1 win, 2 lose, 3 draw).</summary>
public sealed record GameOver(int ActorNumber, int Ranking, int Dia, GameEndInfo Info) : IRoomEventBody<GameOver>
{
    public static byte EventCode => P.EventCode.OP_GAME_OVER;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.GAME_OVER.ActorNumber] = ActorNumber,
        [P.GAME_OVER.Ranking] = Ranking,
        [P.GAME_OVER.Dia] = Dia,
        [P.GAME_OVER.Info] = (int)Info,
    };

    public static GameOver Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.GAME_OVER.ActorNumber),
        p.GetInt(EventCode, P.GAME_OVER.Ranking),
        p.GetInt(EventCode, P.GAME_OVER.Dia),
        (GameEndInfo)p.GetInt(EventCode, P.GAME_OVER.Info));
}
