using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dominoes.Game;
using Dominoes.Game.Play;
using Dominoes.Platform;

namespace Dominoes.Bench;

/// <summary>
/// The tile objects of a round: a tile dealt from the template into a hand, and a hand tile
/// copied onto the table. Each copy leaves the tree again, so every call starts alike.
/// </summary>
[MemoryDiagnoser]
public class TileBenchmarks
{
    private HeadlessHost host = null!;
    private GameManager game = null!;
    private Element humanTile = null!;
    private Element hand = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var services = new ServiceSet { Random = new SeededRandom(3), Log = new MemoryLog { Keep = false } };
        host = new HeadlessHost(services, new Vector2(1080, 1920), 0.05f);
        GameApp.Install(host.Engine);
        game = TableOpener.Open(host);
        host.Frame();
        var human = game.playerDictionary[PlayerType.Bottom];
        hand = human.Element;
        humanTile = human.pieces[0].Element;
    }

    /// <summary>The template copied into a hand, as the deal makes each tile object.</summary>
    [Benchmark]
    public Element TemplateCopy()
    {
        var tile = game.pieceTemplate.Clone(hand);
        tile.SetParent(null);
        return tile;
    }

    /// <summary>One of the human's tiles copied onto the table, as each of his moves places it.</summary>
    [Benchmark]
    public Element TableCopy()
    {
        var tile = humanTile.Clone(game.pieceOnBoard);
        tile.SetParent(null);
        return tile;
    }
}
