using System.Globalization;
using System.Text;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

/// <summary>
/// Under the game-over panel's own lines, the whole result: every seat's total (each side's in
/// duos), best first, and what the match did to the player's coins, the entry fee counted.
/// </summary>
public sealed class FinalStandings : Behaviour, IRoundEndListener
{
    public GameManager? game;

    // The stage this match is played for: by the match's end the holder has moved on.
    private ChampionshipStage stage;

    protected override void Start()
    {
        stage = Championship.instance?.CurrentStage ?? ChampionshipStage.NoChampionship;
        game?.roundEndListeners.Add(this);
    }

    protected override void OnDestroy() => game?.roundEndListeners.Remove(this);

    public void RoundEnded(GameManager table, RoundResult result)
    {
    }

    public void MatchEnded(GameManager table, MatchEnd end)
    {
        var screen = table.uiManager;
        if (screen == null)
            return;
        Languages.SetText(screen.gameOverStandings, Standings(table));
        var net = NetCoins(end.DidIWin, stage);
        Languages.SetText(screen.gameOverMatchCoins, net is { } coins ? ExtraTexts.Format(ExtraText.MatchCoins, Signed(coins)) : string.Empty);
    }

    /// <summary>The heading, then one line a seat or side: its name and its total, the highest first.</summary>
    public static string Standings(GameManager table)
    {
        List<(string Name, int Total)> rows;
        if (GameManager.CurrentMode == GameModes.Duos)
        {
            rows =
            [
                (RoundReview.SeatName(PlayerType.Bottom) + TranslateGame._and + RoundReview.SeatName(PlayerType.Top), table.scorePlayerDuo),
                (RoundReview.SeatName(PlayerType.Left) + TranslateGame._and + RoundReview.SeatName(PlayerType.Right), table.scoreCpuDuo),
            ];
        }
        else
        {
            rows =
            [
                (RoundReview.SeatName(PlayerType.Bottom), table.ScorePlayer),
                (RoundReview.SeatName(PlayerType.Left), table.ScoreCpuL),
                (RoundReview.SeatName(PlayerType.Top), table.ScoreCpuU),
                (RoundReview.SeatName(PlayerType.Right), table.ScoreCpuR),
            ];
        }
        var culture = Languages.Culture(ThemeSettings.CurrentLanguageOrDefault);
        var text = new StringBuilder(ExtraTexts.Get(ExtraText.FinalStandings));
        // A stable order: equal totals keep the seats' order.
        foreach (var (name, total) in rows.OrderByDescending(r => r.Total))
            text.Append('\n').Append(name).Append(": ").Append(total.ToString(culture));
        return text.ToString();
    }

    /// <summary>
    /// What the match did to the balance: the prize it paid less the entry fee. A championship
    /// stage won before the final has paid nothing yet and says nothing.
    /// </summary>
    public static long? NetCoins(bool didIWin, ChampionshipStage stage)
    {
        var room = CoinManager.instance?.tableConfig;
        if (room == null)
            return null;
        if (GameManager.CurrentMode != GameModes.Tournament)
            return (didIWin ? room.winnerPrize : 0) - (long)room.entry;
        return stage switch
        {
            ChampionshipStage.Finals => (didIWin ? room.winnerPrize : room.finalistPrize) - (long)room.entry,
            _ when didIWin => null,
            _ => -(long)room.entry,
        };
    }

    private static string Signed(long amount)
    {
        var culture = Languages.Culture(ThemeSettings.CurrentLanguageOrDefault);
        return amount > 0 ? "+" + amount.ToString("N0", culture) : amount < 0 ? "\u2212" + (-amount).ToString("N0", culture) : "0";
    }
}
