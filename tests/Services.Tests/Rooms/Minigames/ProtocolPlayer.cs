using Game.Core.Realtime;
using Game.Core.Realtime.Events.Minigame;
using Rooms.Testing;
using CF = Game.Core.Realtime.Events.ConnectFour;
using CM = Game.Core.Realtime.Events.CardMatch;
using OT = Game.Core.Realtime.Events.Othello;
using P = Game.Core.Realtime.PHOTON_OTHELLO;

namespace Services.Tests.Rooms.Minigames;

/// <summary>
/// A headless minigame client that speaks the protocol the way the game's controllers do: settings on match
/// complete, the ready answer only once matched, stand-by after the start and after every result, and (while
/// <see cref="Autoplay"/>) a random legal move on its own turn. It sees the rooms only through its events.
/// </summary>
internal sealed class ProtocolPlayer(SteppedClient client, int mode, int seed, Func<DateTimeOffset> now)
{
    private readonly Random random = new(seed);
    private int seen;
    private bool matched;
    private bool settingSent;

    public SteppedClient Client { get; } = client;

    public int Actor => Client.Actor;

    public bool Autoplay { get; set; } = true;

    /// <summary>Whether the player reports stand-by by itself (a slow client reports it late).</summary>
    public bool AutoStandby { get; set; } = true;

    /// <summary>Whether the player answers the ready check (a client still loading does not).</summary>
    public bool AnswerReady { get; set; } = true;

    /// <summary>Every event the room sent, with the room clock's time when this player took it.</summary>
    public List<(ReceivedEvent Event, DateTimeOffset At)> Timeline { get; } = [];

    public byte[]? Board { get; private set; }

    public int[]? Cards { get; private set; }

    public HashSet<int> MatchedCards { get; } = [];

    public GameOver? Over { get; private set; }

    /// <summary>The last turn event addressed to this player's move.</summary>
    public ReceivedEvent? MyTurn { get; private set; }

    public int TurnsPlayed { get; private set; }

    public List<ReceivedEvent> Received => Client.Events;

    /// <summary>Reacts to everything received since the last call; returns itself for use in conditions.</summary>
    public ProtocolPlayer Pump()
    {
        while (seen < Client.Events.Count)
        {
            React(Client.Events[seen++]);
        }

        return this;
    }

    public void Send(byte code, Dictionary<byte, object?> payload) => Client.Client.RaiseEvent(code, payload);

    public void Send(IRoomEventBody body) => Client.Client.RaiseEvent(body);

    /// <summary>The events with that code the room itself sent.</summary>
    public IEnumerable<ReceivedEvent> FromRoom(byte code) => Client.Events.Where(e => e.Code == code && e.Sender == 0);

    public void PlayMyTurn()
    {
        TurnsPlayed++;
        switch (mode)
        {
            case 12:
                var turn = OT.Turn.Read(MyTurn!.Payload);
                if (turn.PutGuide is null)
                {
                    Send(new OT.Put(Actor, -1, -1));
                }
                else
                {
                    var cell = turn.PutGuide[random.Next(turn.PutGuide.Length)];
                    Send(new OT.Put(Actor, cell % 6, cell / 6));
                }

                break;
            case 11:
                int[] open = [.. Enumerable.Range(0, 7).Where(c => Board![c] == 0)];
                Send(new CF.Drop(Actor, open[random.Next(open.Length)]));
                break;
            default:
                int[] hidden = [.. Enumerable.Range(0, Cards!.Length).Where(i => !MatchedCards.Contains(i))];
                random.Shuffle(hidden);
                Send(new CM.Flip(Actor, hidden[0]));
                Send(new CM.Flip(Actor, hidden[1]));
                Send(new CM.FlipPair(Actor, [hidden[0], hidden[1]]));
                break;
        }
    }

    private void StandbyIfAuto()
    {
        if (AutoStandby)
        {
            Send(new Standby(Actor));
        }
    }

    private void React(ReceivedEvent evt)
    {
        if (evt.Sender != 0)
        {
            return;
        }

        Timeline.Add((evt, now()));

        switch (evt.Code)
        {
            case P.EventCode.OP_WAIT_USER:
                matched = false;
                settingSent = false;
                break;
            case P.EventCode.OP_MATCHING_COMPLETE:
                matched = true;
                if (!settingSent)
                {
                    settingSent = true;
                    Send(new UserSetting(Actor, "player" + Actor, 7000 + Actor, "device-" + Actor, 1020001, true));
                }

                break;
            case P.EventCode.OP_READY_CEHCK:
                if (matched && AnswerReady)
                {
                    Send(new ReadyCheckAnswer(Actor));
                }

                break;
            case P.EventCode.OP_GAME_START:
                if (mode == 10)
                {
                    Cards = CM.GameStart.Read(evt.Payload).CardNumberList;
                }
                else
                {
                    Board = mode == 12 ? OT.GameStart.Read(evt.Payload).Board : CF.GameStart.Read(evt.Payload).Board;
                }

                StandbyIfAuto();
                break;
            case P.EventCode.OP_TURN:
                if (evt.Payload!.GetInt(evt.Code, 0) == Actor)
                {
                    MyTurn = evt;
                    if (Autoplay)
                    {
                        PlayMyTurn();
                    }
                }

                break;
            case 123 when mode == 12:
                Board = OT.PutResult.Read(evt.Payload).Board;
                StandbyIfAuto();
                break;
            case 123 when mode == 11:
                Board = CF.DropResult.Read(evt.Payload).Board;
                StandbyIfAuto();
                break;
            case 124 when mode == 11:
                if (Autoplay && CF.DropFail.Read(evt.Payload).ActorNumber == Actor)
                {
                    PlayMyTurn();
                }

                break;
            case 124 when mode == 10:
                var verdict = CM.FlipResult.Read(evt.Payload);
                if (verdict.MatchingPair)
                {
                    MatchedCards.UnionWith(verdict.FlipCardList);
                }

                StandbyIfAuto();
                break;
            case P.EventCode.OP_GAME_OVER:
                Over = GameOver.Read(evt.Payload);
                break;
        }
    }
}
