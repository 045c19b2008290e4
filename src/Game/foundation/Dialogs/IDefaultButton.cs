namespace Game.Foundation;

/// <summary>A dialog with a default button: the one Enter presses on the desktop.</summary>
public interface IDefaultButton
{
    public void PressDefault();
}
