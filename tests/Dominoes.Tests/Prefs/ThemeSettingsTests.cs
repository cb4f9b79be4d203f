/*
 * Checks how the preferences holder reads, validates, changes and saves the player's choices. Each
 * test fills a store, starts a run over it through TestRun, and then compares the holder's values
 * with the raw contents of the store. Themes and the avatar change in memory first and reach the
 * store by a separate save call, while a nickname is written at once. The holder is reached
 * through a static instance, so a test that starts two runs reads the later one after the second
 * start.
 */
using Dominoes.Game;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Prefs;

public sealed class ThemeSettingsTests
{
    /// <summary>
    /// Looks the instance up on each use instead of caching it, so a test that starts a second run
    /// reads that run's holder. With no holder it throws a message that names the cause, where a
    /// null reference would not.
    /// </summary>
    private static ThemeSettings Live => ThemeSettings.instance ?? throw new InvalidOperationException("No preferences holder runs.");

    [Fact]
    public void AFreshInstallStartsFromTheDefaults()
    {
        var host = TestRun.Start();

        var t = Live;
        Assert.Equal(PieceTheme.White, t.Pieces);
        Assert.Equal(AnimationSpeed.Normal, t.AnimationDuration);
        // The delay follows the animation speed: 2 for Normal here, and 3 for Slow in
        // PickedThemesAreStoredOnlyWhenSaved.
        Assert.Equal(2f, ThemeSettings.CurrentDelay);
        Assert.Equal(0, t.Color);
        Assert.Equal(0, t.ProfileImageIndex);
        Assert.Equal(LanguageTheme.English, t.CurrentLanguage);
        Assert.Empty(host.Errors());
    }

    /// <summary>
    /// Two kinds of bad value behave differently. An unknown number for the piece theme or the
    /// speed falls back silently, as 7 gives Normal, while a table colour or avatar index out of
    /// range falls back to 0 and logs an error. A string logs an error for all four keys, even "2",
    /// which is not parsed. The highest indexes accepted are 3 for the colour and 7 for the avatar.
    /// </summary>
    public static TheoryData<string, object?, int, bool> StoredReadings => new()
    {
        // key, stored value (null: absent), value read, whether an error is logged
        { ThemeSettings.ColorPiecesPreferences, null, (int)PieceTheme.White, false },
        { ThemeSettings.ColorPiecesPreferences, 2, (int)PieceTheme.Black, false },
        { ThemeSettings.ColorPiecesPreferences, 1, (int)PieceTheme.White, false },
        { ThemeSettings.ColorPiecesPreferences, 0, (int)PieceTheme.White, false },
        { ThemeSettings.ColorPiecesPreferences, 3, (int)PieceTheme.White, false },
        { ThemeSettings.ColorPiecesPreferences, "2", (int)PieceTheme.White, true },
        { ThemeSettings.AnimationSpeedPreferences, null, (int)AnimationSpeed.Normal, false },
        { ThemeSettings.AnimationSpeedPreferences, 1, (int)AnimationSpeed.Fast, false },
        { ThemeSettings.AnimationSpeedPreferences, 3, (int)AnimationSpeed.Slow, false },
        { ThemeSettings.AnimationSpeedPreferences, 7, (int)AnimationSpeed.Normal, false },
        { ThemeSettings.AnimationSpeedPreferences, 0, (int)AnimationSpeed.Normal, false },
        { ThemeSettings.AnimationSpeedPreferences, "slow", (int)AnimationSpeed.Normal, true },
        { ThemeSettings.ColorTablePreferences, null, 0, false },
        { ThemeSettings.ColorTablePreferences, 3, 3, false },
        { ThemeSettings.ColorTablePreferences, 4, 0, true },
        { ThemeSettings.ColorTablePreferences, -1, 0, true },
        { ThemeSettings.ColorTablePreferences, "1", 0, true },
        { ThemeSettings.ProfileImageKeyPreferences, null, 0, false },
        { ThemeSettings.ProfileImageKeyPreferences, 7, 7, false },
        { ThemeSettings.ProfileImageKeyPreferences, 8, 0, true },
        { ThemeSettings.ProfileImageKeyPreferences, int.MinValue, 0, true },
        { ThemeSettings.ProfileImageKeyPreferences, "avatar", 0, true },
    };

