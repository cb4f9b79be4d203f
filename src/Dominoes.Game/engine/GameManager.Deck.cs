using System.Numerics;
using Dominoes.Game.Prefs;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

public sealed partial class GameManager
{
    public List<PieceModel> piecesDeck = [];

    /// <summary>Number halves of the white theme, indexed by pips.</summary>
    public List<Sprite> whiteDominoesNumbers = [];

    /// <summary>Number halves of the black theme, indexed by pips.</summary>
    public List<Sprite> blackDominoesNumbers = [];

    /// <summary>The tile template every tile object is copied from; kept inactive.</summary>
    public Element pieceTemplate = null!;

    /// <summary>The double-six set, smaller number first: [0|0], [0|1] … [6|6].</summary>
    public void InitializePieces()
    {
        piecesDeck = [];
        for (var a = PieceModel.MinPips; a <= PieceModel.MaxPips; a++)
        {
            for (var b = a; b <= PieceModel.MaxPips; b++)
                piecesDeck.Add(new PieceModel(a, b));
        }
    }

    /// <summary>All 28 tiles go out, seven a seat; there is no stock.</summary>
    public void DealPieces()
    {
        foreach (var hand in players)
            PickDominoesForAPlayer(hand);
    }

    public void PickDominoesForAPlayer(Hand player)
    {
        // The row is lined up once, with all the seat's tiles in: where each stands depends only on the whole row.
        for (var i = 0; i < Settings.numberOfPieces; i++)
        {
            if (piecesDeck.Count == 0)
            {
                Runtime.Log.Error("The deck ran out while dealing to the " + player.playerID + " seat.");
                break;
            }
            var index = PickRandomPiece();
            var model = piecesDeck[index];
            RemovePieceFromDeck(index);
            NewPieceInHand(model, player);
        }
        player.ArrangePieces();
    }

    public int PickRandomPiece() => Runtime.Random.Range(0, piecesDeck.Count);

    public void RemovePieceFromDeck(int index) => piecesDeck.RemoveAt(index);

    /// <summary>A new tile object in the seat's hand: face up for the human, its back for a computer.</summary>
    public Piece InstantiatePieceInHand(PieceModel model, Hand player)
    {
        var piece = NewPieceInHand(model, player);
        player.ArrangePieces();
        return piece;
    }

    /// <summary>The tile object of <see cref="InstantiatePieceInHand"/>, in the hand but not yet lined up.</summary>
    private Piece NewPieceInHand(PieceModel model, Hand player)
    {
        // Dressed before it joins the hand: every half shown or hidden inside the running table
        // has the engine look for scripts to wake or put to sleep in it, and a tile has none.
        var tile = TileRack.Copy(pieceTemplate, null);
        tile.SetActive(true);
        var piece = tile.GetComponent<Piece>()!;
        piece.SetupPiece(model, player.playerID);
        piece.SetupImages(
            NumberPicture(whiteDominoesNumbers, model.sideA),
            NumberPicture(blackDominoesNumbers, model.sideA),
            NumberPicture(whiteDominoesNumbers, model.sideB),
            NumberPicture(blackDominoesNumbers, model.sideB));
        player.TakePiece(piece);
        tile.SetParent(player.PlayerContainer);
        tile.Scale = Vector3.One;
        if (player.playerID == PlayerType.Bottom)
        {
            var button = tile.AddComponent(new Button());
            button.OnClick.AddListener(() => ChangeColor(piece, player));
        }
        else if (piece.body != null)
        {
            // Computer tiles react to nothing.
            piece.body.RaycastTarget = false;
        }
        return piece;
    }

    private static Sprite? NumberPicture(List<Sprite> pictures, int pips) =>
        pips >= 0 && pips < pictures.Count ? pictures[pips] : null;
}
