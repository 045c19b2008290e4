namespace Game.Core.Battle.Match;

/// <summary>The two touch schemes' turn rules, as pure decisions the control components apply every frame.</summary>
public static class LauncherControls
{
    /// <summary>Screen units the finger must move from where it went down before the launcher turns.</summary>
    public const float DRAG_DEAD_ZONE = 10f;

    /// <summary>Drag scheme: -1 turn left, 1 turn right, 0 hold, from <c>fMovePosX</c> = down x - current x.</summary>
    public static int DragTurn(float fMovePosX)
    {
        if (MathF.Abs(fMovePosX) < DRAG_DEAD_ZONE)
        {
            return 0;
        }
        return fMovePosX > 0 ? -1 : 1;
    }

    /// <summary>Button scheme: left wins when both are held.</summary>
    public static int ButtonTurn(bool bLeftPress, bool bRightPress) => bLeftPress ? -1 : bRightPress ? 1 : 0;

    /// <summary>Controls show only while the match is in play and the local player's own match is not over.</summary>
    public static bool Visible(bool matchInGame, bool localFinished) => matchInGame && !localFinished;
}
