using Game.Foundation;

namespace Game.Options;

/// <summary>The developer's dialog behind the options' hidden debug button: empty, a place to hang tools on.</summary>
public sealed class PopupDebug : Popup
{
}
