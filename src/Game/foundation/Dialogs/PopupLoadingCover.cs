using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>A plain full-screen cover dialog: no open animation, no back-key entry.</summary>
public sealed class PopupLoadingCover : Popup
{
    public const string TEMPLATE_PATH = "Prefabs/Common/PopupLoadingCover";

    public Image? imgBG;

    /// <summary>Registers the built-in template for the older factory.</summary>
    public static void Load() => dictPopup[typeof(PopupLoadingCover)] = ExFunction.ResourceLoad<Template>(TEMPLATE_PATH);

    public override void OnOpen()
    {
    }

    /// <summary>White, fully opaque when covering and fully clear otherwise.</summary>
    public void Set(bool bCover)
    {
        if (imgBG is not null)
        {
            imgBG.Color = new Color(1, 1, 1, bCover ? 1 : 0);
        }
    }

    /// <summary>Takes nothing and does nothing; the cover has no close action of its own.</summary>
    public void SetAction()
    {
    }
}
