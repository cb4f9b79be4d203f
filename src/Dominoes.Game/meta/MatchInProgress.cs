using Dominoes.Game.Prefs;
using Dominoes.Platform;

namespace Dominoes.Game.Meta;

/// <summary>A solo or duos match that can be taken up again: its mode, its room and the totals stored after its last round.</summary>
public sealed record SavedMatch(GameModes Mode, TableEntry Room, int Yours, int BestOfTheOthers);

/// <summary>
/// The solo or duos match being played, kept in the store from the room's entry to the match's
/// end. The totals of its rounds are stored anyway; this says which mode and room they belong
/// to, so that a game closed between rounds, or in the middle of one, can take the match up
/// again without a new fee. Leaving the match, or declining to go on with it, forfeits it. A
/// championship keeps its own record, its stage.
/// </summary>
public static class MatchInProgress
{
    public const string ModeKey = "MATCH_MODE";

    /// <summary>The room's entry fee, which names the room in the list of its mode; absent or 0 when no match is kept.</summary>
    public const string EntryKey = "MATCH_ENTRY";

    /// <summary>A match has just been paid for in this room.</summary>
    public static void Begin(GameModes mode, TableEntry room)
    {
        var store = Runtime.Preferences;
        store.SetInt(ModeKey, (int)mode);
        store.SetInt(EntryKey, room.entry);
        store.Save();
    }

    /// <summary>The match is over, left or given up: nothing is kept to go on with.</summary>
    public static void Forget()
    {
        var store = Runtime.Preferences;
        if (!store.HasKey(ModeKey) && !store.HasKey(EntryKey))
            return;
        store.DeleteKey(ModeKey);
        store.DeleteKey(EntryKey);
        store.Save();
    }

    /// <summary>
    /// The kept match, when it can be played on. A record that names no mode or room of this
    /// game, or totals that already reached the target, cannot: it is logged and forgotten.
    /// </summary>
    public static SavedMatch? Find(TableConfig rooms)
    {
        var entry = StoredValue.ReadInt(EntryKey, 0);
        if (entry < 1)
            return null;
        var mode = (GameModes)StoredValue.ReadInt(ModeKey, -1);
        var room = rooms.configs.FirstOrDefault(r => r.entry == entry);
        if (mode is not (GameModes.Solo or GameModes.Duos) || room == null)
        {
            Runtime.Log.Error("The match in progress names no room of this game (mode " + (int)mode + ", entry " + entry + "); it is given up.");
            Forget();
            return null;
        }
        int yours;
        int others;
        int target;
        if (mode == GameModes.Duos)
        {
            yours = StoredValue.ReadInt(Settings.ScorePlayerDuo, 0);
            others = StoredValue.ReadInt(Settings.ScoreCpuDuo, 0);
            target = Settings.scoreToWinDuosMode;
        }
        else
        {
            yours = StoredValue.ReadInt(Settings.ScorePlayer, 0);
            others = Math.Max(StoredValue.ReadInt(Settings.ScoreLeft, 0), Math.Max(StoredValue.ReadInt(Settings.ScoreUp, 0), StoredValue.ReadInt(Settings.ScoreRight, 0)));
            target = Settings.scoreToWinSoloMode;
        }
        if (yours >= target || others >= target)
        {
            Runtime.Log.Error("The match in progress had already reached its target; it is not offered again.");
            Forget();
            return null;
        }
        return new SavedMatch(mode, room, yours, others);
    }
}
