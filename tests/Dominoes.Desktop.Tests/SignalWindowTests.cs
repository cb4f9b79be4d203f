using System.Text.Json;
using Dominoes.Desktop.Hosting;
using Xunit;

namespace Dominoes.Desktop.Tests;

/// <summary>However the game is asked to stop, it stops as the close button does: with the save.</summary>
public sealed class SignalWindowTests
{
    [SkippableTheory]
    [InlineData(1)] // SIGHUP: the terminal closed
    [InlineData(2)] // SIGINT: Ctrl+C
    [InlineData(3)] // SIGQUIT: Ctrl+\
    [InlineData(15)] // SIGTERM: a polite kill
    public void EveryStopSignalEndsTheGameWithTheSave(int signal)
    {
        WindowEnvironment.Require();
        // Started under nohup (or as a background job of a plain shell) the game inherits the
        // signal ignored, and the runtime rightly leaves it so: nothing to test then.
        Skip.If(IgnoredHere(signal), "signal " + signal + " is ignored by this test run, and so by the game it starts");
        using var dir = new TempFolder();
        using var game = GameProcess.Start(["--scene", "Game", "--window", "800x600", "--data-dir", dir.Path, "--seed", "4"]);
        Assert.True(game.WaitForOutput("limitVertical = "), "the table did not start\n" + game.Stdout + game.Stderr);

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(" frames drawn in ", File.ReadAllText(Path.Combine(dir.Path, DataFolder.LogFile)), StringComparison.Ordinal);
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, DataFolder.PreferencesFile)));
        Assert.Equal(JsonValueKind.Number, saved.RootElement.GetProperty("cpuLeftImageIndex").ValueKind);
    }

    /// <summary>Whether this process ignores the signal, which a child it starts inherits.</summary>
    private static bool IgnoredHere(int signal)
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status))
            return false;
        foreach (var line in File.ReadLines(status))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal)
                && ulong.TryParse(line.AsSpan("SigIgn:".Length).Trim(), System.Globalization.NumberStyles.HexNumber, null, out var mask))
                return (mask & (1UL << (signal - 1))) != 0;
        }
        return false;
    }
}
