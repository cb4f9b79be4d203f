/*
 * Compares the hand-written leaderboard reader and writer with System.Text.Json. Library builds
 * the reference text with Utf8JsonWriter, and what LeaderboardJson.Write returns must equal it
 * character for character and read back to the same id and rows. For text outside the one expected
 * shape, TryRead must return null instead of a partial or guessed result, which leaves such text
 * to the library.
 */
using System.Text;
using System.Text.Json;
using Dominoes.Desktop.GameServices;
using Xunit;

namespace Dominoes.Tests.Desktop;

/// <summary>The leaderboard's own reader and writer: the library's bytes written, its reading kept for any other shape.</summary>
public sealed class LeaderboardJsonTests
{
    /// <summary>
    /// Characters 0 to 127, so control characters, the quote and the backslash are included. Used
    /// as id, name and date at once, it shows that each of the three fields is escaped as the
    /// library does it.
    /// </summary>
    private static readonly string EveryAscii = new([.. Enumerable.Range(0, 128).Select(i => (char)i)]);

    /// <summary>
    /// Each case has a label, a board id and its rows. The cases aim at the places where a
    /// hand-written writer can drift from the library: an empty array, the ends of long, escapes,
    /// letters beyond ASCII and surrogate pairs.
    /// </summary>
    public static TheoryData<string, string, (string, long, string)[]> Boards() => new()
    {
        { "empty", "coins", [] },
        { "one row", "coins", [("Ana", 1500, "2026-01-04")] },
        { "the ends of long", "coins", [("min", long.MinValue, "2026-01-04"), ("max", long.MaxValue, "2026-12-31"), ("zero", 0, "2025-02-28")] },
        { "every ASCII character", EveryAscii, [(EveryAscii, -7, EveryAscii)] },
        { "names of the languages", "coins", [("Łucja \"Ñ\" Ørsted", 10, "2026-01-04"), ("Дмитрий", 9, "2026-01-04"), ("さくら", 8, "2026-01-04"), ("ليلى", 7, "2026-01-04")] },
        { "outside the basic plane and unsafe in HTML", "<b>&'+`</b>", [("🀱 😀 €", 3, "2026-01-04"), ("a/b\\c", 2, "2026-01-04")] },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void WritesWhatTheLibraryWritesAndReadsItBack(string what, string id, (string, long, string)[] rows)
    {
        // The text is compared first and read back second, so a fault shared by the writer and the
        // reader cannot hide behind a clean round trip. The label only serves the failure message.
        var ours = LeaderboardJson.Write(id, rows);
        Assert.Equal(Library(id, rows), ours);
        var read = LeaderboardJson.TryRead(ours);
        Assert.True(read.HasValue, what);
        Assert.Equal(id, read.Value.Id);
        Assert.Equal(rows, read.Value.Rows);
    }

    /// <summary>Text of any other shape is not read here, so the library reads it as it always did.</summary>
    [Theory]
    [InlineData("""{"leaderboard": "coins", "entries": [], "extra": 1}""")]
    [InlineData("""{"leaderboard": "coins", "leaderboard": "other", "entries": []}""")]
    [InlineData("""{"leaderboard": "coins", "entries": [{"name": "a", "score": 1.0, "date": "2026-01-04"}]}""")]
    [InlineData("""{"leaderboard": "coins", "entries": [{"name": "a", "score": 1, "date": "2026-01-04", "more": true}]}""")]
    [InlineData("""{"leaderboard": "coins", "entries": [{"name": "a", "date": "2026-01-04"}]}""")]
    [InlineData("""{"leaderboard": "coins", "entries": [7]}""")]
    [InlineData("""{"leaderboard": "coins", "entries": [{"name": "a", "score": 01, "date": "d"}]}""")]
    [InlineData("""{"leaderboard": "coins", "entries": [{"name": "\uD800", "score": 1, "date": "d"}]}""")]
    [InlineData("""{"leaderboard": "coins", "entries": []} x""")]
    [InlineData("""{"leaderboard": "coins", "entries": [],}""")]
    [InlineData("""{"entries": []}""")]
    [InlineData("[]")]
    [InlineData("")]
    public void AnyOtherShapeIsLeftToTheLibrary(string text) => Assert.Null(LeaderboardJson.TryRead(text));

    [Fact]
    public void SpacingAndOrderAreTheReadersOwnConcern()
    {
        // The input has no spaces, names the entries before the board, lists the row's fields in
        // another order and writes é as an escape. None of this changes the shape, so the reader
        // must take it and not return null.
        var read = LeaderboardJson.TryRead("""{"entries":[{"date":"2026-01-04","score":-5,"name":"B\u00e9a"}],"leaderboard":"coins"}""");
        Assert.True(read.HasValue);
        Assert.Equal("coins", read.Value.Id);
        Assert.Equal(("Béa", -5L, "2026-01-04"), Assert.Single(read.Value.Rows));
    }

    /// <summary>
    /// Must keep the property names, their order and the indentation that LeaderboardJson.Write
    /// uses, since the two texts are compared whole.
    /// </summary>
    private static string Library(string id, (string Name, long Score, string Date)[] rows)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it has its own block: disposing it at the closing
        // brace flushes the last bytes into the stream before ToArray reads them.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("leaderboard", id);
            writer.WriteStartArray("entries");
            foreach (var (name, score, date) in rows)
            {
                writer.WriteStartObject();
                writer.WriteString("name", name);
                writer.WriteNumber("score", score);
                writer.WriteString("date", date);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
