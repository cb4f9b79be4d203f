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
    public const long StartingCoins = Wallet.StartingCoins;

    /// <summary>What one watched rewarded ad pays.</summary>
    public const int RewardCoins = Wallet.RewardCoins;

    /// <summary>What <see cref="GiveCoins"/> hands out.</summary>
    public const int GiftCoins = Wallet.GiftCoins;

    /// <summary>The live one of the engine running now: each host's run has its own.</summary>
    public static CoinManager? instance { get => LongLived.Of<CoinManager>(); set => LongLived.Set(value); }

    /// <summary>The balance's model: every fee, prize and reward is its rule.</summary>
    public readonly Wallet wallet = new(StartingCoins);

    public long myCoins { get => wallet.Coins; set => wallet.Set(value); }

    public TableEntry? tableConfig;
    public GameModes gameMode = GameModes.Solo;
    public TableConfig tournamentsTables = Meta.TableConfig.Empty;

    /// <summary>
    /// The match being played: its totals, read back from the stored scores each round, and
    /// whether one is in progress. Lives here for the whole run, as the chosen mode and room do.
    /// </summary>
    public Match match = new(GameModes.Solo);

    private bool championshipRoomLookedUp;

    public long MyCoins => myCoins;

    public TableEntry? TableConfig => tableConfig;

    public GameModes GameMode => gameMode;

    protected override void Awake()
    {
        if (!LongLived.Claim(this))
            return;
        RecoverCoins();
        match = Match.Restore(gameMode, new Play.StoredScores(Runtime.Preferences));
    }

    protected override void OnEnable() => AdsManager.OnFinishRewardsAd += GiveRewardCoins;

    protected override void OnDisable() => AdsManager.OnFinishRewardsAd -= GiveRewardCoins;

    protected override void OnDestroy() => LongLived.Release(this);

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
        // Read twice with two defaults: a stored value that is no whole number gives each back.
        var flag = store.GetInt(MigrationKey, 0);
        int? flagValue = flag == store.GetInt(MigrationKey, 1) ? flag : null;
        var load = Wallet.Load(flagStored, flagValue, store.HasKey(LongCoinsKey));
        if (load.OddFlag)
            Runtime.Log.Error("The stored \"" + MigrationKey + "\" holds neither 0 nor 1.");
        if (load.FlagDisagrees)
            Runtime.Log.Error("\"" + LongCoinsKey + "\" is stored but \"" + MigrationKey + "\" is not 1; the balance is read from \"" + LongCoinsKey + "\".");
        if (load.MendFlag)
            store.SetInt(MigrationKey, 1);
        if (load.CopyOldBalance)
        {
            myCoins = StoredValue.ReadInt(CoinsKey, (int)StartingCoins);
            store.SetString(LongCoinsKey, myCoins.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // A balance typed by hand may be a JSON number or have blanks around its digits: the
        // store hands either over as the digits.
        var text = store.HasKey(LongCoinsKey) ? store.GetNumberText(LongCoinsKey) : StartingCoins.ToString(CultureInfo.InvariantCulture);
        if (Wallet.TryParse(text, out var coins))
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

    public void ChooseGameMode(GameModes mode)
    {
        gameMode = mode;
        match.Mode = mode;
    }

    public void ChooseTable(TableEntry table) => tableConfig = table;

    public void PayEntry()
    {
        if (tableConfig == null)
            return;
        Runtime.Log.Info("Paying fee $" + tableConfig.entry.ToString(CultureInfo.InvariantCulture));
        wallet.Pay(tableConfig.entry);
        Store();
    }

    public void AddWinnerPrize()
    {
        if (tableConfig == null)
            return;
        Runtime.Log.Info("Winner prize $" + tableConfig.winnerPrize.ToString(CultureInfo.InvariantCulture));
        wallet.Add(tableConfig.winnerPrize);
        Store();
    }

    public void AddFinalistPrize()
    {
        if (tableConfig == null)
            return;
        Runtime.Log.Info("Finalist prize $" + tableConfig.finalistPrize.ToString(CultureInfo.InvariantCulture));
        wallet.Add(tableConfig.finalistPrize);
        Store();
    }

    public void GiveRewardCoins(int code)
    {
        if (wallet.Reward(code))
            Store();
    }

    public void GiveCoins()
    {
        wallet.Gift();
        Store();
    }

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

    private void Store()
    {
        var store = Runtime.Preferences;
        store.SetString(LongCoinsKey, myCoins.ToString(CultureInfo.InvariantCulture));
        store.Save();
    }

}
