/*
 * Builds the per-pixel shader for a face-up tile without pips, lying or standing. Face works out
 * the bar's end points once from the tile's size, and the lambda it returns then paints each pixel
 * on its own. Layers go on back to front: TileBody.Paint, the light groove line, the dark one,
 * then PaintPin, so their order decides what hides what.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dominoes.Desktop.Art;

/// <summary>Face-up tile bodies: the body with the engraved bar and pin across its middle.</summary>
internal static class TilePainter
{
    /// <summary>How far the bar stops short of the long sides.</summary>
    private const float BarInset = 9f;
    private const float GrooveHalfWidth = 0.6f;
    private const float GrooveLightOffset = 0.9f;
    private const float PinRadius = 3.8f;
    private const float PinRim = 0.6f;
    private const float PinShadowBlur = 1.2f;
    private const float PinShadowAlpha = 0.35f;
    private const float PinGlintRadius = 1.1f;

    public static Shader Face(Vector2 size, TileStyle style)
    {
        var frame = TileBody.FrameOf(size);
        // A square size counts as standing.
        var lying = size.X > size.Y;
        // The bar crosses the long axis, so it runs along the short one.
        var across = lying ? Vector2.UnitY : Vector2.UnitX;
        var along = lying ? Vector2.UnitX : Vector2.UnitY;
        var reach = (lying ? frame.Half.Y : frame.Half.X) - BarInset;
        var a = frame.Centre - across * reach;
        var b = frame.Centre + across * reach;

        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, px) =>
        {
            var pixel = default(Pixel);
            TileBody.Paint(ref pixel, p, px, frame, style);
            // Outside the body only the shadow remains, so groove and pin are skipped.
            if (frame.Distance(p) > 0f)
                return pixel;

            var offset = along * GrooveLightOffset;
            // Shifted 0.9 along the long axis, the light line covers 0.3 to 1.5 from the middle.
            // The dark line, covering -0.6 to 0.6, goes over it and leaves a bright strip on one
            // side.
            pixel.Over(style.GrooveLight, Sdf.Fill(Sdf.Segment(p, a + offset, b + offset, GrooveHalfWidth), px));
            pixel.Over(style.Groove, Sdf.Fill(Sdf.Segment(p, a, b, GrooveHalfWidth), px));
            PaintPin(ref pixel, p, px, frame.Centre, style);
            return pixel;
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintPin(ref Pixel pixel, Vector2 p, float px, Vector2 centre, TileStyle style)
    {
        var d = Sdf.Circle(p, centre + new Vector2(0.3f, 0.6f), PinRadius);
        pixel.Over(Rgba.Black, PinShadowAlpha * Sdf.Soft(d, PinShadowBlur));

        var dist = Sdf.Circle(p, centre, PinRadius);
        var cover = Sdf.Fill(dist, px);
        if (cover <= 0f)
            return;
        // A domed head: bright towards the light, dark on the far side.
        var k = Math.Clamp(Vector2.Dot(p - centre, Vector2.Normalize(new Vector2(1f, 1f))) / PinRadius * 0.5f + 0.5f, 0f, 1f);
        // k is 0 at the upper-left rim, 0.5 at the centre and 1 at the lower-right rim.
        pixel.Over(Rgba.Lerp(style.PinLight, style.PinDark, k), cover);
        // Taking away the coverage of a pin 0.6 smaller leaves a thin dark ring at the edge.
        pixel.Over(style.PinDark.Shade(0.7f), cover - Sdf.Fill(dist + PinRim, px));
        var glint = Sdf.Circle(p, centre - new Vector2(1.3f, 1.3f), PinGlintRadius);
        pixel.Over(Rgba.White.WithAlpha(0.85f), Sdf.Soft(glint, 0.5f));
    }
}
