using Dominoes.Game.Play;
using Dominoes.Platform;

namespace Dominoes.Game.Meta;

/// <summary>
/// Writes every finished round and match of the table to the statistics. Without a store or a
/// clock (a bare table in a test) it writes nothing.
/// </summary>
public sealed class StatisticsRecorder : Behaviour, IRoundEndListener
{
    public GameManager? game;

    // The stage this match is played at: the match's end moves the championship on before it is recorded.
    private ChampionshipStage stage;
    private MatchEnd? matchEnd;

    protected override void Start()
    {
        game?.roundEndListeners.Add(this);
        stage = Championship.instance?.currentStage ?? ChampionshipStage.NoChampionship;
    }

    protected override void OnDestroy() => game?.roundEndListeners.Remove(this);

    public void MatchEnded(GameManager table, MatchEnd end) => matchEnd = end;

    public void RoundEnded(GameManager table, RoundResult result) => Record(table.match, result, matchEnd, stage);

    /// <summary>
    /// A finished round in the statistics, with its match when the round ended one; the stage is
    /// the one the match was played at. Nothing without a store or a clock.
    /// </summary>
    public static void Record(Match match, RoundResult result, MatchEnd? matchEnd, ChampionshipStage stage)
    {
        var store = Runtime.Services.Get<IStatisticsStore>();
        var clock = Runtime.Services.Get<IClock>();
        if (store == null || clock == null)
            return;
        var mode = GameManager.CurrentMode;
        var coins = CoinManager.instance;
        var room = coins?.tableConfig?.entry ?? 0;
        var now = clock.Now;
        var outcome = OutcomeFor(mode, result);
        var round = new RoundRecord(mode, room, now, outcome, outcome == RoundOutcome.Won ? result.Points : 0, result.Kind, coins?.myCoins ?? 0);
        if (result.MatchOver && matchEnd is { } end)
        {
            var points = mode == GameModes.Duos ? match.scorePlayerDuo : match.scorePlayer;
            store.RecordMatch(new MatchRecord(mode, room, now, end.DidIWin, points, end.Posted, mode == GameModes.Tournament ? stage : ChampionshipStage.NoChampionship), round);
        }
        else
        {
            store.RecordRound(round);
        }
    }

    public static RoundOutcome OutcomeFor(GameModes mode, RoundResult result)
    {
        if (result.WinnerSeat == null && result.WinnerTeam == null)
            return RoundOutcome.Tied;
        var mine = mode == GameModes.Duos ? result.WinnerTeam == TeamType.PlayerTeam : result.WinnerSeat == PlayerType.Bottom;
        return mine ? RoundOutcome.Won : RoundOutcome.Lost;
    }
}
