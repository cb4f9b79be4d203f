using System.Diagnostics;
using Dominoes.Desktop.Ads;
using Dominoes.Desktop.GameServices;
using Dominoes.Game;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Game.Scenes;
using Dominoes.Game.Services;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Desktop.Simulate;

/// <summary>
/// Plays whole matches on the rules model alone. The run starts as the game does, with the
/// menu's long-lived holders (the coins, the names, the championship, the ads); after that no
/// scene is built: each match is entered as the menu enters it, each round is the model's, and
/// each match ends as the table ends it. The human's seat plays as the tap player taps. The
/// trace is the one the scenes write, byte for byte.
/// </summary>
public sealed class ModelSimulation : SimulationRun
{
    private readonly IRandomDraw draw;
    private readonly (float Width, float Height) area;
    private readonly int canvasWidth;
    private readonly int canvasHeight;
    private readonly IScoreStore store;
    private readonly int avatarCount = TableLooks.Avatars().images.Count;

    private string? stageAtRoundStart;
    private ChampionshipStage stagePlayed;
    private long coinsAtRoundStart;
    private Move? pendingMove;
    private Round? round;
    private readonly IStrategy[] strategies = new IStrategy[Seats.Count];
    private bool dealt;

    /// <param name="extraServices">Services in place of the plain run's: by default the house ads and the local game services, answering at once.</param>
    public ModelSimulation(SimulateOptions options, IPreferenceStore preferences, IDebugLog log, int seed, RoundTrace? trace, IEnumerable<KeyValuePair<Type, object>>? extraServices = null)
        : base(options, preferences, log, seed, trace, extraServices)
    {
        foreach (var seat in Seats.DealOrder)
            strategies[(int)seat] = options.PolicyOf(seat) switch
            {
                SeatPolicy.Strong => StrongStrategy.Instance,
                SeatPolicy.Taps => TapStrategy.Instance,
                _ => ClassicStrategy.Instance,
            };
        var random = Host.Engine.Services.Random;
        draw = random is SeededRandom seeded ? new SeededDraw(seeded) : new HostRandom(random);
        store = new StoredScores(preferences);
        var tableArea = GameSceneBuilder.TableAreaFor(options.Canvas);
        area = (tableArea.X, tableArea.Y);
        canvasWidth = (int)options.Canvas.X;
        canvasHeight = (int)options.Canvas.Y;
    }

    private bool keepsStatistics;

    /// <summary>Plays until a limit is reached; false when the game could not pay (the message says why).</summary>
    public override bool Run(out string? problem)
    {
        problem = null;
        var watch = Stopwatch.StartNew();
        try
        {
            Host.LoadScene(GameApp.MenuScene);
            SimulationHost.StartWith(Options);
            keepsStatistics = Host.Engine.Services.Get<IStatisticsStore>() != null;
            // After the coin holder, so a reward has been paid when it is written down.
            AdsManager.OnFinishRewardsAd += RewardPaid;
            TranslateGame.ApplyShared(ThemeSettings.CurrentLanguageOrDefault);
            var atMenu = true;
            while (!LimitReached())
            {
                if (atMenu && !EnterFromMenu(out problem))
                    return false;
                var result = PlayRound();
                atMenu = false;
                if (result.MatchOver)
                {
                    // The game-over panel's continue: a fresh match, at the next stage or from the menu.
                    MatchSetup.ClearScores();
                    atMenu = !(Coins.gameMode == GameModes.Tournament && Championship.instance is { IsChampionshipInProgress: true });
                }
            }
            return true;
        }
        finally
        {
            AdsManager.OnFinishRewardsAd -= RewardPaid;
            watch.Stop();
            Summary.WallSeconds = watch.Elapsed.TotalSeconds;
            Summary.FinalCoins = CoinManager.instance?.myCoins ?? 0;
        }
    }

