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
