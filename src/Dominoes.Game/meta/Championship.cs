using System.Globalization;
using Dominoes.Game.Prefs;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Meta;

/// <summary>
/// The championship holder: which stage is being played. Long-lived: the first one stays for the
/// whole run; a later copy removes itself. While a quarter-final, or a stage continued from the
/// menu, is played the stored stage is 0, so leaving such a match forfeits the championship.
/// </summary>
public sealed class Championship : Behaviour
{
    public const string CURRENT_CHAMPIONSHIP_STAGE = ChampionshipProgress.StageKey;
    public const string CURRENT_CHAMPIONSHIP_ENTRY = ChampionshipProgress.EntryKey;

    /// <summary>The live one of the engine running now: each host's run has its own.</summary>
    public static Championship? instance { get => LongLived.Of<Championship>(); set => LongLived.Set(value); }

    public ChampionshipStage currentStage = ChampionshipStage.NoChampionship;

    public ChampionshipStage CurrentStage => currentStage;

    public bool IsChampionshipInProgress => currentStage != ChampionshipStage.NoChampionship;

    protected override void Awake() => LongLived.Claim(this);

    protected override void OnDestroy() => LongLived.Release(this);

    // The stage loads after the names, and the coin holder then looks up the championship's room.
    protected override void Start()
    {
        if (instance != this)
            return;
        ReloadStage();
        CoinManager.instance?.RestoreChampionshipTableInfo();
    }

    /// <summary>The stored stage when it is a real one; anything else reads as no championship.</summary>
    public static ChampionshipStage LoadProgress() =>
        ChampionshipProgress.FromStored(StoredValue.ReadInt(CURRENT_CHAMPIONSHIP_STAGE, 0));

    public void ReloadStage() => currentStage = LoadProgress();

    public void SetStage(ChampionshipStage stage) => currentStage = stage;

    /// <summary>The stage's name in the menu's language; empty for no stage.</summary>
    public static string GetStage(ChampionshipStage stage) => stage switch
    {
        ChampionshipStage.QuarterFinals => TranslateMenu.quarterFinalsText,
        ChampionshipStage.SemiFinals => TranslateMenu.semiFinalsText,
        ChampionshipStage.Finals => TranslateMenu.finalsText,
        _ => string.Empty,
    };

    /// <summary>
    /// The record the menu writes when a championship starts or is continued: stage 0 (a match in
    /// progress), and the fee that names the championship's room.
    /// </summary>
    public static void SaveChampionshipEntry(int entry)
    {
        var store = Runtime.Preferences;
        ChampionshipProgress.StoreEntry(new Play.StoredScores(store), entry);
        store.Save();
    }

    /// <summary>The stored fee of the championship's room; 0 when none is stored.</summary>
    public static int SavedEntry => StoredValue.ReadInt(CURRENT_CHAMPIONSHIP_ENTRY, 0);

    /// <summary>
    /// The room of the saved championship, looked up by its stored fee in <paramref name="rooms"/>;
    /// null when no championship is saved (<paramref name="saved"/> false) or its room is gone.
    /// </summary>
    public static TableEntry? FindSavedRoom(TableConfig rooms, out bool saved)
    {
        var entry = SavedEntry;
        saved = LoadProgress() != ChampionshipStage.NoChampionship;
        if (!saved)
            return null;
        return entry < 1 ? null : rooms.FindByEntry(entry);
    }

    /// <summary>A saved championship that no room matches can be neither shown nor paid: it ends here.</summary>
    public static void ForgetRoomless()
    {
        Runtime.Log.Error("The saved championship's room (entry " + SavedEntry.ToString(CultureInfo.InvariantCulture)
            + ") does not exist; the championship is cleared.");
        var store = Runtime.Preferences;
        ChampionshipProgress.Store(new Play.StoredScores(store), ChampionshipStage.NoChampionship);
        store.Save();
        instance?.ReloadStage();
    }

}
