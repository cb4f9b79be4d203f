namespace Dominoes.Rules.Tests;

/// <summary>Random numbers a test decides: each draw takes the next scripted value, or 0 when the script is spent.</summary>
public sealed class ScriptedDraw(params int[] values) : IRandomDraw
{
    private readonly Queue<int> script = new(values);

    /// <summary>Every draw asked for, as (min, max).</summary>
    public List<(int Min, int Max)> Asked { get; } = [];

    public int Coins => Asked.Count(a => a == (0, 2));

    public ScriptedDraw Then(params int[] more)
    {
        foreach (var v in more)
            script.Enqueue(v);
        return this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        Asked.Add((minInclusive, maxExclusive));
        return script.Count > 0 ? script.Dequeue() : minInclusive;
    }
}

/// <summary>A seeded source for tests that need many fair draws.</summary>
public sealed class SeededDraw(int seed) : IRandomDraw
{
#pragma warning disable CA5394 // a game's dice, not a secret
    private readonly Random random = new(seed);

    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);
#pragma warning restore CA5394
}

/// <summary>A store of whole numbers in memory.</summary>
public sealed class MemoryScores : IScoreStore
{
    public Dictionary<string, int> Values { get; } = [];

    public int GetInt(string key, int fallback) => Values.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value) => Values[key] = value;
}

/// <summary>Rounds set up by hand: the four hands given in seat order Bottom, Left, Top, Right.</summary>
public static class Table
{
    public static PieceModel T(int a, int b) => new(a, b);

    public static List<PieceModel> Hand(params (int A, int B)[] tiles) => tiles.Select(t => new PieceModel(t.A, t.B)).ToList();

    public static Round Round(GameModes mode, (int, int)[] bottom, (int, int)[] left, (int, int)[] top, (int, int)[] right, Match? match = null, Chain? chain = null)
    {
        var hands = new List<PieceModel>[4];
        hands[(int)PlayerType.Bottom] = Hand(bottom);
        hands[(int)PlayerType.Left] = Hand(left);
        hands[(int)PlayerType.Top] = Hand(top);
        hands[(int)PlayerType.Right] = Hand(right);
        return new Round(mode, match ?? new Match(mode), chain ?? new Chain(4, 4), hands);
    }

    /// <summary>An opened chain whose two ends show these numbers, without laying tiles that would.</summary>
    public static Chain OpenedWithEnds(int left, int right)
    {
        var chain = new Chain(4, 4);
        chain.Open(T(6, 6));
        chain.lastPieceLNumberAvailable = left;
        chain.lastPieceRNumberAvailable = right;
        return chain;
    }
}
