/*
 * Plants broken, odd or damaged content at a preferences path in a temporary folder, then checks
 * what FilePreferenceStore and UntrustedFile return, log and leave on disk. The malformed cases go
 * through Plant, which builds the obstacle, and Snapshot, which fingerprints it before the store
 * is opened and again at the path it was moved to. The other tests write their bytes or text
 * directly, or force a write to fail. The tests share one in-memory log per instance, so their
 * counts of errors and warnings cover every store opened in the same test.
 */
using System.Text;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

/// <summary>Whatever lies where a kept file should be, and whatever the disk does when it is written.</summary>
public sealed class UntrustedFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so a folder or log
    /// entry left by one case can't reach another.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("dominoes-untrusted-");
    private readonly MemoryLog log = new();

    private string PrefsPath => Path.Combine(dir.FullName, "preferences.json");

    public void Dispose() => dir.Delete(recursive: true);

    /// <summary>
    /// Each string is both the test's display name and the key Plant switches on. A new kind needs
    /// its own case there unless it has the form "a link to " plus a target path.
    /// </summary>
    public static TheoryData<string> MalformedFiles => new()
    {
        "truncated",
        "empty",
        "binary",
        "not an object",
        "nested too deep",
        "huge",
        "a folder in its place",
        "a named pipe in its place",
        "a link to /dev/zero",
        "a link to /dev/full",
        "a link to nothing",
        "a link to a folder",
    };

    private void Plant(string kind)
    {
        switch (kind)
        {
            case "truncated":
                File.WriteAllText(PrefsPath, "{\n  \"LONGCOINS\": \"1500\",\n  \"SCORE_PLAYER\": 4");
                break;
            case "empty":
                File.WriteAllText(PrefsPath, "");
                break;
            case "binary":
                File.WriteAllBytes(PrefsPath, [0x00, 0x01, 0x7F, 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x00]);
                break;
            case "not an object":
                File.WriteAllText(PrefsPath, "[1, 2, 3]");
                break;
            case "nested too deep":
                // The brackets balance, so the depth of 10,000 arrays is the only thing wrong with
                // this text.
                File.WriteAllText(PrefsPath, "{\"A\": " + new string('[', 10_000) + new string(']', 10_000) + "}");
                break;
            case "huge":
                using (var huge = File.Create(PrefsPath))
                    huge.SetLength(UntrustedFile.DefaultMaxBytes + 1); // sparse: costs no disk
                break;
            case "a folder in its place":
                // The inner folder makes the obstacle non-empty, so its snapshot is
                // "folder:inside" and a move that lost the contents would show.
                Directory.CreateDirectory(Path.Combine(PrefsPath, "inside"));
                break;
            case "a named pipe in its place":
                MakeFifo(PrefsPath);
                break;
            case "a link to nothing":
                File.CreateSymbolicLink(PrefsPath, Path.Combine(dir.FullName, "gone.json"));
                break;
            case "a link to a folder":
                File.CreateSymbolicLink(PrefsPath, dir.FullName);
                break;
            default:
                // The target is cut out of the name: "a link to /dev/zero" without its first 10
                // characters gives "/dev/zero". The links to nothing and to a folder need their
                // own cases above, or the words "nothing" and "a folder" would become relative
                // targets.
                File.CreateSymbolicLink(PrefsPath, kind["a link to ".Length..]);
                break;
        }
    }

    internal static void MakeFifo(string path)
    {
        // Runs the mkfifo command, so it must be on the path. Waiting for the exit ensures the
        // pipe exists before the caller goes on, and a non-zero code fails the test here rather
        // than in a later assertion.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void AMalformedPreferencesFileIsKeptAsideWithOneErrorAndPlayStartsFromDefaults(string kind)
    {
        Plant(kind);
        // Must be taken before the store is constructed, because the constructor already moves the
        // obstacle away.
        var before = Snapshot(PrefsPath);

        var store = new FilePreferenceStore(PrefsPath, log);

        Assert.Equal(0, store.GetInt("SCORE_PLAYER"));
        Assert.Equal("d", store.GetString("PLAYERNAME", "d"));
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(before, Snapshot(store.SetAsidePath!));
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains(store.SetAsidePath!, error);

        store.SetInt("SCORE_PLAYER", 7);
        store.Save();
        Assert.Equal(7, new FilePreferenceStore(PrefsPath, log).GetInt("SCORE_PLAYER"));
        // Still the one error from the first opening: the save and the reopening in between use
        // the same log and must add none.
        Assert.Single(log.Messages(LogLevel.Error));
    }

    public static TheoryData<string, byte[], string, string> DamagedFiles => new()
    {
        { "a byte that is no UTF-8", [.. "{\"LONGCOINS\": \"12345\", \"PLAYERNAME\": \"Ana"u8, 0xC3, 0x28, .. "\"}"u8], "PLAYERNAME", "Ana\uFFFD(" },
        { "a lone high surrogate in a value", "{\"PLAYERNAME\": \"A\\ud800\", \"LONGCOINS\": \"12345\"}"u8.ToArray(), "PLAYERNAME", "A\uFFFD" },
        { "a lone low surrogate in a value", "{\"LONGCOINS\": \"12345\", \"CPULNAME\": \"\\udc00B\"}"u8.ToArray(), "CPULNAME", "\uFFFDB" },
        { "a lone surrogate in a key", "{\"LONGCOINS\": \"12345\", \"K\\ud800\": \"v\"}"u8.ToArray(), "K\uFFFD", "v" },
        { "a lone surrogate beside a value only the library reads", "{\"LONGCOINS\": \"12345\", \"X\": 1.5, \"N\": \"\\udfff\"}"u8.ToArray(), "N", "\uFFFD" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedPreferencesFileKeepsEveryValueItCanAndItsOriginalBesideIt(string damage, byte[] bytes, string key, string expected)
    {
        File.WriteAllBytes(PrefsPath, bytes);
        var store = new FilePreferenceStore(PrefsPath, log);

        Assert.Equal("12345", store.GetString("LONGCOINS"));
        Assert.Equal(expected, store.GetString(key));
        Assert.Null(store.SetAsidePath);
        var copy = store.DamagedCopyPath;
        Assert.NotNull(copy);
        // Compared as bytes, since decoding both sides as text could hide the very damage the copy
        // is there to preserve.
        Assert.Equal(bytes, File.ReadAllBytes(copy!));
        Assert.Contains(copy!, Assert.Single(log.Messages(LogLevel.Warning)));
        Assert.Empty(log.Messages(LogLevel.Error));

        // The next save writes what was read, and the copy stays.
        store.SetInt("SCORE_PLAYER", 3);
        store.Save();
        var again = new FilePreferenceStore(PrefsPath, log);
        Assert.Equal((expected, 3), (again.GetString(key), again.GetInt("SCORE_PLAYER")));
        Assert.Null(again.DamagedCopyPath);
        Assert.True(File.Exists(copy), damage);
    }

    [Fact]
    public void AnEscapedBackslashBeforeWhatLooksLikeASurrogateIsNoDamage()
    {
        File.WriteAllText(PrefsPath, "{\"N\": \"\\\\ud800\\ud83d\\ude00\"}");
        var store = new FilePreferenceStore(PrefsPath, log);
        Assert.Equal("\\ud800\U0001F600", store.GetString("N"));
        Assert.Null(store.DamagedCopyPath);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void ValuesOfTheWrongTypeReadAsTheirDefaultsAndAreKeptAsStored()
    {
        // Valid JSON whose values have other types than the getters ask for: "12" isn't converted
        // to 12, and 1e400, beyond the range of a double, must not upset the loading.
        File.WriteAllText(PrefsPath, "{\"SCORE_PLAYER\": \"12\", \"PLAYERNAME\": 5, \"SOUND\": {\"on\": [true]}, \"LONGCOINS\": 1e400}");
        var store = new FilePreferenceStore(PrefsPath, log);

        Assert.Equal(0, store.GetInt("SCORE_PLAYER"));
        Assert.Equal("d", store.GetString("PLAYERNAME", "d"));
        Assert.Equal(1, store.GetInt("SOUND", 1));
        Assert.Equal("100", store.GetString("LONGCOINS", "100"));
        Assert.Null(store.SetAsidePath);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AStoredNameWithAHalfCharacterIsWrittenRepairedInsteadOfFailingTheSave()
    {
        var store = new FilePreferenceStore(PrefsPath, log);
        store.SetString("PLAYERNAME", "Zoë\ud800");
        store.SetString("K\udc00", "v");
        store.Save();

        var again = new FilePreferenceStore(PrefsPath, log);
        Assert.Equal("Zoë\uFFFD", again.GetString("PLAYERNAME"));
        Assert.Equal("v", again.GetString("K\uFFFD"));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Every figure is below the size of the file being saved, which holds a name of 10,000
    /// characters, so each save runs out of room, at once or part-way.
    /// </summary>
    public static TheoryData<int> FullDiskAfterBytes => new() { 0, 1, 40, 4096 };

    [Theory]
    [MemberData(nameof(FullDiskAfterBytes))]
    public void AFullDiskNeitherThrowsNorTouchesThePreviousFileAndIsReportedOnce(int room)
    {
        var good = new FilePreferenceStore(PrefsPath, log);
        good.SetString("LONGCOINS", "1500");
        good.SetString("PLAYERNAME", new string('x', 10_000));
        good.Save();
        var before = File.ReadAllBytes(PrefsPath);

        // The third argument supplies the stream for the temporary file, so the failure strikes
        // there and not in the preferences file itself.
        var full = new FilePreferenceStore(PrefsPath, log, temp => new FullDisk(File.Create(temp), room));
        for (var i = 0; i < 3; i++)
        {
            full.SetInt("SCORE_PLAYER", i + 1);
            full.Save();
        }

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.False(File.Exists(PrefsPath + UntrustedFile.TemporarySuffix));
        Assert.True(full.HasUnsavedChanges);
        // The failed saves lose nothing in memory: the last of the values 1, 2 and 3 is still
        // readable and still counts as unsaved.
        Assert.Equal(3, full.GetInt("SCORE_PLAYER"));
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("No space left on device", error);
    }

    [Fact]
    public void AWriteIntoARemovedOrReadOnlyPlaceFailsWithAReasonInsteadOfThrowing()
    {
        var file = Path.Combine(dir.FullName, "blocker");
        File.WriteAllText(file, "a file, not a folder");
        // The parent of board.json is an ordinary file, so no folder can exist there and the write
        // can't succeed.
        Assert.False(UntrustedFile.WriteText(Path.Combine(file, "board.json"), "{}", out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void ReadingReportsWhatItFoundAndNeverThrowsFromTheParser()
    {
        var path = Path.Combine(dir.FullName, "board.json");
        Assert.Equal(ReadStatus.Missing, UntrustedFile.Read(path, int.Parse, log, "leaderboard").Status);

        Assert.True(UntrustedFile.WriteText(path, "42", out _));
        var read = UntrustedFile.Read(path, int.Parse, log, "leaderboard");
        Assert.Equal((ReadStatus.Read, 42), (read.Status, read.Value));

        Assert.True(UntrustedFile.WriteText(path, "forty-two", out _));
        // The type argument is spelled out because a lambda that just throws gives the compiler no
        // return type to infer.
        var bad = UntrustedFile.Read<int>(path, _ => throw new InvalidOperationException("a parser fault"), log, "leaderboard");
        Assert.Equal(ReadStatus.SetAside, bad.Status);
        Assert.Equal("forty-two", File.ReadAllText(bad.SetAsidePath!));
        Assert.False(File.Exists(path));
        Assert.Contains("a parser fault", Assert.Single(log.Messages(LogLevel.Error)));
    }

    private static string Snapshot(string path)
    {
        // The link check must come first, as it reads the target without following it.
        // Directory.Exists follows links, so a link to a folder would be listed as that folder,
        // and hashing through a link to /dev/zero would never end.
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
            return "link:" + info.LinkTarget;
        if (Directory.Exists(path))
            return "folder:" + string.Join(",", Directory.GetFileSystemEntries(path).Select(Path.GetFileName));
        // A pipe is never opened: that would wait for a writer.
        return RegularFile.Check(path) is { } odd ? odd : Convert.ToBase64String(SHA(path));
    }

    private static byte[] SHA(string path)
    {
        // Hashing from the stream keeps the oversized file out of memory and leaves a short string
        // to compare.
        using var stream = File.OpenRead(path);
        return System.Security.Cryptography.SHA256.HashData(stream);
    }
}
