/*
 * Checks the scale that shrinks an element into its parent, first as a plain calculation and then
 * as a component that follows a change of canvas.
 */
using System.Numerics;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

public sealed class ScaleToFitTests
{
    /// <summary>
    /// The tighter side decides, capped at 1: 1920 / 960 is 2 but 1080 / 1200 is 0.9, so 0.9. A
    /// zero size on either side gives 1.
    /// </summary>
    [Theory]
    [InlineData(960, 1200, 1920, 1920, 1)]
    [InlineData(960, 1200, 1920, 1080, 0.9)]
    [InlineData(960, 1200, 480, 1920, 0.5)]
    [InlineData(960, 1200, 0, 0, 1)]
    [InlineData(0, 0, 1920, 1080, 1)]
    public void AnElementShrinksToItsParentButNeverGrows(float w, float h, float roomW, float roomH, float expected) =>
        Assert.Equal(expected, ScaleToFit.ScaleFor(new Vector2(w, h), new Vector2(roomW, roomH)), 4);

    [Fact]
    public void ACardFollowsItsParentWhenTheCanvasChangesShape()
    {
        var host = new HeadlessHost(canvas: new Vector2(1080, 1920));
        Element card = null!;
        host.Engine.Build(() =>
        {
            var panel = host.Engine.SceneRoot.AddChild("Panel");
            panel.Stretch();
            card = panel.AddChild("Card");
            card.Size = new Vector2(960, 1200);
            card.AddComponent<ScaleToFit>().Margin = 20;
        });
        host.Frame();
        Assert.Equal(1f, card.Scale.X);

        host.Engine.CanvasSize = new Vector2(1920, 1080);
        host.Frame();
        // The margin of 20 is taken off both ends, so the height leaves 1040 for 1200, about
        // 0.8667. On the first canvas 1040 by 1880 already held the card.
        Assert.Equal((1080f - 40) / 1200, card.Scale.X, 4);
    }
}
