using Game.Foundation;

namespace Game.Heroes;

/// <summary>The quit confirmation. No screen opens it; the developers' scene does.</summary>
public sealed class PopupExit : Popup
{
    public const string TEMPLATE_PATH = "Prefabs/Menu/Popup/PopupExit";
    public const string BUTTON_EXIT = "ButtonExit";

    /// <summary>Kept from the layout; nothing reads it.</summary>
    public int nTutorialNumber;

    public static void Load() => dictPopup[typeof(PopupExit)] = ExFunction.ResourceLoad<Engine.Template>(TEMPLATE_PATH);

    public override void ButtonClose()
    {
        SoundManager.TryPlaySE(SoundManager.SE.BUTTON_COMMON);
        base.ButtonClose();
    }

    public void ButtonExit()
    {
        SoundManager.TryPlaySE(SoundManager.SE.BUTTON_COMMON);
        ExFunction.AppQuit();
    }
}
