using Dominoes.Game.Meta;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

/// <summary>
/// The table's game controller: one round from the deal to the round end. A round is one life
/// of the table scene; only the stored scores carry a match on to the next round.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    // ---- Seats and turn ----
    public List<Hand> players = [];
    public Dictionary<PlayerType, Hand> playerDictionary = [];
    public PlayerType turn;
    public int currentPasses;
    public bool isInInfinitePass;

    // ---- Chain ----
    public int totalPiecesOnTable;
    public Piece? lastPieceL;
    public Piece? lastPieceR;
    public int lastPieceLNumberAvailable;
    public int lastPieceRNumberAvailable;

    // ---- Match scores ----
    public int scorePlayer;
    public int scoreCpuL;
    public int scoreCpuU;
    public int scoreCpuR;
    public int scorePlayerDuo;
    public int scoreCpuDuo;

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

    /// <summary>Watches every table of the run; set by the simulator, absent in play.</summary>
    public static IRoundObserver? observer;

    public List<Hand> Players => players;

    public PlayerType Turn => turn;

    public int ScorePlayer => scorePlayer;

    public int ScoreCpuL => scoreCpuL;

    public int ScoreCpuU => scoreCpuU;

    public int ScoreCpuR => scoreCpuR;

    public int ScorePlayerDuo => scorePlayerDuo;

    public int ScoreCpuDuo => scoreCpuDuo;

    /// <summary>A round panel or the game-over panel is up; nothing moves until a scene loads.</summary>
    public bool IsRoundOver => isRoundOver;

    public static GameModes CurrentMode => CoinManager.instance?.gameMode ?? GameModes.Solo;

    protected override void Start() => SetupRound();

    /// <summary>The round setup, in the order the table depends on.</summary>
    public void SetupRound()
    {
        SetupReferencesScreen();
        pieceScaler.UpdateScale();
        currentPasses = 0;
        isInInfinitePass = false;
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

    /// <summary>Loads the match so far and starts the table's counters from zero.</summary>
    public void CleanScorePoints()
    {
        var prefs = Runtime.Preferences;
        scorePlayer = prefs.GetInt(Settings.ScorePlayer);
        scoreCpuL = prefs.GetInt(Settings.ScoreLeft);
        scoreCpuU = prefs.GetInt(Settings.ScoreUp);
        scoreCpuR = prefs.GetInt(Settings.ScoreRight);
        scorePlayerDuo = prefs.GetInt(Settings.ScorePlayerDuo);
        scoreCpuDuo = prefs.GetInt(Settings.ScoreCpuDuo);
        totalPiecesInUp = 0;
        totalPiecesInDown = 0;
        totalPiecesOnTable = 0;
        totalPiecesInLeft = 0;
        totalPiecesInRight = 0;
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

    internal static void ResetStatics() => observer = null;
}
