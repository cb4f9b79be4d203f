using System.Globalization;
using Dominoes.Game.Prefs;
using Dominoes.Game.Services;
using Dominoes.Platform;

namespace Dominoes.Game.Meta;

/// <summary>
/// The coin holder: the balance, the chosen mode and the chosen room. Long-lived: the first one
/// stays for the whole run; a later copy removes itself.
/// </summary>
public sealed class CoinManager : Behaviour
{
    public const string LongCoinsKey = "LONGCOINS";
    public const string CoinsKey = "COINS";
    public const string MigrationKey = "MIGRATION_TO_LONG";

    /// <summary>What a new player starts with.</summary>
    public const long StartingCoins = 100;

    /// <summary>What one watched rewarded ad pays.</summary>
    public const int RewardCoins = 25;

    /// <summary>What <see cref="GiveCoins"/> hands out.</summary>
    public const int GiftCoins = 1000;

    public static CoinManager? instance;

    public long myCoins = StartingCoins;
    public TableEntry? tableConfig;
    public GameModes gameMode = GameModes.Solo;
    public TableConfig tournamentsTables = Meta.TableConfig.Empty;

    private bool championshipRoomLookedUp;

    public long MyCoins => myCoins;

    public TableEntry? TableConfig => tableConfig;

    public GameModes GameMode => gameMode;

    protected override void Awake()
    {
        if (LongLived.Claim(this, ref instance))
            RecoverCoins();
    }

    protected override void OnEnable() => AdsManager.OnFinishRewardsAd += GiveRewardCoins;

    protected override void OnDisable() => AdsManager.OnFinishRewardsAd -= GiveRewardCoins;

    protected override void OnDestroy() => LongLived.Release(this, ref instance);

    /// <summary>
    /// Loads the balance. The first start of a version that keeps 64-bit coins copies the old
    /// 32-bit balance over once; after that only "LONGCOINS" counts. A stored "LONGCOINS" is
    /// never overwritten by the copy, whatever the flag holds: a damaged flag must not turn
    /// the player's balance back into the old one.
    /// </summary>
    public void RecoverCoins()
    {
        var store = Runtime.Preferences;
        var flagStored = store.HasKey(MigrationKey);
        var migrated = flagStored && store.GetInt(MigrationKey, 0) == 1;
        if (flagStored && !migrated && store.GetInt(MigrationKey, 1) != 0)
            Runtime.Log.Error("The stored \"" + MigrationKey + "\" holds neither 0 nor 1.");
        if (!migrated)
        {
            if (!store.HasKey(LongCoinsKey))
            {
                myCoins = StoredValue.ReadInt(CoinsKey, (int)StartingCoins);
                store.SetString(LongCoinsKey, myCoins.ToString(CultureInfo.InvariantCulture));
                store.SetInt(MigrationKey, 1);
                return;
            }
            // A stored balance means the copy was made long ago: mend the flag, keep the balance.
            Runtime.Log.Error("\"" + LongCoinsKey + "\" is stored but \"" + MigrationKey + "\" is not 1; the balance is read from \"" + LongCoinsKey + "\".");
            store.SetInt(MigrationKey, 1);
        }
        var text = StoredValue.ReadString(LongCoinsKey, StartingCoins.ToString(CultureInfo.InvariantCulture));
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var coins))
        {
            myCoins = coins;
            return;
        }
        // Never overwrite what may be the player's real balance with a guess: the stored text
        // stays until the balance next changes.
        myCoins = StartingCoins;
        Runtime.Log.Error("The stored \"" + LongCoinsKey + "\" is not a whole number; showing " + StartingCoins + " coins.");
    }

    public void ChooseGameMode(GameModes mode) => gameMode = mode;

    public void ChooseTable(TableEntry table) => tableConfig = table;

    public void PayEntry()
    {
        if (tableConfig == null)
            return;
        Runtime.Log.Info("Paying fee $" + tableConfig.entry.ToString(CultureInfo.InvariantCulture));
        Store(Coins.Subtract(myCoins, tableConfig.entry));
    }

    public void AddWinnerPrize()
    {
        if (tableConfig == null)
            return;
        Runtime.Log.Info("Winner prize $" + tableConfig.winnerPrize.ToString(CultureInfo.InvariantCulture));
        Store(Coins.Add(myCoins, tableConfig.winnerPrize));
    }

    public void AddFinalistPrize()
    {
        if (tableConfig == null)
            return;
        Runtime.Log.Info("Finalist prize $" + tableConfig.finalistPrize.ToString(CultureInfo.InvariantCulture));
        Store(Coins.Add(myCoins, tableConfig.finalistPrize));
    }

    public void GiveRewardCoins(int code)
    {
        if (code == AdsManager.RewardCode)
            Store(Coins.Add(myCoins, RewardCoins));
    }

    public void GiveCoins() => Store(Coins.Add(myCoins, GiftCoins));

    /// <summary>
    /// Makes a saved championship's room the chosen one, found by its stored fee. Runs once per
    /// run, when the championship holder has loaded its stage. A saved championship whose room
    /// no longer exists cannot be played on: its record is cleared.
    /// </summary>
    public void RestoreChampionshipTableInfo()
    {
        if (championshipRoomLookedUp)
            return;
        championshipRoomLookedUp = true;
        var room = Championship.FindSavedRoom(tournamentsTables, out var saved);
        if (room != null)
            tableConfig = room;
        else if (saved)
            Championship.ForgetRoomless();
    }

    private void Store(long coins)
    {
        myCoins = coins;
        var store = Runtime.Preferences;
        store.SetString(LongCoinsKey, coins.ToString(CultureInfo.InvariantCulture));
        store.Save();
    }

    internal static void ResetStatics() => instance = null;
}
