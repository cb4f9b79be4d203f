/*
 * Plays one full round by taps for three seeds and requires that it end on the round or game-over
 * panel with no turn left pending.
 */
using Xunit;

namespace Dominoes.Tests.Play;

public sealed class RoundSmokeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ARoundPlaysToItsPanel(int seed)
    {
        var f = TableFixture.Create(seed: seed).DealAnything();
        Assert.True(f.PlayRoundByTaps());
        Assert.True(f.Game.roundFinishedPanel!.ActiveSelf || f.Game.gameOverPanel!.ActiveSelf);
        Assert.False(f.Game.IsTurnPending);
    }
}
