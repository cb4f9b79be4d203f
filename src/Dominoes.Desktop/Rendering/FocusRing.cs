using System.Numerics;
using Dominoes.Platform;
using PlatformColor = Dominoes.Platform.Color;

namespace Dominoes.Desktop.Rendering;

/// <summary>
/// The ring round the element that has the keyboard focus: a light band with a dark edge on
/// each side, so it reads on the cloth, on the cards and on the yellow buttons alike. It lies
/// wholly outside the element and is drawn over everything, so it never hides what it marks
/// and nothing hides it; it is narrower than the gap between two tiles of the hand, so it
/// does not cover the next tile either.
/// </summary>
internal static class FocusRing
{
    /// <summary>Gap between the element and the ring, in canvas units.</summary>
    public const float Gap = 2;

    /// <summary>Width of the light band, in canvas units. Gap, band and both edges stay under the hand's tile spacing.</summary>
    public const float Band = 6;

    /// <summary>Width of each dark edge, in canvas units.</summary>
    public const float Edge = 1.5f;

    /// <summary>The thinnest the light band may get on a small window, in pixels.</summary>
    private const float MinBandPixels = 3;

    /// <summary>The least gap and dark edge, in pixels.</summary>
    private const float MinEdgePixels = 1;

    public static readonly PlatformColor Light = new(1f, 1f, 1f, 1f);
    public static readonly PlatformColor Dark = new(0.05f, 0.05f, 0.1f, 1f);

    public static void Draw(Engine engine, in Matrix3x2 canvasToWindow, float scale)
    {
        var focus = engine.Focus;
        if (!focus.RingVisible || focus.Focused is not { } element)
            return;
        var (min, max) = element.GetComponent<HitArea>() is { Enabled: true } area ? area.WorldBounds() : ReadingOrder.WorldBounds(element);
        var a = Vector2.Transform(min, canvasToWindow);
        var b = Vector2.Transform(max, canvasToWindow);
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        var (gap, edge, band) = Widths(scale);
        // Outermost first: dark, light over it, then the inner dark edge just outside the element.
        Frame(lo, hi, gap, 2 * edge + band, VertexColor.From(Dark));
        Frame(lo, hi, gap + edge, band, VertexColor.From(Light));
    }

    /// <summary>The gap, each dark edge and the light band in pixels, at a window scale.</summary>
    public static (float Gap, float Edge, float Band) Widths(float scale) =>
        (MathF.Max(MinEdgePixels, Gap * scale), MathF.Max(MinEdgePixels, Edge * scale), MathF.Max(MinBandPixels, Band * scale));

    /// <summary>How far outside the element the middle of the light band lies, in pixels.</summary>
    public static float BandMiddle(float scale)
    {
        var (gap, edge, band) = Widths(scale);
        return gap + edge + band / 2;
    }

    /// <summary>A frame of the given width whose inner side lies `inset` pixels outside the box.</summary>
    private static void Frame(Vector2 lo, Vector2 hi, float inset, float width, VertexColor color)
    {
        var x0 = lo.X - inset - width;
        var x1 = hi.X + inset + width;
        var y0 = lo.Y - inset - width;
        var y1 = hi.Y + inset + width;
        Box(x0, y0, x1, y0 + width, color);
        Box(x0, y1 - width, x1, y1, color);
        Box(x0, y0 + width, x0 + width, y1 - width, color);
        Box(x1 - width, y0 + width, x1, y1 - width, color);
    }

    /// <summary>A window-pixel box, top to bottom; handed over bottom first, as the quads wind.</summary>
    private static void Box(float x0, float top, float x1, float bottom, VertexColor color) =>
        Quads.Solid(Matrix3x2.Identity, x0, bottom, x1, top, color);
}
