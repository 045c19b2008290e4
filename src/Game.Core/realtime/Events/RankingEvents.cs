/*
 * Turns the ranking battle's room events into typed records and back, using the codes and byte
 * keys in PHOTON_RANKING. To send, a caller builds a record and takes its Code and ToPayload,
 * which gives a new dictionary in ascending key order, or null for an event without data. To
 * receive, it picks the record by event code and direction and calls that type's static Read.
 * Several codes carry a different record each way, such as 113 for GameOverReport and GameOver, so
 * the code alone does not settle which Read applies. The records share no state and carry their
 * values as given.
 */
using P = Game.Core.Realtime.PHOTON_RANKING;

namespace Game.Core.Realtime.Events.Ranking;

// The ranking battle's events, each in the direction it travels. Requests go client -> plug-in and carry the
// sender in key 0; answers and relays are what the plug-in sends back.

/// <summary>80, client -> plug-in: the player's settings for the match.</summary>
public sealed record UserSetting(
    int ActorNumber, string NickName, int UserID, string UUID, string CharacterUID, int CharacterID, int UserTier, bool UseTicket)
    : IRoomEventBody<UserSetting>
{
    /// <summary>
    /// Static, so generic code can get the code from the type before an instance exists; Read also
    /// passes it to the getters beside each key.
    /// </summary>
    public static byte EventCode => P.EventCode.OP_USER_SETTING;

    /// <summary>
    /// Forwards to the static code, so an instance handled as a plain IRoomEventBody reports the
    /// same 80.
    /// </summary>
    public byte Code => EventCode;

    /// <summary>
    /// The bracketed entries go through the dictionary's setter, so two constants with the same
    /// number would not throw: the later entry would replace the earlier. The keys of a group must
    /// therefore stay distinct.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.USER_SETTING.ActorNumber] = ActorNumber,
        [P.USER_SETTING.NickName] = NickName,
        [P.USER_SETTING.UserID] = UserID,
        [P.USER_SETTING.UUID] = UUID,
        [P.USER_SETTING.CharacterUID] = CharacterUID,
        [P.USER_SETTING.CharacterID] = CharacterID,
        [P.USER_SETTING.UserTier] = UserTier,
        [P.USER_SETTING.UseTicket] = UseTicket,
    };

    /// <summary>
    /// Requires the user id and UUID, which the minigame record for the same code 80 lets be
    /// absent. The layouts also part at key 4, a string here and the integer character id there, so
    /// a minigame payload is a format error in this method.
    /// </summary>
    public static UserSetting Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.USER_SETTING.ActorNumber),
        p.GetString(EventCode, P.USER_SETTING.NickName),
        p.GetInt(EventCode, P.USER_SETTING.UserID),
        p.GetString(EventCode, P.USER_SETTING.UUID),
        p.GetString(EventCode, P.USER_SETTING.CharacterUID),
        p.GetInt(EventCode, P.USER_SETTING.CharacterID),
        p.GetInt(EventCode, P.USER_SETTING.UserTier),
        p.GetBool(EventCode, P.USER_SETTING.UseTicket));
}

/// <summary>81, plug-in -> client: whether a player spent a ticket on the match.</summary>
public sealed record UseTicket(int ActorNumber, bool Used) : IRoomEventBody<UseTicket>
{
    /// <summary>
    /// C# does not let a member bear the name of its enclosing type, so the flag is called Used
    /// here while its key is UseTicket.
    /// </summary>
    public static byte EventCode => P.EventCode.OP_USE_TICKET;

    public byte Code => EventCode;

    /// <summary>
    /// For actor 3 with a ticket spent this gives {0: 3, 1: true}.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.SET_USE_TICKET.ActorNumber] = ActorNumber,
        [P.SET_USE_TICKET.UseTicket] = Used,
    };

    /// <summary>
    /// A missing flag is a format error and does not read as false, so a player without a ticket
    /// has to be announced with an explicit false.
    /// </summary>
    public static UseTicket Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.SET_USE_TICKET.ActorNumber),
        p.GetBool(EventCode, P.SET_USE_TICKET.UseTicket));
}

