/*
 * Exercises the preference stores through a real file in a temporary folder. Values set on a
 * FilePreferenceStore stay in memory until Save, so most checks on persistence open a second store
 * on the same path and read from that. The bad-file tests write the file first, then look at
 * SetAsidePath, the kept copy and the error log. The memory store shares only the test of plain
 * get, set and delete behaviour, which both kinds must pass alike.
 */
using System.Text.Json;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps cases from seeing
    /// each other's files. The folder is not created here.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dominoes-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog log = new();

    private string PrefsPath => Path.Combine(dir, "data", "prefs.json");

    public void Dispose()
    {
        // Cases that never write, such as those on the memory store, leave no folder, and deleting
        // a missing one would throw.
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    private IPreferenceStore Open(string kind) => kind == "memory" ? new MemoryPreferenceStore() : new FilePreferenceStore(PrefsPath, log);

    private void WriteFile(string text)
    {
        // The store's folder does not exist yet in a fresh test, and WriteAllText does not create
        // it.
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, text);
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void ValuesComeBackAndAbsentOrMistypedKeysGiveTheDefault(string kind)
    {
        var store = Open(kind);
        store.SetInt("COINS", 1500);
        store.SetInt("MIN", int.MinValue);
        store.SetInt("MAX", int.MaxValue);
        store.SetString("PLAYER_NAME", "Łucja \"Ñ\" Ørsted\n");
        store.SetString("EMPTY", "");
        // A second set on the same key must replace the 1500 from above.
        store.SetInt("COINS", 1400);

        Assert.Equal(1400, store.GetInt("COINS"));
        Assert.Equal(int.MinValue, store.GetInt("MIN"));
        Assert.Equal(int.MaxValue, store.GetInt("MAX"));
        Assert.Equal("Łucja \"Ñ\" Ørsted\n", store.GetString("PLAYER_NAME"));
        // An empty string is a stored value, so it must come back instead of the default.
        Assert.Equal("", store.GetString("EMPTY", "default"));
        Assert.Equal(7, store.GetInt("ABSENT", 7));
        Assert.Equal("none", store.GetString("ABSENT", "none"));
        // The key exists but holds the other kind: the default must come back, with no conversion
        // and no exception.
        Assert.Equal(3, store.GetInt("PLAYER_NAME", 3));
        Assert.Equal("x", store.GetString("COINS", "x"));
        Assert.True(store.HasKey("EMPTY"));
        store.DeleteKey("COINS");
        Assert.False(store.HasKey("COINS"));
        Assert.Equal(-1, store.GetInt("COINS", -1));
    }

    [Fact]
    public void ASavedFileSurvivesARestart()
    {
        var store = new FilePreferenceStore(PrefsPath, log);
        store.SetInt("SCORE_PLAYER", 42);
        store.SetString("PLAYER_NAME", "Zoë");
        store.SetInt("GONE", 1);
        store.DeleteKey("GONE");
        store.Save();

        // A new instance has none of the first one's memory, so what it returns must have come
        // from the file.
        var again = new FilePreferenceStore(PrefsPath, log);
        Assert.Equal(42, again.GetInt("SCORE_PLAYER"));
        Assert.Equal("Zoë", again.GetString("PLAYER_NAME"));
        Assert.False(again.HasKey("GONE"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void UnsavedChangesAreNotWritten()
    {
        var store = new FilePreferenceStore(PrefsPath, log);
        store.SetInt("A", 1);
        // Setting a value must not touch the disk, not even to create an empty file.
        Assert.False(File.Exists(PrefsPath));
        Assert.False(new FilePreferenceStore(PrefsPath, log).HasKey("A"));
    }

    /// <summary>
    /// The array and the bare 42 are valid JSON, but their root is not an object, so they are
    /// treated the same as broken text.
    /// </summary>
    [Theory]
    [InlineData("{\"COINS\": 1500,")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("42")]
    [InlineData("{\"COINS\": 1500,}")]
    [InlineData("\u0000\u0001garbage")]
    public void AnUnreadableFileIsKeptAsideLoggedAndDefaultsUsed(string text)
    {
        WriteFile(text);
        var store = new FilePreferenceStore(PrefsPath, log);

        Assert.Equal(0, store.GetInt("COINS"));
        Assert.NotNull(store.SetAsidePath);
        Assert.NotEqual(PrefsPath, store.SetAsidePath);
        Assert.Equal(text, File.ReadAllText(store.SetAsidePath!));
        // The bad file is moved, not copied: its old path must be free for the next save.
        Assert.False(File.Exists(PrefsPath));
        Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains(store.SetAsidePath!, log.Messages(LogLevel.Error).Single());

        // The store stays usable after a bad load, and saving the new values must leave the kept
        // copy as it was.
        store.SetInt("COINS", 5);
        store.Save();
        Assert.Equal(5, new FilePreferenceStore(PrefsPath, log).GetInt("COINS"));
        Assert.Equal(text, File.ReadAllText(store.SetAsidePath!));
    }

    [Fact]
    public void ASecondBadFileDoesNotOverwriteTheFirstOneKeptAside()
    {
        WriteFile("{ bad");
        var first = new FilePreferenceStore(PrefsPath, log).SetAsidePath;
        // The second file goes bad right after the first, so the name it is kept under must be
        // unique even for failures moments apart.
        WriteFile("{ worse");
        var second = new FilePreferenceStore(PrefsPath, log).SetAsidePath;
        Assert.NotEqual(first, second);
        Assert.Equal("{ bad", File.ReadAllText(first!));
        Assert.Equal("{ worse", File.ReadAllText(second!));
    }

    [Fact]
    public void ValuesOfOtherKindsWrittenByHandAreKeptOnTheNextSave()
    {
        WriteFile("""
            {
              "COINS": 10,
              "FLAG": true,
              "RATIO": 2.5,
              "BIG": 3000000000,
              "NOTHING": null,
              "NESTED": { "list": [1, "two", false] },
              "NAME": "Ana"
            }
            """);
        var store = new FilePreferenceStore(PrefsPath, log);
        Assert.Equal(-1, store.GetInt("FLAG", -1));
        Assert.Equal(-1, store.GetInt("RATIO", -1));
        // 3000000000 is above int.MaxValue, 2147483647, so GetInt treats it as another kind and
        // gives the default, while the saved file must still hold the full number.
        Assert.Equal(-1, store.GetInt("BIG", -1));
        Assert.Equal("d", store.GetString("NESTED", "d"));
        store.SetInt("COINS", 11);
        store.Save();

        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        var root = doc.RootElement;
        Assert.Equal(11, root.GetProperty("COINS").GetInt32());
        Assert.True(root.GetProperty("FLAG").GetBoolean());
        Assert.Equal(2.5, root.GetProperty("RATIO").GetDouble());
        Assert.Equal(3000000000L, root.GetProperty("BIG").GetInt64());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("NOTHING").ValueKind);
        // Serializing again drops the spacing, so only the nested content has to survive, not its
        // layout.
        Assert.Equal("""{"list":[1,"two",false]}""", JsonSerializer.Serialize(root.GetProperty("NESTED")));
        Assert.Equal("Ana", root.GetProperty("NAME").GetString());
        Assert.Null(store.SetAsidePath);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void SavingReplacesTheFileWholeAndLeavesNoTemporaryBehind()
    {
        WriteFile("{\"OLD\": 1}");
        // A stale temporary file must neither be loaded in place of the real one nor block the
        // next save.
        File.WriteAllText(PrefsPath + ".tmp", "left over by a crash");
        var store = new FilePreferenceStore(PrefsPath, log);
        store.SetString("NEW", "é");
        store.Save();
        store.SetInt("NEW2", 2);
        store.Save();

        Assert.Equal(["prefs.json"], Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!).Select(Path.GetFileName));
        var again = new FilePreferenceStore(PrefsPath, log);
        Assert.Equal((1, "é", 2), (again.GetInt("OLD"), again.GetString("NEW"), again.GetInt("NEW2")));
    }

    [Fact]
    public void AFailedSaveIsLoggedAndKeepsTheValuesInMemory()
    {
        var store = new FilePreferenceStore(PrefsPath, log);
        // The data folder is replaced by a file while the game runs: no save can land.
        Directory.CreateDirectory(dir);
        // With a file standing where the folder "data" should be, neither the temporary file nor
        // the final one can be created.
        File.WriteAllText(Path.GetDirectoryName(PrefsPath)!, "not a folder");
        store.SetInt("COINS", 9);
        store.Save();
        // The second failure must stay out of the log: one error is expected for two failed saves.
        store.Save();
        Assert.Single(log.Messages(LogLevel.Error));
        Assert.Equal(9, store.GetInt("COINS"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }
}
