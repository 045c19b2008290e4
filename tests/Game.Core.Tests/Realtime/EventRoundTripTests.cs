/*
 * Checks that room events keep their content and layout on the wire. An event body turns itself
 * into a dictionary of byte keys with ToPayload, PayloadCodec turns code and payload into bytes
 * and back, and the event type's static Read rebuilds the body. One table of samples goes through
 * the full circle; the other tests fix what clients send, which keys may be absent or null, and
 * which payloads a reader must refuse. An event added to the game needs its own sample here, as
 * the table is written by hand.
 */
using Game.Core.Realtime;
using CardMatch = Game.Core.Realtime.Events.CardMatch;
using ConnectFour = Game.Core.Realtime.Events.ConnectFour;
using Mini = Game.Core.Realtime.Events.Minigame;
using Othello = Game.Core.Realtime.Events.Othello;
using Ranking = Game.Core.Realtime.Events.Ranking;

namespace Game.Core.Tests.Realtime;

public class EventRoundTripTests
{
    /// <summary>
    /// Holds a sample together with the reader of its own type, so one theory can run over events
    /// of unrelated types. Read takes a nullable payload because some events carry none.
    /// </summary>
    public sealed record Case(string Name, IRoomEventBody Sample, Func<IReadOnlyDictionary<byte, object?>?, IRoomEventBody> Read)
    {
        /// <summary>
        /// Shows the type's name in the test list in place of the record's full contents.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// T.Read is a static interface member, so it can only be called where T is known; the lambda
    /// captures it here, before the case loses its type.
    /// </summary>
    private static Case Of<T>(T sample)
        where T : IRoomEventBody<T> => new(typeof(T).FullName!, sample, p => T.Read(p));

    // Distinct values everywhere, so a reader that swaps two keys of the same kind changes the re-encoded bytes.
    public static TheoryData<Case> EveryEvent => new()
    {
        Of(new Ranking.UserSetting(3, "닉네임", 1001, "uuid-1", "char-uid", 1030001, 7, true)),
        Of(new Ranking.UseTicket(4, true)),
        Of(new Ranking.PartnerSkillRequest(3, 1060101, 12, 2001, "partner-uid")),
        Of(new Ranking.PartnerSkillAnswer(1060101, 12, 2001, "partner-uid", 1.5f, 2.25f, -3f, true)),
        Of(new Ranking.PartnerGroupSkillRequest(3)),
        Of(new Ranking.PartnerGroupSkillAnswer(1070003, [2001, 2002, 2003], 1030002)),
        Of(new Ranking.MatchingComplete()),
        Of(new Ranking.ReadyCheckProbe()),
        Of(new Ranking.ReadyCheckAnswer(3)),
        Of(new Ranking.GameStart(101)),
        Of(new Ranking.GameOverReport(3)),
        Of(new Ranking.GameOver(5, 17, 84, "loser", true, 9, 40, 250)),
        Of(new Ranking.UserGameResult(3, 1, 2, 10, 11, 12, 20, 21, 22, 23, true, 25, 30, 31, 32, 33, false, 35, 36)),
        Of(new Ranking.MapData(3, [1, 2, 3, 101, 0, 51], true)),
        Of(new Ranking.BubbleAttackRequest(3, 4, 6, 9)),
        Of(new Ranking.BubbleAttackRelay(3, 6, 2, [7, 8, 9])),
        Of(new Ranking.SkillAttackRequest(3, 2, 1060201, 15, 0, true)),
        Of(new Ranking.SkillAttackRelay(3, 1060201, 4, 15, 16, [10, 11])),
        Of(new Ranking.AddLine(2, 7500)),
        Of(new Ranking.AddLineStart()),
        Of(new Mini.UserSetting(2, "nick", 77, "uuid-2", 1030004, false)),
        Of(new Mini.WaitUser()),
        Of(new Mini.MatchingComplete()),
        Of(new Mini.ReadyCheckProbe()),
        Of(new Mini.ReadyCheckAnswer(2)),
        Of(new Mini.Standby(2)),
        Of(new Mini.Turn(2, 5, true, 118000)),
        Of(new Mini.GameOver(2, 1, 30, Mini.GameEndInfo.TIMEOVER)),
        Of(new Othello.GameStart(2, 1, Enumerable.Range(0, 36).Select(i => (byte)(i % 3)).ToArray())),
        Of(new Othello.Turn(1, 3, false, [8, 13, 22], 95000)),
        Of(new Othello.Turn(1, 4, true, null, 94000)),
        Of(new Othello.Put(1, -1, -1)),
        Of(new Othello.PutResult(1, 2, 3, new byte[36], [14, 20, 8], 90000)),
        Of(new ConnectFour.GameStart(2, 2, new byte[42])),
        Of(new ConnectFour.Drop(2, 6)),
        Of(new ConnectFour.DropResult(2, 6, 5, new byte[42], 101000, [35, 36, 37, 38])),
        Of(new ConnectFour.DropFail(2)),
        Of(new CardMatch.GameStart(2, 1, [4, 1, 3, 4, 2, 1, 3, 2])),
        Of(new CardMatch.Flip(1, 6)),
        Of(new CardMatch.FlipRelay(1, 6, 80000)),
        Of(new CardMatch.FlipPair(1, [6, 2])),
        Of(new CardMatch.FlipResult(1, [6, 2], true, 4, 79000)),
    };

