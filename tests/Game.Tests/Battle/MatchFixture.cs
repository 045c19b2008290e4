/*
 * Runs the battle scene's match parts on a headless host, with a fake room and a fake turn
 * controller in place of the real ones. The constructor creates the host and puts the fake turn
 * controller into static links. Start must come next, because Match is null until then and both
 * Join and Play use it. Join adds opponents and Play takes the match to the GAME state. The links
 * outlive the fixture, so Dispose has to put them back.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Match;
using Game.Content.Scenes.Battle;
using Game.Content.Templates.Foundation;
using Game.Core.Realtime;
using Game.Tests.Foundation;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A room that the test fills and whose sent events it reads.</summary>
public sealed class FakeMatchRoom : IMatchRoom
{
    /// <summary>
    /// Starts with the local player, whose number equals MyActorNumber, so tests number opponents
    /// from 2.
    /// </summary>
    public readonly List<int> Actors = new() { 1 };
    public readonly List<(byte Code, Dictionary<byte, object?>? Payload)> Sent = new();

    public bool IsConnected { get; set; } = true;
    public int MyActorNumber { get; set; } = 1;

    public IReadOnlyList<int> PlayerActors() => Actors;

    public string? GetPlayerNickname(int actor) => "p" + actor.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Converts the event at once, so Sent holds codes and byte-keyed payloads in sending order.
    /// </summary>
    public void RaiseEvent(IRoomEventBody body) => Sent.Add((body.Code, body.ToPayload()));
}

/// <summary>The turn controller as the match sees it, recording what arrives on the local field.</summary>
public sealed class FakeTurn : IMatchTurn, ILauncherInput
{
    /// <summary>
    /// True from the start so the match is not held in READY; a test sets it to false to hold it
    /// there.
    /// </summary>
    public bool IsReady { get; set; } = true;
    public bool IsFinished { get; set; }
    public Vector3 AttackBubbleSendPos { get; set; } = new(0, -300, 0);
    /// <summary>
    /// One entry per landing, so a test can tell one hit of 120 from two; the counters below hold
    /// totals.
    /// </summary>
    public readonly List<int> Received = new();
    public int SovaLines, ZeloCheese, Left, Right, Shots;
    /// <summary>
    /// Stays null until the match reports the local player's elimination, which tells no call from
    /// a call with zeros.
    /// </summary>
    public (int Ranking, bool Ticket, int TicketRanking, int TicketUsers, int BlueDia)? MyGameOver;

    public void SetMyGameOver(int nRanking, bool bUseTicket, int nTicketRanking, int nTicketUserCount, int nBlueDia) =>
        MyGameOver = (nRanking, bUseTicket, nTicketRanking, nTicketUserCount, nBlueDia);

    public void AddReceiveAttackPoint(int nPower) => Received.Add(nPower);
    public void AddSovaLines(int nLines) => SovaLines += nLines;
    public void AddZeloCheese(int nCount) => ZeloCheese += nCount;
    public void AddPartnerSkill(int nID, int nLevel, int nPartnerID, string szPartnerUID, bool bUse, float fValue1, float fValue2, float fValue3) { }
    public void AddPartnerGroupSkill(int nID, int[] listPartnerID, int nCharacterID) { }
    public void AddLine(int nLineCount) { }
    public void SetNextAddLineTime(int nNextLineTimeMs, bool bShow) { }
    public void ButtonLeftArrow() => Left++;
    public void ButtonRightArrow() => Right++;
    public void ButtonMobileShoot() => Shots++;
    public void ButtonChange() { }
    public void ButtonSkill() { }
}

/// <summary>The battle scene's match parts on the headless host with a fake room and turn controller.</summary>
public sealed class MatchFixture : IDisposable
{
    public MatchFixture(int width = 1920, int height = 1080)
    {
        Foundation = new FoundationFixture(width, height);
        // One object fills both links, so attacks received and launcher turns are read from the
        // same Turn.
        MatchTurnLink.Turn = Turn;
        LauncherInputLink.Input = Turn;
        // Counts refresh requests in place of making them.
        PopupGameResult101.requestRefreshes = () => Refreshes++;
    }

    public FoundationFixture Foundation { get; }
    public HeadlessHost Host => Foundation.Host;

    public TestDriver Driver => Foundation.Driver;
    public FakeMatchRoom Room { get; } = new();
    public FakeTurn Turn { get; } = new();
    public int Refreshes { get; private set; }
    public MultiPlayManager Match { get; private set; } = null!;
    public RectTransform Canvas { get; private set; } = null!;

    /// <summary>Builds the parts, wakes the controller and runs its first frames (INIT, then READY).</summary>
    public MultiPlayManager Start(int seed = 5)
    {
        Canvas = UiBuild.Canvas(BattleMatchContent.CANVAS_NAME, 0);
        Match = MatchSceneParts.Build(Canvas);
        // The room and the seeded random go in between Build and Activate, so the controller
        // already has them in its first frame.
        Match.room = Room;
        Match.random = new Random(seed);
        MatchSceneParts.Activate(Match);
        Host.RunFrames(3);
        return Match;
    }

    /// <summary>Matching complete and the start: runs until the match is in play.</summary>
    public void Play(int players)
    {
        Match.SetMatchingComplete();
        // Lets the controller act on the completed matching before the start arrives; a start
        // received in READY takes another route.
        Host.RunFrames(2);
        Match.GameStart(players);
        // Stops waiting after five seconds, so a match that does not start fails the test and does
        // not hang it.
        Driver.RunUntil(() => Match.GetState() == MultiPlayManager.MULTIGAME_STATE.GAME, "the match to start", 5f);
    }

    public void Join(params int[] actors)
    {
        foreach (var a in actors)
        {
            // The room learns of the actor before its board is made, so the two agree on who is
            // present.
            Room.Actors.Add(a);
            Match.AddEnemyMapSingle(a);
        }
    }

    public void Dispose()
    {
        MatchTurnLink.Turn = null;
        LauncherInputLink.Input = null;
        // The replaced delegate captures this fixture; left in place, it would go on counting here
        // for later tests.
        PopupGameResult101.requestRefreshes = PopupGameResult101.RequestRefreshes;
        Foundation.Dispose();
    }
}
