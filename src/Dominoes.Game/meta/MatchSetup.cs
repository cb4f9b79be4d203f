using Dominoes.Game.Services;
using Dominoes.Platform;

namespace Dominoes.Game.Meta;

/// <summary>
/// What the menu does to start a match, apart from its screens: the mode and its fresh totals,
/// the room paid for, the championship begun or continued. The simulator starts its matches here too.
/// </summary>
public static class MatchSetup
{
    /// <summary>Every match chosen from the menu starts at 0: the six stored totals and the match in memory.</summary>
    public static void ClearScores()
    {
        var store = Runtime.Preferences;
        Match.ClearStored(new Play.StoredScores(store));
        store.Save();
        CoinManager.instance?.match.Clear();
    }

    /// <summary>The mode chosen: the coin holder takes it and the totals start from nothing.</summary>
    public static void ChooseMode(GameModes mode)
    {
        CoinManager.instance?.ChooseGameMode(mode);
        ClearScores();
    }

    /// <summary>Pays and sits down in the room; false, with nothing paid, when the balance is short or the mode unknown.</summary>
    public static bool EnterRoom(TableEntry room)
    {
        var coins = CoinManager.instance;
        if (coins == null || !coins.wallet.CanPay(room.entry))
            return false;
        var mode = coins.gameMode;
        if (mode is not (GameModes.Solo or GameModes.Duos or GameModes.Tournament))
            return false;
        coins.ChooseTable(room);
        coins.PayEntry();
        // From here the match survives the game closing; a championship keeps its stage instead.
        if (mode == GameModes.Tournament)
            MatchInProgress.Forget();
        else
            MatchInProgress.Begin(mode, room);
        AdsManager.instance?.ShowInterstitial();
        if (mode == GameModes.Tournament)
        {
            Championship.instance?.SetStage(ChampionshipStage.QuarterFinals);
            Championship.SaveChampionshipEntry(room.entry);
        }
        return true;
    }

    /// <summary>The saved stage, played on without a fee in the championship's own room; false when there is none to play.</summary>
    public static bool ContinueChampionship(TableConfig tournamentRooms)
    {
        var coins = CoinManager.instance;
        var room = Championship.FindSavedRoom(tournamentRooms, out _);
        if (coins == null || room == null || Championship.instance is not { IsChampionshipInProgress: true })
            return false;
        coins.ChooseGameMode(GameModes.Tournament);
        coins.ChooseTable(room);
        Championship.SaveChampionshipEntry(room.entry);
        return true;
    }

    /// <summary>
    /// Whether a saved championship can be continued: the stage is read back, and one whose room
    /// is gone is ended instead.
    /// </summary>
    public static bool OffersSavedChampionship(TableConfig tournamentRooms)
    {
        var championship = Championship.instance;
        if (championship == null)
            return false;
        championship.ReloadStage();
        if (!championship.IsChampionshipInProgress)
            return false;
        if (Championship.FindSavedRoom(tournamentRooms, out _) == null)
        {
            Championship.ForgetRoomless();
            return false;
        }
        return true;
    }
}
