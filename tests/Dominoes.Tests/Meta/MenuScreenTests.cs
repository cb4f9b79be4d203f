/*
 * Checks what the menu's screens show and store when they are used by taps: rooms, avatars,
 * nicknames, rules, notices and web pages. Each test starts its own MenuRun, often on a store
 * prepared beforehand, and compares the menu's public fields with the store and the static game
 * state. MenuRun.Tap checks that a button is on the screen and runs two more frames after the tap.
 * Tests go straight to Host.Tap for text fields, and where a short-lived notice must be read
 * before those frames pass.
 */
using Dominoes.Game.Meta;
using Dominoes.Game.Prefs;
using Dominoes.Game.Scenes;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using Dominoes.Tests.Prefs;
using Xunit;

namespace Dominoes.Tests.Meta;

public sealed class MenuScreenTests
{
    /// <summary>
    /// The second value is the length of the mode's room list, so adding or removing a room means
    /// changing it here.
    /// </summary>
    [Theory]
    [InlineData("solo", 7)]
    [InlineData("tournament", 4)]
    public void TheRoomArrowsStopAtBothEndsOfTheList(string mode, int rooms)
    {
        using var run = new MenuRun();
        var menu = run.Menu;
        run.Tap(mode == "solo" ? menu.playSoloButton : menu.playTournamentButton);
        Assert.False(menu.previousRoomButton!.Interactable);
        Assert.True(menu.nextRoomButton!.Interactable);

        // Starts at 1 because the first room is already showing: seven rooms take six taps and end
        // on index 6.
        for (var i = 1; i < rooms; i++)
            run.Tap(menu.nextRoomButton);
        Assert.Equal(rooms - 1, menu.currentRoomIndex);
        Assert.False(menu.nextRoomButton.Interactable);
        Assert.True(menu.previousRoomButton.Interactable);
        // MenuRun.Tap requires the button to be on the screen, not to be interactable, so this tap
        // really is sent to the disabled arrow and must leave the index alone.
        run.Tap(menu.nextRoomButton);
        Assert.Equal(rooms - 1, menu.currentRoomIndex);

        run.Tap(menu.backToMenuButton);
        // Going back forgets the room reached, so the list opens on its first room next time.
        Assert.Equal(0, menu.currentRoomIndex);
        Assert.True(menu.mainMenuScreen!.ActiveSelf);
        Assert.False(menu.selectRoomScreen!.ActiveSelf);
    }

    /// <summary>
    /// Both modes show the same first room with the same entry and prize; the goal differs, 100
    /// points for solo and 150 for duos.
    /// </summary>
    [Theory]
    [InlineData("solo", "ENTRY: 10\n<size=30>goal: 100 points</size>", "25")]
    // A duos win pays the whole prize, so the card shows all of it.
    [InlineData("duos", "ENTRY: 10\n<size=30>goal: 150 points</size>", "25")]
    public void ARoomCardShowsItsEntryGoalAndPrizeInItsOwnColour(string mode, string entry, string prize)
    {
        using var run = new MenuRun();
        var menu = run.Menu;
        run.Tap(mode == "solo" ? menu.playSoloButton : menu.playDuosButton);

        Assert.Equal(entry, menu.entry!.Text);
        Assert.Equal(prize, menu.prizeValue!.Text);
        // The expected colour comes from the room table, so a new palette needs no change here.
        // Reading it again after the arrow shows that the card follows the room.
        Assert.Equal(Rooms.Normal[0].background, menu.normalRoomBackground!.Color);
        Assert.True(menu.normalRoomArea!.ActiveSelf);
        Assert.False(menu.tournamentRoomArea!.ActiveSelf);
        run.Tap(menu.nextRoomButton);
        Assert.Equal(Rooms.Normal[1].background, menu.normalRoomBackground.Color);
    }

