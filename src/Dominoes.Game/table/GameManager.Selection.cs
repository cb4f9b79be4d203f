using Dominoes.Game.Prefs;
using Dominoes.Game.Table;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

/// <summary>
/// The human picks a tile of his hand: it is tinted yellow, and the table shows a target
/// wherever it fits. Esc puts the tile back (through the table's keys).
/// </summary>
public sealed partial class GameManager
{
    public static readonly Color SelectedTint = new(1f, 0.9215686f, 0.0156863f, 1f);

    public Piece? lastPieceSelectedByPlayer;

    /// <summary>The tint of the target the hint marks: where the strong player would lay the selected tile.</summary>
    public static readonly Color BestTargetTint = new(0.55f, 1f, 0.55f, 1f);

    // The strong player's move in the human's place, worked out once per position: the search
    // is seeded from what the human's seat sees and never draws from the round's source, so the
    // hint cannot change what the computers do.
    private (Round Round, int OnTable, int InHand, Decision Move)? bestMove;

    /// <summary>
    /// With the hint on and the human to move, the move the strong player would make for him;
    /// null otherwise, or when he can only pass.
    /// </summary>
    public Decision? BestMoveHint()
    {
        if (!ComfortSettings.Hint || turn != PlayerType.Bottom || IsRoundOver || Settings.isGamePaused)
            return null;
        var hand = round.HandOf(PlayerType.Bottom);
        if (bestMove is not { } known || known.Round != round || known.OnTable != chain.totalPiecesOnTable || known.InHand != hand.Count)
        {
            bestMove = (round, chain.totalPiecesOnTable, hand.Count, StrongStrategy.Instance.Suggest(round.ViewOf(PlayerType.Bottom)));
            known = bestMove.Value;
        }
        return known.Move.IsPass || known.Move.HandIndex >= hand.Count ? null : known.Move;
    }

    /// <summary>Whether the hint marks this tile of the human's as the one the strong player would play.</summary>
    public bool IsBestTile(PieceModel tile) =>
        BestMoveHint() is { } best && round.HandOf(PlayerType.Bottom)[best.HandIndex].SameAs(tile);

    /// <summary>Whether the hint marks the target at this end for the selected tile.</summary>
    public bool IsBestTarget(ChainEnd end) =>
        lastPieceSelectedByPlayer != null && IsBestTile(lastPieceSelectedByPlayer.MyPiece) && BestMoveHint()?.End == end;

    /// <summary>A tap on one of the human's tiles.</summary>
    public void ChangeColor(Piece p, Hand player)
    {
        if (Settings.isGamePaused)
            return;
        if (turn != PlayerType.Bottom)
        {
            pieceScaler.UpdateScale();
            return;
        }
        lastPieceSelectedByPlayer = p;
        CleanBlankPieces();
        foreach (var piece in player.pieces)
        {
            if (piece.body != null)
                piece.body.Color = piece.MyPiece.SameAs(p.MyPiece) ? SelectedTint : Color.White;
        }
        CheckPlayerPieceFitIn();
        // A tile lifted with no target would leave the player guessing: say why.
        if (blankOnLeft == null && blankOnRight == null && blankOnMiddle == null)
            uiManager?.notice?.Show(ExtraTexts.Get(ExtraText.TileFitsNeitherEnd));
        else
            uiManager?.notice?.Hide();
        pieceScaler.UpdateScale();
    }

    /// <summary>Drops the selection: the tile untinted, its targets gone, the table re-fitted.</summary>
    public void ClearSelection()
    {
        if (Settings.isGamePaused || lastPieceSelectedByPlayer == null)
            return;
        lastPieceSelectedByPlayer = null;
        if (playerDictionary.TryGetValue(PlayerType.Bottom, out var hand))
        {
            foreach (var piece in hand.pieces)
            {
                if (piece.body != null)
                    piece.body.Color = Color.White;
            }
        }
        CleanBlankPieces();
    }
}
