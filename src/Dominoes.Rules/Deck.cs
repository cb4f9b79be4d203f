namespace Dominoes.Rules;

/// <summary>The double-six set and the deal: all 28 tiles go out, seven a seat; there is no stock.</summary>
public sealed class Deck
{
    public const int TilesPerHand = 7;
    public const int SetSize = 28;

    /// <summary>The double-six set, smaller number first: [0|0], [0|1] … [6|6]. Tiles cannot change, so every deck deals these.</summary>
    public static readonly IReadOnlyList<PieceModel> Set = BuildSet();

    /// <summary>The undealt tiles, in the set's order until the deal takes them.</summary>
    public readonly List<PieceModel> piecesDeck = new(SetSize);

    public Deck() => InitializePieces();

    public int Count => piecesDeck.Count;

    public void InitializePieces()
    {
        piecesDeck.Clear();
        for (var i = 0; i < Set.Count; i++)
            piecesDeck.Add(Set[i]);
    }

    private static PieceModel[] BuildSet()
    {
        var set = new PieceModel[SetSize];
        var n = 0;
        for (var a = PieceModel.MinPips; a <= PieceModel.MaxPips; a++)
        {
            for (var b = a; b <= PieceModel.MaxPips; b++)
                set[n++] = new PieceModel(a, b);
        }
        return set;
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
        for (var i = 0; i < order.Count; i++)
            hands[(int)order[i]] = deck.PickDominoesForAPlayer(random);
        return hands;
    }
}
