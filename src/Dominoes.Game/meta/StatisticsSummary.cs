using Dominoes.Game.Play;

namespace Dominoes.Game.Meta;

/// <summary>How the championships ended: out in a quarter- or semi-final, runner-up, or champion.</summary>
public sealed record ChampionshipFigures(int OutInQuarterFinals, int OutInSemiFinals, int Finalist, int Champion);

/// <summary>The figures of one mode, as the statistics screen shows them.</summary>
public sealed record ModeFigures(
    GameModes Mode,
    int Played,
    int Won,
    double WinRate,
    int Rounds,
    int Dominoes,
    int BlockedGames,
    int BestStreak,
    int CurrentStreak,
    IReadOnlyList<long> Balances,
    ChampionshipFigures Championship);

/// <summary>Works the figures of a mode out of the recorded rounds and matches.</summary>
public static class StatisticsSummary
{
    /// <summary>How many of the last matches the balance chart shows.</summary>
    public const int ChartLength = 12;

    public static ModeFigures ForMode(StatisticsHistory history, GameModes mode)
    {
        var matches = history.Matches.Where(m => m.Mode == mode).ToList();
        var rounds = history.Rounds.Where(r => r.Mode == mode).ToList();
        var won = matches.Count(m => m.Won);
        var best = 0;
        var current = 0;
        foreach (var match in matches)
        {
            current = match.Won ? current + 1 : 0;
            best = Math.Max(best, current);
        }
        var balances = matches.Skip(Math.Max(0, matches.Count - ChartLength)).Select(m => m.BalanceAfter).ToList();
        return new ModeFigures(
            mode,
            matches.Count,
            won,
            matches.Count == 0 ? 0 : (double)won / matches.Count,
            rounds.Count,
            rounds.Count(r => r.EndKind == RoundEndKind.Domino && r.Result == RoundOutcome.Won),
            rounds.Count(r => r.EndKind == RoundEndKind.Blocked),
            best,
            current,
            balances,
            Championships(matches));
    }

    private static ChampionshipFigures Championships(List<MatchRecord> matches) => new(
        matches.Count(m => !m.Won && m.Stage == ChampionshipStage.QuarterFinals),
        matches.Count(m => !m.Won && m.Stage == ChampionshipStage.SemiFinals),
        matches.Count(m => !m.Won && m.Stage == ChampionshipStage.Finals),
        matches.Count(m => m.Won && m.Stage == ChampionshipStage.Finals));
}
