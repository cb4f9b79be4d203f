/*
 * Checks how CanvasView fits a canvas to a window of any shape and converts points both ways. The
 * expected numbers follow from taking the smaller of the two ratios of window to reference,
 * 1920x1080 or 1080x1920 by shape, and dividing the window by it.
 */
using System.Numerics;
using Dominoes.Desktop.Hosting;
using Xunit;

namespace Dominoes.Tests.Desktop;

public sealed class CanvasViewTests
{
    [Theory]
    [InlineData(1080, 1920, 1, 1080, 1920)]
    [InlineData(720, 1280, 0.6666667f, 1080, 1920)]
    [InlineData(1600, 900, 0.8333333f, 1920, 1080)]
    [InlineData(1280, 800, 0.6666667f, 1920, 1200)]
    [InlineData(800, 600, 0.4166667f, 1920, 1440)]
    [InlineData(1080, 2400, 1, 1080, 2400)]
    [InlineData(2520, 1080, 1, 2520, 1080)]
    [InlineData(1000, 1000, 0.5208333f, 1920, 1920)]
    public void TheCanvasTakesTheReferenceOfTheWindowsShapeAndWidensToIt(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        // For 1280x800 the ratios are 0.667 and 0.741; the smaller gives 1920x1200, so the canvas
        // grows in height and nothing is cut off.
        var view = CanvasView.ForWindow(width, height)!.Value;
        Assert.Equal(scale, view.Scale, 4);
        Assert.Equal(canvasWidth, view.Canvas.X, 2);
        Assert.Equal(canvasHeight, view.Canvas.Y, 2);
    }

    [Theory]
    [InlineData(0, 0, 0, 1440)]
    [InlineData(0, 600, 0, 0)]
    [InlineData(800, 0, 1920, 1440)]
    [InlineData(400, 300, 960, 720)]
    public void WindowPixelsBecomeCanvasUnitsWithYUp(float px, float py, float cx, float cy)
    {
        // The scale is 800 / 1920 = 0.41667, so the pixel (0, 0) at the top left lands at canvas
        // height 600 / 0.41667 = 1440.
        var view = CanvasView.ForWindow(800, 600)!.Value;
        var canvas = view.ToCanvas(new Vector2(px, py));
        Assert.Equal(cx, canvas.X, 2);
        Assert.Equal(cy, canvas.Y, 2);
        var back = view.ToWindow(canvas);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
    }

    [Theory]
    [InlineData(0, 600)]
    [InlineData(800, 0)]
    public void AWindowWithNoAreaHasNoView(int width, int height) => Assert.Null(CanvasView.ForWindow(width, height));
}
