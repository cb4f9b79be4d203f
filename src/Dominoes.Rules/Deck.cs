namespace Dominoes.Rules;

/// <summary>The double-six set and the deal: all 28 tiles go out, seven a seat; there is no stock.</summary>
public sealed class Deck
{
    public const int TilesPerHand = 7;
    public const int SetSize = 28;

    /// <summary>The undealt tiles, smaller number first: [0|0], [0|1] … [6|6].</summary>
    public readonly List<PieceModel> piecesDeck = new(SetSize);

    public Deck() => InitializePieces();

    public int Count => piecesDeck.Count;

    public void InitializePieces()
    {
        piecesDeck.Clear();
        for (var a = PieceModel.MinPips; a <= PieceModel.MaxPips; a++)
        {
            for (var b = a; b <= PieceModel.MaxPips; b++)
                piecesDeck.Add(new PieceModel(a, b));
        }
    }

    public int PickRandomPiece(IRandomDraw random) => random.Range(0, piecesDeck.Count);

    public PieceModel RemovePieceFromDeck(int index)
    {
        var model = piecesDeck[index];
        piecesDeck.RemoveAt(index);
        return model;
    }

    /// <summary>One hand, in the order its tiles were drawn; fewer than seven only if the deck runs out.</summary>
    public List<PieceModel> PickDominoesForAPlayer(IRandomDraw random)
    {
        var hand = new List<PieceModel>(TilesPerHand);
        for (var i = 0; i < TilesPerHand && piecesDeck.Count > 0; i++)
            hand.Add(RemovePieceFromDeck(PickRandomPiece(random)));
        return hand;
    }

    /// <summary>Hands for the seats in the given order, each drawn whole before the next.</summary>
    public static List<PieceModel>[] Deal(IRandomDraw random, IReadOnlyList<PlayerType> order)
    {
        var deck = new Deck();
        var hands = new List<PieceModel>[Seats.Count];
        for (var i = 0; i < hands.Length; i++)
            hands[i] = [];
        foreach (var seat in order)
            hands[(int)seat] = deck.PickDominoesForAPlayer(random);
        return hands;
    }
}
