using Dominoes.Platform;

namespace Dominoes.Game.Prefs;

/// <summary>How the three computers play: the classic rule, or the strong player's search.</summary>
public enum ComputerLevel
{
    Classic = 0,
    Strong = 1,
}

/// <summary>
/// The player's choice of computer players, stored under its own key (0 classic, 1 strong), and
/// the level the match being played keeps: a choice made during a match applies from the next one.
/// </summary>
public static class ComputerPlayers
{
    public const string Key = "COMPUTER_PLAYERS";

    private static ComputerLevel? chosen;
    private static ComputerLevel? inMatch;

    /// <summary>The stored choice; anything but a known level reads as Classic, with an error line.</summary>
    public static ComputerLevel Chosen
    {
        get => chosen ??= (ComputerLevel)StoredValue.ReadIndex(Key, Enum.GetValues<ComputerLevel>().Length);
        set
        {
            Runtime.Preferences.SetInt(Key, (int)value);
            chosen = value;
        }
    }

    /// <summary>
    /// The level a round is played at: a new match takes the stored choice, a match in progress
    /// keeps the level it began with (or, continued from an earlier run, the stored choice).
    /// </summary>
    public static ComputerLevel ForRound(bool matchInProgress)
    {
        if (!matchInProgress || inMatch == null)
            inMatch = Chosen;
        return inMatch.Value;
    }

    /// <summary>The computer a level plays with.</summary>
    public static IStrategy StrategyOf(ComputerLevel level) =>
        level == ComputerLevel.Strong ? StrongStrategy.Instance : ClassicStrategy.Instance;

    internal static void ResetStatics()
    {
        chosen = null;
        inMatch = null;
    }
}
