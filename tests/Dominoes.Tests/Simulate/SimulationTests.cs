/*
 * Tests whole simulated runs in three ways: the simulation objects themselves, the traces they
 * write, and the command line with its exit codes, output and files. RunTraced picks the rules
 * model or the real scenes from the options, runs it on a given or rich balance and returns the
 * trace lines, which are compared between roads or handed to TraceChecker and MatchTraceChecker.
 * The checkers count from the trace, so their totals test the summary's. Command tests call
 * SimulateCommand.Run with string writers for its output, and those that need files work in a
 * fresh temporary folder that they delete afterwards.
 */
using System.IO.Pipes;
using System.Numerics;
using System.Text;
using Dominoes.Desktop.GameServices;
using Dominoes.Desktop.Hosting;
using Dominoes.Desktop.Services;
using Dominoes.Desktop.Simulate;
using Dominoes.Game.Services;
using Dominoes.Game.Meta;
using Dominoes.Platform;
using Dominoes.Tests.Services;
using Xunit;

namespace Dominoes.Tests.Simulate;

public sealed class SimulationTests
{
    // The rules model and the real scenes play the same game: every event, position and fit of
    // their traces is the same, byte for byte, in each mode, on both shapes of canvas, and
    // across a championship whose player runs out of coins and watches ads to go on.
    public static TheoryData<GameModes, int, int, int, int?, int?, long> Roads => new()
    {
        { GameModes.Solo, 1, 1080, 1920, 120, null, 100_000_000 },
        { GameModes.Duos, 2, 1080, 1920, 120, null, 100_000_000 },
        { GameModes.Solo, 3, 1920, 1080, 120, null, 100_000_000 },
        { GameModes.Duos, 4, 2520, 1080, 80, null, 100_000_000 },
        { GameModes.Tournament, 5, 1080, 1920, null, 12, 100 },
        { GameModes.Tournament, 6, 1920, 1200, null, 12, 100 },
    };

    /// <summary>
    /// Runs one set of options twice, first on the model and then through the scenes, with equal
    /// seeds and separate stores of equal balance. A change to the rules or the layout on one road
    /// alone shows up here as the first line that differs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Roads))]
    public void TheModelAndTheScenesWriteTheSameTraceByteForByte(GameModes mode, int seed, int width, int height, int? rounds, int? matches, long coins)
    {
        var options = new SimulateOptions { Rounds = rounds, Matches = matches, Mode = mode, Canvas = new Vector2(width, height) };

        var (model, modelTrace) = RunTraced(options, seed, RichStore(coins));
        var (scenes, scenesTrace) = RunTraced(options with { ThroughScenes = true }, seed, RichStore(coins));

        // Guards the comparison itself: two empty or broken traces would be equal too.
        Assert.True(modelTrace.Length > 100, "the trace is too short to compare");
        Assert.Equal(scenesTrace.Length, modelTrace.Length);
        // Compared line by line, so that a failure names the first differing line and shows both
        // versions.
        for (var i = 0; i < modelTrace.Length; i++)
            Assert.True(scenesTrace[i] == modelTrace[i], $"line {i + 1} differs:\n  scenes {scenesTrace[i]}\n  model  {modelTrace[i]}");
        var printedModel = new StringWriter();
        var printedScenes = new StringWriter();
        model.Summary.Print(printedModel);
        scenes.Summary.Print(printedScenes);
        // Everything but the speed: the decision times and the rounds per second.
        static string[] Played(StringWriter printed) => printed.ToString().Split('\n')[..^2].Where(l => !l.StartsWith("mean decision time", StringComparison.Ordinal)).ToArray();
        // Played cuts the last two pieces of the split text, so a line added at the end of the
        // summary shifts what is compared.
        Assert.Equal(Played(printedScenes), Played(printedModel));
        // The tournament rows start with 100 coins so that the ad path is run as well; a seed
        // under which the player never runs short would leave it untested.
        if (coins < 1000)
            Assert.True(model.Summary.Rewards > 0, "the championship never ran short of coins");
    }

