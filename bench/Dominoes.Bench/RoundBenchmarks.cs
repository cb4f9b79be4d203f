using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dominoes.Desktop.Simulate;
using Dominoes.Game;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Platform;

namespace Dominoes.Bench;

/// <summary>
/// The classic computer's decision on a table in mid-game, whole solo rounds on the rules model
/// as `dominoes simulate` plays them, and whole solo rounds through the real scenes on the
/// manual clock, as `simulate --through-scenes` plays them, the human's seat tapped.
/// </summary>
[MemoryDiagnoser]
public class RoundBenchmarks
{
    private const int TilesOnTableMidGame = 12;

    private HeadlessHost host = null!;
    private SeatView mover = null!;
    private readonly SeededDraw draw = new(1);

    [GlobalSetup(Target = nameof(ComputerDecision))]
    public void SetUpMidGame()
    {
        for (var seed = 1; ; seed++)
        {
            var random = new SeededDraw(seed);
            var round = Round.Deal(GameModes.Solo, new Match(GameModes.Solo), new Chain(4, 4), random);
            round.CheckWhoBegins();
            while (!round.IsOver && round.Chain.totalPiecesOnTable < TilesOnTableMidGame)
                PlayStep(round, random);
            if (round.IsOver)
                continue;
            var seat = Seats.DealOrder.FirstOrDefault(s => s != PlayerType.Bottom && round.HandOf(s).Any(t => round.Chain.Fits(t, ChainEnd.Left) || round.Chain.Fits(t, ChainEnd.Right)), PlayerType.Bottom);
            if (seat == PlayerType.Bottom)
                continue;
            mover = round.ViewOf(seat);
            return;
        }
    }

    /// <summary>The classic computer's choice: the model decides, nothing is laid.</summary>
    [Benchmark]
    public Decision ComputerDecision() => ClassicStrategy.Instance.Decide(mover, draw);

    /// <summary>The deal, every turn and the round's end on the model: one round as the simulator plays it, no trace.</summary>
    [Benchmark]
    public RoundResult? ModelSoloRound()
    {
        var round = Round.Deal(GameModes.Solo, new Match(GameModes.Solo), new Chain(4, 4), draw);
        round.CheckWhoBegins();
        while (!round.IsOver)
            PlayStep(round, draw);
        return round.Result;
    }

    private static void PlayStep(Round round, IRandomDraw random)
    {
        var step = round.PerformAction(ClassicStrategy.Instance, random);
        if (step.Outcome == StepOutcome.AwaitingHuman)
        {
            var tap = TapPolicy.Decide(round.HandOf(PlayerType.Bottom), round.Chain);
            round.PlacePieceOfPlayer(tap.HandIndex, tap.End);
        }
    }

    [GlobalSetup(Target = nameof(WholeSoloRound))]
    public void SetUpRounds()
    {
        host = NewHost(1);
        TapPlayer.SitAt(TableOpener.Open(host));
        host.RunUntil(() => Table()!.IsRoundOver, 3600);
    }

    /// <summary>Scene load, deal, every turn and the round panel: one round as the scenes play it.</summary>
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

    /// <summary>The platform's seeded source as the model draws from it.</summary>
    private sealed class SeededDraw(int seed) : IRandomDraw
    {
        private readonly SeededRandom random = new(seed);

        public int Range(int minInclusive, int maxExclusive) => random.Range(minInclusive, maxExclusive);
    }
}
