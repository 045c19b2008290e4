using System.Collections;
using Engine;
using Game.Core.Realtime.Events.Ranking;
using Game.Realtime;

namespace Game.Tests.Realtime;

/// <summary>Writes down every call the handlers make, with the thread it came on.</summary>
internal abstract class CallLog
{
    public List<string> Calls { get; } = [];

    public List<bool> OnMainThread { get; } = [];

    /// <summary>
    /// Both lists grow together, so entry i of OnMainThread belongs to entry i of Calls.
    /// </summary>
    protected void Record(string call)
    {
        Calls.Add(call);
        OnMainThread.Add(MainThread.IsMainThread);
    }
}

/// <summary>
/// The strings hold only part of some calls: a game over keeps actor, nickname and rank out of
/// seven arguments, and a map is reduced to its length. A wrong value in an omitted argument goes
/// unnoticed, and changing a format means changing the expected strings in the tests too.
/// </summary>
internal sealed class RecordingBattle : CallLog, IBattleRoomEvents
{
    /// <summary>
    /// False until a test sets it, so a readiness probe gets no answer by default.
    /// </summary>
    public bool IsTurnReady { get; set; }

    public void AddEnemyMapSingle(int a) => Record($"Add({a})");
    public void RemoveEnemyMapSingle(int a) => Record($"Remove({a})");
    public void UserTicket(int a, bool t) => Record($"Ticket({a},{t})");
    public void AddPartnerSkill(int id, int lv, int pid, string uid, bool use, float v1, float v2, float v3) =>
        Record($"Skill({id},{lv},{pid},{uid},{use},{v1},{v2},{v3})");
    public void AddPartnerGroupSkill(int id, int[] list, int ch) => Record($"Group({id},[{string.Join(',', list)}],{ch})");
    public void SetMatchingComplete() => Record("MatchingComplete");
    public void GameStart(int n) => Record($"Start({n})");
    public void SetCurrentUserCount(int n) => Record($"Count({n})");
    public void UserGameOver(int a, string nick, int rank, bool t, int tr, int tc, int bd) => Record($"Over({a},{nick},{rank})");
    public void SetEndGame(bool end) => Record($"End({end})");
    public void SetResult(UserGameResult r) => Record($"Result({r.Dia},{r.Season})");
    public void DrawEnemyMap(int a, byte[] map, bool odd) => Record($"Map({a},{map.Length},{odd})");
    public IEnumerator? CreateBubbleAttackSender(int s, int[] r, int p, int b) => Routine($"AttackSender({s},{p},{b})");
    public IEnumerator? CreateBubbleAttackEnemy(int s, int[] r, int p, int b) => Routine($"AttackEnemy({s},{p},{b})");
    public IEnumerator? CreateSkillAttackSender(int s, int[] r, int k, int v1, int v2, int b) => Routine($"SkillSender({s},{k})");
    public IEnumerator? CreateSkillAttackEnemy(int s, int[] r, int k, int v1, int v2, int b) => Routine($"SkillEnemy({s},{k})");
    public void AddLine(int n) => Record($"Line({n})");
    public void SetNextAddLineTime(int ms, bool show) => Record($"NextLine({ms},{show})");

    /// <summary>
    /// An ordinary method, not an iterator, so the call is recorded the moment it is made, even if
    /// nobody steps the returned routine. A yield in this body would delay Record until the first
    /// MoveNext.
    /// </summary>
    private IEnumerator? Routine(string call)
    {
        Record(call);
        return Empty();
    }

    private static IEnumerator Empty()
    {
        yield break;
    }
}

/// <summary>
/// Holds the calls shared by the three minigames; the derived recorders add the ones for their own
/// board or cards and write to the same list, so the order across both is kept.
/// </summary>
internal class RecordingMinigame : CallLog, IMinigameRoomEvents
{
    public MinigameState eCurrState { get; set; } = MinigameState.NONE;
    /// <summary>
    /// Handlers write this one to ask for a state change, while eCurrState is what they check
    /// before answering a readiness probe.
    /// </summary>
    public MinigameState eNextState { get; set; } = MinigameState.NONE;

    public void SetUserInfo(int a, string nick, int ch) => Record($"User({a},{nick},{ch})");
    public void GameStart() => Record("GameStart");
    public void SetStartTurnActor(int a) => Record($"First({a})");
    public void SetStartTurn(int a, bool s) => Record($"Turn({a},{s})");
    /// <summary>
    /// At most three decimals in the invariant culture, so 95.5 seconds reads "95.5", 120 reads
    /// "120", and neither float noise nor the machine's locale changes the text.
    /// </summary>
    public void SetTimeOver(int a, float s) => Record($"Bank({a},{s.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)})");
    public void SetCurrentTurn(int n, bool c) => Record($"TurnNo({n})");
    public void GameEnd(int a, int r, int d, int info) => Record($"End({a},{r},{d},{info})");
}

internal sealed class RecordingOthello : RecordingMinigame, IOthelloRoomEvents
{
    /// <summary>
    /// Arrays are written as lengths: a 36-byte board with two changed chips ends in "36,2".
    /// </summary>
    public void PutResultData(int a, int x, int y, byte[] chips, byte[] changed) => Record($"Put({a},{x},{y},{chips.Length},{changed.Length})");
    public void SetChips(byte[] chips) => Record($"Chips({chips.Length})");
    public void SetGuide(byte[] guide) => Record($"Guide({guide.Length})");
}

internal sealed class RecordingConnectFour : RecordingMinigame, IConnectFourRoomEvents
{
    public void PlaceChip(int a, int x, int y, byte[] chips, byte[] match) => Record($"Place({a},{x},{y},{chips.Length},{match.Length})");
    public void DropFail(int a) => Record($"DropFail({a})");
    public void SetChips(byte[] chips) => Record($"Chips({chips.Length})");
}

internal sealed class RecordingCardMatch : RecordingMinigame, ICardMatchRoomEvents
{
    public void FlipCardData(int a, int i) => Record($"Flip({a},{i})");
    public void FlipResultData(int a, int[] cards, bool pair, int score) => Record($"FlipResult({a},{cards.Length},{pair},{score})");
    public void MakeCard(int[] cards) => Record($"Cards({cards.Length})");
}

/// <summary>The handlers' view of the room client: a fixed actor number, with what was sent and started.</summary>
internal sealed class RecordingContext(int myActor) : IRoomEventContext
{
    /// <summary>
    /// Keeps the dictionary passed in, not a copy; a null content is stored as null.
    /// </summary>
    public List<(byte Code, Dictionary<byte, object?>? Content)> Raised { get; } = [];

    public int Routines { get; private set; }

    public int GetMyActorNumber() => myActor;

    public void RaiseEvent(byte eventCode, Dictionary<byte, object?>? content) => Raised.Add((eventCode, content));

    /// <summary>
    /// The routine is counted and never stepped, so a test sees that it was handed over but not
    /// what it would do.
    /// </summary>
    public void RunRoutine(IEnumerator routine) => Routines++;
}
