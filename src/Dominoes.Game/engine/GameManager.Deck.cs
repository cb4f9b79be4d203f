using System.Numerics;
using Dominoes.Game.Prefs;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

public sealed partial class GameManager
{
    /// <summary>The deck of this round's deal; the model draws it, the table shows what each seat got.</summary>
    private Deck deck = new();

    /// <summary>The undealt tiles: 28 when built, none after the deal.</summary>
    public List<PieceModel> piecesDeck => deck.piecesDeck;

    /// <summary>Number halves of the white theme, indexed by pips.</summary>
    public List<Sprite> whiteDominoesNumbers = [];

    /// <summary>Number halves of the black theme, indexed by pips.</summary>
    public List<Sprite> blackDominoesNumbers = [];

    /// <summary>The tile template every tile object is copied from; kept inactive.</summary>
    public Element pieceTemplate = null!;

    /// <summary>The double-six set, smaller number first: [0|0], [0|1] … [6|6].</summary>
    public void InitializePieces() => deck = new Deck();

    /// <summary>All 28 tiles go out, seven a seat, hand by hand in the table's order; there is no stock.</summary>
    public void DealPieces()
    {
        var hands = new List<PieceModel>[Seats.Count];
        for (var i = 0; i < hands.Length; i++)
            hands[i] = [];
        foreach (var hand in players)
            hands[(int)hand.playerID] = PickDominoesForAPlayer(hand);
        round = NewRound(CurrentMode, match, chain, hands, SeatOrder());
    }

    /// <summary>Draws the seat's seven tiles from the deck and gives it their tile objects, in the order drawn.</summary>
    public List<PieceModel> PickDominoesForAPlayer(Hand player)
    {
        var models = deck.PickDominoesForAPlayer(Draw);
        if (models.Count < Deck.TilesPerHand)
            Runtime.Log.Error("The deck ran out while dealing to the " + player.playerID + " seat.");
        // The row is lined up once, with all the seat's tiles in: where each stands depends only on the whole row.
        foreach (var model in models)
            NewPieceInHand(model, player);
        player.ArrangePieces();
        return models;
    }

    public int PickRandomPiece() => deck.PickRandomPiece(Draw);

    public void RemovePieceFromDeck(int index) => deck.RemovePieceFromDeck(index);

    /// <summary>
    /// A new tile in the seat's hand, at its end, in the model and on screen: face up for the
    /// human, its back for a computer. Sets up a position by hand; the deal does its own.
    /// </summary>
    public Piece InstantiatePieceInHand(PieceModel model, Hand player)
    {
        round.AddToHand(player.playerID, model);
        var piece = NewPieceInHand(model, player);
        player.ArrangePieces();
        return piece;
    }

    /// <summary>Empties a seat's hand, in the model and on screen.</summary>
    public void ClearHand(Hand player)
    {
        round.ClearHand(player.playerID);
        foreach (var piece in player.pieces)
            piece.Element.Destroy();
        player.pieces.Clear();
    }

    /// <summary>The tile object of <see cref="InstantiatePieceInHand"/>, in the hand but not yet lined up.</summary>
    private Piece NewPieceInHand(PieceModel model, Hand player)
    {
        if (model.Fault is { } fault)
            Runtime.Log.Error(fault);
        // Dressed before it joins the hand: every half shown or hidden inside the running table
        // has the engine look for scripts to wake or put to sleep in it, and a tile has none.
        var tile = pieceTemplate.Clone(null);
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
