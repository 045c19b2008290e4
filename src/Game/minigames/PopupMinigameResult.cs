/*
 * Fills the closing dialog of a minigame and ties its close action to the Android back key for as
 * long as it is open. SetResult picks the panel, voice and diamond count, while SetEnding writes
 * the reason line; they touch different fields, so either may be called first.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core.Realtime.Events.Minigame;
using Game.Foundation;

namespace Game.Minigames;

/// <summary>The result of a minigame: one panel of six (win, lose or draw; chip or practice) and the diamonds won.</summary>
public sealed class PopupMinigameResult : Popup
{
    public const string TEMPLATE_PATH = "Prefabs/Popup/PopupMinigameResult";
    public const string BUTTON_CLOSE = "ButtonResultClose";

    /// <summary>
    /// The values double as indexes into both panel arrays, so the arrays must keep this order.
    /// </summary>
    public enum Result
    {
        Win = 0,
        Lose = 1,
        Draw = 2,
    }

    public GameObject?[] objResultsUseTicket = new GameObject?[3];
    public GameObject?[] objResultsNotUseTicket = new GameObject?[3];
    public Text? textRubyCount;

    /// <summary>Why the game ended (time over, the opponent left, the board decided).</summary>
    public LocalisedText? textEnding;

    /// <summary>
    /// Kept so that OnRemoved unregisters the same delegate OnOpen registered; null means there is
    /// nothing to unregister.
    /// </summary>
    private Action? backKey;

    public override void OnOpen()
    {
        base.OnOpen();
        backKey = ButtonClose;
        AndroidKeyManager.AddBackKeyEvent(backKey);
    }

    public override void OnRemoved()
    {
        base.OnRemoved();
        if (backKey is not null)
        {
            AndroidKeyManager.RemoveBackKeyEvent(backKey);
        }
    }

    public void SetResult(Result result, bool bUseTicket, int nDiaCount)
    {
        // A draw plays no voice.
        if (result == Result.Lose)
        {
            VoiceCharacterManager.Instance?.PlayVoice(VoicePack.CATEGORY.RESULT_LOSE, 0);
        }
        else if (result == Result.Win)
        {
            VoiceCharacterManager.Instance?.PlayVoice(VoicePack.CATEGORY.RESULT_WIN, 0);
        }

        // Both arrays are walked in full, so a repeated call leaves no earlier panel showing. Lose
        // with a ticket turns on objResultsUseTicket[1] and turns the other panels off.
        for (var i = 0; i < objResultsUseTicket.Length; i++)
        {
            objResultsUseTicket[i]?.SetActive(i == (int)result && bUseTicket);
        }

        for (var i = 0; i < objResultsNotUseTicket.Length; i++)
        {
            objResultsNotUseTicket[i]?.SetActive(i == (int)result && !bUseTicket);
        }

        // A count of 5 reads "x5"; zero or less leaves the label as it was.
        if (nDiaCount > 0 && textRubyCount is not null)
        {
            textRubyCount.Value = "x" + nDiaCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Says why the game ended; an ending the room did not name leaves the line empty.</summary>
    public void SetEnding(GameEndInfo info)
    {
        if (textEnding is null)
        {
            return;
        }

        textEnding.nTextId = info switch
        {
            GameEndInfo.TIMEOVER => MinigameTexts.END_TIME_OVER,
            GameEndInfo.DISSCONNECT => MinigameTexts.END_OPPONENT_LEFT,
            GameEndInfo.SCORE => MinigameTexts.END_SCORE,
            _ => 0,
        };
        // Id 0 marks an ending without a text, so the label is blanked here rather than left with
        // an earlier reason.
        if (textEnding.nTextId == 0 && textEnding.text is not null)
        {
            textEnding.text.Value = string.Empty;
        }

        textEnding.Refresh();
    }
}
