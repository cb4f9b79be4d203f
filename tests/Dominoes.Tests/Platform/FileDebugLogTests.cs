/*
 * Runs FileDebugLog against real files in a temp directory to check rotation, prompt writing and
 * behaviour when the disk fails. xUnit builds a new instance per test, so each one gets its own
 * directory, which Dispose deletes afterwards. The failure tests pass a StringWriter as the error
 * stream and read back what was reported there.
 */
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

public sealed class FileDebugLogTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("dominoes-log-");

    private string LogPath => Path.Combine(dir.FullName, "dominoes.log");

    public void Dispose() => dir.Delete(recursive: true);

    [Fact]
    public void ThePreviousRunsLogIsKeptAndEveryLineIsOnDiskAsSoonAsItIsWritten()
    {
        // Both names are taken beforehand, so opening the log has to replace the older kept file
        // with the latest run.
        File.WriteAllText(LogPath, "[Info] the run before\n");
        File.WriteAllText(LogPath + FileDebugLog.PreviousSuffix, "[Info] two runs before\n");
        using var log = new FileDebugLog(LogPath, console: false);
        log.Info("first");
        log.FileOnly.Warning("second");

        // Read while the log is still open, as after a hard kill.
        using var reader = new StreamReader(new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal("[Info] first\n[Warning] second\n", reader.ReadToEnd().ReplaceLineEndings("\n"));
        Assert.Equal("[Info] the run before\n", File.ReadAllText(LogPath + FileDebugLog.PreviousSuffix));
    }

    [Fact]
    public void AFullDiskIsSaidOnceOnTheErrorStreamAndNeverThrown()
    {
        var stderr = new StringWriter();
        using var log = new FileDebugLog(LogPath, false, stderr, path => new FullDisk(File.Create(path), 300));
        // The messages alone come to 340 bytes (10 of 6, 40 of 7), past the 300 allowed, so
        // writing must fail on the way.
        for (var i = 0; i < 50; i++)
            log.Error("line " + i);
        log.Flush();

        var said = stderr.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        Assert.Single(said);
        Assert.Contains("No space left on device", said[0]);
    }

    [Fact]
    public void ALogThatCannotBeOpenedIsSaidOnceAndTheGameGoesOn()
    {
        var stderr = new StringWriter();
        // A plain file stands where the log's directory would have to be, so the path cannot be
        // opened.
        File.WriteAllText(Path.Combine(dir.FullName, "blocker"), "");
        using var log = new FileDebugLog(Path.Combine(dir.FullName, "blocker", "dominoes.log"), false, stderr, null);
        log.Error("still running");
        Assert.Single(stderr.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'));
    }
}
