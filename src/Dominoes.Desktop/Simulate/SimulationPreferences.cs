using Dominoes.Platform;

namespace Dominoes.Desktop.Simulate;

/// <summary>
/// The preferences as a simulation keeps them: read and changed in memory, the game's requests
/// to write them now let pass, and the file written once when the run ends. A simulated
/// match stores its coins and scores after every round; waiting for the disk each time would
/// cost more than playing the round, and nothing a player owns is at stake.
/// </summary>
public sealed class SimulationPreferences(IPreferenceStore file) : IPreferenceStore
{
    public bool HasKey(string key) => file.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => file.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => file.GetString(key, defaultValue);

    public void SetInt(string key, int value) => file.SetInt(key, value);

    public void SetString(string key, string value) => file.SetString(key, value);

    public void DeleteKey(string key) => file.DeleteKey(key);

    /// <summary>Left for the end of the run, which writes the file itself.</summary>
    public void Save()
    {
    }

    /// <summary>Writes what the run stored.</summary>
    public void SaveNow() => file.Save();
}
