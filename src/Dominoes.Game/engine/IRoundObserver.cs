using Dominoes.Game.Table;

namespace Dominoes.Game.Play;

public enum MoveAction
{
    Open,
    Play,
    Pass,
}

public enum RoundEndKind
{
    Domino,
    Blocked,
}

/// <summary>
/// One move as the table saw it. The open numbers, the pass count and the fit are those after
/// the move; the fit is missing on the move that ends the round, as the turn never passes on.
/// </summary>
public readonly record struct RoundMove(
    PlayerType Seat,
    MoveAction Action,
    PieceModel? Tile,
    ChainEnd? End,
    ChainArm? Arm,
    Piece? TablePiece,
    int OpenLeft,
    int OpenRight,
    int Passes,
    float? Fit);

/// <summary>The pips each seat still held when the round ended.</summary>
public readonly record struct SeatPips(int Bottom, int Left, int Top, int Right)
{
    public int this[PlayerType seat] => seat switch
    {
        PlayerType.Bottom => Bottom,
        PlayerType.Left => Left,
        PlayerType.Top => Top,
        _ => Right,
    };
}

/// <summary>How a round ended. No winner means a tied blocked game.</summary>
public readonly record struct RoundResult(
    RoundEndKind Kind,
    PlayerType? WinnerSeat,
    TeamType? WinnerTeam,
    int Points,
    SeatPips Pips,
    bool MatchOver);

/// <summary>How a match ended: the winner's final score, whether that is the human's side, and the balance posted.</summary>
public readonly record struct MatchEnd(int Score, bool DidIWin, long Posted);

/// <summary>
/// Watches a table: the simulator's trace and its checks listen here. Nothing listens in play,
/// and then the table builds no events at all.
/// </summary>
public interface IRoundObserver
{
    /// <summary>After the deal, before the opening seat's first wait.</summary>
    void RoundStarted(GameManager game);

    void MoveMade(GameManager game, RoundMove move);

    void RoundEnded(GameManager game, RoundResult result);

    /// <summary>The match's target was reached; called from the game over, before the round's end.</summary>
    void MatchEnded(GameManager game, MatchEnd end)
    {
    }
}

/// <summary>
/// Hears how a round and a match ended at one table. The match's end comes first, from the game
/// over, and the round's end right after it.
/// </summary>
public interface IRoundEndListener
{
    void RoundEnded(GameManager game, RoundResult result);

    void MatchEnded(GameManager game, MatchEnd end);
}
