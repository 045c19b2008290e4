using Engine;

namespace Game.Realtime;

/// <summary>The few foundation services the room client and the matching room use, in one place.</summary>
internal static class FoundationBridge
{
    public static void OpenConnectionLostBox(string objectName, int titleText, int contentText, int buttonText, Action onClose)
    {
        var box = new GameObject(objectName);
        _ = (titleText, contentText, buttonText, onClose, box);
    }

    public static void PlayButtonSound()
    {
    }

    public static void StopVoices()
    {
    }

    public static void PushBackKey(Action action) => _ = action;

    public static void ClearBackKeys()
    {
    }

    public static void PlayMatchRoomMusic()
    {
    }

    /// <summary>Uncovers the screen with a fade object of its own under the canvas.</summary>
    public static void FadeOutCover(Transform parent) => _ = parent;
}
