namespace Game.Core.Minigames;

/// <summary>
/// The card-pair table as the room keeps it: the dealt card numbers, which positions are matched, and the
/// cards the mover has turned this turn. The pair is judged from this record alone, never from a client's list.
/// </summary>
public sealed class CardTable
{
    public const int CardCount = 16;
    public const int SelectCount = 2;

    private readonly int[] numbers;
    private readonly bool[] matched;
    private readonly List<int> turned = [];

    public CardTable(int[] numbers)
    {
        ArgumentNullException.ThrowIfNull(numbers);
        if (numbers.Length == 0 || numbers.Length % 2 != 0)
        {
            throw new ArgumentException("A deal holds every card number twice.", nameof(numbers));
        }

        this.numbers = (int[])numbers.Clone();
        matched = new bool[numbers.Length];
    }

    /// <summary>
    /// Deals <paramref name="cardCount"/> cards: that many halves of distinct numbers from <paramref name="available"/>,
    /// each twice, shuffled.
    /// </summary>
    public static int[] Deal(IReadOnlyList<int> available, Random random, int cardCount = CardCount)
    {
        ArgumentNullException.ThrowIfNull(random);
        int[] distinct = [.. available.Distinct()];
        var pairs = cardCount / 2;
        if (distinct.Length < pairs)
        {
            throw new ArgumentException($"A deal of {cardCount} cards needs {pairs} different numbers.", nameof(available));
        }

        random.Shuffle(distinct);
        int[] deck = [.. distinct.Take(pairs), .. distinct.Take(pairs)];
        random.Shuffle(deck);
        return deck;
    }

    public int Count => numbers.Length;

    public int NumberAt(int index) => numbers[index];

    public bool IsMatched(int index) => matched[index];

    public bool AllMatched => Array.TrueForAll(matched, m => m);

    public IReadOnlyList<int> Turned => turned;

    public int[] ToNumbers() => (int[])numbers.Clone();

    /// <summary>Whether the position may be turned now: on the table, not matched, not turned this turn, fewer than two turned.</summary>
    public bool CanTurn(int index) =>
        index >= 0 && index < numbers.Length && !matched[index] && !turned.Contains(index) && turned.Count < SelectCount;

    public bool Turn(int index)
    {
        if (!CanTurn(index))
        {
            return false;
        }

        turned.Add(index);
        return true;
    }

    /// <summary>
    /// Ends the turn on the two turned cards: a pair stays matched. Returns the positions judged (in turning order)
    /// and the verdict, or null while fewer than two cards are turned.
    /// </summary>
    public (int[] Cards, bool Pair)? Judge()
    {
        if (turned.Count < SelectCount)
        {
            return null;
        }

        int[] cards = [.. turned];
        var pair = numbers[cards[0]] == numbers[cards[1]];
        if (pair)
        {
            matched[cards[0]] = true;
            matched[cards[1]] = true;
        }

        turned.Clear();
        return (cards, pair);
    }

    /// <summary>Forgets a half-finished turn (its time ran out).</summary>
    public void ClearTurn() => turned.Clear();
}
