/*
 * Turns the numbers of the room's deal into card objects and lets the rest of the game reach them
 * by index. MakeCard has to run first: until then the list is empty, so calls by index do nothing
 * and GetCardNumber returns 0. The single-card methods go through GetCardData, which answers null
 * for an index outside the deal. MatchResult starts CoMatchResult, which keeps bMatching true from
 * the wait for the flips until the cards are told to flip off.
 */
using System.Collections;
using Engine;

namespace Game.Minigames.CardMatch;

/// <summary>The deck: the cards made from the room's deal, the face-up cards of the turn and the pair verdict played out.</summary>
public sealed class CardDataManager : GameBehaviour
{
    private static CardDataManager? instance;

    // A new host starts without the last run's instance (a replaced host never destroys its objects).
    static CardDataManager() => Engine.RunState.Register(typeof(CardDataManager), static () => instance = null);

    public Transform? parentCardGroup;
    public string prefabCard = CardData.TEMPLATE_PATH;
    public bool bMatching;
    public List<CardData> listCard = [];

    public static CardDataManager? Instance => instance;

    public static bool IsInstance => instance is not null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Deals the cards in the room's order; a second deal replaces the first one's cards instead of piling on.</summary>
    public void MakeCard(int[]? cardArray)
    {
        // A null deal leaves the present cards in place, while an empty array clears them.
        if (cardArray is null)
        {
            return;
        }

        foreach (var old in listCard)
        {
            if (old is not null)
            {
                GameObject.Destroy(old.GameObject);
            }
        }

        listCard = [];
        foreach (var number in cardArray)
        {
            var card = Engine.Templates.Instantiate(prefabCard, parentCardGroup ?? Transform)?.GetComponent<CardData>();
            if (card is null)
            {
                continue;
            }

            card.GameObject.Name = "Card" + listCard.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The index is the card's position in listCard, not in the deal. The two stay equal
            // even when a template fails to load and its number is skipped, which GetCardData
            // relies on.
            card.SetIndex(listCard.Count);
            card.SetCardNumber(number);
            listCard.Add(card);
        }
    }

    public void ShowCardAll() => listCard.ForEach(c => c.ShowCard());

    public void HideCardAll() => listCard.ForEach(c => c.HideCard());

    public void HideCard(int nIdx) => GetCardData(nIdx)?.HideCard();

    public void SetCardNumber(int nIdx, int number) => GetCardData(nIdx)?.SetCardNumber(number);

    public int GetCardNumber(int nIdx) => GetCardData(nIdx)?.GetCardNumber() ?? 0;

    public CardData? GetCardData(int nIdx) => nIdx >= 0 && nIdx < listCard.Count ? listCard[nIdx] : null;

    public void FlipOnCard(int nIdx) => GetCardData(nIdx)?.FlipOnCard();

    public void FlipOffCard(int nIdx) => GetCardData(nIdx)?.FlipOffCard();

    public void SetOpen(int nIdx) => GetCardData(nIdx)?.SetOpen();

    public int GetFlipCount() => listCard.Count(c => c.IsFlip());

    public List<int> GetFlipCardList() => [.. listCard.Where(c => c.IsFlip()).Select(c => c.GetIndex())];

    public bool IsMatching() => bMatching;

    public void MatchResult(int[] arrayFlipCard, bool bResult) => StartCoroutine(CoMatchResult(arrayFlipCard, bResult));

    public IEnumerator CoMatchResult(int[]? arrayFlipCard, bool bResult)
    {
        bMatching = true;
        // OfType drops the nulls that GetCardData gives for bad indices: with 16 cards, [3, 99]
        // leaves only card 3.
        var cards = (arrayFlipCard ?? []).Select(GetCardData).OfType<CardData>().ToList();
        // The verdict waits until none of these cards is still flipping.
        while (cards.Any(c => c.GetFlipping()))
        {
            yield return null;
        }

        if (bResult)
        {
            cards.ForEach(c => c.SetOpen());
            Game.Foundation.SoundManager.TryPlaySE(Game.Foundation.SoundManager.SE.CARDMATCH_MATCH_SUCCESS);
        }

        // Both verdicts share this pause, so a wrong pair stays readable for a second before it is
        // flipped off.
        yield return new WaitForSeconds(1f);
        cards.ForEach(c => c.FlipOffCard());
        bMatching = false;
    }
}
