using Engine;
using Engine.UI;

namespace Game.Options;

/// <summary>A page of the token screen that lists cards, shown again from the user data after every change.</summary>
public abstract class TokenPage : GameBehaviour
{
    public ScrollList<TokenCard>? list;

    /// <summary>Shown when the page lists nothing.</summary>
    public GameObject? objEmpty;

    public IReadOnlyList<TokenCard> Cards => list?.Rows ?? [];

    /// <summary>Scrolls the list to its top.</summary>
    public void Reposition() => list?.ScrollToStart();

    protected void Show<T>(IReadOnlyList<T> items, Action<TokenCard, T> bind)
    {
        list?.Show(items, bind);
        objEmpty?.SetActive(items.Count == 0);
    }
}