    [Theory]
    [MemberData(nameof(EveryEvent))]
    public void Event_survives_the_wire_and_reads_back_to_the_same_event(Case c)
    {
        // The circle is body, payload, bytes, payload, body, bytes. Comparing the two byte arrays
        // covers codec and reader together, and events that hold arrays need no element-by-element
        // equality of their own.
        var sent = PayloadCodec.EncodeEvent(c.Sample.Code, c.Sample.ToPayload());

        (var code, var payload) = PayloadCodec.DecodeEvent(sent);
        var read = c.Read(payload);
        // Encodes with the code of the body that was read, so a reader returning another event
        // type would change the bytes.
        var again = PayloadCodec.EncodeEvent(read.Code, read.ToPayload());

        // The code is checked separately from the payload, as the reader receives only the payload
        // and could not notice a wrong code.
        Assert.Equal(c.Sample.Code, code);
        Assert.Equal(sent, again);
    }

    // What clients send: the sender (actor 7 in every sample) in key 0 first, then the other keys in key order.
    public static TheoryData<IRoomEventBody> ClientSent => new()
    {
        new Ranking.UserSetting(7, "n", 1, "u", "c", 2, 3, false),
        new Ranking.PartnerSkillRequest(7, 1, 2, 3, "p"),
        new Ranking.PartnerGroupSkillRequest(7),
        new Ranking.ReadyCheckAnswer(7),
        new Ranking.GameOverReport(7),
        new Ranking.MapData(7, [1], false),
        new Ranking.BubbleAttackRequest(7, 1, 2, 3),
        new Ranking.SkillAttackRequest(7, 1, 2, 3, 0, false),
        new Mini.UserSetting(7, "n", 1, "u", 2, true),
        new Mini.ReadyCheckAnswer(7),
        new Mini.Standby(7),
        new Othello.Put(7, 1, 2),
        new ConnectFour.Drop(7, 3),
        new CardMatch.Flip(7, 4),
        new CardMatch.FlipPair(7, [4, 5]),
    };

    /// <summary>
    /// The order of keys is tested on the payload before it is encoded. Every sample uses actor 7,
    /// so a body that wrote another of its values into key 0 would be caught.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClientSent))]
    public void Client_events_put_the_sender_in_key_0_and_the_rest_in_key_order(IRoomEventBody body)
    {
        var payload = body.ToPayload()!;

        // Reads the dictionary in its enumeration order, which follows insertion when nothing is
        // removed, so ToPayload has to add the sender first.
        Assert.Equal(0, payload.Keys.First());
        Assert.Equal(7, payload[0]);
        // Compares the keys with a sorted sequence of themselves: gaps are allowed, but a key
        // added out of turn is not.
        Assert.Equal(payload.Keys.Order(), payload.Keys);
    }