/// <summary>85, client -> plug-in: asks for the values of one preset partner's skill.</summary>
public sealed record PartnerSkillRequest(int ActorNumber, int ID, int Level, int PartnerID, string PartnerUID)
    : IRoomEventBody<PartnerSkillRequest>
{
    /// <summary>
    /// Shares code 85 and its key group with PartnerSkillAnswer; only the request names an actor.
    /// </summary>
    public static byte EventCode => P.EventCode.OP_SET_PARTNER_SKILL;

    public byte Code => EventCode;

    /// <summary>
    /// The skill id, level and both partner ids come back under the same keys in the answer, which
    /// lets a client with several requests open match each answer to its request.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.SET_PARTNER_SKILL.ActorNumber] = ActorNumber,
        [P.SET_PARTNER_SKILL.ID] = ID,
        [P.SET_PARTNER_SKILL.Level] = Level,
        [P.SET_PARTNER_SKILL.PartnerID] = PartnerID,
        [P.SET_PARTNER_SKILL.PartnerUID] = PartnerUID,
    };

    /// <summary>
    /// Key 0 is required, so an answer's payload, which starts at key 1, cannot pass for a request.
    /// </summary>
    public static PartnerSkillRequest Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.SET_PARTNER_SKILL.ActorNumber),
        p.GetInt(EventCode, P.SET_PARTNER_SKILL.ID),
        p.GetInt(EventCode, P.SET_PARTNER_SKILL.Level),
        p.GetInt(EventCode, P.SET_PARTNER_SKILL.PartnerID),
        p.GetString(EventCode, P.SET_PARTNER_SKILL.PartnerUID));
}

/// <summary>85, plug-in -> the asking client: the skill with its values.</summary>
public sealed record PartnerSkillAnswer(
    int ID, int Level, int PartnerID, string PartnerUID, float Value1, float Value2, float Value3, bool Use)
    : IRoomEventBody<PartnerSkillAnswer>
{
    /// <summary>
    /// Leaves out the actor number, because the answer goes to the asking client alone.
    /// </summary>
    public static byte EventCode => P.EventCode.OP_SET_PARTNER_SKILL;

    public byte Code => EventCode;

    /// <summary>
    /// Writes keys 1 to 8 in order. The three values are boxed as float, which is the kind Read
    /// expects to find.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.SET_PARTNER_SKILL.ID] = ID,
        [P.SET_PARTNER_SKILL.Level] = Level,
        [P.SET_PARTNER_SKILL.PartnerID] = PartnerID,
        [P.SET_PARTNER_SKILL.PartnerUID] = PartnerUID,
        [P.SET_PARTNER_SKILL.Value1] = Value1,
        [P.SET_PARTNER_SKILL.Value2] = Value2,
        [P.SET_PARTNER_SKILL.Value3] = Value3,
        [P.SET_PARTNER_SKILL.Use] = Use,
    };

    /// <summary>
    /// Each value must arrive as exactly its kind, so an integer 1 in key 5 is a format error here,
    /// even though the skill attack events carry their own Value1 as an integer.
    /// </summary>
    public static PartnerSkillAnswer Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.SET_PARTNER_SKILL.ID),
        p.GetInt(EventCode, P.SET_PARTNER_SKILL.Level),
        p.GetInt(EventCode, P.SET_PARTNER_SKILL.PartnerID),
        p.GetString(EventCode, P.SET_PARTNER_SKILL.PartnerUID),
        p.GetFloat(EventCode, P.SET_PARTNER_SKILL.Value1),
        p.GetFloat(EventCode, P.SET_PARTNER_SKILL.Value2),
        p.GetFloat(EventCode, P.SET_PARTNER_SKILL.Value3),
        p.GetBool(EventCode, P.SET_PARTNER_SKILL.Use));
}

/// <summary>86, client -> plug-in: asks for the partner group skill.</summary>
public sealed record PartnerGroupSkillRequest(int ActorNumber) : IRoomEventBody<PartnerGroupSkillRequest>
{
    /// <summary>
    /// Shares code 86 with PartnerGroupSkillAnswer, but the two payloads have no key in common: 0
    /// here, 1 to 3 there.
    /// </summary>
    public static byte EventCode => P.EventCode.OP_SET_PARTNER_GROUP_SKILL;

    public byte Code => EventCode;

    /// <summary>
    /// Names no partners, so the plug-in has to work out the group from what it already knows of
    /// this actor.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => new() { [P.SET_PARTNER_GROUP_SKILL.ActorNumber] = ActorNumber };