    [Theory]
    [MemberData(nameof(StoredReadings))]
    public void StoredValuesAreValidatedWithoutTouchingTheOthers(string key, object? stored, int expected, bool logsError)
    {
        // Every other key holds a good value that must still be read as stored.
        var good = new Dictionary<string, int>
        {
            [ThemeSettings.ColorPiecesPreferences] = (int)PieceTheme.Black,
            [ThemeSettings.AnimationSpeedPreferences] = (int)AnimationSpeed.Fast,
            [ThemeSettings.ColorTablePreferences] = 2,
            [ThemeSettings.ProfileImageKeyPreferences] = 5,
        };
        var store = new MemoryPreferenceStore();
        // The key under test is skipped, so in the null rows it stays absent from the store.
        foreach (var (k, v) in good)
        {
            if (k != key)
                store.SetInt(k, v);
        }
        store.SetString(ThemeSettings.PlayerNameKey, "Ana");
        // A null matches neither branch, which is how the absent case is made.
        if (stored is int i)
            store.SetInt(key, i);
        else if (stored is string s)
            store.SetString(key, s);

        var host = TestRun.Start(store: store);

        // Maps a preference key to the holder's value as an int, so that one theory can cover four
        // properties of different types. The last arm takes whatever is left, which is the avatar
        // key here; a fifth key in the table would need its own arm.
        int Read(string k) => k switch
        {
            ThemeSettings.ColorPiecesPreferences => (int)Live.Pieces,
            ThemeSettings.AnimationSpeedPreferences => (int)Live.AnimationDuration,
            ThemeSettings.ColorTablePreferences => Live.Color,
            _ => Live.ProfileImageIndex,
        };
        Assert.Equal(expected, Read(key));
        foreach (var (k, v) in good)
        {
            if (k != key)
                Assert.Equal(v, Read(k));
        }
        Assert.Equal("Ana", Live.PlayerName);
        // Errors are filtered by key, so an error about a different preference would not satisfy a
        // row that expects one.
        Assert.Equal(logsError, host.Errors().Any(e => e.Contains(key, StringComparison.Ordinal)));
        // Reading must not repair the store: a rejected value such as 4 for the table colour is
        // still there afterwards, and an absent key stays absent.
        Assert.Equal(stored, store.Raw(key));
    }

    /// <summary>
    /// Japanese has no texts of its own here and falls back to English. A full locale such as
    /// pt_BR.UTF-8 gives the same result as plain pt. No names are stored, so the four seat names
    /// come from the language too.
    /// </summary>
    [Theory]
    [InlineData("en", LanguageTheme.English, "Player", "CPU Left", "CPU Top", "CPU Right")]
    [InlineData("ja", LanguageTheme.English, "Player", "CPU Left", "CPU Top", "CPU Right")]
    [InlineData("pt", LanguageTheme.Portuguese, "Jogador", "CPU Esquerda", "CPU Superior", "CPU Direita")]
    [InlineData("pt_BR.UTF-8", LanguageTheme.Portuguese, "Jogador", "CPU Esquerda", "CPU Superior", "CPU Direita")]
    [InlineData("es", LanguageTheme.Spanish, "Jugador", "CPU Izquierda", "CPU Superior", "CPU Derecha")]
    [InlineData("de", LanguageTheme.Germany, "Spieler", "CPU links", "CPU oben", "CPU rechts")]
    [InlineData("fr", LanguageTheme.France, "Joueur", "CPU Gauche", "CPU Haut", "CPU Droite")]
    [InlineData("it", LanguageTheme.Italy, "Giocatore", "CPU Sinistra", "CPU Superiore", "CPU Destra")]
    public void TheSystemLanguageChoosesTheTextsAndTheDefaultNames(
        string code, LanguageTheme language, string player, string left, string top, string right)
    {
        TestRun.Start(code);

        Assert.Equal(language, Live.CurrentLanguage);
        Assert.Equal(player, Live.PlayerName);
        Assert.Equal(left, Live.CpuLeftName);
        Assert.Equal(top, Live.CpuTopName);
        Assert.Equal(right, Live.CpuRightName);
    }