    /// <summary>
    /// Uses the last of the four tournament rooms, three taps from the first, whose large sums show
    /// both number styles: the entry in full with separators, the prizes shortened to "3m" and
    /// "1m".
    /// </summary>
    [Fact]
    public void ATournamentRoomShowsBothPrizesAndEnteringItStartsTheQuarterFinal()
    {
        using var run = new MenuRun(MenuRun.StoreWith(5_000_000));
        var menu = run.Menu;
        run.Tap(menu.playTournamentButton);
        for (var i = 0; i < 3; i++)
            run.Tap(menu.nextRoomButton);

        Assert.Equal("ENTRY: 500,000\n<size=30>goal: 100 points</size>", menu.entry!.Text);
        Assert.Equal("3m", menu.winnerValue!.Text);
        Assert.Equal("1m", menu.finalistValue!.Text);
        Assert.True(menu.tournamentRoomArea!.ActiveSelf);
        run.Tap(menu.confirmRoomButton);
        // The entry is taken at once: 5,000,000 less 500,000 leaves 4,500,000. It is stored along
        // with the stage, and a later start needs both to offer the championship again.
        Assert.Equal(4_500_000, MenuRun.Coins);
        Assert.Equal(ChampionshipStage.QuarterFinals, MenuRun.Stage);
        Assert.Equal(500_000, run.StoredInt(Championship.CURRENT_CHAMPIONSHIP_ENTRY));
    }

    [Fact]
    public void TheAvatarArrowsShowOnlyTowardsAvatarsThatExistAndTheChoiceIsKeptWhenTheProfileCloses()
    {
        using var run = new MenuRun();
        var menu = run.Menu;
        run.Tap(menu.openProfile);
        Assert.True(menu.profileScreen!.ActiveSelf);
        // At either end the avatar arrow is hidden, unlike the room arrows, which stay in view and
        // are merely disabled.
        Assert.False(menu.prevImageButton!.Element.ActiveSelf);
        Assert.True(menu.nextImageButton!.Element.ActiveSelf);

        var last = menu.profileImages.Count - 1;
        for (var i = 0; i < last; i++)
            run.Tap(menu.nextImageButton);
        Assert.Equal(last, ThemeSettings.instance!.ProfileImageIndex);
        Assert.False(menu.nextImageButton.Element.ActiveSelf);
        Assert.True(menu.prevImageButton.Element.ActiveSelf);
        // Called directly because the arrow is hidden by now and MenuRun.Tap would fail on it; the
        // method itself must stop at the last avatar.
        menu.NextImage();
        Assert.Equal(last, ThemeSettings.instance.ProfileImageIndex);
        Assert.Equal("avatar_" + last, menu.profileImage!.Sprite!.Name);
        // Until the profile closes, the top bar and the store keep the old avatar.
        Assert.Equal("avatar_0", menu.profileImageTopBar!.Sprite!.Name);
        Assert.False(run.Store.HasKey(ThemeSettings.ProfileImageKeyPreferences));

        // One step back, so the value saved on closing is the choice in force at that moment and
        // not the furthest avatar reached.
        run.Tap(menu.prevImageButton);
        run.Tap(menu.closeProfile);
        Assert.False(menu.profileScreen.ActiveSelf);
        Assert.Equal("avatar_" + (last - 1), menu.profileImageTopBar.Sprite!.Name);
        Assert.Equal(last - 1, run.StoredInt(ThemeSettings.ProfileImageKeyPreferences));
    }

    /// <summary>
    /// Covers both ways of leaving a field: tapping another one, and pressing Enter.
    /// </summary>
    [Fact]
    public void ANicknameEditedOnTheSettingsScreenReachesTheStoreAndTheTopBarWhenTheFieldIsLeft()
    {
        using var run = new MenuRun();
        var menu = run.Menu;
        run.Tap(menu.settingsButton);
        Assert.True(menu.settingsScreen!.ActiveSelf);
        Assert.Equal("Player", menu.playerInputName!.Text);

        // Sent through the host, since MenuRun.Tap takes a Button and this is a text field.
        run.Host.Tap(menu.playerInputName.Element);
        for (var i = 0; i < "Player".Length; i++)
            run.Host.PressKey(Key.Backspace);
        run.Host.Type("Zoë");
        // Typing alone changes nothing outside the field; the top bar keeps the old name until the
        // field is left.
        Assert.Equal("Player", menu.nicknameText!.Text);
        // This tap does two things: it leaves the nickname field, which saves "Zoë", and it enters
        // the next one.
        run.Host.Tap(menu.cpuTopInputName!.Element);
        // Nothing is erased first, so the "!" is added to the default name and "CPU Top!" is
        // expected.
        run.Host.Type("!");
        run.Host.PressKey(Key.Enter);

        Assert.Equal("Zoë", run.Store.GetString(ThemeSettings.PlayerNameKey));
        Assert.Equal("Zoë", menu.nicknameText.Text);
        Assert.Equal("CPU Top!", run.Store.GetString(ThemeSettings.CPUUNameKey));
        Assert.Equal("CPU Top!", ThemeSettings.instance!.CpuTopName);
        run.Tap(menu.closeSettings);
        Assert.False(menu.settingsScreen.ActiveSelf);
        Assert.True(menu.mainMenuScreen!.ActiveSelf);
    }

