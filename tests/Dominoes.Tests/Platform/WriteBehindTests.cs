/*
 * Checks that preference changes are saved in the background a short while after they are made.
 * The write-behind is installed on a headless engine, changes are made to the store, and simulated
 * time is run forward. What arrived is read from disk by a separate store, while SaveCount tells
 * how many writes it took.
 */
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

public sealed class WriteBehindTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("dominoes-behind-");
    private readonly MemoryLog log = new();

    private string PrefsPath => Path.Combine(dir.FullName, "preferences.json");

    public void Dispose() => dir.Delete(recursive: true);

    /// <summary>
    /// Opens a new store on the file, so the answer comes from disk and not from the memory of the
    /// store under test. Its own log keeps the test's log clean, and -1 means the key was not
    /// written.
    /// </summary>
    private int Stored(string key) => new FilePreferenceStore(PrefsPath, new MemoryLog()).GetInt(key, -1);

    [Fact]
    public void ChangesReachTheDiskWithinASecondAndChangesCloseTogetherAreWrittenOnce()
    {
        var store = new FilePreferenceStore(PrefsPath, log);
        var host = new HeadlessHost(new ServiceSet { Preferences = store, Log = log });
        PreferenceWriteBehind.Install(host.Engine, store);
        host.Frame();

        store.SetInt("SCORE_PLAYER", 10);
        // Half the delay is too short for a save, so the next changes join the one still waiting.
        host.RunFor(PreferenceWriteBehind.Delay / 2);
        store.SetInt("SCORE_LEFT", 20);
        store.SetInt("SCORE_PLAYER", 11);
        Assert.Equal(-1, Stored("SCORE_PLAYER"));

        host.RunFor(1);
        Assert.Equal((11, 20), (Stored("SCORE_PLAYER"), Stored("SCORE_LEFT")));
        Assert.Equal(1, store.SaveCount);
        Assert.False(store.HasUnsavedChanges);

        // Writing the same value again is no change; a later change is written on its own.
        store.SetInt("SCORE_PLAYER", 11);
        host.RunFor(1);
        Assert.Equal(1, store.SaveCount);
        store.SetInt("SCORE_PLAYER", 12);
        host.RunFor(1);
        Assert.Equal(12, Stored("SCORE_PLAYER"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void TheWriteBehindOutlivesSceneLoads()
    {
        var store = new FilePreferenceStore(PrefsPath, log);
        var host = new HeadlessHost(new ServiceSet { Preferences = store, Log = log });
        host.Engine.Scenes.Register("Empty", _ => { });
        PreferenceWriteBehind.Install(host.Engine, store);
        host.LoadScene("Empty");
        store.SetInt("SAVE_CHAMPIONSHIP", 2);
        // The change is made between two loads and no time is run until the second is done, so the
        // write-behind must survive both to save it.
        host.LoadScene("Empty");
        host.RunFor(1);
        Assert.Equal(2, Stored("SAVE_CHAMPIONSHIP"));
    }
}
