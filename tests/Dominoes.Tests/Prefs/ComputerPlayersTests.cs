/*
 * Covers the setting that decides which strategy plays the computer seats, from the stored number
 * to the table and the settings screen. The choice and the level in play live in static state on
 * ComputerPlayers, so each test first builds a TableFixture or a MenuRun, and calls ResetStatics
 * where it needs the next read to behave as in a new run. Levels are stored as 0 for classic and 1
 * for strong. The tests follow that number in both directions: written by hand and read back, or
 * chosen in code or by a tap and then found in the store.
 */
using Dominoes.Game.Meta;
using Dominoes.Game.Prefs;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using Dominoes.Tests.Meta;
using Dominoes.Tests.Play;
using Xunit;

namespace Dominoes.Tests.Prefs;

public sealed class ComputerPlayersTests
{
    // What is stored under the key, and what a new run reads from it.
    public static TheoryData<string, object?, ComputerLevel, bool> Stored => new()
    {
        { "nothing stored: classic", null, ComputerLevel.Classic, false },
        { "classic", 0, ComputerLevel.Classic, false },
        { "strong", 1, ComputerLevel.Strong, false },
        { "a level the game does not know", 2, ComputerLevel.Classic, true },
        { "a negative number", -1, ComputerLevel.Classic, true },
        { "text instead of a number", "strong", ComputerLevel.Classic, true },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void TheStoredChoiceReadsBackAndAnythingUnknownIsClassicWithAnErrorLine(string why, object? stored, ComputerLevel expected, bool logged)
    {
        var f = TableFixture.Create();
        if (stored is int n)
            f.Prefs.SetInt(ComputerPlayers.Key, n);
        else if (stored is string s)
            f.Prefs.SetString(ComputerPlayers.Key, s);
        // The value above went straight into the preferences, past the Chosen setter. The reset
        // has to come after it, so that Chosen reads the store and not a level remembered earlier.
        ComputerPlayers.ResetStatics();

        Assert.True(expected == ComputerPlayers.Chosen, why);
        // Checked both ways: a stored 2 must log an error naming the key, while an absent value
        // gives Classic with no such line.
        Assert.True(logged == f.Log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains(ComputerPlayers.Key, StringComparison.Ordinal)), why);
    }

    [Fact]
    public void AChoiceIsStoredAtOnceAndAppliesFromTheNextMatchOn()
    {
        var f = TableFixture.Create();
        // Asking with no match in progress also settles the level that later calls keep while a
        // match is on.
        Assert.Equal(ComputerLevel.Classic, ComputerPlayers.ForRound(matchInProgress: false));

        ComputerPlayers.Chosen = ComputerLevel.Strong;

        Assert.Equal(1, f.Prefs.GetInt(ComputerPlayers.Key));
        // The store already holds 1, but the match in progress keeps the Classic settled by the
        // first call.
        Assert.Equal(ComputerLevel.Classic, ComputerPlayers.ForRound(matchInProgress: true));
        Assert.Equal(ComputerLevel.Strong, ComputerPlayers.ForRound(matchInProgress: false));
        ComputerPlayers.Chosen = ComputerLevel.Classic;
        // The call just before settled Strong, so going back to Classic waits for the next match
        // too.
        Assert.Equal(ComputerLevel.Strong, ComputerPlayers.ForRound(matchInProgress: true));
        // A run that continues a stored match knows only the stored choice.
        ComputerPlayers.Chosen = ComputerLevel.Strong;
        ComputerPlayers.ResetStatics();
        Assert.Equal(ComputerLevel.Strong, ComputerPlayers.ForRound(matchInProgress: true));
    }

    [Theory]
    [InlineData(ComputerLevel.Classic)]
    [InlineData(ComputerLevel.Strong)]
    public void TheTableAsksTheChosenComputerForEveryComputerSeat(ComputerLevel level)
    {
        var f = TableFixture.Create();
        // Set before the deal, so that the first round is already played at this level.
        ComputerPlayers.Chosen = level;
        f.DealAnything();

        // Bottom is left out because that seat belongs to the human.
        Assert.All([PlayerType.Left, PlayerType.Top, PlayerType.Right], seat =>
            Assert.IsType(level == ComputerLevel.Strong ? typeof(StrongStrategy) : typeof(ClassicStrategy), f.Game.StrategyFor(seat)));
        Assert.True(f.PlayRoundByTaps());
    }

    [Theory]
    [InlineData("pt", "Jogadores do Computador", "Clássico", "Forte")]
    [InlineData("en", "Computer Players", "Classic", "Strong")]
    [InlineData("es", "Jugadores de la Máquina", "Clásico", "Fuerte")]
    [InlineData("de", "Computerspieler", "Klassisch", "Stark")]
    [InlineData("fr", "Joueurs de l'ordinateur", "Classique", "Fort")]
    [InlineData("it", "Giocatori del computer", "Classico", "Forte")]
    public void TheSettingsScreenShowsTheChoiceAndItsButtonChangesIt(string language, string caption, string classic, string strong)
    {
        using var run = new MenuRun(language: language);
        run.Tap(run.Menu.settingsButton);
        var controls = run.Host.Engine.SceneRoot.GetComponentInChildren<ComfortControls>()!;
        var row = controls.rows[ExtraText.ComputerPlayers];
        Assert.Equal(caption, row.Caption.Text);
        Assert.Equal(classic, row.State.Text);

        // The button goes round the two levels: the first tap turns Classic into Strong and stores
        // 1, the second turns it back and stores 0.
        run.Tap(row.Toggle);

        Assert.Equal(strong, row.State.Text);
        Assert.Equal(1, run.StoredInt(ComputerPlayers.Key));
        Assert.Equal(ComputerLevel.Strong, ComputerPlayers.Chosen);
        run.Tap(row.Toggle);
        Assert.Equal(classic, row.State.Text);
        Assert.Equal(0, run.StoredInt(ComputerPlayers.Key));
    }
}
