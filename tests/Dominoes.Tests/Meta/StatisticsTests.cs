/*
 * Tests the statistics from the recording of a round to the figures shown. Some tests write
 * through SqliteStatisticsStore and read back with a second store on the same file, others wrap it
 * in BackgroundStatisticsStore, which opens it on first use, and two play real rounds on a
 * TableFixture. The database lives in a temporary folder that belongs to one test, since xUnit
 * builds a new instance of the class per test. Work given to a background store is done on its own
 * thread, so Flush has to come before its effects are checked.
 */
using Dominoes.Desktop.Services;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Dominoes.Tests.Meta;

public sealed class StatisticsTests : IDisposable
{
    /// <summary>
    /// A fixed time with an offset of one hour, so that a stored time has more than plain UTC to
    /// bring through.
    /// </summary>
    private static readonly DateTimeOffset Christmas = new(2026, 12, 24, 18, 0, 0, TimeSpan.FromHours(1));

    private readonly string folder = Directory.CreateTempSubdirectory("dominoes-stats-").FullName;

    /// <summary>
    /// Only the path: no file is there until a test or a store makes one, which the test of the
    /// first use relies on.
    /// </summary>
    private string DbPath => Path.Combine(folder, SqliteStatisticsStore.FileName);

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed of, and on
        // Windows an open file cannot be deleted, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    private static RoundRecord Round(GameModes mode, RoundOutcome result, RoundEndKind kind, int points = 10) =>
        new(mode, 50, Christmas, result, points, kind, 500);

    /// <summary>
    /// The points follow from the result, 104 for a win and 60 for a loss; the balance and the
    /// stage are what the tests vary.
    /// </summary>
    private static MatchRecord Match(GameModes mode, bool won, long balance, ChampionshipStage stage = ChampionshipStage.NoChampionship) =>
        new(mode, 50, Christmas, won, won ? 104 : 60, balance, stage);

    [Fact]
    public void TheFiguresOfEachModeComeFromTheMatchesPlayed()
    {
        var store = new SqliteStatisticsStore(DbPath, new MemoryLog());
        // Solo: won, won, lost, won, won, won: best streak 3, current 3.
        bool[] solo = [true, true, false, true, true, true];
        // Each pass writes a tied, blocked round and then the match with its last round, so six
        // matches give 12 rounds, 6 of them blocked. The balances run from 100 to 105.
        for (var i = 0; i < solo.Length; i++)
        {
            store.RecordRound(Round(GameModes.Solo, RoundOutcome.Tied, RoundEndKind.Blocked, 0));
            store.RecordMatch(Match(GameModes.Solo, solo[i], 100 + i), Round(GameModes.Solo, solo[i] ? RoundOutcome.Won : RoundOutcome.Lost, RoundEndKind.Domino));
        }
        // Duos: one lost match, its blocked last round won by the other side.
        store.RecordMatch(Match(GameModes.Duos, false, 90), Round(GameModes.Duos, RoundOutcome.Lost, RoundEndKind.Blocked));
        // Championships: out in a quarter-final; out in a semi-final; a lost final; a won one.
        (bool, ChampionshipStage)[] cups =
        [
            (false, ChampionshipStage.QuarterFinals),
            (true, ChampionshipStage.QuarterFinals), (false, ChampionshipStage.SemiFinals),
            (true, ChampionshipStage.QuarterFinals), (true, ChampionshipStage.SemiFinals), (false, ChampionshipStage.Finals),
            (true, ChampionshipStage.QuarterFinals), (true, ChampionshipStage.SemiFinals), (true, ChampionshipStage.Finals),
        ];
        // Nine matches make up four championships, and a championship is a run of matches that
        // ends with a loss or with a won final.
        foreach (var (won, stage) in cups)
            store.RecordMatch(Match(GameModes.Tournament, won, 200, stage), Round(GameModes.Tournament, won ? RoundOutcome.Won : RoundOutcome.Lost, RoundEndKind.Domino));

        // Read back by a new store, as at the next start.
        var history = new SqliteStatisticsStore(DbPath, new MemoryLog()).Load();
        var s = StatisticsSummary.ForMode(history, GameModes.Solo);
        // Six last rounds ended with a domino but only 5 are counted, as the lost one was not the
        // player's. Blocked rounds count whoever won them, as the tied ones here and the lost one
        // in Duos show.
        Assert.Equal((6, 5, 12, 5, 6, 3, 3), (s.Played, s.Won, s.Rounds, s.Dominoes, s.BlockedGames, s.BestStreak, s.CurrentStreak));
        Assert.Equal(5.0 / 6, s.WinRate, 6);
        Assert.Equal([100L, 101, 102, 103, 104, 105], s.Balances);
        var d = StatisticsSummary.ForMode(history, GameModes.Duos);
        Assert.Equal((1, 0, 1, 0, 1, 0, 0), (d.Played, d.Won, d.Rounds, d.Dominoes, d.BlockedGames, d.BestStreak, d.CurrentStreak));
        var t = StatisticsSummary.ForMode(history, GameModes.Tournament);
        // One championship ended in each of the four ways, so every figure is 1. The five matches
        // won before a final add nothing by themselves.
        Assert.Equal(new ChampionshipFigures(1, 1, 1, 1), t.Championship);
        Assert.Equal(new ChampionshipFigures(0, 0, 0, 0), s.Championship);
        // DateTimeOffset values are equal when they name the same instant, here 17:00 UTC. The
        // first and last entries also show that the matches load in the order they were written.
        Assert.Equal(Christmas, history.Matches[0].PlayedAt);
        Assert.Equal(ChampionshipStage.Finals, history.Matches[^1].Stage);
    }