    public static PartnerGroupSkillRequest Read(IReadOnlyDictionary<byte, object?>? p) =>
        new(p.GetInt(EventCode, P.SET_PARTNER_GROUP_SKILL.ActorNumber));
}

/// <summary>86, plug-in -> the asking client: the group skill and the partners that form it.</summary>
public sealed record PartnerGroupSkillAnswer(int ID, int[] ListPartnerID, int CharacterID)
    : IRoomEventBody<PartnerGroupSkillAnswer>
{
    public static byte EventCode => P.EventCode.OP_SET_PARTNER_GROUP_SKILL;

    public byte Code => EventCode;

    /// <summary>
    /// ListPartnerID goes in by reference, not as a copy, so the array must be left alone until the
    /// payload has been encoded.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.SET_PARTNER_GROUP_SKILL.ID] = ID,
        [P.SET_PARTNER_GROUP_SKILL.ListPartnerID] = ListPartnerID,
        [P.SET_PARTNER_GROUP_SKILL.CharacterID] = CharacterID,
    };

    /// <summary>
    /// The partner list is required; a group skill without partners has to come with an empty
    /// array, not with key 2 missing.
    /// </summary>
    public static PartnerGroupSkillAnswer Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.SET_PARTNER_GROUP_SKILL.ID),
        p.GetInts(EventCode, P.SET_PARTNER_GROUP_SKILL.ListPartnerID),
        p.GetInt(EventCode, P.SET_PARTNER_GROUP_SKILL.CharacterID));
}

/// <summary>110, plug-in -> client: the room is complete. No key is read.</summary>
public sealed record MatchingComplete : IRoomEventBody<MatchingComplete>
{
    public static byte EventCode => P.EventCode.OP_MATCHING_COMPLETE;

    public byte Code => EventCode;

    /// <summary>
    /// Null, not an empty dictionary, is how the interface marks an event that travels without a
    /// payload.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => null;

    /// <summary>
    /// Ignores its argument, so a null, empty or filled payload gives the same result, and since
    /// the record has no members, two instances compare equal.
    /// </summary>
    public static MatchingComplete Read(IReadOnlyDictionary<byte, object?>? p) => new();
}

/// <summary>111, plug-in -> client: the readiness probe. No key is read.</summary>
public sealed record ReadyCheckProbe : IRoomEventBody<ReadyCheckProbe>
{
    /// <summary>
    /// Code 111 goes both ways: the plug-in sends this bare probe and a ready client returns
    /// ReadyCheckAnswer with its actor number.
    /// </summary>
    public static byte EventCode => P.EventCode.OP_READY_CEHCK;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => null;

    /// <summary>
    /// Takes whatever arrives, an answer's payload included, so a successful read does not show
    /// that the event was a probe.
    /// </summary>
    public static ReadyCheckProbe Read(IReadOnlyDictionary<byte, object?>? p) => new();
}

/// <summary>111, client -> plug-in: the answer of a ready client.</summary>
public sealed record ReadyCheckAnswer(int ActorNumber) : IRoomEventBody<ReadyCheckAnswer>
{
    public static byte EventCode => P.EventCode.OP_READY_CEHCK;

    public byte Code => EventCode;

    /// <summary>
    /// Actor 2 answers with {0: 2}, and that key is the whole difference from the probe on the
    /// wire.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => new() { [P.READY_CHECK.ActorNumber] = ActorNumber };

    /// <summary>
    /// Needs key 0, so a bare probe is a format error here.
    /// </summary>
    public static ReadyCheckAnswer Read(IReadOnlyDictionary<byte, object?>? p) =>
        new(p.GetInt(EventCode, P.READY_CHECK.ActorNumber));
}

/// <summary>112, plug-in -> client: the match starts with this many players.</summary>
public sealed record GameStart(int StartUserCount) : IRoomEventBody<GameStart>
{
    /// <summary>
    /// Has the same code 112 as the minigame starts but a smaller payload, with no first mover and
    /// no board.
    /// </summary>
    public static byte EventCode => P.EventCode.OP_GAME_START;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => new() { [P.GAME_START.StartUserCount] = StartUserCount };

    /// <summary>
    /// The count is required here, whereas the minigame starts read a missing one as 0.
    /// </summary>
    public static GameStart Read(IReadOnlyDictionary<byte, object?>? p) =>
        new(p.GetInt(EventCode, P.GAME_START.StartUserCount));
}

