using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Dominoes.Platform;

namespace Dominoes.Desktop.GameServices;

/// <summary>One row of the leaderboard: a nickname's best balance and the day it was reached.</summary>
public sealed record LeaderboardEntry(string Name, long Score, DateOnly Date);

/// <summary>
/// The coins leaderboard of this computer: the best balance of every nickname that posted one,
/// kept in a JSON file of its own in the data folder. The file is read as untrusted (a row that
/// makes no sense is dropped and the others kept; a file that cannot be used is kept aside and a
/// new board started) and written whole or not at all. Without a file it lives in memory.
/// </summary>
public sealed class LocalLeaderboard
{
    /// <summary>Rows kept; far more than the card shows, so a nickname's best is not lost lightly.</summary>
    public const int MaxEntries = 100;

    /// <summary>Longest nickname kept, in characters; longer ones are cut.</summary>
    public const int MaxNameLength = 64;

    /// <summary>How the file is named in the log.</summary>
    public const string What = "leaderboard";

    /// <summary>The most of the file that is read: a full board is some ten kilobytes.</summary>
    public const long MaxBytes = 1024 * 1024;

    private const string DateFormat = "yyyy-MM-dd";

    private readonly string? path;
    private readonly IDebugLog log;
    private readonly List<LeaderboardEntry> entries = [];
    private bool unreadable;
    private bool failing;

    public LocalLeaderboard(string id, string? path, IDebugLog log)
    {
        Id = id;
        this.path = path;
        this.log = log;
        if (path != null)
            Load(path);
    }

    public string Id { get; }

    /// <summary>Best first; equal balances by the earlier day.</summary>
    public IReadOnlyList<LeaderboardEntry> Entries => entries;

    /// <summary>
    /// Keeps <paramref name="score"/> as the nickname's best when it beats the one held, and
    /// stores the board. False when the board could not be written: the post is then not kept
    /// anywhere but in memory, and the caller must not count it as done.
    /// </summary>
    public bool Post(string name, long score, DateOnly date)
    {
        name = Clean(name);
        var index = entries.FindIndex(e => e.Name == name);
        if (index >= 0)
        {
            if (entries[index].Score >= score)
                return !failing || Save();
            entries.RemoveAt(index);
        }
        entries.Add(new LeaderboardEntry(name, score, date));
        Sort();
        return Save();
    }

    /// <summary>The 1-based place of a nickname, or 0 when it has no row.</summary>
    public int RankOf(string name)
    {
        name = Clean(name);
        return entries.FindIndex(e => e.Name == name) + 1;
    }

    public static string Clean(string? name)
    {
        var trimmed = (name ?? string.Empty).Trim();
        // A cut through an emoji would leave half a character, which JSON cannot hold.
        return Utf16.Repair(trimmed.Length <= MaxNameLength ? trimmed : trimmed[..MaxNameLength]);
    }

    private void Load(string file)
    {
        var outcome = UntrustedFile.Read(file, Parse, log, What, MaxBytes);
        if (outcome.Status == ReadStatus.Unreadable)
        {
            // Keep it: the first save moves it aside rather than write over the player's board.
            unreadable = true;
            return;
        }
        if (!outcome.IsRead)
            return;
        var (id, rows, dropped) = outcome.Value!;
        if (id != Id)
        {
            UntrustedFile.SetAside(file, "it holds the leaderboard '" + id + "', not '" + Id + "'", log, What);
            return;
        }
        // A nickname listed twice keeps its higher row, and a board longer than the game keeps
        // holds its best rows, wherever they stand in the file.
        var best = new Dictionary<string, LeaderboardEntry>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            if (!best.TryGetValue(row.Name, out var held) || Ranks(row, held) < 0)
                best[row.Name] = row;
        }
        entries.AddRange(best.Values);
        if (dropped > 0)
            log.Warning("Dropped " + dropped + " leaderboard rows that could not be read.");
        Sort();
    }

    private static (string Id, List<LeaderboardEntry> Rows, int Dropped) Parse(string text)
    {
        if (LeaderboardJson.TryRead(text) is not var (plainId, plainRows))
            return ParseWithLibrary(text);
        var rows = new List<LeaderboardEntry>();
        var dropped = 0;
        foreach (var (name, score, date) in plainRows)
        {
            if (DateOnly.TryParseExact(date, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
                rows.Add(new LeaderboardEntry(Clean(name), score, day));
            else
                dropped++;
        }
        return (plainId, rows, dropped);
    }

    /// <summary>A file of another shape than the game's own reads as the JSON library reads it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (string Id, List<LeaderboardEntry> Rows, int Dropped) ParseWithLibrary(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("leaderboard", out var id) || id.ValueKind != JsonValueKind.String
            || !root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new JsonException("it is not a leaderboard");
        var rows = new List<LeaderboardEntry>();
        var dropped = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (TryRead(item, out var entry))
                rows.Add(entry);
            else
                dropped++;
        }
        return (id.GetString()!, rows, dropped);
    }

    private static bool TryRead(JsonElement item, out LeaderboardEntry entry)
    {
        entry = null!;
        if (item.ValueKind != JsonValueKind.Object
            || !item.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String
            || !item.TryGetProperty("score", out var score) || score.ValueKind != JsonValueKind.Number || !score.TryGetInt64(out var coins)
            || !item.TryGetProperty("date", out var date) || date.ValueKind != JsonValueKind.String
            || !DateOnly.TryParseExact(date.GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            return false;
        entry = new LeaderboardEntry(Clean(name.GetString()), coins, day);
        return true;
    }

    private void Sort()
    {
        entries.Sort(Ranks);
        if (entries.Count > MaxEntries)
            entries.RemoveRange(MaxEntries, entries.Count - MaxEntries);
    }

    /// <summary>Best first: the higher balance, then the earlier day, then the nickname.</summary>
    private static int Ranks(LeaderboardEntry a, LeaderboardEntry b)
    {
        var byScore = b.Score.CompareTo(a.Score);
        if (byScore != 0)
            return byScore;
        var byDate = a.Date.CompareTo(b.Date);
        return byDate != 0 ? byDate : string.CompareOrdinal(a.Name, b.Name);
    }

    /// <summary>Writes the board whole; false when it could not be written.</summary>
    private bool Save()
    {
        if (path == null)
            return true;
        if (unreadable)
        {
            if (UntrustedFile.SetAside(path, "it could not be read when the game started", log, What) == null)
                return false;
            unreadable = false;
        }
        if (UntrustedFile.WriteText(path, Serialise(), out var problem))
        {
            failing = false;
            return true;
        }
        // Said once while the disk keeps failing; the board stays in memory meanwhile.
        if (!failing)
            log.Error("Could not save the leaderboard to " + path + ": " + problem);
        failing = true;
        return false;
    }

    private string Serialise() =>
        LeaderboardJson.Write(Id, entries.Select(e => (e.Name, e.Score, e.Date.ToString(DateFormat, CultureInfo.InvariantCulture))).ToList());
}
