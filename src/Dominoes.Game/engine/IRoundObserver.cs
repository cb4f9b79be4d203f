namespace Dominoes.Game.Play;

/// <summary>
/// One move as the table reports it: the model's move, and the open numbers, the pass count and
/// the fit after it. The fit is missing on the move that ends the round, and once the game is
/// blocked, as the turn never passes on.
/// </summary>
public readonly record struct RoundMove(Move Move, int OpenLeft, int OpenRight, int Passes, float? Fit)
{
    public PlayerType Seat => Move.Seat;

    public MoveAction Action => Move.Action;

    public PieceModel? Tile => Move.Tile;

    public ChainEnd? End => Move.End;

    public ChainArm? Arm => Move.Arm;

    /// <summary>Where the tile was laid, as the model placed it; nothing for a pass.</summary>
    public ChainTile? Placed => Move.Placed;
}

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