    [Fact]
    public void StoredNamesWinOverTheSeatLabelsAndABadOneFallsBackAlone()
    {
        var store = new MemoryPreferenceStore();
        // An empty name counts as stored, so it is kept and does not turn into the default
        // "Jogador".
        store.SetString(ThemeSettings.PlayerNameKey, "");
        // A number under a name key is the wrong type: this seat alone gets its Portuguese label
        // and one error is logged, while the 12 stays in the store.
        store.SetInt(ThemeSettings.CPULNameKey, 12);
        store.SetString(ThemeSettings.CPUUNameKey, "Tia");
        store.SetString(ThemeSettings.CPURNameKey, "Rui");

        var host = TestRun.Start("pt", store);

        Assert.Equal("", Live.PlayerName);
        Assert.Equal("CPU Esquerda", Live.CpuLeftName);
        Assert.Equal("Tia", Live.CpuTopName);
        Assert.Equal("Rui", Live.CpuRightName);
        Assert.Single(host.Errors(), e => e.Contains(ThemeSettings.CPULNameKey, StringComparison.Ordinal));
        Assert.Equal(12, store.Raw(ThemeSettings.CPULNameKey));
    }

    [Theory]
    [InlineData(PlayerType.Bottom, ThemeSettings.PlayerNameKey)]
    [InlineData(PlayerType.Top, ThemeSettings.CPUUNameKey)]
    [InlineData(PlayerType.Left, ThemeSettings.CPULNameKey)]
    [InlineData(PlayerType.Right, ThemeSettings.CPURNameKey)]
    public void SavingANicknameNamesThatSeatOnly(PlayerType seat, string key)
    {
        var store = new MemoryPreferenceStore();
        var host = TestRun.Start(store: store);
        // The order must follow the numeric values of PlayerType, because the loop below compares
        // the index with (int)seat. Reordering this array, or the enum, would check the wrong
        // seat.
        var before = new[] { Live.PlayerName, Live.CpuTopName, Live.CpuLeftName, Live.CpuRightName };
        // Taken after the start, so flushes made while starting do not count against the nickname.
        var flushes = store.SaveCount;

        // The spaces around the name are part of the test: it must be kept, stored and logged
        // untrimmed.
        Live.SavePlayerName(seat, " Zé ");

        var after = new[] { Live.PlayerName, Live.CpuTopName, Live.CpuLeftName, Live.CpuRightName };
        for (var s = 0; s < 4; s++)
            Assert.Equal(s == (int)seat ? " Zé " : before[s], after[s]);
        Assert.Equal(" Zé ", store.Raw(key));
        Assert.Equal(flushes, store.SaveCount); // names rely on the store's own persistence
        Assert.True(host.Log().Contains(LogLevel.Warning, "Saving Nickname for player " + seat + " = " + " Zé "));
    }

    [Fact]
    public void ASeatOutsideTheFourStoresNothing()
    {
        var store = new MemoryPreferenceStore();
        TestRun.Start(store: store);

        // The cast makes a seat value that no enum member has. The call must neither throw nor
        // write any of the four names, in the store or in memory.
        Live.SavePlayerName((PlayerType)9, "Nobody");

        foreach (var key in new[] { ThemeSettings.PlayerNameKey, ThemeSettings.CPUUNameKey, ThemeSettings.CPULNameKey, ThemeSettings.CPURNameKey })
            Assert.False(store.HasKey(key));
        Assert.DoesNotContain("Nobody", new[] { Live.PlayerName, Live.CpuTopName, Live.CpuLeftName, Live.CpuRightName });
    }

    /// <summary>
    /// The two directions are not symmetric. With indexes 0 to 7, next from 7 goes round to 0, but
    /// previous from 0 stays at 0 and does not jump to 7.
    /// </summary>
    [Theory]
    [InlineData(7, true, 0)]
    [InlineData(3, true, 4)]
    [InlineData(0, false, 0)]
    [InlineData(5, false, 4)]
    public void TheAvatarPickerWrapsForwardAndStopsAtTheFirst(int start, bool next, int expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ThemeSettings.ProfileImageKeyPreferences, start);
        TestRun.Start(store: store);

        if (next)
            Live.NextImage();
        else
            Live.PreviousImage();

