/*
 * Checks how CommandLine.Parse turns arguments into a kind of run with its options, an error text
 * or the arguments for a simulation. Most cases are written as one line, which Split cuts at
 * blanks before parsing. Good lines are compared with a whole DesktopOptions, so an option that
 * changes without being asked for fails the test too.
 */
using Dominoes.Desktop.Hosting;
using Xunit;

namespace Dominoes.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// The rows also cover the forms that are easy to lose: the value after an equals sign, a
    /// capital X in the size, a capital file ending, and a negative seed, whose leading dash must
    /// not make it look like an option.
    /// </summary>
    public static TheoryData<string, DesktopOptions> GoodLines => new()
    {
        { "", new DesktopOptions() },
        { "--window 800x600", new DesktopOptions { WindowWidth = 800, WindowHeight = 600 } },
        { "--window=1600X900", new DesktopOptions { WindowWidth = 1600, WindowHeight = 900 } },
        { "--seed -42 --lang pt-BR", new DesktopOptions { Seed = -42, Language = "pt-BR" } },
        { "--data-dir /tmp/d --lang de", new DesktopOptions { DataDir = "/tmp/d", Language = "de" } },
        { "--screenshot out/a.png --after 0.5", new DesktopOptions { ScreenshotPath = "out/a.png", ScreenshotAfter = 0.5 } },
        { "--screenshot a.PNG", new DesktopOptions { ScreenshotPath = "a.PNG" } },
        { "--scene Demo --window 720x1280", new DesktopOptions { Scene = "Demo", WindowWidth = 720, WindowHeight = 1280 } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodLinesPlayWithTheirOptions(string line, DesktopOptions expected)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.Equal(CommandKind.Play, result.Kind);
        Assert.Null(result.Error);
        // Both sides are separate objects, so this needs DesktopOptions to compare by value.
        Assert.Equal(expected, result.Options);
    }

    [Theory]
    [InlineData("--window 12x", "--window")]
    [InlineData("--window x600", "--window")]
    [InlineData("--window 800", "--window")]
    [InlineData("--window 80x60", "--window")]
    [InlineData("--window 800x-600", "--window")]
    [InlineData("--window 99999999999x600", "--window")]
    [InlineData("--seed abc", "--seed")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--data-dir --seed 3", "--data-dir needs a value")]
    [InlineData("--screenshot a.png --after -1", "--after")]
    [InlineData("--screenshot a.png --after NaN", "--after")]
    [InlineData("--screenshot a.png --after soon", "--after")]
    [InlineData("--after 2", "--after only goes with --screenshot")]
    [InlineData("--screenshot shot.jpg", "--screenshot")]
    [InlineData("--lang 12", "--lang")]
    [InlineData("--lang english", "--lang")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--seed 1 --seed 2", "more than once")]
    [InlineData("--data-dir=", "--data-dir needs a folder")]
    public void BadLinesAreRefusedWithAReason(string line, string reason)
    {
        // Among the refused values, 80x60 is well formed but still not accepted, and 99999999999
        // does not fit in an int. An option name standing where a value belongs counts as a
        // missing value.
        var result = CommandLine.Parse(Split(line));
        Assert.Equal(CommandKind.Error, result.Kind);
        Assert.Contains(reason, result.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--window 800x600 --help")]
    public void HelpWins(string line) => Assert.Equal(CommandKind.Help, CommandLine.Parse(Split(line)).Kind);

    [Fact]
    public void SimulateTakesEverythingAfterIt()
    {
        // The bad window size proves that arguments after the word simulate are handed on
        // unparsed.
        var result = CommandLine.Parse(["simulate", "--rounds", "3", "--window", "bad"]);
        Assert.Equal(CommandKind.Simulate, result.Kind);
        Assert.Equal(["--rounds", "3", "--window", "bad"], result.SimulateArgs);
    }

    [Fact]
    public void AFolderWithBlanksIsOneValue()
    {
        // The arguments are given as an array because Split would cut the path in two at its
        // blank.
        var result = CommandLine.Parse(["--data-dir", "/tmp/my games"]);
        Assert.Equal("/tmp/my games", result.Options.DataDir);
    }

    /// <summary>
    /// Dropping empty entries makes the empty line parse as no arguments at all, rather than as one
    /// empty argument.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
