/*
 * Drives the menu by simulated key presses and checks which screen is active, which element has
 * the focus and what reaches the preference store. Each test that needs the menu starts its own
 * headless MenuRun, moves with Tab through TabTo, presses Enter or Space, then reads the result
 * from the menu's fields or the store. Screens may be built on first opening, so their parts are
 * read after the key press that opens them. A MenuRun registers itself as the static
 * GameManager.observer and clears it on disposal, so one run has to end before the next begins.
 */
using Dominoes.Game;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Meta;

/// <summary>Every menu screen reached and left with the keys alone.</summary>
public sealed class MenuKeyboardTests
{
    /// <summary>More presses than any screen has controls.</summary>
    private const int MaxTabs = 40;

    /// <summary>
    /// Asks the engine anew on each call, so the answer follows the last key press; null when
    /// nothing has the focus.
    /// </summary>
    private static Element? Focused(MenuRun run) => run.Host.Engine.Focus.Focused;

    /// <summary>Tab until the control has the focus; fails when it never comes round.</summary>
    private static void TabTo(MenuRun run, Button? control, bool backwards = false)
    {
        // A missing control fails here with a clear assertion, before its Element is read.
        Assert.NotNull(control);
        // The focus is compared before each press, so a control that already has it costs no Tab.
        // The bound ends the loop when the control is out of reach, and the assertion below then
        // reports it.
        for (var i = 0; i < MaxTabs && Focused(run) != control.Element; i++)
            run.Host.PressKey(Key.Tab, shift: backwards);
        Assert.Same(control.Element, Focused(run));
    }

    /// <summary>
    /// Searches the scene tree on each call. The controller is there from the menu's start, while
    /// its screen and back button come with the first opening, so callers read those two late.
    /// </summary>
    private static StatisticsScreen Statistics(MenuRun run) =>
        run.Host.Engine.SceneRoot.GetComponentInChildren<StatisticsScreen>()!;

    [Theory]
    [InlineData("settings", "escape")]
    [InlineData("settings", "close button")]
    [InlineData("profile", "escape")]
    [InlineData("profile", "close button")]
    [InlineData("rooms", "escape")]
    [InlineData("rooms", "back button")]
    [InlineData("statistics", "escape")]
    [InlineData("statistics", "back button")]
    [InlineData("continue", "escape")]
    [InlineData("continue", "close button")]
    public void EachScreenOpensAndClosesWithTheKeysAlone(string name, string how)
    {
        // The offer to continue needs a championship already under way: a stored stage, here the
        // semi-finals, and the entry paid, here that of the first tournament room. The other cases
        // pass null, and MenuRun then starts on an empty store.
        var store = name == "continue"
            ? MenuRun.StoreWith(1_000, (Championship.CURRENT_CHAMPIONSHIP_STAGE, (int)ChampionshipStage.SemiFinals), (Championship.CURRENT_CHAMPIONSHIP_ENTRY, Game.Scenes.Rooms.Tournament[0].entry))
            : null;
        using var run = new MenuRun(store);
        var menu = run.Menu;
        // Screens the menu seldom shows are built when first opened: each is looked up once open.
        (Button? Opener, Func<Element?> Shown, Func<Button?> CloseBy) parts = name switch
        {
            "settings" => (menu.settingsButton, () => menu.settingsScreen, () => menu.closeSettings),
            "profile" => (menu.openProfile, () => menu.profileScreen, () => menu.closeProfile),
            "rooms" => (menu.playSoloButton, () => menu.selectRoomScreen, () => menu.backToMenuButton),
            "statistics" => (Statistics(run).openButton, () => Statistics(run).screen, () => Statistics(run).backButton),
            _ => (menu.playTournamentButton, () => menu.continueChampionshipScreen, () => menu.closeContinueChampionshipButton),
        };
        // The opener exists before its screen does, so it is read when the tuple is made; the
        // screen and the close button are functions called after Enter.
        TabTo(run, parts.Opener);
        run.Host.PressKey(Key.Enter);
        // Held in a local so that the check after closing looks at the very element that was seen
        // open.
        var screen = parts.Shown();
        Assert.True(screen!.ActiveSelf, name + " did not open");
        var closer = parts.CloseBy();
        if (how == "escape")
        {
            run.Host.PressKey(Key.Escape);
        }
        else
        {
            // The opener was pressed with Enter and the closer is pressed with Space, so both
            // activation keys are exercised.
            TabTo(run, closer);
            run.Host.PressKey(Key.Space);
        }
        Assert.False(screen.ActiveSelf, name + " did not close");
        if (name == "continue")
        {
            // The offer lies over the championship's rooms; Esc once more goes back from them.
            Assert.True(menu.selectRoomScreen!.ActiveSelf);
            run.Host.PressKey(Key.Escape);
        }
        // Both ways out end in the same state: main menu active, rooms inactive. For "continue"
        // this holds only after the second Esc above.
        Assert.True(menu.mainMenuScreen!.ActiveSelf);
        Assert.False(menu.selectRoomScreen!.ActiveSelf);
        // Opening the rooms puts the focus on the play button, where one stray Enter would pay the
        // entry and start a match. The scene and the balance show that this did not happen.
        Assert.Equal(GameApp.MenuScene, run.Scene);
        // Nothing else was pressed on the way: no fee paid, no match begun.
        Assert.Equal(store == null ? CoinManager.StartingCoins : 1_000, MenuRun.Coins);
    }

