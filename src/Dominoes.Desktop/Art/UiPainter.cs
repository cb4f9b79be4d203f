/*
 * Makes the shaders for a speech balloon, a picture frame, a panel, a button and a soft shadow.
 * Each factory works out its geometry once from the requested size and returns a lambda that
 * captures it. The lambda starts from an empty Pixel, lays its layers on back to front and changes
 * no captured state, so pixels do not depend on one another. Edges come from signed distances,
 * negative inside a shape and positive outside. The balloon is drawn in a fixed 300 by 140 space
 * and scaled; the others use the size's own units, so their borders keep their width at any size.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dominoes.Desktop.Art;

/// <summary>
/// Pieces of the table screen's furniture. The frame, panel and button are painted in greys only,
/// since the game tints them; their corners stay inside the nine-slice so they never stretch.
/// </summary>
internal static class UiPainter
{
    private const float BalloonRadius = 30f;
    private static readonly Vector2 BalloonBodyMin = new(6, 6);
    private static readonly Vector2 BalloonBodyMax = new(294, 110);
    // The tail grows out of the body's lower left and ends in a slightly rounded point.
    private static readonly Vector2[] BalloonTail = [new(34, 80), new(96, 80), new(22, 132)];
    /// <summary>
    /// Taken off the polygon's distance, which grows the tail by this much all round and rounds its
    /// corners.
    /// </summary>
    private const float BalloonTailRound = 1.5f;
    private const float BalloonTailMelt = 8f;
    private const float BalloonShadowDrop = 4f;
    private const float BalloonShadowBlur = 4f;
    private const float BalloonOutline = 1.4f;
    private static readonly Rgba BalloonFace = Rgba.White;
    private static readonly Rgba BalloonFoot = Rgba.Hex(0xE9EDF3);
    private static readonly Rgba BalloonEdge = Rgba.Hex(0xB4BCC8);

    private const float FrameInset = 2f;
    private const float FrameRadius = 36f;
    private const float FrameWidth = 16f;
    private const float FrameEdgeGrey = 0.78f;
    private const float FrameCrownLift = 0.17f;
    private const float FrameFacingLift = 0.06f;

    private const float PanelInset = 1.5f;
    private const float PanelRadius = 42f;
    private const float PanelFall = 0.08f;
    private const float PanelLipShade = 0.06f;
    private const float PanelLipWidth = 6f;

    private const float ButtonInset = 2f;
    private const float ButtonRadius = 34f;
    private const float ButtonLip = 5f;
    private const float ButtonLipGrey = 0.62f;
    private const float ButtonTopGrey = 0.97f;
    private const float ButtonFall = 0.13f;
    private const float GlossAlpha = 0.55f;

    private const float ShadowInset = 34f;
    private const float ShadowRadius = 28f;
    private const float ShadowBlur = 30f;
    private const float ShadowAlpha = 0.6f;

    public static Shader Balloon(Vector2 size)
    {
        // Points are mapped back into the 300 by 140 design space: at size 600 by 280 the scale is
        // 2, and the point (300, 140) is looked up at (150, 70).
        var scale = size / new Vector2(300, 140);
        var centre = (BalloonBodyMin + BalloonBodyMax) / 2f;
        var half = (BalloonBodyMax - BalloonBodyMin) / 2f;
        // Body and tail as one distance. The tail's upper corners, at y 80, lie inside the body,
        // which reaches down to 110, so the smooth union only has to melt the join where the tail
        // leaves it.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        float Shape(Vector2 q) => Sdf.SmoothUnion(Sdf.RoundedBox(q, centre, half, BalloonRadius), Sdf.Polygon(q, BalloonTail) - BalloonTailRound, BalloonTailMelt);
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, px) =>
        {
            p /= scale;
            // A pixel's width must shrink with the coordinates or the edges would blur wrongly.
            // The horizontal scale stands for both axes, which is exact when the size keeps the
            // 300 to 140 proportion.
            px /= scale.X;
            var pixel = default(Pixel);
            // Looking up a point 4 higher moves the shadow 4 lower.
            pixel.Over(Rgba.Black.WithAlpha(0.28f), Sdf.Soft(Shape(p - new Vector2(0, BalloonShadowDrop)), BalloonShadowBlur));
            var d = Shape(p);
            var cover = Sdf.Fill(d, px);
            var t = Math.Clamp((p.Y - BalloonBodyMin.Y) / (BalloonBodyMax.Y - BalloonBodyMin.Y), 0f, 1f);
            // Squaring t holds the upper part near white: halfway down, the blend is only a
            // quarter of the way to BalloonFoot. Below the body t stays at 1, so the tail there
            // has the foot colour.
            pixel.Over(Rgba.Lerp(BalloonFace, BalloonFoot, t * t), cover);
            pixel.Over(BalloonEdge, cover - Sdf.Fill(d + BalloonOutline, px));
            return pixel;
        };
    }

    public static Shader Frame(Vector2 size)
    {
        var centre = size / 2f;
        var outerHalf = size / 2f - new Vector2(FrameInset);
        // The opening shrinks by FrameWidth on every side, and its corner radius by the same
        // amount, 36 to 20, which keeps the band equally wide round the corners.
        var innerHalf = outerHalf - new Vector2(FrameWidth);
        var light = Vector2.Normalize(new Vector2(-0.6f, -1f));
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, px) =>
        {
            var pixel = default(Pixel);
            var outer = Sdf.RoundedBox(p, centre, outerHalf, FrameRadius);
            var inner = Sdf.RoundedBox(p, centre, innerHalf, FrameRadius - FrameWidth);
            var ring = Sdf.Subtract(outer, inner);
            var cover = Sdf.Fill(ring, px);
            if (cover <= 0f)
                return pixel;
            // A rounded moulding: the middle of the band catches the light, both edges fall away.
            var across = Math.Clamp(-outer / FrameWidth, 0f, 1f);
            // A parabola over the band: 0 at either edge, 0.75 a quarter of the way in and 1 in
            // the middle.
            var crown = 1f - 4f * (across - 0.5f) * (across - 0.5f);
            var facing = Vector2.Dot(Sdf.RoundedBoxNormal(p, centre, outerHalf, FrameRadius), light);
            // The facing term changes sign across the band. With facing at 1 the outer edge is
            // 0.78 + 0.06 = 0.84, the middle 0.95 and the inner edge 0.72, so the moulding looks
            // raised.
            var level = FrameEdgeGrey + FrameCrownLift * crown + FrameFacingLift * facing * (1f - across * 2f);
            pixel.Over(Rgba.Grey(Math.Clamp(level, 0f, 1f)), cover);
            return pixel;
        };
    }

    public static Shader Panel(Vector2 size)
    {
        var centre = size / 2f;
        var half = size / 2f - new Vector2(PanelInset);
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, px) =>
        {
            var pixel = default(Pixel);
            var d = Sdf.RoundedBox(p, centre, half, PanelRadius);
            var t = p.Y / size.Y;
            // Falls from 1 at the top to 0.92 at the bottom; the lip then takes off up to 0.06
            // more within 6 units of the edge.
            var level = 1f - PanelFall * t;
            // A faint shaded lip round the inside of the edge.
            level -= PanelLipShade * Sdf.SmoothStep(-PanelLipWidth, 0f, d);
            pixel.Over(Rgba.Grey(level), Sdf.Fill(d, px));
            return pixel;
        };
    }

    public static Shader Button(Vector2 size)
    {
        var centre = size / 2f;
        var half = size / 2f - new Vector2(ButtonInset);
        // Face and body share their top edge, and the face ends 5 units higher at the bottom. At
        // height 100 the body spans 2 to 98 and the face 2 to 93. Halving ButtonLip in both the
        // size and the centre is what keeps the tops level.
        var faceHalf = half - new Vector2(0, ButtonLip / 2f);
        var faceCentre = centre - new Vector2(0, ButtonLip / 2f);
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, px) =>
        {
            var pixel = default(Pixel);
            // The lip below the face gives the button its thickness.
            pixel.Over(Rgba.Grey(ButtonLipGrey), Sdf.Fill(Sdf.RoundedBox(p, centre, half, ButtonRadius), px));
            var face = Sdf.RoundedBox(p, faceCentre, faceHalf, ButtonRadius);
            var t = Math.Clamp((p.Y - (faceCentre.Y - faceHalf.Y)) / (2f * faceHalf.Y), 0f, 1f);
            pixel.Over(Rgba.Grey(ButtonTopGrey - ButtonFall * t), Sdf.Fill(face, px));
            var gloss = Sdf.RoundedBox(p, faceCentre - new Vector2(0, faceHalf.Y * 0.5f), faceHalf * new Vector2(0.86f, 0.42f), ButtonRadius * 0.7f);
            // The gloss lies in the face's upper half. The face's own coverage keeps it off the
            // lip, and 1 - t fades it downwards.
            pixel.Over(Rgba.White.WithAlpha(GlossAlpha), Sdf.Fill(face, px) * Sdf.Soft(gloss, 5f) * (1f - t));
            return pixel;
        };
    }

    public static Shader Shadow(Vector2 size)
    {
        var centre = size / 2f;
        var half = size / 2f - new Vector2(ShadowInset);
        // The pixel width is ignored because ShadowBlur alone sets the softness. ShadowInset, 34,
        // is larger than the blur of 30, which leaves room for the fade inside the picture.
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, _) =>
        {
            var pixel = default(Pixel);
            pixel.Over(Rgba.Black.WithAlpha(ShadowAlpha), Sdf.Soft(Sdf.RoundedBox(p, centre, half, ShadowRadius), ShadowBlur));
            return pixel;
        };
    }
}
