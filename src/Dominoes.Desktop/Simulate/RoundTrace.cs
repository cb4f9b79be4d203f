using System.Text.Json;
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
    private static readonly PlayerType[] Seats = [PlayerType.Bottom, PlayerType.Left, PlayerType.Top, PlayerType.Right];
    private static readonly byte[] NewLine = [(byte)'\n'];

    private readonly Stream stream;
    private readonly Utf8JsonWriter writer;
    private readonly bool ownsStream;

    public RoundTrace(Stream stream, bool ownsStream)
    {
        this.stream = stream;
        this.ownsStream = ownsStream;
        writer = new Utf8JsonWriter(stream, new JsonWriterOptions { SkipValidation = false });
    }

    /// <summary>Why the trace stopped being written, or null while it is fine.</summary>
    public string? Failure { get; private set; }

    public void Round(GameManager game, int round) => Guard(() => WriteRound(game, round));

    public void Move(RoundMove move) => Guard(() => WriteMove(move));

    public void End(GameManager game, RoundResult result) => Guard(() => WriteEnd(game, result));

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

    private void WriteRound(GameManager game, int round)
    {
        writer.WriteStartObject();
        writer.WriteString("type", "round");
        writer.WriteNumber("round", round);
        writer.WriteString("mode", GameManager.CurrentMode.ToString());
        var canvas = game.canvasRect.RectSize;
        writer.WriteStartArray("canvas");
        writer.WriteNumberValue((int)canvas.X);
        writer.WriteNumberValue((int)canvas.Y);
        writer.WriteEndArray();
        writer.WriteStartArray("limits");
        writer.WriteNumberValue(Settings.LimitHorizontalPieces);
        writer.WriteNumberValue(Settings.LimitVerticalPieces);
        writer.WriteEndArray();
        writer.WriteStartObject("hands");
        foreach (var seat in Seats)
        {
            writer.WriteStartArray(seat.ToString());
            if (game.playerDictionary.TryGetValue(seat, out var hand))
            {
                foreach (var piece in hand.pieces)
                    WriteTile(piece.MyPiece);
            }
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
        WriteScores(game);
        EndLine();
    }

    private void WriteMove(RoundMove move)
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
        var table = move.TablePiece;
        writer.WritePropertyName("position");
        if (table != null)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(table.Element.LocalPosition.X);
            writer.WriteNumberValue(table.Element.LocalPosition.Y);
            writer.WriteEndArray();
            writer.WriteNumber("rotation", table.Element.Rotation);
            writer.WriteBoolean("vertical", table.isVertical);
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

    private void WriteEnd(GameManager game, RoundResult result)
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
        WriteScores(game);
        writer.WriteBoolean("matchOver", result.MatchOver);
        EndLine();
    }

    private void WriteTile(PieceModel tile)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(tile.sideA);
        writer.WriteNumberValue(tile.sideB);
        writer.WriteEndArray();
    }

    private void WriteOptional(string name, string? value)
    {
        if (value == null)
            writer.WriteNull(name);
        else
            writer.WriteString(name, value);
    }

    private void WriteScores(GameManager game)
    {
        writer.WriteStartObject("scores");
        writer.WriteNumber(Settings.ScorePlayer, game.ScorePlayer);
        writer.WriteNumber(Settings.ScoreLeft, game.ScoreCpuL);
        writer.WriteNumber(Settings.ScoreUp, game.ScoreCpuU);
        writer.WriteNumber(Settings.ScoreRight, game.ScoreCpuR);
        writer.WriteNumber(Settings.ScorePlayerDuo, game.ScorePlayerDuo);
        writer.WriteNumber(Settings.ScoreCpuDuo, game.ScoreCpuDuo);
        writer.WriteEndObject();
    }

    private void EndLine()
    {
        writer.WriteEndObject();
        writer.Flush();
        writer.Reset();
        stream.Write(NewLine);
    }

    /// <summary>Writes out what is still buffered; a failure ends up in <see cref="Failure"/>.</summary>
    public void Finish() => Guard(() =>
    {
        writer.Flush();
        stream.Flush();
    });

    public void Dispose()
    {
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
