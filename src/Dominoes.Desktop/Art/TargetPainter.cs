using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dominoes.Desktop.Art;

/// <summary>
/// A place where the selected tile may go: a glowing dashed outline of a tile with a pale fill,
/// bright enough to read on every cloth.
/// </summary>
internal static class TargetPainter
{
    private const float Inset = 4.5f;
    private const float CornerRadius = 9f;
    private const float StrokeHalfWidth = 2.4f;
    private const float DashPitch = 17f;
    private const float DashFraction = 0.62f;
    private const float GlowBlur = 3.5f;
    private const float ContourBlur = 1.6f;

    private static readonly Rgba Fill = Rgba.Hex(0xFFF4B8, 0.30f);
    private static readonly Rgba Stroke = Rgba.Hex(0xFFE04A);
    private static readonly Rgba Glow = Rgba.Hex(0xFFE680, 0.55f);
    private static readonly Rgba Contour = Rgba.Hex(0x3A2A00, 0.45f);

    public static Shader Target(Vector2 size)
    {
        var centre = size / 2f;
        var half = size / 2f - new Vector2(Inset);
        var dashes = new Dashes(half, CornerRadius);

        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, px) =>
        {
            var pixel = default(Pixel);
            var d = Sdf.RoundedBox(p, centre, half, CornerRadius);
            var ring = MathF.Abs(d) - StrokeHalfWidth;
            pixel.Over(Glow, Sdf.Soft(ring, GlowBlur) * 0.6f);
            pixel.Over(Fill, Sdf.Fill(d, px));

            // Round-ended dashes laid along the outline.
            var along = dashes.FromDashCentre(ArcLength(p - centre, half, CornerRadius)) - (dashes.HalfLength - StrokeHalfWidth);
            var dash = new Vector2(MathF.Max(along, 0f), MathF.Abs(d)).Length() - StrokeHalfWidth;
            pixel.Over(Contour, Sdf.Soft(dash - 0.4f, ContourBlur));
            pixel.Over(Stroke, Sdf.Fill(dash, px));
            return pixel;
        };
    }

    /// <summary>
    /// Spaces the dashes so one sits on the middle of every corner and each side holds a whole
    /// number of them, which keeps the outline symmetric whatever the tile's proportions.
    /// </summary>
    private readonly struct Dashes
    {
        private readonly float top;
        private readonly float side;
        private readonly float topPitch;
        private readonly float sidePitch;
        private readonly float halfCorner;

        public Dashes(Vector2 half, float r)
        {
            var quarter = MathF.PI * r / 2f;
            halfCorner = quarter / 2f;
            top = 2f * (half.X - r) + quarter;
            side = 2f * (half.Y - r) + quarter;
            topPitch = top / MathF.Max(1f, MathF.Round(top / DashPitch));
            sidePitch = side / MathF.Max(1f, MathF.Round(side / DashPitch));
            HalfLength = MathF.Min(topPitch, sidePitch) * DashFraction / 2f;
        }

        public float HalfLength { get; }

        /// <summary>Distance along the outline from the nearest dash centre.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float FromDashCentre(float s)
        {
            // Measure from the middle of the top-left corner, then find the stretch the point is on.
            s += halfCorner;
            var (at, pitch) =
                s < top ? (s, topPitch) :
                s < top + side ? (s - top, sidePitch) :
                s < 2f * top + side ? (s - top - side, topPitch) :
                (s - 2f * top - side, sidePitch);
            return MathF.Abs(at - MathF.Round(at / pitch) * pitch);
        }
    }

    /// <summary>
    /// Distance along the outline, clockwise from the left end of the top side, of the outline
    /// point nearest to <paramref name="q"/> (measured from the centre, y down).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float ArcLength(Vector2 q, Vector2 half, float r)
    {
        var ix = half.X - r;
        var iy = half.Y - r;
        var top = 2f * ix;
        var side = 2f * iy;
        var quarter = MathF.PI * r / 2f;
        var off = q - new Vector2(Math.Clamp(q.X, -ix, ix), Math.Clamp(q.Y, -iy, iy));

        if (off.X == 0f && off.Y == 0f)
        {
            // Inside the straight part: the nearest side decides.
            var toTop = q.Y + iy;
            var toBottom = iy - q.Y;
            var toLeft = q.X + ix;
            var toRight = ix - q.X;
            var m = MathF.Min(MathF.Min(toTop, toBottom), MathF.Min(toLeft, toRight));
            off = m == toTop ? -Vector2.UnitY : m == toBottom ? Vector2.UnitY : m == toLeft ? -Vector2.UnitX : Vector2.UnitX;
        }
        if (off.X == 0f)
            return off.Y < 0f ? q.X + ix : top + side + 2f * quarter + ix - q.X;
        if (off.Y == 0f)
            return off.X > 0f ? top + quarter + q.Y + iy : 2f * top + side + 3f * quarter + iy - q.Y;

        // A corner: the angle turned clockwise from straight up picks the place on its arc.
        var angle = MathF.Atan2(off.X, -off.Y);
        if (angle < 0f)
            angle += MathF.Tau;
        var arc = angle * r;
        if (off.X > 0f)
            return top + (off.Y < 0f ? 0f : side) + arc;
        return 2f * top + (off.Y > 0f ? side : 2f * side) + arc;
    }
}
