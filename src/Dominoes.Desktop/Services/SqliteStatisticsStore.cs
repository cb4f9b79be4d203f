using System.Globalization;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Platform;
using Microsoft.Data.Sqlite;

namespace Dominoes.Desktop.Services;

/// <summary>
/// The statistics in an SQLite file in the data folder. The schema's version is the file's
/// user_version, and older files are brought up to date step by step when opened. Each match is
/// written in one transaction with its last round. A file that is no database, or fails its
/// integrity check, is kept aside under another name and a fresh one is started; one written by
/// a newer game is left alone, and nothing is recorded in it. Every command is parameterised,
/// and no failure reaches the game: it is logged and the write is dropped.
/// </summary>
public sealed class SqliteStatisticsStore : IStatisticsStore
{
    public const string FileName = "statistics.db";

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

    public static int SchemaVersion => Migrations.Length;

    private readonly string path;
    private readonly IDebugLog log;
    private readonly string connectionString;
    private bool usable;

    public SqliteStatisticsStore(string path, IDebugLog log)
    {
        this.path = path;
        this.log = log;
        // No pooling: a damaged file must be let go of at once to be moved aside.
        connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadWriteCreate }.ToString();
        usable = Open();
    }

    /// <summary>Where a damaged file was kept, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    public void RecordRound(RoundRecord round) => Write(connection =>
    {
        using var transaction = connection.BeginTransaction();
        InsertRound(connection, transaction, round);
        transaction.Commit();
    });

    public void RecordMatch(MatchRecord match, RoundRecord lastRound) => Write(connection =>
    {
        using var transaction = connection.BeginTransaction();
        InsertRound(connection, transaction, lastRound);
        Execute(connection, transaction, """
            INSERT INTO matches (mode, room, played_at, won, points, balance_after, stage)
            VALUES ($mode, $room, $at, $won, $points, $balance, $stage)
            """,
            ("$mode", (int)match.Mode), ("$room", match.Room), ("$at", Date(match.PlayedAt)), ("$won", match.Won ? 1 : 0),
            ("$points", match.Points), ("$balance", match.BalanceAfter), ("$stage", (int)match.Stage));
        transaction.Commit();
    });

    public StatisticsHistory Load()
    {
        if (!usable)
            return StatisticsHistory.Empty;
        try
        {
            using var connection = Connect();
            return new StatisticsHistory(ReadRounds(connection), ReadMatches(connection));
        }
        catch (Exception e) when (e is SqliteException or FormatException or InvalidCastException)
        {
            log.Error("The statistics could not be read (" + e.Message + ").");
            return StatisticsHistory.Empty;
        }
    }

    private static void InsertRound(SqliteConnection connection, SqliteTransaction transaction, RoundRecord round) =>
        Execute(connection, transaction, """
            INSERT INTO rounds (mode, room, played_at, result, points, end_kind, balance_after)
            VALUES ($mode, $room, $at, $result, $points, $kind, $balance)
            """,
            ("$mode", (int)round.Mode), ("$room", round.Room), ("$at", Date(round.PlayedAt)), ("$result", (int)round.Result),
            ("$points", round.Points), ("$kind", (int)round.EndKind), ("$balance", round.BalanceAfter));

    /// <summary>One parameterised command in the transaction: values are never spliced into the text.</summary>
    private static void Execute(SqliteConnection connection, SqliteTransaction transaction, string sql, params (string Name, object Value)[] values)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in values)
            command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }

    private static List<RoundRecord> ReadRounds(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT mode, room, played_at, result, points, end_kind, balance_after FROM rounds ORDER BY id";
        using var reader = command.ExecuteReader();
        var rounds = new List<RoundRecord>();
        while (reader.Read())
        {
            rounds.Add(new RoundRecord(
                Mode(reader.GetInt32(0)), reader.GetInt32(1), ParseDate(reader.GetString(2)),
                Enum.IsDefined((RoundOutcome)reader.GetInt32(3)) ? (RoundOutcome)reader.GetInt32(3) : RoundOutcome.Lost,
                reader.GetInt32(4),
                reader.GetInt32(5) == (int)RoundEndKind.Blocked ? RoundEndKind.Blocked : RoundEndKind.Domino,
                reader.GetInt64(6)));
        }
        return rounds;
    }

    private static List<MatchRecord> ReadMatches(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT mode, room, played_at, won, points, balance_after, stage FROM matches ORDER BY id";
        using var reader = command.ExecuteReader();
        var matches = new List<MatchRecord>();
        while (reader.Read())
        {
            var stage = (ChampionshipStage)reader.GetInt32(6);
            matches.Add(new MatchRecord(
                Mode(reader.GetInt32(0)), reader.GetInt32(1), ParseDate(reader.GetString(2)),
                reader.GetInt32(3) == 1, reader.GetInt32(4), reader.GetInt64(5),
                Enum.IsDefined(stage) ? stage : ChampionshipStage.NoChampionship));
        }
        return matches;
    }

    // A mode the game does not know (written by hand, or by a later game) is counted as solo
    // rather than stopping the whole screen.
    private static GameModes Mode(int value) => Enum.IsDefined((GameModes)value) ? (GameModes)value : GameModes.Solo;

    private static string Date(DateTimeOffset at) => at.ToString("O", CultureInfo.InvariantCulture);

    private static DateTimeOffset ParseDate(string text) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at) ? at : DateTimeOffset.UnixEpoch;

    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    private void Write(Action<SqliteConnection> write)
    {
        if (!usable)
            return;
        try
        {
            using var connection = Connect();
            write(connection);
        }
        catch (SqliteException e)
        {
            log.Error("A result could not be added to the statistics (" + e.Message + ").");
        }
    }

    /// <summary>Opens the file, brings its schema up to date, and sets a damaged one aside for a fresh start.</summary>
    private bool Open()
    {
        try
        {
            return Migrate();
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return StartAfresh(e.Message);
        }
        catch (SqliteException e)
        {
            log.Error("The statistics cannot be opened (" + e.Message + "); nothing will be recorded this time.");
            return false;
        }
    }

    private bool StartAfresh(string problem)
    {
        SqliteConnection.ClearAllPools();
        SetAsidePath = UntrustedFile.SetAside(path, problem, log, What);
        if (SetAsidePath == null)
        {
            log.Error("The damaged statistics could not be moved aside; nothing will be recorded this time.");
            return false;
        }
        try
        {
            return Migrate();
        }
        catch (SqliteException e)
        {
            log.Error("Fresh statistics could not be started (" + e.Message + ").");
            return false;
        }
    }

    private static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT;

    private bool Migrate()
    {
        using var connection = Connect();
        CheckIntegrity(connection);
        var version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (version > Migrations.Length)
        {
            log.Warning("The statistics were written by a newer game (schema " + version + "); they are kept as they are and nothing is recorded.");
            return false;
        }
        for (var step = version; step < Migrations.Length; step++)
        {
            using var transaction = connection.BeginTransaction();
            // The version is a number from this table, never from outside: PRAGMA takes no parameters.
            Execute(connection, transaction, Migrations[step] + ";\nPRAGMA user_version = " + (step + 1).ToString(CultureInfo.InvariantCulture) + ";");
            transaction.Commit();
        }
        return true;
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        var answer = Scalar(connection, "PRAGMA quick_check") as string;
        if (!string.Equals(answer, "ok", StringComparison.Ordinal))
            throw new SqliteException("integrity check: " + answer, SQLitePCL.raw.SQLITE_CORRUPT);
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
