using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

public sealed partial class UIManagerGame
{
    /// <summary>
    /// Re-dresses every tile on the table and in the hands in the stored theme, once the
    /// settings panel has stored it. Only pictures change: orientation, turn and the selection
    /// tint stay as they were.
    /// </summary>
    public void UpdateThemePieces()
    {
        ChangeColorPieces(Runtime.FindWithTag(GameManager.PieceOnTableTag));
        UpdatePlayersPieces();
    }

    /// <summary>Table tiles always wear the face-up pictures, as the human's do.</summary>
    public void ChangeColorPieces(IReadOnlyList<Element> pieces)
    {
        Runtime.Log.Info("tam:" + pieces.Count);
        foreach (var obj in pieces)
        {
            var piece = obj.GetComponent<Piece>();
            if (piece != null && obj.Tag == GameManager.PieceOnTableTag)
                DressInStoredTheme(piece, PlayerType.Bottom);
        }
    }

    public void UpdatePlayersPieces()
    {
        if (gameManager == null)
            return;
        foreach (var hand in gameManager.players)
        {
            foreach (var piece in hand.Pieces)
            {
                if (!piece.Element.IsDestroyed)
                    DressInStoredTheme(piece, hand.PlayerID);
            }
        }
    }

    private static void DressInStoredTheme(Piece piece, PlayerType seat)
    {
        if (ThemeSettings.CurrentPieces == PieceTheme.Black)
        {
            Runtime.Log.Info("changing theme to black");
            piece.ChangeToBlack(seat);
        }
        else
        {
            Runtime.Log.Info("changing theme to white");
            piece.ChangeToWhite(seat);
        }
    }
}
