using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dominoes.Desktop.Simulate;
using Dominoes.Game;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Bench;

/// <summary>
/// The computer's move on a table in mid-game, and whole solo rounds through the real scenes
/// on the manual clock, as `dominoes simulate` plays them, the human's seat tapped.
/// </summary>
[MemoryDiagnoser]
public class RoundBenchmarks
{
    private const int TilesOnTableMidGame = 12;

    private HeadlessHost host = null!;
    private GameManager game = null!;
    private Hand mover = null!;
    private TableState saved;

    [GlobalSetup(Target = nameof(ComputerMove))]
    public void SetUpMidGame()
    {
        for (var seed = 1; ; seed++)
        {
            host = NewHost(seed);
            TapPlayer.SitAt(TableOpener.Open(host));
            if (!host.RunUntil(() => Table() is { totalPiecesOnTable: >= TilesOnTableMidGame } || Table() is { IsRoundOver: true }, 600))
                continue;
            game = Table()!;
            if (game.IsRoundOver)
                continue;
            game.StopAllRoutines();
            var candidate = game.players.FirstOrDefault(h => h.pieces.Any(p =>
                p.MyPiece.IsPlayableWith(game.lastPieceLNumberAvailable) || p.MyPiece.IsPlayableWith(game.lastPieceRNumberAvailable)));
            if (candidate == null)
                continue;
            mover = candidate;
            saved = TableState.Of(game);
            return;
        }
    }

    /// <summary>The strategy's choice and its placement in the chain; the table is put back afterwards.</summary>
    [Benchmark]
    public Piece? ComputerMove()
    {
        var played = game.IARemovePiece(mover.pieces);
        var placed = game.pieceOnBoard.Children[^1];
        if (played != null)
            placed.SetParent(null);
        saved.Restore(game);
        return played;
    }

    [GlobalSetup(Target = nameof(WholeSoloRound))]
    public void SetUpRounds()
    {
        host = NewHost(1);
        TapPlayer.SitAt(TableOpener.Open(host));
        host.RunUntil(() => Table()!.IsRoundOver, 3600);
    }

    /// <summary>Scene load, deal, every turn and the round panel: one round as the simulator plays it.</summary>
    [Benchmark]
    public bool WholeSoloRound()
    {
        var prefs = host.Services.Preferences;
        foreach (var key in Settings.AllScoreKeys)
            prefs.SetInt(key, 0);
        host.Engine.Scenes.Load(GameApp.GameScene);
        host.Frame();
        var table = Table()!;
        TapPlayer.SitAt(table);
        while (!table.IsRoundOver)
            host.Frame();
        return table.roundFinishedPanel!.ActiveSelf;
    }

    [GlobalSetup(Target = nameof(TableSceneLife))]
    public void SetUpTable()
    {
        host = NewHost(1);
        TableOpener.Open(host);
        host.Frame();
    }

    /// <summary>The table's life without the play: the last table torn down, the next one built, started and dealt.</summary>
    [Benchmark]
    public int TableSceneLife()
    {
        host.Engine.Scenes.Load(GameApp.GameScene);
        host.Frame();
        host.Frame();
        return host.Engine.BehaviourCount;
    }

    private static HeadlessHost NewHost(int seed)
    {
        var services = new ServiceSet
        {
            Random = new SeededRandom(seed),
            Log = new MemoryLog { Keep = false },
        };
        var h = new HeadlessHost(services, new Vector2(1080, 1920), Simulation.FrameStep);
        GameApp.Install(h.Engine);
        return h;
    }

    private GameManager? Table() => host.Engine.SceneRoot.GetComponentInChildren<GameManager>();

    /// <summary>The chain's counters and ends, to undo a move.</summary>
    private readonly record struct TableState(
        int Total, Piece? L, Piece? R, int OpenL, int OpenR,
        int Left, int Up, int ReverseLeft, int Right, int Down, int ReverseRight)
    {
        public static TableState Of(GameManager g) => new(
            g.totalPiecesOnTable, g.lastPieceL, g.lastPieceR, g.lastPieceLNumberAvailable, g.lastPieceRNumberAvailable,
            g.totalPiecesInLeft, g.totalPiecesInUp, g.totalPiecesInReverseLeft, g.totalPiecesInRight, g.totalPiecesInDown, g.totalPiecesInReverseRight);

        public void Restore(GameManager g)
        {
            g.totalPiecesOnTable = Total;
            g.lastPieceL = L;
            g.lastPieceR = R;
            g.lastPieceLNumberAvailable = OpenL;
            g.lastPieceRNumberAvailable = OpenR;
            g.totalPiecesInLeft = Left;
            g.totalPiecesInUp = Up;
            g.totalPiecesInReverseLeft = ReverseLeft;
            g.totalPiecesInRight = Right;
            g.totalPiecesInDown = Down;
            g.totalPiecesInReverseRight = ReverseRight;
        }
    }
}