/// <summary>113, client -> plug-in: the sender's field reached the game-over row, or the sender won.</summary>
public sealed record GameOverReport(int ActorNumber) : IRoomEventBody<GameOverReport>
{
    /// <summary>
    /// Code 113 ends a ranking battle, while four-in-a-row uses 130 for its game-over event.
    /// </summary>
    public static byte EventCode => P.EventCode.OP_GAME_OVER;

    public byte Code => EventCode;

    /// <summary>
    /// Losing and winning give the same payload, just the sender's number, so the plug-in has to
    /// tell the two apart from its own knowledge of the match.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => new() { [P.GAME_OVER.ActorNumber] = ActorNumber };

    /// <summary>
    /// Reads key 0 alone, so the plug-in's fuller GameOver payload would pass as well; use this
    /// reader for events that come from a client.
    /// </summary>
    public static GameOverReport Read(IReadOnlyDictionary<byte, object?>? p) =>
        new(p.GetInt(EventCode, P.GAME_OVER.ActorNumber));
}

/// <summary>113, plug-in -> client: one player finished, with the place and the survivors left.</summary>
public sealed record GameOver(
    int ActorNumber, int Ranking, int SuviveUserCount, string NickName, bool UseTicket, int TicketRanking,
    int TicketUserCount, int BlueDia)
    : IRoomEventBody<GameOver>
{
    /// <summary>
    /// Shares code 113 with GameOverReport, and one is sent for a finishing player while others may
    /// still be playing, so it does not by itself mean that the match is over.
    /// </summary>
    public static byte EventCode => P.EventCode.OP_GAME_OVER;

    public byte Code => EventCode;

    /// <summary>
    /// The ticket entries are written whatever UseTicket says, so a reader should look at that flag
    /// before it uses TicketRanking or TicketUserCount.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.GAME_OVER.ActorNumber] = ActorNumber,
        [P.GAME_OVER.Ranking] = Ranking,
        [P.GAME_OVER.SuviveUserCount] = SuviveUserCount,
        [P.GAME_OVER.NickName] = NickName,
        [P.GAME_OVER.UseTicket] = UseTicket,
        [P.GAME_OVER.TicketRanking] = TicketRanking,
        [P.GAME_OVER.TicketUserCount] = TicketUserCount,
        [P.GAME_OVER.blueDia] = BlueDia,
    };

    /// <summary>
    /// Arguments bind by position, and neighbours such as TicketRanking and TicketUserCount are
    /// both int. Swapping two of these lines would still compile and would silently exchange the
    /// values, so keep them in the order of the record's parameters.
    /// </summary>
    public static GameOver Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.GAME_OVER.ActorNumber),
        p.GetInt(EventCode, P.GAME_OVER.Ranking),
        p.GetInt(EventCode, P.GAME_OVER.SuviveUserCount),
        p.GetString(EventCode, P.GAME_OVER.NickName),
        p.GetBool(EventCode, P.GAME_OVER.UseTicket),
        p.GetInt(EventCode, P.GAME_OVER.TicketRanking),
        p.GetInt(EventCode, P.GAME_OVER.TicketUserCount),
        p.GetInt(EventCode, P.GAME_OVER.blueDia));
}

