using System.Text;
using System.Text.Json;

namespace Dominoes.Platform;

/// <summary>
/// Preferences in a JSON file. Writes go to a temporary file that is renamed into place, so a
/// crash never leaves half a file. A file that does not parse is moved aside, logged, and play
/// starts from defaults.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    private readonly string path;
    private readonly IDebugLog log;
    private bool unreadable;

    public FilePreferenceStore(string path, IDebugLog log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    public string FilePath => path;

    /// <summary>Where an unreadable file was moved, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    private void Load()
    {
        if (!File.Exists(path))
            return;
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the unread file: the next save must not write defaults over the player's data.
            log.Error("Could not read the preferences at " + path + ": " + e.Message);
            unreadable = true;
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("The preferences are not a JSON object.");
            foreach (var property in doc.RootElement.EnumerateObject())
                Values[property.Name] = ReadValue(property.Value);
        }
        catch (JsonException e)
        {
            Values.Clear();
            SetAside(e.Message);
        }
    }

    private static object ReadValue(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? string.Empty,
        JsonValueKind.Number when value.TryGetInt32(out var i) => i,
        // Anything else is kept as it was written, so nothing the player stored is lost.
        _ => value.Clone(),
    };

    private void SetAside(string reason)
    {
        var aside = path + ".corrupt-" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            File.Move(path, aside);
            SetAsidePath = aside;
            log.Error("The preferences file could not be read (" + reason + "); it was kept as " + aside + " and play starts from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("The preferences file could not be read (" + reason + ") nor moved aside: " + e.Message);
        }
    }

    public override void Save()
    {
        base.Save();
        if (unreadable)
        {
            if (File.Exists(path))
                SetAside("it could not be read when the game started");
            unreadable = false;
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var (key, value) in Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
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
                stream.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Could not save the preferences to " + path + ": " + e.Message);
            DeleteQuietly(temp);
        }
    }

    private static void DeleteQuietly(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do; the next save writes it afresh.
        }
    }
}
