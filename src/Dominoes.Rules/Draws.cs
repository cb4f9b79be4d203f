namespace Dominoes.Rules;

/// <summary>The computer seats' avatars and names: drawn when a match begins.</summary>
public static class Draws
{
    public const int ComputerAvatars = 3;

    /// <summary>
    /// Three different avatar indices, none of them the human's, in the order drawn (Left, Right,
    /// Top); a draw that repeats or hits the human's is drawn again. With too few pictures they are
    /// shared instead, and <paramref name="tooFew"/> says so.
    /// </summary>
    public static int[] Avatars(IRandomDraw random, int sizeOfImageVector, int playerProfileIndex, out bool tooFew)
    {
        var numbers = new List<int>(ComputerAvatars);
        var free = 0;
        for (var i = 0; i < sizeOfImageVector; i++)
        {
            if (i != playerProfileIndex)
                free++;
        }
        tooFew = free < ComputerAvatars;
        if (tooFew)
        {
            for (var i = 0; numbers.Count < ComputerAvatars; i++)
                numbers.Add(sizeOfImageVector == 0 ? 0 : i % sizeOfImageVector);
            return [.. numbers];
        }
        while (numbers.Count < ComputerAvatars)
        {
            var n = random.Range(0, sizeOfImageVector);
            if (n != playerProfileIndex && !numbers.Contains(n))
                numbers.Add(n);
        }
        return [.. numbers];
    }

    /// <summary>Swaps every position of the pool with a uniformly drawn one, itself and earlier ones included.</summary>
    public static void Shuffle(string[] names, IRandomDraw random)
    {
        var n = names.Length;
        for (var i = 0; i < n; i++)
        {
            var j = random.Range(0, n);
            (names[i], names[j]) = (names[j], names[i]);
        }
    }
}
