using Dominoes.Game.Prefs;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

/// <summary>The human picks a tile of his hand; the chosen one is tinted yellow.</summary>
public sealed partial class GameManager
{
    public static readonly Color SelectedTint = new(1f, 0.9215686f, 0.0156863f, 1f);

    public Piece? lastPieceSelectedByPlayer;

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
        foreach (var piece in player.pieces)
        {
            if (piece.body != null)
                piece.body.Color = piece.MyPiece.SameAs(p.MyPiece) ? SelectedTint : Color.White;
        }
        pieceScaler.UpdateScale();
    }
}
