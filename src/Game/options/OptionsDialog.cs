using Game.Foundation;

namespace Game.Options;

/// <summary>A dialog of these screens: its close goes on the back-key stack while it lives.</summary>
public abstract class OptionsDialog : Popup
{
    public override void OnOpen()
    {
        base.OnOpen();
        AndroidKeyManager.AddBackKeyEvent(ButtonClose);
    }

    public override void OnRemoved()
    {
        AndroidKeyManager.RemoveBackKeyEvent(ButtonClose);
        base.OnRemoved();
    }
}
