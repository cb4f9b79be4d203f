using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;

namespace Dominoes.Bench;

/// <summary>
/// The strong computer's decision time. The BenchmarkDotNet part times one decision in chosen
/// states of the round (the first real choice, mid-round, late after passes, and duos); the
/// `decisions` command times every decision with a choice over many seeded rounds on one thread
/// and prints the median and the worst, which the player's table must keep within 50 and 200 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
public class StrongDecisionBenchmarks
{
    public enum Stage
    {
        FirstChoice,
        MidRound,
        LateAfterPasses,
        DuosMidRound,
    }

    [Params(Stage.FirstChoice, Stage.MidRound, Stage.LateAfterPasses, Stage.DuosMidRound)]
    public Stage At { get; set; }

    private SeatView view = null!;
    private readonly Draw draw = new(1);

    [GlobalSetup]
    public void SetUp()
    {
        var mode = At == Stage.DuosMidRound ? GameModes.Duos : GameModes.Solo;
        var onTable = At switch { Stage.FirstChoice => 1, Stage.LateAfterPasses => 14, _ => 8 };
        for (var seed = 1; ; seed++)
        {
            var random = new Draw(seed);
            var round = Round.Deal(mode, new Match(mode), new Chain(4, 4), random);
            round.CheckWhoBegins();
            while (!round.IsOver && !(round.Chain.totalPiecesOnTable >= onTable && DecisionTimes.HasChoice(round, round.turn)
                && (At != Stage.LateAfterPasses || Seats.DealOrder.Any(s => round.KnownMissing(s) != 0))))
                DecisionTimes.Step(round, random, ClassicStrategy.Instance);
            if (round.IsOver)
                continue;
            view = round.ViewOf(round.turn);
            return;
        }
    }

    [Benchmark]
    public Decision StrongDecision() => StrongStrategy.Instance.Decide(view, draw);

    internal sealed class Draw(int seed) : IRandomDraw
    {
#pragma warning disable CA5394 // a game's dice, not a secret
        private readonly Random random = new(seed);

        public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);
#pragma warning restore CA5394
    }
}

/// <summary>`decisions ROUNDS [solo|duos]`: every strong decision with a real choice timed, all four seats strong.</summary>
public static class DecisionTimes
{
    public static void Run(string[] args)
    {
        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200;
        var mode = args.Length > 2 && args[2] == "duos" ? GameModes.Duos : GameModes.Solo;
        var strong = StrongStrategy.Instance;
        var times = new List<double>();
        var watch = new Stopwatch();
        // The first rounds warm the code up; they are not counted.
        const int warmUp = 5;
        for (var r = 0; r < rounds + warmUp; r++)
        {
            var random = new StrongDecisionBenchmarks.Draw(r + 1);
            var round = Round.Deal(mode, new Match(mode), new Chain(4, 4), random);
            round.CheckWhoBegins();
            while (!round.IsOver)
            {
                var seat = round.turn;
                var timed = HasChoice(round, seat);
                watch.Restart();
                Step(round, random, strong);
                watch.Stop();
                if (timed && r >= warmUp)
                    times.Add(watch.Elapsed.TotalMilliseconds);
            }
        }
        times.Sort();
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "{0} decisions with a choice over {1} {2} rounds: median {3:0.00} ms, 99th percentile {4:0.00} ms, worst {5:0.00} ms",
            times.Count, rounds, mode, times[times.Count / 2], times[(int)(times.Count * 0.99)], times[^1]));
    }

    /// <summary>Whether the seat has two moves that lead to different positions: only then does the strong player search.</summary>
    public static bool HasChoice(Round round, PlayerType seat)
    {
        if (round.Chain.IsEmpty)
            return false;
        var l = round.Chain.lastPieceLNumberAvailable;
        var r = round.Chain.lastPieceRNumberAvailable;
        var moves = 0;
        foreach (var t in round.HandOf(seat))
        {
            moves += t.IsPlayableWith(l) ? 1 : 0;
            moves += t.IsPlayableWith(r) && l != r ? 1 : 0;
        }
        return moves >= 2;
    }

    /// <summary>One step of the round, the human's seat deciding with the same strategy as the others.</summary>
    public static void Step(Round round, IRandomDraw random, IStrategy strategy)
    {
        var step = round.PerformAction(strategy, random);
        if (step.Outcome != StepOutcome.AwaitingHuman)
            return;
        var d = round.Chain.IsEmpty ? new Decision(0, ChainEnd.Middle) : strategy.Decide(round.ViewOf(PlayerType.Bottom), random);
        round.PlacePieceOfPlayer(d.HandIndex, d.End);
    }
}
