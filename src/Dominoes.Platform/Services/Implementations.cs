using System.Diagnostics;
using System.Globalization;

namespace Dominoes.Platform;

/// <summary>A preference store that keeps everything in memory; the test double and the simulation's store.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public string GetNumberText(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) ? v switch
    {
        string s => s.Trim(),
        int i => i.ToString(CultureInfo.InvariantCulture),
        _ => OtherNumberText(v) ?? defaultValue,
    } : defaultValue;

    /// <summary>The text of a stored value of another kind that is a number, or null.</summary>
    protected virtual string? OtherNumberText(object value) => null;

    /// <summary>Raised after a write that changed what is stored; the write-behind listens.</summary>
    public event Action? Changed;

    public void SetInt(string key, int value)
    {
        if (Values.TryGetValue(key, out var old) && old is int i && i == value)
            return;
        Values[key] = value;
        Changed?.Invoke();
    }

    public void SetString(string key, string value)
    {
        value ??= string.Empty;
        if (Values.TryGetValue(key, out var old) && old is string s && string.Equals(s, value, StringComparison.Ordinal))
            return;
        Values[key] = value;
        Changed?.Invoke();
    }

    public void DeleteKey(string key)
    {
        if (Values.Remove(key))
            Changed?.Invoke();
    }

    /// <summary>The raw stored value, for checks of what was written.</summary>
    public object? Raw(string key) => Values.TryGetValue(key, out var v) ? v : null;

    public virtual void Save() => SaveCount++;
}

public sealed record LogEntry(LogLevel Level, string Message);

/// <summary>Keeps log lines in memory; tests read them back.</summary>
public sealed class MemoryLog : IDebugLog
{
    public List<LogEntry> Entries { get; } = [];

    /// <summary>When false, lines are counted but not kept (long simulations).</summary>
    public bool Keep { get; set; } = true;

    public int Count { get; private set; }

    public void Write(LogLevel level, string message)
    {
        // The statistics thread logs too.
        lock (Entries)
        {
            Count++;
            if (Keep)
                Entries.Add(new LogEntry(level, message));
        }
    }

    public bool Contains(LogLevel level, string message) => Entries.Any(e => e.Level == level && e.Message == message);

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);
}

/// <summary>Uniform integers from a seedable generator.</summary>
#pragma warning disable RS0030 // the platform's one sanctioned use of the framework's generator
public sealed class SeededRandom : IRandomSource
{
    private readonly System.Random random;

    public SeededRandom(int? seed = null) => random = seed.HasValue ? new System.Random(seed.Value) : new System.Random();

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        return random.Next(minInclusive, maxExclusive);
    }
}
#pragma warning restore RS0030

/// <summary>A language fixed at construction ("--lang", tests).</summary>
public sealed class FixedLanguage(string code) : ISystemLanguage
{
    public string TwoLetterCode { get; } = Normalise(code);

    internal static string Normalise(string code)
    {
        var c = (code ?? string.Empty).Trim();
        var cut = c.IndexOfAny(['_', '-', '.', '@']);
        if (cut >= 0)
            c = c[..cut];
        return c.ToLowerInvariant();
    }
}

/// <summary>The language of the environment's locale: LANGUAGE, LC_ALL, LC_MESSAGES, LANG, then the UI culture.</summary>
public sealed class EnvironmentLanguage : ISystemLanguage
{
    public EnvironmentLanguage(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value))
                continue;
            // LANGUAGE may list several, separated by colons; the first one wins.
            var first = FixedLanguage.Normalise(value.Split(':')[0]);
            if (first.Length >= 2 && first != "c" && first != "posix")
            {
                TwoLetterCode = first;
                return;
            }
        }
        TwoLetterCode = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName.ToLowerInvariant();
    }

    public string TwoLetterCode { get; }
}

/// <summary>Checks an address for the web opener: absolute http or https only.</summary>
public static class WebAddress
{
    public static bool IsAllowed(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        uri = parsed;
        return true;
    }
}

/// <summary>Opens pages in the system browser through an argument list, never a shell string.</summary>
public sealed class SystemWebOpener(IDebugLog log) : IWebOpener
{
    public bool Open(string address)
    {
        if (!WebAddress.IsAllowed(address, out var uri))
        {
            log.Error("Refusing to open a web address that is not http or https: " + address);
            return false;
        }
        try
        {
            var start = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows())
            {
                start.FileName = "rundll32";
                start.ArgumentList.Add("url.dll,FileProtocolHandler");
            }
            else
            {
                start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            }
            start.ArgumentList.Add(uri!.AbsoluteUri);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Error("Could not open the browser: " + e.Message);
            return false;
        }
    }
}

/// <summary>Remembers the addresses it was asked to open; the test double.</summary>
public sealed class RecordingWebOpener : IWebOpener
{
    public List<string> Opened { get; } = [];

    /// <summary>Plays a machine with no browser: every page fails to open.</summary>
    public bool NoBrowser { get; set; }

    public bool Open(string address)
    {
        if (NoBrowser || !WebAddress.IsAllowed(address, out var uri))
            return false;
        Opened.Add(uri!.AbsoluteUri);
        return true;
    }
}

/// <summary>No audio device: plays nothing, remembers what it was asked.</summary>
public sealed class SilentSoundPlayer : ISoundPlayer
{
    public float Volume { get; set; } = 1f;

    public List<string> Played { get; } = [];

    public void Play(string clip) => Played.Add(clip);
}

/// <summary>A clipboard holding whatever a test puts on it.</summary>
public sealed class ScriptedClipboard : IClipboard
{
    public string Text { get; set; } = string.Empty;

    public string GetText() => Text;
}

/// <summary>
/// The letters a usual machine's fonts draw, for a game without a window: Latin with every
/// accent, Greek and Cyrillic; a test may add or take away characters.
/// </summary>
public sealed class ScriptedLetterSet : ILetterSet
{
    public HashSet<int> Missing { get; } = [];

    public HashSet<int> Extra { get; } = [];

    public bool CanDraw(int codepoint) =>
        Extra.Contains(codepoint)
        || (!Missing.Contains(codepoint)
            && codepoint is (>= 0x20 and < 0x7F) or (>= 0xA0 and < 0x0250) or (>= 0x0370 and < 0x0530) or (>= 0x1E00 and < 0x1F00));
}
