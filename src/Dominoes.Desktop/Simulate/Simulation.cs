using System.Diagnostics;
using Dominoes.Desktop.Ads;
using Dominoes.Desktop.GameServices;
using Dominoes.Game;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Services;
using Dominoes.Platform;

namespace Dominoes.Desktop.Simulate;

/// <summary>
/// Plays whole matches through the real scenes on the manual clock, with no window, the way a
/// player goes: the mode button, the room (or the continue offer of a saved championship), the
/// rounds, the game over, and the game-over panel's continue button, which leads to the next
/// championship stage or back to the menu. The human's seat is played by a
/// <see cref="TapPlayer"/>, through the same taps a player makes.
/// </summary>
public sealed class Simulation : SimulationRun, IRoundObserver
{
    /// <summary>
    /// Game seconds per frame: the longest turn wait, so every wait ends on the next frame and a
    /// turn costs one frame. Only the pace changes: the moves are those of a finer clock.
    /// </summary>
    public const float FrameStep = (float)AnimationSpeed.Slow;

    /// <summary>Game time after which a round that has not ended counts as stuck.</summary>
    public const double StuckAfterSeconds = 3600;


    private GameManager? game;
    private RoundResult? lastResult;
    private MatchEnd? lastMatch;
    private string? stageAtRoundStart;
    private long coinsAtRoundStart;

    /// <param name="extraServices">Services in place of the plain run's: by default the house ads and the local game services, answering at once.</param>
    public Simulation(SimulateOptions options, IPreferenceStore preferences, IDebugLog log, int seed, RoundTrace? trace, IEnumerable<KeyValuePair<Type, object>>? extraServices = null)
        : base(options, preferences, log, seed, trace, extraServices)
    {
    }

    /// <summary>Plays until a limit is reached; false when the game got stuck or could not pay (the message says why).</summary>
    public override bool Run(out string? problem)
    {
        problem = null;
        var watch = Stopwatch.StartNew();
        GameManager.observer = this;
        try
        {
            Host.LoadScene(GameApp.MenuScene);
            SimulationHost.StartWith(Options);
            // After the coin holder, so a reward has been paid when it is written down.
            AdsManager.OnFinishRewardsAd += RewardPaid;
            while (!LimitReached())
            {
                if (Host.Engine.Scenes.Current == GameApp.MenuScene && !EnterFromMenu(out problem))
                    return false;
                var target = Summary.Rounds + 1;
                if (!Host.RunUntil(() => Summary.Rounds >= target, StuckAfterSeconds))
                {
                    problem = "round " + target + " did not end within " + StuckAfterSeconds + " s of game time";
                    return false;
                }
                if (lastResult is { MatchOver: true })
                    EndMatch();
                else if (!LimitReached())
                    game?.uiManager?.continueMatchEndRoundButton?.Click();
            }
            return true;
        }
        finally
        {
            AdsManager.OnFinishRewardsAd -= RewardPaid;
            GameManager.observer = null;
            watch.Stop();
            Summary.WallSeconds = watch.Elapsed.TotalSeconds;
            Summary.FinalCoins = CoinManager.instance?.myCoins ?? 0;
        }
    }

    /// <summary>The game-over panel's continue: the next championship stage, or the menu, built and started.</summary>
    private void EndMatch()
    {
        game?.uiManager?.continueMatchEndGameButton?.Click();
        if (Host.Engine.Scenes.IsLoadPending(GameApp.MenuScene))
            Host.Frames(2);
    }

    /// <summary>The mode button, then the saved championship's continue button or the chosen room, paid for.</summary>
    private bool EnterFromMenu(out string? problem)
    {
        problem = null;
        var menu = Host.Engine.SceneRoot.GetComponentInChildren<UIManagerMenu>();
        if (menu == null)
        {
            problem = "the menu has no screen controller";
            return false;
        }
        var modeButton = Options.Mode switch
        {
            GameModes.Duos => menu.playDuosButton,
            GameModes.Tournament => menu.playTournamentButton,
            _ => menu.playSoloButton,
        };
        modeButton?.Click();
        var coinsBefore = Coins.myCoins;
        if (menu.continueChampionshipScreen is { ActiveSelf: true } && menu.continueChampionshipButton != null)
        {
            menu.continueChampionshipButton.Click();
            return Entered(menu, continued: true, coinsBefore, out problem);
        }
        for (var i = 0; i < Options.Room; i++)
            menu.nextRoomButton?.Click();
        var room = menu.ShownRoom;
        if (room == null)
        {
            problem = "room " + Options.Room + " does not exist";
            return false;
        }
        if (!AffordRoom(room, menu.GiveFreeCoins, out problem))
            return false;
        coinsBefore = Coins.myCoins;
        menu.confirmRoomButton?.Click();
        return Entered(menu, continued: false, coinsBefore, out problem);
    }

    private bool Entered(UIManagerMenu menu, bool continued, long coinsBefore, out string? problem)
    {
        problem = null;
        if (!Host.Engine.Scenes.IsLoadPending(GameApp.GameScene))
        {
            problem = "the menu did not open the table";
            return false;
        }
        var room = Coins.tableConfig!;
        var list = Options.Mode == GameModes.Tournament ? menu.tournamentsTables : menu.normalTables;
        Trace?.Room(Options.Mode, list.configs.ToList().IndexOf(room), room, coinsBefore, Coins.myCoins, Stage(), continued);
        Host.Frame();
        return true;
    }

    public void RoundStarted(GameManager game)
    {
        this.game = game;
        lastMatch = null;
        stageAtRoundStart = Stage();
        coinsAtRoundStart = CoinManager.instance?.myCoins ?? 0;
        TapPlayer.SitAt(game);
        var canvas = game.canvasRect.RectSize;
        Trace?.Round(Summary.Rounds + 1, game.round, (int)canvas.X, (int)canvas.Y);
    }

    public void MoveMade(GameManager game, RoundMove move) => Trace?.Move(move);

    public void MatchEnded(GameManager game, MatchEnd end) => lastMatch = end;

    public void RoundEnded(GameManager game, RoundResult result)
    {
        lastResult = result;
        Summary.Add(result);
        Trace?.End(game.match, result);
        if (!result.MatchOver || lastMatch is not { } end)
            return;
        Summary.AddMatch(end.DidIWin, end.Posted - coinsAtRoundStart);
        Trace?.GameOver(result, end, stageAtRoundStart, Stage(), game.gameOverText?.Text ?? string.Empty,
            game.gameOverWinCoinsText?.Text ?? string.Empty, game.saveAndQuitButton?.ActiveSelf ?? false, CoinManager.instance?.myCoins ?? 0);
    }
}