    /// <summary>The mode chosen, then the saved championship continued or the chosen room paid for.</summary>
    private bool EnterFromMenu(out string? problem)
    {
        problem = null;
        var mode = Options.Mode;
        MatchSetup.ChooseMode(mode);
        var list = mode == GameModes.Tournament ? Rooms.Tournament : Rooms.Normal;
        var coinsBefore = Coins.myCoins;
        if (mode == GameModes.Tournament && MatchSetup.OffersSavedChampionship(Rooms.Tournament) && MatchSetup.ContinueChampionship(Rooms.Tournament))
        {
            Entered(list, continued: true, coinsBefore);
            return true;
        }
        var room = list[Math.Clamp(Options.Room, 0, list.Count - 1)];
        if (!AffordRoom(room, () => AdsManager.instance?.ShowRewardedAd(), out problem))
            return false;
        coinsBefore = Coins.myCoins;
        if (!MatchSetup.EnterRoom(room))
        {
            problem = "the room of fee " + room.entry + " could not be entered";
            return false;
        }
        Entered(list, continued: false, coinsBefore);
        return true;
    }

    private void Entered(TableConfig list, bool continued, long coinsBefore)
    {
        var room = Coins.tableConfig!;
        Trace?.Room(Options.Mode, list.configs.ToList().IndexOf(room), room, coinsBefore, Coins.myCoins, Stage(), continued);
    }

    /// <summary>One round, from the table's set-up to its end, as the table plays it.</summary>
    private RoundResult PlayRound()
    {
        var mode = Coins.gameMode;
        if (mode == GameModes.Tournament)
            UIManagerGame.SetupChampionshipNames();
        var chain = Chain.ForArea(area.Width, area.Height);
        var match = Coins.match;
        match.Mode = mode;
        // The table reads the stored totals back every round; between the rounds of a match only
        // this run writes them, so they are read when a match begins and kept in the model after.
        if (!match.IsInProgress)
        {
            match.RestoreScores(store);
            if (match.SumOfScores > 0)
                match.IsInProgress = true;
        }
        // A match under way keeps its avatars, which nothing here shows: only a new one draws them.
        if (!match.IsInProgress)
            GameManager.ComputerAvatars(match, avatarCount, ThemeSettings.instance?.profileImageIndex ?? 0);
        // A fixed first deal replaces the seed's; every later deal draws from the seed.
        var hands = !dealt && Options.Deal is { } fixedDeal ? fixedDeal.Select(h => h.ToList()).ToArray() : Deck.Deal(draw, Seats.DealOrder);
        dealt = true;
        var current = new Round(mode, match, chain, hands, Seats.DealOrder);
        round = current;
        stageAtRoundStart = Stage();
        stagePlayed = Championship.instance?.currentStage ?? ChampionshipStage.NoChampionship;
        coinsAtRoundStart = Coins.myCoins;
        Trace?.Round(Summary.Rounds + 1, current, canvasWidth, canvasHeight);
        current.CheckWhoBegins();
        while (true)
        {
            var seat = current.turn;
            var strategy = strategies[(int)seat];
            // Only a strong decision is timed: the others take well under a microsecond, less
            // than reading the clock, and the classic run must not pay for a figure it does not need.
            var timed = strategy is StrongStrategy;
            var computerMoves = seat != PlayerType.Bottom && !chain.IsEmpty && !current.IsOver;
            var started = timed ? Stopwatch.GetTimestamp() : 0;
            var step = current.PerformAction(strategy, draw);
            if (timed && computerMoves && step.Outcome != StepOutcome.Refused)
                Summary.AddDecision(seat, Stopwatch.GetElapsedTime(started));
            if (step.Outcome == StepOutcome.AwaitingHuman)
            {
                started = timed ? Stopwatch.GetTimestamp() : 0;
                // The opening is the double six's, whatever tile is chosen.
                var decision = chain.IsEmpty ? new Decision(0, ChainEnd.Middle)
                    : strategy is TapStrategy ? TapPolicy.Decide(current.HandOf(PlayerType.Bottom), chain)
                    : strategy.Decide(current.ViewOf(PlayerType.Bottom), draw);
                if (timed)
                    Summary.AddDecision(PlayerType.Bottom, Stopwatch.GetElapsedTime(started));
                step = current.PlacePieceOfPlayer(decision.HandIndex, decision.End);
            }
            if (step.Move is { } move)
                Record(move);
            switch (step.Outcome)
            {
                case StepOutcome.TurnChanged:
                    Flush(Trace == null ? null : Fit.Factor(chain.Tiles, area.Width, area.Height, FitTuning.Default));
                    break;
                case StepOutcome.RoundOver when current.Result is { } result:
                    Flush(null);
                    EndRound(match, result);
                    return result;
                case StepOutcome.Refused:
                    throw new InvalidOperationException("The round refused the move of the " + current.turn + " seat.");
            }
        }
    }