/// <summary>114, plug-in -> one client: that client's own result of the match.</summary>
public sealed record UserGameResult(
    int ActorNumber, int Ranking, int TicketRanking, int Dia, int BlueDia, int Gold, int PreExp, int TotalExp, int AcqExp,
    int UserLevel, bool IsLevelup, int PreLevel, int PreRp, int TotalRp, int AcqRp, int Tier, bool IsTierChange, int PreTier,
    int Season)
    : IRoomEventBody<UserGameResult>
{
    /// <summary>
    /// Has its own key layout beside GameOver's: the ranking is key 1 in both, but blueDia is key 7
    /// there and key 10 here.
    /// </summary>
    public static byte EventCode => P.EventCode.OP_USER_GAME_RESULT;

    public byte Code => EventCode;

    /// <summary>
    /// The keys jump from 2 to 9, from 11 to 20 and from 25 to 30, so each entry is tied to its
    /// named constant and not to the parameter's position. A new entry belongs at its number's
    /// place, which keeps the ascending order the interface promises.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.USER_GAME_RESULT.ActorNumber] = ActorNumber,
        [P.USER_GAME_RESULT.Ranking] = Ranking,
        [P.USER_GAME_RESULT.TicketRanking] = TicketRanking,
        [P.USER_GAME_RESULT.dia] = Dia,
        [P.USER_GAME_RESULT.blueDia] = BlueDia,
        [P.USER_GAME_RESULT.gold] = Gold,
        [P.USER_GAME_RESULT.preExp] = PreExp,
        [P.USER_GAME_RESULT.totalExp] = TotalExp,
        [P.USER_GAME_RESULT.acqExp] = AcqExp,
        [P.USER_GAME_RESULT.userLevel] = UserLevel,
        [P.USER_GAME_RESULT.isLevelup] = IsLevelup,
        [P.USER_GAME_RESULT.preLevel] = PreLevel,
        [P.USER_GAME_RESULT.preRp] = PreRp,
        [P.USER_GAME_RESULT.totalRp] = TotalRp,
        [P.USER_GAME_RESULT.acqRp] = AcqRp,
        [P.USER_GAME_RESULT.tier] = Tier,
        [P.USER_GAME_RESULT.isTierChange] = IsTierChange,
        [P.USER_GAME_RESULT.preTier] = PreTier,
        [P.USER_GAME_RESULT.season] = Season,
    };

    /// <summary>Actor, ranking and ticket ranking are declared but not needed by the receiver, so they may be absent.</summary>
    public static UserGameResult Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetIntOrDefault(EventCode, P.USER_GAME_RESULT.ActorNumber, 0),
        p.GetIntOrDefault(EventCode, P.USER_GAME_RESULT.Ranking, 0),
        p.GetIntOrDefault(EventCode, P.USER_GAME_RESULT.TicketRanking, 0),
        p.GetInt(EventCode, P.USER_GAME_RESULT.dia),
        p.GetInt(EventCode, P.USER_GAME_RESULT.blueDia),
        p.GetInt(EventCode, P.USER_GAME_RESULT.gold),
        p.GetInt(EventCode, P.USER_GAME_RESULT.preExp),
        p.GetInt(EventCode, P.USER_GAME_RESULT.totalExp),
        p.GetInt(EventCode, P.USER_GAME_RESULT.acqExp),
        p.GetInt(EventCode, P.USER_GAME_RESULT.userLevel),
        p.GetBool(EventCode, P.USER_GAME_RESULT.isLevelup),
        p.GetInt(EventCode, P.USER_GAME_RESULT.preLevel),
        p.GetInt(EventCode, P.USER_GAME_RESULT.preRp),
        p.GetInt(EventCode, P.USER_GAME_RESULT.totalRp),
        p.GetInt(EventCode, P.USER_GAME_RESULT.acqRp),
        p.GetInt(EventCode, P.USER_GAME_RESULT.tier),
        p.GetBool(EventCode, P.USER_GAME_RESULT.isTierChange),
        p.GetInt(EventCode, P.USER_GAME_RESULT.preTier),
        p.GetInt(EventCode, P.USER_GAME_RESULT.season));
}

/// <summary>120, client -> plug-in and relayed unchanged to the others: the sender's field.</summary>
public sealed record MapData(int ActorNumber, byte[] Map, bool Odd) : IRoomEventBody<MapData>
{
    /// <summary>
    /// One layout serves both the upload and the relay on code 120, and the actor number in key 0
    /// tells receivers whose field they have been sent.
    /// </summary>
    public static byte EventCode => P.EventCode.OP_MAP_DATA;

    public byte Code => EventCode;

    /// <summary>
    /// Map is stored by reference. A sender that goes on changing its field in the same array
    /// before the payload is encoded would change what is sent, so it should pass a snapshot.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.MAP_DATA.ActorNumber] = ActorNumber,
        [P.MAP_DATA.MapData] = Map,
        [P.MAP_DATA.Odd] = Odd,
    };

    /// <summary>
    /// Hands the field's bytes on without interpreting them; the row parity flag is a separate
    /// required entry and is not derived from the bytes.
    /// </summary>
    public static MapData Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.MAP_DATA.ActorNumber),
        p.GetBytes(EventCode, P.MAP_DATA.MapData),
        p.GetBool(EventCode, P.MAP_DATA.Odd));
}

