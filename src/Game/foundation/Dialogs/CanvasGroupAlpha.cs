using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>Lets an animation controller drive the opacity of the object's canvas group.</summary>
public sealed class CanvasGroupAlpha : GameBehaviour, IAnimatedAlpha
{
    public float Alpha
    {
        get => GetComponent<CanvasGroup>()?.Alpha ?? 1f;
        set
        {
            if (GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = value;
            }
        }
    }
}