    /// <summary>
    /// The room list is opened once by keys and once by a tap, since Esc has to return the focus to
    /// the mode button in both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EnterOnAnOpenedRoomPlaysItAndEscGivesTheFocusBackToTheModeThatOpenedIt(bool byKeys)
    {
        using var run = new MenuRun();
        var menu = run.Menu;
        // The main menu opens on its first mode.
        Assert.Same(menu.playSoloButton!.Element, Focused(run));
        if (byKeys)
        {
            // Duos is used because Solo has the focus at the start: a focus that merely went back
            // to the first control would end on Solo and fail the check after Esc.
            TabTo(run, menu.playDuosButton);
            run.Host.PressKey(Key.Enter);
        }
        else
        {
            run.Tap(menu.playDuosButton);
        }
        Assert.True(menu.selectRoomScreen!.ActiveSelf);
        Assert.Same(menu.confirmRoomButton!.Element, Focused(run));
        run.Host.PressKey(Key.Escape);
        Assert.Same(menu.playDuosButton!.Element, Focused(run));

        // Pressed without any Tab, so it reopens the rooms only if the restored focus really
        // receives keys.
        run.Host.PressKey(Key.Enter);
        Assert.Same(menu.confirmRoomButton!.Element, Focused(run));
        run.Host.PressKey(Key.Enter);
        // The scene asked for is built and started over the following frames, the same two that
        // MenuRun.Tap waits for.
        run.Host.Frames(2);
        Assert.Equal(GameApp.GameScene, run.Scene);
    }

    /// <summary>
    /// Two runs share one store: the first changes the language from the settings, the second
    /// starts on what was saved.
    /// </summary>
    [Fact]
    public void TheLanguageChosenInTheSettingsIsStoredAndShownAtOnceOnEveryScreen()
    {
        var store = new MemoryPreferenceStore();
        // The block disposes the first run before the second is constructed; disposed later, it
        // would clear the observer that the second had set.
        using (var run = new MenuRun(store, language: "en"))
        {
            var menu = run.Menu;
            TabTo(run, menu.settingsButton);
            run.Host.PressKey(Key.Enter);
            var controls = run.Host.Engine.SceneRoot.GetComponentInChildren<ComfortControls>()!;
            // With nothing stored the choice is the system's, and the row names the language that
            // this resolves to, English for "en".
            Assert.Equal("System (English)", controls.rows[ExtraText.Language].State.Text);
            TabTo(run, controls.rows[ExtraText.Language].Toggle);
            // The system's language, then Portuguese.
            run.Host.PressKey(Key.Enter);
            run.Host.Frames(2);

            // Menu and controls are looked up again after the change, so the checks don't depend
            // on whether the old elements were kept or replaced. The settings must still be open
            // with the focus on the same row.
            menu = run.Menu;
            Assert.Equal((int)LanguageTheme.Portuguese, store.GetInt(LanguageChoice.Key));
            Assert.True(menu.settingsScreen!.ActiveSelf);
            controls = run.Host.Engine.SceneRoot.GetComponentInChildren<ComfortControls>()!;
            Assert.Same(controls.rows[ExtraText.Language].Toggle.Element, Focused(run));
            Assert.Equal("Português", controls.rows[ExtraText.Language].State.Text);
            Assert.Equal("Idioma", controls.rows[ExtraText.Language].Caption.Text);
            Assert.Equal("Jogar Sozinho", menu.playSoloButton!.Element.GetComponentInChildren<Label>()!.Text);
            // A name never typed is the seat label of the new language.
            Assert.Equal("Jogador", menu.nicknameText!.Text);
            // The rooms were not open when the language changed, so their button shows that the
            // new language reaches screens opened later.
            run.Host.PressKey(Key.Escape);
            run.Tap(menu.playSoloButton);
            Assert.Equal("Jogar", menu.confirmRoomButton!.Element.GetComponentInChildren<Label>()!.Text);
        }

        // The next start keeps the choice over the system's language.
        using var again = new MenuRun(store, language: "de");
        Assert.Equal(LanguageTheme.Portuguese, ThemeSettings.instance!.currentLanguage);
        Assert.Equal("Jogar Sozinho", again.Menu.playSoloButton!.Element.GetComponentInChildren<Label>()!.Text);
    }

