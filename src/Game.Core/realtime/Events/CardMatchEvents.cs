/*
 * Converts the card-pairs events between typed records and byte-keyed payloads, using the numbers
 * in PHOTON_CARDMATCH. A turn runs from Flip, sent by a client and relayed as FlipRelay, to
 * FlipPair, which the plug-in answers with FlipResult. Turn, settings and game-over events come
 * from the Minigame namespace. Code 122 serves two records, so the reader must be chosen by
 * direction as well as by code.
 */
using P = Game.Core.Realtime.PHOTON_CARDMATCH;

namespace Game.Core.Realtime.Events.CardMatch;

/// <summary>112, plug-in -> client: the start with the first mover and the face number of every card in deal order.</summary>
public sealed record GameStart(int StartUserCount, int StartTurnActor, int[] CardNumberList) : IRoomEventBody<GameStart>
{
    public static byte EventCode => P.EventCode.OP_GAME_START;

    public byte Code => EventCode;

    /// <summary>
    /// The array is stored by reference, so a later change to CardNumberList also shows in this
    /// payload.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.GAME_START.StartUserCount] = StartUserCount,
        [P.GAME_START.StartTurnActor] = StartTurnActor,
        [P.GAME_START.CardNumberList] = CardNumberList,
    };

    /// <summary>
    /// A missing start count reads as 0, while the first mover and the card list are required.
    /// </summary>
    public static GameStart Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetIntOrDefault(EventCode, P.GAME_START.StartUserCount, 0),
        p.GetInt(EventCode, P.GAME_START.StartTurnActor),
        p.GetInts(EventCode, P.GAME_START.CardNumberList));
}

/// <summary>122, client -> plug-in: the card position the player turned.</summary>
public sealed record Flip(int CurrentTurnActor, int FlipCard) : IRoomEventBody<Flip>
{
    public static byte EventCode => P.EventCode.OP_FLIP;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.FLIP.CurrentTurnActor] = CurrentTurnActor,
        [P.FLIP.FlipCard] = FlipCard,
    };

    /// <summary>
    /// Reads two keys and ignores others, so a relayed flip would pass here too, with its time
    /// dropped.
    /// </summary>
    public static Flip Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.FLIP.CurrentTurnActor),
        p.GetInt(EventCode, P.FLIP.FlipCard));
}

/// <summary>122, plug-in -> both clients: the relayed flip with the mover's time bank.</summary>
public sealed record FlipRelay(int CurrentTurnActor, int FlipCard, int TimeOverMs) : IRoomEventBody<FlipRelay>
{
    /// <summary>
    /// Same code as Flip; the added time is what sets the two payloads apart.
    /// </summary>
    public static byte EventCode => P.EventCode.OP_FLIP;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.FLIP.CurrentTurnActor] = CurrentTurnActor,
        [P.FLIP.FlipCard] = FlipCard,
        [P.FLIP.TimeOver] = TimeOverMs,
    };

    /// <summary>
    /// The time is required, so a client's own Flip payload is a format error here.
    /// </summary>
    public static FlipRelay Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.FLIP.CurrentTurnActor),
        p.GetInt(EventCode, P.FLIP.FlipCard),
        p.GetInt(EventCode, P.FLIP.TimeOver));
}

/// <summary>123, client -> plug-in: the positions flipped in the turn that just ended.</summary>
public sealed record FlipPair(int CurrentTurnActor, int[] FlipCardList) : IRoomEventBody<FlipPair>
{
    public static byte EventCode => P.EventCode.OP_FLIP_PAIR;

    public byte Code => EventCode;

    /// <summary>
    /// Sends card positions, not face numbers; the faces are already known from GameStart's list.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.FLIP_PAIR.CurrentTurnActor] = CurrentTurnActor,
        [P.FLIP_PAIR.FlipCardList] = FlipCardList,
    };

    public static FlipPair Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.FLIP_PAIR.CurrentTurnActor),
        p.GetInts(EventCode, P.FLIP_PAIR.FlipCardList));
}

/// <summary>124, plug-in -> client: the verdict on a turn's pair and the mover's score after it.</summary>
public sealed record FlipResult(int CurrentTurnActor, int[] FlipCardList, bool MatchingPair, int Score, int TimeOverMs)
    : IRoomEventBody<FlipResult>
{
    /// <summary>
    /// Repeats the actor and positions of the FlipPair it judges, so a client can apply the verdict
    /// without having kept that event.
    /// </summary>
    public static byte EventCode => P.EventCode.OP_FLIP_RESULT;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.FLIP_RESULT.CurrentTurnActor] = CurrentTurnActor,
        [P.FLIP_RESULT.FlipCardList] = FlipCardList,
        [P.FLIP_RESULT.MatchingPair] = MatchingPair,
        [P.FLIP_RESULT.Score] = Score,
        [P.FLIP_RESULT.TimeOver] = TimeOverMs,
    };

    /// <summary>
    /// The score is the total after the turn, so a receiver should set it and not add it up.
    /// </summary>
    public static FlipResult Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.FLIP_RESULT.CurrentTurnActor),
        p.GetInts(EventCode, P.FLIP_RESULT.FlipCardList),
        p.GetBool(EventCode, P.FLIP_RESULT.MatchingPair),
        p.GetInt(EventCode, P.FLIP_RESULT.Score),
        p.GetInt(EventCode, P.FLIP_RESULT.TimeOver));
}
