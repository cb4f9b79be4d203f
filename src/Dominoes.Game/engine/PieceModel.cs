using Dominoes.Platform;

namespace Dominoes.Game.Play;

/// <summary>
/// A tile's two numbers. The sides keep the order they were given in: [2|5] and [5|2] are
/// different values, though the deck only ever makes the first kind.
/// </summary>
public sealed class PieceModel
{
    public const int MinPips = 0;
    public const int MaxPips = 6;

    public int sideA;
    public int sideB;

    public PieceModel(int sideA, int sideB)
    {
        // A bad side spoils the whole tile: it stays [0|0] rather than half right.
        if (!IsValidSide(sideA))
        {
            LogError("side A with invalid value!");
            return;
        }
        if (!IsValidSide(sideB))
        {
            LogError("side B with invalid value!");
            return;
        }
        this.sideA = sideA;
        this.sideB = sideB;
    }

    public int SideA => sideA;

    public int SideB => sideB;

    public int BigValue => Math.Max(sideA, sideB);

    public int SmallValue => Math.Min(sideA, sideB);

    public int TotalValue => sideA + sideB;

    public bool IsDouble() => sideA == sideB;

    public bool IsPlayableWith(int value) => value == sideA || value == sideB;

    public bool SameAs(PieceModel other) => other.sideA == sideA && other.sideB == sideB;

    public override string ToString() => "[" + sideA + "|" + sideB + "]";

    private static bool IsValidSide(int side) => side is >= MinPips and <= MaxPips;

    private static void LogError(string message)
    {
        if (Runtime.IsRunning)
            Runtime.Log.Error(message);
    }
}
