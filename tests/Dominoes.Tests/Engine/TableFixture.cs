using System.Numerics;
using Dominoes.Game;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Tests.Play;

/// <summary>
/// A table scene reached the way the game reaches it (the menu first, then "Game"), on the
/// manual clock, with a scripted random source. It stops just before the round setup so a
/// test can script the deal, the mode and the speed.
/// </summary>
public sealed class TableFixture
{
    public const float Step = 0.05f;

    private TableFixture(Vector2? canvas, int? seed)
    {
        Random = new ScriptedRandom(seed ?? 0);
        Services = new ServiceSet { Random = Random, Preferences = Prefs, Log = Log };
        Host = new HeadlessHost(Services, canvas, Step);
        GameApp.Install(Host.Engine);
        // The menu is built and starts; then the table is asked for, as a room does, and built
        // at that frame's end.
        Host.LoadScene(GameApp.MenuScene);
        Host.Engine.Scenes.Load(GameApp.GameScene);
        Host.Frame();
        Theme = Host.Engine.PersistentRoot.GetComponentInChildren<ThemeSettings>()
            ?? Host.Engine.SceneRoot.GetComponentInChildren<ThemeSettings>()!;
        ThemeSettings.instance ??= Theme;
        Game = Host.Engine.SceneRoot.GetComponentInChildren<GameManager>()
            ?? throw new InvalidOperationException("The menu did not open the table.");
    }

    public ScriptedRandom Random { get; }

    public MemoryPreferenceStore Prefs { get; } = new();

    public MemoryLog Log { get; } = new();

    public ServiceSet Services { get; }

    public HeadlessHost Host { get; }

    public ThemeSettings Theme { get; }

    public GameManager Game { get; private set; }

    /// <summary>A table waiting for its round setup.</summary>
    public static TableFixture Create(GameModes mode = GameModes.Solo, AnimationSpeed speed = AnimationSpeed.Normal, Vector2? canvas = null, int? seed = null)
    {
        var f = new TableFixture(canvas, seed);
        CoinManager.instance!.gameMode = mode;
        f.Theme.animationDuration = speed;
        return f;
    }

    /// <summary>Runs the round setup with the given hands (seat order Bottom, Left, Top, Right; the rest filled from the deck).</summary>
    public TableFixture Deal(params (int A, int B)[][] hands)
    {
        if (AllScoresZero())
            Random.Then(1, 2, 3); // the three computer avatars of a new match
        Random.Then(ScriptedRandom.DealOf(hands));
        Host.Frame();
        return this;
    }

    /// <summary>Runs the round setup with an unscripted deal.</summary>
    public TableFixture DealAnything()
    {
        Host.Frame();
        return this;
    }

    private bool AllScoresZero() => Settings.AllScoreKeys.All(k => Prefs.GetInt(k) == 0);

    public Hand Hand(PlayerType seat) => Game.playerDictionary[seat];

    public Piece Tile(PlayerType seat, int a, int b) =>
        Hand(seat).pieces.First(p => p.MyPiece.SmallValue == a && p.MyPiece.BigValue == b);

    /// <summary>Replaces a seat's tiles with these, dealt through the game's own path.</summary>
    public void SetHand(PlayerType seat, params (int A, int B)[] tiles)
    {
        var hand = Hand(seat);
        Game.ClearHand(hand);
        foreach (var (a, b) in tiles)
            Game.InstantiatePieceInHand(new PieceModel(a, b), hand);
    }

    /// <summary>Stops the turn cycle so a test can drive the table by hand.</summary>
    public void Freeze() => Game.StopAllRoutines();

    /// <summary>Lays the double six in the centre as a computer's opening would, and freezes the cycle.</summary>
    public Piece OpenTable()
    {
        var holder = Game.players.First(h => h.pieces.Any(p => p.MyPiece.sideA == 6 && p.MyPiece.sideB == 6));
        Game.turn = holder.playerID;
        Game.FirstMove(holder);
        Freeze();
        return Game.lastPieceL!;
    }

    /// <summary>Plays a tile as the strategy's placement does, on the given end.</summary>
    public Piece PlaceLeft(Piece handPiece)
    {
        Game.lastPieceL = Game.InstantiateOnLeftSide(Game.lastPieceL!, handPiece);
        return Game.lastPieceL;
    }

    public Piece PlaceRight(Piece handPiece)
    {
        Game.lastPieceR = Game.InstantiateOnRightSide(Game.lastPieceR!, handPiece);
        return Game.lastPieceR;
    }

    /// <summary>
    /// Plays the round to its end, tapping the human's moves on his real tiles and targets: the
    /// first tile in hand order that gets a target, and its left target when it gets two.
    /// </summary>
    public bool PlayRoundByTaps(double maxSeconds = 600)
    {
        var end = Host.Time + maxSeconds;
        while (!Game.IsRoundOver)
        {
            if (!Host.RunUntil(() => Game.IsRoundOver || Game.AcceptPlayerMove(), end - Host.Time))
                return false;
            if (!Game.IsRoundOver)
                TapHumanMove();
        }
        return true;
    }

    /// <summary>Where each target tapped by <see cref="TapHumanMove"/> stood, in the tiles container.</summary>
    public List<Vector2> TappedTargets { get; } = [];

    /// <summary>One move of the human, tapped: tiles in hand order until one shows a target, then that target.</summary>
    public void TapHumanMove()
    {
        foreach (var tile in Hand(PlayerType.Bottom).pieces.ToList())
        {
            Host.Tap(tile.Element);
            var target = Game.blankOnMiddle ?? Game.blankOnLeft ?? Game.blankOnRight;
            if (target == null)
                continue;
            TappedTargets.Add(target.Element.Position2D);
            Host.Tap(target.Element);
            return;
        }
        throw new InvalidOperationException("The human's turn waits, but none of his tiles gets a target.");
    }

    /// <summary>Runs frames until the next scene's table exists, then picks it up.</summary>
    public void FollowReload()
    {
        var old = Game;
        Host.RunUntil(() => Host.Engine.SceneRoot.GetComponentInChildren<GameManager>() is { } g && g != old, 10);
        Game = Host.Engine.SceneRoot.GetComponentInChildren<GameManager>()!;
    }

    public int Warnings(string message) => Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == message);

    public int Errors(string message) => Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == message);
}
