/*
 * Hands the label and the diamond type to CurrencyCounter on each frame, whatever show says.
 */
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Foundation;

/// <summary>Shows the player's diamonds, refreshed every frame.</summary>
public sealed class UpdaterDiamond : GameBehaviour
{
    public Text? textDiamond;
    /// <summary>
    /// Writing this field alone changes nothing on screen; ShowOrHide must run afterwards, as
    /// OnShowChanged does.
    /// </summary>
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

    public void Refresh() => CurrencyCounter.Refresh(textDiamond, ITEM_TYPE.DIAMOND, 2);

    public void ShowOrHide() => CurrencyCounter.ShowOrHide(GameObject, show);

    public void OnShowChanged() => ShowOrHide();
}