/// <summary>121, client -> plug-in: the turn's attack; the receivers are the plug-in's choice, so key 4 goes empty.</summary>
public sealed record BubbleAttackRequest(int ActorNumber, int TargetCount, int AttackPower, int TurnPopBubble)
    : IRoomEventBody<BubbleAttackRequest>
{
    /// <summary>
    /// Shares code 121 with BubbleAttackRelay: the request says how many targets are wanted, the
    /// relay says which actors they are.
    /// </summary>
    public static byte EventCode => P.EventCode.OP_BUBBLE_ATTACK;

    public byte Code => EventCode;

    /// <summary>
    /// Key 4 is present with a null value, while key 3 is not sent at all. For actor 2 with two
    /// targets, power 5 and seven popped bubbles the payload is {0: 2, 1: 2, 2: 5, 4: null, 5: 7}.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.BUBBLE_ATTACK.ActorNumber] = ActorNumber,
        [P.BUBBLE_ATTACK.TargetCount] = TargetCount,
        [P.BUBBLE_ATTACK.AttackPower] = AttackPower,
        [P.BUBBLE_ATTACK.ActorTargetArray] = null,
        [P.BUBBLE_ATTACK.TurnPopBubble] = TurnPopBubble,
    };

    /// <summary>
    /// Leaves key 4 unread, since it holds null in a request and the record has no member for it.
    /// </summary>
    public static BubbleAttackRequest Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.BUBBLE_ATTACK.ActorNumber),
        p.GetInt(EventCode, P.BUBBLE_ATTACK.TargetCount),
        p.GetInt(EventCode, P.BUBBLE_ATTACK.AttackPower),
        p.GetInt(EventCode, P.BUBBLE_ATTACK.TurnPopBubble));
}

/// <summary>121, plug-in -> every client: the relayed attack with the receivers the plug-in chose.</summary>
public sealed record BubbleAttackRelay(int ActorNumber, int AttackPower, int SuviveCount, int[] ActorTargetArray)
    : IRoomEventBody<BubbleAttackRelay>
{
    public static byte EventCode => P.EventCode.OP_BUBBLE_ATTACK;

    public byte Code => EventCode;

    /// <summary>
    /// Drops the target count and popped bubbles of the request and adds the survivors and
    /// receivers. As the relay goes to every client, each one has to look for its own actor number
    /// in ActorTargetArray to know whether it is hit.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.BUBBLE_ATTACK.ActorNumber] = ActorNumber,
        [P.BUBBLE_ATTACK.AttackPower] = AttackPower,
        [P.BUBBLE_ATTACK.SuviveCount] = SuviveCount,
        [P.BUBBLE_ATTACK.ActorTargetArray] = ActorTargetArray,
    };

    /// <summary>
    /// A request's payload is a format error here, because it has no key 3 and its key 4 is null.
    /// </summary>
    public static BubbleAttackRelay Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.BUBBLE_ATTACK.ActorNumber),
        p.GetInt(EventCode, P.BUBBLE_ATTACK.AttackPower),
        p.GetInt(EventCode, P.BUBBLE_ATTACK.SuviveCount),
        p.GetInts(EventCode, P.BUBBLE_ATTACK.ActorTargetArray));
}

/// <summary>122, client -> plug-in: a partner skill or group skill fired.</summary>
public sealed record SkillAttackRequest(int ActorNumber, int TargetCount, int SkillType, int Value1, int Value2, bool Overlap)
    : IRoomEventBody<SkillAttackRequest>
{
    /// <summary>
    /// Shares code 122 with SkillAttackRelay, which returns the skill type and both values under
    /// the same keys.
    /// </summary>
    public static byte EventCode => P.EventCode.OP_SKILL_ATTACK;

    public byte Code => EventCode;

    /// <summary>
    /// Sends keys 0, 1, 2, 4, 5 and 7. The receivers' key 6 is left out altogether, unlike in
    /// BubbleAttackRequest, where the matching key goes along as null.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.SKILL_ATTACK.ActorNumber] = ActorNumber,
        [P.SKILL_ATTACK.TargetCount] = TargetCount,
        [P.SKILL_ATTACK.SkillType] = SkillType,
        [P.SKILL_ATTACK.Value1] = Value1,
        [P.SKILL_ATTACK.Value2] = Value2,
        [P.SKILL_ATTACK.Overlap] = Overlap,
    };

    /// <summary>
    /// SkillType stays a plain integer and is not checked against known skills here, so the caller
    /// has to deal with a type it does not recognise.
    /// </summary>
    public static SkillAttackRequest Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.SKILL_ATTACK.ActorNumber),
        p.GetInt(EventCode, P.SKILL_ATTACK.TargetCount),
        p.GetInt(EventCode, P.SKILL_ATTACK.SkillType),
        p.GetInt(EventCode, P.SKILL_ATTACK.Value1),
        p.GetInt(EventCode, P.SKILL_ATTACK.Value2),
        p.GetBool(EventCode, P.SKILL_ATTACK.Overlap));
}

