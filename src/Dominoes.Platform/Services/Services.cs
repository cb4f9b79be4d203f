namespace Dominoes.Platform;

/// <summary>Key-value store of 32-bit integers and strings that survives restarts.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is absent or holds no integer.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The stored string, or <paramref name="defaultValue"/> when the key is absent or holds no string.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>
    /// A stored number as its text: a string without the blanks around it, or a JSON number
    /// (written by hand) as it was written; <paramref name="defaultValue"/> when the key is absent
    /// or holds neither.
    /// </summary>
    string GetNumberText(string key, string defaultValue = "") => GetString(key, defaultValue).Trim();

    void SetInt(string key, int value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>Writes everything to storage now.</summary>
    void Save();
}

public enum LogLevel
{
    Information,
    Warning,
    Error,
}

public interface IDebugLog
{
    void Write(LogLevel level, string message);
}

public static class DebugLogExtensions
{
    public static void Info(this IDebugLog log, string message) => log.Write(LogLevel.Information, message);

    public static void Warning(this IDebugLog log, string message) => log.Write(LogLevel.Warning, message);

    public static void Error(this IDebugLog log, string message) => log.Write(LogLevel.Error, message);
}

/// <summary>Uniform random integers.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer in [minInclusive, maxExclusive); never maxExclusive.</summary>
    int Range(int minInclusive, int maxExclusive);
}

public interface ISystemLanguage
{
    /// <summary>The two-letter ISO 639-1 code of the system's language, lower case ("de", "pt").</summary>
    string TwoLetterCode { get; }
}

public interface IWebOpener
{
    /// <summary>Opens an http or https address in the browser; anything else is refused and logged.</summary>
    bool Open(string address);
}

public interface ISoundPlayer
{
    /// <summary>Global volume, 0 to 1.</summary>
    float Volume { get; set; }

    void Play(string clip);
}

/// <summary>The system's clipboard, as far as a text field pastes from it.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when there is none or it holds no text.</summary>
    string GetText();
}

/// <summary>Which characters the game's fonts can draw; a text field takes no other.</summary>
public interface ILetterSet
{
    bool CanDraw(int codepoint);
}

/// <summary>The services a running game reaches; every one has a real and a test implementation.</summary>
public sealed class ServiceSet
{
    public IPreferenceStore Preferences { get; init; } = new MemoryPreferenceStore();

    public IDebugLog Log { get; init; } = new MemoryLog();

    public IRandomSource Random { get; init; } = new SeededRandom(0);

    public ISystemLanguage Language { get; init; } = new FixedLanguage("en");

    public IWebOpener Web { get; init; } = new RecordingWebOpener();

    public ISoundPlayer Sound { get; init; } = new SilentSoundPlayer();

    public IClipboard Clipboard { get; init; } = new ScriptedClipboard();

    public ILetterSet Letters { get; init; } = new ScriptedLetterSet();

    /// <summary>Anything else a game wants to reach by type (ad service, game services).</summary>
    public Dictionary<Type, object> Extra { get; } = [];

    public T? Get<T>() where T : class => Extra.TryGetValue(typeof(T), out var v) ? (T)v : null;
}
