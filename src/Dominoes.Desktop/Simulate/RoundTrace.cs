using System.Text.Encodings.Web;
using System.Text.Json;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Table;

namespace Dominoes.Desktop.Simulate;

/// <summary>
/// Writes what the table reports as JSON Lines: one object per round start, move and round end.
/// Numbers are written by the JSON writer, so they read the same in every culture. A trace that
/// cannot be written (disk full) stops quietly and keeps the reason in <see cref="Failure"/>: the
/// rounds it reports on must not die of it.
/// </summary>
public sealed class RoundTrace : IDisposable
{
    /// <summary>
    /// Fixes the order in which hands and pips are written, so lines compare well from round to
    /// round whatever order the game's dictionary has.
    /// </summary>
    private static readonly PlayerType[] Seats = [PlayerType.Bottom, PlayerType.Left, PlayerType.Top, PlayerType.Right];
    private static readonly byte[] NewLine = [(byte)'\n'];

    private readonly Stream stream;
    private readonly Utf8JsonWriter writer;
    /// <summary>
    /// When false, Dispose leaves the stream open for the caller who passed it in.
    /// </summary>
    private readonly bool ownsStream;

    public RoundTrace(Stream stream, bool ownsStream)
    {
        this.stream = stream;
        this.ownsStream = ownsStream;
        // With validation on, a value without a name or an unmatched end throws
        // InvalidOperationException at the faulty call. The relaxed encoder keeps letters such as
        // é readable, where the default one would escape them.
        writer = new Utf8JsonWriter(stream, new JsonWriterOptions { SkipValidation = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>Why the trace stopped being written, or null while it is fine.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Runs a write and turns an expected stream failure into Failure. The first failure is final:
    /// later writes return at once, so its message is never overwritten. Other exceptions pass
    /// through to the caller, as do those thrown while an object is being built, which happens
    /// outside this method.
    /// </summary>
    private void Guard(Action write)
    {
        if (Failure != null)
            return;
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            Failure = e.Message;
        }
    }

    /// <summary>A round dealt: the canvas it is laid out on, the line limits, the four hands and the totals so far.</summary>
    public void Round(int number, Round round, int canvasWidth, int canvasHeight)
    {
        writer.WriteStartObject();
        writer.WriteString("type", "round");
        writer.WriteNumber("round", number);
        writer.WriteString("mode", round.Mode.ToString());
        writer.WriteStartArray("canvas");
        writer.WriteNumberValue(canvasWidth);
        writer.WriteNumberValue(canvasHeight);
        writer.WriteEndArray();
        writer.WriteStartArray("limits");
        writer.WriteNumberValue(round.Chain.LimitHorizontalPieces);
        writer.WriteNumberValue(round.Chain.LimitVerticalPieces);
        writer.WriteEndArray();
        writer.WriteStartObject("hands");
        foreach (var seat in Seats)
        {
            writer.WriteStartArray(seat.ToString());
            foreach (var tile in round.HandOf(seat))
                WriteTile(tile);
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
        WriteScores(round.Match);
        EndLine();
    }

    public void Move(RoundMove move)
    {
        writer.WriteStartObject();
        writer.WriteString("type", "move");
        writer.WriteString("seat", move.Seat.ToString());
        writer.WriteString("action", move.Action switch
        {
            MoveAction.Open => "open",
            MoveAction.Play => "play",
            _ => "pass",
        });
        writer.WritePropertyName("tile");
        if (move.Tile is { } tile)
            WriteTile(tile);
        else
            writer.WriteNullValue();
        WriteOptional("end", move.End switch
        {
            ChainEnd.Middle => "middle",
            ChainEnd.Left => "left",
            ChainEnd.Right => "right",
            _ => null,
        });
        WriteOptional("arm", move.Arm?.ToString());
        writer.WritePropertyName("position");
        if (move.Placed is { } table)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(table.X);
            writer.WriteNumberValue(table.Y);
            writer.WriteEndArray();
            writer.WriteNumber("rotation", table.Rotation);
            writer.WriteBoolean("vertical", table.Vertical);
        }
        else
        {
            writer.WriteNullValue();
            writer.WriteNull("rotation");
            writer.WriteNull("vertical");
        }
        writer.WriteStartArray("open");
        writer.WriteNumberValue(move.OpenLeft);
        writer.WriteNumberValue(move.OpenRight);
        writer.WriteEndArray();
        writer.WriteNumber("passes", move.Passes);
        if (move.Fit is { } fit)
            writer.WriteNumber("fit", fit);
        else
            writer.WriteNull("fit");
        EndLine();
    }

    public void End(Match match, RoundResult result)
    {
        writer.WriteStartObject();
        writer.WriteString("type", "end");
        writer.WriteString("kind", result.Kind == RoundEndKind.Domino ? "domino" : "blocked");
        WriteOptional("winner", result.WinnerSeat?.ToString() ?? result.WinnerTeam?.ToString());
        writer.WriteNumber("points", result.Points);
        writer.WriteStartObject("pips");
        foreach (var seat in Seats)
            writer.WriteNumber(seat.ToString(), result.Pips[seat]);
        writer.WriteEndObject();
        WriteScores(match);
        writer.WriteBoolean("matchOver", result.MatchOver);
        EndLine();
    }

    /// <summary>A room entered from the menu: what it costs and pays, and the balance either side of the fee.</summary>
    public void Room(GameModes mode, int index, TableEntry room, long coinsBefore, long coins, string? stage, bool continued)
    {
        writer.WriteStartObject();
        writer.WriteString("type", "room");
        writer.WriteString("mode", mode.ToString());
        writer.WriteNumber("room", index);
        writer.WriteNumber("entry", room.entry);
        writer.WriteNumber("winnerPrize", room.winnerPrize);
        writer.WriteNumber("finalistPrize", room.finalistPrize);
        writer.WriteNumber("coinsBefore", coinsBefore);
        writer.WriteNumber("coins", coins);
        WriteOptional("stage", stage);
        writer.WriteBoolean("continued", continued);
        EndLine();
    }

    /// <summary>The match's end as the game-over panel shows it, and the balance posted to the leaderboard.</summary>
    public void GameOver(RoundResult result, MatchEnd end, string? stage, string? nextStage, string text, string coinsText, bool saveAndQuit, long coins)
    {
        writer.WriteStartObject();
        writer.WriteString("type", "gameover");
        WriteOptional("winner", result.WinnerSeat?.ToString() ?? result.WinnerTeam?.ToString());
        writer.WriteNumber("score", end.Score);
        writer.WriteBoolean("didIWin", end.DidIWin);
        WriteOptional("stage", stage);
        WriteOptional("nextStage", nextStage);
        writer.WriteString("text", text);
        writer.WriteString("coinsText", coinsText);
        writer.WriteBoolean("saveAndQuit", saveAndQuit);
        writer.WriteNumber("coins", coins);
        writer.WriteNumber("posted", end.Posted);
        EndLine();
    }

    /// <summary>
    /// The gain is not written as such: 500 before and 650 after means 150.
    /// </summary>
    public void Reward(int code, long coinsBefore, long coins)
    {
        writer.WriteStartObject();
        writer.WriteString("type", "reward");
        writer.WriteNumber("code", code);
        writer.WriteNumber("coinsBefore", coinsBefore);
        writer.WriteNumber("coins", coins);
        EndLine();
    }

    /// <summary>
    /// Writes the sides in their stored order, unsorted: sideA 2 and sideB 5 give [2,5].
    /// </summary>
    private void WriteTile(PieceModel tile)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(tile.sideA);
        writer.WriteNumberValue(tile.sideB);
        writer.WriteEndArray();
    }

    /// <summary>
    /// Null keeps the key with a JSON null, while an empty string stays an empty string.
    /// </summary>
    private void WriteOptional(string name, string? value)
    {
        if (value == null)
            writer.WriteNull(name);
        else
            writer.WriteString(name, value);
    }

    private void WriteScores(Match match)
    {
        writer.WriteStartObject("scores");
        writer.WriteNumber(Match.ScorePlayerKey, match.scorePlayer);
        writer.WriteNumber(Match.ScoreLeftKey, match.scoreCpuL);
        writer.WriteNumber(Match.ScoreUpKey, match.scoreCpuU);
        writer.WriteNumber(Match.ScoreRightKey, match.scoreCpuR);
        writer.WriteNumber(Match.ScorePlayerDuoKey, match.scorePlayerDuo);
        writer.WriteNumber(Match.ScoreCpuDuoKey, match.scoreCpuDuo);
        writer.WriteEndObject();
    }

    /// <summary>Only here do bytes leave for the disk; the objects before are built in memory.</summary>
    private void EndLine()
    {
        writer.WriteEndObject();
        Guard(() =>
        {
            // The flush must come first: the newline goes straight to the stream, past the
            // writer's buffer, and would otherwise land before its object.
            writer.Flush();
            stream.Write(NewLine);
        });
        // Validation refuses a second top-level object until the writer is reset. This also
        // discards an object that could not be sent, so memory does not grow after a failure.
        writer.Reset();
    }

    /// <summary>Writes out what is still buffered; a failure ends up in <see cref="Failure"/>.</summary>
    public void Finish() => Guard(() =>
    {
        writer.Flush();
        // The last newline was written after the writer's flush, so it may still sit in the
        // stream's buffer.
        stream.Flush();
    });

    public void Dispose()
    {
        // Finish runs while writer and stream are both open, so a late failure can still be
        // recorded; the writer is then disposed before the stream it writes to.
        Finish();
        try
        {
            writer.Dispose();
            if (ownsStream)
                stream.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The bytes that would not go were already reported by Finish.
        }
    }
}
