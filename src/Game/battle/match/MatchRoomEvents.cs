/*
 * Receives the battle's room events and hands each to the object that owns its effect. The match
 * controller is fixed at construction, while the turn controller is looked up through
 * MatchTurnLink on every event, so it may appear or change during the match. Turn events that
 * arrive while there is no turn controller are dropped, not queued. Attack and skill events return
 * a routine that the caller has to run.
 */
using System.Collections;
using Game.Core.Realtime.Events.Ranking;
using Game.Realtime;

namespace Game.Battle.Match;

/// <summary>
/// The battle's room-event target: the match's events go to the match controller, the turn's to the turn
/// controller registered in <see cref="MatchTurnLink"/>, the result to the result record.
/// </summary>
public sealed class MatchRoomEvents : IBattleRoomEvents
{
    private readonly MultiPlayManager match;

    public MatchRoomEvents(MultiPlayManager match) => this.match = match;

    private static IMatchTurn? Turn => MatchTurnLink.Turn;

    /// <summary>
    /// The comparison binds tighter than ??, so the match's state counts only when there is no turn
    /// controller. A turn controller that is not ready gives false even if the match is already in
    /// GAME. The &gt;= relies on the order in which the match states are declared.
    /// </summary>
    public bool IsTurnReady => Turn?.IsReady ?? match.eCurrIngame >= MultiPlayManager.MULTIGAME_STATE.READY;

    public void AddEnemyMapSingle(int nActorNumber) => match.AddEnemyMapSingle(nActorNumber);

    public void RemoveEnemyMapSingle(int nActorNumber) => match.RemoveEnemyMapSingle(nActorNumber);

    public void UserTicket(int nActorNumber, bool bUseTicket) => match.UserTicket(nActorNumber, bUseTicket);

    public void AddPartnerSkill(int nID, int nLevel, int nPartnerID, string szPartnerUID, bool bUse, float fValue1, float fValue2, float fValue3) =>
        Turn?.AddPartnerSkill(nID, nLevel, nPartnerID, szPartnerUID, bUse, fValue1, fValue2, fValue3);

    public void AddPartnerGroupSkill(int nID, int[] listPartnerID, int nCharacterID) => Turn?.AddPartnerGroupSkill(nID, listPartnerID, nCharacterID);

    public void SetMatchingComplete() => match.SetMatchingComplete();

    public void GameStart(int nStartUserCount) => match.GameStart(nStartUserCount);

    public void SetCurrentUserCount(int nCount) => match.SetCurrentUserCount(nCount);

    public void UserGameOver(int nActorNumber, string szNickname, int nRanking, bool bUseTicket, int nTicketRanking, int nTicketUserCount, int nBlueDia) =>
        match.UserGameOver(nActorNumber, szNickname, nRanking, bUseTicket, nTicketRanking, nTicketUserCount, nBlueDia);

    public void SetEndGame(bool bEnd) => match.SetEndGame(bEnd);

    /// <summary>
    /// Goes through a static method, so the result can be stored before a result dialog exists. The
    /// sixteen values are passed by position, so their order here must follow that method's
    /// parameters.
    /// </summary>
    public void SetResult(UserGameResult r) => PopupGameResult101.SetResult(r.Dia, r.BlueDia, r.Gold, r.PreExp, r.TotalExp, r.AcqExp,
        r.UserLevel, r.IsLevelup, r.PreLevel, r.PreRp, r.TotalRp, r.AcqRp, r.Tier, r.IsTierChange, r.PreTier, r.Season);

    public void DrawEnemyMap(int nActorNumber, byte[] mapData, bool bOdd) => match.DrawEnemyMap(nActorNumber, mapData, bOdd);

    /// <summary>
    /// May return null, so a caller checks before starting it as a coroutine, as MatchRehearsal.Run
    /// does.
    /// </summary>
    public IEnumerator? CreateBubbleAttackSender(int nSender, int[] receivers, int nAttackPower, int nBatch) =>
        match.CreateBubbleAttackSender(nSender, receivers, nAttackPower, nBatch);

    public IEnumerator? CreateBubbleAttackEnemy(int nSender, int[] receivers, int nAttackPower, int nBatch) =>
        match.CreateBubbleAttackEnemy(nSender, receivers, nAttackPower, nBatch);

    public IEnumerator? CreateSkillAttackSender(int nSender, int[] receivers, int nSkillType, int nValue1, int nValue2, int nBatch) =>
        match.CreateSkillAttackSender(nSender, receivers, nSkillType, nValue1, nValue2, nBatch);

    public IEnumerator? CreateSkillAttackEnemy(int nSender, int[] receivers, int nSkillType, int nValue1, int nValue2, int nBatch) =>
        match.CreateSkillAttackEnemy(nSender, receivers, nSkillType, nValue1, nValue2, nBatch);

    public void AddLine(int nLineCount) => Turn?.AddLine(nLineCount);

    public void SetNextAddLineTime(int nNextLineTimeMs, bool bShow) => Turn?.SetNextAddLineTime(nNextLineTimeMs, bShow);
}
