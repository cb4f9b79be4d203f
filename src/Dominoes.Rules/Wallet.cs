namespace Dominoes.Rules;

/// <summary>
/// The coin balance and every rule that moves it: fees, prizes, the rewarded coins and the gift.
/// Sums stop at the ends of the 64-bit range instead of wrapping round.
/// </summary>
public sealed class Wallet(long coins)
{
    /// <summary>What a new player starts with.</summary>
    public const long StartingCoins = 100;

    /// <summary>What one watched rewarded ad pays, and the code its event carries.</summary>
    public const int RewardCoins = 25;
    public const int RewardCode = 666;

    /// <summary>What the gift hands out.</summary>
    public const int GiftCoins = 1000;

    public long Coins { get; private set; } = coins;

    /// <summary>A balance equal to the fee is enough.</summary>
    public bool CanPay(int fee) => Coins >= fee;

    public long Pay(int fee) => Coins = Saturating.Subtract(Coins, fee);

    public long Add(long amount) => Coins = Saturating.Add(Coins, amount);

    /// <summary>A finished rewarded ad pays for its own code only; false for any other.</summary>
    public bool Reward(int code)
    {
        if (code != RewardCode)
            return false;
        Add(RewardCoins);
        return true;
    }

    public long Gift() => Add(GiftCoins);

    public void Set(long coins) => Coins = coins;

    /// <summary>
    /// How the stored balance is read at start. The 32-bit balance of an old version is copied over
    /// once, and only while no 64-bit balance is stored, whatever the flag says: a stored balance is
    /// never overwritten by the old one. A flag that is neither 0 nor 1, or that disagrees with a
    /// stored balance, is mended.
    /// </summary>
    /// <param name="flagStored">Whether the migration flag is stored at all.</param>
    /// <param name="flag">The flag as a whole number; null when what is stored is not one.</param>
    /// <param name="balanceStored">Whether a 64-bit balance is stored.</param>
    public static BalanceLoad Load(bool flagStored, int? flag, bool balanceStored)
    {
        var oddFlag = flagStored && flag is not (0 or 1);
        var migrated = flagStored && flag == 1;
        if (migrated)
            return new BalanceLoad(CopyOldBalance: false, MendFlag: false, oddFlag, FlagDisagrees: false);
        if (!balanceStored)
            return new BalanceLoad(CopyOldBalance: true, MendFlag: true, oddFlag, FlagDisagrees: false);
        return new BalanceLoad(CopyOldBalance: false, MendFlag: true, oddFlag, FlagDisagrees: true);
    }

    /// <summary>A stored balance as the game writes it: decimal digits, a sign allowed; false for anything else.</summary>
    public static bool TryParse(string text, out long coins) =>
        long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out coins);
}

/// <summary>
/// What loading the balance does: copy the old 32-bit balance over (and write the 64-bit one), or
/// read the 64-bit one; set the flag to 1; and which oddities of the flag to report.
/// </summary>
public readonly record struct BalanceLoad(bool CopyOldBalance, bool MendFlag, bool OddFlag, bool FlagDisagrees);

/// <summary>The championship match being played, or to be played next.</summary>
public enum ChampionshipStage
{
    NoChampionship = 0,
    QuarterFinals = 1,
    SemiFinals = 2,
    Finals = 3,
}

/// <summary>What the end of a championship match pays.</summary>
public enum StagePrize
{
    None,
    Winner,
    Finalist,
}

/// <summary>Which line the game-over panel shows on the championship.</summary>
public enum StageLine
{
    /// <summary>No line is written (a stage that does not exist was won).</summary>
    Unchanged,
    QualifiedForTheSemifinals,
    QualifiedForTheFinals,
    WonWinnerPrize,
    WonFinalistPrize,
    DidntQualify,
}

/// <summary>The end of a championship match: the stage stored next, the prize, the panel's line, and whether save-and-quit is offered.</summary>
public readonly record struct StageOutcome(ChampionshipStage Next, StagePrize Prize, StageLine Line, bool SaveAndQuit, bool MissingStage);

/// <summary>
/// The championship's stage record: three stages, each a whole match under the solo rules. Winning
/// qualifies for the next stage, losing any match ends it, and the final pays the winner's or the
/// finalist's prize.
/// </summary>
public static class ChampionshipProgress
{
    public const string StageKey = "SAVE_CHAMPIONSHIP";
    public const string EntryKey = "ENTRY_CHAMPIONSHIP";

    public const string MissingStageError = "Something is wrong! this championship stage doesnt exists!";

    /// <summary>A stored stage when it is a real one; anything else reads as no championship.</summary>
    public static ChampionshipStage FromStored(int value) => value switch
    {
        (int)ChampionshipStage.QuarterFinals => ChampionshipStage.QuarterFinals,
        (int)ChampionshipStage.SemiFinals => ChampionshipStage.SemiFinals,
        (int)ChampionshipStage.Finals => ChampionshipStage.Finals,
        _ => ChampionshipStage.NoChampionship,
    };

    /// <summary>What a championship match's end does, stage by stage: qualify, pay the final, or go out.</summary>
    public static StageOutcome MatchOver(ChampionshipStage stage, bool didIWin) => stage switch
    {
        ChampionshipStage.QuarterFinals when didIWin => new(ChampionshipStage.SemiFinals, StagePrize.None, StageLine.QualifiedForTheSemifinals, true, false),
        ChampionshipStage.SemiFinals when didIWin => new(ChampionshipStage.Finals, StagePrize.None, StageLine.QualifiedForTheFinals, true, false),
        ChampionshipStage.Finals when didIWin => new(ChampionshipStage.NoChampionship, StagePrize.Winner, StageLine.WonWinnerPrize, false, false),
        ChampionshipStage.Finals => new(ChampionshipStage.NoChampionship, StagePrize.Finalist, StageLine.WonFinalistPrize, false, false),
        ChampionshipStage.NoChampionship when didIWin => new(ChampionshipStage.NoChampionship, StagePrize.None, StageLine.Unchanged, false, true),
        _ => new(ChampionshipStage.NoChampionship, StagePrize.None, StageLine.DidntQualify, false, false),
    };

    /// <summary>Writes the stage a player can continue from the menu; an ended championship forgets its room's fee too.</summary>
    public static void Store(IScoreStore store, ChampionshipStage stage)
    {
        store.SetInt(StageKey, (int)stage);
        if (stage == ChampionshipStage.NoChampionship)
            store.SetInt(EntryKey, 0);
    }

    /// <summary>The record a championship starts or continues with: stage 0, a match in progress, and the fee that names its room.</summary>
    public static void StoreEntry(IScoreStore store, int entry)
    {
        store.SetInt(StageKey, (int)ChampionshipStage.NoChampionship);
        store.SetInt(EntryKey, entry);
    }

    public static ChampionshipStage LoadProgress(IScoreStore store) => FromStored(store.GetInt(StageKey, 0));
}
