using Engine;
using Game.Core;
using Game.Foundation;

namespace Game.Realtime;

/// <summary>The foundation services the room client and the matching room use, in one place.</summary>
internal static class FoundationBridge
{
    /// <summary>
    /// A one-button message box through the dialog layer, its object renamed so the watch can see it. Without a
    /// dialog layer the close action runs at once: a player stuck in a dead room is worse than a missing box.
    /// </summary>
    public static PopupBasic? OpenConnectionLostBox(string objectName, int titleText, int contentText, int buttonText, Action onClose)
    {
        var ui = UIManager.Instance;
        if (ui is null || !ui.IsPopup(nameof(PopupBasic)))
        {
            Log.Error("Connection lost in a room and no message box can be shown");
            onClose();
            return null;
        }

        var popup = ui.MakePopup<PopupBasic>();
        popup.GameObject.Name = objectName;
        popup.SetAction(onClose);
        popup.Set(TableText.GetText(titleText), TableText.GetText(contentText), TableText.GetText(buttonText));
        return popup;
    }

    public static void PlayButtonSound() => SoundManager.TryPlaySE(SoundManager.SE.BUTTON_COMMON);

    public static void StopVoices() => VoiceCharacterManager.Instance?.RemoveAudio();

    public static void PushBackKey(Action action) => AndroidKeyManager.AddBackKeyEvent(action);

    /// <summary>Pushes the callback unless it is on the stack already, so two pushes never run it twice.</summary>
    public static void PushBackKeyOnce(Action action)
    {
        if (!AndroidKeyManager.mBackKeyCallback.Contains(action))
        {
            AndroidKeyManager.AddBackKeyEvent(action);
        }
    }

    public static void ClearBackKeys() => AndroidKeyManager.Clear();

    public static void PlayMatchRoomMusic() => SoundManager.Instance?.PlayBGM(SoundManager.BGM.BGM_MATCH_ROOM);

    /// <summary>Uncovers the screen with a fade object of its own under the canvas.</summary>
    public static void FadeOutCover(Transform parent) =>
        Templates.Instantiate(ObjectTransition.TEMPLATE_PATH, parent)?.GetComponent<ObjectTransition>()?.SetFadeOut(null);
}
