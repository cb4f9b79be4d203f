using Xunit;

namespace Dominoes.Desktop.Tests;

public enum WindowVerdict
{
    Run,
    Skip,
    Fail,
}

/// <summary>
/// Whether the window tests can run here. Without a display they skip, unless
/// DOMINOES_REQUIRE_WINDOW=1 says they must run (CI), in which case a missing display is a failure.
/// </summary>
public static class WindowEnvironment
{
    public const string RequireVariable = "DOMINOES_REQUIRE_WINDOW";

    public static WindowVerdict Decide(string? display, string? require) =>
        !string.IsNullOrEmpty(display) ? WindowVerdict.Run
        : require == "1" ? WindowVerdict.Fail
        : WindowVerdict.Skip;

    /// <summary>Skips or fails the calling test when there is no display, and names the tool it needs.</summary>
    public static void Require(params string[] tools)
    {
        var verdict = Decide(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable(RequireVariable));
        if (verdict == WindowVerdict.Fail)
            Assert.Fail(RequireVariable + "=1 but there is no display (DISPLAY is not set); run the tests under xvfb-run.");
        Skip.If(verdict == WindowVerdict.Skip, "No display: the window tests need X; run them under xvfb-run to see them.");
        foreach (var tool in tools)
        {
            var found = FindOnPath(tool) != null;
            if (!found && Environment.GetEnvironmentVariable(RequireVariable) == "1")
                Assert.Fail(tool + " is needed for this window test and is not installed.");
            Skip.If(!found, tool + " is not installed; this window test needs it.");
        }
    }

    public static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            if (dir.Length == 0)
                continue;
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
