using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

/// <summary>
/// The computer's choice: a double that fits goes first, at an end a coin picks; otherwise a
/// coin picks the end to try first and the first tile in hand order that fits is played. It
/// looks at nothing but its own hand and the two open numbers.
/// </summary>
public sealed partial class GameManager
{
    private const int CoinSides = 2;
    private const int CoinRightFirst = 1;

    /// <summary>Places the chosen tile on the table and returns the hand's own tile object, or null to pass.</summary>
    public Piece? IARemovePiece(List<Piece> pieces) =>
        CheckIfDoubleFits(pieces) ? InsertDouble(pieces) : OrdinaryInsertPiece(pieces);

    public bool CheckIfDoubleFits(List<Piece> pieces)
    {
        foreach (var piece in pieces)
        {
            var m = piece.MyPiece;
            if (m.BigValue == m.SmallValue && (m.BigValue == lastPieceLNumberAvailable || m.BigValue == lastPieceRNumberAvailable))
                return true;
        }
        return false;
    }

    /// <summary>The first double in hand order that fits; every double reached costs a coin, fitting or not.</summary>
    public Piece? InsertDouble(List<Piece> pieces)
    {
        foreach (var piece in pieces)
        {
            var m = piece.MyPiece;
            if (m.BigValue != m.SmallValue)
                continue;
            var value = m.BigValue;
            if (FlipCoin() == CoinRightFirst)
            {
                if (value == lastPieceRNumberAvailable)
                    return PlaceOnRight(piece, value);
                if (value == lastPieceLNumberAvailable)
                    return PlaceOnLeft(piece, value);
            }
            else
            {
                if (value == lastPieceLNumberAvailable)
                    return PlaceOnLeft(piece, value);
                if (value == lastPieceRNumberAvailable)
                    return PlaceOnRight(piece, value);
            }
        }
        return null;
    }

    /// <summary>One coin picks the end scanned first; the other end is the fallback.</summary>
    public Piece? OrdinaryInsertPiece(List<Piece> pieces)
    {
        if (FlipCoin() == CoinRightFirst)
            return ScanRightEnd(pieces) ?? ScanLeftEnd(pieces);
        return ScanLeftEnd(pieces) ?? ScanRightEnd(pieces);
    }

    private Piece? ScanLeftEnd(List<Piece> pieces)
    {
        if (lastPieceL == null)
            return null;
        var open = lastPieceLNumberAvailable;
        foreach (var piece in pieces)
        {
            var m = piece.MyPiece;
            if (m.BigValue == open)
                return PlaceOnLeft(piece, m.SmallValue);
            if (m.SmallValue == open)
                return PlaceOnLeft(piece, m.BigValue);
        }
        return null;
    }

    private Piece? ScanRightEnd(List<Piece> pieces)
    {
        if (lastPieceR == null)
            return null;
        var open = lastPieceRNumberAvailable;
        foreach (var piece in pieces)
        {
            var m = piece.MyPiece;
            if (m.BigValue == open)
                return PlaceOnRight(piece, m.SmallValue);
            if (m.SmallValue == open)
                return PlaceOnRight(piece, m.BigValue);
        }
        return null;
    }

    private Piece? PlaceOnLeft(Piece piece, int newOpen)
    {
        if (lastPieceL == null)
            return null;
        totalPiecesOnTable += 1;
        lastPieceL = InstantiateOnLeftSide(lastPieceL, piece);
        lastPieceLNumberAvailable = newOpen;
        return piece;
    }

    private Piece? PlaceOnRight(Piece piece, int newOpen)
    {
        if (lastPieceR == null)
            return null;
        totalPiecesOnTable += 1;
        lastPieceR = InstantiateOnRightSide(lastPieceR, piece);
        lastPieceRNumberAvailable = newOpen;
        return piece;
    }

    private static int FlipCoin() => Runtime.Random.Range(0, CoinSides);
}
