/*
 * Hands the label and the ruby type to CurrencyCounter each frame, with visibility applied
 * separately.
 */
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Foundation;

/// <summary>Shows the player's rubies, refreshed every frame.</summary>
public sealed class UpdaterRuby : GameBehaviour
{
    public Text? textRuby;
    public bool show = true;

    protected override void Awake()
    {
        ShowOrHide();
        if (show)
        {
            Refresh();
        }
    }

    protected override void Update() => Refresh();

    public void Refresh() => CurrencyCounter.Refresh(textRuby, ITEM_TYPE.RUBY, 1);

    /// <summary>
    /// Applies show to the whole object, so call it after changing the field; Update does not.
    /// </summary>
    public void ShowOrHide() => CurrencyCounter.ShowOrHide(GameObject, show);

    public void OnShowChanged() => ShowOrHide();
}
