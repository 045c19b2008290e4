/*
 * Fixes the wire numbers of the four-in-a-row room: EventCode says which event was sent, and the
 * group named after that event gives the byte keys of its payload. The records in the ConnectFour
 * and Minigame event namespaces build and read payloads with these constants, so a changed number
 * changes the wire format.
 */
namespace Game.Core.Realtime;

#pragma warning disable CA1707, IDE1006 // the group and member names are the protocol's own

/// <summary>Event codes and payload keys of the four-in-a-row minigame room.</summary>
public static class PHOTON_CONNECTFOUR
{
    public static class EventCode
    {
        public const byte OP_USER_SETTING = 80;
        public const byte OP_WAIT_USER = 108;
        public const byte OP_MATCHING_COMPLETE = 110;
        public const byte OP_READY_CEHCK = 111;
        public const byte OP_GAME_START = 112;
        public const byte OP_STANDBY = 120;
        public const byte OP_TURN = 121;
        public const byte OP_DROP = 122;
        public const byte OP_DROP_RESULT = 123;
        public const byte OP_DROP_FAIL = 124;
        public const byte OP_GAME_OVER = 130;
    }

    public static class USER_SETTING
    {
        public const byte ActorNumber = 0;
        public const byte NickName = 1;
        public const byte UserID = 2;
        public const byte UUID = 3;
        public const byte CharacterID = 4;
        public const byte UseTicket = 5;
    }

    /// <summary>
    /// The probe with the same code 111 has no payload; this key belongs to the client's answer.
    /// </summary>
    public static class READY_CHECK
    {
        public const byte ActorNumber = 0;
    }

    public static class STANDBY
    {
        public const byte ActorNumber = 0;
    }

    public static class GAME_START
    {
        public const byte StartUserCount = 0;
        public const byte StartTurnActor = 1;
        public const byte Board = 2;
    }

    /// <summary>
    /// The shared Turn record uses this group for card pairs as well, so a change here affects both
    /// games.
    /// </summary>
    public static class TURN
    {
        public const byte CurrentTurnActor = 0;
        public const byte TurnCount = 1;
        public const byte TurnChange = 2;
        public const byte TimeOver = 3;
    }

    public static class DROP
    {
        public const byte CurrentTurnActor = 0;
        public const byte DropX = 1;
        public const byte TimeOver = 3;
    }

    /// <summary>
    /// Keys have meaning only within their group: 3 is the board here but the time in TURN and
    /// DROP.
    /// </summary>
    public static class DROP_RESULT
    {
        public const byte CurrentTurnActor = 0;
        public const byte DropX = 1;
        public const byte DropY = 2;
        public const byte Board = 3;
        public const byte TimeOver = 4;
        public const byte MatchIndex = 5;
    }

    public static class DROP_FAIL
    {
        public const byte ActorNumber = 0;
    }

    /// <summary>
    /// MiniGameResult at key 1 and Ranking at key 2 are separate entries, and GameOver carries the
    /// ranking.
    /// </summary>
    public static class GAME_OVER
    {
        public const byte ActorNumber = 0;
        public const byte MiniGameResult = 1;
        public const byte Ranking = 2;
        public const byte Dia = 3;
        public const byte Info = 4;
    }
}
