/*
 * Works the settings panel of a running table through taps and keys. A choice made in the panel
 * reaches the theme holder, f.Theme, at once, but goes to the preferences only when the panel
 * closes; leaving the match stores none of it. While the panel is open Settings.isGamePaused holds
 * the turn cycle, and closing lets it go on. The panel is built on its first opening, so the
 * helpers that look inside it need Open to have run.
 */
using Dominoes.Game;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Xunit;

namespace Dominoes.Tests.Presentation;

/// <summary>The in-game settings panel: its pickers, the pause it holds, and what closing and leaving store.</summary>
public sealed class SettingsPanelTests
{
    /// <summary>
    /// The seat dealt this tile opens the round, so Deal(DoubleSix) gives the human the first turn
    /// and Deal([], DoubleSix) gives it to a computer.
    /// </summary>
    private static readonly (int, int)[] DoubleSix = [(6, 6)];

    private static UIManagerGame Screen(TableFixture f) => f.Game.uiManager!;

    /// <summary>
    /// Needs the panel to be built already, since settingsPanel is null until the first opening.
    /// </summary>
    private static SettingsGame Panel(TableFixture f) => Screen(f).settingsPanel!.GetComponent<SettingsGame>()!;

    private static void Open(TableFixture f)
    {
        f.Host.Tap(Screen(f).openSettingsButton!.Element);
        Assert.True(Screen(f).IsSettingsOpen);
    }

    private static void Close(TableFixture f) => f.Host.Tap(Screen(f).closeSettingsButton!.Element);

    /// <summary>
    /// Keeps the order of the children and passes over those without the component, so indexes into
    /// the list follow the order on screen.
    /// </summary>
    private static List<T> Items<T>(Element? container) where T : Component =>
        container!.Children.Select(c => c.GetComponent<T>()).OfType<T>().ToList();

    /// <summary>
    /// A picker's item shows that it is chosen through its Highlight child.
    /// </summary>
    private static bool Lit(Component item) => item.Element.FindChild("Highlight")!.ActiveSelf;

    private static void Tap(TableFixture f, Component item) => f.Host.Tap(item.Element);

