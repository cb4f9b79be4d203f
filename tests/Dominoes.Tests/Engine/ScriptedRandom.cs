using Dominoes.Game.Play;
using Dominoes.Platform;

namespace Dominoes.Tests.Play;

/// <summary>
/// A random source that answers from a queue of scripted values, then from a seeded generator
/// once the script runs out. Every question is remembered, so a test can count the coins.
/// </summary>
public sealed class ScriptedRandom(int fallbackSeed = 0) : IRandomSource
{
    private readonly Queue<int> script = new();
    private readonly SeededRandom fallback = new(fallbackSeed);

    public List<(int Min, int Max, int Value)> Asked { get; } = [];

    public int Pending => script.Count;

    public ScriptedRandom Then(params int[] values)
    {
        foreach (var v in values)
            script.Enqueue(v);
        return this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        var value = script.Count > 0 ? script.Dequeue() : fallback.Range(minInclusive, maxExclusive);
        if (value < minInclusive || (value >= maxExclusive && maxExclusive > minInclusive))
            throw new InvalidOperationException("Scripted value " + value + " is outside [" + minInclusive + ", " + maxExclusive + ").");
        Asked.Add((minInclusive, maxExclusive, value));
        return value;
    }

    /// <summary>How many coins (questions in [0, 2)) were asked.</summary>
    public int Coins => Asked.Count(a => a.Min == 0 && a.Max == 2);

    /// <summary>
    /// The deal indices that hand out the given tiles in this order: the first seven to the
    /// first hand of the players list, and so on. Tiles are written smaller number first.
    /// </summary>
    public static int[] DealOf(IReadOnlyList<(int A, int B)> order)
    {
        var deck = new List<(int, int)>();
        for (var a = 0; a <= 6; a++)
        {
            for (var b = a; b <= 6; b++)
                deck.Add((a, b));
        }
        var indices = new int[order.Count];
        for (var i = 0; i < order.Count; i++)
        {
            var index = deck.IndexOf(order[i]);
            if (index < 0)
                throw new ArgumentException("Tile " + order[i] + " is dealt twice or does not exist.");
            indices[i] = index;
            deck.RemoveAt(index);
        }
        return indices;
    }

    /// <summary>A full deal: the given hands in seat order, the rest of the deck filling up in deck order.</summary>
    public static int[] DealOf(params (int A, int B)[][] hands)
    {
        var wanted = hands.SelectMany(h => h).ToList();
        var rest = new List<(int, int)>();
        for (var a = 0; a <= 6; a++)
        {
            for (var b = a; b <= 6; b++)
            {
                if (!wanted.Contains((a, b)))
                    rest.Add((a, b));
            }
        }
        var order = new List<(int, int)>();
        for (var seat = 0; seat < 4; seat++)
        {
            var hand = seat < hands.Length ? hands[seat].ToList() : [];
            while (hand.Count < 7)
            {
                hand.Add(rest[0]);
                rest.RemoveAt(0);
            }
            order.AddRange(hand);
        }
        return DealOf(order);
    }

}
