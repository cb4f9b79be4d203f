using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Dominoes.Platform;

/// <summary>
/// Preferences in a JSON file, read and written through <see cref="UntrustedFile"/>: whatever the
/// file holds, the game starts (a file it cannot use is kept aside and play starts from
/// defaults), and a failed write is reported once and never thrown into the game. A save with
/// nothing changed since the last good one costs nothing.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>How the file is named in the log.</summary>
    public const string What = "preferences";

    /// <summary>The most of the file that is read: the game writes a few kilobytes.</summary>
    public const long MaxBytes = 1024 * 1024;

    private readonly string path;
    private readonly IDebugLog log;
    private readonly Func<string, Stream>? open;
    private bool unreadable;
    private bool dirty;
    private bool failing;

    public FilePreferenceStore(string path, IDebugLog log)
        : this(path, log, null)
    {
    }

    /// <summary><paramref name="open"/> opens the file being written, for tests of a disk that fills up.</summary>
    internal FilePreferenceStore(string path, IDebugLog log, Func<string, Stream>? open)
    {
        this.path = path;
        this.log = log;
        this.open = open;
        Load();
        Changed += () => dirty = true;
    }

    public string FilePath => path;

    /// <summary>Where an unreadable file was moved, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Where the original of a damaged file was copied when what it held was read with repairs.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>True when something changed since the last write that reached the disk.</summary>
    public bool HasUnsavedChanges => dirty || unreadable;

    private void Load()
    {
        var escapesRepaired = false;
        var outcome = UntrustedFile.Read(path, text => Parse(PlainJsonReader.RepairLoneSurrogates(text, out escapesRepaired)), log, What, MaxBytes, repairText: true);
        switch (outcome.Status)
        {
            case ReadStatus.Read:
                foreach (var (key, value) in outcome.Value!)
                    Values[key] = value;
                if (outcome.Repaired || escapesRepaired)
                {
                    // The next save writes the repaired values over the file: its bytes are kept first.
                    var reason = outcome.Repaired ? "bytes that are no UTF-8" : "an escape of half a character";
                    DamagedCopyPath = UntrustedFile.KeepCopy(path, reason, log, What);
                }
                break;
            case ReadStatus.SetAside:
                SetAsidePath = outcome.SetAsidePath;
                break;
            case ReadStatus.Unreadable:
                // Keep the unread file: the next save must move it aside before writing defaults.
                unreadable = true;
                break;
        }
    }

    private static Dictionary<string, object> Parse(string text) => PlainJsonReader.TryRead(text) ?? ParseWithLibrary(text);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Dictionary<string, object> ParseWithLibrary(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("the preferences are not a JSON object");
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var property in doc.RootElement.EnumerateObject())
            values[property.Name] = ReadValue(property.Value);
        return values;
    }

    private static object ReadValue(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? string.Empty,
        JsonValueKind.Number when value.TryGetInt32(out var i) => i,
        // Anything else is kept as it was written, so nothing the player stored is lost.
        _ => value.Clone(),
    };

    /// <summary>A number too large for an int, or with a fraction, kept as the library read it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    protected override string? OtherNumberText(object value) =>
        value is JsonElement { ValueKind: JsonValueKind.Number } number ? number.GetRawText() : null;

    public override void Save()
    {
        base.Save();
        if (!HasUnsavedChanges && File.Exists(path))
            return;
        if (unreadable)
        {
            if (File.Exists(path) || Directory.Exists(path))
                SetAsidePath = UntrustedFile.SetAside(path, "it could not be read when the game started", log, What) ?? SetAsidePath;
            unreadable = false;
        }
        if (UntrustedFile.Write(path, WriteJson, out var problem, open))
        {
            dirty = false;
            if (failing)
                log.Info("The preferences are saved to " + path + " again.");
            failing = false;
            return;
        }
        // Said once per run of failures: the write-behind retries after every change.
        if (!failing)
            log.Error("Could not save the preferences to " + path + ": " + problem);
        failing = true;
    }

    private void WriteJson(Stream stream)
    {
        var keys = new List<string>(Values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var members = new List<KeyValuePair<string, object>>(keys.Count);
        foreach (var key in keys)
        {
            var value = Values[key];
            // A string JSON cannot hold (a lone half of a surrogate pair) is written repaired
            // rather than failing the whole save.
            members.Add(new(Utf16.Repair(key), value is string s ? Utf16.Repair(s) : value));
        }
        if (PlainJsonWriter.Writes(Values.Values))
            PlainJsonWriter.Write(stream, members);
        else
            WriteWithLibrary(stream, members);
    }

    /// <summary>Values kept as they were read (of kinds the game does not use) go back through the library that read them.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void WriteWithLibrary(Stream stream, List<KeyValuePair<string, object>> members)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var (key, value) in members)
        {
            writer.WritePropertyName(key);
            switch (value)
            {
                case int i:
                    writer.WriteNumberValue(i);
                    break;
                case string s:
                    writer.WriteStringValue(s);
                    break;
                case JsonElement raw:
                    raw.WriteTo(writer);
                    break;
            }
        }
        writer.WriteEndObject();
        writer.Flush();
    }
}
