using System.Globalization;
using Dominoes.Platform;

namespace Dominoes.Desktop.GameServices;

/// <summary>One row of the leaderboard: a nickname's best balance and the day it was reached.</summary>
public sealed record LeaderboardEntry(string Name, long Score, DateOnly Date);

/// <summary>
/// The coins leaderboard of this computer: the best balance of every nickname that posted one.
/// It lives in a key-value store (a file of its own in the data folder), read back with every
/// value checked: a row that does not make sense is dropped, the others are kept.
/// </summary>
public sealed class LocalLeaderboard
{
    /// <summary>Rows kept; far more than the card shows, so a nickname's best is not lost lightly.</summary>
    public const int MaxEntries = 100;

    /// <summary>Longest nickname kept, in characters; longer ones are cut.</summary>
    public const int MaxNameLength = 64;

    private const string IdKey = "LEADERBOARD";
    private const string CountKey = "ENTRIES";
    private const string NameKey = "NAME_";
    private const string ScoreKey = "SCORE_";
    private const string DateKey = "DATE_";
    private const string DateFormat = "yyyy-MM-dd";

    private readonly IPreferenceStore store;
    private readonly IDebugLog log;
    private readonly List<LeaderboardEntry> entries = [];

    public LocalLeaderboard(string id, IPreferenceStore store, IDebugLog log)
    {
        Id = id;
        this.store = store;
        this.log = log;
        Load();
    }

    public string Id { get; }

    /// <summary>Best first; equal balances by the earlier day.</summary>
    public IReadOnlyList<LeaderboardEntry> Entries => entries;

    /// <summary>Keeps <paramref name="score"/> as the nickname's best when it beats the one held, and stores the board.</summary>
    public void Post(string name, long score, DateOnly date)
    {
        name = Clean(name);
        var index = entries.FindIndex(e => e.Name == name);
        if (index >= 0)
        {
            if (entries[index].Score >= score)
                return;
            entries.RemoveAt(index);
        }
        entries.Add(new LeaderboardEntry(name, score, date));
        Sort();
        Store();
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
        return trimmed.Length <= MaxNameLength ? trimmed : trimmed[..MaxNameLength];
    }

    private void Load()
    {
        var storedId = store.GetString(IdKey, Id);
        if (storedId != Id)
        {
            log.Warning("The leaderboard file holds '" + storedId + "', not '" + Id + "'; a new board is started.");
            return;
        }
        var count = Math.Clamp(store.GetInt(CountKey, 0), 0, MaxEntries);
        var dropped = 0;
        for (var i = 0; i < count; i++)
        {
            if (TryRead(i, out var entry) && entries.All(e => e.Name != entry.Name))
                entries.Add(entry);
            else
                dropped++;
        }
        if (dropped > 0)
            log.Warning("Dropped " + dropped + " leaderboard rows that could not be read.");
        Sort();
    }

    private bool TryRead(int i, out LeaderboardEntry entry)
    {
        entry = null!;
        var suffix = i.ToString(CultureInfo.InvariantCulture);
        if (!store.HasKey(NameKey + suffix))
            return false;
        var name = Clean(store.GetString(NameKey + suffix));
        if (!long.TryParse(store.GetString(ScoreKey + suffix), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var score))
            return false;
        if (!DateOnly.TryParseExact(store.GetString(DateKey + suffix), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            return false;
        entry = new LeaderboardEntry(name, score, date);
        return true;
    }

    private void Sort()
    {
        entries.Sort((a, b) =>
        {
            var byScore = b.Score.CompareTo(a.Score);
            if (byScore != 0)
                return byScore;
            var byDate = a.Date.CompareTo(b.Date);
            return byDate != 0 ? byDate : string.CompareOrdinal(a.Name, b.Name);
        });
        if (entries.Count > MaxEntries)
            entries.RemoveRange(MaxEntries, entries.Count - MaxEntries);
    }

    private void Store()
    {
        var previous = store.GetInt(CountKey, 0);
        store.SetString(IdKey, Id);
        store.SetInt(CountKey, entries.Count);
        for (var i = 0; i < entries.Count; i++)
        {
            var suffix = i.ToString(CultureInfo.InvariantCulture);
            store.SetString(NameKey + suffix, entries[i].Name);
            store.SetString(ScoreKey + suffix, entries[i].Score.ToString(CultureInfo.InvariantCulture));
            store.SetString(DateKey + suffix, entries[i].Date.ToString(DateFormat, CultureInfo.InvariantCulture));
        }
        for (var i = entries.Count; i < previous; i++)
        {
            var suffix = i.ToString(CultureInfo.InvariantCulture);
            store.DeleteKey(NameKey + suffix);
            store.DeleteKey(ScoreKey + suffix);
            store.DeleteKey(DateKey + suffix);
        }
        store.Save();
    }
}
