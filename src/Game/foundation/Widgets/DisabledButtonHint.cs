using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Foundation;

/// <summary>
/// A disabled button that is pressed says why in a toast (the text id names what is missing), instead of
/// ignoring the press. An enabled button is left to its own click.
/// </summary>
public sealed class DisabledButtonHint : GameBehaviour, IPointerClickHandler
{
    public int nTextId;
    private Selectable? control;

    protected override void Awake() => control = GetComponent<Selectable>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (control is null || control.IsInteractable() || nTextId == 0)
        {
            return;
        }

        ToastManager.Instance?.ShowToast(TableText.GetText(nTextId));
    }
}
