/*
 * Checks PlainJsonReader.TryRead against System.Text.Json. One theory feeds texts it must accept
 * and compares its dictionary with the one Library builds through JsonDocument; the other feeds
 * texts for which it must return null. Null means only that the reader declines the text: some of
 * those refused are valid JSON, such as 1.5 or true, and others are malformed.
 */
using System.Text.Json;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

/// <summary>The preferences' own reader takes what the game writes and leaves everything else to System.Text.Json.</summary>
public sealed class PlainJsonReaderTests
{
    /// <summary>
    /// A repeated name is accepted and its last value wins: Library assigns through the indexer, so
    /// two entries for "a", 1 then 2, must give 2 on both sides.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData(" \r\n\t{ } \n")]
    [InlineData("{\n  \"COINS\": 1500\n}")]
    [InlineData("{\"MIN\":-2147483648,\"MAX\":2147483647,\"ZERO\":0}")]
    [InlineData("{\"a\": 1, \"a\": 2}")]
    [InlineData("{\"PLAYER_NAME\": \"\\u0141ucja \\u0022\\u00D1\\u0022 \\u00D8rsted\\n\"}")]
    [InlineData("{\"raw\": \"Łucja, さくら, ليلى 🀱\"}")]
    [InlineData("{\"escapes\": \"\\\" \\\\ \\/ \\b \\f \\n \\r \\t \\u0000 \\u003C\\u003e\", \"\\u0041\": \"\"}")]
    public void ReadsWhatTheGameWritesAsTheLibraryReadsIt(string text)
    {
        var plain = PlainJsonReader.TryRead(text);
        Assert.NotNull(plain);
        var library = Library(text);
        // Names are sorted first, so the order in which the reader lists them is not checked.
        Assert.Equal(library.Keys.Order(StringComparer.Ordinal), plain.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, value) in library)
        {
            Assert.Equal(value.GetType(), plain[key].GetType());
            Assert.Equal(value, plain[key]);
        }
    }

    /// <summary>
    /// 2147483648 is one past int.MaxValue, so it must be declined, not wrapped round.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("{\"a\": 1.5}")]
    [InlineData("{\"a\": 1e3}")]
    [InlineData("{\"a\": -0}")]
    [InlineData("{\"a\": 01}")]
    [InlineData("{\"a\": 2147483648}")]
    [InlineData("{\"a\": -}")]
    [InlineData("{\"a\": true}")]
    [InlineData("{\"a\": null}")]
    [InlineData("{\"a\": [1, 2]}")]
    [InlineData("{\"a\": {\"b\": 1}}")]
    [InlineData("{\"a\": 1,}")]
    [InlineData("{\"a\": 1} x")]
    [InlineData("{\"a\": 1 /* note */}")]
    [InlineData("{\"a\": \"\\ud83c\\udc31\"}")]
    [InlineData("{\"a\": \"\\x41\"}")]
    [InlineData("{\"a\": \"\\u12\"}")]
    [InlineData("{\"a\": \"tab\there\"}")]
    [InlineData("{\"a\": \"open}")]
    [InlineData("{a: 1}")]
    [InlineData("{\"a\" 1}")]
    [InlineData("\uFEFF{}")]
    public void LeavesEverythingElseToTheLibrary(string text) => Assert.Null(PlainJsonReader.TryRead(text));

    /// <summary>
    /// GetInt32 throws on anything but a number that fits an int, so a text added to the accepting
    /// theory may hold only strings and such numbers.
    /// </summary>
    private static Dictionary<string, object> Library(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var property in doc.RootElement.EnumerateObject())
            values[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetInt32();
        return values;
    }
}
