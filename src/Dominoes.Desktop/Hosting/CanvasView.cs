using System.Numerics;

namespace Dominoes.Desktop.Hosting;

/// <summary>
/// How the game's canvas sits in the window. The canvas keeps the reference portrait size as
/// its smallest shape and widens (or heightens) to the window's shape, so the scale is the same
/// on both axes and nothing is letterboxed. Canvas units have y up from the lower left; window
/// pixels have y down from the upper left.
/// </summary>
public readonly record struct CanvasView(float Scale, Vector2 Canvas, int WindowWidth, int WindowHeight)
{
    public const float ReferenceWidth = 1080;
    public const float ReferenceHeight = 1920;

    /// <summary>The view for a window of this size; null for a window with no area (minimised).</summary>
    public static CanvasView? ForWindow(int width, int height)
    {
        if (width <= 0 || height <= 0)
            return null;
        var scale = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        return new CanvasView(scale, new Vector2(width / scale, height / scale), width, height);
    }

    public Vector2 ToCanvas(Vector2 windowPixel) => new(windowPixel.X / Scale, (WindowHeight - windowPixel.Y) / Scale);

    public Vector2 ToWindow(Vector2 canvas) => new(canvas.X * Scale, WindowHeight - canvas.Y * Scale);
}
