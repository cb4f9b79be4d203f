using System.Globalization;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Platform;

namespace Dominoes.Desktop.Services;

/// <summary>What became of one write to the statistics.</summary>
public enum StatisticsWrite
{
    Written,

    /// <summary>It could not be written now (a lock held by another program, a full or read-only disk): worth trying again.</summary>
    NotYet,

    /// <summary>The file belongs to a newer game: nothing is ever recorded in it.</summary>
    Refused,
}

/// <summary>
/// The statistics in an SQLite file in the data folder. The schema's version is the file's
/// user_version, and older files are brought up to date step by step when opened. Each match is
/// written in one transaction with its last round. Whatever the file holds, the store goes on:
/// every value read is checked (a NULL, a text or a number out of range reads as the game's
/// default), and a file that fails to open or to read (no database, damaged, a schema that is
/// not the game's, a pipe or a device in its place) is kept aside under another name and a
/// fresh one is started; one written by a newer game is left alone, and nothing is recorded in
/// it. A file or folder deleted while the game runs is made again. A lock held by another
/// program is waited for a second at most, so this store runs off the main thread
/// (<see cref="BackgroundStatisticsStore"/>). Every command is parameterised, no failure reaches
/// the game, and a failure is logged once until a write succeeds again.
/// </summary>
public sealed class SqliteStatisticsStore : IStatisticsStore
{
    public const string FileName = "statistics.db";

    /// <summary>Seconds a command waits for another program's lock: the shortest the driver knows.</summary>
    public const int BusySeconds = 1;

    private const string What = "statistics";

    /// <summary>
    /// Each step brings the schema from the version of its index to the next. Version 1 kept the
    /// mode, room, date, result and points; version 2 added how a round ended, the balance
    /// after a round and a championship match's stage.
    /// </summary>
    private static readonly string[] Migrations =
    [
        """
        CREATE TABLE rounds (
            id INTEGER PRIMARY KEY,
            mode INTEGER NOT NULL,
            room INTEGER NOT NULL,
            played_at TEXT NOT NULL,
            result INTEGER NOT NULL,
            points INTEGER NOT NULL);
        CREATE TABLE matches (
            id INTEGER PRIMARY KEY,
            mode INTEGER NOT NULL,
            room INTEGER NOT NULL,
            played_at TEXT NOT NULL,
            won INTEGER NOT NULL,
            points INTEGER NOT NULL,
            balance_after INTEGER NOT NULL);
        """,
        """
        ALTER TABLE rounds ADD COLUMN end_kind INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE rounds ADD COLUMN balance_after INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE matches ADD COLUMN stage INTEGER NOT NULL DEFAULT 0;
        """,
    ];

    /// <summary>The columns the game reads; a file whose tables lack one is not the game's.</summary>
    private static readonly (string Table, string[] Columns)[] Schema =
    [
        ("rounds", ["id", "mode", "room", "played_at", "result", "points", "end_kind", "balance_after"]),
        ("matches", ["id", "mode", "room", "played_at", "won", "points", "balance_after", "stage"]),
    ];

    // Every value is read through these, so a file written by hand reads as defaults where it
    // makes no sense instead of stopping the screen: a mode, result or stage the game does not
    // know reads as the first one, a number that is no whole number of the right size as 0.
    private static readonly string RoundColumns =
        "SELECT id, " + Known("mode", "0, 1, 2") + " AS mode, " + Int("room") + " AS room, " + Text("played_at") + " AS played_at, "
        + Known("result", "0, 1, 2") + " AS result, " + Int("points") + " AS points, " + Known("end_kind", "0, 1") + " AS end_kind, "
        + Long("balance_after") + " AS balance_after FROM rounds";

    private static readonly string MatchColumns =
        "SELECT id, " + Known("mode", "0, 1, 2") + " AS mode, " + Int("room") + " AS room, " + Text("played_at") + " AS played_at, "
        + Known("won", "0, 1") + " AS won, " + Int("points") + " AS points, " + Long("balance_after") + " AS balance_after, "
        + Known("stage", "0, 1, 2, 3") + " AS stage FROM matches";

    public static int SchemaVersion => Migrations.Length;

    private readonly string path;
    private readonly IDebugLog log;
    private State state;
    private bool failing;

    private enum State
    {
        /// <summary>Not open yet, or last time it could not be (locked, no room, no permission): tried again at the next use.</summary>
        Closed,
        Ready,
        Refused,
    }