    /// <summary>
    /// The choices are numbered 0 for the system's language and 1 to 6 for the game's own. From 6
    /// the next is 0 again, and a stored value outside the range, such as 99 or -3, also leads to 0
    /// instead of being counted on from.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(6, 0)]
    [InlineData(99, 0)]
    [InlineData(-3, 0)]
    public void TheLanguageChoiceGoesRoundTheSystemsAndTheSix(int from, int next) => Assert.Equal(next, LanguageChoice.Next(from));

    [Fact]
    public void ANicknameIsTypedAndTheComfortChoicesFlippedFromTheKeys()
    {
        using var run = new MenuRun();
        var menu = run.Menu;
        TabTo(run, menu.settingsButton);
        run.Host.PressKey(Key.Enter);
        var field = menu.playerInputName!;
        // The loop of TabTo, written out for a text field, as that method takes a Button. Should
        // the field never be reached, the IsFocused check after Enter fails.
        for (var i = 0; i < MaxTabs && Focused(run) != field.Element; i++)
            run.Host.PressKey(Key.Tab);
        run.Host.PressKey(Key.Enter);
        Assert.True(field.IsFocused);
        // Eleven presses in all, more than the six letters of the default "Player", so the field
        // is empty before the new name is typed.
        run.Host.PressKey(Key.Backspace);
        foreach (var _ in Enumerable.Range(0, 10))
            run.Host.PressKey(Key.Backspace);
        run.Host.Type("Ana");
        // Leaving the field is what hands the typed name to ThemeSettings.
        run.Host.PressKey(Key.Tab);
        Assert.Equal("Ana", ThemeSettings.instance!.playerName);

        var controls = run.Host.Engine.SceneRoot.GetComponentInChildren<ComfortControls>()!;
        foreach (var choice in new[] { ExtraText.Hint, ExtraText.ReducedMotion, ExtraText.LargerText, ExtraText.Sound })
        {
            // The state before the press is read instead of assumed, so the loop serves choices
            // that start on and choices that start off.
            var before = ComfortControls.IsOn(choice);
            TabTo(run, controls.rows[choice].Toggle);
            run.Host.PressKey(Key.Enter);
            Assert.Equal(!before, ComfortControls.IsOn(choice));
            Assert.Equal(ExtraTexts.Get(before ? ExtraText.Off : ExtraText.On), controls.rows[choice].State.Text);
        }
        // One flip each: the first three end at 1 and so began off, while sound ends at 0 and so
        // began on. Changing a default breaks these lines, though not the loop above.
        Assert.Equal(1, run.StoredInt(ComfortSettings.HintKey));
        Assert.Equal(1, run.StoredInt(ComfortSettings.ReducedMotionKey));
        Assert.Equal(1, run.StoredInt(ComfortSettings.LargeTextKey));
        Assert.Equal(0, run.StoredInt(Settings.SoundPreferences));
        // The choice has to reach the platform's sound service too, not just the store.
        Assert.Equal(0f, run.Host.Services.Sound.Volume);
        run.Host.PressKey(Key.Escape);
        Assert.False(menu.settingsScreen!.ActiveSelf);
        Assert.Equal("Ana", menu.nicknameText!.Text);
        // The focus is back on the control that opened the screen.
        Assert.Same(menu.settingsButton!.Element, Focused(run));
    }

