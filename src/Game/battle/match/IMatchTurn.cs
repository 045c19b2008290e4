using System.Numerics;

namespace Game.Battle.Match;

/// <summary>
/// What the match controller needs of the local player's turn controller: its ready and finished states, the
/// local player's own elimination, the start point of everything the player sends, and the counters that
/// arrivals on the local field feed. The battle scene's turn controller registers itself in
/// <see cref="MatchTurnLink"/>; without one the match runs its boards alone (previews, tests).
/// </summary>
public interface IMatchTurn
{
    /// <summary>The turn controller is in its ready state.</summary>
    public bool IsReady { get; }

    /// <summary>The local player's match is over: game over, win or the end state.</summary>
    public bool IsFinished { get; }

    /// <summary>World position of the landing cell of the last shot.</summary>
    public Vector3 AttackBubbleSendPos { get; }

    /// <summary>The local player's own elimination (113 naming the local actor).</summary>
    public void SetMyGameOver(int nRanking, bool bUseTicket, int nTicketRanking, int nTicketUserCount, int nBlueDia);

    /// <summary>An attack trail reached the local field: the power joins the pending received points (after reductions).</summary>
    public void AddReceiveAttackPoint(int nPower);

    /// <summary>A line skill reached the local field: lines the turn machine inserts later.</summary>
    public void AddSovaLines(int nLines);

    /// <summary>A cheese skill reached the local field: obstacle bubbles the turn machine places later.</summary>
    public void AddZeloCheese(int nCount);

    /// <summary>The room events that are the turn controller's: partner skills, lines and their timer.</summary>
    public void AddPartnerSkill(int nID, int nLevel, int nPartnerID, string szPartnerUID, bool bUse, float fValue1, float fValue2, float fValue3);

    public void AddPartnerGroupSkill(int nID, int[] listPartnerID, int nCharacterID);

    public void AddLine(int nLineCount);

    public void SetNextAddLineTime(int nNextLineTimeMs, bool bShow);
}

/// <summary>The slot where the battle scene's turn controller makes itself known to the match controller.</summary>
public static class MatchTurnLink
{
    private static IMatchTurn? turn;

    /// <summary>The registered turn controller, else the scene's own field when it has one.</summary>
    public static IMatchTurn? Turn
    {
        get => turn ?? (Field.InGameManager.IsInstance ? FieldTurn.Shared : null);
        set => turn = value;
    }

    public static void Clear(IMatchTurn owner)
    {
        if (ReferenceEquals(turn, owner))
        {
            turn = null;
        }
    }
}

/// <summary>The turn controller's buttons that the touch controls press; each acts only in the states it allows.</summary>
public interface ILauncherInput
{
    public void ButtonLeftArrow();

    public void ButtonRightArrow();

    public void ButtonMobileShoot();

    public void ButtonChange();

    public void ButtonSkill();
}

/// <summary>Where the touch controls find the turn controller's buttons.</summary>
public static class LauncherInputLink
{
    private static ILauncherInput? input;

    public static ILauncherInput? Input
    {
        get => input ?? (Field.InGameManager.IsInstance ? FieldTurn.Shared : null);
        set => input = value;
    }
}