    /// <summary>
    /// Unlike the comparison of the two roads, this holds the model against the rules, so it also
    /// finds a mistake that both roads share.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Solo, 1, 1080, 1920)]
    [InlineData(GameModes.Duos, 2, 1080, 1920)]
    [InlineData(GameModes.Solo, 3, 3413, 1920)]
    public void EveryMoveOfTwoHundredRoundsFollowsTheRules(GameModes mode, int seed, int width, int height)
    {
        var (simulation, lines) = RunTraced(new SimulateOptions { Rounds = 200, Mode = mode, Canvas = new Vector2(width, height) }, seed);

        var checker = new TraceChecker(mode == GameModes.Duos);
        checker.Check(lines);
        Assert.Equal(200, checker.Rounds);
        Assert.Equal(200, simulation.Summary.Rounds);
        // The checker counts blocked rounds and finished matches from the trace lines, the summary
        // from the run, so a disagreement means that one of them missed an event.
        Assert.Equal(checker.Blocked, simulation.Summary.Blocked);
        // With no finished match the next assert would compare zero with zero and prove nothing.
        Assert.True(checker.MatchesOver > 0, "no match reached its target in 200 rounds");
        Assert.Equal(checker.MatchesOver, simulation.Summary.Matches);
    }

    /// <summary>A run on a rich balance that must finish, on the road the options choose, and the lines of its trace.</summary>
    private static (ISimulation Simulation, string[] Lines) RunTraced(SimulateOptions options, int seed, MemoryPreferenceStore? store = null)
    {
        using var stream = new MemoryStream();
        var trace = new RoundTrace(stream, ownsStream: false);
        ISimulation simulation = options.ThroughScenes
            ? new Simulation(options, store ?? RichStore(), new MemoryLog { Keep = false }, seed, trace)
            : new ModelSimulation(options, store ?? RichStore(), new MemoryLog { Keep = false }, seed, trace);
        // A run that stops early fails the test here with its own explanation, before a shortened
        // trace can confuse the checks.
        Assert.True(simulation.Run(out var problem), problem);
        // Closing the trace first brings its last lines into the stream; ownsStream: false keeps
        // the stream's lifetime with the using above.
        trace.Dispose();
        return (simulation, Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>A balance that pays every fee of a long run, so the run never waits for an ad.</summary>
    internal static MemoryPreferenceStore RichStore(long coins = 100_000_000)
    {
        var store = new MemoryPreferenceStore();
        // Set together with the balance, so that the store looks like that of a player whose coins
        // are already kept under the long key.
        store.SetInt(CoinManager.MigrationKey, 1);
        // The balance is stored as text, in plain digits whatever the culture: 100_000_000 becomes
        // "100000000".
        store.SetString(CoinManager.LongCoinsKey, coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return store;
    }

    /// <summary>
    /// Runs by matches instead of rounds, so entering rooms, paying fees and prizes, and moving up
    /// in the championship are part of the trace.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Solo, 1, 0)]
    [InlineData(GameModes.Duos, 2, 3)]
    [InlineData(GameModes.Tournament, 1, 0)]
    [InlineData(GameModes.Tournament, 4, 2)]
    public void WholeMatchesFromTheMenuPayAndMoveOnAsTheRoomsSay(GameModes mode, int seed, int room)
    {
        const int matches = 60;
        var (simulation, lines) = RunTraced(new SimulateOptions { Matches = matches, Mode = mode, Room = room }, seed);

        new TraceChecker(mode == GameModes.Duos).Check(lines);
        var checker = new MatchTraceChecker(mode);
        checker.Check(lines);
        Assert.Equal(matches, checker.GameOvers);
        Assert.Equal(matches, simulation.Summary.Matches);
        // Winning a qualifying match leads to the next stage without entering a room again. With
        // 60 matches and 10 qualifications, 50 entries are expected; the other modes enter once
        // for each match.
        Assert.Equal(mode == GameModes.Tournament ? matches - checker.Qualifications : matches, checker.RoomsEntered);
        if (mode == GameModes.Tournament)
            Assert.True(checker.Qualifications > 0, "no quarter-final was won in " + matches + " matches");
    }

    /// <summary>
    /// With 5 coins against a fee of 10, one reward has to be enough: the run must finish its match
    /// having watched exactly one ad.
    /// </summary>
    [Fact]
    public void ABalanceTooSmallForTheRoomPaysItsWayThroughRewardedAds()
    {
        var store = RichStore(coins: 5);
        var simulation = new Simulation(new SimulateOptions { Matches = 1 }, store, new MemoryLog(), 1, null);

        Assert.True(simulation.Run(out var problem), problem);
        Assert.Equal(1, simulation.Summary.Rewards);
        Assert.Equal(1, simulation.Summary.Matches);
    }

    /// <summary>
    /// Starts from an empty store, so the player has the starting balance of 100 coins and must
    /// earn more within 25 matches. The seeds matter: a lucky one might never run short, and the
    /// check on rewards would fail.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Solo, 2)]
    [InlineData(GameModes.Tournament, 5)]
    public void ANewPlayerWhoRunsOutOfCoinsWatchesRewardedAdsUntilTheFeeIsPaid(GameModes mode, int seed)
    {
        const int matches = 25;
        using var stream = new MemoryStream();
        var trace = new RoundTrace(stream, ownsStream: false);
        var simulation = new Simulation(new SimulateOptions { Matches = matches, Mode = mode }, new MemoryPreferenceStore(), new MemoryLog { Keep = false }, seed, trace);

        Assert.True(simulation.Run(out var problem), problem);
        trace.Dispose();

        var checker = new MatchTraceChecker(mode);
        checker.Check(Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(matches, checker.GameOvers);
        Assert.True(checker.Rewards > 0, "a new player's 100 coins paid for every one of " + matches + " matches");
        // The same rewards are counted twice, from the trace and by the run itself.
        Assert.Equal(checker.Rewards, simulation.Summary.Rewards);
    }

    /// <summary>
    /// A run that can neither pay nor earn must stop by itself, say why, and leave the balance as
    /// it was.
    /// </summary>
    [Fact]
    public void ABalanceThatCannotPayAndNoRewardedAdStopTheRunAndSaySo()
    {
        var store = RichStore(coins: 5);
        // Loads answer at once by default, so with this message set each one calls back
        // immediately with no ad and an error.
        var noAds = new ScriptedAdService { FailLoadsWith = "no fill" };
        // The last argument puts the scripted service in place as the run's IAdService.
        var simulation = new Simulation(new SimulateOptions { Matches = 1 }, store, new MemoryLog(), 1, null, [new(typeof(IAdService), noAds)]);

        Assert.False(simulation.Run(out var problem));
        // The whole sentence is compared, so changing the wording or the room's fee of 10 means
        // changing this line.
        Assert.Equal("the balance of 5 coins cannot pay the fee of 10 and no rewarded ad is ready to earn more", problem);
        Assert.Equal(0, simulation.Summary.Rounds);
        // Nothing was taken: the fee is not charged in part and the stored text is still "5".
        Assert.Equal("5", store.GetString(CoinManager.LongCoinsKey));
    }

    /// <summary>
    /// Checks that four accounts of one run agree: the printed summary, the preferences file, the
    /// statistics database and the leaderboard.
    /// </summary>
    [Fact]
    public void TheDataFolderHoldsTheBalanceTheLeaderboardAndTheStatisticsTheGameStoredWhenTheRunEnds()
    {
        // The Guid gives each run its own folder, so tests running side by side or files left by
        // an earlier run cannot mix in.
        var dir = Path.Combine(Path.GetTempPath(), "dominoes-sim-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var stdout = new StringWriter();

            var code = SimulateCommand.Run(["--matches", "2", "--seed", "3", "--mode", "tournament", "--data-dir", dir], stdout, new StringWriter());

            var summary = stdout.ToString();
            var final = summary.Split('\n').Single(l => l.StartsWith("prizes paid: ", StringComparison.Ordinal));
            // The file is parsed as plain JSON and not through the game's store, so the test sees
            // what really reached the disk.
            using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, SimulateCommand.PreferencesFile)));
            var coins = saved.RootElement.GetProperty(CoinManager.LongCoinsKey).GetString();
            Assert.EndsWith("final balance: " + coins + " coins", final.TrimEnd(), StringComparison.Ordinal);
            Assert.Contains("matches played: ", summary, StringComparison.Ordinal);
            // A new player's 100 coins pay the two championship fees this run may need.
            Assert.Equal(0, code);

            // The leaderboard and the statistics are there too, as the window leaves them.
            var rounds = int.Parse(summary.Split('\n').Single(l => l.StartsWith("rounds played: ", StringComparison.Ordinal)).Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
            // Opened as a new store on the same file, so the counts come from the saved data and
            // not from the run's memory.
            var history = new SqliteStatisticsStore(Path.Combine(dir, SqliteStatisticsStore.FileName), new MemoryLog()).Load();
            Assert.Equal(2, history.Matches.Count);
            Assert.Equal(rounds, history.Rounds.Count);
            Assert.Equal(long.Parse(coins!, System.Globalization.CultureInfo.InvariantCulture), history.Matches[^1].BalanceAfter);
            var board = new LocalLeaderboard(PublisherSettings.LeaderboardCoins, Path.Combine(dir, DataFolder.LeaderboardFile), new MemoryLog());
            // The leaderboard keeps the best balance while the preferences keep the last. If the
            // two matches ended at 150 and then 50 coins, the board would show 150 and the store
            // 50.
            Assert.Equal(("Player", history.Matches.Max(m => m.BalanceAfter)), board.Entries.Select(e => (e.Name, e.Score)).Single());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Two runs with seed 42 and fresh stores must give the same text, so any draw or clock value
    /// from outside the seed that reaches the trace breaks this test.
    /// </summary>
    [Fact]
    public void TheSameSeedPlaysTheSameRounds()
    {
        string Run()
        {
            using var stream = new MemoryStream();
            // The braceless using ends after the run, so the trace is closed before the bytes are
            // read on the next line.
            using (var trace = new RoundTrace(stream, ownsStream: false))
                new Simulation(new SimulateOptions { Rounds = 20 }, RichStore(), new MemoryLog(), 42, trace).Run(out _);
            return Encoding.UTF8.GetString(stream.ToArray());
        }

        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// The rows cover numbers that are zero, negative or not numbers, unknown names, a missing
    /// value and options that do not go together. The deals go wrong in different ways: Right
    /// missing, Right with six tiles, 6-5 repeating 5-6, eight tiles, the impossible 0-7, Bottom
    /// named twice, an unknown seat "Middle", and "x" for a tile.
    /// </summary>
    [Theory]
    [InlineData("--rounds", "0")]
    [InlineData("--rounds", "many")]
    [InlineData("--seed", "x")]
    [InlineData("--mode", "chess")]
    [InlineData("--matches", "0")]
    [InlineData("--room", "-1")]
    [InlineData("--room", "7")]
    [InlineData("--mode", "tournament", "--room", "4")]
    [InlineData("--canvas", "1080")]
    [InlineData("--canvas", "10x10")]
    [InlineData("--lang", "e1")]
    [InlineData("--frobnicate")]
    [InlineData("--rounds")]
    [InlineData("--players", "taps,classic,classic")]
    [InlineData("--players", "taps,classic,clever,classic")]
    [InlineData("--players", "strong,classic,classic,classic", "--through-scenes")]
    [InlineData("--deal", "Bottom:6-6,0-1,0-2,0-3,0-4,0-5,0-6;Left:1-1,1-2,1-3,1-4,1-5,1-6,2-2;Top:2-3,2-4,2-5,2-6,3-3,3-4,3-5", "--through-scenes")]
    [InlineData("--deal", "Bottom:6-6,0-1,0-2,0-3,0-4,0-5,0-6;Left:1-1,1-2,1-3,1-4,1-5,1-6,2-2;Top:2-3,2-4,2-5,2-6,3-3,3-4,3-5")]
    [InlineData("--deal", "Bottom:6-6,0-1,0-2,0-3,0-4,0-5,0-6;Left:1-1,1-2,1-3,1-4,1-5,1-6,2-2;Top:2-3,2-4,2-5,2-6,3-3,3-4,3-5;Right:3-6,4-4,4-5,4-6,5-5,5-6")]
    [InlineData("--deal", "Bottom:6-6,0-1,0-2,0-3,0-4,0-5,0-6;Left:1-1,1-2,1-3,1-4,1-5,1-6,2-2;Top:2-3,2-4,2-5,2-6,3-3,3-4,3-5;Right:3-6,4-4,4-5,4-6,5-5,5-6,6-5")]
    [InlineData("--deal", "Bottom:6-6,0-1,0-2,0-3,0-4,0-5,0-6;Left:1-1,1-2,1-3,1-4,1-5,1-6,2-2;Top:2-3,2-4,2-5,2-6,3-3,3-4,3-5;Right:3-6,4-4,4-5,4-6,5-5,5-6,0-0,1-0")]
    [InlineData("--deal", "Bottom:6-6,0-1,0-2,0-3,0-4,0-5,0-6;Left:1-1,1-2,1-3,1-4,1-5,1-6,2-2;Top:2-3,2-4,2-5,2-6,3-3,3-4,3-5;Right:3-6,4-4,4-5,4-6,5-5,5-6,0-7")]
    [InlineData("--deal", "Bottom:6-6,0-1,0-2,0-3,0-4,0-5,0-6;Bottom:1-1,1-2,1-3,1-4,1-5,1-6,2-2;Top:2-3,2-4,2-5,2-6,3-3,3-4,3-5;Right:3-6,4-4,4-5,4-6,5-5,5-6,0-0")]
    [InlineData("--deal", "Bottom:6-6,0-1,0-2,0-3,0-4,0-5,0-6;Middle:1-1,1-2,1-3,1-4,1-5,1-6,2-2;Top:2-3,2-4,2-5,2-6,3-3,3-4,3-5;Right:3-6,4-4,4-5,4-6,5-5,5-6,0-0")]
    [InlineData("--deal", "Bottom:6-6,0-1,0-2,0-3,0-4,0-5,0-6;Left:1-1,1-2,1-3,1-4,1-5,1-6,2-2;Top:2-3,2-4,2-5,2-6,3-3,3-4,3-5;Right:3-6,4-4,4-5,4-6,5-5,5-6,x")]
    public void BadOptionsSayWhyAndExitWithTwo(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = SimulateCommand.Run(args, stdout, stderr);

        // Exit code 2 marks a bad command line, apart from ExitFailure, which the trace tests
        // expect when a run has started and then fails.
        Assert.Equal(2, code);
        Assert.StartsWith("simulate: ", stderr.ToString(), StringComparison.Ordinal);
        // The complaint goes to the error stream alone, so a script that reads the output never
        // takes it for a summary.
        Assert.Equal(string.Empty, stdout.ToString());
    }

    /// <summary>
    /// Here the word "simulate" itself comes first and is accepted; the other tests pass the
    /// options alone.
    /// </summary>
    [Fact]
    public void HelpPrintsTheOptions()
    {
        var stdout = new StringWriter();

        Assert.Equal(0, SimulateCommand.Run(["simulate", "--help"], stdout, new StringWriter()));
        Assert.Contains("--rounds N", stdout.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs the command as a user would, with both ways of writing an option, "--seed 5" and
    /// "--mode=duos". The summary stays in English although the language is set to Portuguese.
    /// </summary>
    [Fact]
    public void ARunKeepsItsScoresInTheGivenDataFolderAndPrintsItsSummary()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dominoes-sim-test-" + Guid.NewGuid().ToString("N"));
        var trace = Path.Combine(dir, "t.jsonl");
        Directory.CreateDirectory(dir);
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();

            var code = SimulateCommand.Run(["--rounds", "12", "--seed", "5", "--mode=duos", "--data-dir", dir, "--trace", trace, "--lang", "pt"], stdout, stderr);

            Assert.Equal(0, code);
            var summary = stdout.ToString();
            Assert.Contains("rounds played: 12", summary, StringComparison.Ordinal);
            Assert.Contains("wins per team: PlayerTeam ", summary, StringComparison.Ordinal);
            Assert.Contains("rounds per second: ", summary, StringComparison.Ordinal);
            // A round writes one "end" line, so 12 rounds give 12 of them and the last holds the
            // final scores.
            var ends = File.ReadLines(trace).Where(l => l.Contains("\"type\":\"end\"", StringComparison.Ordinal)).ToList();
            Assert.Equal(12, ends.Count);
            // The store holds the scores of the last round, as the table left them.
            using var last = System.Text.Json.JsonDocument.Parse(ends[^1]);
            var stored = new FilePreferenceStore(Path.Combine(dir, "preferences.json"), new MemoryLog());
            // The default of -1 makes a missing key fail, where a default of 0 could pass for a
            // real score.
            foreach (var key in new[] { "PLAYER_DUO", "CPU_DUO" })
                Assert.Equal(last.RootElement.GetProperty("scores").GetProperty(key).GetInt32(), stored.GetInt(key, -1));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Plays both sides of a pipe in one process: simulate writes its trace into it on another
    /// thread, and the test reads one byte and leaves. The next writes must then fail and end the
    /// run with an error.
    /// </summary>
    [Fact]
    public async Task ATraceIntoAPipeWhoseReaderLeftEndsTheRunInsteadOfWaitingForEver()
    {
        if (!OperatingSystem.IsLinux())
            return; // the pipe is named through /proc
        using var writeEnd = new AnonymousPipeServerStream(PipeDirection.Out);
        var reader = new AnonymousPipeClientStream(PipeDirection.In, writeEnd.ClientSafePipeHandle);
        // Opening this path gives simulate its own handle on the write end, as if the user had
        // named the pipe on the command line.
        var path = "/proc/self/fd/" + writeEnd.SafePipeHandle.DangerousGetHandle();
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // As `--trace /dev/stdout | head -1`: the reader takes the first bytes and goes.
        var run = Task.Run(() => SimulateCommand.Run(["--rounds", "300", "--seed", "1", "--trace", path], stdout, stderr));
        var first = new byte[1];
        // The read waits until the trace has begun, so the reader is known to leave in the middle
        // of the run and not before it.
        Assert.Equal(1, reader.Read(first));
        reader.Dispose();
        // The local copy of the read end must be closed as well as the reader. While one read end
        // stays open, the system sees a possible reader, and a writer with a full pipe waits
        // instead of getting an error.
        writeEnd.DisposeLocalCopyOfClientHandle();

        // A guard against a hang, not a measure of speed: the run takes a second or two.
        var ended = await Task.WhenAny(run, Task.Delay(TimeSpan.FromMinutes(3)));
        Assert.True(ended == run, "simulate went on waiting to write into a pipe nobody reads");
        // Awaiting the finished task gives the exit code, and would also throw here anything that
        // escaped from the command.
        Assert.Equal(SimulateCommand.ExitFailure, await run);
        Assert.StartsWith("simulate: cannot write the trace " + path + ": ", stderr.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// /dev/full opens normally and refuses the data, so this covers a failure while writing, as on
    /// a full disk, and not a path that cannot be opened.
    /// </summary>
    [Fact]
    public void ATraceThatCannotBeWrittenEndsTheRunWithOneClearLineAndExitOne()
    {
        if (!File.Exists("/dev/full"))
            return; // only where a device that is always full exists
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = SimulateCommand.Run(["--rounds", "30", "--seed", "1", "--trace", "/dev/full"], stdout, stderr);

        Assert.Equal(SimulateCommand.ExitFailure, code);
        // Line endings are made alike and the last one removed before splitting, so Single proves
        // that the message is one line with no stack trace or second complaint after it.
        var line = Assert.Single(stderr.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'));
        Assert.StartsWith("simulate: cannot write the trace /dev/full: ", line, StringComparison.Ordinal);
    }
}
