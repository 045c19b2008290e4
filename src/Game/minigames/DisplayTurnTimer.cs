/*
 * Shows the turn state that MinigameManager pushes in and keeps none of its own. SetMyTurn is
 * called when STANDBY starts a turn, SetTurnCount on a turn event in games that show the count,
 * and SetTurnTimer on the frames the mover's clock runs. Each widget is optional, and a missing
 * one is skipped.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Minigames;

namespace Game.Minigames;

/// <summary>The turn display: the turn count, whose turn it is, and the running turn time.</summary>
public sealed class DisplayTurnTimer : GameBehaviour
{
    private static readonly Color Lit = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// Half brightness at full alpha, so the idle side darkens without turning transparent.
    /// </summary>
    private static readonly Color Dim = new(0.5f, 0.5f, 0.5f, 1f);

    public Text? textTurnCount;
    public Text? textTurnSecond;
    public Text? textTurnSecondDecimal;
    public GameObject? objArrowMyTurn;
    public GameObject? objArrowEnemyTurn;
    public Graphic? graphicMyTurn;
    public Graphic? graphicEnemyTurn;

    public void SetMyTurn(bool bMyTurn)
    {
        objArrowMyTurn?.SetActive(bMyTurn);
        objArrowEnemyTurn?.SetActive(!bMyTurn);
        if (graphicMyTurn is not null)
        {
            graphicMyTurn.TintColor = bMyTurn ? Lit : Dim;
        }

        if (graphicEnemyTurn is not null)
        {
            graphicEnemyTurn.TintColor = bMyTurn ? Dim : Lit;
        }
    }

    public void SetTurnCount(int nTurnCount)
    {
        if (textTurnCount is null)
        {
            return;
        }

        // Turn 3 reads as "3", the text OrdinalTextId(3) picks, a space and the turn suffix.
        textTurnCount.Value = nTurnCount.ToString(CultureInfo.InvariantCulture)
            + TableText.GetText(PanelClock.OrdinalTextId(nTurnCount)) + " " + TableText.GetText(MinigameTexts.TURN_SUFFIX);
    }

    public void SetTurnTimer(float fTurnTimer)
    {
        if (textTurnSecond is not null)
        {
            textTurnSecond.Value = PanelClock.Seconds(fTurnTimer);
        }

        if (textTurnSecondDecimal is not null)
        {
            textTurnSecondDecimal.Value = PanelClock.Hundredths(fTurnTimer);
        }
    }
}
