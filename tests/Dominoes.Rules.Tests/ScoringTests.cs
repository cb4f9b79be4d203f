/*
 * Checks how a finished round is scored: who wins, how many points the win brings, the new total
 * and whether the match ends. Each table row seeds a score store, restores a Match from it, deals
 * a Round with the given pips, calls CheckWin and then passes the result to StoreWinner. The store
 * must be filled before the restore, because the expected total is the earlier score plus the
 * round's points. Two further tests cover a round that must go on and a total that would overflow.
 */
using Xunit;
using static Dominoes.Rules.Tests.Table;

namespace Dominoes.Rules.Tests;

public sealed class ScoringTests
{
    /// <summary>A round whose hands hold exactly these pips each (Bottom, Left, Top, Right), a hand of 0 being empty.</summary>
    private static Round WithPips(GameModes mode, Match match, int bottom, int left, int top, int right) =>
        Round(mode, Tiles(bottom), Tiles(left), Tiles(top), Tiles(right), match);

    // Pips as tiles: doubles of six, then one tile for the rest.
    private static (int, int)[] Tiles(int pips)
    {
        var tiles = new List<(int, int)>();
        // Only the sum matters, so a hand may repeat the double six, which a real set holds once:
        // 40 pips become three 6-6 and a 0-4, and 20 become 6-6 and 6-2.
        for (; pips >= 12; pips -= 12)
            tiles.Add((6, 6));
        // From 0 to 11 pips remain. No side goes above 6, so 7 needs a six and gives 6-1, while 1
        // to 6 fit beside a blank. Nothing is added for 0, which keeps a hand of 0 pips empty.
        if (pips > 6)
            tiles.Add((6, pips - 6));
        else if (pips > 0)
            tiles.Add((0, pips));
        return [.. tiles];
    }

    // The mode, the stored totals before the round (Bottom, Left, Top, Right, PlayerDuo, CpuDuo),
    // the pips held, whether the game is blocked, then the winner, the points and the new total.
    public static TheoryData<string, GameModes, int[], int[], bool, string?, int, int, bool> Rounds => new()
    {
        { "the human dominoes at 95 with 12 out: the match is over at 107", GameModes.Solo, [95, 0, 0, 0, 0, 0], [0, 4, 3, 5], false, "Bottom", 12, 107, true },
        { "Left dominoes at 20 with 23 out: 43", GameModes.Solo, [0, 20, 0, 0, 0, 0], [10, 0, 7, 6], false, "Left", 23, 43, false },
        { "Top's domino scores for the human's side, its partner's tiles too", GameModes.Duos, [0, 0, 0, 0, 10, 0], [8, 9, 0, 4], false, "PlayerTeam", 21, 31, false },
        { "a blocked game with two lowest scores nothing", GameModes.Solo, [0, 0, 0, 0, 0, 0], [10, 10, 20, 30], true, null, 0, 0, false },
        { "a blocked game goes to the strictly lowest, its own pips included", GameModes.Solo, [0, 0, 0, 0, 0, 0], [12, 9, 15, 20], true, "Left", 56, 56, false },
        { "a blocked duos game goes to the side with the lowest seat", GameModes.Duos, [0, 0, 0, 0, 0, 0], [3, 5, 40, 6], true, "PlayerTeam", 54, 54, false },
        { "a blocked duos game with equal sides scores nothing", GameModes.Duos, [0, 0, 0, 0, 0, 0], [5, 5, 9, 8], true, null, 0, 0, false },
        { "the computers' side reaches 150 in duos", GameModes.Duos, [0, 0, 0, 0, 0, 140], [6, 0, 6, 3], false, "BotTeam", 15, 155, true },
        { "the championship plays the solo rules to 100", GameModes.Tournament, [0, 0, 0, 90, 0, 0], [3, 4, 3, 0], false, "Right", 10, 100, true },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void TheWinnerScoresEveryPipStillHeldAndTheTargetEndsTheMatch(string why, GameModes mode, int[] before, int[] pips, bool blocked, string? winner, int points, int total, bool matchOver)
    {
        var store = new MemoryScores();
        // The totals in a row must stand in the order of AllScoreKeys, or a score would be
        // restored to the wrong seat or side.
        for (var i = 0; i < 6; i++)
            store.SetInt(Match.AllScoreKeys[i], before[i]);
        var match = Match.Restore(mode, store);
        var round = WithPips(mode, match, pips[0], pips[1], pips[2], pips[3]);
        // The blocked rows leave tiles in all four hands, so only the pass count can end those
        // rounds.
        if (blocked)
            round.currentPasses = Dominoes.Rules.Round.PassesToBlock;

        var result = round.CheckWin();

        Assert.True(result != null, why);
        var r = result.Value;
        // The solo and championship rows name a seat and the duos rows a side. A tied block must
        // leave both null to match the row's null.
        Assert.True(winner == (r.WinnerSeat?.ToString() ?? r.WinnerTeam?.ToString()), why + ": winner " + (r.WinnerSeat?.ToString() ?? r.WinnerTeam?.ToString()));
        Assert.True((points, total, matchOver) == (r.Points, r.Total, r.MatchOver), why + $": {r.Points} {r.Total} {r.MatchOver}");
        Assert.Equal(blocked ? RoundEndKind.Blocked : RoundEndKind.Domino, r.Kind);
        Assert.Equal((pips[0], pips[1], pips[2], pips[3]), (r.Pips.Bottom, r.Pips.Left, r.Pips.Top, r.Pips.Right));
        // Below the target the winner's total is stored for the next round; at the target nothing is.
        match.StoreWinner(store, r);
        if (winner != null && !matchOver)
            Assert.Equal(total, store.Values[r.WinnerSeat is { } s ? Match.KeyOf(s) : Match.KeyOf(r.WinnerTeam!.Value)]);
    }

    [Fact]
    public void ARoundWithNoEmptyHandAndFewerThanFivePassesGoesOn()
    {
        var round = WithPips(GameModes.Solo, new Match(GameModes.Solo), 3, 4, 5, 6);
        round.currentPasses = 4;

        Assert.Null(round.CheckWin());
        Assert.False(round.IsOver);
    }

    [Fact]
    public void ATotalNearTheLimitStopsThereInsteadOfWrappingRound()
    {
        // Adding 30 to a score 5 below the limit would wrap to a negative number in unchecked
        // arithmetic, and a winning total would drop below the target.
        var match = new Match(GameModes.Solo) { scoreCpuL = int.MaxValue - 5 };

        Assert.Equal(int.MaxValue, match.Award(PlayerType.Left, 30));
        Assert.True(match.Reaches(match.scoreCpuL));
    }
}
