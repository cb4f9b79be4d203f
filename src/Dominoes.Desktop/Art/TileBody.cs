using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dominoes.Desktop.Art;

/// <summary>
/// The rounded body every tile shares, face up or face down. Tiles are laid edge to edge, so the
/// body fills nearly the whole picture and its shadow stays inside a thin margin.
/// </summary>
internal static class TileBody
{
    /// <summary>Gap between the picture's edge and the body, where the shadow falls.</summary>
    public const float Inset = 1.5f;

    public const float CornerRadius = 8f;

    private const float ShadowDrop = 0.9f;
    private const float ShadowBlur = 1.4f;
    private const float ShadowAlpha = 0.5f;
    private const float RimWidth = 0.9f;
    private const float RimAlpha = 0.85f;
    private const float BevelWidth = 5f;
    private const float GlossAlpha = 0.10f;

    /// <summary>Where a sheen from the upper left lies on the face.</summary>
    private static readonly Vector2 Light = Vector2.Normalize(new Vector2(-0.55f, -1f));

    public readonly record struct Frame(Vector2 Centre, Vector2 Half)
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Distance(Vector2 p) => Sdf.RoundedBox(p, Centre, Half, CornerRadius);
    }

    public static Frame FrameOf(Vector2 size) => new(size / 2f, size / 2f - new Vector2(Inset));

    /// <summary>Shadow, face with gradient and bevel, and rim: everything but what is printed on the face.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Paint(ref Pixel pixel, Vector2 p, float px, Frame frame, TileStyle style)
    {
        var shadow = Sdf.RoundedBox(p, frame.Centre + new Vector2(0, ShadowDrop), frame.Half, CornerRadius);
        pixel.Over(Rgba.Black, ShadowAlpha * Sdf.Soft(shadow, ShadowBlur));

        var d = frame.Distance(p);
        var cover = Sdf.Fill(d, px);
        if (cover <= 0f)
            return;

        var t = Math.Clamp((p.Y - (frame.Centre.Y - frame.Half.Y)) / (2f * frame.Half.Y), 0f, 1f);
        var face = Rgba.Lerp(style.FaceTop, style.FaceBottom, t);

        // The edge rounds off: lit where it faces the light, shaded where it turns away.
        var normal = Sdf.RoundedBoxNormal(p, frame.Centre, frame.Half, CornerRadius);
        var edge = 1f - Sdf.SmoothStep(0f, BevelWidth, -d);
        var lit = Vector2.Dot(normal, Light);
        face = face.Shade(1f + style.Bevel * edge * lit);

        // A broad soft sheen over the upper left of the face.
        var sheen = 1f - Sdf.SmoothStep(0f, 1f, Vector2.Distance(p, frame.Centre - frame.Half * 0.6f) / (2f * frame.Half.Length()));
        face = Rgba.Lerp(face, Rgba.White, GlossAlpha * sheen);

        pixel.Over(face, cover);
        pixel.Over(style.Rim, RimAlpha * (cover - Sdf.Fill(d + RimWidth, px)));
    }
}
