/*
 * Fixes the wire numbers of the ranking battle: EventCode identifies the event, and each nested
 * group holds the byte keys of one event's payload. The records in the Ranking event namespace use
 * them in both ToPayload and Read, so sender and reader stay in step as long as both take the
 * number from here. Keys must be distinct within a group but are reused freely between groups.
 */
namespace Game.Core.Realtime;

#pragma warning disable CA1707, IDE1006 // the group and member names are the protocol's own

/// <summary>Event codes and payload keys of the ranking battle room.</summary>
public static class PHOTON_RANKING
{
    /// <summary>
    /// Codes are unique only within one kind of room. For example, 121 is a bubble attack here and
    /// a turn in four-in-a-row, so the room must be known before a code is interpreted.
    /// </summary>
    public static class EventCode
    {
        public const byte OP_USER_SETTING = 80;
        public const byte OP_USE_TICKET = 81;
        public const byte OP_SET_PARTNER_SKILL = 85;
        public const byte OP_SET_PARTNER_GROUP_SKILL = 86;
        public const byte OP_MATCHING_COMPLETE = 110;
        public const byte OP_READY_CEHCK = 111;
        public const byte OP_GAME_START = 112;
        public const byte OP_GAME_OVER = 113;
        public const byte OP_USER_GAME_RESULT = 114;
        public const byte OP_KICK = 115;
        public const byte OP_MAP_DATA = 120;
        public const byte OP_BUBBLE_ATTACK = 121;
        public const byte OP_SKILL_ATTACK = 122;
        public const byte OP_ADD_LINE = 123;
        public const byte OP_ADD_LINE_START = 124;
    }

    /// <summary>
    /// Differs from the four-in-a-row group from key 4 on: the character id is 5 here and 4 there,
    /// and the ticket flag is 7 here and 5 there.
    /// </summary>
    public static class USER_SETTING
    {
        public const byte ActorNumber = 0;
        public const byte NickName = 1;
        public const byte UserID = 2;
        public const byte UUID = 3;
        public const byte CharacterUID = 4;
        public const byte CharacterID = 5;
        public const byte UserTier = 6;
        public const byte UseTicket = 7;
    }

    /// <summary>
    /// Belongs to OP_USE_TICKET, code 81, although the group name begins with SET.
    /// </summary>
    public static class SET_USE_TICKET
    {
        public const byte ActorNumber = 0;
        public const byte UseTicket = 1;
    }

    /// <summary>
    /// Shared by both directions of code 85: the request fills keys 0 to 4, the answer keys 1 to 8.
    /// </summary>
    public static class SET_PARTNER_SKILL
    {
        public const byte ActorNumber = 0;
        public const byte ID = 1;
        public const byte Level = 2;
        public const byte PartnerID = 3;
        public const byte PartnerUID = 4;
        public const byte Value1 = 5;
        public const byte Value2 = 6;
        public const byte Value3 = 7;
        public const byte Use = 8;
    }

    /// <summary>
    /// Shared by both directions of code 86: the request sends key 0 alone, the answer keys 1 to 3.
    /// </summary>
    public static class SET_PARTNER_GROUP_SKILL
    {
        public const byte ActorNumber = 0;
        public const byte ID = 1;
        public const byte ListPartnerID = 2;
        public const byte CharacterID = 3;
    }

    public static class READY_CHECK
    {
        public const byte ActorNumber = 0;
    }

    public static class GAME_START
    {
        public const byte StartUserCount = 0;
    }

    /// <summary>
    /// The client's report on code 113 uses key 0 alone; the plug-in's announcement fills the whole
    /// group.
    /// </summary>
    public static class GAME_OVER
    {
        public const byte ActorNumber = 0;
        public const byte Ranking = 1;
        public const byte SuviveUserCount = 2;
        public const byte NickName = 3;
        public const byte UseTicket = 4;
        public const byte TicketRanking = 5;
        public const byte TicketUserCount = 6;
        public const byte blueDia = 7;
    }

    /// <summary>
    /// The numbers run in blocks with gaps, 0 to 2, 9 to 11, 20 to 25 and 30 to 36, so a key cannot
    /// be worked out from its place in the list.
    /// </summary>
    public static class USER_GAME_RESULT
    {
        public const byte ActorNumber = 0;
        public const byte Ranking = 1;
        public const byte TicketRanking = 2;
        public const byte dia = 9;
        public const byte blueDia = 10;
        public const byte gold = 11;
        public const byte preExp = 20;
        public const byte totalExp = 21;
        public const byte acqExp = 22;
        public const byte userLevel = 23;
        public const byte isLevelup = 24;
        public const byte preLevel = 25;
        public const byte preRp = 30;
        public const byte totalRp = 31;
        public const byte acqRp = 32;
        public const byte tier = 33;
        public const byte isTierChange = 34;
        public const byte preTier = 35;
        public const byte season = 36;
    }

    public static class MAP_DATA
    {
        public const byte ActorNumber = 0;
        public const byte MapData = 1;
        public const byte Odd = 2;
    }

    /// <summary>
    /// Keys 1 and 5 are filled only by the request and key 3 only by the relay.
    /// </summary>
    public static class BUBBLE_ATTACK
    {
        public const byte ActorNumber = 0;
        public const byte TargetCount = 1;
        public const byte AttackPower = 2;
        public const byte SuviveCount = 3;
        public const byte ActorTargetArray = 4;
        public const byte TurnPopBubble = 5;
    }

    /// <summary>
    /// Keys 1 and 7 are filled only by the request, keys 3 and 6 only by the relay. The receivers
    /// are at key 6 here but at key 4 in BUBBLE_ATTACK.
    /// </summary>
    public static class SKILL_ATTACK
    {
        public const byte ActorNumber = 0;
        public const byte TargetCount = 1;
        public const byte SkillType = 2;
        public const byte SuviveCount = 3;
        public const byte Value1 = 4;
        public const byte Value2 = 5;
        public const byte ActorTargetArray = 6;
        public const byte Overlap = 7;
    }

    public static class ADD_LINE
    {
        public const byte LineCount = 0;
        public const byte NextLineTime = 1;
    }
}
