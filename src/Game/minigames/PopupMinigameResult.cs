using System.Globalization;
using Engine;
using Engine.UI;
using Game.Foundation;

namespace Game.Minigames;

/// <summary>The result of a minigame: one panel of six (win, lose or draw; chip or practice) and the diamonds won.</summary>
public sealed class PopupMinigameResult : Popup
{
    public const string TEMPLATE_PATH = "Prefabs/Popup/PopupMinigameResult";
    public const string BUTTON_CLOSE = "ButtonResultClose";

    public enum Result
    {
        Win = 0,
        Lose = 1,
        Draw = 2,
    }

    public GameObject?[] objResultsUseTicket = new GameObject?[3];
    public GameObject?[] objResultsNotUseTicket = new GameObject?[3];
    public Text? textRubyCount;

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
        if (result == Result.Lose)
        {
            VoiceCharacterManager.Instance?.PlayVoice(VoicePack.CATEGORY.RESULT_LOSE, 0);
        }
        else if (result == Result.Win)
        {
            VoiceCharacterManager.Instance?.PlayVoice(VoicePack.CATEGORY.RESULT_WIN, 0);
        }

        for (var i = 0; i < objResultsUseTicket.Length; i++)
        {
            objResultsUseTicket[i]?.SetActive(i == (int)result && bUseTicket);
        }

        for (var i = 0; i < objResultsNotUseTicket.Length; i++)
        {
            objResultsNotUseTicket[i]?.SetActive(i == (int)result && !bUseTicket);
        }

        if (nDiaCount > 0 && textRubyCount is not null)
        {
            textRubyCount.Value = "x" + nDiaCount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
