namespace Game.Foundation;

/// <summary>A dialog with only the base behaviour; nothing opens it.</summary>
public sealed class PopupSample : Popup
{
}
