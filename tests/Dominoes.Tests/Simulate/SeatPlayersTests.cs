/*
 * Runs the rules model with chosen players and a chosen deal, and judges the runs by their trace
 * lines. The tests build SimulateOptions, mostly through Parse, and hand them to Traced with a
 * seed; it returns the simulation and its JSON lines. Those lines are compared with another run's,
 * checked by TraceChecker or parsed for the dealt hands. Each run gets its own store, log and
 * stream, so options and seed are what two runs have in common.
 */
using System.Text;
using System.Text.Json;
using Dominoes.Desktop.Simulate;
using Dominoes.Game.Meta;
using Dominoes.Platform;
using Dominoes.Tests.Services;
using Xunit;

namespace Dominoes.Tests.Simulate;

/// <summary>simulate's --players and --deal on the model road.</summary>
public sealed class SeatPlayersTests
{
    /// <summary>
    /// The full set of 28 tiles, seven for each seat. Top's 2-0 is written high side first on
    /// purpose, to show that either order is accepted.
    /// </summary>
    private const string FixedDeal = "Bottom:0-1,6-6,2-4,3-3,5-6,1-4,0-0;Left:1-1,1-2,1-3,0-4,1-5,1-6,2-2;"
        + "Top:2-3,2-0,2-5,2-6,0-3,3-4,3-5;Right:3-6,4-4,4-5,4-6,5-5,0-5,0-6";

    /// <summary>
    /// One run leaves the players out and the other names them through Parse, with the same seed,
    /// so equal traces show that naming the defaults changes neither play nor random draws.
    /// </summary>
    [Fact]
    public void NamingTheDefaultPlayersPlaysTheClassicGameByteForByte()
    {
        var plain = Traced(new SimulateOptions { Rounds = 60 }, 9).Lines;
        var named = SimulateOptions.Parse(["--rounds", "60", "--players", "taps,classic,classic,classic"], out var error)!;

        Assert.Null(error);
        Assert.Equal(plain, Traced(named, 9).Lines);
    }

    [Theory]
    [InlineData(GameModes.Solo, "strong,classic,classic,classic")]
    [InlineData(GameModes.Duos, "strong,classic,strong,classic")]
    [InlineData(GameModes.Solo, "classic,strong,taps,strong")]
    public void StrongAndClassicSeatsPlayByTheRulesAndASeedReplaysThem(GameModes mode, string players)
    {
        var options = SimulateOptions.Parse(["--rounds", "40", "--players", players, "--mode", mode.ToString().ToLowerInvariant()], out var error)!;
        Assert.Null(error);

        var (simulation, lines) = Traced(options, 4);
        // The second run starts from a fresh store with the same seed, so nothing learnt or earned
        // in the first can explain a match.
        var (_, again) = Traced(options, 4);

        new TraceChecker(mode == GameModes.Duos, players.Split(',')).Check(lines);
        Assert.Equal(lines, again);
        var summary = simulation.Summary;
        var won = Seats.DealOrder.Sum(s => summary.RoundsWonBy(s));
        // In duos a round counts for both partners, so the sum over the seats is halved: 38
        // decided rounds give 76 seat wins. Ties belong to nobody and are taken off the total.
        Assert.Equal(summary.Rounds - summary.Ties, mode == GameModes.Duos ? won / 2 : won);
        var policies = players.Split(',');
        // Only a strong seat's decisions are timed: the classic run must not pay for the clock.
        for (var i = 0; i < Seats.Count; i++)
            Assert.Equal(policies[i] == "strong", summary.MeanDecisionOf(Seats.DealOrder[i]) != null);
        var printed = new StringWriter();
        summary.Print(printed);
        // A seat's row is found by its name at the start and its policy within it; Single fails if
        // the row is missing or printed twice.
        for (var i = 0; i < Seats.Count; i++)
            Assert.Contains(Seats.DealOrder[i] + "  ", printed.ToString().Split('\n').Single(l => l.StartsWith(Seats.DealOrder[i] + " ", StringComparison.Ordinal) && l.Contains(policies[i], StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Three things are checked: round one has the given hands, round two has others, and without
    /// the option the same seed deals a different first round.
    /// </summary>
    [Fact]
    public void AFixedDealIsTheFirstRoundsAndTheLaterRoundsDrawFromTheSeed()
    {
        var options = SimulateOptions.Parse(["--rounds", "3", "--deal", FixedDeal], out var error)!;
        Assert.Null(error);

        var (_, lines) = Traced(options, 5);
        var (_, unfixed) = Traced(new SimulateOptions { Rounds = 3 }, 5);

        var rounds = lines.Where(l => l.Contains("\"type\":\"round\"", StringComparison.Ordinal)).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("hands")).ToList();
        foreach (var group in FixedDeal.Split(';'))
        {
            var seat = group[..group.IndexOf(':', StringComparison.Ordinal)];
            var tiles = rounds[0].GetProperty(seat).EnumerateArray().Select(t => t[0].GetInt32() + "-" + t[1].GetInt32());
            // The trace writes the lower side first, so 2-0 is turned into 0-2 before comparing.
            // The order of the tiles within the hand must match too.
            var given = group[(seat.Length + 1)..].Split(',').Select(t => t[0] < t[2] ? t : t[2] + "-" + t[0]);
            Assert.Equal(given, tiles);
        }
        Assert.Equal(3, rounds.Count);
        Assert.NotEqual(rounds[0].GetRawText(), rounds[1].GetRawText());
        new TraceChecker(false).Check(lines);
        // Without this, a seed that happened to deal the fixed hands would pass the test with the
        // option ignored.
        Assert.NotEqual(unfixed.First(l => l.Contains("\"type\":\"round\"", StringComparison.Ordinal)), lines.First(l => l.Contains("\"type\":\"round\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Runs the model directly, fails with the run's own message if it stops early, and returns the
    /// trace split into lines without the empty piece after the last one.
    /// </summary>
    private static (ISimulation Simulation, string[] Lines) Traced(SimulateOptions options, int seed)
    {
        using var stream = new MemoryStream();
        var trace = new RoundTrace(stream, ownsStream: false);
        var simulation = new ModelSimulation(options, SimulationTests.RichStore(), new MemoryLog { Keep = false }, seed, trace);
        Assert.True(simulation.Run(out var problem), problem);
        // Disposed before the bytes are read, so that lines still held by the trace reach the
        // stream, which ownsStream: false leaves to this method.
        trace.Dispose();
        return (simulation, Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
