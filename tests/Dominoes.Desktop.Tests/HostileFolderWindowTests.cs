/*
 * Runs the built game as a child process against a temporary data folder that holds something
 * awkward: a second game, a leftover lock file, pipes and device links, or a database locked by
 * another connection. One test instead asks for a window too large for the screen. GameProcess.Run
 * is used where the game ends by itself after its screenshot or refusal, and GameProcess.Start
 * where it must stay open while the test acts on it. Results are read from outside: exit code,
 * stderr, the files left in the folder and the text on the screen. A hang shows up as the timeout
 * in GameProcess.
 */
using System.Diagnostics;
using Dominoes.Desktop.Hosting;
using Dominoes.Desktop.Services;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Xunit;

namespace Dominoes.Desktop.Tests;

/// <summary>What lies in the data folder, or who else plays on it, never hangs or robs the game in its window.</summary>
public sealed class HostileFolderWindowTests
{
    /// <summary>
    /// SIGKILL cannot be caught, so no shutdown code of the game runs, unlike the SIGTERM that
    /// Terminate sends.
    /// </summary>
    private const int SigKill = 9;

    [SkippableFact]
    public void ASecondGameOnTheSameFolderSaysSoAndLeavesTheFirstOnesFilesAlone()
    {
        WindowEnvironment.Require();
        using var dir = new TempFolder();
        using var first = GameProcess.Start(["--scene", "Game", "--window", "800x600", "--data-dir", dir.Path, "--seed", "4", "--lang", "en"]);
        // The second game may start only once the first is up and holds the folder; this line of
        // output is the sign of that.
        Assert.True(first.WaitForOutput("limitVertical = "), "the table did not start\n" + first.Stdout + first.Stderr);
        var log = Path.Combine(dir.Path, DataFolder.LogFile);
        var firstLog = File.ReadAllText(log);

        var notice = Path.Combine(dir.Path, "notice.png");
        // Failure is the expected end here. Run starts a failed game again only when its output
        // speaks of a refused display, so this refusal comes back from the attempt that met it.
        var second = GameProcess.Run(["--data-dir", dir.Path, "--lang", "en", "--screenshot", notice]);

        Assert.Equal(ExitCodes.Failure, second.ExitCode);
        Assert.Contains("already open on this data folder", second.Stderr, StringComparison.Ordinal);
        Assert.True(new FileInfo(notice).Length > 0, "the notice window was not shown");
        // The first game is still running and may have logged more meanwhile, so its earlier text
        // has to be a prefix of the log, not the whole of it.
        Assert.StartsWith(firstLog, File.ReadAllText(log), StringComparison.Ordinal);
        Assert.False(File.Exists(log + ".1"));

        // The first game must have ended before the last run starts, or that run would be refused
        // as well.
        first.Terminate();
        Assert.Equal(0, first.WaitForExit());
        // The folder is free again.
        Assert.Equal(0, GameProcess.Run(["--data-dir", dir.Path, "--screenshot", Path.Combine(dir.Path, "after.png")]).ExitCode);
    }

    [SkippableFact]
    public void AGameKilledOutrightLeavesNothingThatBlocksTheNextStart()
    {
        WindowEnvironment.Require();
        using var dir = new TempFolder();
        using (var killed = GameProcess.Start(["--scene", "Game", "--window", "800x600", "--data-dir", dir.Path, "--seed", "4"]))
        {
            Assert.True(killed.WaitForOutput("limitVertical = "), "the table did not start\n" + killed.Stdout + killed.Stderr);
            killed.Signal(SigKill);
            // The exit code is ignored because a killed process does not end with 0; the wait only
            // makes sure it is gone before the next start.
            killed.WaitForExit();
        }
        // Shows that the next start really meets a leftover lock file, without which the test
        // would prove nothing.
        Assert.True(File.Exists(Path.Combine(dir.Path, DataFolderLock.FileName)));

        var next = GameProcess.Run(["--data-dir", dir.Path, "--screenshot", Path.Combine(dir.Path, "next.png")]);
        Assert.True(next.ExitCode == 0, next.Stderr);
    }

