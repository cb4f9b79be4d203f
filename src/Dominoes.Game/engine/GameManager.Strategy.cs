using Dominoes.Game.Table;

namespace Dominoes.Game.Play;

/// <summary>
/// The classic computer's choice, asked of the model for a hand of tile objects: it lays the
/// chosen tile on the table and hands back the hand's own object, still in the hand.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Places the chosen tile on the table and returns the hand's own tile object, or null to pass.</summary>
    public Piece? IARemovePiece(List<Piece> pieces)
    {
        var models = new List<PieceModel>(pieces.Count);
        foreach (var piece in pieces)
            models.Add(piece.MyPiece);
        var decision = ClassicStrategy.Decide(models, lastPieceLNumberAvailable, lastPieceRNumberAvailable, Draw);
        if (decision.IsPass || lastPieceL == null || lastPieceR == null)
            return null;
        var chosen = pieces[decision.HandIndex];
        if (decision.End == ChainEnd.Left)
            lastPieceL = InstantiateOnLeftSide(lastPieceL, chosen);
        else
            lastPieceR = InstantiateOnRightSide(lastPieceR, chosen);
        return chosen;
    }

    public bool CheckIfDoubleFits(List<Piece> pieces) =>
        ClassicStrategy.CheckIfDoubleFits(pieces.ConvertAll(p => p.MyPiece), lastPieceLNumberAvailable, lastPieceRNumberAvailable);
}
