using System.Diagnostics;
using Dominoes.Desktop.Ads;
using Dominoes.Desktop.GameServices;
using Dominoes.Game;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Platform;

namespace Dominoes.Desktop.Simulate;

/// <summary>
/// Plays rounds through the real scenes on the manual clock, with no window: the menu first
/// (it sets up the long-lived controllers), then the table, round after round as a match is
/// played, and a new match whenever one reaches its target. The human's seat is played by a
/// <see cref="TapPlayer"/>, through the same taps a player makes.
/// </summary>
public sealed class Simulation : IRoundObserver
{
    /// <summary>
    /// Game seconds per frame: the longest turn wait, so every wait ends on the next frame and a
    /// turn costs one frame. Only the pace changes: the moves are those of a finer clock.
    /// </summary>
    public const float FrameStep = (float)AnimationSpeed.Slow;

    /// <summary>Game time after which a round that has not ended counts as stuck.</summary>
    public const double StuckAfterSeconds = 3600;

    /// <summary>Frames the menu gets to open the table on its own before the simulator opens it.</summary>
    private const int MenuFrames = 3;

    private readonly SimulateOptions options;
    private readonly RoundTrace? trace;
    private readonly HeadlessHost host;

    private GameManager? game;
    private RoundResult? lastResult;

    public Simulation(SimulateOptions options, IPreferenceStore preferences, IDebugLog log, int seed, RoundTrace? trace)
    {
        this.options = options;
        this.trace = trace;
        Summary = new SimulationSummary(options.Mode, seed);
        var services = new ServiceSet
        {
            Preferences = preferences,
            Log = log,
            Random = new SeededRandom(seed),
            Language = new FixedLanguage(options.Language),
            Sound = new MuteSound(),
        };
        host = new HeadlessHost(services, options.Canvas, FrameStep);
        services.Extra[typeof(IAdService)] = new HouseAdService(host.Engine, HouseAdOptions.Headless);
        services.Extra[typeof(IGameServices)] = new LocalGameServices(host.Engine, null, new LocalGameServicesOptions { Headless = true });
        GameApp.Install(host.Engine);
    }

    public SimulationSummary Summary { get; }

    /// <summary>Plays the rounds; false when a round got stuck (the message says where).</summary>
    public bool Run(out string? problem)
    {
        problem = null;
        var watch = Stopwatch.StartNew();
        GameManager.observer = this;
        try
        {
            host.Engine.Scenes.Load(GameApp.MenuScene);
            host.Frame();
            CoinManager.instance?.ChooseGameMode(options.Mode);
            for (var i = 0; i < MenuFrames && game == null; i++)
                host.Frame();
            if (game == null && host.Engine.Scenes.Current == GameApp.MenuScene)
                host.Engine.Scenes.Load(GameApp.GameScene);
            while (Summary.Rounds < options.Rounds)
            {
                var target = Summary.Rounds + 1;
                if (!host.RunUntil(() => Summary.Rounds >= target, StuckAfterSeconds))
                {
                    problem = "round " + target + " did not end within " + StuckAfterSeconds + " s of game time";
                    return false;
                }
                if (Summary.Rounds < options.Rounds)
                    ContinueMatch();
            }
            return true;
        }
        finally
        {
            GameManager.observer = null;
            watch.Stop();
            Summary.WallSeconds = watch.Elapsed.TotalSeconds;
        }
    }

    /// <summary>The next round, as the panels' buttons lead there: same match, or a fresh one.</summary>
    private void ContinueMatch()
    {
        var screen = game?.uiManager;
        if (screen == null)
            return;
        if (lastResult is { MatchOver: true })
        {
            screen.CleanScores();
            host.Engine.Scenes.Load(GameApp.GameScene);
        }
        else
        {
            screen.continueMatchEndRoundButton?.Click();
        }
    }

    public void RoundStarted(GameManager game)
    {
        this.game = game;
        TapPlayer.SitAt(game);
        trace?.Round(game, Summary.Rounds + 1);
    }

    public void MoveMade(GameManager game, RoundMove move) => trace?.Move(move);

    public void RoundEnded(GameManager game, RoundResult result)
    {
        lastResult = result;
        Summary.Add(result);
        trace?.End(game, result);
    }

    /// <summary>No audio in a simulation, and nothing kept of what would have played.</summary>
    private sealed class MuteSound : ISoundPlayer
    {
        public float Volume { get; set; } = 1f;

        public void Play(string clip)
        {
        }
    }
}
