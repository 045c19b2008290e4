using Engine;
using Game.Foundation;

namespace Game.Startup;

/// <summary>A small panel whose button opens an update address in the system browser.</summary>
public sealed class PopupUpdateURL : GameBehaviour
{
    public string url = "";

    public void Set(string _url) => url = _url ?? "";

    public void ButtonUpdate() => ExFunction.OpenURL(url);
}
