using Dominoes.Game.Meta;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

/// <summary>
/// The table's game controller: it holds the round's model, asks it what happens, and shows
/// and animates the answer. A round is one life of the table scene; the match lives in the coin
/// holder's model and its stored scores carry it on to the next round.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    // ---- Seats ----
    public List<Hand> players = [];
    public Dictionary<PlayerType, Hand> playerDictionary = [];

    /// <summary>The round's model: hands, chain, turn and passes. A placeholder until the deal.</summary>
    public Round round = NewRound(GameModes.Solo, new Match(GameModes.Solo), new Chain(0, 0));

    /// <summary>The match this round belongs to.</summary>
    public Match match = new(GameModes.Solo);

    // ---- Turn, as the model keeps it ----
    public PlayerType turn { get => round.turn; set => round.turn = value; }

    public int currentPasses { get => round.currentPasses; set => round.currentPasses = value; }

    public bool isInInfinitePass { get => round.isInInfinitePass; set => round.isInInfinitePass = value; }

    // ---- Chain ----
    public Chain chain => round.Chain;

    public int totalPiecesOnTable => chain.totalPiecesOnTable;

    /// <summary>The tile objects at the two open ends; the opening tile is both.</summary>
    public Piece? lastPieceL;
    public Piece? lastPieceR;

    public int lastPieceLNumberAvailable { get => chain.lastPieceLNumberAvailable; set => chain.lastPieceLNumberAvailable = value; }

    public int lastPieceRNumberAvailable { get => chain.lastPieceRNumberAvailable; set => chain.lastPieceRNumberAvailable = value; }

    // ---- Match scores, as the model keeps them ----
    public int scorePlayer { get => match.scorePlayer; set => match.scorePlayer = value; }

    public int scoreCpuL { get => match.scoreCpuL; set => match.scoreCpuL = value; }

    public int scoreCpuU { get => match.scoreCpuU; set => match.scoreCpuU = value; }

    public int scoreCpuR { get => match.scoreCpuR; set => match.scoreCpuR = value; }

    public int scorePlayerDuo { get => match.scorePlayerDuo; set => match.scorePlayerDuo = value; }

    public int scoreCpuDuo { get => match.scoreCpuDuo; set => match.scoreCpuDuo = value; }

    // ---- Scene ----
    public Element? passPlayer;
    public Element? passLeft;
    public Element? passUp;
    public Element? passRight;
    public Element? roundFinishedPanel;
    public Element? gameOverPanel;
    public Element pieceOnBoard = null!;
    public PieceScaler pieceScaler = null!;
    public UIManagerGame? uiManager;

    /// <summary>Watches every table of the engine running now; set by the simulator, absent in play.</summary>
    public static IRoundObserver? observer
    {
        get => Runtime.IsRunning ? Runtime.Current.Controller<IRoundObserver>() : null;
        set
        {
            if (Runtime.IsRunning)
                Runtime.Current.SetController(value);
        }
    }

    public List<Hand> Players => players;

    public PlayerType Turn => turn;

    public int ScorePlayer => scorePlayer;

    public int ScoreCpuL => scoreCpuL;

    public int ScoreCpuU => scoreCpuU;

    public int ScoreCpuR => scoreCpuR;

    public int ScorePlayerDuo => scorePlayerDuo;

    public int ScoreCpuDuo => scoreCpuDuo;

    /// <summary>A round panel or the game-over panel is up; nothing moves until a scene loads.</summary>
    public bool IsRoundOver => round.IsOver;

    public static GameModes CurrentMode => CoinManager.instance?.gameMode ?? GameModes.Solo;

    /// <summary>The random source of the engine running this table, as the model draws from it.</summary>
    private static readonly EngineRandom Draw = new();

    protected override void Start() => SetupRound();

    /// <summary>The round setup, in the order the table depends on.</summary>
    public void SetupRound()
    {
        SetupReferencesScreen();
        pieceScaler.UpdateScale();
        CleanScorePoints();
        uiManager?.UpdateScoreText();
        SetupGameObjects();
        InitializePlayers();
        UpdatePlayersImages();
        InitializePieces();
        DealPieces();
        observer?.RoundStarted(this);
        CheckWhoBegins();
    }

    /// <summary>
    /// Takes up the match: the coin holder's, whose stored totals are read back as every round
    /// does, or one restored from the store when the table stands alone.
    /// </summary>
    public void CleanScorePoints()
    {
        var store = new StoredScores(Runtime.Preferences);
        match = CoinManager.instance?.match ?? Match.Restore(CurrentMode, store);
        match.Mode = CurrentMode;
        match.RestoreScores(store);
        // A match stored by an earlier run is known only by its totals.
        if (match.SumOfScores > 0)
            match.IsInProgress = true;
        computers = ComputerPlayers.ForRound(match.IsInProgress);
        round = NewRound(CurrentMode, match, chain);
    }

    public void SetupGameObjects()
    {
        passPlayer?.SetActive(false);
        passLeft?.SetActive(false);
        passUp?.SetActive(false);
        passRight?.SetActive(false);
        roundFinishedPanel?.SetActive(false);
        gameOverPanel?.SetActive(false);
        Settings.isGamePaused = false;
    }

    public void InitializePlayers()
    {
        playerDictionary = [];
        foreach (var hand in players)
            playerDictionary[hand.playerID] = hand;
    }

    /// <summary>The seat's hand, or null (logged) when the scene left a seat out.</summary>
    private Hand? HandOf(PlayerType seat)
    {
        if (playerDictionary.TryGetValue(seat, out var hand))
            return hand;
        Runtime.Log.Error("No hand sits at the " + seat + " seat.");
        return null;
    }

    /// <summary>The seats in the table's order, as the model looks through them.</summary>
    private PlayerType[] SeatOrder()
    {
        var order = new PlayerType[players.Count];
        for (var i = 0; i < players.Count; i++)
            order[i] = players[i].playerID;
        return order;
    }

    private static Round NewRound(GameModes mode, Match match, Chain chain, List<PieceModel>[]? hands = null, IReadOnlyList<PlayerType>? order = null)
    {
        if (hands == null)
        {
            hands = new List<PieceModel>[Seats.Count];
            for (var i = 0; i < hands.Length; i++)
                hands[i] = [];
        }
        return new Round(mode, match, chain, hands, order);
    }

    /// <summary>The model's draws come from the engine's random source, as everything else at the table.</summary>
    private sealed class EngineRandom : IRandomDraw
    {
        public int Range(int minInclusive, int maxExclusive) => Runtime.Random.Range(minInclusive, maxExclusive);
    }
}

/// <summary>The preference store as the model's store of whole numbers.</summary>
public sealed class StoredScores(IPreferenceStore store) : IScoreStore
{
    public int GetInt(string key, int fallback) => store.GetInt(key, fallback);

    public void SetInt(string key, int value) => store.SetInt(key, value);
}