    /// <summary>
    /// Profile and settings each have a nickname field, and leaving a field saves its text. A field
    /// still holding the old name would therefore write it back over the new one; the test is run
    /// in both directions.
    /// </summary>
    [Theory]
    [InlineData("profile then settings")]
    [InlineData("settings then profile")]
    public void ANicknameSavedOnOneScreenIsWhatTheOtherScreensFieldHoldsSoLeavingItKeepsTheNewName(string order)
    {
        using var run = new MenuRun();
        var menu = run.Menu;
        // Both screens built and left before the nickname changes.
        run.Tap(menu.settingsButton);
        // Opened and closed while the name is still "Player", so both fields already exist with
        // the old text when the name changes.
        run.Tap(menu.closeSettings);
        run.Tap(menu.openProfile);
        run.Tap(menu.closeProfile);
        var profileFirst = order == "profile then settings";
        // The fields and close buttons are read here at once, which works because both screens
        // have been built by the steps above. Moved before them, this would pick up nulls.
        var (editedOpen, edited, otherOpen, otherClose, other) = profileFirst
            ? (menu.openProfile, menu.playerInputNameProfilePanel!, menu.settingsButton, menu.closeSettings, menu.playerInputName!)
            : (menu.settingsButton, menu.playerInputName!, menu.openProfile, menu.closeProfile, menu.playerInputNameProfilePanel!);

        run.Tap(editedOpen);
        run.Host.Tap(edited.Element);
        for (var i = 0; i < "Player".Length; i++)
            run.Host.PressKey(Key.Backspace);
        run.Host.Type("Zoë");
        run.Host.PressKey(Key.Enter);
        Assert.Equal("Zoë", run.Store.GetString(ThemeSettings.PlayerNameKey));
        run.Tap(profileFirst ? menu.closeProfile : menu.closeSettings);

        // The other screen's field, entered and left untouched, saves what it shows.
        run.Tap(otherOpen);
        // The field must have been refreshed by now; the Enter that follows saves whatever it
        // holds.
        Assert.Equal("Zoë", other.Text);
        run.Host.Tap(other.Element);
        run.Host.PressKey(Key.Enter);
        run.Tap(otherClose);

        // Store, settings object and top bar are checked separately, as each holds its own copy of
        // the name and any of them could fall back.
        Assert.Equal("Zoë", run.Store.GetString(ThemeSettings.PlayerNameKey));
        Assert.Equal("Zoë", ThemeSettings.instance!.playerName);
        Assert.Equal("Zoë", menu.nicknameText!.Text);
    }

    [Fact]
    public void ReturningToTheMenuShowsTheCurrentNamesAvatarAndBalance()
    {
        // The store is filled before the run is constructed, because the menu takes names, avatar
        // and balance from it at the start.
        var store = MenuRun.StoreWith(2_500_000);
        store.SetString(ThemeSettings.PlayerNameKey, "Rui");
        store.SetString(ThemeSettings.CPULNameKey, "Lia");
        store.SetInt(ThemeSettings.ProfileImageKeyPreferences, 3);
        using var run = new MenuRun(store);
        var menu = run.Menu;

        Assert.Equal("Rui", menu.nicknameText!.Text);
        Assert.Equal("avatar_3", menu.profileImageTopBar!.Sprite!.Name);
        // Balances are shortened like the prizes: 2,500,000 reads "2.5m".
        Assert.Equal("2.5m", menu.coinsText!.Text);
        // The profile and the settings screens are built on their first opening, showing the same.
        run.Tap(menu.openProfile);
        Assert.Equal("Rui", menu.playerNameTextProfile!.Text);
        Assert.Equal("avatar_3", menu.profileImage!.Sprite!.Name);
        // With avatar 3 stored there are earlier ones to go back to, so this arrow must show on
        // the first opening, before any arrow has been tapped.
        Assert.True(menu.prevImageButton!.Element.ActiveSelf);
        run.Tap(menu.closeProfile);
        run.Tap(menu.settingsButton);
        Assert.Equal("Lia", menu.cpuLeftNameText!.Text);
        Assert.Equal("Lia", menu.cpuLeftInputName!.Text);
    }

