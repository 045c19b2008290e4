using System.Collections;
using Game.Core.Realtime.Events.Ranking;

namespace Game.Realtime;

/// <summary>
/// What the battle's room handler calls on the battle scene: its match controller, turn controller, partner
/// skills, field and result screen. The battle scene registers one object that answers all of it
/// (<see cref="RoomEventTargets.Battle"/>) for as long as its match controller lives.
/// </summary>
public interface IBattleRoomEvents
{
    /// <summary>The turn controller is in its ready state, so a readiness probe is answered.</summary>
    public bool IsTurnReady { get; }

    /// <summary>Another player entered the room (any mode).</summary>
    public void AddEnemyMapSingle(int nActorNumber);

    /// <summary>Another player left the battle room (or became inactive).</summary>
    public void RemoveEnemyMapSingle(int nActorNumber);

    /// <summary>81: stores the ticket flag on that opponent's board.</summary>
    public void UserTicket(int nActorNumber, bool bUseTicket);

    /// <summary>85: the plug-in's answer to one partner-skill request.</summary>
    public void AddPartnerSkill(int nID, int nLevel, int nPartnerID, string szPartnerUID, bool bUse, float fValue1, float fValue2, float fValue3);

    /// <summary>86: the partner group skill of the preset.</summary>
    public void AddPartnerGroupSkill(int nID, int[] listPartnerID, int nCharacterID);

    /// <summary>110: every seat is taken.</summary>
    public void SetMatchingComplete();

    /// <summary>112: the start, with the number of players the match starts with.</summary>
    public void GameStart(int nStartUserCount);

    /// <summary>113: the survivors still in, set before the finished player is reported.</summary>
    public void SetCurrentUserCount(int nCount);

    /// <summary>113: one player finished.</summary>
    public void UserGameOver(int nActorNumber, string szNickname, int nRanking, bool bUseTicket, int nTicketRanking, int nTicketUserCount, int nBlueDia);

    /// <summary>113: one survivor or none is left, so the match ends.</summary>
    public void SetEndGame(bool bEnd);

    /// <summary>114: the local player's result, read by the result screen.</summary>
    public void SetResult(UserGameResult result);

    /// <summary>120: an opponent's field.</summary>
    public void DrawEnemyMap(int nActorNumber, byte[] mapData, bool bOdd);

    /// <summary>121 relayed with the local player as sender: the trails leaving the own board.</summary>
    public IEnumerator? CreateBubbleAttackSender(int nSender, int[] receivers, int nAttackPower, int nBatch);

    /// <summary>121 relayed from another player: the trails towards the receivers.</summary>
    public IEnumerator? CreateBubbleAttackEnemy(int nSender, int[] receivers, int nAttackPower, int nBatch);

    /// <summary>122 relayed with the local player as sender.</summary>
    public IEnumerator? CreateSkillAttackSender(int nSender, int[] receivers, int nSkillType, int nValue1, int nValue2, int nBatch);

    /// <summary>122 relayed from another player.</summary>
    public IEnumerator? CreateSkillAttackEnemy(int nSender, int[] receivers, int nSkillType, int nValue1, int nValue2, int nBatch);

    /// <summary>123: lines to add to the own field.</summary>
    public void AddLine(int nLineCount);

    /// <summary>123: milliseconds until the next lines; the timer is shown and restarted.</summary>
    public void SetNextAddLineTime(int nNextLineTimeMs, bool bShow);
}
