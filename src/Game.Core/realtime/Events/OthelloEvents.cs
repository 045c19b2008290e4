using P = Game.Core.Realtime.PHOTON_OTHELLO;

namespace Game.Core.Realtime.Events.Othello;

/// <summary>112, plug-in -> client: the start with the first mover and the 36-cell board.</summary>
public sealed record GameStart(int StartUserCount, int StartTurnActor, byte[] Board) : IRoomEventBody<GameStart>
{
    public static byte EventCode => P.EventCode.OP_GAME_START;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.GAME_START.StartUserCount] = StartUserCount,
        [P.GAME_START.StartTurnActor] = StartTurnActor,
        [P.GAME_START.Board] = Board,
    };

    /// <summary>The start count is not read by the receiver, so it may be absent.</summary>
    public static GameStart Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetIntOrDefault(EventCode, P.GAME_START.StartUserCount, 0),
        p.GetInt(EventCode, P.GAME_START.StartTurnActor),
        p.GetBytes(EventCode, P.GAME_START.Board));
}

/// <summary>121, plug-in -> client: the turn, with the legal cells; an absent guide means no legal cell.</summary>
public sealed record Turn(int CurrentTurnActor, int TurnCount, bool TurnChange, byte[]? PutGuide, int TimeOverMs)
    : IRoomEventBody<Turn>
{
    public static byte EventCode => P.EventCode.OP_TURN;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload()
    {
        var payload = new Dictionary<byte, object?>
        {
            [P.TURN.CurrentTurnActor] = CurrentTurnActor,
            [P.TURN.TurnCount] = TurnCount,
            [P.TURN.TurnChange] = TurnChange,
        };
        if (PutGuide is not null)
        {
            payload[P.TURN.PutGuide] = PutGuide;
        }

        payload[P.TURN.TimeOver] = TimeOverMs;
        return payload;
    }

    public static Turn Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.TURN.CurrentTurnActor),
        p.GetInt(EventCode, P.TURN.TurnCount),
        p.Has(P.TURN.TurnChange) && p.GetBool(EventCode, P.TURN.TurnChange),
        p.GetBytesOrNull(EventCode, P.TURN.PutGuide),
        p.GetInt(EventCode, P.TURN.TimeOver));
}

/// <summary>122, client -> plug-in: the cell the player put on; -1, -1 is a pass.</summary>
public sealed record Put(int CurrentTurnActor, int PutX, int PutY) : IRoomEventBody<Put>
{
    public static byte EventCode => P.EventCode.OP_PUT;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.PUT.CurrentTurnActor] = CurrentTurnActor,
        [P.PUT.PutX] = PutX,
        [P.PUT.PutY] = PutY,
    };

    public static Put Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.PUT.CurrentTurnActor),
        p.GetInt(EventCode, P.PUT.PutX),
        p.GetInt(EventCode, P.PUT.PutY));
}

/// <summary>123, plug-in -> client: a move's result with the board after it and the flipped cells in order.</summary>
public sealed record PutResult(int CurrentTurnActor, int PutX, int PutY, byte[] Board, byte[] ChangedIndex, int TimeOverMs)
    : IRoomEventBody<PutResult>
{
    public static byte EventCode => P.EventCode.OP_PUT_RESULT;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.PUT_RESULT.CurrentTurnActor] = CurrentTurnActor,
        [P.PUT_RESULT.PutX] = PutX,
        [P.PUT_RESULT.PutY] = PutY,
        [P.PUT_RESULT.Board] = Board,
        [P.PUT_RESULT.ChangedIndex] = ChangedIndex,
        [P.PUT_RESULT.TimeOver] = TimeOverMs,
    };

    public static PutResult Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.PUT_RESULT.CurrentTurnActor),
        p.GetInt(EventCode, P.PUT_RESULT.PutX),
        p.GetInt(EventCode, P.PUT_RESULT.PutY),
        p.GetBytes(EventCode, P.PUT_RESULT.Board),
        p.GetBytes(EventCode, P.PUT_RESULT.ChangedIndex),
        p.GetInt(EventCode, P.PUT_RESULT.TimeOver));
}
