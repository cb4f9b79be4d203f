/*
 * Compares the cost of world corners and hit tests on an element tree left alone, with its chain
 * turned, and with a single tile moved. Setup builds the tree once and keeps it in fields the
 * benchmarks share. The changing benchmarks first call TurnTheChain or NudgeOneTile, then do the
 * same work as the unchanged one, so the gap between them shows what the change costs.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dominoes.Platform;

namespace Dominoes.Bench;

/// <summary>
/// World corners and hit testing over a table-like tree of 300 elements: a board stretched over
/// the canvas, a zoomed and slightly turned chain container, and 100 tiles lying or standing,
/// each with its two number halves.
/// </summary>
[MemoryDiagnoser]
public class PlatformBenchmarks
{
    private const int Tiles = 100;
    private const int ProbeCount = 16;

    private readonly List<Element> elements = [];
    private readonly Vector2[] probes = new Vector2[ProbeCount];
    private readonly Vector2[] corners = new Vector2[4];
    private HeadlessHost host = null!;
    private Element chain = null!;
    private Element movingTile = null!;
    /// <summary>
    /// Counts calls to either mover; its lowest bit alternates, so consecutive calls of one mover
    /// set different values.
    /// </summary>
    private int flip;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var board = host.Engine.SceneRoot.AddChild("board");
        board.Stretch(0, 200, 0, 200);
        chain = board.AddChild("chain");
        chain.Size = new Vector2(3000, 3000);
        chain.Scale = new Vector3(0.45f, 0.45f, 1);
        chain.Rotation = 3;
        for (var i = 0; i < Tiles; i++)
        {
            var standing = i % 5 == 0;
            var tile = chain.AddChild("tile" + i);
            tile.Size = new Vector2(166, 85);
            tile.Rotation = standing ? 90 : 0;
            // Ten columns by ten rows: tile 37 gets x (7 - 5) * 180 = 360 and y (3 - 5) * 200 =
            // -400.
            tile.Position2D = new Vector2((i % 10 - 5) * 180, (i / 10 - 5) * 200);
            tile.AddComponent<Image>();
            tile.AddComponent<Button>();
            for (var h = 0; h < 2; h++)
            {
                var half = tile.AddChild("half" + h);
                half.SetAnchors(new Vector2(h * 0.5f, 0), new Vector2(h * 0.5f + 0.5f, 1));
                half.Size = new Vector2(-8, -8);
                half.AddComponent<Image>().RaycastTarget = false;
                elements.Add(half);
            }
            elements.Add(tile);
        }
        // The list now holds 301 elements: 200 halves, 100 tiles and the chain; the board is left
        // out.
        elements.Add(chain);
        movingTile = chain.Children[Tiles / 2];
        var random = new SeededRandom(3);
        for (var i = 0; i < ProbeCount; i++)
            probes[i] = new Vector2(random.Range(0, 1080), random.Range(500, 1420));
        host.Frame();
    }

    private void TurnTheChain() => chain.Rotation = (flip++ & 1) == 0 ? 3 : 3.5f;

    private void NudgeOneTile() => movingTile.Position2D = new Vector2((flip++ & 1) == 0 ? 0 : 1, 0);

    /// <summary>
    /// Returning a sum that takes in each element keeps the work from being optimised away; the one
    /// corner buffer is overwritten on every pass.
    /// </summary>
    private float AllCorners()
    {
        var sum = 0f;
        foreach (var e in elements)
        {
            e.GetWorldCorners(corners);
            sum += corners[2].X;
        }
        return sum;
    }

    private int Probe()
    {
        var hits = 0;
        foreach (var p in probes)
        {
            if (host.Engine.HitTest(p) != null)
                hits++;
        }
        return hits;
    }

    [Benchmark(Description = "corners of 300, unchanged tree")]
    public float CornersWarm() => AllCorners();

    [Benchmark(Description = "corners of 300, chain turned")]
    public float CornersChainTurned()
    {
        // The chain is an ancestor of all tiles and halves, so its turn reaches everything in the
        // list.
        TurnTheChain();
        return AllCorners();
    }

    [Benchmark(Description = "corners of 300, one tile moved")]
    public float CornersOneTileMoved()
    {
        // This tile carries its two halves along; the other 298 listed elements keep their places.
        NudgeOneTile();
        return AllCorners();
    }

    [Benchmark(Description = "16 hit tests, unchanged tree")]
    public int HitTestWarm() => Probe();

    [Benchmark(Description = "16 hit tests, chain turned")]
    public int HitTestChainTurned()
    {
        TurnTheChain();
        return Probe();
    }

    [Benchmark(Description = "16 hit tests, one tile moved")]
    public int HitTestOneTileMoved()
    {
        NudgeOneTile();
        return Probe();
    }
}