    /// <summary>
    /// Five coins against the first room's entry of 10. Two languages show that the sentence is
    /// translated and that both numbers are filled in.
    /// </summary>
    [Theory]
    [InlineData("en", "Not enough coins: the entry is 10 and you have 5.")]
    [InlineData("de", "Nicht genug Münzen: Der Einsatz ist 10, du hast 5.")]
    public void PlayOnARoomThePlayerCannotAffordSaysWhyAndPaysNothing(string language, string line)
    {
        using var run = new MenuRun(MenuRun.StoreWith(5), language: language);
        run.Tap(run.Menu.playSoloButton);
        // One frame of the run's three seconds: the word is still up.
        run.Host.Tap(run.Menu.confirmRoomButton!.Element);

        var shown = run.Menu.notice!.Shown;
        Assert.NotNull(shown);
        // Compares the beginning, so the notice may go on after this sentence; ordinal comparison
        // keeps the match exact whatever the culture of the machine.
        Assert.StartsWith(line, shown, StringComparison.Ordinal);
        // A refused entry leaves everything as it was: the balance, the scene and the open room
        // list.
        Assert.Equal(5, MenuRun.Coins);
        Assert.Equal(Dominoes.Game.GameApp.MenuScene, run.Scene);
        Assert.True(run.Menu.selectRoomScreen!.ActiveSelf);
    }

    /// <summary>
    /// Walks through the rules by keys from the first page to the last; titles and tile counts
    /// prove that each press turned a page.
    /// </summary>
    [Theory]
    [InlineData("pt", "As peças", "Regras na web")]
    [InlineData("de", "Die Steine", "Regeln im Web")]
    public void TheRulesOpenInTheGameInThePlayersLanguagePageByPageWithTheirTiles(string language, string firstTitle, string web)
    {
        using var run = new MenuRun(language: language);
        var rules = run.Menu.rulesScreen!;
        TabToAndPress(run, run.Menu.rulesButton!);
        Assert.True(rules.IsOpen);
        Assert.Equal(firstTitle, rules.pageTitle!.Text);
        Assert.Equal(web, rules.webCaption!.Text);
        // The counter is written from 1, while Page counts from 0: the last page reads as the full
        // length here but is Length - 1 further down.
        Assert.Equal("1 / " + RulesTexts.Pages.Length, rules.counter!.Text);
        Assert.False(rules.previousButton!.Interactable);
        // The focus is on the way on; Enter turns the pages to the last.
        Assert.Same(rules.nextButton!.Element, run.Host.Engine.Focus.Focused);
        var titles = new List<string> { rules.pageTitle.Text };
        // One press fewer than there are pages, since the first is already open. No Tab is needed
        // between them, as the focus stays on the next button.
        for (var i = 1; i < RulesTexts.Pages.Length; i++)
        {
            run.Host.PressKey(Key.Enter);
            titles.Add(rules.pageTitle.Text);
            // A page's example tiles are drawn under its text.
            Assert.Equal(RulesTexts.Pages[i].Tiles.Length, rules.tiles!.Children.Count(c => !c.IsDestroyed));
        }
        // Had an Enter failed to turn the page, its title would be in the list twice and the
        // distinct count would fall short.
        Assert.Equal(RulesTexts.Pages.Length, titles.Distinct().Count());
        Assert.False(rules.nextButton.Interactable);
        // Turned by a direct call, as the button is disabled on the last page; the page number
        // must not run past the end.
        rules.Turn(1);
        Assert.Equal(RulesTexts.Pages.Length - 1, rules.Page);

        run.Host.PressKey(Key.Escape);
        Assert.False(rules.IsOpen);
        // Closing hands the focus back to the button that opened the rules, so a keyboard player
        // goes on from there.
        Assert.Same(run.Menu.rulesButton!.Element, run.Host.Engine.Focus.Focused);
    }

    /// <summary>
    /// Tabs at most 40 times until the button has the focus, then presses Enter on whatever has it.
    /// The focus is not asserted here: the caller's check of what opened tells whether the button
    /// was reached.
    /// </summary>
    private static void TabToAndPress(MenuRun run, Button button)
    {
        for (var i = 0; i < 40 && run.Host.Engine.Focus.Focused != button.Element; i++)
            run.Host.PressKey(Key.Tab);
        run.Host.PressKey(Key.Enter);
    }

