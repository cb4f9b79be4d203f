/*
 * Checks how size tags turn a string into characters that each carry their own size, starting from
 * a base of 10. Tags nest, so a closing tag returns to the size around it: 30 goes back to 20,
 * then to 10. A tag that is malformed, out of range, unmatched or read with markup off comes out
 * as plain characters.
 */
using Dominoes.Desktop.Text;
using Xunit;

namespace Dominoes.Tests.Desktop;

public sealed class SizeMarkupTests
{
    [Theory]
    [InlineData("ab", true, "a:10 b:10")]
    [InlineData("<size=20>a</size>b", true, "a:20 b:10")]
    [InlineData("<size=20>a<size=30>b</size>c</size>d", true, "a:20 b:30 c:20 d:10")]
    [InlineData("<size=20>a", true, "a:20")]
    [InlineData("a</size>b", true, "a:10 <:10 /:10 s:10 i:10 z:10 e:10 >:10 b:10")]
    [InlineData("<size=x>a", true, "<:10 s:10 i:10 z:10 e:10 =:10 x:10 >:10 a:10")]
    [InlineData("<size=-5>a", true, "<:10 s:10 i:10 z:10 e:10 =:10 -:10 5:10 >:10 a:10")]
    [InlineData("<size=99999>a", true, "<:10 s:10 i:10 z:10 e:10 =:10 9:10 9:10 9:10 9:10 9:10 >:10 a:10")]
    [InlineData("<size=20>a</size>", false, "<:10 s:10 i:10 z:10 e:10 =:10 2:10 0:10 >:10 a:10 <:10 /:10 s:10 i:10 z:10 e:10 >:10")]
    [InlineData("<b>a", true, "<:10 b:10 >:10 a:10")]
    public void TagsSetSizesAndAnythingElseStaysText(string text, bool markup, string expected)
    {
        var chars = new List<SizedChar>();
        SizeMarkup.Parse(text, 10, markup, chars);
        // Each character is written as itself, a colon and its size, so one string compares order,
        // text and sizes together.
        var shown = string.Join(' ', chars.Select(c => char.ConvertFromUtf32(c.Codepoint) + ":" + c.Size.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(expected, shown);
    }
}
