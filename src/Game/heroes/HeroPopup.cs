using Game.Foundation;

namespace Game.Heroes;

/// <summary>A hero or item dialog: it answers the back key from the moment it is open until it is gone.</summary>
public abstract class HeroPopup : Popup
{
    public override void OnOpen()
    {
        AndroidKeyManager.AddBackKeyEvent(ButtonClose);
        base.OnOpen();
    }

    public override void OnRemoved()
    {
        AndroidKeyManager.RemoveBackKeyEvent(ButtonClose);
        base.OnRemoved();
    }
}
