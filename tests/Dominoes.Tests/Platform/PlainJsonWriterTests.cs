/*
 * Checks PlainJsonWriter against Utf8JsonWriter with indenting on. Objects supplies names and
 * values, the theory first asks Writes whether the values are of a kind the writer takes, and then
 * the output of Write is compared with the text Library makes from the same members. A separate
 * fact pins down which kinds Writes turns away.
 */
using System.Text;
using System.Text.Json;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

/// <summary>The preferences' own writer must write what System.Text.Json's indented writer writes, to the byte.</summary>
public sealed class PlainJsonWriterTests
{
    /// <summary>
    /// Characters 0 to 127, so control characters, the quote and the backslash all meet the
    /// escaping; the data below uses it both as a value and as a name.
    /// </summary>
    private static readonly string EveryAscii = new([.. Enumerable.Range(0, 128).Select(i => (char)i)]);

    /// <summary>
    /// Each array alternates name and value, so its length must be even and its even positions must
    /// hold strings.
    /// </summary>
    public static TheoryData<string, object[]> Objects() => new()
    {
        { "nothing", [] },
        { "one number", ["COINS", 1500] },
        { "the ends of int", ["MIN", int.MinValue, "MAX", int.MaxValue, "ZERO", 0, "NEGATIVE", -7] },
        { "every ASCII character", ["ascii", EveryAscii, EveryAscii, 1] },
        { "names of the languages", ["PLAYER_NAME", "Łucja \"Ñ\" Ørsted\n", "ru", "Дмитрий", "ja", "さくら", "ar", "ليلى"] },
        { "outside the basic plane", ["emoji", "🀱 🁣 😀", "euro", "€ 5", "empty", ""] },
        { "unsafe in HTML", ["html", "<b>&'+`</b>", "slash", "a/b\\c"] },
    };

    [Theory]
    [MemberData(nameof(Objects))]
    public void WritesWhatTheLibraryWrites(string what, object[] pairs)
    {
        var members = new List<KeyValuePair<string, object>>();
        for (var i = 0; i < pairs.Length; i += 2)
            members.Add(new((string)pairs[i], pairs[i + 1]));
        Assert.True(PlainJsonWriter.Writes(members.Select(m => m.Value)), what);

        using var ours = new MemoryStream();
        PlainJsonWriter.Write(ours, members);
        Assert.Equal(Library(members), Encoding.UTF8.GetString(ours.ToArray()));
    }

    [Fact]
    public void OnlyNumbersAndStringsAreItsToWrite()
    {
        Assert.True(PlainJsonWriter.Writes([]));
        Assert.True(PlainJsonWriter.Writes([1, "a"]));
        // The elements hold whole numbers, yet must be refused: the runtime type is JsonElement,
        // not int. An int beside it does not help, as one refused value refuses the whole list.
        using var doc = JsonDocument.Parse("[1, 2]");
        Assert.False(PlainJsonWriter.Writes([1, doc.RootElement.Clone()]));
        Assert.False(PlainJsonWriter.Writes([1.5]));
    }

    private static string Library(List<KeyValuePair<string, object>> members)
    {
        using var stream = new MemoryStream();
        // The writer must be disposed before the stream is read, because disposing flushes what it
        // still buffers; otherwise the text would come out short.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in members)
            {
                writer.WritePropertyName(key);
                if (value is int i)
                    writer.WriteNumberValue(i);
                else
                    writer.WriteStringValue((string)value);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
