/*
 * Opens the audio device, turns each named clip into a raylib sound at construction and plays
 * clips by name afterwards. LoadClip takes WAV bytes from SoundBank and stores a Voices object,
 * whose aliases Play uses in rotation. If the device does not open, deviceOpen stays false, no
 * clip is loaded and Play does nothing. Dispose releases the sounds before it closes the device.
 */
using Dominoes.Desktop.Art;
using Dominoes.Platform;
using Raylib_cs;

namespace Dominoes.Desktop.Audio;

/// <summary>
/// Plays the game's synthesised clips through raylib. Each clip has a few voices so that tiles
/// laid in quick succession overlap instead of cutting each other off. Without an audio device
/// the game simply runs silent.
/// </summary>
internal sealed class RaylibSoundPlayer : ISoundPlayer, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<string, Voices> clips = new(StringComparer.Ordinal);
    /// <summary>
    /// Names already warned about, so a missing clip is logged once and not at each Play.
    /// </summary>
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly IDebugLog log;
    private readonly bool deviceOpen;
    private float volume = 1f;

    public RaylibSoundPlayer(IEnumerable<string> clipNames, IDebugLog log)
    {
        this.log = log;
        OpenDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device; the game runs silent.");
            return;
        }
        deviceOpen = true;
        foreach (var name in clipNames)
            LoadClip(name);
        Raylib.SetMasterVolume(volume);
    }

    public bool IsSilent => !deviceOpen;

    /// <summary>Opens the device with raylib's and the sound system's own lines kept off the terminal.</summary>
    private static void OpenDevice()
    {
        // The trace level is global to raylib, so the finally block puts it back even if opening
        // throws.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            using (NativeErrorOutput.Silence())
                Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(DesktopTrace.Level);
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            // NaN and both infinities become 0, 1.5 becomes 1. The value is kept on a silent
            // player too, so the getter still reports it.
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (deviceOpen)
                Raylib.SetMasterVolume(volume);
        }
    }

    public void Play(string clip)
    {
        if (!deviceOpen)
            return;
        if (clips.TryGetValue(clip, out var voices))
            voices.PlayNext();
        else if (reported.Add(clip))
            log.Warning("There is no sound called " + clip + ".");
    }

    private void LoadClip(string name)
    {
        byte[] wav;
        try
        {
            wav = SoundBank.Wav(name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // One failed clip is logged and left out; the constructor goes on with the rest.
            log.Error("The sound " + name + " could not be made: " + e.Message);
            return;
        }
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        if (!Raylib.IsWaveValid(wave))
        {
            log.Error("The sound " + name + " is not a readable WAV file.");
            return;
        }
        var sound = Raylib.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples, so the wave is released here, before the
        // validity check, and no path leaks it.
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            log.Error("The sound " + name + " could not be loaded.");
            return;
        }
        clips[name] = new Voices(sound);
    }

    public void Dispose()
    {
        // Sounds belong to the open device, so they must be unloaded before it closes.
        foreach (var voices in clips.Values)
            voices.Unload();
        clips.Clear();
        if (deviceOpen)
            Raylib.CloseAudioDevice();
    }

    /// <summary>One clip and its aliases, which share its samples and take turns.</summary>
    private sealed class Voices
    {
        private readonly Sound[] sounds = new Sound[VoicesPerClip];
        private int next;

        public Voices(Sound source)
        {
            sounds[0] = source;
            for (var i = 1; i < sounds.Length; i++)
                sounds[i] = Raylib.LoadSoundAlias(source);
        }

        public void PlayNext()
        {
            // Voices are used in the order 0, 1, 2, 3, 0. A fifth quick call restarts the first
            // voice even if it is still sounding.
            Raylib.PlaySound(sounds[next]);
            next = (next + 1) % sounds.Length;
        }

        public void Unload()
        {
            // Aliases go first, since they point into the samples that unloading the source frees.
            for (var i = 1; i < sounds.Length; i++)
                Raylib.UnloadSoundAlias(sounds[i]);
            Raylib.UnloadSound(sounds[0]);
        }
    }
}
