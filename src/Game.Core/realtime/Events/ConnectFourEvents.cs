using P = Game.Core.Realtime.PHOTON_CONNECTFOUR;

namespace Game.Core.Realtime.Events.ConnectFour;

/// <summary>112, plug-in -> client: the start with the first mover and the 42-cell board.</summary>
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

    public static GameStart Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetIntOrDefault(EventCode, P.GAME_START.StartUserCount, 0),
        p.GetInt(EventCode, P.GAME_START.StartTurnActor),
        p.GetBytes(EventCode, P.GAME_START.Board));
}

/// <summary>122, client -> plug-in: the column the player drops into.</summary>
public sealed record Drop(int CurrentTurnActor, int DropX) : IRoomEventBody<Drop>
{
    public static byte EventCode => P.EventCode.OP_DROP;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.DROP.CurrentTurnActor] = CurrentTurnActor,
        [P.DROP.DropX] = DropX,
    };

    public static Drop Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.DROP.CurrentTurnActor),
        p.GetInt(EventCode, P.DROP.DropX));
}

/// <summary>123, plug-in -> client: where the chip landed, the board after it and the cells of a finished line.</summary>
public sealed record DropResult(int CurrentTurnActor, int DropX, int DropY, byte[] Board, int TimeOverMs, byte[] MatchIndex)
    : IRoomEventBody<DropResult>
{
    public static byte EventCode => P.EventCode.OP_DROP_RESULT;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.DROP_RESULT.CurrentTurnActor] = CurrentTurnActor,
        [P.DROP_RESULT.DropX] = DropX,
        [P.DROP_RESULT.DropY] = DropY,
        [P.DROP_RESULT.Board] = Board,
        [P.DROP_RESULT.TimeOver] = TimeOverMs,
        [P.DROP_RESULT.MatchIndex] = MatchIndex,
    };

    /// <summary>A drop that finishes no line may come without the line cells; that reads as an empty list.</summary>
    public static DropResult Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.DROP_RESULT.CurrentTurnActor),
        p.GetInt(EventCode, P.DROP_RESULT.DropX),
        p.GetInt(EventCode, P.DROP_RESULT.DropY),
        p.GetBytes(EventCode, P.DROP_RESULT.Board),
        p.GetInt(EventCode, P.DROP_RESULT.TimeOver),
        p.GetBytesOrNull(EventCode, P.DROP_RESULT.MatchIndex) ?? []);
}

/// <summary>124, plug-in -> client: the actor's drop was refused and the player chooses again.</summary>
public sealed record DropFail(int ActorNumber) : IRoomEventBody<DropFail>
{
    public static byte EventCode => P.EventCode.OP_DROP_FAIL;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => new() { [P.DROP_FAIL.ActorNumber] = ActorNumber };

    public static DropFail Read(IReadOnlyDictionary<byte, object?>? p) => new(p.GetInt(EventCode, P.DROP_FAIL.ActorNumber));
}
