using System.Numerics;
using Dominoes.Game.Art;
using Dominoes.Game.Prefs;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

/// <summary>
/// The chain as the table shows it. The model decides where each tile lies (the arms, the turns
/// at the line limits, each tile's centre and rotation); the table puts a copy of the hand's tile
/// object there.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The label by which table tiles are found, for the theme switch among others.</summary>
    public const string PieceOnTableTag = "PieceOnTable";

    /// <summary>What the table area leaves of the canvas: side margins and the bands above and below.</summary>
    public const float TableMarginWidth = 100;
    public const float TableMarginHeight = 860;

    /// <summary>A tile turned so its other half touches the chain.</summary>
    public const float TurnedRotation = Chain.TurnedRotation;

    public Element spotPlaces = null!;
    public Element canvasRect = null!;

    /// <summary>Keeps the table area sized to the canvas when the window changes; the table's margins are its.</summary>
    public TableAreaSizer? areaSizer;

    // The arms' counters, as the model keeps them.
    public int totalPiecesInLeft { get => chain.totalPiecesInLeft; set => chain.totalPiecesInLeft = value; }

    public int totalPiecesInUp { get => chain.totalPiecesInUp; set => chain.totalPiecesInUp = value; }

    public int totalPiecesInReverseLeft { get => chain.totalPiecesInReverseLeft; set => chain.totalPiecesInReverseLeft = value; }

    public int totalPiecesInRight { get => chain.totalPiecesInRight; set => chain.totalPiecesInRight = value; }

    public int totalPiecesInDown { get => chain.totalPiecesInDown; set => chain.totalPiecesInDown = value; }

    public int totalPiecesInReverseRight { get => chain.totalPiecesInReverseRight; set => chain.totalPiecesInReverseRight = value; }

    /// <summary>How many tiles the horizontal arms take before the chain turns; set when the table starts.</summary>
    public int LimitHorizontalPieces => chain.LimitHorizontalPieces;

    /// <summary>How many tiles the vertical arms take before the chain turns.</summary>
    public int LimitVerticalPieces => chain.LimitVerticalPieces;

    /// <summary>Sizes the table area from the canvas and works out how many tiles each arm holds.</summary>
    public void SetupReferencesScreen()
    {
        spotPlaces.AnchorAt(0.5f, 0.5f);
        Vector2 area;
        if (areaSizer != null)
        {
            area = areaSizer.SizeArea();
        }
        else
        {
            area = TableAreaSizer.AreaFor(canvasRect.RectSize, new Vector2(TableMarginWidth, TableMarginHeight));
            spotPlaces.Size = area;
        }
        round = NewRound(CurrentMode, match, Chain.ForArea(area.X, area.Y));
        Runtime.Log.Info("limitHorizontal = " + LimitHorizontalPieces);
        Runtime.Log.Info("limitVertical = " + LimitVerticalPieces);
        UIZoomImage.ResetZoom();
        spotPlaces.LocalPosition = Vector3.Zero;
        pieceOnBoard.LocalPosition = Vector3.Zero;
    }

    /// <summary>Re-fits the chain to the table; a control of the table screen may ask for it.</summary>
    public void UpdateZoom() => pieceScaler.UpdateScale();

    public void PlayDominoesSound() => Runtime.Sound.Play(SoundCatalogue.Domino);

    /// <summary>
    /// A placement the model made, on the table: a copy of the hand's tile object where the model
    /// put it, the end moved on, the sound, and the hand's object discarded.
    /// </summary>
    private void LayOnTable(Hand player, Piece handPiece, ChainTile placed)
    {
        if (handPiece.body != null)
            handPiece.body.Color = Color.White;
        var copy = CopyToTable(handPiece, placed);
        if (placed.End == ChainEnd.Middle && player.playerID == PlayerType.Bottom)
            DressPlayerOpening(copy);
        switch (placed.End)
        {
            case ChainEnd.Left:
                lastPieceL = copy;
                break;
            case ChainEnd.Right:
                lastPieceR = copy;
                break;
            default:
                lastPieceL = copy;
                lastPieceR = copy;
                break;
        }
        PlayDominoesSound();
        player.RemovePiece(handPiece);
    }

    /// <summary>The human's double six takes the table's tile theme as it lands.</summary>
    private static void DressPlayerOpening(Piece opening)
    {
        if (ThemeSettings.CurrentPieces == PieceTheme.Black)
        {
            opening.ChangeToBlack(PlayerType.Bottom);
            Runtime.Log.Warning("Mudando pra preto o 6-6");
        }
        else
        {
            Runtime.Log.Warning("Mudei pra Branco o 6-6");
            opening.ChangeToWhite(PlayerType.Bottom);
        }
    }

    /// <summary>
    /// A copy of a hand tile on the table where the model placed it: face up, untinted, deaf to
    /// taps, standing or lying, turned or not. The hand's own tile object is left for the caller.
    /// </summary>
    private Piece CopyToTable(Piece handPiece, ChainTile placed)
    {
        // Set up before it joins the table, as a dealt tile is: a computer's tile shows its
        // hidden halves, which inside the running table has the engine look for scripts to wake.
        var copy = handPiece.Element.Clone(null);
        copy.Rotation = 0;
        copy.Tag = PieceOnTableTag;
        var button = copy.GetComponent<Button>();
        if (button != null)
            button.Enabled = false;
        var piece = copy.GetComponent<Piece>()!;
        if (piece.body != null)
        {
            piece.body.Color = Color.White;
            piece.body.RaycastTarget = false;
        }
        piece.SetupOnTable(handPiece.MyPiece, placed.Vertical);
        copy.Rotation = placed.Rotation;
        copy.LocalPosition = new Vector3(placed.X, placed.Y, 0);
        copy.SetParent(pieceOnBoard);
        return piece;
    }

    // ---- The two sides, laid without the turn cycle: the model's chain alone moves on ----

    public Piece InstantiateOnLeftSide(Piece lastPiece, Piece toBeInstantiated) => LayOnSide(ChainEnd.Left, toBeInstantiated);

    public Piece InstantiateOnRightSide(Piece lastPiece, Piece toBeInstantiated) => LayOnSide(ChainEnd.Right, toBeInstantiated);

    private Piece LayOnSide(ChainEnd end, Piece toBeInstantiated)
    {
        PlayDominoesSound();
        return CopyToTable(toBeInstantiated, chain.Place(toBeInstantiated.MyPiece, end));
    }
}
