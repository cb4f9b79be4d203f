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
    /// 32-bit balance over once; after that only "LONGCOINS" counts.
    /// </summary>
    public void RecoverCoins()
    {
        var store = Runtime.Preferences;
        if (StoredValue.ReadInt(MigrationKey, 0) == 0)
        {
            myCoins = StoredValue.ReadInt(CoinsKey, (int)StartingCoins);
            store.SetString(LongCoinsKey, myCoins.ToString(CultureInfo.InvariantCulture));
            store.SetInt(MigrationKey, 1);
            return;
        }
        if (!store.HasKey(LongCoinsKey))
        {
            myCoins = StartingCoins;
            return;
        }
        // A balance typed by hand may be a JSON number or have blanks around its digits: it is
        // the balance all the same.
        var text = store.GetNumberText(LongCoinsKey, string.Empty);
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var coins))
        {
            myCoins = coins;
            return;
        }
        // Never overwrite what may be the player's real balance with a guess: the stored value
        // stays until the balance next changes by play.
        myCoins = StartingCoins;
        Runtime.Log.Error("The stored \"" + LongCoinsKey + "\" is not a whole number; showing " + StartingCoins
            + " coins, and the stored value is kept until the balance changes.");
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
