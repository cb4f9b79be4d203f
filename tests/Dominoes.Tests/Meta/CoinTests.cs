/*
 * Checks the coin balance from storage to screen: the move from the old integer key to the new
 * text key, damaged and hand-written values, room fees, rewards and the money formats. A balance
 * test fills a preference store, starts the menu over it with MenuRun, then compares the balance
 * in memory, the stored text and sometimes the label. The store has to be filled before MenuRun is
 * built, because start-up is where the balance is read and migrated. CoinManager.instance is
 * static and follows the host that ran last, which the closing class checks with two hosts.
 */
using System.Globalization;
using Dominoes.Game.Meta;
using Dominoes.Platform;
using Dominoes.Tests.Prefs;
using Xunit;

namespace Dominoes.Tests.Meta;

public sealed class CoinTests
{
    [Theory]
    // A fresh install, an older install with a 32-bit balance, and one already migrated.
    [InlineData(null, null, null, 100, "100")]
    [InlineData(null, 5000, null, 5000, "5000")]
    [InlineData(1, 5000, "12345678901234", 12345678901234, "12345678901234")]
    public void TheBalanceIsMigratedOnceFromTheOldKeyAndThenReadFromTheNewOne(int? migrated, int? oldCoins, string? longCoins, long shown, string stored)
    {
        // A null argument leaves its key absent, which is not the same as storing 0: the first row
        // is an empty store and therefore ends at the default of 100.
        var store = new MemoryPreferenceStore();
        if (migrated is { } m)
            store.SetInt(CoinManager.MigrationKey, m);
        if (oldCoins is { } c)
            store.SetInt(CoinManager.CoinsKey, c);
        if (longCoins != null)
            store.SetString(CoinManager.LongCoinsKey, longCoins);

        using var run = new MenuRun(store);

        Assert.Equal(shown, MenuRun.Coins);
        Assert.Equal(stored, store.GetString(CoinManager.LongCoinsKey));
        Assert.Equal(1, store.GetInt(CoinManager.MigrationKey));
        // Migrating sets the new keys without asking for a save, so the count is still zero even
        // in the rows where start-up wrote a balance.
        Assert.Equal(0, store.SaveCount);
        Assert.Equal(UIManagerMenu.ShortMoney(shown), run.Menu.coinsText!.Text);
    }

    [Theory]
    // The flag stored as text, as 0 or as a stray number beside a stored balance: the balance
    // stays. With no balance stored, a stray flag still lets the old balance be copied.
    [InlineData("text 1", "5000", 5000)]
    [InlineData("0", "5000", 5000)]
    [InlineData("2", "5000", 5000)]
    [InlineData("text 1", null, 7)]
    [InlineData("2", null, 7)]
    public void ADamagedMigrationFlagNeverOverwritesAStoredBalance(string flag, string? longCoins, long shown)
    {
        var store = new MemoryPreferenceStore();
        // The prefix selects the stored type: "text 1" stores the string "1", the right digit
        // under the wrong type, while "2" is stored as an integer.
        if (flag.StartsWith("text ", StringComparison.Ordinal))
            store.SetString(CoinManager.MigrationKey, flag[5..]);
        else
            store.SetInt(CoinManager.MigrationKey, int.Parse(flag, CultureInfo.InvariantCulture));
        // 7 differs from both 5000 and the default of 100, so the amount shown tells which source
        // the balance came from.
        store.SetInt(CoinManager.CoinsKey, 7);
        if (longCoins != null)
            store.SetString(CoinManager.LongCoinsKey, longCoins);

        using var run = new MenuRun(store);

        Assert.Equal(shown, MenuRun.Coins);
        Assert.Equal(shown.ToString(CultureInfo.InvariantCulture), store.GetString(CoinManager.LongCoinsKey));
        // The flag ends as a proper integer 1 whatever damage was planted, so the next start finds
        // the migration done.
        Assert.Equal(1, store.GetInt(CoinManager.MigrationKey));
        Assert.Contains(run.Host.Errors(), e => e.Contains("MIGRATION_TO_LONG", StringComparison.Ordinal));
    }

    [Fact]
    public void AStoredBalanceThatIsNoNumberShowsTheDefaultAndStaysUntilTheBalanceChanges()
    {
        var store = MenuRun.StoreWith(0);
        store.SetString(CoinManager.LongCoinsKey, "12x4");

        using var run = new MenuRun(store);

        Assert.Equal(100, MenuRun.Coins);
        Assert.Contains(run.Host.Errors(), e => e.Contains("LONGCOINS", StringComparison.Ordinal));
        Assert.Equal("12x4", store.GetString(CoinManager.LongCoinsKey));
        // The gift is added to the default shown, not to the damaged text: 100 plus 1000 gives
        // 1100, and this first change is what finally replaces "12x4".
        CoinManager.instance!.GiveCoins();
        Assert.Equal("1100", store.GetString(CoinManager.LongCoinsKey));
    }

