using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Bench;

/// <summary>
/// The table fit on a full table: all 28 tiles played on a 1080 × 1920 canvas, the chain turning
/// at the limits on both sides, and two targets shown. The plain search is the baseline.
/// </summary>
public class FitBenchmarks
{
    private const float Length = 166;
    private const float Breadth = 85;
    private const float HalfSize = 76;

    // A whole set, as a chain: the opening double six, then each side from its six outwards.
    private static readonly (int A, int B)[] LeftSide =
        [(6, 2), (2, 5), (5, 1), (1, 4), (4, 0), (0, 3), (3, 6), (6, 1), (1, 3), (3, 5), (5, 0), (0, 2), (2, 4), (4, 6)];

    private static readonly (int A, int B)[] RightSide =
        [(6, 5), (5, 5), (5, 4), (4, 4), (4, 3), (3, 3), (3, 2), (2, 2), (2, 1), (1, 1), (1, 0), (0, 0), (0, 6)];

    private PieceScaler scaler = null!;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost(canvas: new Vector2(1080, 1920));
        var root = host.Engine.SceneRoot;
        Element pieces = null!;
        host.Engine.Build(() =>
        {
            var view = root.AddChild("TableView");
            view.Size = new Vector2(1080, 1920);
            var spot = view.AddChild("SpotPlaces");
            spot.Size = new Vector2(1080 - 100, 1920 - 860);
            pieces = view.AddChild("PieceOnBoard");
            scaler = root.AddChild("Scaler").AddComponent<PieceScaler>();
            scaler.spotPlaces = spot;
            scaler.pieces = pieces;
        });
        LayFullTable(pieces, limitHorizontal: 4, limitVertical: 4);

        var plain = scaler.CalculateIdealScaleFactorReference();
        var fast = scaler.CalculateIdealScaleFactor();
        if (BitConverter.SingleToInt32Bits(plain) != BitConverter.SingleToInt32Bits(fast))
            throw new InvalidOperationException($"The fits disagree: plain {plain:R}, fast {fast:R}.");
        Console.WriteLine($"// full table: {pieces.Children.Count} elements on the table, fit {plain:R}");
    }

    [Benchmark(Baseline = true)]
    public float PlainSearch() => scaler.CalculateIdealScaleFactorReference();

    [Benchmark]
    public float FastFit() => scaler.CalculateIdealScaleFactor();

    private enum Arm
    {
        Along,
        Turn,
        Reverse,
    }

    private sealed class Side(Element end, bool endIsDouble, float sign)
    {
        public Element End = end;
        public bool EndIsDouble = endIsDouble;
        public readonly float Sign = sign;
        public int Along;
        public int Turn;
        public int Reverse;
    }

    /// <summary>The chain as the table lays it: left, up and back right on one side, mirrored on the other.</summary>
    private static void LayFullTable(Element pieces, int limitHorizontal, int limitVertical)
    {
        var opening = AddTile(pieces, Vector2.Zero, standing: true);
        var left = new Side(opening, true, 1);
        var right = new Side(opening, true, -1);
        for (var i = 0; i < LeftSide.Length; i++)
        {
            Play(pieces, left, LeftSide[i].A == LeftSide[i].B, limitHorizontal, limitVertical);
            if (i < RightSide.Length)
                Play(pieces, right, RightSide[i].A == RightSide[i].B, limitHorizontal, limitVertical);
        }
        // The human's two targets, where a tile would go next at each end.
        foreach (var side in new[] { left, right })
        {
            var (arm, standing) = Choose(side, isDouble: false, limitHorizontal, limitVertical);
            var target = pieces.AddChild("Target");
            target.Size = standing ? new Vector2(Breadth, Length) : new Vector2(Length, Breadth);
            target.Position2D = Place(side, arm, target.Size);
        }
    }

    private static void Play(Element pieces, Side side, bool isDouble, int limitHorizontal, int limitVertical)
    {
        var (arm, standing) = Choose(side, isDouble, limitHorizontal, limitVertical);
        var size = standing ? new Vector2(Breadth, Length) : new Vector2(Length, Breadth);
        var tile = AddTile(pieces, Place(side, arm, size), standing);
        switch (arm)
        {
            case Arm.Along:
                side.Along++;
                break;
            case Arm.Turn:
                side.Turn++;
                break;
            default:
                side.Reverse++;
                break;
        }
        side.End = tile;
        side.EndIsDouble = isDouble;
    }

    private static (Arm Arm, bool Standing) Choose(Side side, bool isDouble, int limitHorizontal, int limitVertical)
    {
        Arm arm;
        if (side.Along < limitHorizontal || (side.Along == limitHorizontal && isDouble && side.Turn == 0))
            arm = Arm.Along;
        else if (side.Turn < limitVertical || (side.Turn == limitVertical && isDouble && side.Reverse == 0))
            arm = Arm.Turn;
        else
            arm = Arm.Reverse;
        // Tiles lie along the horizontal arms and stand in the vertical one; doubles lie across.
        var standing = (arm == Arm.Turn) != isDouble;
        return (arm, standing);
    }

    /// <summary>The new tile's centre from the end tile, for the left side; the right side is its mirror.</summary>
    private static Vector2 Place(Side side, Arm arm, Vector2 n)
    {
        var e = side.End.Position2D;
        var w = side.End.Size;
        var s = side.Sign;
        return arm switch
        {
            Arm.Along => new Vector2(e.X - s * (w.X / 2 + n.X / 2), e.Y),
            Arm.Turn => new Vector2(side.Turn > 0 || side.EndIsDouble ? e.X : e.X - s * n.X / 2, e.Y + s * (w.Y / 2 + n.Y / 2)),
            _ => new Vector2(e.X + s * (w.X / 2 + n.X / 2), side.Reverse > 0 || side.EndIsDouble ? e.Y : e.Y + s * n.Y / 2),
        };
    }

    private static Element AddTile(Element pieces, Vector2 centre, bool standing)
    {
        var body = pieces.AddChild("Piece");
        body.Tag = "PieceOnTable";
        body.Size = standing ? new Vector2(Breadth, Length) : new Vector2(Length, Breadth);
        body.Position2D = centre;
        var offset = Length / 4;
        for (var i = 0; i < 2; i++)
        {
            var half = body.AddChild(i == 0 ? "First" : "Second");
            half.Size = new Vector2(HalfSize, HalfSize);
            var sign = i == 0 ? 1 : -1;
            half.Position2D = standing ? new Vector2(0, sign * offset) : new Vector2(-sign * offset, 0);
        }
        return body;
    }
}
