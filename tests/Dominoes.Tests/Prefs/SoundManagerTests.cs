/*
 * Checks the sound switch against the preference store, the icon and the host's sound volume.
 * BuildScreen is registered as a scene, so each load makes a new SoundManager and puts it in the
 * static shown field, which the taps and assertions then use. Open starts a run over a given
 * store, so passing the same store twice plays the part of a restart.
 */
using System.Numerics;
using Dominoes.Game.Art;
using Dominoes.Game.Prefs;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Prefs;

public sealed class SoundManagerTests
{
    private const string Screen = "SoundScreen";

    private static SoundManager? shown;

    // A screen with one sound button, as the menu and the table each have.
    private static void BuildScreen(Element root)
    {
        var button = root.AddChild("Sound");
        button.Size = new Vector2(96, 96);
        var sound = button.AddComponent<SoundManager>();
        sound.soundImg = button.AddComponent<Image>();
        sound.soundButton = button.AddComponent<Button>();
        shown = sound;
    }

    private static HeadlessHost Open(IPreferenceStore store, MemoryLog? log = null)
    {
        var host = TestRun.Start(store: store, log: log);
        host.Engine.Scenes.Register(Screen, BuildScreen);
        host.LoadScene(Screen);
        return host;
    }

    /// <summary>
    /// Flag, icon and volume must agree, so a switch that updates just one of them fails here.
    /// </summary>
    private static void AssertShows(HeadlessHost host, bool on)
    {
        Assert.Equal(on, shown!.isSoundOn);
        Assert.Equal(on ? ArtCatalogue.IconSoundOn : ArtCatalogue.IconSoundOff, shown.soundImg!.Sprite);
        Assert.Equal(on ? 1f : 0f, host.Services.Sound.Volume);
    }

    /// <summary>
    /// Of the integers tried, 1 alone reads as on; 5 gives off without an error. A missing value
    /// gives on, and a string is the wrong type, so it logs an error and falls back to on.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]
    [InlineData(1, true, false)]
    [InlineData(0, false, false)]
    [InlineData(5, false, false)]
    [InlineData("off", true, true)]
    public void AScreenShowsTheStoredChoice(object? stored, bool on, bool logsError)
    {
        var store = new MemoryPreferenceStore();
        if (stored is int i)
            store.SetInt(Settings.SoundPreferences, i);
        else if (stored is string s)
            store.SetString(Settings.SoundPreferences, s);

        var host = Open(store);

        AssertShows(host, on);
        Assert.Equal(logsError, host.Errors().Any());
    }

    [Fact]
    public void MutingCarriesToTheNextScreenAndTheNextRun()
    {
        var store = new MemoryPreferenceStore();
        var host = Open(store);

        host.Tap(shown!.Element);
        AssertShows(host, on: false);
        Assert.Equal(0, store.Raw(Settings.SoundPreferences));

        // Loading again replaces shown, so this reads a new component, not the one that was
        // tapped.
        host.LoadScene(Screen);
        AssertShows(host, on: false);

        var again = Open(store);
        AssertShows(again, on: false);

        again.Tap(shown!.Element);
        AssertShows(again, on: true);
        Assert.Equal(1, store.Raw(Settings.SoundPreferences));
    }
}