    private void Record(Move move)
    {
        Flush(null);
        pendingMove = move;
    }

    private void Flush(float? fit)
    {
        if (pendingMove is not { } move || round == null)
            return;
        pendingMove = null;
        var chain = round.Chain;
        Trace?.Move(new RoundMove(move, chain.lastPieceLNumberAvailable, chain.lastPieceRNumberAvailable, round.currentPasses, fit));
    }

    /// <summary>The round's end as the table settles it: the total stored, or the match over and paid.</summary>
    private void EndRound(Match match, RoundResult result)
    {
        MatchEndTexts? texts = null;
        MatchEnd? end = null;
        if (result.WinnerSeat != null || result.WinnerTeam != null)
        {
            if (result.MatchOver)
            {
                texts = MatchEnding.Settle(GameManager.WinnerName(result), result.Total, result.IsPlayerSide);
                end = new MatchEnd(result.Total, texts.Value.HumanWon, texts.Value.Posted);
                MatchInProgress.Forget();
            }
            else
            {
                match.StoreWinner(store, result);
            }
        }
        // What the table's own listeners keep of a round: the statistics.
        if (keepsStatistics)
            StatisticsRecorder.Record(match, result, end, stagePlayed);
        Summary.Add(result);
        Trace?.End(match, result);
        if (result.MatchOver && texts is { } t)
        {
            Summary.AddMatch(t.HumanWon, t.Posted - coinsAtRoundStart);
            Trace?.GameOver(result, end!.Value, stageAtRoundStart, Stage(), t.Text, t.CoinsText, t.SaveAndQuit, Coins.myCoins);
        }
        if (match.Mode != GameModes.Duos)
            AdsManager.instance?.ShowInterstitial();
    }

    /// <summary>The tap player as a strategy, for any seat: the first tile in hand order that gets a target.</summary>
    private sealed class TapStrategy : IStrategy
    {
        public static readonly TapStrategy Instance = new();

        public Decision Decide(SeatView view, IRandomDraw random) => TapPolicy.Decide(view.Hand, view.Chain);
    }

    /// <summary>The host's random source as the model draws from it: the very source the scenes use.</summary>
    private sealed class HostRandom(IRandomSource source) : IRandomDraw
    {
        public int Range(int minInclusive, int maxExclusive) => source.Range(minInclusive, maxExclusive);
    }

    /// <summary>The same for the run's seeded source, called without the interface: a round draws some thirty times.</summary>
    private sealed class SeededDraw(SeededRandom source) : IRandomDraw
    {
        public int Range(int minInclusive, int maxExclusive) => source.Range(minInclusive, maxExclusive);
    }
}

/// <summary>A road of `simulate`: plays until a limit, and says what it played.</summary>
public interface ISimulation
{
    SimulationSummary Summary { get; }

    /// <summary>Plays until a limit is reached; false when the game got stuck or could not pay (the message says why).</summary>
    bool Run(out string? problem);
}

/// <summary>The headless game both simulations run in: the seeded source, a silent speaker, the house ads and the local game services.</summary>
public static class SimulationHost
{
    public static HeadlessHost Create(SimulateOptions options, IPreferenceStore preferences, IDebugLog log, int seed, IEnumerable<KeyValuePair<Type, object>>? extraServices)
    {
        var services = new ServiceSet
        {
            Preferences = preferences,
            Log = log,
            Random = new SeededRandom(seed),
            Language = new FixedLanguage(options.Language),
            Sound = new MuteSound(),
        };
        foreach (var (type, service) in extraServices ?? [])
            services.Extra[type] = service;
        var host = new HeadlessHost(services, options.Canvas, Simulation.FrameStep);
        services.Extra.TryAdd(typeof(IAdService), new HouseAdService(host.Engine, HouseAdOptions.Headless));
        services.Extra.TryAdd(typeof(IGameServices), new LocalGameServices(host.Engine, null, new LocalGameServicesOptions { Headless = true }));
        GameApp.Install(host.Engine);
        return host;
    }

    /// <summary>The balance the options ask the run to start with, once the coin holder has loaded the stored one.</summary>
    public static void StartWith(SimulateOptions options)
    {
        if (options.Coins is { } coins && CoinManager.instance is { } holder)
            holder.myCoins = coins;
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
