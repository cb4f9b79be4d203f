using System.Numerics;
using Dominoes.Game.Art;
using Dominoes.Game.Prefs;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

/// <summary>
/// The chain on the table. It starts with the double six standing in the centre; each side
/// runs through three arms and turns at the line limits: left, up and back right on the left
/// side, right, down and back left on the right side.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The label by which table tiles are found, for the theme switch among others.</summary>
    public const string PieceOnTableTag = "PieceOnTable";

    /// <summary>What the table area leaves of the canvas: side margins and the bands above and below.</summary>
    public const float TableMarginWidth = 100;
    public const float TableMarginHeight = 860;

    /// <summary>A tile turned so its other half touches the chain.</summary>
    public const float TurnedRotation = 180f;

    public Element spotPlaces = null!;
    public Element canvasRect = null!;

    public int totalPiecesInLeft;
    public int totalPiecesInUp;
    public int totalPiecesInReverseLeft;
    public int totalPiecesInRight;
    public int totalPiecesInDown;
    public int totalPiecesInReverseRight;

    // The last placement, for the move record.
    private ChainArm lastPlacedArm;
    private ChainEnd lastPlacedEnd;
    private Piece? lastPlacedPiece;

    /// <summary>Sizes the table area from the canvas and works out how many tiles each arm holds.</summary>
    public void SetupReferencesScreen()
    {
        spotPlaces.AnchorAt(0.5f, 0.5f);
        var canvas = canvasRect.RectSize;
        var area = new Vector2(canvas.X - TableMarginWidth, canvas.Y - TableMarginHeight);
        spotPlaces.Size = area;
        Settings.LimitHorizontalPieces = LineLimit(area.X);
        Settings.LimitVerticalPieces = LineLimit(area.Y);
        Runtime.Log.Info("limitHorizontal = " + Settings.LimitHorizontalPieces);
        Runtime.Log.Info("limitVertical = " + Settings.LimitVerticalPieces);
        UIZoomImage.ResetZoom();
        spotPlaces.LocalPosition = Vector3.Zero;
        pieceOnBoard.LocalPosition = Vector3.Zero;
    }

    /// <summary>Half the extent counted in lying tiles at the desired zoom, less one; halves round to even.</summary>
    public static int LineLimit(float extent) =>
        (int)MathF.Round(extent * 0.5f / (Settings.zoomDesired * Settings.WIDTH), MidpointRounding.ToEven) - 1;

    public void PlayDominoesSound() => Runtime.Sound.Play(SoundCatalogue.Domino);

    // ---- Openings ----

    /// <summary>The double six standing in the centre: the opening tile is both ends of the chain.</summary>
    private Piece InstantiateOpening(Piece handPiece)
    {
        var opening = CopyToTable(handPiece);
        opening.Element.LocalPosition = Vector3.Zero;
        opening.ChangeToVertical();
        lastPlacedArm = ChainArm.Center;
        lastPlacedEnd = ChainEnd.Middle;
        lastPlacedPiece = opening;
        return opening;
    }

    /// <summary>The human opens with his double six in the centre.</summary>
    public Piece? InstantiatePlayerOpening(Hand player)
    {
        var doubleSix = FirstDoubleSix(player);
        if (doubleSix == null)
        {
            Runtime.Log.Error("The human was asked to open without the double six.");
            return null;
        }
        var opening = InstantiateOpening(doubleSix);
        opening.body?.SetNativeSize();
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
        player.RemovePiece(doubleSix);
        lastPieceL = opening;
        lastPieceR = opening;
        PlayDominoesSound();
        lastPieceLNumberAvailable = OpeningValue;
        lastPieceRNumberAvailable = OpeningValue;
        totalPiecesOnTable += 1;
        return opening;
    }

    /// <summary>
    /// A copy of a hand tile on the table: face up, untinted, unturned, deaf to taps. The hand's
    /// own tile object is left for the caller to remove.
    /// </summary>
    private Piece CopyToTable(Piece handPiece)
    {
        var copy = handPiece.Element.Clone(pieceOnBoard);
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
        piece.SetupPiece(handPiece.MyPiece, PlayerType.Bottom);
        return piece;
    }

    // ---- The two sides ----

    public Piece InstantiateOnLeftSide(Piece lastPiece, Piece toBeInstantiated)
    {
        PlayDominoesSound();
        lastPlacedEnd = ChainEnd.Left;
        var isDouble = toBeInstantiated.MyPiece.IsDouble();
        if (totalPiecesInLeft < Settings.LimitHorizontalPieces)
            return InstantiatePieceLeft(lastPiece, toBeInstantiated);
        // Until the chain has turned, a double may take one place beyond the limit.
        if (totalPiecesInLeft == Settings.LimitHorizontalPieces && isDouble && totalPiecesInUp == 0)
            return InstantiatePieceLeft(lastPiece, toBeInstantiated);
        return TryToInstantiateUp(lastPiece, toBeInstantiated);
    }

    public Piece TryToInstantiateUp(Piece lastPiece, Piece toBeInstantiated)
    {
        var isDouble = toBeInstantiated.MyPiece.IsDouble();
        if (totalPiecesInUp < Settings.LimitVerticalPieces)
            return InstantiatePieceUp(lastPiece, toBeInstantiated);
        if (totalPiecesInUp == Settings.LimitVerticalPieces && isDouble && totalPiecesInReverseLeft == 0)
            return InstantiatePieceUp(lastPiece, toBeInstantiated);
        return InstantiatePieceReverseLeft(lastPiece, toBeInstantiated);
    }

    public Piece InstantiateOnRightSide(Piece lastPiece, Piece toBeInstantiated)
    {
        PlayDominoesSound();
        lastPlacedEnd = ChainEnd.Right;
        var isDouble = toBeInstantiated.MyPiece.IsDouble();
        if (totalPiecesInRight < Settings.LimitHorizontalPieces)
            return InstantiatePieceRight(lastPiece, toBeInstantiated);
        if (totalPiecesInRight == Settings.LimitHorizontalPieces && isDouble && totalPiecesInDown == 0)
            return InstantiatePieceRight(lastPiece, toBeInstantiated);
        return TryToInstantiateDown(lastPiece, toBeInstantiated);
    }

    public Piece TryToInstantiateDown(Piece lastPiece, Piece toBeInstantiated)
    {
        var isDouble = toBeInstantiated.MyPiece.IsDouble();
        if (totalPiecesInDown < Settings.LimitVerticalPieces)
            return InstantiatePieceDown(lastPiece, toBeInstantiated);
        if (totalPiecesInDown == Settings.LimitVerticalPieces && isDouble && totalPiecesInReverseRight == 0)
            return InstantiatePieceDown(lastPiece, toBeInstantiated);
        return InstantiatePieceReverseRight(lastPiece, toBeInstantiated);
    }

    // ---- The six arms ----
    // Doubles lie across their arm. The turn puts the open number against the chain: an unturned
    // tile touches with its larger half in Left, Up and ReverseRight, with its smaller half in
    // Right, Down and ReverseLeft. The first tile of a new arm sits against the open half of a
    // non-double end tile, and against the middle of a double.

    public Piece InstantiatePieceLeft(Piece lastPiece, Piece toBeInstantiated)
    {
        var n = PlaceInArm(toBeInstantiated, standsWhenDouble: true);
        var m = n.MyPiece;
        var turned = lastPieceLNumberAvailable == m.SmallValue;
        lastPieceLNumberAvailable = turned ? m.BigValue : m.SmallValue;
        var e = Geometry(lastPiece);
        var w = Geometry(n);
        Finish(n, turned, lastPiece, new Vector2(e.X - e.W / 2 - w.W / 2, e.Y), ChainArm.Left);
        totalPiecesInLeft += 1;
        return n;
    }

    public Piece InstantiatePieceUp(Piece lastPiece, Piece toBeInstantiated)
    {
        var n = PlaceInArm(toBeInstantiated, standsWhenDouble: false);
        var m = n.MyPiece;
        var turned = lastPieceLNumberAvailable == m.SmallValue;
        lastPieceLNumberAvailable = turned ? m.BigValue : m.SmallValue;
        var e = Geometry(lastPiece);
        var w = Geometry(n);
        var x = totalPiecesInUp > 0 || lastPiece.MyPiece.IsDouble() ? e.X : e.X - w.W / 2;
        Finish(n, turned, lastPiece, new Vector2(x, e.Y + e.H / 2 + w.H / 2), ChainArm.Up);
        totalPiecesInUp += 1;
        return n;
    }

    public Piece InstantiatePieceReverseLeft(Piece lastPiece, Piece toBeInstantiated)
    {
        var n = PlaceInArm(toBeInstantiated, standsWhenDouble: true);
        var m = n.MyPiece;
        var unturned = lastPieceLNumberAvailable == m.SmallValue;
        lastPieceLNumberAvailable = unturned ? m.BigValue : m.SmallValue;
        var e = Geometry(lastPiece);
        var w = Geometry(n);
        var y = totalPiecesInReverseLeft > 0 || lastPiece.MyPiece.IsDouble() ? e.Y : e.Y + w.H / 2;
        Finish(n, !unturned, lastPiece, new Vector2(e.X + e.W / 2 + w.W / 2, y), ChainArm.ReverseLeft);
        totalPiecesInReverseLeft += 1;
        return n;
    }

    public Piece InstantiatePieceRight(Piece lastPiece, Piece toBeInstantiated)
    {
        var n = PlaceInArm(toBeInstantiated, standsWhenDouble: true);
        var m = n.MyPiece;
        var turned = lastPieceRNumberAvailable == m.BigValue;
        lastPieceRNumberAvailable = turned ? m.SmallValue : m.BigValue;
        var e = Geometry(lastPiece);
        var w = Geometry(n);
        Finish(n, turned, lastPiece, new Vector2(e.X + e.W / 2 + w.W / 2, e.Y), ChainArm.Right);
        totalPiecesInRight += 1;
        return n;
    }

    public Piece InstantiatePieceDown(Piece lastPiece, Piece toBeInstantiated)
    {
        var n = PlaceInArm(toBeInstantiated, standsWhenDouble: false);
        var m = n.MyPiece;
        var turned = lastPieceRNumberAvailable == m.BigValue;
        lastPieceRNumberAvailable = turned ? m.SmallValue : m.BigValue;
        var e = Geometry(lastPiece);
        var w = Geometry(n);
        var x = totalPiecesInDown > 0 || lastPiece.MyPiece.IsDouble() ? e.X : e.X + w.W / 2;
        Finish(n, turned, lastPiece, new Vector2(x, e.Y - e.H / 2 - w.H / 2), ChainArm.Down);
        totalPiecesInDown += 1;
        return n;
    }

    public Piece InstantiatePieceReverseRight(Piece lastPiece, Piece toBeInstantiated)
    {
        var n = PlaceInArm(toBeInstantiated, standsWhenDouble: true);
        var m = n.MyPiece;
        var unturned = lastPieceRNumberAvailable == m.BigValue;
        lastPieceRNumberAvailable = unturned ? m.SmallValue : m.BigValue;
        var e = Geometry(lastPiece);
        var w = Geometry(n);
        var y = totalPiecesInReverseRight > 0 || lastPiece.MyPiece.IsDouble() ? e.Y : e.Y - w.H / 2;
        Finish(n, !unturned, lastPiece, new Vector2(e.X - e.W / 2 - w.W / 2, y), ChainArm.ReverseRight);
        totalPiecesInReverseRight += 1;
        return n;
    }

    /// <summary>The table copy, standing or lying as the arm wants it, at its picture's size.</summary>
    private Piece PlaceInArm(Piece handPiece, bool standsWhenDouble)
    {
        var n = CopyToTable(handPiece);
        var stands = handPiece.MyPiece.IsDouble() == standsWhenDouble;
        if (stands)
            n.ChangeToVertical();
        else
            n.ChangeToHorizontal();
        n.body?.SetNativeSize();
        return n;
    }

    private void Finish(Piece n, bool turned, Piece lastPiece, Vector2 position, ChainArm arm)
    {
        n.Element.Rotation = turned ? TurnedRotation : 0f;
        n.Element.LocalPosition = new Vector3(position, lastPiece.Element.LocalPosition.Z);
        lastPlacedArm = arm;
        lastPlacedPiece = n;
    }

    private readonly record struct TileBox(float X, float Y, float W, float H);

    private static TileBox Geometry(Piece piece)
    {
        var e = piece.Element;
        var size = e.Size;
        return new TileBox(e.LocalPosition.X, e.LocalPosition.Y, size.X, size.Y);
    }
}