    [SkippableFact]
    public void PipesAndDeviceLinksInPlaceOfEveryStoreNeitherHangNorStopTheStart()
    {
        WindowEnvironment.Require();
        using var dir = new TempFolder();
        // Opening a pipe for reading blocks until somebody writes to it, and /dev/zero never comes
        // to an end, so a plain read of any of these would hang or go on for ever.
        MakeFifo(Path.Combine(dir.Path, DataFolder.PreferencesFile));
        File.CreateSymbolicLink(Path.Combine(dir.Path, DataFolder.LeaderboardFile), "/dev/zero");
        MakeFifo(Path.Combine(dir.Path, SqliteStatisticsStore.FileName));
        MakeFifo(Path.Combine(dir.Path, DataFolderLock.FileName));

        var run = GameProcess.Run(["--data-dir", dir.Path, "--screenshot", Path.Combine(dir.Path, "shot.png"), "--after", "1"]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains("a named pipe is in its place", run.Stderr, StringComparison.Ordinal);
        // The game wrote its own preferences where the pipe was.
        Assert.True(File.Exists(Path.Combine(dir.Path, DataFolder.PreferencesFile)));
        // File.Exists is true for a pipe too, so this second check is what tells that an ordinary
        // file has taken its place.
        Assert.Null(RegularFileCheck(Path.Combine(dir.Path, DataFolder.PreferencesFile)));
    }

    [SkippableFact]
    public void AWindowLargerThanTheScreenIsRefusedWithAReason()
    {
        WindowEnvironment.Require();
        using var dir = new TempFolder();
        var run = GameProcess.Run(["--data-dir", dir.Path, "--window", "16384x16384", "--screenshot", Path.Combine(dir.Path, "huge.png")]);
        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("--window 16384x16384 is larger than the screen", run.Stderr, StringComparison.Ordinal);
        // No picture may be left behind: the refusal has to come before anything is drawn and
        // saved.
        Assert.False(File.Exists(Path.Combine(dir.Path, "huge.png")));
    }

    [SkippableFact]
    public void TheStatisticsScreenOpensAtOnceWhileAnotherProgramLocksTheFileAndFillsWhenTheLockGoes()
    {
        WindowEnvironment.Require("xdotool");
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, SqliteStatisticsStore.FileName);
        var day = new DateTimeOffset(2026, 12, 24, 18, 0, 0, TimeSpan.Zero);
        // The figures are written through the game's own store before the game starts. The score
        // 4321 is searched for below as "4,321", the way the English screen groups its digits.
        var records = new SqliteStatisticsStore(file, new Dominoes.Platform.MemoryLog());
        records.RecordMatch(
            new MatchRecord(GameModes.Solo, 10, day, true, 104, 4321, ChampionshipStage.NoChampionship),
            new RoundRecord(GameModes.Solo, 10, day, RoundOutcome.Won, 30, RoundEndKind.Domino, 4321));

        using var game = GameProcess.Start(["--window", "1600x900", "--data-dir", dir.Path, "--lang", "en"]);
        var window = Xdotool.FindWindow(game.ProcessId, DesktopHost.WindowTitle);
        var menu = ScreenText.WaitFor(game, window, dir.Path, "Statistics");
        // Without pooling, disposing the connection really closes the file. That drops the lock
        // and rolls back the open transaction, so the recorded match is still there afterwards.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + file + ";Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            command.CommandText = "BEGIN EXCLUSIVE; DELETE FROM rounds WHERE id < 0;";
            command.ExecuteNonQuery();

            Xdotool.Click(window, menu.Find("Statistics").Centre);
            var waiting = ScreenText.WaitFor(game, window, dir.Path, "Matches");
            // The screen has to come up while the lock is still held, with a dash where a figure
            // is not known yet.
            Assert.Contains(waiting.Items, i => i is { Kind: "label", Text: "–" });
            Assert.DoesNotContain(waiting.Items, i => i.Text == "4,321");
        }
        // The lock gone, the figures come without another click.
        var filled = ScreenText.WaitFor(game, window, dir.Path, "4,321");
        Assert.DoesNotContain(filled.Items, i => i is { Kind: "label", Text: "–" } && i.Y < filled.Find("Matches", "label").Y + 200);

        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
    }

    private static string? RegularFileCheck(string path) => Dominoes.Platform.RegularFile.Check(path);

    private static void MakeFifo(string path)
    {
        // The external tool is waited for, so that the pipe exists before the game looks at the
        // folder.
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
