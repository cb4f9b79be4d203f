namespace Dominoes.Rules;

/// <summary>Where the match state is kept between rounds and runs: whole numbers under names.</summary>
public interface IScoreStore
{
    int GetInt(string key, int fallback);

    void SetInt(string key, int value);
}

/// <summary>
/// A match: the six totals (four seats for the solo rules, two sides for duos), the target, and
/// whether a match is in progress. Saved to and restored from the stored score keys.
/// </summary>
public sealed class Match
{
    public const int scoreToWinSoloMode = 100;
    public const int scoreToWinDuosMode = 150;

    public const string ScorePlayerKey = "SCORE_PLAYER";
    public const string ScoreLeftKey = "SCORE_LEFT";
    public const string ScoreUpKey = "SCORE_UP";
    public const string ScoreRightKey = "SCORE_RIGHT";
    public const string ScorePlayerDuoKey = "PLAYER_DUO";
    public const string ScoreCpuDuoKey = "CPU_DUO";

    /// <summary>The six score keys, in the order the round panel and the reset use them.</summary>
    public static readonly string[] AllScoreKeys = [ScorePlayerKey, ScoreLeftKey, ScoreUpKey, ScoreRightKey, ScorePlayerDuoKey, ScoreCpuDuoKey];

    public Match(GameModes mode) => Mode = mode;

    public GameModes Mode { get; set; }

    public int scorePlayer;
    public int scoreCpuL;
    public int scoreCpuU;
    public int scoreCpuR;
    public int scorePlayerDuo;
    public int scoreCpuDuo;

    /// <summary>
    /// A match has begun and not ended: its later rounds keep the avatars drawn for it. Set when
    /// its first round starts; a tied first round of no points leaves it set.
    /// </summary>
    public bool IsInProgress { get; set; }

    public int Target => TargetFor(Mode);

    public static int TargetFor(GameModes mode) => mode == GameModes.Duos ? scoreToWinDuosMode : scoreToWinSoloMode;

    public int ScoreOf(PlayerType seat) => seat switch
    {
        PlayerType.Bottom => scorePlayer,
        PlayerType.Left => scoreCpuL,
        PlayerType.Top => scoreCpuU,
        _ => scoreCpuR,
    };

    public int ScoreOf(TeamType team) => team == TeamType.PlayerTeam ? scorePlayerDuo : scoreCpuDuo;

    public static string KeyOf(PlayerType seat) => seat switch
    {
        PlayerType.Bottom => ScorePlayerKey,
        PlayerType.Left => ScoreLeftKey,
        PlayerType.Top => ScoreUpKey,
        _ => ScoreRightKey,
    };

    public static string KeyOf(TeamType team) => team == TeamType.PlayerTeam ? ScorePlayerDuoKey : ScoreCpuDuoKey;

    /// <summary>Adds a round's points to the seat's total, stopping at the largest score rather than wrapping; returns the new total.</summary>
    public int Award(PlayerType seat, int points)
    {
        var total = Saturating.Add(ScoreOf(seat), points);
        switch (seat)
        {
            case PlayerType.Bottom: scorePlayer = total; break;
            case PlayerType.Left: scoreCpuL = total; break;
            case PlayerType.Top: scoreCpuU = total; break;
            default: scoreCpuR = total; break;
        }
        return total;
    }

    public int Award(TeamType team, int points)
    {
        var total = Saturating.Add(ScoreOf(team), points);
        if (team == TeamType.PlayerTeam)
            scorePlayerDuo = total;
        else
            scoreCpuDuo = total;
        return total;
    }

    /// <summary>Whether a round result reaches the target.</summary>
    public bool Reaches(int total) => total >= Target;

    /// <summary>Every total back to 0 and no match in progress: a new match, or the end of one.</summary>
    public void Clear()
    {
        scorePlayer = scoreCpuL = scoreCpuU = scoreCpuR = scorePlayerDuo = scoreCpuDuo = 0;
        IsInProgress = false;
    }

    /// <summary>Reads the six totals back, 0 where a key is absent.</summary>
    public void RestoreScores(IScoreStore store)
    {
        scorePlayer = store.GetInt(ScorePlayerKey, 0);
        scoreCpuL = store.GetInt(ScoreLeftKey, 0);
        scoreCpuU = store.GetInt(ScoreUpKey, 0);
        scoreCpuR = store.GetInt(ScoreRightKey, 0);
        scorePlayerDuo = store.GetInt(ScorePlayerDuoKey, 0);
        scoreCpuDuo = store.GetInt(ScoreCpuDuoKey, 0);
    }

    /// <summary>
    /// A match read from the store when nothing in memory knows better (a new run): it is in
    /// progress when any total is above 0, added as longs so no sum can wrap round.
    /// </summary>
    public static Match Restore(GameModes mode, IScoreStore store)
    {
        var match = new Match(mode);
        match.RestoreScores(store);
        match.IsInProgress = match.SumOfScores > 0;
        return match;
    }

    public long SumOfScores => (long)scorePlayer + scoreCpuL + scoreCpuU + scoreCpuR + scorePlayerDuo + scoreCpuDuo;

    /// <summary>Stores the winner's new total below the target, as the next round reads it back.</summary>
    public void StoreWinner(IScoreStore store, RoundResult result)
    {
        if (result.WinnerSeat is { } seat)
            store.SetInt(KeyOf(seat), ScoreOf(seat));
        else if (result.WinnerTeam is { } team)
            store.SetInt(KeyOf(team), ScoreOf(team));
    }

    /// <summary>Every key to 0, as choosing a mode and the end of a match do.</summary>
    public static void ClearStored(IScoreStore store)
    {
        foreach (var key in AllScoreKeys)
            store.SetInt(key, 0);
    }
}

/// <summary>Sums that stop at the ends of the range instead of wrapping round.</summary>
public static class Saturating
{
    public static int Add(int a, int b)
    {
        var sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    public static long Add(long a, long b)
    {
        var sum = unchecked(a + b);
        // Overflow happened exactly when both operands share a sign the sum does not.
        if (((a ^ sum) & (b ^ sum)) < 0)
            return a < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }

    public static long Subtract(long balance, long amount) =>
        amount == long.MinValue
            ? Add(Add(balance, long.MaxValue), 1)
            : Add(balance, -amount);
}