    [Fact]
    public void ALinkThatCannotOpenSaysSo()
    {
        using var run = new MenuRun();
        ((RecordingWebOpener)run.Host.Services.Web).NoBrowser = true;
        // No notice before the tap, so the one found afterwards must come from the failed link.
        Assert.Null(run.Menu.notice!.Shown);
        run.Tap(run.Menu.rulesButton);
        // Tapped through the host, because the further frames run by MenuRun.Tap could outlast the
        // notice.
        run.Host.Tap(run.Menu.rulesScreen!.webButton!.Element);
        Assert.Equal(ExtraTexts.Get(ExtraText.PageCannotOpen), run.Menu.notice.Shown);
    }

    [Fact]
    public void TheMenuOpensItsTwoWebPagesAndTheLeaderboard()
    {
        using var run = new MenuRun();
        var web = (RecordingWebOpener)run.Host.Services.Web;

        run.Tap(run.Menu.rulesButton);
        // The rules button opens the screen inside the game; a web page is asked for by the button
        // on that screen.
        Assert.Empty(web.Opened);
        run.Tap(run.Menu.rulesScreen!.webButton);
        run.Tap(run.Menu.rulesScreen.closeButton);
        run.Tap(run.Menu.moreGamesButton);
        run.Tap(run.Menu.leaderboardButton);

        // Compares the whole list in order, so it also shows that the leaderboard button, tapped
        // last, opened no web page.
        Assert.Equal([WebPages.Rules, WebPages.MoreGames], web.Opened);
        Assert.True(run.Host.Log().Contains(LogLevel.Information, "Open More Games"));
        Assert.Equal(Dominoes.Game.GameApp.MenuScene, run.Scene);
    }

    // The profile, settings and statistics screens are built when first opened, in any order:
    // each takes its place among the cards as if built with the menu, in the menu's language.
    [Theory]
    [InlineData("profile settings statistics")]
    [InlineData("statistics settings profile")]
    [InlineData("settings statistics profile")]
    public void ScreensBuiltOnTheirFirstOpeningTakeTheirPlaceAndTheLanguage(string order)
    {
        using var run = new MenuRun(language: "de");
        var menu = run.Menu;
        var statistics = run.Host.Engine.SceneRoot.GetComponentInChildren<StatisticsScreen>()!;
        // The starting condition: none of the three exists yet, so the taps below are what builds
        // them.
        Assert.Null(menu.settingsScreen);
        Assert.Null(menu.profileScreen);
        Assert.Null(statistics.screen);
        foreach (var screen in order.Split(' '))
        {
            // The open button is there already and is read now. The close button is wrapped in a
            // function because it exists only once its screen has been opened.
            var (open, close) = screen switch
            {
                "profile" => (menu.openProfile, () => menu.closeProfile),
                "settings" => (menu.settingsButton, () => menu.closeSettings),
                _ => (statistics.openButton, (Func<Button?>)(() => statistics.backButton)),
            };
            run.Tap(open);
            run.Tap(close());
        }
        // Cards before the continue offer are left out of the comparison. The expected list is the
        // same for the three opening orders, so a screen simply added at the end when built would
        // be out of place in at least one of them.
        var cards = menu.Element.Children.Select(e => e.Name).SkipWhile(n => n != "ContinueChampionshipScreen");
        Assert.Equal(["ContinueChampionshipScreen", "ContinueMatchScreen", "ProfileScreen", "SettingsScreen", "StatisticsScreen", "StatisticsController"], cards);
        var texts = run.Host.Engine.SceneRoot.GetComponentInChildren<TranslateMenu>()!;
        // These screens were built after the menu had been translated, so their German texts show
        // that a late screen is given the language too.
        Assert.Equal("Mein Profil", texts.myProfileTitle!.Text);
        Assert.Equal("Einstellungen", texts.settingsTitle!.Text);
        Assert.Equal("Spieler", texts.playerText!.Text);
        // A second opening shows the same screen again.
        var settings = menu.settingsScreen;
        // The element is kept from the first opening and compared by reference, so building the
        // screen anew on each opening would fail.
        run.Tap(menu.settingsButton);
        Assert.Same(settings, menu.settingsScreen);
        Assert.True(settings!.ActiveSelf);
    }
}
