namespace Dominoes.Rules;

/// <summary>
/// Where a table tile lies: the opening in the centre, then three arms on each side. The left
/// side runs left, up and back right; the right side runs right, down and back left.
/// </summary>
public enum ChainArm
{
    Center,
    Left,
    Up,
    ReverseLeft,
    Right,
    Down,
    ReverseRight,
}

/// <summary>The end of the chain a tile was played on.</summary>
public enum ChainEnd
{
    Middle,
    Left,
    Right,
}

/// <summary>
/// A tile on the table as pure geometry, in canvas units from the table's centre: its centre,
/// its size as it lies, its turn, and the arm it lies in.
/// </summary>
public sealed record ChainTile(PieceModel Model, ChainArm Arm, ChainEnd End, float X, float Y, float Width, float Height, float Rotation, bool Vertical);

/// <summary>
/// The chain on the table: the two open numbers, the end tiles, the six arms' counters and the
/// line limits. It starts with the double six standing in the centre; each side runs through
/// three arms and turns at the limits. The same rules place the human's targets, so a target
/// always lies exactly where its tile will go.
/// </summary>
public sealed class Chain
{
    /// <summary>A tile's length and breadth in canvas units.</summary>
    public const float TileLength = 166;
    public const float TileBreadth = 85;

    /// <summary>A tile turned so its other half touches the chain.</summary>
    public const float TurnedRotation = 180f;

    /// <summary>The view scale assumed when the line limits are worked out.</summary>
    public const float ZoomDesired = 0.6f;

    private readonly List<ChainTile> tiles = new(Deck.SetSize);

    public Chain(int limitHorizontal, int limitVertical)
    {
        LimitHorizontalPieces = limitHorizontal;
        LimitVerticalPieces = limitVertical;
    }

    public int LimitHorizontalPieces { get; }

    public int LimitVerticalPieces { get; }

    public int totalPiecesInLeft;
    public int totalPiecesInUp;
    public int totalPiecesInReverseLeft;
    public int totalPiecesInRight;
    public int totalPiecesInDown;
    public int totalPiecesInReverseRight;

    /// <summary>The open numbers at the two ends; 0 before the opening.</summary>
    public int lastPieceLNumberAvailable;
    public int lastPieceRNumberAvailable;

    public ChainTile? LeftEnd { get; private set; }

    public ChainTile? RightEnd { get; private set; }

    /// <summary>Every tile on the table, in the order played.</summary>
    public IReadOnlyList<ChainTile> Tiles => tiles;

    public int totalPiecesOnTable => tiles.Count;

    public bool IsEmpty => tiles.Count == 0;

    /// <summary>Half the extent counted in lying tiles at the desired zoom, less one; halves round to even.</summary>
    public static int LineLimit(float extent) =>
        (int)MathF.Round(extent * 0.5f / (ZoomDesired * TileLength), MidpointRounding.ToEven) - 1;

    /// <summary>The table area on a canvas: what the margins leave, never negative.</summary>
    public static (float Width, float Height) AreaFor(float canvasWidth, float canvasHeight, float marginWidth, float marginHeight) =>
        (MathF.Max(0, canvasWidth - marginWidth), MathF.Max(0, canvasHeight - marginHeight));

    /// <summary>A new chain whose limits come from the table area's size.</summary>
    public static Chain ForArea(float areaWidth, float areaHeight) => new(LineLimit(areaWidth), LineLimit(areaHeight));

    /// <summary>Whether this tile may be played at that end now; only the double six opens an empty table.</summary>
    public bool Fits(PieceModel tile, ChainEnd end) => end switch
    {
        ChainEnd.Middle => IsEmpty && tile.IsDoubleSix,
        ChainEnd.Left => !IsEmpty && tile.IsPlayableWith(lastPieceLNumberAvailable),
        _ => !IsEmpty && tile.IsPlayableWith(lastPieceRNumberAvailable),
    };

    /// <summary>Whether the tile fits anywhere now.</summary>
    public bool FitsAnywhere(PieceModel tile) => Fits(tile, ChainEnd.Middle) || Fits(tile, ChainEnd.Left) || Fits(tile, ChainEnd.Right);

    /// <summary>The double six standing in the centre: the opening tile is both ends of the chain.</summary>
    public ChainTile Open(PieceModel doubleSix)
    {
        var tile = new ChainTile(doubleSix, ChainArm.Center, ChainEnd.Middle, 0, 0, TileBreadth, TileLength, 0, true);
        LeftEnd = tile;
        RightEnd = tile;
        lastPieceLNumberAvailable = doubleSix.BigValue;
        lastPieceRNumberAvailable = doubleSix.SmallValue;
        tiles.Add(tile);
        return tile;
    }

