using Game.Core.Minigames;

namespace Services.Rooms.Plugins.CardMatch;

/// <summary>
/// A beatable card player: it sees every card turned, but keeps each only with some chance and forgets a
/// little every turn, so it finds the pairs it remembers and guesses the rest.
/// </summary>
public sealed class CardBot(Random random)
{
    public const double KeepChance = 0.7;
    public const double ForgetChance = 0.15;

    private readonly Dictionary<int, int> memory = [];

    public IReadOnlyDictionary<int, int> Memory => memory;

    public void Saw(int index, int number)
    {
        if (random.NextDouble() < KeepChance)
        {
            memory[index] = number;
        }
    }

    public void Matched(int[] cards)
    {
        foreach (var card in cards)
        {
            memory.Remove(card);
        }
    }

    public void StartTurn()
    {
        foreach (var index in memory.Keys.ToArray())
        {
            if (random.NextDouble() < ForgetChance)
            {
                memory.Remove(index);
            }
        }
    }

    /// <summary>One card of a remembered pair, else a card it does not remember.</summary>
    public int First(CardTable table)
    {
        foreach (var known in memory.Where(m => table.CanTurn(m.Key)).GroupBy(m => m.Value, m => m.Key))
        {
            if (known.Count() >= 2)
            {
                return known.First();
            }
        }

        return Guess(table);
    }

    /// <summary>The partner of the turned card when remembered, else a guess.</summary>
    public int Second(CardTable table)
    {
        var first = table.Turned.Count > 0 ? table.Turned[0] : -1;
        if (first >= 0)
        {
            var number = table.NumberAt(first);
            foreach ((var index, var seen) in memory)
            {
                if (seen == number && index != first && table.CanTurn(index))
                {
                    return index;
                }
            }
        }

        return Guess(table);
    }

    private int Guess(CardTable table)
    {
        int[] unknown = [.. Enumerable.Range(0, table.Count).Where(i => table.CanTurn(i) && !memory.ContainsKey(i))];
        if (unknown.Length == 0)
        {
            unknown = [.. Enumerable.Range(0, table.Count).Where(table.CanTurn)];
        }

        return unknown.Length == 0 ? -1 : unknown[random.Next(unknown.Length)];
    }
}
