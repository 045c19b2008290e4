using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Lobby;

namespace Game.Heroes;

/// <summary>
/// The character-piece synthesis panel: two chosen pieces (the same one twice when two are held), then the chooser
/// of the piece to make. It works on the inventory's copies.
/// </summary>
public sealed class TabInventoryItemSynthesisItem : GameBehaviour
{
    public const string BUTTON_SYNTHESIS = "ButtonSynthesisItem";
    public const int MAXSLOT = PieceSelection.MAXSLOT;

    public ItemInventoryItem?[] selectedItems = new ItemInventoryItem?[MAXSLOT];
    public GameObject? textSelectItem;
    public GameObject? textSelectItemColor;
    public Button? btnSynthesis;
    public Action? actionSynthesis;

    private readonly PieceSelection selection = new();

    public IReadOnlyList<Data.Item> selectedDatas => selection.Chosen;

    protected override void Awake()
    {
        selection.Clear();
        UpdateList();
    }

    protected override void Update()
    {
        var full = selection.IsFull;
        HeroScreens.SetActive(textSelectItem, !full);
        HeroScreens.SetActive(textSelectItemColor, full);
        if (btnSynthesis is not null && btnSynthesis.Interactable != full)
        {
            btnSynthesis.Interactable = full;
        }
    }

    public void SetAction(Action? action) => actionSynthesis = action;

    public void SelectIngredient(Data.Item item)
    {
        if (selection.Select(item))
        {
            UpdateList();
        }
    }

    public void Deselect(int index)
    {
        selection.Deselect(index);
        UpdateList();
    }

    /// <summary>Empties the slots after a rebuild; the copies are new, so nothing is given back.</summary>
    public void Clear()
    {
        selection.Clear();
        UpdateList();
    }

    public void UpdateList() => SynthesisSlots.Show(selectedItems, selection.Chosen, Deselect);

    public void ButtonSynthesis()
    {
        if (!selection.IsFull || UIManager.Instance is not { } ui)
        {
            return;
        }

        var chooser = ui.MakePopup<PopupSynthesisItem>();
        chooser.SetItems(selection.Chosen[0].itemId, selection.Chosen[1].itemId);
        chooser.SetActionSynthesis(actionSynthesis);
    }
}

/// <summary>The slot cards of a synthesis panel: the chosen copies without counts, a tap gives one back.</summary>
public static class SynthesisSlots
{
    public static void Show(IReadOnlyList<ItemInventoryItem?> slots, IReadOnlyList<Data.Item> chosen, Action<int> deselect)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not { } card)
            {
                continue;
            }

            var filled = i < chosen.Count;
            card.GameObject.SetActive(filled);
            if (!filled)
            {
                continue;
            }

            card.Set(chosen[i], false);
            var index = i;
            card.SetAction(() => deselect(index));
        }
    }
}
