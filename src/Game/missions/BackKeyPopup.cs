using Game.Foundation;

namespace Game.Missions;

/// <summary>A dialog the back key closes: its close goes on the back-key stack when it opens and comes off when it goes.</summary>
public abstract class BackKeyPopup : Popup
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