    [Fact]
    public void TheStatisticsScreenShowsTheMatchesJustRecordedAndItsTabsAnswerTheKeys()
    {
        using var run = new MenuRun();
        var store = new MemoryStatisticsStore();
        // Put in place after the menu has started but before the screen is opened, so the figures
        // come out right only if the store is consulted from then on.
        run.Host.Services.Extra[typeof(IStatisticsStore)] = store;
        // One solo win and, below, one tournament loss in the final by a blocked round. The two
        // differ in mode, result and ending, so a figure counted under the wrong tab shows up.
        store.RecordMatch(new MatchRecord(GameModes.Solo, 10, default, true, 104, 125, ChampionshipStage.NoChampionship),
            new RoundRecord(GameModes.Solo, 10, default, RoundOutcome.Won, 30, RoundEndKind.Domino, 125));
        store.RecordMatch(new MatchRecord(GameModes.Tournament, 50, default, false, 60, 100, ChampionshipStage.Finals),
            new RoundRecord(GameModes.Tournament, 50, default, RoundOutcome.Lost, 0, RoundEndKind.Blocked, 100));
        var stats = Statistics(run);
        TabTo(run, stats.openButton);
        run.Host.PressKey(Key.Enter);
        // Opening lands on the Solo tab: one match played and one won gives 100%, with a single
        // bar drawn and no championship row.
        Assert.Same(stats.tabs[GameModes.Solo].Button.Element, Focused(run));
        Assert.Equal("1", stats.figures[ExtraText.Played].Value.Text);
        Assert.Equal("100%", stats.figures[ExtraText.WinRate].Value.Text);
        Assert.False(stats.championshipRow!.ActiveSelf);
        Assert.Single(stats.bars, b => b.ActiveSelf);

        // Tournament lies two steps to the right of Solo, and Enter confirms the tab reached.
        run.Host.PressKeys(Key.Right, Key.Right, Key.Enter);
        Assert.Equal(GameModes.Tournament, stats.Mode);
        Assert.True(stats.championshipRow.ActiveSelf);
        // A loss at the Finals stage counts as a finalist and not as a champion.
        Assert.Equal("1", stats.championship[ExtraText.Finalist].Value.Text);
        Assert.Equal("0", stats.championship[ExtraText.Champion].Value.Text);
        Assert.Equal("1", stats.figures[ExtraText.BlockedGames].Value.Text);
    }

    /// <summary>
    /// Title and "played" caption are spelled out for each language, so a wrong entry in the text
    /// table is caught; the two checks at the end compare with the table itself.
    /// </summary>
    [Theory]
    [InlineData("pt", "Minhas Estatísticas", "Partidas")]
    [InlineData("en", "My Statistics", "Matches")]
    [InlineData("es", "Mis Estadísticas", "Partidas")]
    [InlineData("de", "Meine Statistik", "Spiele")]
    [InlineData("fr", "Mes statistiques", "Parties")]
    [InlineData("it", "Le Mie Statistiche", "Partite")]
    public void TheNewScreensSpeakTheLanguageOfTheGame(string language, string title, string played)
    {
        using var run = new MenuRun(language: language);
        var stats = Statistics(run);
        run.Tap(stats.openButton);
        Assert.Equal(title, stats.title!.Text);
        run.Tap(stats.backButton);
        // The settings have to be opened before their comfort rows are looked up, because that
        // screen is built on its first opening.
        run.Tap(run.Menu.settingsButton);
        // Read after the statistics were closed: closing hides the screen but keeps its captions.
        Assert.Equal(played, stats.figures[ExtraText.Played].Caption.Text);
        var lang = ThemeSettings.LanguageFor(language);
        Assert.Equal(ExtraTexts.Get(ExtraText.StatisticsButton, lang), stats.openCaption!.Text);
        var controls = run.Host.Engine.SceneRoot.GetComponentInChildren<ComfortControls>()!;
        Assert.Equal(ExtraTexts.Get(ExtraText.ReducedMotion, lang), controls.rows[ExtraText.ReducedMotion].Caption.Text);
    }
}
