/*
 * Passes each call straight to the battle scene's field, or to the partner skill manager for the
 * two partner skill calls. It holds no state of its own, so one shared instance serves successive
 * fields. MatchTurnLink and LauncherInputLink hand that instance out when nothing else is
 * registered and a field exists. With no field, commands do nothing and queries return a neutral
 * value.
 */
using System.Numerics;
using Game.Battle.Field;

namespace Game.Battle.Match;

/// <summary>The own field's turn controller as the match and the touch controls see it.</summary>
public sealed class FieldTurn : IMatchTurn, ILauncherInput
{
    public static readonly FieldTurn Shared = new();

    /// <summary>
    /// Looked up anew on each use, so a replaced field is picked up without registering again.
    /// </summary>
    private static InGameManager? Game => InGameManager.Instance;

    public bool IsReady => Game?.GetState() == INGAME_STATE.READY;

    /// <summary>
    /// Without a field the state is null, which matches none of the three, so the match counts as
    /// unfinished.
    /// </summary>
    public bool IsFinished => Game?.GetState() is INGAME_STATE.GAMEOVER or INGAME_STATE.WIN or INGAME_STATE.ENDGAME;

    public Vector3 AttackBubbleSendPos => Game?.AttackBubbleSendPos ?? Vector3.Zero;

    public void SetMyGameOver(int nRanking, bool bUseTicket, int nTicketRanking, int nTicketUserCount, int nBlueDia) =>
        Game?.SetMyGameOver(nRanking, bUseTicket, nTicketRanking, nTicketUserCount, nBlueDia);

    /// <summary>Through the player's received-attack points, where the reducing partner skill applies.</summary>
    public void AddReceiveAttackPoint(int nPower) => Game?.ReceiveAttack(nPower);

    public void AddSovaLines(int nLines) => Game?.AddSovaAddLine(nLines);

    public void AddZeloCheese(int nCount) => Game?.AddZeloCheaseCount(nCount);

    /// <summary>
    /// Depends on the partner skill manager being present, not on the field.
    /// </summary>
    public void AddPartnerSkill(int nID, int nLevel, int nPartnerID, string szPartnerUID, bool bUse, float fValue1, float fValue2, float fValue3) =>
        PartnerSkillManager.Instance?.AddPartnerSkill(nID, nLevel, nPartnerID, szPartnerUID, bUse, fValue1, fValue2, fValue3);

    public void AddPartnerGroupSkill(int nID, int[] listPartnerID, int nCharacterID) =>
        PartnerSkillManager.Instance?.AddPartnerGroupSkill(nID, listPartnerID, nCharacterID);

    public void AddLine(int nLineCount) => Game?.AddLine(nLineCount);

    public void SetNextAddLineTime(int nNextLineTimeMs, bool bShow) => Game?.SetNextAddLineTime(nNextLineTimeMs, bShow);

    public void ButtonLeftArrow() => Game?.ButtonLeftArrow();

    public void ButtonRightArrow() => Game?.ButtonRightArrow();

    public void ButtonMobileShoot() => Game?.ButtonMobileShoot();

    public void ButtonChange() => Game?.ButtonChange();

    public void ButtonSkill() => Game?.ButtonSkill();
}
