/*
 * Plays the same seeded deals in two passes, first with a strategy that searches and then with one
 * that is given the hands, and prints a line for each. Run drives each round step by step until it
 * is over, supplying Bottom's move itself whenever the model waits for the human. Wins, decisions
 * and time start afresh with each pass.
 */
using System.Diagnostics;
using System.Globalization;

namespace Dominoes.Bench;

/// <summary>
/// `strength`: plays rounds on the bare model with a strong Bottom (and Top in duos) against
/// classic computers, once searching the unseen tiles and once allowed to see every hand, and
/// prints each one's round wins: the second is the ceiling the first is measured against.
/// </summary>
public static class StrengthRun
{
    public static void Run(string[] args)
    {
        // args[0] is the command word, and the rest go by position, so giving playouts means
        // giving the mode too.
        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000;
        var seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        var mode = args.Length > 3 && args[3] == "duos" ? GameModes.Duos : GameModes.Solo;
        var playouts = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : StrongStrategy.DefaultPlayouts;
        foreach (var seeing in new[] { false, true })
        {
            var wins = 0;
            var watch = Stopwatch.StartNew();
            var decisions = 0;
            for (var r = 0; r < rounds; r++)
            {
                // Both passes seed round r alike, so they start from the same deal. The large
                // factor keeps runs apart: seed 1 starts at 1,000,003 and seed 2 at 2,000,006.
                var draw = new StrongDecisionBenchmarks.Draw(seed * 1_000_003 + r);
                var round = Round.Deal(mode, new Match(mode), new Chain(4, 4), draw);
                // Built anew for each round because the seeing strategy is bound to this round's
                // HandOf.
                var strong = seeing ? new StrongStrategy(playouts, round.HandOf) : new StrongStrategy(playouts);
                round.CheckWhoBegins();
                while (!round.IsOver)
                {
                    var seat = round.turn;
                    var isStrong = seat == PlayerType.Bottom || (mode == GameModes.Duos && seat == PlayerType.Top);
                    Step step;
                    if (seat == PlayerType.Bottom)
                    {
                        step = round.PerformAction(strong, draw);
                        // Only the moves that the model leaves to the human are decided and
                        // counted here; otherwise PerformAction has already finished Bottom's
                        // step.
                        if (step.Outcome == StepOutcome.AwaitingHuman)
                        {
                            var d = strong.Decide(round.ViewOf(seat), draw);
                            decisions++;
                            step = round.PlacePieceOfPlayer(d.HandIndex, d.End);
                        }
                    }
                    else
                    {
                        step = round.PerformAction(isStrong ? strong : ClassicStrategy.Instance, draw);
                    }
                    // A refused move could leave the round where it was and the loop without an
                    // end, so the run stops.
                    if (step.Outcome == StepOutcome.Refused)
                        throw new InvalidOperationException("refused");
                }
                var result = round.Result!.Value;
                if (mode == GameModes.Duos ? result.WinnerTeam == TeamType.PlayerTeam : result.WinnerSeat == PlayerType.Bottom)
                    wins++;
            }
            // The time is that of the whole pass, divided by Bottom's decisions; Max avoids
            // dividing by zero when there were none.
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} {1}: {2}/{3} rounds won ({4:0.0} %), {5:0.00} ms per Bottom decision",
                mode, seeing ? "seeing every hand" : "searching", wins, rounds, 100.0 * wins / rounds, watch.Elapsed.TotalMilliseconds / Math.Max(1, decisions)));
        }
    }
}
