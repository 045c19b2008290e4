using Engine;
using Engine.UI;

namespace Game.Options;

/// <summary>A page of the token screen that lists cards: rebuilt from the user data after every change.</summary>
public abstract class TokenPage : GameBehaviour
{
    public ScrollRect? scrollRect;
    public RectTransform? content;
    public Template? cardTemplate;

    /// <summary>Shown when the page lists nothing.</summary>
    public GameObject? objEmpty;

    protected readonly List<TokenCard> cards = [];

    public IReadOnlyList<TokenCard> Cards => cards;

    /// <summary>Scrolls the list to its top.</summary>
    public void Reposition()
    {
        if (scrollRect is not null)
        {
            scrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    protected void Clear()
    {
        foreach (var card in cards)
        {
            card.GameObject.SetActive(false);
            Destroy(card.GameObject);
        }

        cards.Clear();
    }

    protected TokenCard AddCard()
    {
        var card = cardTemplate!.Instantiate(content).GetComponent<TokenCard>()!;
        cards.Add(card);
        return card;
    }

    protected void ShowEmpty() => objEmpty?.SetActive(cards.Count == 0);
}