        Assert.Equal(expected, Live.ProfileImageIndex);
        // Moving the picker leaves the stored index at its starting value; the new one is written
        // by SaveImagePreferences below.
        Assert.Equal(start, store.GetInt(ThemeSettings.ProfileImageKeyPreferences));
        Live.SaveImagePreferences();
        Assert.Equal(expected, store.GetInt(ThemeSettings.ProfileImageKeyPreferences));
    }

    [Fact]
    public void PickedThemesAreStoredOnlyWhenSaved()
    {
        var store = new MemoryPreferenceStore();
        TestRun.Start(store: store);

        Live.SetupThemePiece(PieceTheme.Black);
        Live.SetupThemeAnimationSpeed(AnimationSpeed.Slow);
        Live.SetupColorTheme(3);
        // Nothing was stored at the start either, so the key's absence shows that neither starting
        // nor picking writes the piece theme.
        Assert.False(store.HasKey(ThemeSettings.ColorPiecesPreferences));

        Live.SaveThemes();
        Assert.Equal((int)PieceTheme.Black, store.Raw(ThemeSettings.ColorPiecesPreferences));
        Assert.Equal((int)AnimationSpeed.Slow, store.Raw(ThemeSettings.AnimationSpeedPreferences));
        Assert.Equal(3, store.Raw(ThemeSettings.ColorTablePreferences));
        Assert.Equal(3f, ThemeSettings.CurrentDelay);
    }

    [Fact]
    public void SavedChoicesSurviveARestart()
    {
        // A real file is needed here: the second run gets a new store on the same path, so what it
        // reads must have gone through the disk and not through a shared object.
        var folder = Directory.CreateTempSubdirectory("dominoes-prefs-");
        try
        {
            var path = Path.Combine(folder.FullName, "preferences.json");
            var first = new FilePreferenceStore(path, new MemoryLog());
            TestRun.Start("de", first);
            Live.SetupThemePiece(PieceTheme.Black);
            Live.SetupThemeAnimationSpeed(AnimationSpeed.Fast);
            Live.SetupColorTheme(2);
            Live.SaveThemes();
            Live.SavePlayerName(PlayerType.Bottom, "Jürgen");
            // An empty name must come back as empty after the restart, unlike the left seat, which
            // was never named and gets its German label.
            Live.SavePlayerName(PlayerType.Right, "");
            // Two steps from the default index 0 give the 2 expected after the restart.
            Live.NextImage();
            Live.NextImage();
            Live.SaveImagePreferences();
            first.Save(); // what the program does as it closes

            // The second store and the second run share this log, so errors from reading the file
            // and from validating its values both show up in the check at the end.
            var log = new MemoryLog();
            TestRun.Start("de", new FilePreferenceStore(path, log), log);

            Assert.Equal(PieceTheme.Black, Live.Pieces);
            Assert.Equal(AnimationSpeed.Fast, Live.AnimationDuration);
            Assert.Equal(2, Live.Color);
            Assert.Equal(2, Live.ProfileImageIndex);
            Assert.Equal("Jürgen", Live.PlayerName);
            Assert.Equal("", Live.CpuRightName);
            Assert.Equal("CPU links", Live.CpuLeftName);
            Assert.Empty(log.Messages(LogLevel.Error));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void EnteringTheMenuAgainKeepsTheFirstControllersAndChangesNothing()
    {
        var store = new MemoryPreferenceStore();
        var host = TestRun.Start(store: store);
        var first = Live;
        var firstNames = NameManager.instance;
        // Sets up a disagreement on both sides: the theme and the name change in memory without
        // being saved, and the store then gets a speed and a name the holder has not read. If the
        // menu read the store again, Normal would become Slow and ALEX would become Stored.
        Live.SetupThemePiece(PieceTheme.Black);
        Live.CpuTopName = "ALEX";
        // Copied, so that the later comparison is with the names and their order at this moment,
        // not with the same list.
        var pool = NameManager.NAMES.ToArray();
        store.SetInt(ThemeSettings.AnimationSpeedPreferences, (int)AnimationSpeed.Slow);
        store.SetString(ThemeSettings.CPUUNameKey, "Stored");

        host.LoadScene(GameApp.MenuScene);
        host.Frame();

        Assert.Same(first, ThemeSettings.instance);
        Assert.Same(firstNames, NameManager.instance);
        Assert.Equal(PieceTheme.Black, first.Pieces);
        Assert.Equal(AnimationSpeed.Normal, first.AnimationDuration);
        Assert.Equal("ALEX", first.CpuTopName);
        Assert.Equal(pool, NameManager.NAMES);
        var alive = new List<Element>();
        // Inactive elements are collected as well, so a duplicate controller that was merely
        // switched off would still be found.
        foreach (var root in host.Engine.Roots)
            root.CollectDescendants(alive, activeOnly: false);
        Assert.Single(alive, e => e.GetComponent<ThemeSettings>() != null);
        Assert.Single(alive, e => e.GetComponent<NameManager>() != null);
    }
}
