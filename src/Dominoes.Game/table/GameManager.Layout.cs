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

    /// <summary>Keeps the table area sized to the canvas when the window changes; the table's margins are its.</summary>
    public TableAreaSizer? areaSizer;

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
        Settings.LimitHorizontalPieces = LineLimit(area.X);
        Settings.LimitVerticalPieces = LineLimit(area.Y);
        Runtime.Log.Info("limitHorizontal = " + Settings.LimitHorizontalPieces);
        Runtime.Log.Info("limitVertical = " + Settings.LimitVerticalPieces);
        UIZoomImage.ResetZoom();
        spotPlaces.LocalPosition = Vector3.Zero;
        pieceOnBoard.LocalPosition = Vector3.Zero;
    }

    /// <summary>Re-fits the chain to the table; a control of the table screen may ask for it.</summary>
    public void UpdateZoom() => pieceScaler.UpdateScale();

    /// <summary>Half the extent counted in lying tiles at the desired zoom, less one; halves round to even.</summary>
    public static int LineLimit(float extent) =>
        (int)MathF.Round(extent * 0.5f / (Settings.zoomDesired * Settings.WIDTH), MidpointRounding.ToEven) - 1;

    public void PlayDominoesSound() => Runtime.Sound.Play(SoundCatalogue.Domino);

    // ---- Openings ----

    /// <summary>The double six standing in the centre: the opening tile is both ends of the chain.</summary>
    private Piece InstantiateOpening(Piece handPiece)
    {
        var opening = CopyToTable(handPiece, vertical: true);
        opening.Element.LocalPosition = Vector3.Zero;
        lastPlacedArm = ChainArm.Center;
        lastPlacedEnd = ChainEnd.Middle;
        lastPlacedPiece = opening;
        return opening;
    }

    /// <summary>The human opens with his double six in the centre.</summary>
    private Piece? InstantiatePlayerOpening(Hand player)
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
    /// A copy of a hand tile on the table: face up, untinted, unturned, deaf to taps, standing or
    /// lying. The hand's own tile object is left for the caller to remove.
    /// </summary>
    private Piece CopyToTable(Piece handPiece, bool vertical)
    {
        // Set up before it joins the table, as a dealt tile is: a computer's tile shows its
        // hidden halves, which inside the running table has the engine look for scripts to wake.
        var copy = TileRack.Copy(handPiece.Element, null);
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
        piece.SetupOnTable(handPiece.MyPiece, vertical);
        copy.SetParent(pieceOnBoard);
        return piece;
    }

    // ---- The two sides ----
    // The arm choice and the position rules serve both the tiles and the human's targets, so a
    // target always lies exactly where its tile will go.

    public Piece InstantiateOnLeftSide(Piece lastPiece, Piece toBeInstantiated)
    {
        PlayDominoesSound();
        lastPlacedEnd = ChainEnd.Left;
        return LeftArmTakes(toBeInstantiated.MyPiece.IsDouble())
            ? InstantiatePieceLeft(lastPiece, toBeInstantiated)
            : TryToInstantiateUp(lastPiece, toBeInstantiated);
    }

    public Piece TryToInstantiateUp(Piece lastPiece, Piece toBeInstantiated) =>
        UpArmTakes(toBeInstantiated.MyPiece.IsDouble())
            ? InstantiatePieceUp(lastPiece, toBeInstantiated)
            : InstantiatePieceReverseLeft(lastPiece, toBeInstantiated);

    public Piece InstantiateOnRightSide(Piece lastPiece, Piece toBeInstantiated)
    {
        PlayDominoesSound();
        lastPlacedEnd = ChainEnd.Right;
        return RightArmTakes(toBeInstantiated.MyPiece.IsDouble())
            ? InstantiatePieceRight(lastPiece, toBeInstantiated)
            : TryToInstantiateDown(lastPiece, toBeInstantiated);
    }

    public Piece TryToInstantiateDown(Piece lastPiece, Piece toBeInstantiated) =>
        DownArmTakes(toBeInstantiated.MyPiece.IsDouble())
            ? InstantiatePieceDown(lastPiece, toBeInstantiated)
            : InstantiatePieceReverseRight(lastPiece, toBeInstantiated);

    private bool LeftArmTakes(bool isDouble) => ArmTakes(totalPiecesInLeft, Settings.LimitHorizontalPieces, isDouble, totalPiecesInUp);

    private bool UpArmTakes(bool isDouble) => ArmTakes(totalPiecesInUp, Settings.LimitVerticalPieces, isDouble, totalPiecesInReverseLeft);

    private bool RightArmTakes(bool isDouble) => ArmTakes(totalPiecesInRight, Settings.LimitHorizontalPieces, isDouble, totalPiecesInDown);

    private bool DownArmTakes(bool isDouble) => ArmTakes(totalPiecesInDown, Settings.LimitVerticalPieces, isDouble, totalPiecesInReverseRight);

    /// <summary>
    /// Whether an arm takes the next tile: up to its limit, and a double one place beyond it for
    /// as long as the chain has not turned into the next arm.
    /// </summary>
    private static bool ArmTakes(int inArm, int limit, bool isDouble, int inNextArm) =>
        inArm < limit || (inArm == limit && isDouble && inNextArm == 0);

    /// <summary>Doubles lie across their arm: they stand in the four lines and lie in Up and Down.</summary>
    public static bool StandsInArm(ChainArm arm, bool isDouble) =>
        isDouble == (arm is ChainArm.Left or ChainArm.ReverseLeft or ChainArm.Right or ChainArm.ReverseRight);

    /// <summary>
    /// The centre of the next element of an arm, of the given size, against the end tile. The
    /// first tile of a new arm sits against the open half of a non-double end tile, and against
    /// the middle of a double. Counters are read before the arm's counter is raised.
    /// </summary>
    private Vector2 PositionInArm(ChainArm arm, Piece end, Vector2 size)
    {
        var e = end.Element.LocalPosition;
        var w = end.Element.Size;
        var endIsDouble = end.MyPiece.IsDouble();
        return arm switch
        {
            ChainArm.Left => new(e.X - w.X / 2 - size.X / 2, e.Y),
            ChainArm.Up => new(totalPiecesInUp > 0 || endIsDouble ? e.X : e.X - size.X / 2, e.Y + w.Y / 2 + size.Y / 2),
            ChainArm.ReverseLeft => new(e.X + w.X / 2 + size.X / 2, totalPiecesInReverseLeft > 0 || endIsDouble ? e.Y : e.Y + size.Y / 2),
            ChainArm.Right => new(e.X + w.X / 2 + size.X / 2, e.Y),
            ChainArm.Down => new(totalPiecesInDown > 0 || endIsDouble ? e.X : e.X + size.X / 2, e.Y - w.Y / 2 - size.Y / 2),
            ChainArm.ReverseRight => new(e.X - w.X / 2 - size.X / 2, totalPiecesInReverseRight > 0 || endIsDouble ? e.Y : e.Y - size.Y / 2),
            _ => new(e.X, e.Y),
        };
    }

    // ---- The six arms ----
    // The turn puts the open number against the chain: an unturned tile touches with its larger
    // half in Left, Up and ReverseRight, with its smaller half in Right, Down and ReverseLeft.

    public Piece InstantiatePieceLeft(Piece lastPiece, Piece toBeInstantiated)
    {
        var n = PlaceInArm(toBeInstantiated, ChainArm.Left);
        var m = n.MyPiece;
        var turned = lastPieceLNumberAvailable == m.SmallValue;
        lastPieceLNumberAvailable = turned ? m.BigValue : m.SmallValue;
        Finish(n, turned, lastPiece, ChainArm.Left);
        totalPiecesInLeft += 1;
        return n;
    }

    public Piece InstantiatePieceUp(Piece lastPiece, Piece toBeInstantiated)
    {
        var n = PlaceInArm(toBeInstantiated, ChainArm.Up);
        var m = n.MyPiece;
        var turned = lastPieceLNumberAvailable == m.SmallValue;
        lastPieceLNumberAvailable = turned ? m.BigValue : m.SmallValue;
        Finish(n, turned, lastPiece, ChainArm.Up);
        totalPiecesInUp += 1;
        return n;
    }

    public Piece InstantiatePieceReverseLeft(Piece lastPiece, Piece toBeInstantiated)
    {
        var n = PlaceInArm(toBeInstantiated, ChainArm.ReverseLeft);
        var m = n.MyPiece;
        var unturned = lastPieceLNumberAvailable == m.SmallValue;
        lastPieceLNumberAvailable = unturned ? m.BigValue : m.SmallValue;
        Finish(n, !unturned, lastPiece, ChainArm.ReverseLeft);
        totalPiecesInReverseLeft += 1;
        return n;
    }

    public Piece InstantiatePieceRight(Piece lastPiece, Piece toBeInstantiated)
    {
        var n = PlaceInArm(toBeInstantiated, ChainArm.Right);
        var m = n.MyPiece;
        var turned = lastPieceRNumberAvailable == m.BigValue;
        lastPieceRNumberAvailable = turned ? m.SmallValue : m.BigValue;
        Finish(n, turned, lastPiece, ChainArm.Right);
        totalPiecesInRight += 1;
        return n;
    }

    public Piece InstantiatePieceDown(Piece lastPiece, Piece toBeInstantiated)
    {
        var n = PlaceInArm(toBeInstantiated, ChainArm.Down);
        var m = n.MyPiece;
        var turned = lastPieceRNumberAvailable == m.BigValue;
        lastPieceRNumberAvailable = turned ? m.SmallValue : m.BigValue;
        Finish(n, turned, lastPiece, ChainArm.Down);
        totalPiecesInDown += 1;
        return n;
    }

    public Piece InstantiatePieceReverseRight(Piece lastPiece, Piece toBeInstantiated)
    {
        var n = PlaceInArm(toBeInstantiated, ChainArm.ReverseRight);
        var m = n.MyPiece;
        var unturned = lastPieceRNumberAvailable == m.BigValue;
        lastPieceRNumberAvailable = unturned ? m.SmallValue : m.BigValue;
        Finish(n, !unturned, lastPiece, ChainArm.ReverseRight);
        totalPiecesInReverseRight += 1;
        return n;
    }

    /// <summary>The table copy, standing or lying as the arm wants it, at its picture's size.</summary>
    private Piece PlaceInArm(Piece handPiece, ChainArm arm)
    {
        var n = CopyToTable(handPiece, StandsInArm(arm, handPiece.MyPiece.IsDouble()));
        n.body?.SetNativeSize();
        return n;
    }

    private void Finish(Piece n, bool turned, Piece lastPiece, ChainArm arm)
    {
        n.Element.Rotation = turned ? TurnedRotation : 0f;
        n.Element.LocalPosition = new Vector3(PositionInArm(arm, lastPiece, n.Element.Size), lastPiece.Element.LocalPosition.Z);
        lastPlacedArm = arm;
        lastPlacedPiece = n;
    }
}