    [Theory]
    // Typed by hand: a JSON number (one an int holds, and one it does not), blanks around the digits.
    [InlineData("12345", 12345)]
    [InlineData("12345678901234", 12345678901234)]
    [InlineData("\" 12345\"", 12345)]
    [InlineData("\"12345 \"", 12345)]
    [InlineData("\"\\t12345\\n\"", 12345)]
    [InlineData("\"-40\"", -40)]
    public void ABalanceWrittenByHandIsReadAsTheBalanceAndTheFirstFeeIsTakenFromIt(string json, long balance)
    {
        var folder = Directory.CreateTempSubdirectory("dominoes-coins-").FullName;
        try
        {
            var path = Path.Combine(folder, "preferences.json");
            // The row's text is spliced in raw, so it brings its own JSON quotes or none. That is
            // how a bare number and a string with escaped tab and newline both reach the reader.
            File.WriteAllText(path, "{\"MIGRATION_TO_LONG\": 1, \"LONGCOINS\": " + json + ", \"PLAYERNAME\": \"Ana\"}");
            var store = new FilePreferenceStore(path, new MemoryLog());
            using var run = new MenuRun(store);

            Assert.Equal(balance, MenuRun.Coins);
            Assert.Empty(run.Host.Errors());
            CoinManager.instance!.GiveCoins();
            // A second store opened on the same path reads what is on disk, so this fails if the
            // gift stayed in memory. For the row of -40 the expected text is 960.
            Assert.Equal((balance + CoinManager.GiftCoins).ToString(CultureInfo.InvariantCulture), new FilePreferenceStore(path, new MemoryLog()).GetString(CoinManager.LongCoinsKey));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// These values fail for different reasons: a blank between digits, a fraction, an exponent
    /// beyond a double, an array, and twenty digits where a long ends at 9223372036854775807.
    /// </summary>
    [Theory]
    [InlineData("\"12 345\"")]
    [InlineData("1.5")]
    [InlineData("1e400")]
    [InlineData("[12345]")]
    [InlineData("\"99999999999999999999\"")]
    public void ABalanceThatCannotBeReadStaysStoredUntouchedUntilPlayChangesIt(string json)
    {
        var folder = Directory.CreateTempSubdirectory("dominoes-coins-").FullName;
        try
        {
            var path = Path.Combine(folder, "preferences.json");
            File.WriteAllText(path, "{\"MIGRATION_TO_LONG\": 1, \"LONGCOINS\": " + json + "}");
            var store = new FilePreferenceStore(path, new MemoryLog());
            using var run = new MenuRun(store);

            Assert.Equal(CoinManager.StartingCoins, MenuRun.Coins);
            Assert.Contains(run.Host.Errors(), e => e.Contains("LONGCOINS", StringComparison.Ordinal) && e.Contains("kept", StringComparison.Ordinal));
            // Changing an unrelated key and saving makes the store write its file again, and the
            // unreadable balance has to survive that rewrite.
            store.SetInt("SCORE_PLAYER", 4);
            store.Save();
            // Layout may change when the file is rewritten, so blanks are removed from both sides.
            // "12 345" loses its inner blank on both sides too and still matches.
            static string Bare(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));
            Assert.Contains("\"LONGCOINS\":" + Bare(json), Bare(File.ReadAllText(path)), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(10, true, 0)]
    [InlineData(9, false, 9)]
    public void AFeeEqualToTheBalanceIsEnoughAndOneCoinShortDoesNothing(long balance, bool enters, long left)
    {
        var store = MenuRun.StoreWith(balance);
        using var run = new MenuRun(store);
        // Taken after start-up, so the comparison at the end counts just the saves made by paying
        // the fee.
        var saves = store.SaveCount;

        // Two taps are needed: the first opens the room selection, the second confirms the room
        // already selected there, whose fee is 10.
        run.Tap(run.Menu.playSoloButton);
        run.Tap(run.Menu.confirmRoomButton);

        Assert.Equal(enters ? Dominoes.Game.GameApp.GameScene : Dominoes.Game.GameApp.MenuScene, run.Scene);
        Assert.Equal(left, MenuRun.Coins);
        Assert.Equal(left.ToString(CultureInfo.InvariantCulture), store.GetString(CoinManager.LongCoinsKey));
        Assert.Equal(enters, run.Host.Log().Contains(LogLevel.Information, "Paying fee $10"));
        if (!enters)
        {
            // A refused entry leaves the player on the room selection with no room chosen for a
            // table.
            Assert.True(run.Menu.selectRoomScreen!.ActiveSelf);
            Assert.Null(CoinManager.instance!.TableConfig);
        }
        else
        {
            Assert.True(store.SaveCount > saves);
        }
    }

    /// <summary>
    /// The short form starts at exactly 1,000,000 and keeps at most two decimals: 1,234,567 becomes
    /// 1.23m. The unit is chosen before rounding, so 999,999,999 is 999.999999 millions and reads
    /// 1000m, not 1b.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0")]
    [InlineData(999, "999", "999")]
    [InlineData(1000, "1,000", "1,000")]
    [InlineData(999_999, "999,999", "999,999")]
    [InlineData(1_000_000, "1,000,000", "1m")]
    [InlineData(1_250_000, "1,250,000", "1.25m")]
    [InlineData(1_500_000, "1,500,000", "1.5m")]
    [InlineData(1_234_567, "1,234,567", "1.23m")]
    [InlineData(999_999_999, "999,999,999", "1000m")]
    [InlineData(1_000_000_000, "1,000,000,000", "1b")]
    [InlineData(2_500_000_000, "2,500,000,000", "2.5b")]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807", "9223372036.85b")]
    [InlineData(-1234, "-1,234", "-1,234")]
    [InlineData(-123, "-123", "-123")]
    public void MoneyIsGroupedInFullAndShortenedAboveAMillion(long amount, string full, string shortened)
    {
        // The culture is pinned so the machine's own separators cannot change the expected texts,
        // and put back in the finally block so later tests on this thread are unaffected.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(full, UIManagerMenu.FormatMoney(amount));
            Assert.Equal(shortened, UIManagerMenu.ShortMoney(amount));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void ARewardPaysTwentyFiveForItsCodeOnlyAndTheDisplayFollowsAtTheEndOfTheFrame()
    {
        var store = MenuRun.StoreWith(5);
        using var run = new MenuRun(store);
        var coins = CoinManager.instance!;

        // Any code but RewardCode must pay nothing; 665 stands for a wrong one.
        coins.GiveRewardCoins(665);
        Assert.Equal(5, MenuRun.Coins);

        // The refresh is requested before the reward is paid, yet the label ends at 30. The text
        // is thus taken from the balance when the frame runs, not when the request is made.
        run.Menu.RequestUpdateCoins(0);
        coins.GiveRewardCoins(Dominoes.Game.Services.AdsManager.RewardCode);
        Assert.Equal("5", run.Menu.coinsText!.Text);
        run.Host.Frame();
        Assert.Equal(30, MenuRun.Coins);
        Assert.Equal("30", run.Menu.coinsText.Text);
        Assert.Equal("30", store.GetString(CoinManager.LongCoinsKey));
    }

    [Fact]
    public void WithNoRewardedAdReadyTheFreeCoinsButtonIsHiddenAndAskingPaysNothing()
    {
        using var run = new MenuRun();
        run.Tap(run.Menu.playSoloButton);

        Assert.False(run.Menu.freeCoinsButton!.Element.ActiveSelf);
        run.Menu.GiveFreeCoins();
        // A frame is run so that a payment put off to the frame's end would show up here.
        run.Host.Frame();
        Assert.Equal(100, MenuRun.Coins);
    }
}

/// <summary>
/// The static instance fields are shared by the hosts in one process, so a host has to put its own
/// controllers back in them whenever it runs.
/// </summary>
public sealed class LongLivedControllerTests
{
    // Each host is a run of the program: its long-lived holders are its own, and another host's
    // menu neither replaces them nor is sent away as a second copy.
    [Fact]
    public void HostsSideBySideEachReachTheirOwnLongLivedHolders()
    {
        var first = new HeadlessHost(new ServiceSet { Preferences = new MemoryPreferenceStore() });
        Dominoes.Game.GameApp.Install(first.Engine);
        first.LoadScene(Dominoes.Game.GameApp.MenuScene);
        var firstCoins = CoinManager.instance!;
        // The marks 111 and 222 are set directly on the controllers, so a balance read later shows
        // whose controller was reached.
        firstCoins.myCoins = 111;

        var second = new HeadlessHost(new ServiceSet { Preferences = new MemoryPreferenceStore() });
        Dominoes.Game.GameApp.Install(second.Engine);
        second.LoadScene(Dominoes.Game.GameApp.MenuScene);
        var secondCoins = CoinManager.instance!;
        secondCoins.myCoins = 222;

        Assert.NotSame(firstCoins, secondCoins);
        Assert.False(secondCoins.Element.IsDestroyed);
        // Loading the second menu left its controller in the static field; one frame of the first
        // host must bring its own back, balance included.
        first.Frame();
        Assert.Same(firstCoins, CoinManager.instance);
        Assert.Equal(111, CoinManager.instance!.myCoins);
        second.Frame();
        Assert.Same(secondCoins, CoinManager.instance);
        Assert.Same(second.Engine.Controller<Championship>(), Championship.instance);
    }
}