    /// <summary>
    /// The arm the next tile of a side goes to: up to its limit, and a double one place beyond it
    /// for as long as the chain has not turned into the next arm; the reverse arms have no limit.
    /// </summary>
    public ChainArm ArmFor(ChainEnd end, bool isDouble)
    {
        if (end == ChainEnd.Left)
        {
            if (ArmTakes(totalPiecesInLeft, LimitHorizontalPieces, isDouble, totalPiecesInUp))
                return ChainArm.Left;
            return ArmTakes(totalPiecesInUp, LimitVerticalPieces, isDouble, totalPiecesInReverseLeft) ? ChainArm.Up : ChainArm.ReverseLeft;
        }
        if (ArmTakes(totalPiecesInRight, LimitHorizontalPieces, isDouble, totalPiecesInDown))
            return ChainArm.Right;
        return ArmTakes(totalPiecesInDown, LimitVerticalPieces, isDouble, totalPiecesInReverseRight) ? ChainArm.Down : ChainArm.ReverseRight;
    }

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
    public (float X, float Y) PositionInArm(ChainArm arm, ChainTile end, float width, float height)
    {
        var endIsDouble = end.Model.IsDouble();
        var (x, y, w, h) = (end.X, end.Y, end.Width, end.Height);
        return arm switch
        {
            ChainArm.Left => (x - w / 2 - width / 2, y),
            ChainArm.Up => (totalPiecesInUp > 0 || endIsDouble ? x : x - width / 2, y + h / 2 + height / 2),
            ChainArm.ReverseLeft => (x + w / 2 + width / 2, totalPiecesInReverseLeft > 0 || endIsDouble ? y : y + height / 2),
            ChainArm.Right => (x + w / 2 + width / 2, y),
            ChainArm.Down => (totalPiecesInDown > 0 || endIsDouble ? x : x + width / 2, y - h / 2 - height / 2),
            ChainArm.ReverseRight => (x - w / 2 - width / 2, totalPiecesInReverseRight > 0 || endIsDouble ? y : y - height / 2),
            _ => (x, y),
        };
    }

    /// <summary>Where a target for a tile at that end lies: the arm it would take, standing or lying, never turned.</summary>
    public ChainTile? TargetFor(PieceModel tile, ChainEnd end)
    {
        if (end == ChainEnd.Middle)
            return new ChainTile(tile, ChainArm.Center, ChainEnd.Middle, 0, 0, TileBreadth, TileLength, 0, true);
        if ((end == ChainEnd.Left ? LeftEnd : RightEnd) is not { } endTile)
            return null;
        var (arm, vertical, x, y, w, h) = NextPlace(tile, end, endTile);
        return new ChainTile(tile, arm, end, x, y, w, h, 0, vertical);
    }

    /// <summary>The arm, orientation, centre and size of the next tile at an end: one rule for targets and tiles.</summary>
    private (ChainArm Arm, bool Vertical, float X, float Y, float Width, float Height) NextPlace(PieceModel tile, ChainEnd end, ChainTile endTile)
    {
        var arm = ArmFor(end, tile.IsDouble());
        var vertical = StandsInArm(arm, tile.IsDouble());
        var (w, h) = vertical ? (TileBreadth, TileLength) : (TileLength, TileBreadth);
        var (x, y) = PositionInArm(arm, endTile, w, h);
        return (arm, vertical, x, y, w, h);
    }

    /// <summary>
    /// Lays a tile at an end, turned so the number it shares with the chain touches the chain, and
    /// moves that end on. Nothing here checks that the tile fits: one that does not is still laid,
    /// and the end then opens on its smaller number on the left, its larger on the right.
    /// </summary>
    public ChainTile Place(PieceModel tile, ChainEnd end)
    {
        if (end == ChainEnd.Middle)
            return Open(tile);
        var endTile = (end == ChainEnd.Left ? LeftEnd : RightEnd) ?? throw new InvalidOperationException("The chain has no " + end + " end before the opening.");
        // The tile lies where its target would, then turns.
        var (arm, vertical, x, y, w, h) = NextPlace(tile, end, endTile);
        bool turned;
        // The turn puts the open number against the chain: an unturned tile touches with its larger
        // half in Left, Up and ReverseRight, with its smaller half in Right, Down and ReverseLeft.
        switch (arm)
        {
            case ChainArm.Left or ChainArm.Up:
                turned = lastPieceLNumberAvailable == tile.SmallValue;
                lastPieceLNumberAvailable = turned ? tile.BigValue : tile.SmallValue;
                break;
            case ChainArm.ReverseLeft:
                turned = lastPieceLNumberAvailable != tile.SmallValue;
                lastPieceLNumberAvailable = turned ? tile.SmallValue : tile.BigValue;
                break;
            case ChainArm.Right or ChainArm.Down:
                turned = lastPieceRNumberAvailable == tile.BigValue;
                lastPieceRNumberAvailable = turned ? tile.SmallValue : tile.BigValue;
                break;
            default:
                turned = lastPieceRNumberAvailable != tile.BigValue;
                lastPieceRNumberAvailable = turned ? tile.BigValue : tile.SmallValue;
                break;
        }
        var placed = new ChainTile(tile, arm, end, x, y, w, h, turned ? TurnedRotation : 0f, vertical);
        switch (arm)
        {
            case ChainArm.Left: totalPiecesInLeft++; break;
            case ChainArm.Up: totalPiecesInUp++; break;
            case ChainArm.ReverseLeft: totalPiecesInReverseLeft++; break;
            case ChainArm.Right: totalPiecesInRight++; break;
            case ChainArm.Down: totalPiecesInDown++; break;
            default: totalPiecesInReverseRight++; break;
        }
        if (end == ChainEnd.Left)
            LeftEnd = placed;
        else
            RightEnd = placed;
        tiles.Add(placed);
        return placed;
    }
}
