using System.Numerics;
using Dominoes.Game.Play;
using Dominoes.Tests.Play;
using Xunit;

namespace Dominoes.Tests.Table;

/// <summary>
/// The factor the table applies is the one the fit's rule gives word for word: every factor
/// from the largest down, every element's four corners measured in the table's frame, the
/// padding added in all four tests. Checked bit for bit at every turn of many whole rounds.
/// </summary>
public sealed class FitAgainstTheRuleTests
{
    private const int Rounds = 100;

    public static TheoryData<int, int, int, GameModes> Tables => new()
    {
        { 1080, 1920, 1, GameModes.Solo },
        { 1920, 1080, 2, GameModes.Solo },
        { 1280, 800, 3, GameModes.Duos },
        { 720, 1280, 4, GameModes.Solo },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryFitOfAHundredRoundsIsTheRulesFactorBitForBit(int width, int height, int seed, GameModes mode)
    {
        var f = TableFixture.Create(mode, canvas: new Vector2(width, height), seed: seed);
        var checker = new FitChecker();
        GameManager.observer = checker;
        try
        {
            f.DealAnything();
            for (var round = 0; round < Rounds; round++)
            {
                if (round > 0)
                {
                    // A match that ended starts again from nothing at the same table.
                    if (f.Game.gameOverPanel is { ActiveSelf: true })
                        Dominoes.Game.Meta.MatchSetup.ClearScores();
                    f.Host.Engine.Scenes.Load(Dominoes.Game.GameApp.GameScene);
                    f.FollowReload();
                }
                Assert.True(f.PlayRoundByTaps(), "round " + (round + 1) + " did not end");
            }
        }
        finally
        {
            GameManager.observer = null;
        }
        Assert.True(checker.Fits > 20 * Rounds, "only " + checker.Fits + " fits were compared");
        Assert.True(checker.Shrunk > 0, "the chain never needed fitting");
        Assert.Empty(checker.Differences);
    }

    private sealed class FitChecker : IRoundObserver
    {
        public int Fits { get; private set; }

        public int Shrunk { get; private set; }

        public List<string> Differences { get; } = [];

        public void RoundStarted(GameManager game)
        {
        }

        public void MoveMade(GameManager game, RoundMove move)
        {
            if (move.Fit is not { } fit)
                return;
            Fits++;
            if (fit < 1f)
                Shrunk++;
            var rule = game.pieceScaler.CalculateIdealScaleFactorReference();
            if (BitConverter.SingleToInt32Bits(rule) != BitConverter.SingleToInt32Bits(fit))
                Differences.Add($"after {move.Seat}'s {move.Action} with {game.totalPiecesOnTable} tiles: applied {fit:R}, the rule gives {rule:R}");
        }

        public void RoundEnded(GameManager game, RoundResult result)
        {
        }
    }
}
