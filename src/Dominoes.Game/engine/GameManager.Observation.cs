using Dominoes.Game.Table;

namespace Dominoes.Game.Play;

/// <summary>
/// Tells the observer what happened at the table. A move is held back until the turn has
/// passed on (so its fit is the one the next seat sees) or the round has ended.
/// </summary>
public sealed partial class GameManager
{
    private RoundMove? pendingMove;

    private void RecordMove(PlayerType seat, MoveAction action, PieceModel? tile, ChainEnd? end, ChainArm? arm, Piece? tablePiece)
    {
        if (observer == null)
            return;
        FlushMove(null);
        pendingMove = new RoundMove(seat, action, tile, end, arm, tablePiece, 0, 0, 0, null);
    }

    private void RecordPlacement(PlayerType seat, Piece handPiece)
    {
        if (observer != null)
            RecordMove(seat, lastPlacedEnd == ChainEnd.Middle ? MoveAction.Open : MoveAction.Play, handPiece.MyPiece, lastPlacedEnd, lastPlacedArm, lastPlacedPiece);
    }

    private void RecordPass(PlayerType seat) => RecordMove(seat, MoveAction.Pass, null, null, null, null);

    private void FlushMove(float? fit)
    {
        if (observer == null || pendingMove is not { } move)
            return;
        pendingMove = null;
        observer.MoveMade(this, move with
        {
            OpenLeft = lastPieceLNumberAvailable,
            OpenRight = lastPieceRNumberAvailable,
            Passes = currentPasses,
            Fit = fit,
        });
    }

    /// <summary>The table's own listeners to the round's and the match's end: the review, the statistics.</summary>
    public readonly List<IRoundEndListener> roundEndListeners = [];

    private void NotifyRoundEnded(RoundEndKind kind, PlayerType? seat, TeamType? team, int points, bool matchOver)
    {
        if (observer == null && roundEndListeners.Count == 0)
            return;
        FlushMove(null);
        var pips = new SeatPips(PipsOf(PlayerType.Bottom), PipsOf(PlayerType.Left), PipsOf(PlayerType.Top), PipsOf(PlayerType.Right));
        var result = new RoundResult(kind, seat, team, points, pips, matchOver);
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
