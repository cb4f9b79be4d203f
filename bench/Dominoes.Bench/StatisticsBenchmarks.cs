/*
 * Times two ways of getting one mode's figures from the same SQLite file. Setup builds the file in
 * a temporary folder, partly through the store and partly with direct inserts, and leaves a fresh
 * store on it for both benchmarks. Cleanup then deletes the folder. The benchmarks only query, so
 * they share the store and the history.
 */
using BenchmarkDotNet.Attributes;
using Dominoes.Desktop.Services;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Platform;
using Microsoft.Data.Sqlite;

namespace Dominoes.Bench;

/// <summary>
/// Opening the statistics screen on a long history: a million rows, three rounds to a match.
/// The figures counted by the database against every row read into memory and summed there.
/// </summary>
[MemoryDiagnoser]
public class StatisticsBenchmarks
{
    /// <summary>
    /// With three rounds each, 250,000 matches give 750,000 round rows, a million rows together.
    /// </summary>
    private const int Matches = 250_000;
    private const int RoundsPerMatch = 3;

    private string folder = null!;
    private SqliteStatisticsStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("dominoes-bench-stats-").FullName;
        var path = Path.Combine(folder, SqliteStatisticsStore.FileName);
        // Recording one round through the store first creates the tables that the raw inserts
        // below rely on.
        new SqliteStatisticsStore(path, new MemoryLog()).RecordRound(new RoundRecord(GameModes.Solo, 50, DateTimeOffset.UnixEpoch, RoundOutcome.Won, 1, RoundEndKind.Domino, 1));
        // Without pooling, disposing this connection really closes the file before the store under
        // test opens it.
        using (var connection = new SqliteConnection("Data Source=" + path + ";Pooling=False"))
        {
            connection.Open();
            // One transaction holds all the inserts; otherwise each row would be committed by
            // itself, which is far slower. The commands are created after it begins, so they
            // belong to it.
            using var transaction = connection.BeginTransaction();
            using var round = connection.CreateCommand();
            round.CommandText = "INSERT INTO rounds (mode, room, played_at, result, points, end_kind, balance_after) VALUES ($m, 50, '2026-12-24T18:00:00.0000000+00:00', $r, 12, $k, 500)";
            using var match = connection.CreateCommand();
            match.CommandText = "INSERT INTO matches (mode, room, played_at, won, points, balance_after, stage) VALUES ($m, 50, '2026-12-24T18:00:00.0000000+00:00', $w, 104, $b, $s)";
            // A fixed seed gives the same history on every run, so results can be compared.
            var random = new SeededRandom(3);
            for (var i = 0; i < Matches; i++)
            {
                var mode = random.Range(0, 3);
                for (var r = 0; r < RoundsPerMatch; r++)
                {
                    // The command is reused, and AddWithValue appends, so the last row's
                    // parameters must go first.
                    round.Parameters.Clear();
                    round.Parameters.AddWithValue("$m", mode);
                    round.Parameters.AddWithValue("$r", random.Range(0, 3));
                    round.Parameters.AddWithValue("$k", random.Range(0, 2));
                    round.ExecuteNonQuery();
                }
                match.Parameters.Clear();
                match.Parameters.AddWithValue("$m", mode);
                match.Parameters.AddWithValue("$w", random.Range(0, 2));
                match.Parameters.AddWithValue("$b", random.Range(0, 100_000));
                match.Parameters.AddWithValue("$s", random.Range(0, 4));
                match.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        store = new SqliteStatisticsStore(path, new MemoryLog());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Pooled connections can keep the file open, which would make the delete fail on Windows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public ModeFigures EveryRowSummed() => StatisticsSummary.ForMode(store.Load(), GameModes.Solo);

    [Benchmark]
    public ModeFigures CountedByTheDatabase() => store.Figures(GameModes.Solo)!;
}