    [Fact]
    public void ThePanelShowsOneSwatchPerTablePictureInOrderWithOnlyTheCurrentChoicesLit()
    {
        var f = TableFixture.Create(speed: AnimationSpeed.Slow).Deal(DoubleSix);
        // The holder is changed before the first opening, because the pickers light their items
        // from it as they are built.
        f.Theme.color = 2;
        f.Theme.pieces = PieceTheme.Black;
        Open(f);

        var tables = Items<TableColorTheme>(Panel(f).themesContainer);
        Assert.Equal(Screen(f).tableThemes.themes.Count, tables.Count);
        Assert.Equal(Enumerable.Range(0, tables.Count), tables.Select(t => t.Index));
        Assert.Equal(Screen(f).tableThemes.themes, tables.Select(t => t.insideColor!.Sprite));
        // Comparing the whole list of lit items also proves that no second one is lit.
        Assert.Equal([2], tables.Where(Lit).Select(t => t.Index));
        Assert.Equal([AnimationSpeed.Slow], Items<AnimationSpeedTheme>(Panel(f).animationSpeedContainer).Where(Lit).Select(s => s.Speed));
        Assert.Equal([PieceTheme.Black], Items<PieceColorTheme>(Panel(f).pieceThemeContainer).Where(Lit).Select(p => p.PieceColor));
        Assert.Contains("Selected Speed:Slow", f.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void SeveralChoicesLeaveOnlyTheLastLitAndOnlyItIsStoredOnClose()
    {
        var f = TableFixture.Create().Deal(DoubleSix);
        Open(f);
        var panel = Panel(f);
        var tables = Items<TableColorTheme>(panel.themesContainer);
        var speeds = Items<AnimationSpeedTheme>(panel.animationSpeedContainer);
        var pieces = Items<PieceColorTheme>(panel.pieceThemeContainer);

        // Picture 3 is tapped twice in a row, to show that choosing the same one again does no
        // harm to the later choice.
        foreach (var i in new[] { 1, 3, 3, 2 })
            Tap(f, tables[i]);
        Tap(f, speeds.Single(s => s.Speed == AnimationSpeed.Fast));
        Tap(f, speeds.Single(s => s.Speed == AnimationSpeed.Slow));
        Tap(f, pieces.Single(p => p.PieceColor == PieceTheme.Black));

        Assert.Equal([2], tables.Where(Lit).Select(t => t.Index));
        Assert.Equal([AnimationSpeed.Slow], speeds.Where(Lit).Select(s => s.Speed));
        Assert.Equal([PieceTheme.Black], pieces.Where(Lit).Select(p => p.PieceColor));
        // The holder has the last choices while the panel is still open; the missing key below
        // shows that nothing has been stored yet.
        Assert.Equal((2, AnimationSpeed.Slow, PieceTheme.Black), (f.Theme.color, f.Theme.animationDuration, f.Theme.pieces));
        Assert.False(f.Prefs.HasKey(ThemeSettings.ColorTablePreferences));
        Assert.Contains("current piece: White", f.Log.Messages(LogLevel.Warning));
        Assert.Contains("Total of highlights: 2", f.Log.Messages(LogLevel.Warning));

        Close(f);
        Assert.Equal(2, f.Prefs.GetInt(ThemeSettings.ColorTablePreferences));
        Assert.Equal((int)AnimationSpeed.Slow, f.Prefs.GetInt(ThemeSettings.AnimationSpeedPreferences));
        Assert.Equal((int)PieceTheme.Black, f.Prefs.GetInt(ThemeSettings.ColorPiecesPreferences));
        // Closing also puts the choices on the table: its picture and the tiles in hand change
        // without a new scene.
        Assert.Equal("table_2", Screen(f).tableBackground!.Sprite!.Name);
        Assert.All(f.Hand(PlayerType.Bottom).pieces, p => Assert.Contains("black", p.body!.Sprite!.Name, StringComparison.Ordinal));

        // Opened again in the same scene, the panel neither rebuilds nor re-lights from the holder.
        f.Theme.color = 0;
        Open(f);
        Assert.Equal(tables.Count, Items<TableColorTheme>(panel.themesContainer).Count);
        // The holder now says 0, yet 2 stays lit: the items keep the highlight from the last tap.
        Assert.Equal([2], tables.Where(Lit).Select(t => t.Index));
    }

    [Fact]
    public void ClosingWithoutAChangeStillStoresTheThreeValuesAndResumes()
    {
        var f = TableFixture.Create(speed: AnimationSpeed.Fast).Deal([], DoubleSix);
        Open(f);
        Assert.True(Settings.isGamePaused);
        Close(f);

        Assert.False(Settings.isGamePaused);
        Assert.Equal((int)AnimationSpeed.Fast, f.Prefs.GetInt(ThemeSettings.AnimationSpeedPreferences));
        Assert.Equal((int)PieceTheme.White, f.Prefs.GetInt(ThemeSettings.ColorPiecesPreferences));
        // Reading with a default of -1 tells a stored 0 from a missing value.
        Assert.Equal(0, f.Prefs.GetInt(ThemeSettings.ColorTablePreferences, -1));
        Assert.True(f.Game.IsTurnPending);
        // The computer's wait plus one step is enough for its tile to be laid, which shows that
        // the turn was taken up again.
        f.Host.RunFor(ThemeSettings.CurrentDelay + TableFixture.Step);
        Assert.Equal(1, f.Game.totalPiecesOnTable);
    }

    [Fact]
    public void LeavingFromThePanelKeepsTheChoicesForTheRunButStoresNothing()
    {
        var f = TableFixture.Create().Deal(DoubleSix);
        f.Prefs.SetInt(Settings.ScoreLeft, 30);
        Open(f);
        Tap(f, Items<TableColorTheme>(Panel(f).themesContainer)[3]);
        // The scene loads are counted, so that asking the question can be told from really
        // leaving.
        var loads = f.Host.Engine.Scenes.LoadCount;

        f.Host.Tap(Screen(f).leaveMatchButton!.Element);
        // Leaving asks first: nothing is left yet.
        Assert.True(Screen(f).leaveQuestion!.ActiveSelf);
        Assert.Equal(loads, f.Host.Engine.Scenes.LoadCount);
        f.Host.Tap(Screen(f).confirmLeaveButton!.Element);

        Assert.True(f.Host.Engine.Scenes.LoadCount > loads);
        Assert.Equal(3, f.Theme.color);
        Assert.False(f.Prefs.HasKey(ThemeSettings.ColorTablePreferences));
        // The score of the match left behind stays in the store.
        Assert.Equal(30, f.Prefs.GetInt(Settings.ScoreLeft));
        // No interstitial is ready on this table, so leaving only logs that and still goes
        // through.
        Assert.Contains("Interstitial ad is not ready yet.", f.Log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("the Stay button")]
    [InlineData("Esc")]
    [InlineData("Enter on the answer the keys land on")]
    public void TheLeaveQuestionLetsThePlayerStayAndTheMatchGoesOn(string how)
    {
        var f = TableFixture.Create().Deal(DoubleSix);
        Open(f);
        var loads = f.Host.Engine.Scenes.LoadCount;
        f.Host.Tap(Screen(f).leaveMatchButton!.Element);
        var question = Screen(f).leaveQuestion!;
        Assert.Equal("Leave the match? The entry fee is not returned.", Screen(f).leaveQuestionText!.Text);
        // The keys land on Stay when the question opens, so a hasty Enter does not leave the
        // match.
        Assert.Same(Screen(f).stayButton!.Element, f.Host.Engine.Focus.Focused);

        switch (how)
        {
            case "the Stay button":
                f.Host.Tap(Screen(f).stayButton!.Element);
                break;
            case "Esc":
                f.Host.PressKey(Key.Escape);
                break;
            default:
                f.Host.PressKey(Key.Enter);
                break;
        }

        Assert.False(question.ActiveSelf);
        // Staying closes only the question; Esc must not close the settings panel beneath it in
        // the same press.
        Assert.True(Screen(f).IsSettingsOpen);
        Assert.Equal(loads, f.Host.Engine.Scenes.LoadCount);
    }

    public static TheoryData<string> Moments => new() { "a computer's wait", "the human's turn check", "the human's move" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void ThePanelHoldsTheTurnCycleWhenEverItOpensAndOneTurnGoesOnAfter(string moment)
    {
        var humanOpens = moment != "a computer's wait";
        var f = humanOpens ? TableFixture.Create().Deal(DoubleSix) : TableFixture.Create().Deal([], DoubleSix);
        // Running out the delay takes the human's turn past its check, so the panel opens while a
        // move is awaited.
        if (moment == "the human's move")
            f.Host.RunFor(ThemeSettings.CurrentDelay);
        var turn = f.Game.turn;

        Open(f);
        // Far longer than any turn's wait here, so a turn that was not held would have shown
        // itself.
        f.Host.RunFor(10);
        Assert.Equal(0, f.Game.totalPiecesOnTable);
        Assert.Equal(turn, f.Game.turn);
        Assert.False(f.Game.AcceptPlayerMove());
        // A tap on the hand while paused selects nothing.
        f.Host.Tap(f.Hand(PlayerType.Bottom).pieces[0].Element);
        Assert.Null(f.Game.lastPieceSelectedByPlayer);

        Close(f);
        // Closing leaves a turn pending in all three cases, even when the human's move was already
        // being awaited.
        Assert.True(f.Game.IsTurnPending);
        f.Host.RunFor(ThemeSettings.CurrentDelay + TableFixture.Step);
        if (humanOpens)
        {
            // The human's turn has been checked again and waits for a move, with nothing left
            // pending.
            Assert.True(f.Game.AcceptPlayerMove());
            Assert.False(f.Game.IsTurnPending);
        }
        else
        {
            // One tile on the table and Top to move: the held turn ran once, not a second time
            // after the pause.
            Assert.Equal(1, f.Game.totalPiecesOnTable);
            Assert.Equal(PlayerType.Top, f.Game.turn);
        }
    }

    [Fact]
    public void EscLetsGoOfASelectedTileFirstThenOpensThePanelThenClosesIt()
    {
        var f = TableFixture.Create().Deal(DoubleSix);
        // The hand answers a tap only once the human's turn has begun, so the delay has to run out
        // first.
        f.Host.RunFor(ThemeSettings.CurrentDelay);
        f.Host.Tap(f.Tile(PlayerType.Bottom, 6, 6).Element);
        Assert.NotNull(f.Game.lastPieceSelectedByPlayer);

        f.Host.PressKey(Key.Escape);
        Assert.Null(f.Game.lastPieceSelectedByPlayer);
        Assert.False(Screen(f).IsSettingsOpen);

        // With no tile selected any more, the same key now opens the panel, and pressed once more
        // closes it.
        f.Host.PressKey(Key.Escape);
        Assert.True(Screen(f).IsSettingsOpen);
        Assert.True(Settings.isGamePaused);

        f.Host.PressKey(Key.Escape);
        Assert.False(Screen(f).IsSettingsOpen);
        Assert.False(Settings.isGamePaused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePanelIsBuiltOnItsFirstOpeningInTheCurrentLanguageOverTheTableWithEachButtonWiredOnce(bool beforeTheScreenStarts)
    {
        var f = TableFixture.Create();
        // The table's own texts were put on as it was built, in English; the panel comes later.
        f.Theme.currentLanguage = LanguageTheme.Germany;
        var canvas = f.Game.canvasRect;
        var texts = canvas.GetComponentInChildren<TranslateGame>()!;
        Assert.Null(Screen(f).settingsPanel);
        Assert.Null(canvas.FindChild("SettingsPanel"));
        // Opens the panel before the table has started. The deal that follows must still leave it
        // closed.
        if (beforeTheScreenStarts)
            Screen(f).OpenSettings();
        f.Deal(DoubleSix);
        Assert.False(Screen(f).IsSettingsOpen);

        Open(f);
        var panel = Screen(f).settingsPanel!;
        Close(f);
        Open(f);

        Assert.Same(panel, Screen(f).settingsPanel);
        // The last child of the canvas is drawn on top, so the panel covers the table.
        Assert.Same(panel, canvas.Children[^1]);
        Assert.Equal("DIE EINSTELLUNGEN", texts.settingsTitle!.Text);
        Assert.Equal("Das Spiel verlassen", texts.leaveGame!.Text);
        // Building the panel translates its own texts only; this one was put on in English with
        // the table and keeps that.
        Assert.Equal("End of Round", texts.endOfRoundText!.Text);
        // The panel has been opened twice by now. A second handler would make one tap act twice.
        Assert.Equal(1, Screen(f).closeSettingsButton!.OnClick.Count);
        Assert.Equal(1, Screen(f).leaveMatchButton!.OnClick.Count);
        Close(f);
        Assert.False(Screen(f).IsSettingsOpen);
        Assert.False(Settings.isGamePaused);
    }

    [Fact]
    public void TheMoreGamesHandlerOpensOnlyAWebAddress()
    {
        var f = TableFixture.Create().Deal(DoubleSix);
        var web = (RecordingWebOpener)f.Services.Web;
        Open(f);
        f.Host.Tap(Screen(f).settingsPanel!.FindChild("Card")!.FindChild("MoreGamesButton")!);
        // The handler is called directly with an address that is not a web one. Only the button's
        // own page may be in the list afterwards.
        Screen(f).MoreGamesClicked("file:///etc/passwd");
        // The expected address goes through Uri as well, so that both sides are compared in the
        // same normalised form.
        Assert.Equal([new Uri(WebPages.MoreGames).AbsoluteUri], web.Opened);
    }
}
