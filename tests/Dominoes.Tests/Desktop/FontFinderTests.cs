/*
 * Runs fc-match and checks that FontFinder.Fontconfig gives the same file for a pattern, or null
 * when that file is not readable or the tool cannot be started.
 */
using System.ComponentModel;
using System.Diagnostics;
using Dominoes.Desktop.Rendering;
using Xunit;

namespace Dominoes.Tests.Desktop;

public sealed class FontFinderTests
{
    [Theory]
    [InlineData("sans:style=Regular")]
    [InlineData("sans:style=Bold")]
    public void FontconfigsChoiceIsTheFileItNames(string pattern)
    {
        string expected;
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true };
            // Each argument is added on its own, so none needs quoting.
            foreach (var argument in new[] { "-f", "%{file}", pattern })
                start.ArgumentList.Add(argument);
            using var process = Process.Start(start)!;
            // The output is read to its end before waiting; the other order can hang when the pipe
            // fills.
            expected = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
        }
        catch (Win32Exception)
        {
            // A machine without fontconfig: the usual folders are left to find a face.
            Assert.Null(FontFinder.Fontconfig(pattern));
            return;
        }
        Assert.Equal(FontFinder.IsReadable(expected) ? expected : null, FontFinder.Fontconfig(pattern));
    }
}
