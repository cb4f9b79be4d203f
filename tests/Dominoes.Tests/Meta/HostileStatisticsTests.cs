/*
 * Runs the statistics stores on a real database file in a temporary folder while that file is
 * damaged, replaced, locked or deleted. In the planted-file test a name from Files goes to Plant,
 * a store opens the result, and a new record is written and read back through a fresh store. The
 * lock tests hold a transaction on a second connection while BackgroundStatisticsStore is asked to
 * write or read, and Flush tells whether the waiting work got done. The folder and log belong to
 * one test case, so the counts of log entries cover that case alone.
 */
using Dominoes.Desktop.Services;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Platform;
using Dominoes.Tests.Platform;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Dominoes.Tests.Meta;

/// <summary>Whatever lies where the statistics should be, and whatever another program does to them.</summary>
public sealed class HostileStatisticsTests : IDisposable
{
    private static readonly DateTimeOffset Day = new(2026, 12, 24, 18, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// An upper bound on how long Flush may wait for the statistics thread, not a delay that a
    /// successful flush has to sit out.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's database.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("dominoes-hostile-stats-").FullName;
    private readonly MemoryLog log = new();

    private string DbPath => Path.Combine(folder, SqliteStatisticsStore.FileName);

    public void Dispose()
    {
        // A pooled connection keeps the file open after it is disposed, and on Windows an open
        // file blocks the deletion that follows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    private static RoundRecord Round(GameModes mode = GameModes.Solo) => new(mode, 50, Day, RoundOutcome.Won, 12, RoundEndKind.Domino, 600);

    /// <summary>
    /// The balance of 650 differs from the round's 600, so a stored match can be told from a round
    /// when its balance is read back.
    /// </summary>
    private static MatchRecord Match(GameModes mode = GameModes.Solo) => new(mode, 50, Day, true, 104, 650, ChampionshipStage.NoChampionship);

    private void Sql(string sql)
    {
        // Without pooling the file is really closed on dispose, so no leftover connection from the
        // setup holds it when the store under test opens it.
        using var connection = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Tables of the game's columns without the game's constraints, as a hand or another tool may leave them.</summary>
    private const string LooseTables = """
        CREATE TABLE rounds (id INTEGER PRIMARY KEY, mode, room, played_at, result, points, end_kind, balance_after);
        CREATE TABLE matches (id INTEGER PRIMARY KEY, mode, room, played_at, won, points, balance_after, stage);
        PRAGMA user_version = 2;
        """;

    /// <summary>What is planted, whether the file must be kept aside, and the rounds and matches the store must then read.</summary>
    public static TheoryData<string, bool, int, int> Files => new()
    {
        { "NULLs in every column", false, 1, 1 },
        { "numbers too large for 32 bits", false, 1, 1 },
        { "texts, reals and blobs where numbers belong", false, 1, 1 },
        { "schema 0 with its tables", true, 0, 0 },
        { "schema 2 without tables", true, 0, 0 },
        { "a table without a column the game reads", true, 0, 0 },
        { "a negative schema version", true, 0, 0 },
        { "no database at all", true, 0, 0 },
        { "a named pipe in its place", true, 0, 0 },
        { "a link to /dev/zero", true, 0, 0 },
        { "a folder in its place", true, 0, 0 },
    };

    /// <summary>
    /// The names must equal those in Files. A name without a case plants nothing, and the store
    /// would then simply start from an absent file.
    /// </summary>
    private void Plant(string kind)
    {
        switch (kind)
        {
            case "NULLs in every column":
                // Naming one column leaves the others at their NULL default, while id, an INTEGER
                // PRIMARY KEY, still gets a number.
                Sql(LooseTables + """
                    INSERT INTO rounds (mode) VALUES (NULL);
                    INSERT INTO matches (mode) VALUES (NULL);
                    """);
                break;
            case "numbers too large for 32 bits":
                // 4294967297 is 2^32 + 1. Cut to 32 bits it would become a plausible 1, so the
                // test's expected 0 points shows that the value is rejected rather than truncated.
                Sql(LooseTables + """
                    INSERT INTO rounds VALUES (1, 4294967297, 4294967297, '2026-01-01T00:00:00Z', 4294967297, 4294967297, 4294967297, 9223372036854775807);
                    INSERT INTO matches VALUES (1, 4294967297, 4294967297, '2026-01-01T00:00:00Z', 4294967297, 4294967297, 9223372036854775807, 4294967297);
                    """);
                break;
            case "texts, reals and blobs where numbers belong":
                // The loose columns declare no type, so SQLite keeps these values as given instead
                // of converting them. The literal 1e400 exceeds a double and is held as infinity.
                Sql(LooseTables + """
                    INSERT INTO rounds VALUES (1, 'duos', 1.5, 42, x'00ff', 'ten', 2.5e300, 'many');
                    INSERT INTO matches VALUES (1, x'01', 'fifty', x'00', 'yes', 1e400, 'rich', 'final');
                    """);
                break;
            case "schema 0 with its tables":
                Sql(LooseTables + "PRAGMA user_version = 0;");
                break;
            case "schema 2 without tables":
                // Setting the version is enough to write a valid database file, so this one opens
                // normally and just lacks its tables.
                Sql("PRAGMA user_version = 2;");
                break;
            case "a table without a column the game reads":
                // Only matches lacks a column, stage. The rounds table is complete, yet the file
                // as a whole is set aside.
                Sql("""
                    CREATE TABLE rounds (id INTEGER PRIMARY KEY, mode, room, played_at, result, points, end_kind, balance_after);
                    CREATE TABLE matches (id INTEGER PRIMARY KEY, mode, room, played_at, won, points, balance_after);
                    PRAGMA user_version = 2;
                    """);
                break;
            case "a negative schema version":
                Sql(LooseTables + "PRAGMA user_version = -3;");
                break;
            case "no database at all":
                File.WriteAllText(DbPath, "statistics, but not as SQLite keeps them");
                break;
            case "a named pipe in its place":
                // Opening a pipe for reading normally blocks until someone writes to it, so a
                // store that simply opened this path could hang.
                UntrustedFileTests.MakeFifo(DbPath);
                break;
            case "a link to /dev/zero":
                // The device yields zeros without end, so reading it through, for instance to copy
                // it aside, would never finish.
                File.CreateSymbolicLink(DbPath, "/dev/zero");
                break;
            case "a folder in its place":
                // The inner folder makes the outer one non-empty, so a plain delete of an empty
                // folder would not clear the path.
                Directory.CreateDirectory(Path.Combine(DbPath, "inside"));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void AnyFileOpensReadsAsWhatMakesSenseAndTakesTheNextResult(string kind, bool setAside, int rounds, int matches)
    {
        Plant(kind);

        var store = new SqliteStatisticsStore(DbPath, log);
        var history = store.Load();
        Assert.Equal((rounds, matches), (history.Rounds.Count, history.Matches.Count));
        Assert.Equal(setAside, store.SetAsidePath != null);
        if (setAside)
            Assert.Contains(log.Messages(LogLevel.Error), e => e.Contains(store.SetAsidePath!, StringComparison.Ordinal));
        else
            Assert.Empty(log.Entries);
        // What makes no sense reads as the game's defaults.
        foreach (var round in history.Rounds)
            Assert.Equal((GameModes.Solo, RoundOutcome.Lost, 0, RoundEndKind.Domino), (round.Mode, round.Result, round.Points, round.EndKind));
        foreach (var match in history.Matches)
            Assert.Equal((GameModes.Solo, false, 0, ChampionshipStage.NoChampionship), (match.Mode, match.Won, match.Points, match.Stage));
        // The planted match has no usable mode and counts as Solo, so the figures the database
        // counts must apply the same default as Load: 1 when the file is kept, 0 when it is set
        // aside.
        Assert.Equal(matches, store.Figures(GameModes.Solo)!.Played);

        Assert.Equal(StatisticsWrite.Written, store.TryRecord(Round(GameModes.Duos), Match(GameModes.Duos)));
        // A fresh store reads from disk, which shows that the new result went into the planted
        // tables or into the new file that took their place.
        var next = new SqliteStatisticsStore(DbPath, log).Load();
        Assert.Equal((rounds + 1, matches + 1), (next.Rounds.Count, next.Matches.Count));
        Assert.Equal(650, next.Matches[^1].BalanceAfter);
        // Setting a file aside accounts for one error; skipping it leaves nothing unless the later
        // write or reload failed too.
        Assert.Empty(log.Messages(LogLevel.Error).Skip(setAside ? 1 : 0));
    }

    [Fact]
    public void TheFiguresCountedByTheDatabaseAreThoseOfTheWholeHistory()
    {
        var store = new SqliteStatisticsStore(DbPath, log);
        // The fixed seed gives the same 300 results on each run, so a mismatch can be repeated.
        var random = new SeededRandom(11);
        for (var i = 0; i < 300; i++)
        {
            var mode = (GameModes)random.Range(0, 3);
            var round = new RoundRecord(mode, 50, Day, (RoundOutcome)random.Range(0, 3), random.Range(0, 40), (RoundEndKind)random.Range(0, 2), random.Range(0, 1000));
            if (random.Range(0, 3) == 0)
                store.RecordRound(round);
            else
                store.RecordMatch(new MatchRecord(mode, 50, Day, random.Range(0, 3) > 0, 100, random.Range(0, 1000), (ChampionshipStage)random.Range(0, 4)), round);
        }
        var history = store.Load();
        foreach (var mode in new[] { GameModes.Solo, GameModes.Duos, GameModes.Tournament })
        {
            var counted = store.Figures(mode)!;
            var summed = StatisticsSummary.ForMode(history, mode);
            // Record equality would not look inside the Balances lists, so they are emptied on
            // both sides here and compared element by element on the next line.
            Assert.Equal(summed with { Balances = [] }, counted with { Balances = [] });
            Assert.Equal(summed.Balances, counted.Balances);
            // Guards the test data: without a streak of at least two wins, the agreement on
            // streaks above would prove little.
            Assert.True(summed.BestStreak > 1);
        }
    }

    /// <summary>
    /// In SQLite an immediate transaction keeps other writers out; an exclusive one can keep
    /// readers out as well.
    /// </summary>
    public static TheoryData<string> Locks => new() { "BEGIN IMMEDIATE", "BEGIN EXCLUSIVE" };

    [Theory]
    [MemberData(nameof(Locks))]
    public void AResultThatMeetsALockWaitsInMemoryAndIsWrittenWhenTheLockGoes(string begin)
    {
        // Creates the file and its tables, which the other connection needs for its insert, and
        // supplies the first of the three rounds counted at the end.
        new SqliteStatisticsStore(DbPath, log).RecordRound(Round());
        using var store = new BackgroundStatisticsStore(() => new SqliteStatisticsStore(DbPath, log), run => run(), log);
        using (var other = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False"))
        {
            other.Open();
            using (var command = other.CreateCommand())
            {
                command.CommandText = begin + "; INSERT INTO rounds (mode, room, played_at, result, points) VALUES (0, 0, '', 0, 0);";
                command.ExecuteNonQuery();
            }
            // Handed over at once; the statistics thread meets the lock, keeps the result and says so once.
            store.RecordMatch(Match(), Round());
            store.RecordMatch(Match(), Round());
            // False means that work is still waiting: the lock outlasts the flush, and both
            // results stay in memory.
            Assert.False(store.Flush(Patience));
            Assert.Equal(2, store.Waiting);
            Assert.False(store.Flush(Patience));
            // Two flushes have failed by now, but the log holds a single error, so retries do not
            // repeat it.
            Assert.Single(log.Messages(LogLevel.Error));
            using var rollback = other.CreateCommand();
            // The rollback frees the lock and drops the other connection's row, which is why the
            // final count is 1 + 2 rounds and not 4.
            rollback.CommandText = "ROLLBACK";
            rollback.ExecuteNonQuery();
        }
        Assert.True(store.Flush(Patience));
        Assert.Equal(0, store.Waiting);
        var history = new SqliteStatisticsStore(DbPath, log).Load();
        Assert.Equal((3, 2), (history.Rounds.Count, history.Matches.Count));
        // A locked file must not be taken for a damaged one and moved out of the way.
        Assert.Null(new SqliteStatisticsStore(DbPath, log).SetAsidePath);
        Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("The statistics are recorded again.", log.Messages(LogLevel.Information));
    }

    [Fact]
    public void TheScreenAsksForTheFiguresWhileTheFileIsLockedAndGetsThemWhenItIsNot()
    {
        new SqliteStatisticsStore(DbPath, log).RecordMatch(Match(), Round());
        using var store = new BackgroundStatisticsStore(() => new SqliteStatisticsStore(DbPath, log), run => run(), log);
        var answers = new List<ModeFigures>();
        using (var other = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            command.CommandText = "BEGIN EXCLUSIVE; INSERT INTO rounds (mode, room, played_at, result, points) VALUES (0, 0, '', 0, 0);";
            command.ExecuteNonQuery();
            // Nothing is shown rather than figures of no play: the read waits for the lock.
            store.ReadFigures(GameModes.Solo, answers.Add);
            Assert.False(store.Flush(Patience));
            Assert.Empty(answers);
        }
        // Disposing the other connection ended its uncommitted transaction and with it the lock.
        store.ReadFigures(GameModes.Solo, answers.Add);
        Assert.True(store.Flush(Patience));
        // Two answers arrive, the request that waited through the lock and the one just made, and
        // both count the one committed match.
        Assert.Equal([1, 1], answers.Select(a => a.Played));
    }

    [Fact]
    public void AFolderOrFileDeletedWhileTheGamePlaysIsMadeAgainAndAFailureIsSaidOnce()
    {
        // The database lies one folder deeper than the test's own, so that its folder can be
        // deleted or replaced while the outer one stays.
        var inner = Path.Combine(folder, "data");
        var path = Path.Combine(inner, SqliteStatisticsStore.FileName);
        var store = new SqliteStatisticsStore(path, log);
        Assert.Equal(StatisticsWrite.Written, store.TryRecord(Round(), null));

        File.Delete(path);
        Assert.Equal(StatisticsWrite.Written, store.TryRecord(Round(), Match()));
        Directory.Delete(inner, recursive: true);
        Assert.Equal(StatisticsWrite.Written, store.TryRecord(Round(), Match()));
        // Each deletion took the earlier results with it, so just the last round and match remain.
        Assert.Equal((1, 1), (store.Load().Rounds.Count, store.Load().Matches.Count));
        // One warning for the deleted file and one for the deleted folder.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
        Assert.Empty(log.Messages(LogLevel.Error));

        // A file where the folder should be: nothing can be written, and that is said once.
        Directory.Delete(inner, recursive: true);
        File.WriteAllText(inner, "in the way");
        for (var i = 0; i < 3; i++)
            Assert.Equal(StatisticsWrite.NotYet, store.TryRecord(Round(), null));
        Assert.Single(log.Messages(LogLevel.Error));
        File.Delete(inner);
        Assert.Equal(StatisticsWrite.Written, store.TryRecord(Round(), null));
        Assert.Single(log.Messages(LogLevel.Error));
        // The three rounds answered with NotYet were not kept by this store. A caller that wants
        // them written later has to hold them itself, as the background store does.
        Assert.Single(store.Load().Rounds);
    }
}
