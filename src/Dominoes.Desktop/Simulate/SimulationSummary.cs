/*
 * Keeps the running totals of a simulation and prints them as the closing report. Simulation calls
 * Add at the end of each round and, when that round closed a match whose end was reported,
 * AddMatch after it. Its loop reads Rounds and Matches back to decide when to stop, so these
 * totals also control the run. The balance and the elapsed time are set from outside when the run
 * ends, and must be in place before Print.
 */
using System.Globalization;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;

namespace Dominoes.Desktop.Simulate;

/// <summary>What a simulation played: rounds, how they ended, who won, and how fast.</summary>
public sealed class SimulationSummary(GameModes mode, int seed)
{
    /// <summary>
    /// Keyed by the name of the winning seat or team; a side that has not won has no entry.
    /// </summary>
    private readonly Dictionary<string, int> wins = [];

    public GameModes Mode { get; } = mode;

    public int Seed { get; } = seed;

    public int Rounds { get; private set; }

    public int Dominoes { get; private set; }

    public int Blocked { get; private set; }

    public int Ties { get; private set; }

    public int Matches { get; private set; }

    public long Points { get; private set; }

    /// <summary>Matches the human (or his team) won.</summary>
    public int MatchesWon { get; private set; }

    /// <summary>Coins the rooms paid out at the ends of matches.</summary>
    public long PrizesPaid { get; private set; }

    /// <summary>Rewarded ads that paid.</summary>
    public int Rewards { get; set; }

    public long FinalCoins { get; set; }

    public double WallSeconds { get; set; }

    public IReadOnlyDictionary<string, int> Wins => wins;

    /// <summary>
    /// The cast keeps the fraction: 25 points over 2 rounds give 12.5, not 12.
    /// </summary>
    public double AveragePoints => Rounds == 0 ? 0 : (double)Points / Rounds;

    /// <summary>
    /// Stays 0 until the elapsed time has been set, which also avoids dividing by zero.
    /// </summary>
    public double RoundsPerSecond => WallSeconds <= 0 ? 0 : Rounds / WallSeconds;

    public void Add(RoundResult result)
    {
        Rounds++;
        if (result.Kind == RoundEndKind.Domino)
            Dominoes++;
        else
            Blocked++;
        Points += result.Points;
        if (result.MatchOver)
            Matches++;
        // The seat comes first and the team is used only when there is no seat. Print looks wins
        // up by the member names of PlayerType and TeamType, so these texts must match them.
        var winner = result.WinnerSeat?.ToString() ?? result.WinnerTeam?.ToString();
        if (winner == null)
            Ties++;
        else
            wins[winner] = wins.GetValueOrDefault(winner) + 1;
    }

    /// <summary>
    /// Does not count the match, which Add has already done. The prize is the balance posted at the
    /// match end less the coins held when its last round began.
    /// </summary>
    public void AddMatch(bool humanWon, long prize)
    {
        if (humanWon)
            MatchesWon++;
        PrizesPaid += prize;
    }

    public void Print(TextWriter output)
    {
        // The invariant culture keeps the decimal point a point on every machine.
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "mode: {0}, seed: {1}", Mode, Seed));
        output.WriteLine(string.Format(c, "rounds played: {0} ({1} matches finished)", Rounds, Matches));
        output.WriteLine(string.Format(c, "dominoes: {0}, blocked games: {1} ({2} tied)", Dominoes, Blocked, Ties));
        string[] sides = Mode == GameModes.Duos
            ? [nameof(TeamType.PlayerTeam), nameof(TeamType.BotTeam)]
            : [nameof(PlayerType.Bottom), nameof(PlayerType.Left), nameof(PlayerType.Top), nameof(PlayerType.Right)];
        // Sides without a win are printed with 0, so the line has the same shape in every run of a
        // mode.
        output.WriteLine((Mode == GameModes.Duos ? "wins per team: " : "wins per seat: ")
            + string.Join(", ", sides.Select(s => s + " " + wins.GetValueOrDefault(s).ToString(c))));
        output.WriteLine(string.Format(c, "average points per round: {0:0.00}", AveragePoints));
        output.WriteLine(string.Format(c, "matches played: {0}, won by the human: {1}", Matches, MatchesWon));
        output.WriteLine(string.Format(c, "prizes paid: {0} coins, rewarded ads: {1}, final balance: {2} coins", PrizesPaid, Rewards, FinalCoins));
        output.WriteLine(string.Format(c, "rounds per second: {0:0.0} ({1:0.000} s of wall time)", RoundsPerSecond, WallSeconds));
    }
}
