using System.Numerics;
using Dominoes.Platform;

namespace Dominoes.Desktop.Hosting;

/// <summary>
/// How the game's canvas sits in the window. The reference follows the window's shape (portrait
/// 1080 × 1920, landscape 1920 × 1080); the scale fits the reference into the window and the
/// canvas widens (or heightens) to the window's shape, so the scale is the same on both axes,
/// nothing is letterboxed, and a tile is as large in a landscape window as in a portrait one of
/// the same area. Canvas units have y up from the lower left; window pixels have y down from the
/// upper left.
/// </summary>
public readonly record struct CanvasView(float Scale, Vector2 Canvas, int WindowWidth, int WindowHeight)
{
    /// <summary>The view for a window of this size; null for a window with no area (minimised).</summary>
    public static CanvasView? ForWindow(int width, int height)
    {
        if (width <= 0 || height <= 0)
            return null;
        var reference = CanvasShape.ReferenceFor(new Vector2(width, height));
        var scale = MathF.Min(width / reference.X, height / reference.Y);
        return new CanvasView(scale, new Vector2(width / scale, height / scale), width, height);
    }

    public Vector2 ToCanvas(Vector2 windowPixel) => new(windowPixel.X / Scale, (WindowHeight - windowPixel.Y) / Scale);

    public Vector2 ToWindow(Vector2 canvas) => new(canvas.X * Scale, WindowHeight - canvas.Y * Scale);
}
