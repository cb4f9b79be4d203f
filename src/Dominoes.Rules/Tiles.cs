namespace Dominoes.Rules;

/// <summary>
/// A tile's two numbers. The sides keep the order they were given in: [2|5] and [5|2] are
/// different values, though the deck only ever makes the first kind.
/// </summary>
public sealed class PieceModel
{
    public const int MinPips = 0;
    public const int MaxPips = 6;

    public const string InvalidSideA = "side A with invalid value!";
    public const string InvalidSideB = "side B with invalid value!";

    // A tile's numbers never change once it is made, so one set of tiles serves every deal.
    public readonly int sideA;
    public readonly int sideB;

    /// <summary>A bad side spoils the whole tile: it stays [0|0] rather than half right, and <see cref="Fault"/> says why.</summary>
    public PieceModel(int sideA, int sideB)
    {
        Fault = Problem(sideA, sideB);
        if (Fault != null)
            return;
        this.sideA = sideA;
        this.sideB = sideB;
    }

    /// <summary>What was wrong with the sides it was made with, side A first; null for a good tile. The table logs it.</summary>
    public string? Fault { get; }

    public int SideA => sideA;

    public int SideB => sideB;

    public int BigValue => Math.Max(sideA, sideB);

    public int SmallValue => Math.Min(sideA, sideB);

    public int TotalValue => sideA + sideB;

    public bool IsDouble() => sideA == sideB;

    public bool IsPlayableWith(int value) => value == sideA || value == sideB;

    public bool SameAs(PieceModel other) => other.sideA == sideA && other.sideB == sideB;

    /// <summary>The double six, which opens every round.</summary>
    public bool IsDoubleSix => sideA == MaxPips && sideB == MaxPips;

    /// <summary>What is wrong with these sides, side A first, or null when both are fine.</summary>
    public static string? Problem(int sideA, int sideB)
    {
        if (!IsValidSide(sideA))
            return InvalidSideA;
        return IsValidSide(sideB) ? null : InvalidSideB;
    }

    public override string ToString() => "[" + sideA + "|" + sideB + "]";

    private static bool IsValidSide(int side) => side is >= MinPips and <= MaxPips;
}

/// <summary>The seat at the table; Bottom is the human.</summary>
public enum PlayerType
{
    Bottom = 0,
    Top = 1,
    Left = 2,
    Right = 3,
}

/// <summary>The side a seat plays for in duos: the human and his partner against the other two.</summary>
public enum TeamType
{
    PlayerTeam = 0,
    BotTeam = 1,
    None = 2,
}

/// <summary>How a match is played: every seat for itself, two teams, or the championship.</summary>
public enum GameModes
{
    Solo = 0,
    Duos = 1,
    Tournament = 2,
}

/// <summary>The seats in their order round the table.</summary>
public static class Seats
{
    /// <summary>The order hands are dealt in and looked through: the human first, then clockwise round the table.</summary>
    public static readonly PlayerType[] DealOrder = [PlayerType.Bottom, PlayerType.Left, PlayerType.Top, PlayerType.Right];

    public const int Count = 4;

    // The seat after each seat, indexed by the seat's value: play runs Bottom, Left, Top, Right.
    private static readonly PlayerType[] NextSeat = [PlayerType.Left, PlayerType.Right, PlayerType.Top, PlayerType.Bottom];

    public static PlayerType After(PlayerType seat) => NextSeat[(int)seat];

    /// <summary>Duos pair the seats by seat: Bottom with Top against Left with Right.</summary>
    public static TeamType TeamOf(PlayerType seat) =>
        seat is PlayerType.Bottom or PlayerType.Top ? TeamType.PlayerTeam : TeamType.BotTeam;

    public static PlayerType PartnerOf(PlayerType seat) => seat switch
    {
        PlayerType.Bottom => PlayerType.Top,
        PlayerType.Top => PlayerType.Bottom,
        PlayerType.Left => PlayerType.Right,
        _ => PlayerType.Left,
    };
}

/// <summary>A uniform random whole number in [min, max); max is never drawn. The round's seeded source.</summary>
public interface IRandomDraw
{
    int Range(int minInclusive, int maxExclusive);
}
