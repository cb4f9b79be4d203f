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
/// targets shown for a selected tile; and the model's fit of the same chain. The plain search
/// over the elements, as it reads word for word, is the baseline.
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
    private IReadOnlyList<ChainTile> chainTiles = [];
    private FitBox[] boxes = [];
    private Vector2 area;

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
        var fit = scaler.CalculateIdealScaleFactor();
        if (BitConverter.SingleToInt32Bits(plain) != BitConverter.SingleToInt32Bits(fit))
            throw new InvalidOperationException($"The fits disagree: plain {plain:R}, model {fit:R}.");
        chainTiles = game.chain.Tiles;
        boxes = chainTiles.Select(FitBox.Of).ToArray();
        area = game.spotPlaces.Size;
        var measured = new List<Element>();
        game.pieceOnBoard.CollectDescendants(measured, activeOnly: true);
        Console.WriteLine($"// full table: {game.totalPiecesOnTable} tiles and 2 targets, {measured.Count} elements measured, fit {plain:R}");
    }

    [Benchmark(Baseline = true)]
    public float PlainSearch() => scaler.CalculateIdealScaleFactorReference();

    /// <summary>The table's fit as the window asks for it: the elements' boxes gathered, then the model's fit.</summary>
    [Benchmark]
    public float TableFit() => scaler.CalculateIdealScaleFactor();

    /// <summary>The model's plain search over the chain's 28 boxes, every box at every factor.</summary>
    [Benchmark]
    public float ModelPlainSearch() => Fit.PlainFactor(boxes, area.X, area.Y, FitTuning.Default);

    /// <summary>The model's fit of the chain, as the simulator's trace asks for it after every turn.</summary>
    [Benchmark]
    public float ModelFit() => Fit.Factor(chainTiles, area.X, area.Y, FitTuning.Default);

    /// <summary>A target hidden and shown in turn, a re-fit asked for each time.</summary>
    [Benchmark]
    public float Refit()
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
        game.ClearHand(hand);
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
            game.lastPieceL = game.InstantiateOnLeftSide(game.lastPieceL!, tiles[Key(LeftSide[i])]);
            if (i < RightSide.Length)
            {
                game.lastPieceR = game.InstantiateOnRightSide(game.lastPieceR!, tiles[Key(RightSide[i])]);
            }
        }
        return tiles;
    }

    private static (int, int) Key((int A, int B) t) => (Math.Min(t.A, t.B), Math.Max(t.A, t.B));
}
