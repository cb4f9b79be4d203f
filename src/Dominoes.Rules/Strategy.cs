namespace Dominoes.Rules;

/// <summary>A computer's decision: the tile to play (its place in the hand) and the end, or a pass.</summary>
public readonly record struct Decision(int HandIndex, ChainEnd End)
{
    public static readonly Decision Pass = new(-1, ChainEnd.Middle);

    public bool IsPass => HandIndex < 0;
}

/// <summary>
/// What one seat can know when it decides: its own hand, the chain, how many tiles each seat
/// holds, what the passes revealed, and the moves every seat watched being made. Nothing else of the round reaches a strategy.
/// </summary>
public sealed class SeatView
{
    private readonly Round round;

    internal SeatView(Round round, PlayerType seat)
    {
        this.round = round;
        Seat = seat;
    }

    public PlayerType Seat { get; }

    public GameModes Mode => round.Mode;

    public IReadOnlyList<PieceModel> Hand => round.HandOf(Seat);

    // The hand as the round keeps it, for the rules' own strategies: read, never changed.
    internal List<PieceModel> HandList => round.HandListOf(Seat);

    public Chain Chain => round.Chain;

    public int TilesHeldBy(PlayerType seat) => round.HandOf(seat).Count;

    /// <summary>The numbers this seat is known not to hold, as a bit set over 0..6: it passed on them.</summary>
    public int KnownMissing(PlayerType seat) => round.KnownMissing(seat);

    public int CurrentPasses => round.currentPasses;

    /// <summary>Every move made so far, oldest first: public, since every seat watched it being made.</summary>
    public ReadOnlySpan<PublicMove> History => round.History;
}

/// <summary>How a computer seat picks its move.</summary>
public interface IStrategy
{
    /// <summary>The move to make; random numbers come from the round's source, in the order the strategy fixes.</summary>
    Decision Decide(SeatView view, IRandomDraw random);
}

/// <summary>
/// The classic computer: a double that fits goes first, at an end a coin picks; otherwise a coin
/// picks the end to try first and the first tile in hand order that fits is played. It looks at
/// nothing but its own hand and the two open numbers.
/// </summary>
public sealed class ClassicStrategy : IStrategy
{
    public static readonly ClassicStrategy Instance = new();

    private const int CoinSides = 2;
    private const int CoinRightFirst = 1;

    public Decision Decide(SeatView view, IRandomDraw random) =>
        Decide(view.HandList, view.Chain.lastPieceLNumberAvailable, view.Chain.lastPieceRNumberAvailable, random);

    public static Decision Decide(List<PieceModel> pieces, int openLeft, int openRight, IRandomDraw random) =>
        CheckIfDoubleFits(pieces, openLeft, openRight)
            ? InsertDouble(pieces, openLeft, openRight, random)
            : OrdinaryInsertPiece(pieces, openLeft, openRight, random);

    public static bool CheckIfDoubleFits(List<PieceModel> pieces, int openLeft, int openRight)
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            var m = pieces[i];
            if (m.BigValue == m.SmallValue && (m.BigValue == openLeft || m.BigValue == openRight))
                return true;
        }
        return false;
    }

    /// <summary>The first double in hand order that fits; every double reached costs a coin, fitting or not.</summary>
    public static Decision InsertDouble(List<PieceModel> pieces, int openLeft, int openRight, IRandomDraw random)
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            var m = pieces[i];
            if (m.BigValue != m.SmallValue)
                continue;
            var value = m.BigValue;
            if (random.Range(0, CoinSides) == CoinRightFirst)
            {
                if (value == openRight)
                    return new(i, ChainEnd.Right);
                if (value == openLeft)
                    return new(i, ChainEnd.Left);
            }
            else
            {
                if (value == openLeft)
                    return new(i, ChainEnd.Left);
                if (value == openRight)
                    return new(i, ChainEnd.Right);
            }
        }
        return Decision.Pass;
    }

    /// <summary>One coin picks the end scanned first; the other end is the fallback.</summary>
    public static Decision OrdinaryInsertPiece(List<PieceModel> pieces, int openLeft, int openRight, IRandomDraw random)
    {
        if (random.Range(0, CoinSides) == CoinRightFirst)
            return Scan(pieces, openRight, ChainEnd.Right) ?? Scan(pieces, openLeft, ChainEnd.Left) ?? Decision.Pass;
        return Scan(pieces, openLeft, ChainEnd.Left) ?? Scan(pieces, openRight, ChainEnd.Right) ?? Decision.Pass;
    }

    private static Decision? Scan(List<PieceModel> pieces, int open, ChainEnd end)
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].BigValue == open || pieces[i].SmallValue == open)
                return new Decision(i, end);
        }
        return null;
    }
}

/// <summary>
/// The simulated human: the first tile of his hand in order that gets a target, played at the
/// middle target, else the left one, else the right.
/// </summary>
public static class TapPolicy
{
    public static Decision Decide(IReadOnlyList<PieceModel> hand, Chain chain)
    {
        for (var i = 0; i < hand.Count; i++)
        {
            var tile = hand[i];
            if (chain.Fits(tile, ChainEnd.Middle))
                return new(i, ChainEnd.Middle);
            if (chain.Fits(tile, ChainEnd.Left))
                return new(i, ChainEnd.Left);
            if (chain.Fits(tile, ChainEnd.Right))
                return new(i, ChainEnd.Right);
        }
        return Decision.Pass;
    }
}
