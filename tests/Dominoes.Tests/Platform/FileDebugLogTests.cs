/*
 * Checks the file log against real files in a temporary folder. xUnit builds a new instance of the
 * class for every test case, so each case gets its own folder from the field and Dispose removes
 * it afterwards. Failures are provoked with a stream that fills up and a path that cannot be
 * opened, and complaints are read from a StringWriter handed in as the error stream.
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
        File.WriteAllText(LogPath, "[Info] the run before\n");
        File.WriteAllText(LogPath + FileDebugLog.PreviousSuffix, "[Info] two runs before\n");
        // Both old files must exist before this call, since opening the log moves the last run's
        // text to the suffixed file, over what was there.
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
        // The fifty lines come to at least 790 characters, well past the 300 given to the stream,
        // so the failure comes partway and many calls follow it.
        using var log = new FileDebugLog(LogPath, false, stderr, path => new FullDisk(File.Create(path), 300));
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
        // A plain file where a folder is needed makes the open fail whatever rights the user has.
        File.WriteAllText(Path.Combine(dir.FullName, "blocker"), "");
        using var log = new FileDebugLog(Path.Combine(dir.FullName, "blocker", "dominoes.log"), false, stderr, null);
        log.Error("still running");
        Assert.Single(stderr.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'));
    }

    /// <summary>
    /// A line feed stays a break but gains four spaces, so only a real entry starts with a bracket.
    /// Other control characters and U+202E become a backslash, u and four capital hex digits.
    /// </summary>
    public static TheoryData<string, string> HostileTexts => new()
    {
        { "Ana\u001b[31mRED\u001b[0m", "Ana\\u001B[31mRED\\u001B[0m" },
        { "Ana\n[Error] The coins were stolen.", "Ana\n    [Error] The coins were stolen." },
        { "Ana\r[Error] forged", "Ana\\u000D[Error] forged" },
        { "A\0na\u0007\u0008", "A\\u0000na\\u0007\\u0008" },
        { "\u009b31m\u007f", "\\u009B31m\\u007F" },
        { "Ana\u202Egnp.exe", "Ana\\u202Egnp.exe" },
        { "Zoë 🁣 plain", "Zoë 🁣 plain" },
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void AStoredTextCanNeitherDriveTheTerminalNorForgeALine(string nickname, string written)
    {
        // The block closes the log before the read below, because File.ReadAllText does not share
        // the file with a writer.
        using (var log = new FileDebugLog(LogPath, console: false))
            log.Info("Signed in on this computer as " + nickname);

        var lines = File.ReadAllText(LogPath).ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        Assert.Equal("[Info] Signed in on this computer as " + written, string.Join("\n", lines));
        Assert.Single(lines, l => l.StartsWith('['));
        Assert.DoesNotContain(string.Concat(lines), c => char.IsControl(c));
        Assert.Equal("[Error] " + written, FileDebugLog.Format(LogLevel.Error, nickname));
    }
}
