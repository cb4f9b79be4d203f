/*
 * Runs the command as a child process and checks its exit code and which stream its messages go
 * to. Bad usage and a missing display have different exit codes, and the tests rely on that to
 * tell how far the program got before it stopped.
 */
using Dominoes.Desktop.Hosting;
using Xunit;

namespace Dominoes.Desktop.Tests;

/// <summary>The `dominoes` command as a player runs it, on paths that need no window.</summary>
public sealed class ProgramTests
{
    [Fact]
    public void HelpPrintsTheUsageAndSucceeds()
    {
        var (code, stdout, _) = GameProcess.Run(["--help"]);
        Assert.Equal(ExitCodes.Success, code);
        Assert.Contains("Usage: dominoes", stdout, StringComparison.Ordinal);
        Assert.Contains("--window WxH", stdout, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are a size without its height, a seed that is not a number and an option that does
    /// not exist. The message must name the option, and standard output must stay empty.
    /// </summary>
    [Theory]
    [InlineData("--window", "12x")]
    [InlineData("--seed", "abc")]
    [InlineData("--bogus", "1")]
    public void ABadLineSaysWhyOnStandardErrorAndExitsTwo(string option, string value)
    {
        var (code, stdout, stderr) = GameProcess.Run([option, value]);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(option, stderr, StringComparison.Ordinal);
        Assert.Equal(string.Empty, stdout);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedBeforeAnyWindowOpens()
    {
        using var dir = new TempFolder();
        // With no display, an attempt to open a window would end in Failure. Getting Usage instead
        // shows that the scene's name was checked first.
        var (code, _, stderr) = GameProcess.Run(["--scene", "Nowhere", "--data-dir", dir.Path], NoDisplay);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("no scene called 'Nowhere'", stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    // A display nobody answers at: the window library would crash on it rather than fail.
    [InlineData(":59999")]
    [InlineData("127.0.0.1:59000")]
    public void WithoutADisplayTheGameSaysSoAndFails(string? display)
    {
        using var dir = new TempFolder();
        // A copy, so the shared dictionary stays as it is. WAYLAND_DISPLAY remains null in each
        // case, and only DISPLAY varies.
        var environment = new Dictionary<string, string?>(NoDisplay) { ["DISPLAY"] = display };
        var (code, _, stderr) = GameProcess.Run(["--data-dir", dir.Path], environment);
        Assert.Equal(ExitCodes.Failure, code);
        Assert.Contains("no window could be opened", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void SimulateIsHandedItsArguments()
    {
        // Whatever simulate does with them, the window's options are not read from its line.
        var (_, _, stderr) = GameProcess.Run(["simulate", "--window", "12x"], NoDisplay);
        // The value "12x" is one that the window's own options refuse, so their complaint would
        // show up here if they had read this line.
        Assert.DoesNotContain("--window expects", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Try 'dominoes --help'", stderr, StringComparison.Ordinal);
    }

    private static readonly Dictionary<string, string?> NoDisplay = new()
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
    };
}
