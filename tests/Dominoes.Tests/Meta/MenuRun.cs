using System.Globalization;
using Dominoes.Desktop.Simulate;
using Dominoes.Game;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Platform;
using Dominoes.Tests.Prefs;
using Xunit;

namespace Dominoes.Tests.Meta;

/// <summary>
/// A run of the program headless from its first start at the menu, driven by taps on the
/// screens' controls. At the table the human's seat is played by the simulator's tap player.
/// </summary>
internal sealed class MenuRun : IRoundObserver, IDisposable
{
    /// <summary>The longest turn wait per frame, so a whole match takes a few thousand frames.</summary>
    private const float Step = (float)AnimationSpeed.Slow;

    private const double MatchPatience = 36_000;

    private PlayerType? riggedSeat;

    public MenuRun(IPreferenceStore? store = null, int seed = 3, string language = "en", IGameServices? gameServices = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Host = TestRun.Start(language, Store, random: new SeededRandom(seed), gameServices: gameServices);
        Host.Step = Step;
        GameManager.observer = this;
    }

    public IPreferenceStore Store { get; }

    public HeadlessHost Host { get; }

    public UIManagerMenu Menu => Host.Engine.SceneRoot.GetComponentInChildren<UIManagerMenu>()
        ?? throw new InvalidOperationException("The menu is not showing.");

    public GameManager Table => Host.Engine.SceneRoot.GetComponentInChildren<GameManager>()
        ?? throw new InvalidOperationException("The table is not showing.");

    public string? Scene => Host.Engine.Scenes.Current;

    public static long Coins => CoinManager.instance!.MyCoins;

    public static ChampionshipStage Stage => Championship.instance!.CurrentStage;

    public int StoredInt(string key) => Store.GetInt(key);

    /// <summary>A store holding a balance (already migrated) and whatever else is given.</summary>
    public static MemoryPreferenceStore StoreWith(long coins, params (string Key, int Value)[] ints)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(CoinManager.MigrationKey, 1);
        store.SetString(CoinManager.LongCoinsKey, coins.ToString(CultureInfo.InvariantCulture));
        foreach (var (key, value) in ints)
            store.SetInt(key, value);
        return store;
    }

    /// <summary>A tap on a control, then the frames that build and start any scene it asked for.</summary>
    public void Tap(Button? button)
    {
        Assert.NotNull(button);
        // At a round's end the hands are shown face up first; the player watches them until the panel comes.
        var review = Host.Engine.SceneRoot.GetComponentInChildren<RoundReview>();
        Assert.True(Host.RunUntil(() => review is not { IsShowing: true }, RoundReview.ReviewSeconds + 1), "the round review did not end");
        Assert.True(button.Element.ActiveInHierarchy, button.Element.Name + " is not on the screen");
        Host.Tap(button.Element);
        Host.Frames(2);
    }

    /// <summary>
    /// Plays the match at the table to its game over, round after round through the round panel.
    /// With a seat given, that seat starts the match one point short of the target, so the first
    /// round it wins decides the match.
    /// </summary>
    public GameManager PlayMatch(PlayerType? rigFor = null)
    {
        riggedSeat = rigFor;
        while (true)
        {
            Assert.Equal(GameApp.GameScene, Scene);
            var table = Table;
            Assert.True(Host.RunUntil(() => table.IsRoundOver, MatchPatience), "the round did not end");
            // The hands stay face up for a moment before the panel can be tapped.
            var review = Host.Engine.SceneRoot.GetComponentInChildren<RoundReview>()!;
            Assert.True(Host.RunUntil(() => !review.IsShowing, MatchPatience), "the round review did not end");
            if (table.gameOverPanel is { ActiveSelf: true })
                return table;
            Tap(table.uiManager!.continueMatchEndRoundButton);
        }
    }

    public void RoundStarted(GameManager game)
    {
        TapPlayer.SitAt(game);
        if (riggedSeat is not { } seat)
            return;
        riggedSeat = null;
        var target = GameManager.CurrentMode == GameModes.Duos ? Settings.scoreToWinDuosMode : Settings.scoreToWinSoloMode;
        var score = target - 1;
        string key;
        switch (seat)
        {
            case PlayerType.Bottom:
                key = Settings.ScorePlayer;
                game.scorePlayer = score;
                break;
            case PlayerType.Left:
                key = Settings.ScoreLeft;
                game.scoreCpuL = score;
                break;
            case PlayerType.Top:
                key = Settings.ScoreUp;
                game.scoreCpuU = score;
                break;
            default:
                key = Settings.ScoreRight;
                game.scoreCpuR = score;
                break;
        }
        // Stored as well, so later rounds of the match read it back like any total.
        Store.SetInt(key, score);
    }

    public void MoveMade(GameManager game, RoundMove move)
    {
    }

    public void RoundEnded(GameManager game, RoundResult result)
    {
    }

    public void Dispose() => GameManager.observer = null;
}
