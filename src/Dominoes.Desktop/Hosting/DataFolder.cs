namespace Dominoes.Desktop.Hosting;

/// <summary>Where the player's preferences and the log live.</summary>
public static class DataFolder
{
    public const string AppFolderName = "dominoes";
    public const string PreferencesFile = "preferences.json";
    public const string LogFile = "dominoes.log";
    public const string LeaderboardFile = "leaderboard.json";

    /// <summary>The user's data folder for the game ($XDG_DATA_HOME/dominoes on Linux).</summary>
    public static string Default()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(root) ? Path.GetFullPath(AppFolderName) : Path.Combine(root, AppFolderName);
    }

    /// <summary>Makes sure the folder exists; the reason when it cannot be made.</summary>
    public static string? Prepare(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