    [Fact]
    public void Bubble_attack_request_sends_the_receiver_key_present_and_empty()
    {
        // Goes through the codec, so it also shows that a null value survives the wire instead of
        // being dropped.
        var payload = PayloadCodec.DecodeEvent(
            PayloadCodec.EncodeEvent(121, new Ranking.BubbleAttackRequest(1, 2, 3, 4).ToPayload())).Payload!;

        // A missing key and a null value are different things here: the key must be present, and
        // its value null.
        Assert.True(payload.ContainsKey(PHOTON_RANKING.BUBBLE_ATTACK.ActorTargetArray));
        Assert.Null(payload[PHOTON_RANKING.BUBBLE_ATTACK.ActorTargetArray]);
    }

    [Fact]
    public void The_rooms_settings_echo_without_user_and_device_ids_reads_with_them_empty()
    {
        // Keys 2 and 3 are left out, and the reader fills them with 0 and an empty string instead
        // of refusing the payload. That makes them exceptions to the rule that a missing key is an
        // error.
        var echo = new Dictionary<byte, object?> { [0] = 4, [1] = "nick", [4] = 1020001, [5] = true };

        Assert.Equal(new Mini.UserSetting(4, "nick", 0, "", 1020001, true), Mini.UserSetting.Read(echo));
    }

    [Fact]
    public void Othello_turn_without_guide_has_no_key_3_and_reads_as_no_legal_cell()
    {
        // A null guide leaves key 3 out altogether, unlike the bubble attack request, which sends
        // its empty key. The time must still be read correctly without it.
        var payload = new Othello.Turn(1, 2, false, null, 5000).ToPayload();

        Assert.False(payload!.ContainsKey(PHOTON_OTHELLO.TURN.PutGuide));
        Assert.Null(Othello.Turn.Read(payload).PutGuide);
        Assert.Equal(5000, Othello.Turn.Read(payload).TimeOverMs);
    }

    /// <summary>
    /// Each entry breaks a single thing; where With is used, it swaps one value in an otherwise
    /// valid payload. The values are close but of another kind, such as int 1 for a float or a
    /// flag, so a reader must not convert them. The reads are wrapped in functions so that they
    /// fail inside the test and not while this table is built.
    /// </summary>
    public static TheoryData<string, Func<object>> WrongPayloads => new()
    {
        { "odd flag sent as int", () => Ranking.MapData.Read(new Dictionary<byte, object?> { [0] = 1, [1] = new byte[] { 1 }, [2] = 1 }) },
        { "map sent as int array", () => Ranking.MapData.Read(new Dictionary<byte, object?> { [0] = 1, [1] = new[] { 1 }, [2] = true }) },
        { "actor missing", () => Ranking.GameOverReport.Read(new Dictionary<byte, object?>()) },
        { "no payload at all", () => Mini.Standby.Read(null) },
        { "receivers null in a relay", () => Ranking.BubbleAttackRelay.Read(new Dictionary<byte, object?> { [0] = 1, [2] = 3, [3] = 1, [4] = null }) },
        { "float value sent as int", () => Ranking.PartnerSkillAnswer.Read(new Ranking.PartnerSkillAnswer(1, 2, 3, "u", 1, 2, 3, true).ToPayload()!.With(5, 1)) },
        { "guide sent as int array", () => Othello.Turn.Read(new Othello.Turn(1, 2, false, [1], 3).ToPayload()!.With(3, new[] { 1 })) },
        { "string nickname sent as bytes", () => Mini.UserSetting.Read(new Mini.UserSetting(1, "n", 2, "u", 3, true).ToPayload()!.With(1, new byte[] { 1 })) },
    };

    /// <summary>
    /// The fault text only labels the case in the test list and in failures.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongPayloads))]
    public void Reader_refuses_a_missing_key_or_a_value_of_another_kind(string fault, Func<object> read)
    {
        // Throws accepts this exact exception type only, so a cast or lookup error escaping from a
        // reader fails the test.
        var error = Assert.Throws<PayloadFormatException>(read);
        // The message has to mention the key; which one is not checked.
        Assert.Contains("key", error.Message, StringComparison.OrdinalIgnoreCase);
    }
}

/// <summary>
/// Lets a test spoil one key of a valid payload within a single expression.
/// </summary>
internal static class PayloadTestExtensions
{
    public static Dictionary<byte, object?> With(this Dictionary<byte, object?> payload, byte key, object? value)
    {
        // Overwrites the key or adds it, and changes the given dictionary itself rather than a
        // copy, so it should be handed a payload made for that one case.
        payload[key] = value;
        return payload;
    }
}