    public SqliteStatisticsStore(string path, IDebugLog log)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
        Open();
    }

    /// <summary>Where a damaged file was kept, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>True once the file is open with the game's schema.</summary>
    public bool IsReady => state == State.Ready;

    public void RecordRound(RoundRecord round) => TryRecord(round, null);

    public void RecordMatch(MatchRecord match, RoundRecord lastRound) => TryRecord(lastRound, match);

    /// <summary>The round, with its match when it ended one, written together or not at all.</summary>
    public StatisticsWrite TryRecord(RoundRecord round, MatchRecord? match)
    {
        if (!Ready())
            return state == State.Refused ? StatisticsWrite.Refused : StatisticsWrite.NotYet;
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                if (!File.Exists(path))
                {
                    // Deleted while the game ran: made again with its schema.
                    log.Warning("The statistics file " + path + " is gone; a new one is started.");
                    state = State.Closed;
                    if (!Ready())
                        return StatisticsWrite.NotYet;
                }
                using var connection = Connect();
                using var write = connection.Begin();
                InsertRound(connection, round);
                if (match != null)
                    InsertMatch(connection, match);
                write.Commit();
                if (failing)
                    log.Info("The statistics are recorded again.");
                failing = false;
                return StatisticsWrite.Written;
            }
            catch (Exception e) when (attempt == 0 && IsDamage(e))
            {
                // A table dropped or scribbled over: keep the file aside and write into a fresh one.
                if (!StartAfresh(e.Message))
                    return StatisticsWrite.NotYet;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Fail("A result could not be added to the statistics (" + e.Message + "); it is kept to be written later.");
                return StatisticsWrite.NotYet;
            }
        }
    }

    public StatisticsHistory Load() => Read(connection => new StatisticsHistory(ReadRounds(connection), ReadMatches(connection))) ?? StatisticsHistory.Empty;

    public void ReadFigures(GameModes mode, Action<ModeFigures> show) => show(Figures(mode) ?? StatisticsSummary.ForMode(StatisticsHistory.Empty, mode));

    /// <summary>
    /// The figures of a mode, worked out by the database; null when they cannot be read now (a
    /// lock another program holds, say), those of no play when the file is a newer game's.
    /// </summary>
    public ModeFigures? Figures(GameModes mode) =>
        Read(connection => ReadFigures(connection, mode)) ?? (state == State.Refused ? StatisticsSummary.ForMode(StatisticsHistory.Empty, mode) : null);

    /// <summary>Runs a read; a file that cannot be read is kept aside and a fresh one read instead.</summary>
    private T? Read<T>(Func<SqliteFile, T> read)
        where T : class
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (!Ready())
                return null;
            try
            {
                if (!File.Exists(path))
                {
                    state = State.Closed;
                    continue;
                }
                using var connection = Connect();
                return read(connection);
            }
            catch (Exception e) when (attempt == 0 && IsDamage(e))
            {
                if (!StartAfresh(e.Message))
                    return null;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Fail("The statistics could not be read (" + e.Message + ").");
                return null;
            }
        }
        return null;
    }

    private static void InsertRound(SqliteFile connection, RoundRecord round) =>
        connection.Execute("""
            INSERT INTO rounds (mode, room, played_at, result, points, end_kind, balance_after)
            VALUES ($mode, $room, $at, $result, $points, $kind, $balance)
            """,
            ("$mode", (int)round.Mode), ("$room", round.Room), ("$at", Date(round.PlayedAt)), ("$result", (int)round.Result),
            ("$points", round.Points), ("$kind", (int)round.EndKind), ("$balance", round.BalanceAfter));

    private static void InsertMatch(SqliteFile connection, MatchRecord match) =>
        connection.Execute("""
            INSERT INTO matches (mode, room, played_at, won, points, balance_after, stage)
            VALUES ($mode, $room, $at, $won, $points, $balance, $stage)
            """,
            ("$mode", (int)match.Mode), ("$room", match.Room), ("$at", Date(match.PlayedAt)), ("$won", match.Won ? 1 : 0),
            ("$points", match.Points), ("$balance", match.BalanceAfter), ("$stage", (int)match.Stage));

    private static List<RoundRecord> ReadRounds(SqliteFile connection)
    {
        using var reader = connection.Query("SELECT mode, room, played_at, result, points, end_kind, balance_after FROM (" + RoundColumns + ") ORDER BY id");
        var rounds = new List<RoundRecord>();
        while (reader.Read())
        {
            rounds.Add(new RoundRecord(
                (GameModes)reader.GetInt32(0), reader.GetInt32(1), ParseDate(reader.GetString(2)), (RoundOutcome)reader.GetInt32(3),
                reader.GetInt32(4), (RoundEndKind)reader.GetInt32(5), reader.GetInt64(6)));
        }
        return rounds;
    }

    private static List<MatchRecord> ReadMatches(SqliteFile connection)
    {
        using var reader = connection.Query("SELECT mode, room, played_at, won, points, balance_after, stage FROM (" + MatchColumns + ") ORDER BY id");
        var matches = new List<MatchRecord>();
        while (reader.Read())
        {
            matches.Add(new MatchRecord(
                (GameModes)reader.GetInt32(0), reader.GetInt32(1), ParseDate(reader.GetString(2)),
                reader.GetInt32(3) == 1, reader.GetInt32(4), reader.GetInt64(5), (ChampionshipStage)reader.GetInt32(6)));
        }
        return matches;
    }

    /// <summary>
    /// The figures the screen shows, counted by the database: a long history opens the screen as
    /// fast as a short one, without reading every row into memory.
    /// </summary>
    private static ModeFigures ReadFigures(SqliteFile connection, GameModes mode)
    {
        var m = ("$mode", (object)(int)mode);
        using var roundReader = connection.Query("""
            SELECT COUNT(*), COALESCE(SUM(result = 1 AND end_kind = 0), 0), COALESCE(SUM(end_kind = 1), 0)
            FROM (
            """ + RoundColumns + ") WHERE mode = $mode", m);
        roundReader.Read();
        var (roundCount, dominoes, blocked) = (roundReader.GetInt32(0), roundReader.GetInt32(1), roundReader.GetInt32(2));

        var of = "WITH m AS (SELECT id, won, stage, balance_after FROM (" + MatchColumns + ") WHERE mode = $mode) ";
        using var matchReader = connection.Query(of + """
            SELECT COUNT(*), COALESCE(SUM(won), 0),
                COALESCE(SUM(won = 0 AND stage = 1), 0), COALESCE(SUM(won = 0 AND stage = 2), 0),
                COALESCE(SUM(won = 0 AND stage = 3), 0), COALESCE(SUM(won = 1 AND stage = 3), 0),
                (SELECT COUNT(*) FROM m WHERE id > COALESCE((SELECT MAX(id) FROM m WHERE won = 0), -9223372036854775808)),
                (SELECT COALESCE(MAX(n), 0) FROM (SELECT COUNT(*) AS n FROM (
                    SELECT won, SUM(1 - won) OVER (ORDER BY id ROWS UNBOUNDED PRECEDING) AS run FROM m) WHERE won = 1 GROUP BY run))
            FROM m
            """, m);
        matchReader.Read();
        var played = matchReader.GetInt32(0);
        var won = matchReader.GetInt32(1);
        var cups = new ChampionshipFigures(matchReader.GetInt32(2), matchReader.GetInt32(3), matchReader.GetInt32(4), matchReader.GetInt32(5));
        var current = matchReader.GetInt32(6);
        var best = matchReader.GetInt32(7);

        using var chartReader = connection.Query(of + "SELECT balance_after FROM m ORDER BY id DESC LIMIT $count", m, ("$count", StatisticsSummary.ChartLength));
        var balances = new List<long>(StatisticsSummary.ChartLength);
        while (chartReader.Read())
            balances.Add(chartReader.GetInt64(0));
        balances.Reverse();
        return new ModeFigures(mode, played, won, played == 0 ? 0 : (double)won / played, roundCount, dominoes, blocked, best, current, balances, cups);
    }

    private static string Date(DateTimeOffset at) => at.ToString("O", CultureInfo.InvariantCulture);

    private static DateTimeOffset ParseDate(string text) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at) ? at : DateTimeOffset.UnixEpoch;

    private SqliteFile Connect()
    {
        // A folder deleted while the game ran is made again rather than failing every round.
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        // Opened for each use and closed after: a damaged file must be let go of at once to be moved aside.
        return SqliteFile.Open(path, BusySeconds * 1000);
    }

    private bool Ready()
    {
        if (state == State.Closed)
            Open();
        return state == State.Ready;
    }

    /// <summary>Opens the file, brings its schema up to date, and sets a damaged one aside for a fresh start.</summary>
    private void Open()
    {
        try
        {
            if (RegularFile.Check(path) is { } odd)
            {
                StartAfresh(odd);
                return;
            }
            state = Migrate();
        }
        catch (Exception e) when (IsDamage(e))
        {
            StartAfresh(e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            state = State.Closed;
            Fail("The statistics cannot be opened now (" + e.Message + "); results are kept to be written later.");
        }
    }

    private bool StartAfresh(string problem)
    {
        state = State.Closed;
        SetAsidePath = UntrustedFile.SetAside(path, problem, log, What) ?? SetAsidePath;
        if (File.Exists(path))
        {
            Fail("The damaged statistics could not be moved aside; nothing is recorded until they can be.");
            return false;
        }
        try
        {
            state = Migrate();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail("Fresh statistics could not be started (" + e.Message + ").");
        }
        return state == State.Ready;
    }

    // Every value is read through these, so a file written by hand reads as defaults where it
    // makes no sense instead of stopping the screen: a mode, result or stage the game does not
    // know reads as the first one, a number that is no whole number of the right size as 0.
    private static string Known(string column, string values) =>
        "CASE WHEN typeof(" + column + ") = 'integer' AND " + column + " IN (" + values + ") THEN " + column + " ELSE 0 END";

    private static string Int(string column) =>
        "CASE WHEN typeof(" + column + ") = 'integer' AND " + column + " BETWEEN -2147483648 AND 2147483647 THEN " + column + " ELSE 0 END";

    private static string Long(string column) => "CASE WHEN typeof(" + column + ") = 'integer' THEN " + column + " ELSE 0 END";

    private static string Text(string column) => "CASE WHEN typeof(" + column + ") = 'text' THEN " + column + " ELSE '' END";

    /// <summary>Said once while the failures go on; the next success says so.</summary>
    private void Fail(string message)
    {
        if (!failing)
            log.Error(message);
        failing = true;
    }

    /// <summary>
    /// What the file holds is not the game's statistics: it is kept aside. A lock, a full or
    /// read-only disk or a missing permission is no damage: the file is left alone and tried again.
    /// </summary>
    private static bool IsDamage(Exception e) => e switch
    {
        SqliteFileException s => s.Code is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_ERROR
            or SQLitePCL.raw.SQLITE_SCHEMA or SQLitePCL.raw.SQLITE_MISMATCH or SQLitePCL.raw.SQLITE_CONSTRAINT or SQLitePCL.raw.SQLITE_FORMAT
            or SQLitePCL.raw.SQLITE_RANGE or SQLitePCL.raw.SQLITE_TOOBIG,
        FormatException or InvalidCastException or OverflowException => true,
        _ => false,
    };

    private State Migrate()
    {
        using var connection = Connect();
        CheckIntegrity(connection);
        var version = Convert.ToInt64(connection.Scalar("PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (version > Migrations.Length)
        {
            if (state != State.Refused)
                log.Warning("The statistics were written by a newer game (schema " + version + "); they are kept as they are and nothing is recorded.");
            return State.Refused;
        }
        if (version < 0)
            throw new SqliteFileException("schema version " + version + " is not the game's", SQLitePCL.raw.SQLITE_CORRUPT);
        for (var step = (int)version; step < Migrations.Length; step++)
        {
            using var write = connection.Begin();
            // The version is a number from this table, never from outside: PRAGMA takes no parameters.
            connection.Execute(Migrations[step] + ";\nPRAGMA user_version = " + (step + 1).ToString(CultureInfo.InvariantCulture) + ";");
            write.Commit();
        }
        CheckSchema(connection);
        return State.Ready;
    }

    private static void CheckIntegrity(SqliteFile connection)
    {
        var answer = connection.Scalar("PRAGMA quick_check") as string;
        if (!string.Equals(answer, "ok", StringComparison.Ordinal))
            throw new SqliteFileException("integrity check: " + answer, SQLitePCL.raw.SQLITE_CORRUPT);
    }

    /// <summary>A file that says it is up to date but lacks a table or a column the game reads is not the game's.</summary>
    private static void CheckSchema(SqliteFile connection)
    {
        foreach (var (table, columns) in Schema)
        {
            using var reader = connection.Query("SELECT name FROM pragma_table_info($table)", ("$table", table));
            var found = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            while (reader.Read())
                found.Add(reader.GetString(0));
            foreach (var column in columns)
            {
                if (!found.Contains(column))
                    throw new SqliteFileException("the table " + table + " has no column " + column, SQLitePCL.raw.SQLITE_ERROR);
            }
        }
    }
}
