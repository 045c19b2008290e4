using Engine;

namespace Game.Foundation;

/// <summary>Hides its object unless it is meant for the phone build; the desktop flag is not read.</summary>
public sealed class PlatformHide : GameBehaviour
{
    public bool ShowPC = true;
    public bool ShowMobile = true;

    protected override void Awake()
    {
        if (!ShowMobile)
        {
            GameObject.SetActive(false);
        }
    }
}
