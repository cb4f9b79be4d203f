using Dominoes.Game.Prefs;
using Dominoes.Game.Scenes;
using Dominoes.Game.Services;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Desktop.GameServices;

/// <summary>
/// The desktop build's game services, since no online service is reachable from here: the local
/// player signs in under the nickname, the coins leaderboard is kept in a file in the data
/// folder (in memory when there is none), and it is shown as a card in the game. Everything answers on the main thread.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private readonly Engine? engine;
    private readonly IDebugLog log;
    private readonly LocalGameServicesOptions options;
    private readonly Func<string> nickname;
    private readonly TimeProvider clock;
    /// <summary>The name of a player who has none, before the menu texts are known.</summary>
    public const string FallbackName = "Player";

    private int signIns;
    private LeaderboardOverlay? overlay;

    public LocalGameServices(Engine engine, string? boardFile, LocalGameServicesOptions options, Func<string>? nickname = null, TimeProvider? clock = null)
        : this(engine, engine.Services.Log, boardFile, options, nickname, clock)
    {
    }

    private LocalGameServices(Engine? engine, IDebugLog log, string? boardFile, LocalGameServicesOptions options, Func<string>? nickname, TimeProvider? clock)
    {
        this.engine = engine;
        this.log = log;
        this.options = options;
        this.nickname = nickname ?? (() => ThemeSettings.instance?.PlayerName ?? string.Empty);
        this.clock = clock ?? TimeProvider.System;
        Board = new LocalLeaderboard(PublisherSettings.LeaderboardCoins, boardFile, log);
    }

    /// <summary>Services for a run with no window, made before its engine: the board is kept but never shown.</summary>
    public static LocalGameServices Headless(string? boardFile, IDebugLog log, Func<string>? nickname = null, TimeProvider? clock = null) =>
        new(null, log, boardFile, new LocalGameServicesOptions { Headless = true }, nickname, clock);

    public LocalLeaderboard Board { get; }

    public bool IsActive { get; private set; }

    public bool IsAuthenticated { get; private set; }

    public bool IsLeaderboardUp => overlay is { IsClosed: false, Element.IsDestroyed: false };

    public void Activate() => IsActive = true;

    public void Authenticate(Action<SignInStatus> onDone)
    {
        signIns++;
        IsAuthenticated = !(options.FailFirstSignIn && signIns == 1);
        if (IsAuthenticated)
            log.Info("Signed in on this computer as " + Me());
        onDone(IsAuthenticated ? SignInStatus.Success : SignInStatus.Failed);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onDone)
    {
        if (!IsAuthenticated || leaderboardId != Board.Id)
        {
            onDone(false);
            return;
        }
        onDone(Board.Post(Me(), score, Today()));
    }

    public void ShowLeaderboard(string leaderboardId)
    {
        if (leaderboardId != Board.Id || options.Headless || engine == null || IsLeaderboardUp)
            return;
        var view = LeaderboardCard.Build(engine.OverlayRoot, Lines());
        overlay = view.Root.AddComponent<LeaderboardOverlay>();
        overlay.Show(view);
    }

    /// <summary>The best lines, and the player's own after them when it is further down.</summary>
    public List<LeaderboardLine> Lines()
    {
        var me = Me();
        var entries = Board.Entries;
        var lines = new List<LeaderboardLine>();
        for (var i = 0; i < entries.Count && i < LeaderboardCard.VisibleLines; i++)
            lines.Add(Line(i, me));
        var rank = Board.RankOf(me);
        if (rank > LeaderboardCard.VisibleLines)
            lines.Add(Line(rank - 1, me));
        return lines;
    }

    private LeaderboardLine Line(int index, string me)
    {
        var e = Board.Entries[index];
        // A row from an older board may have no name; it reads as the default one.
        var name = e.Name.Length > 0 ? e.Name : DefaultName();
        return new LeaderboardLine(index + 1, name, e.Score, e.Date, e.Name == me);
    }

    /// <summary>The nickname the board knows the player by; an empty one is the default name, as a new player's is.</summary>
    private string Me()
    {
        var name = LocalLeaderboard.Clean(nickname());
        return name.Length > 0 ? name : DefaultName();
    }

    private static string DefaultName() =>
        TranslateMenu.playerLabel.Length > 0 ? TranslateMenu.playerLabel : FallbackName;

    private DateOnly Today() => DateOnly.FromDateTime(clock.GetLocalNow().DateTime);
}
