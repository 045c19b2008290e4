/*
 * Runs token synthesis from two boards that share one server request. On the manual board, taps
 * feed a TokenSelection, whose chance and readiness Update copies to the screen; on the quick
 * board, each button stands for one token and is enabled by the owned count. Either way
 * CoRequest_ComposePartner sends an item id and a count, stores the returned items, shows the
 * outcome, and then empties the slots and rechecks the quick buttons. The composing flag keeps the
 * two buttons from starting overlapping requests.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Lobby;
using ComposeApi = Game.Server.HttpGameServer.Client_Secure.Item.Compose;

namespace Game.Heroes;

/// <summary>
/// The token synthesis panel: a manual synthesis of two or more tokens of one grade with its chance shown, or a
/// quick synthesis that spends exactly a grade's need. The game server decides the outcome.
/// </summary>
public sealed class TabInventoryItemSynthesisToken : GameBehaviour
{
    public const string BUTTON_SYNTHESIS = "ButtonSynthesisToken";
    public const string BUTTON_QUICK_PREFIX = "ButtonQuickSynthesis";
    public const int MAXSLOT = TokenSelection.MAXSLOT;

    public enum TabMenu
    {
        None = -1,
        ManualSynthesis = 0,
        QuickSynthesis = 1,
    }

    public static readonly Color Grey = new(0.4f, 0.4f, 0.4f, 1);

    /// <summary>
    /// None matches no board, so the first activation gets past the same-tab check in SetTab and
    /// sets up the boards.
    /// </summary>
    public TabMenu currTab = TabMenu.None;
    public GameObject?[] tabButtons = new GameObject?[2];
    public GameObject?[] tabSelected = new GameObject?[2];
    public GameObject?[] tabBoards = new GameObject?[2];
    public GameObject?[] objSlots = new GameObject?[MAXSLOT];
    public ItemInventoryItem?[] selectedItems = new ItemInventoryItem?[MAXSLOT];
    public Text? textProbability;
    public Button? btnSynthesis;
    public Button?[] btnQuickSynthesis = new Button?[3];
    public Action? actionSynthesis;
    public readonly Dictionary<int, Action> actionQuickSynthesis = [];

    private readonly TokenSelection selection = new();
    /// <summary>
    /// True from the start of a request until its final callback; both synthesis buttons do nothing
    /// meanwhile.
    /// </summary>
    private bool composing;

    public IReadOnlyList<Data.Item> selectedDatas => selection.Chosen;

    /// <summary>Each activation starts on the manual board with empty slots.</summary>
    protected override void OnEnable()
    {
        SetTab(TabMenu.ManualSynthesis);
        // SetTab returns early when the manual board is already current, so the slots have to be
        // emptied here too.
        Clear();
    }

    protected override void Update()
    {
        var text = selection.Chance.ToString(CultureInfo.InvariantCulture) + "%";
        // The chance is polled every frame, but the label is written only when its text differs.
        if (textProbability is not null && textProbability.Value != text)
        {
            textProbability.Value = text;
        }

        if (btnSynthesis is not null && btnSynthesis.Interactable != selection.CanSynthesise)
        {
            btnSynthesis.Interactable = selection.CanSynthesise;
        }
    }

    public static int GetNeedToQuickSynthesis(int ingredientItemId) => TokenSynthesis.GetNeedToQuickSynthesis(ingredientItemId);

    public void SetAction(Action? action) => actionSynthesis = action;

    public void SetActionQuickSynthesis(int itemId, Action action) => actionQuickSynthesis[itemId] = action;

    public void SetTab(TabMenu tabMenu)
    {
        if (tabMenu == currTab)
        {
            return;
        }

        currTab = tabMenu;
        for (var i = 0; i < 2; i++)
        {
            // The array index equals the enum value: for QuickSynthesis (1), entry 1 shows its
            // board and selected mark and hides its button, while entry 0 does the reverse.
            var current = i == (int)currTab;
            HeroScreens.SetActive(tabButtons[i], !current);
            HeroScreens.SetActive(tabSelected[i], current);
            HeroScreens.SetActive(tabBoards[i], current);
        }

        if (tabMenu == TabMenu.QuickSynthesis)
        {
            // Owned counts may have changed while the other board was open, so the buttons are
            // checked again on entry.
            ActivateQuickSynthesisButtons();
        }

        Clear();
    }

    public void ButtonManual() => SetTab(TabMenu.ManualSynthesis);

    public void ButtonQuick() => SetTab(TabMenu.QuickSynthesis);

    /// <summary>Gives every chosen token back to its copy and empties the slots.</summary>
    public void Clear()
    {
        selection.Clear();
        UpdateList();
        TintSlots(MAXSLOT);
    }

    public void SelectIngredient(Data.Item item)
    {
        if (currTab != TabMenu.ManualSynthesis)
        {
            return;
        }

        // Read before Select, which may add the token; afterwards the count could no longer tell
        // that the slots had been empty.
        var first = selection.Chosen.Count == 0;
        switch (selection.Select(item))
        {
            case TokenChoice.OtherKind:
                HeroScreens.Box(HeroTexts.TITLE, HeroTexts.OTHER_TOKEN_KIND, HeroTexts.OK);
                return;
            case TokenChoice.Ignored:
                return;
        }

        if (first)
        {
            // Slots past the need are greyed: an SSR token leaves three of the five grey.
            TintSlots(GetNeedToQuickSynthesis(item.itemId));
        }

        UpdateList();
    }

    public void Deselect(int index)
    {
        selection.Deselect(index);
        UpdateList();
        // The tint follows the first token's need, so it stays while any token is left and resets
        // to all white once the slots are empty.
        if (selection.Chosen.Count == 0)
        {
            TintSlots(MAXSLOT);
        }
    }

    public void UpdateList() => SynthesisSlots.Show(selectedItems, selection.Chosen, Deselect);

    private void TintSlots(int usable)
    {
        // With usable at 2, frames 0 and 1 turn white and the rest grey; MAXSLOT turns them all
        // white.
        for (var i = 0; i < objSlots.Length; i++)
        {
            if (objSlots[i] is not { } frame)
            {
                continue;
            }

            foreach (var graphic in frame.GetComponentsInChildren<Graphic>(true))
            {
                graphic.Color = i < usable ? Color.White : Grey;
            }
        }
    }

    public void ButtonSynthesis()
    {
        if (selection.CanSynthesise && !composing)
        {
            // The request carries a single item id, so the first token stands for the whole
            // selection and the count says how many are spent.
            StartCoroutine(CoRequest_ComposePartner(selection.Chosen[0].itemId, selection.Chosen.Count));
        }
    }

    public void ActivateQuickSynthesisButtons()
    {
        for (var i = 0; i < btnQuickSynthesis.Length; i++)
        {
            if (btnQuickSynthesis[i] is { } button)
            {
                button.Interactable = OwnsNeed(TokenSynthesis.QuickToken(i));
            }
        }
    }

    /// <summary>
    /// Counts come from the stored items, not from this panel's selection. Owning exactly the need
    /// is enough: with a need of 5, 5 passes and 4 does not.
    /// </summary>
    private static bool OwnsNeed(int token) =>
        HeroLevelRules.Owned(UserData.items, (int)ITEM_TYPE.ITEM, token) >= GetNeedToQuickSynthesis(token);

    public void ButtonQuickSynthesis(int index)
    {
        if (index is < 0 or > 2 || composing)
        {
            return;
        }

        var token = TokenSynthesis.QuickToken(index);
        // The button state dates from the last refresh, so ownership is checked again before
        // sending.
        if (OwnsNeed(token))
        {
            StartCoroutine(CoRequest_ComposePartner(token, GetNeedToQuickSynthesis(token)));
        }
    }

    public IEnumerator CoRequest_ComposePartner(int ingredientItemId, int ingredientIemCount)
    {
        // This method is not an iterator, so the flag is set as soon as it is called, before the
        // coroutine takes its first step.
        composing = true;
        ComposeApi.Partner.Res? answer = null;
        return HeroScreens.Request<ComposeApi.Partner.Res>(
            send => ComposeApi.Partner.Request(ingredientItemId, ingredientIemCount, send, true),
            res =>
            {
                if (!HeroScreens.Accept(res, res?.items, res?.composeItems))
                {
                    return false;
                }

                UserData.Apply(new UserDataUpdate { Items = res!.items });
                answer = res;
                return true;
            },
            stored =>
            {
                // Cleared before the early return, so a failed request does not leave the buttons
                // blocked.
                composing = false;
                if (!stored || answer is null || this.IsAbsent())
                {
                    return;
                }

                ShowOutcome(answer);
                actionSynthesis?.Invoke();
                Clear();
                // The stored items have just changed, so a grade may have dropped below its need
                // or reached it.
                ActivateQuickSynthesisButtons();
            });
    }

    private void ShowOutcome(ComposeApi.Partner.Res answer)
    {
        if (answer.composeItems is not { Count: > 0 } made)
        {
            return;
        }

        var id = made[0].itemId;
        var isToken = TokenSynthesis.IsToken(id);
        // A token made on the quick board runs the action registered for the made item's id, not
        // the spent one, and opens no result popup. With no action registered, nothing happens.
        if (currTab == TabMenu.QuickSynthesis && isToken)
        {
            actionQuickSynthesis.GetValueOrDefault(id)?.Invoke();
            return;
        }

        // Quick-board tokens have already returned, so a token made on the manual board opens as
        // Token and a piece from either board as CharacterItem.
        var type = currTab == TabMenu.ManualSynthesis && isToken ? PopupSynthesisResult.ItemType.Token : PopupSynthesisResult.ItemType.CharacterItem;
        PopupSynthesisResult.Open(type, made[0], answer.success);
    }
}
