using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dominoes.Game;
using Dominoes.Game.Play;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Bench;

/// <summary>
/// The table fit on a full table: the real table scene on a 1080 × 1920 canvas, all 28 tiles
/// laid through the chain layout, turning at the limits on both sides, and the human's two
/// targets shown for a selected tile. The plain search is the baseline.
/// </summary>
public class FitBenchmarks
{
    // A whole set, as a chain: the opening double six, then each side from its six outwards.
    // Both ends show a six at the close, so a tile with a six gets a target at each.
    private static readonly (int A, int B)[] LeftSide =
        [(6, 2), (2, 5), (5, 1), (1, 4), (4, 0), (0, 3), (3, 6), (6, 1), (1, 3), (3, 5), (5, 0), (0, 2), (2, 4), (4, 6)];

    private static readonly (int A, int B)[] RightSide =
        [(6, 5), (5, 5), (5, 4), (4, 4), (4, 3), (3, 3), (3, 2), (2, 2), (2, 1), (1, 1), (1, 0), (0, 0), (0, 6)];

    private static readonly (int A, int B) Selected = (2, 6);

    private PieceScaler scaler = null!;
    private Element target = null!;

    [GlobalSetup]
    public void Setup()
    {
        var services = new ServiceSet { Random = new SeededRandom(1), Log = new MemoryLog { Keep = false } };
        var host = new HeadlessHost(services, new Vector2(1080, 1920));
        GameApp.Install(host.Engine);
        var game = TableOpener.Open(host);
        host.Frame();
        game.StopAllRoutines();
        var tiles = LayFullTable(game);
        game.StopAllRoutines();
        host.Frame();

        // The human selects a tile with a six: a target at each end.
        game.turn = PlayerType.Bottom;
        game.ChangeColor(tiles[Selected], game.playerDictionary[PlayerType.Bottom]);
        if (game.blankOnLeft == null || game.blankOnRight == null || game.totalPiecesOnTable != 28)
            throw new InvalidOperationException("The full table did not come out as 28 tiles with two targets.");

        scaler = game.pieceScaler;
        target = game.blankOnLeft.Element;
        var plain = scaler.CalculateIdealScaleFactorReference();
        var fast = scaler.CalculateIdealScaleFactor();
        if (BitConverter.SingleToInt32Bits(plain) != BitConverter.SingleToInt32Bits(fast))
            throw new InvalidOperationException($"The fits disagree: plain {plain:R}, fast {fast:R}.");
        var measured = new List<Element>();
        game.pieceOnBoard.CollectDescendants(measured, activeOnly: true);
        Console.WriteLine($"// full table: {game.totalPiecesOnTable} tiles and 2 targets, {measured.Count} elements measured, fit {plain:R}");
    }

    [Benchmark(Baseline = true)]
    public float PlainSearch() => scaler.CalculateIdealScaleFactorReference();

    [Benchmark]
    public float FastFit() => scaler.CalculateIdealScaleFactor();

    /// <summary>A target hidden and shown in turn, a re-fit asked for each time: the table stands as at an earlier fit.</summary>
    [Benchmark]
    public float RememberedRefit()
    {
        target.SetActive(!target.ActiveSelf);
        scaler.UpdateScale();
        return scaler.IdealScaleFactor;
    }

    /// <summary>
    /// The whole set dealt to the human and laid as the game lays it: the opening in the centre,
    /// then each side through the layout. The hand keeps its tiles so one can be selected.
    /// </summary>
    private static Dictionary<(int, int), Piece> LayFullTable(GameManager game)
    {
        var hand = game.playerDictionary[PlayerType.Bottom];
        foreach (var p in hand.pieces)
            p.Element.Destroy();
        hand.pieces.Clear();
        var tiles = new Dictionary<(int, int), Piece>();
        for (var a = PieceModel.MinPips; a <= PieceModel.MaxPips; a++)
        {
            for (var b = a; b <= PieceModel.MaxPips; b++)
                tiles[(a, b)] = game.InstantiatePieceInHand(new PieceModel(a, b), hand);
        }
        game.turn = PlayerType.Bottom;
        game.FirstMove(hand);
        for (var i = 0; i < LeftSide.Length; i++)
        {
            game.totalPiecesOnTable += 1;
            game.lastPieceL = game.InstantiateOnLeftSide(game.lastPieceL!, tiles[Key(LeftSide[i])]);
            if (i < RightSide.Length)
            {
                game.totalPiecesOnTable += 1;
                game.lastPieceR = game.InstantiateOnRightSide(game.lastPieceR!, tiles[Key(RightSide[i])]);
            }
        }
        return tiles;
    }

    private static (int, int) Key((int A, int B) t) => (Math.Min(t.A, t.B), Math.Max(t.A, t.B));
}
