/*
 * Deals tables through TableFixture and checks what the table screen then shows: shortened money,
 * frame colours, the prize area, names, turn markers and the background. The screen tests share
 * one path: create a fixture for a mode, set what the screen will read (colour table, theme, coin
 * manager, stage), deal or reload the table, then read labels, colours and active flags from
 * f.Game.uiManager. Settings go in before the deal because the asserts look at what the screen
 * made of them during it. Two tests also swap the current culture, which outlives them, and put it
 * back in a finally block. The ShortMoney and Contrast tests call their functions directly and
 * need no table.
 */
using System.Globalization;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Game.Scenes;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Xunit;

namespace Dominoes.Tests.Presentation;

/// <summary>The table screen's bars, prize area, frame colours and names.</summary>
public sealed class TableScreenTests
{
    /// <summary>
    /// As Deal's first argument this gives an ordinary table. After an empty first argument it
    /// leaves the turn with Left, which the turn marker test asserts before it moves on.
    /// </summary>
    private static readonly (int, int)[] DoubleSix = [(6, 6)];

    /// <summary>
    /// The rows sit on both sides of the cut-offs: 999,999 keeps its digits and 1,000,000 becomes
    /// "1m". At most two decimals stay and closing zeros go, so 1,234,567 / 1,000,000 = 1.234567
    /// reads "1.23m" and 2,500,000,000 reads "2.5b".
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999_999L, "999999")]
    [InlineData(1_000_000L, "1m")]
    [InlineData(1_250_000L, "1.25m")]
    [InlineData(1_234_567L, "1.23m")]
    [InlineData(1_000_000_000L, "1b")]
    [InlineData(2_500_000_000L, "2.5b")]
    [InlineData(-40L, "-40")]
    public void ShortMoneyShortensMillionsAndThousandMillions(long amount, string expected)
    {
        // Kept so that the finally block can put it back.
        var culture = CultureInfo.CurrentCulture;
        // Pins the decimal sign: the expected "1.25m" has a point, and a machine set to a culture
        // with a decimal comma could otherwise give another text.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expected, UIManagerGame.ShortMoney(amount));
        }
        finally
        {
            // Runs after a failed assert too, so that later code in the same context does not
            // inherit the invariant culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// These colours have alpha 1 because Frame returns its colour with alpha 1; a translucent
    /// expected value could never equal it.
    /// </summary>
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Green = new(0, 1, 0, 1);
    private static readonly Color Blue = new(0, 0, 1, 1);
    private static readonly Color White = new(1, 1, 1, 1);
    private static readonly Color Black = new(0, 0, 0, 1);

    /// <summary>
    /// Sets alpha to 1 on both sides of a comparison, so that a frame drawn partly transparent
    /// still matches its table colour by red, green and blue alone.
    /// </summary>
    private static Color Rgb(Color c) => c.WithAlpha(1);

    /// <summary>
    /// Needs a table whose seat already has its profile and frame, so call it after the deal;
    /// before that the null-forgiving reads would throw.
    /// </summary>
    private static Color Frame(TableFixture f, PlayerType seat) => Rgb(f.Hand(seat).profile!.frame!.Color);

    /// <summary>
    /// The two lookups settle duplicates in opposite ways, and the entries are ordered to show it.
    /// Bottom is named first with Red and last with Black, and Black wins. PlayerTeam is named
    /// first with White and later with Red, and White wins; BotTeam keeps Black from Left's entry
    /// over the later Green and Blue.
    /// </summary>
    [Fact]
    public void TheLastEntryNamingASeatWinsAndTheFirstNamingASideWins()
    {
        var f = TableFixture.Create();
        // Replaced before the deal, so that the frames read below are painted from this table.
        // Reordering its entries changes the expected colours.
        f.Game.uiManager!.profileColors = new ProfileColor(
        [
            new ProfileEntry(PlayerType.Bottom, TeamType.PlayerTeam, Red, White),
            new ProfileEntry(PlayerType.Left, TeamType.BotTeam, Green, Black),
            new ProfileEntry(PlayerType.Top, TeamType.PlayerTeam, Blue, Red),
            new ProfileEntry(PlayerType.Right, TeamType.BotTeam, White, Green),
            new ProfileEntry(PlayerType.Bottom, TeamType.BotTeam, Black, Blue),
        ]);
        f.Deal(DoubleSix);
        var screen = f.Game.uiManager;

        Assert.Equal(Black, screen.colorSolos[PlayerType.Bottom]);
        Assert.Equal(White, screen.colorDuos[TeamType.PlayerTeam]);
        Assert.Equal(Black, screen.colorDuos[TeamType.BotTeam]);
        // The frames follow the seat colours and not the side colours: Top is Blue although its
        // side's colour is White.
        Assert.Equal(Black, Frame(f, PlayerType.Bottom));
        Assert.Equal(Green, Frame(f, PlayerType.Left));
        Assert.Equal(Blue, Frame(f, PlayerType.Top));
        Assert.Equal(White, Frame(f, PlayerType.Right));
    }

    [Theory]
    [InlineData(GameModes.Solo)]
    [InlineData(GameModes.Duos)]
    [InlineData(GameModes.Tournament)]
    public void PartnersShareTheirSidesColourInDuosAndEverySeatHasItsOwnOtherwise(GameModes mode)
    {
        var f = TableFixture.Create(mode).Deal(DoubleSix);
        // The order Bottom, Left, Top, Right puts partners two places apart: 0 with 2, and 1 with
        // 3.
        var frames = new[] { PlayerType.Bottom, PlayerType.Left, PlayerType.Top, PlayerType.Right }.Select(s => Frame(f, s)).ToArray();
        if (mode == GameModes.Duos)
        {
            Assert.Equal(Rgb(TableLooks.TeamBlue), frames[0]);
            Assert.Equal(frames[0], frames[2]);
            Assert.Equal(Rgb(TableLooks.TeamOrange), frames[1]);
            Assert.Equal(frames[1], frames[3]);
            Assert.True(f.Game.uiManager!.duoTopBar!.ActiveSelf);
            // The pattern is false for a null bar as well as for an inactive one, so the check
            // holds whether or not the table built the other mode's bar.
            Assert.False(f.Game.uiManager.individualTopBar is { ActiveSelf: true });
        }
        else
        {
            // Four distinct values out of four seats mean that no two seats share a colour.
            Assert.Equal(4, frames.Distinct().Count());
            Assert.Equal(Rgb(TableLooks.SkyBlue), frames[0]);
            Assert.False(f.Game.uiManager!.duoTopBar is { ActiveSelf: true });
            Assert.True(f.Game.uiManager.individualTopBar!.ActiveSelf);
        }
    }

    /// <summary>
    /// In duos a frame takes its side's colour, so Top needs no entry of its own: Bottom's entry
    /// names PlayerTeam and gives Green. Left belongs to BotTeam, which no entry names, so it gets
    /// the fallback and the log gets an error with the side's name.
    /// </summary>
    [Fact]
    public void ASeatOrSideTheColourTableForgetsShowsTheFallbackWithAnErrorLine()
    {
        var f = TableFixture.Create(GameModes.Duos);
        f.Game.uiManager!.profileColors = new ProfileColor([new ProfileEntry(PlayerType.Bottom, TeamType.PlayerTeam, Red, Green)]);
        f.Deal(DoubleSix);

        Assert.Equal(Green, Frame(f, PlayerType.Top));
        Assert.Equal(Rgb(TableLooks.Fallback), Frame(f, PlayerType.Left));
        Assert.Contains(f.Log.Messages(LogLevel.Error), m => m.Contains("BotTeam", StringComparison.Ordinal));
    }

    /// <summary>
    /// The columns are mode, stage, expected title and expected value. In a tournament the two
    /// earlier rounds show the stage's name, while the final shows the money as solo and duos do. A
    /// tournament without a stage keeps the title "Prize" with an empty value.
    /// </summary>
    public static TheoryData<GameModes, ChampionshipStage, string, string> Prizes => new()
    {
        { GameModes.Solo, ChampionshipStage.NoChampionship, "Prize", "1.25m" },
        { GameModes.Duos, ChampionshipStage.NoChampionship, "Prize", "1.25m" },
        { GameModes.Tournament, ChampionshipStage.QuarterFinals, "CHAMPIONSHIP", "Quarterfinals" },
        { GameModes.Tournament, ChampionshipStage.SemiFinals, "CHAMPIONSHIP", "Semi Final" },
        { GameModes.Tournament, ChampionshipStage.Finals, "Prize", "1.25m" },
        { GameModes.Tournament, ChampionshipStage.NoChampionship, "Prize", "" },
    };

    [Theory]
    [MemberData(nameof(Prizes))]
    public void ThePrizeAreaShowsTheRoomsPrizeOrTheChampionshipsStage(GameModes mode, ChampionshipStage stage, string title, string value)
    {
        var f = TableFixture.Create(mode);
        f.Theme.currentLanguage = LanguageTheme.English;
        // The 1,250,000 is the amount the rows expect as "1.25m": 1,250,000 / 1,000,000 = 1.25.
        CoinManager.instance!.tableConfig = new TableEntry(100, 1_250_000, 500, White);
        // The stage goes into the preferences here and onto the component below, so the deal meets
        // the row's stage whichever of the two it reads.
        f.Prefs.SetInt(Championship.CURRENT_CHAMPIONSHIP_STAGE, (int)stage);
        // An instance that already exists is reused, so that the table and the test work on the
        // same championship.
        var championship = Championship.instance ?? AddChampionship(f);
        championship.currentStage = stage;
        var culture = CultureInfo.CurrentCulture;
        // The culture is pinned around the deal and not around the asserts, because the prize text
        // is formatted while the table is set up.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            f.Deal(DoubleSix);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        var screen = f.Game.uiManager!;
        Assert.Equal(title, screen.prizeTitle!.Text);
        Assert.Equal(value, screen.prizeValue!.Text);
    }

    /// <summary>
    /// Returns the registered instance if adding the component set one, otherwise the component
    /// itself, so the caller gets a usable object either way.
    /// </summary>
    private static Championship AddChampionship(TableFixture f)
    {
        // Not yet in the menu scene: added as the menu would, without running a frame of the table.
        var c = f.Host.Engine.PersistentRoot.AddChild("Championship").AddComponent<Championship>();
        return Championship.instance ?? c;
    }

    /// <summary>
    /// The names are chosen to need cleaning: the tab in "Ana\tMaria" and the line break in
    /// "Lu\nLeft" become single spaces, and " Tom " loses its outer spaces. "Rita" must pass
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Solo)]
    [InlineData(GameModes.Duos)]
    public void EverySeatsNameShowsMadeFitToShowOnTheBarAndInTheRoundPanelsRows(GameModes mode)
    {
        var f = TableFixture.Create(mode);
        f.Theme.playerName = "Ana\tMaria";
        f.Theme.cpuLeftName = "Lu\nLeft";
        f.Theme.cpuTopName = " Tom ";
        f.Theme.cpuRightName = "Rita";
        f.DealAnything();

        var s = f.Game.uiManager!;
        // The joining word comes from the game's own texts, so the expected team names follow
        // whatever it holds.
        var and = Dominoes.Game.Texts.TranslateGame._and;
        // A table builds the bar and the round rows of its own mode only.
        if (mode == GameModes.Duos)
        {
            Assert.Equal(
                ["Ana Maria", "Lu Left", "Tom", "Rita", "Ana Maria" + and + "Tom", "Lu Left" + and + "Rita"],
                new[] { s.playerNameDuos, s.cpuLeftNameDuos, s.cpuTopNameDuos, s.cpuRightNameDuos, s.playerTeamNameRoundRow, s.cpuTeamNameRoundRow }.Select(l => l!.Text));
            return;
        }
        // Each name is expected twice in a row, once from the bar and once from the round panel,
        // in the order of the labels listed below.
        Assert.Equal(
            ["Ana Maria", "Ana Maria", "Lu Left", "Lu Left", "Tom", "Tom", "Rita", "Rita"],
            new[]
            {
                s.playerNameSolo, s.playerNameRoundRow, s.cpuLeftNameSolo, s.cpuLeftNameRoundRow,
                s.cpuTopNameSolo, s.cpuTopNameRoundRow, s.cpuRightNameSolo, s.cpuRightNameRoundRow,
            }.Select(l => l!.Text));
    }

    /// <summary>
    /// Left, Top and Right take pool names one to three in capitals, and the fourth, "Sophia", goes
    /// unused. The second half changes to solo and checks that the names outlast the championship
    /// table.
    /// </summary>
    [Fact]
    public void TheChampionshipsComputersAreThePoolsFirstThreeInCapitalsAndStaySoAfterTheMatch()
    {
        var f = TableFixture.Create(GameModes.Tournament);
        NameManager.NAMES = ["Oliver", "Emma", "Jack", "Sophia"];
        // The names are taken when the table is created, so the test sits down at a new one.
        f.Game.Reload();
        f.FollowReload();
        f.Host.Frame();

        // Read again from f.Game after the reload, since the labels to check are those of the new
        // table.
        var screen = f.Game.uiManager!;
        Assert.Equal(("OLIVER", "EMMA", "JACK"), (screen.cpuLeftNameSolo!.Text, screen.cpuTopNameSolo!.Text, screen.cpuRightNameSolo!.Text));

        // The mode is changed before the reload, because the new table is built for the mode it
        // finds.
        CoinManager.instance!.gameMode = GameModes.Solo;
        f.Game.Reload();
        f.FollowReload();
        f.Host.Frame();
        Assert.Equal(("OLIVER", "EMMA", "JACK"), (f.Theme.cpuLeftName, f.Theme.cpuTopName, f.Theme.cpuRightName));
        Assert.Equal("EMMA", f.Game.uiManager!.cpuTopNameSolo!.Text);
        // The championship's names reached the theme's fields and the screen, but Left's stored
        // name is still empty.
        Assert.Equal(0, f.Prefs.GetString(ThemeSettings.CPULNameKey).Length);
    }

    /// <summary>
    /// Walks one full circle of turns and compares the lit markers with the game's own turn at each
    /// step.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Solo)]
    [InlineData(GameModes.Duos)]
    public void TheSeatOnTurnIsMarkedOnTheBarAsOnItsFrame(GameModes mode)
    {
        var f = TableFixture.Create(mode).Deal([], DoubleSix);
        var markers = mode == GameModes.Duos ? f.Game.uiManager!.turnMarkersDuo : f.Game.uiManager!.turnMarkersSolo;
        Assert.Equal(4, markers.Count);
        foreach (var seat in new[] { PlayerType.Left, PlayerType.Top, PlayerType.Right, PlayerType.Bottom })
        {
            Assert.Equal(seat, f.Game.turn);
            // Comparing the whole list of lit markers catches two faults at once: the wrong seat
            // lit, and the previous seat's marker left on.
            Assert.Equal([seat], markers.Where(m => m.Value.ActiveSelf).Select(m => m.Key));
            // Moves the turn one seat on, so the loop's seat order must stay the order of play.
            f.Game.ChangeTurn();
            f.Freeze();
        }
    }

    /// <summary>
    /// Both piece themes are run in both modes, and each label on a marker must pass two checks:
    /// enough contrast with the marker's colour, and text that fits inside the marker's height.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Solo, PieceTheme.White)]
    [InlineData(GameModes.Solo, PieceTheme.Black)]
    [InlineData(GameModes.Duos, PieceTheme.White)]
    [InlineData(GameModes.Duos, PieceTheme.Black)]
    public void EveryNameAndTotalReadsOnItsLitMarkerAndTheMarkerFramesThem(GameModes mode, PieceTheme theme)
    {
        var f = TableFixture.Create(mode);
        f.Theme.pieces = theme;
        f.Deal([], DoubleSix);
        var screen = f.Game.uiManager!;
        var markers = mode == GameModes.Duos ? screen.turnMarkersDuo : screen.turnMarkersSolo;
        foreach (var seat in new[] { PlayerType.Left, PlayerType.Top, PlayerType.Right, PlayerType.Bottom })
        {
            var marker = markers[seat];
            var labels = screen.markedLabels[marker];
            Assert.NotEmpty(labels);
            // Lights the marker and recolours its labels, so the colours must be read after this
            // call.
            screen.MarkTurn(seat);
            var back = marker.GetComponent<Image>()!.Color;
            // The contrast is worked out from this colour alone, which is right for an opaque
            // marker; through a translucent one the background would show and change the result.
            Assert.Equal(1f, back.A);
            foreach (var label in labels)
            {
                Assert.True(Contrast.Ratio(label.Color, back) >= Contrast.Readable,
                    seat + "'s " + label.Text + " reads at " + Contrast.Ratio(label.Color, back).ToString("0.00", CultureInfo.InvariantCulture));
                // The text is drawn one font size high about the middle of its row.
                var row = label.Element.GetWorldCorners();
                // World height over local height turns font sizes into world units. A row 60 high
                // that is drawn 30 high gives 0.5, so a font size of 40 covers 20, which is 10 on
                // each side of the middle.
                var scale = (row[2].Y - row[0].Y) / label.Element.Rect.Height;
                var middle = (row[0].Y + row[2].Y) / 2;
                var frame = marker.GetWorldCorners();
                Assert.True(middle - label.FontSize * scale / 2 >= frame[0].Y && middle + label.FontSize * scale / 2 <= frame[2].Y,
                    seat + "'s marker cuts " + label.Text);
            }
            // Moving the mark to another seat must turn the labels white again. Left needs a
            // different target from the others, or it would simply be marked twice.
            screen.MarkTurn(seat == PlayerType.Left ? PlayerType.Top : PlayerType.Left);
            Assert.All(labels, l => Assert.Equal(Color.White, l.Color));
        }
    }

    /// <summary>
    /// The ratio is (lighter + 0.05) / (darker + 0.05) on relative luminance, so white on black is
    /// 1.05 / 0.05 = 21 and a colour on itself is 1. InkOn then picks dark ink on the light Chalk
    /// and white on the dark Navy.
    /// </summary>
    [Fact]
    public void TheContrastRatioRunsFromOneToTwentyOne()
    {
        Assert.Equal(21, Contrast.Ratio(Color.White, Color.Black), 3);
        Assert.Equal(1, Contrast.Ratio(TableLooks.Chalk, TableLooks.Chalk), 3);
        Assert.Equal(Contrast.DarkInk, Contrast.InkOn(TableLooks.Chalk));
        Assert.Equal(Color.White, Contrast.InkOn(TableLooks.Navy));
    }

    /// <summary>
    /// The rows lie on both sides of the valid range: -1 below it, 4 and int.MaxValue above it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void AStoredTableThemeOutsideTheListShowsTheFirstWithAnErrorLine(int stored)
    {
        var f = TableFixture.Create();
        // Set on the theme before the deal, which is when the background is chosen and the error
        // is logged.
        f.Theme.color = stored;
        f.Deal(DoubleSix);

        Assert.Equal("table_0", f.Game.uiManager!.tableBackground!.Sprite!.Name);
        Assert.Contains(f.Log.Messages(LogLevel.Error), m => m.Contains("Table theme", StringComparison.Ordinal));
    }
}
