namespace Dominoes.Game.Play;

/// <summary>
/// Tells the observer what happened at the table. A move is held back until the turn has
/// passed on (so its fit is the one the next seat sees) or the round has ended.
/// </summary>
public sealed partial class GameManager
{
    private Move? pendingMove;

    private void RecordMove(Move move)
    {
        if (observer == null)
            return;
        FlushMove(null);
        pendingMove = move;
    }

    private void FlushMove(float? fit)
    {
        if (observer == null || pendingMove is not { } move)
            return;
        pendingMove = null;
        observer.MoveMade(this, new RoundMove(move, lastPieceLNumberAvailable, lastPieceRNumberAvailable, currentPasses, fit));
    }

    /// <summary>The table's own listeners to the round's and the match's end: the review, the statistics.</summary>
    public readonly List<IRoundEndListener> roundEndListeners = [];

    private void NotifyRoundEnded(RoundResult result)
    {
        FlushMove(null);
        observer?.RoundEnded(this, result);
        foreach (var listener in roundEndListeners.ToArray())
            listener.RoundEnded(this, result);
    }

    private void NotifyMatchEnded(MatchEnd end)
    {
        observer?.MatchEnded(this, end);
        foreach (var listener in roundEndListeners.ToArray())
            listener.MatchEnded(this, end);
    }
}