    [Fact]
    public void TheChartShowsTheLastMatchesOnly()
    {
        var store = new MemoryStatisticsStore();
        // Five matches more than the chart holds, with balances counting up from 0, so the chart
        // must start at balance 5. Wins and losses alternate, which keeps the best streak at 1.
        for (var i = 0; i < StatisticsSummary.ChartLength + 5; i++)
            store.RecordMatch(Match(GameModes.Solo, i % 2 == 0, i), Round(GameModes.Solo, RoundOutcome.Won, RoundEndKind.Domino));
        var s = StatisticsSummary.ForMode(store.Load(), GameModes.Solo);
        Assert.Equal(Enumerable.Range(5, StatisticsSummary.ChartLength).Select(i => (long)i), s.Balances);
        Assert.Equal(1, s.BestStreak);
    }

    [Fact]
    public void AFileOfTheFirstSchemaIsBroughtUpToDateWithItsRowsKept()
    {
        // Without pooling, disposing of the connection really closes the file before the store
        // opens it.
        using (var connection = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // These tables have no columns for how a round ended or for the stage of a match, and
            // user_version 1 is what marks them as the first schema.
            command.CommandText = """
                CREATE TABLE rounds (id INTEGER PRIMARY KEY, mode INTEGER NOT NULL, room INTEGER NOT NULL, played_at TEXT NOT NULL, result INTEGER NOT NULL, points INTEGER NOT NULL);
                CREATE TABLE matches (id INTEGER PRIMARY KEY, mode INTEGER NOT NULL, room INTEGER NOT NULL, played_at TEXT NOT NULL, won INTEGER NOT NULL, points INTEGER NOT NULL, balance_after INTEGER NOT NULL);
                INSERT INTO rounds (mode, room, played_at, result, points) VALUES (1, 100, '2026-01-02T10:00:00.0000000+00:00', 1, 33);
                INSERT INTO matches (mode, room, played_at, won, points, balance_after) VALUES (1, 100, '2026-01-02T10:00:00.0000000+00:00', 1, 150, 420);
                PRAGMA user_version = 1;
                """;
            command.ExecuteNonQuery();
        }
        var log = new MemoryLog();
        var store = new SqliteStatisticsStore(DbPath, log);
        // Writing a new match after the upgrade shows that the old tables now take the columns
        // added since.
        store.RecordMatch(Match(GameModes.Duos, true, 600), Round(GameModes.Duos, RoundOutcome.Won, RoundEndKind.Blocked));

        var history = store.Load();
        // What the old row could not say is filled in: the round counts as ended by a domino, with
        // 0 as its last value. The old match gets NoChampionship in the same way.
        Assert.Equal(new RoundRecord(GameModes.Duos, 100, new DateTimeOffset(2026, 1, 2, 10, 0, 0, TimeSpan.Zero), RoundOutcome.Won, 33, RoundEndKind.Domino, 0), history.Rounds[0]);
        Assert.Equal(new MatchRecord(GameModes.Duos, 100, new DateTimeOffset(2026, 1, 2, 10, 0, 0, TimeSpan.Zero), true, 150, 420, ChampionshipStage.NoChampionship), history.Matches[0]);
        Assert.Equal(RoundEndKind.Blocked, history.Rounds[1].EndKind);
        Assert.Equal(2, history.Matches.Count);
        Assert.Equal(SqliteStatisticsStore.SchemaVersion, UserVersion());
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The longest a test waits for Flush. A false result means that the work was not done in time,
    /// so the calls are asserted.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>A store on its own thread whose reads are answered on that thread, as no window is there to take them.</summary>
    private static BackgroundStatisticsStore Background(Func<SqliteStatisticsStore> open, IDebugLog log) => new(open, run => run(), log);

    [Fact]
    public void TheStatisticsOpenedOnFirstUseKeepWhatIsRecorded()
    {
        // Counted inside the factory, to show that two writes open the database once.
        var opened = 0;
        var log = new MemoryLog();
        SqliteStatisticsStore Open()
        {
            opened++;
            return new SqliteStatisticsStore(DbPath, log);
        }
        using var store = Background(Open, log);
        // Building the background store must not touch the disk; the first record does.
        Assert.False(store.Opened);
        Assert.False(File.Exists(DbPath));

        store.RecordRound(Round(GameModes.Solo, RoundOutcome.Won, RoundEndKind.Domino));
        store.RecordMatch(Match(GameModes.Solo, true, 700), Round(GameModes.Solo, RoundOutcome.Won, RoundEndKind.Blocked));
        Assert.True(store.Flush(Patience));
        Assert.Equal(1, opened);
        Assert.True(File.Exists(DbPath));

        // The next start reads, through a store opened by its first read, what this one wrote.
        using var next = Background(() => new SqliteStatisticsStore(DbPath, log), log);
        var history = next.Load();
        Assert.Equal(2, history.Rounds.Count);
        Assert.Equal(700, Assert.Single(history.Matches).BalanceAfter);
        // The figures arrive through the callback on the store's thread, so they are null until
        // Flush has returned.
        ModeFigures? figures = null;
        next.ReadFigures(GameModes.Solo, f => figures = f);
        Assert.True(next.Flush(Patience));
        Assert.Equal((1, 1, 2, 1, 1), (figures!.Played, figures.Won, figures.Rounds, figures.Dominoes, figures.BlockedGames));
        // The second store has a factory of its own that does not count, so the 1 still speaks for
        // the first store alone.
        Assert.Equal(1, opened);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void StatisticsThatCannotBeOpenedOnFirstUseAreLoggedOnceAndTheGameGoesOn()
    {
        var tries = 0;
        var log = new MemoryLog();
        // The factory fails as it would if the native SQLite library were absent, and the
        // exception is thrown on the store's thread, not in the caller's.
        using var store = Background(() =>
        {
            tries++;
            throw new DllNotFoundException("e_sqlite3 is missing");
        }, log);

        store.RecordRound(Round(GameModes.Duos, RoundOutcome.Lost, RoundEndKind.Domino));
        Assert.True(store.Flush(Patience));
        // A second write after the failure: it must be dropped without another try, or both the
        // tries and the logged errors would come to 2.
        store.RecordMatch(Match(GameModes.Duos, false, 10), Round(GameModes.Duos, RoundOutcome.Lost, RoundEndKind.Blocked));
        Assert.True(store.Flush(Patience));
        Assert.Same(StatisticsHistory.Empty, store.Load());

        Assert.Equal(1, tries);
        // Opened tells that the opening was tried, not that it succeeded.
        Assert.True(store.Opened);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("e_sqlite3 is missing", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("not a database")]
    [InlineData("torn page")]
    public void ADamagedFileIsKeptAsideAndFreshStatisticsBegin(string damage)
    {
        // The exact bytes of the damaged file, to compare with the copy that was set aside.
        byte[] original;
        if (damage == "not a database")
        {
            original = "{\"these are\": \"not the statistics\"}"u8.ToArray();
            File.WriteAllBytes(DbPath, original);
        }
        else
        {
            var first = new SqliteStatisticsStore(DbPath, new MemoryLog());
            for (var i = 0; i < 200; i++)
                first.RecordRound(Round(GameModes.Solo, RoundOutcome.Won, RoundEndKind.Domino));
            // Closes the pooled connections, so that none holds the file or its old pages while
            // the bytes are overwritten.
            SqliteConnection.ClearAllPools();
            // Scribble over the pages after the header, as a crash of the disk might.
            var bytes = File.ReadAllBytes(DbPath);
            // The header of an SQLite file is its first 100 bytes. Left whole, it still looks like
            // a database, so the damage shows only in the pages, unlike in the other case.
            for (var i = 100; i < bytes.Length; i += 7)
                bytes[i] = 0xA5;
            File.WriteAllBytes(DbPath, bytes);
            original = bytes;
        }
        var log = new MemoryLog();
        var store = new SqliteStatisticsStore(DbPath, log);

        // Nothing has been read or written yet, so the constructor itself must find the damage and
        // move the file.
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(original, File.ReadAllBytes(store.SetAsidePath!));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(store.SetAsidePath!, StringComparison.Ordinal));
        Assert.Empty(store.Load().Rounds);
        store.RecordMatch(Match(GameModes.Solo, true, 700), Round(GameModes.Solo, RoundOutcome.Won, RoundEndKind.Domino));
        // A further store on the same path proves that the fresh file is a working database and
        // not just something held in memory.
        Assert.Single(new SqliteStatisticsStore(DbPath, new MemoryLog()).Load().Matches);
    }

    [Fact]
    public void AFileFromANewerGameIsLeftAsItIs()
    {
        using (var connection = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE future (x); PRAGMA user_version = 99;";
            command.ExecuteNonQuery();
        }
        // Taken once the connection is closed, so any later difference would be the store's doing.
        var before = File.ReadAllBytes(DbPath);
        var log = new MemoryLog();
        var store = new SqliteStatisticsStore(DbPath, log);
        // Recording into a file of a newer version must neither throw nor write; the round is
        // simply not kept.
        store.RecordRound(Round(GameModes.Solo, RoundOutcome.Won, RoundEndKind.Domino));
        Assert.Empty(store.Load().Rounds);
        Assert.Null(store.SetAsidePath);
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void TheTableRecordsEachRoundAndTheMatchWithItsLastRoundInOneWrite()
    {
        var f = TableFixture.Create(speed: AnimationSpeed.Fast, seed: 5);
        var store = new MemoryStatisticsStore();
        // The table finds the store and the clock among its services, so they are put there before
        // the round is played.
        f.Services.Extra[typeof(IStatisticsStore)] = store;
        f.Services.Extra[typeof(IClock)] = new FixedClock(Christmas);
        f.DealAnything();
        Assert.True(f.PlayRoundByTaps());
        var review = f.Host.Engine.SceneRoot.GetComponentInChildren<RoundReview>()!;
        var first = review.LastResult!.Value;
        Assert.False(first.MatchOver);
        Assert.Equal([(1, 0)], store.Writes);
        var round = store.Rounds[0];
        Assert.Equal(StatisticsRecorder.OutcomeFor(GameModes.Solo, first), round.Result);
        // Points are recorded only for a round the player won: one that brought another seat 30
        // points is kept with 0.
        Assert.Equal(round.Result == RoundOutcome.Won ? first.Points : 0, round.Points);
        Assert.Equal((GameModes.Solo, Christmas, first.Kind), (round.Mode, round.PlayedAt, round.EndKind));

        // Every seat one point short of the target: the next round that scores ends the match.
        foreach (var key in Settings.AllScoreKeys)
            f.Prefs.SetInt(key, Settings.scoreToWinSoloMode - 1);
        // The scores were changed behind the table's back, so it has to reload to play on from
        // them.
        f.Game.Reload();
        f.FollowReload();
        Assert.True(f.PlayRoundByTaps());
        // The review is looked up afresh after the reload, and not taken from the first round.
        var last = f.Host.Engine.SceneRoot.GetComponentInChildren<RoundReview>()!.LastResult!.Value;
        Assert.True(last.MatchOver);
        Assert.Equal((1, 1), store.Writes[^1]);
        var match = Assert.Single(store.Matches);
        Assert.Equal(last.WinnerSeat == PlayerType.Bottom, match.Won);
        // The match must be recorded after the prize is paid, or its balance would lag behind the
        // coins.
        Assert.Equal(CoinManager.instance!.myCoins, match.BalanceAfter);
    }

    [Fact]
    public void TheTableOpensTheStatisticsWhenItsFirstRoundEndsAndRecordsTheRound()
    {
        var f = TableFixture.Create(speed: AnimationSpeed.Fast, seed: 5);
        var log = new MemoryLog();
        using var store = Background(() => new SqliteStatisticsStore(DbPath, log), log);
        f.Services.Extra[typeof(IStatisticsStore)] = store;
        f.Services.Extra[typeof(IClock)] = new FixedClock(Christmas);
        f.DealAnything();
        // Dealing alone leaves the database closed; the end of the round opens it.
        Assert.False(store.Opened);

        Assert.True(f.PlayRoundByTaps());
        // The round is written on the store's thread, so a second store could miss it without this
        // wait.
        Assert.True(store.Flush(Patience));
        Assert.True(store.Opened);
        var round = Assert.Single(new SqliteStatisticsStore(DbPath, log).Load().Rounds);
        Assert.Equal((GameModes.Solo, Christmas), (round.Mode, round.PlayedAt));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Reads the schema version over a connection of its own, so the check does not rest on what
    /// the store says. SQLite integers come back as long, which the cast relies on.
    /// </summary>
    private long UserVersion()
    {
        using var connection = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        return (long)command.ExecuteScalar()!;
    }
}