/// <summary>122, plug-in -> every client: the relayed skill with its receivers.</summary>
public sealed record SkillAttackRelay(int ActorNumber, int SkillType, int SuviveCount, int Value1, int Value2, int[] ActorTargetArray)
    : IRoomEventBody<SkillAttackRelay>
{
    public static byte EventCode => P.EventCode.OP_SKILL_ATTACK;

    public byte Code => EventCode;

    /// <summary>
    /// TargetCount and Overlap are not passed on; a client that needs the number of receivers takes
    /// the length of ActorTargetArray.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.SKILL_ATTACK.ActorNumber] = ActorNumber,
        [P.SKILL_ATTACK.SkillType] = SkillType,
        [P.SKILL_ATTACK.SuviveCount] = SuviveCount,
        [P.SKILL_ATTACK.Value1] = Value1,
        [P.SKILL_ATTACK.Value2] = Value2,
        [P.SKILL_ATTACK.ActorTargetArray] = ActorTargetArray,
    };

    /// <summary>
    /// The first five arguments are all int, so their order is held only by position and must
    /// follow the record's parameters. The array is required, so a skill without receivers has to
    /// bring an empty one.
    /// </summary>
    public static SkillAttackRelay Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.SKILL_ATTACK.ActorNumber),
        p.GetInt(EventCode, P.SKILL_ATTACK.SkillType),
        p.GetInt(EventCode, P.SKILL_ATTACK.SuviveCount),
        p.GetInt(EventCode, P.SKILL_ATTACK.Value1),
        p.GetInt(EventCode, P.SKILL_ATTACK.Value2),
        p.GetInts(EventCode, P.SKILL_ATTACK.ActorTargetArray));
}

/// <summary>123, plug-in -> client: lines to add and the milliseconds until the next ones.</summary>
public sealed record AddLine(int LineCount, int NextLineTimeMs) : IRoomEventBody<AddLine>
{
    /// <summary>
    /// Code 123 is the drop result in four-in-a-row and the flipped pair in the card game, so this
    /// record fits only events from a ranking room.
    /// </summary>
    public static byte EventCode => P.EventCode.OP_ADD_LINE;

    public byte Code => EventCode;

    /// <summary>
    /// {0: 2, 1: 15000} asks for two lines and announces the next ones in 15 seconds.
    /// </summary>
    public Dictionary<byte, object?>? ToPayload() => new()
    {
        [P.ADD_LINE.LineCount] = LineCount,
        [P.ADD_LINE.NextLineTime] = NextLineTimeMs,
    };

    /// <summary>
    /// The key's name gives no unit and no conversion is made in either direction, so both ends
    /// must count in milliseconds.
    /// </summary>
    public static AddLine Read(IReadOnlyDictionary<byte, object?>? p) => new(
        p.GetInt(EventCode, P.ADD_LINE.LineCount),
        p.GetInt(EventCode, P.ADD_LINE.NextLineTime));
}

/// <summary>124, client -> plug-in: the sender's start countdown ended. No payload.</summary>
public sealed record AddLineStart : IRoomEventBody<AddLineStart>
{
    /// <summary>
    /// Carries no actor number, unlike the other requests, so the plug-in has to learn the sender
    /// from outside the payload.
    /// </summary>
    public static byte EventCode => P.EventCode.OP_ADD_LINE_START;

    public byte Code => EventCode;

    public Dictionary<byte, object?>? ToPayload() => null;

    /// <summary>
    /// Never looks at the payload, so it cannot fail on a malformed one.
    /// </summary>
    public static AddLineStart Read(IReadOnlyDictionary<byte, object?>? p) => new();
}
