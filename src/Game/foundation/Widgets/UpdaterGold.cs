/*
 * Hands the label and the gold type to CurrencyCounter each frame; visibility is applied
 * separately through ShowOrHide.
 */
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Foundation;

/// <summary>Shows the player's gold, refreshed every frame.</summary>
public sealed class UpdaterGold : GameBehaviour
{
    /// <summary>
    /// Receives the gold amount, whatever its name suggests.
    /// </summary>
    public Text? textDiamond;
    public bool show = true;

    protected override void Awake()
    {
        ShowOrHide();
        // A counter that starts hidden skips this first fill.
        if (show)
        {
            Refresh();
        }
    }

    protected override void Update() => Refresh();

    public void Refresh() => CurrencyCounter.Refresh(textDiamond, ITEM_TYPE.GOLD, 0);

    public void ShowOrHide() => CurrencyCounter.ShowOrHide(GameObject, show);

    public void OnShowChanged() => ShowOrHide();
}
