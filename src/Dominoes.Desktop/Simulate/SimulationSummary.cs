using System.Globalization;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;

namespace Dominoes.Desktop.Simulate;

/// <summary>What a simulation played: rounds, how they ended, who won, and how fast.</summary>
public sealed class SimulationSummary(GameModes mode, int seed)
{
    // Rounds won by each seat (solo) and each side (duos), by the enumerations' values.
    private readonly int[] seatWins = new int[Seats.Count];
    private readonly int[] teamWins = new int[2];
    private readonly int[] roundsWon = new int[Seats.Count];
    private readonly int[] matchesWon = new int[Seats.Count];
    private readonly int[] decisions = new int[Seats.Count];
    private readonly TimeSpan[] decisionTime = new TimeSpan[Seats.Count];

    /// <summary>How each seat played, in the order Bottom, Left, Top, Right.</summary>
    public IReadOnlyList<SeatPolicy> Players { get; init; } = SimulateOptions.DefaultPlayers;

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

    /// <summary>Rounds won, by the name of the seat or side that won them.</summary>
    public IReadOnlyDictionary<string, int> Wins
    {
        get
        {
            var wins = new Dictionary<string, int>();
            foreach (var seat in Seats.DealOrder)
            {
                if (seatWins[(int)seat] > 0)
                    wins[seat.ToString()] = seatWins[(int)seat];
            }
            foreach (var team in new[] { TeamType.PlayerTeam, TeamType.BotTeam })
            {
                if (teamWins[(int)team] > 0)
                    wins[team.ToString()] = teamWins[(int)team];
            }
            return wins;
        }
    }

    public double AveragePoints => Rounds == 0 ? 0 : (double)Points / Rounds;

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
        foreach (var seat in Seats.DealOrder)
        {
            if (result.WinnerSeat == seat || (result.WinnerTeam is { } team && Seats.TeamOf(seat) == team))
            {
                roundsWon[(int)seat]++;
                if (result.MatchOver)
                    matchesWon[(int)seat]++;
            }
        }
        if (result.WinnerSeat is { } winnerSeat)
            seatWins[(int)winnerSeat]++;
        else if (result.WinnerTeam is { } winnerTeam)
            teamWins[(int)winnerTeam]++;
        else
            Ties++;
    }

    /// <summary>Rounds the seat won: its own in solo, its team's in duos.</summary>
    public int RoundsWonBy(PlayerType seat) => roundsWon[(int)seat];

    /// <summary>Matches the seat won: its own in solo, its team's in duos.</summary>
    public int MatchesWonBy(PlayerType seat) => matchesWon[(int)seat];

    /// <summary>The mean time a decision of the seat took, or null when none was timed.</summary>
    public TimeSpan? MeanDecisionOf(PlayerType seat) => decisions[(int)seat] == 0 ? null : decisionTime[(int)seat] / decisions[(int)seat];

    public void AddDecision(PlayerType seat, TimeSpan took)
    {
        decisions[(int)seat]++;
        decisionTime[(int)seat] += took;
    }

    public void AddMatch(bool humanWon, long prize)
    {
        if (humanWon)
            MatchesWon++;
        PrizesPaid += prize;
    }

    public void Print(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "mode: {0}, seed: {1}", Mode, Seed));
        output.WriteLine(string.Format(c, "rounds played: {0} ({1} matches finished)", Rounds, Matches));
        output.WriteLine(string.Format(c, "dominoes: {0}, blocked games: {1} ({2} tied)", Dominoes, Blocked, Ties));
        string[] sides = Mode == GameModes.Duos
            ? [nameof(TeamType.PlayerTeam), nameof(TeamType.BotTeam)]
            : [nameof(PlayerType.Bottom), nameof(PlayerType.Left), nameof(PlayerType.Top), nameof(PlayerType.Right)];
        output.WriteLine((Mode == GameModes.Duos ? "wins per team: " : "wins per seat: ")
            + string.Join(", ", sides.Select(s => s + " " + Wins.GetValueOrDefault(s).ToString(c))));
        output.WriteLine(string.Format(c, "average points per round: {0:0.00}", AveragePoints));
        output.WriteLine(string.Format(c, "matches played: {0}, won by the human: {1}", Matches, MatchesWon));
        output.WriteLine(string.Format(c, "prizes paid: {0} coins, rewarded ads: {1}, final balance: {2} coins", PrizesPaid, Rewards, FinalCoins));
        output.WriteLine("seat    plays    rounds won  matches won");
        foreach (var seat in Seats.DealOrder)
        {
            var policy = Players[Array.IndexOf(Seats.DealOrder, seat)].ToString().ToLowerInvariant();
            output.WriteLine(string.Format(c, "{0,-7} {1,-8} {2,10}  {3,11}", seat, policy, RoundsWonBy(seat), MatchesWonBy(seat)));
        }
        output.WriteLine("mean decision time per seat: " + string.Join(", ", Seats.DealOrder.Select(seat =>
            seat + " " + (MeanDecisionOf(seat) is { } mean ? mean.TotalMilliseconds.ToString("0.000", c) + " ms" : "not timed"))));
        output.WriteLine(string.Format(c, "rounds per second: {0:0.0} ({1:0.000} s of wall time)", RoundsPerSecond, WallSeconds));
    }
}
