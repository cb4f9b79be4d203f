using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dominoes.Desktop.Art;

/// <summary>
/// Signed distances to the shapes the pictures are built from: negative inside, positive
/// outside, in native units. Edges are anti-aliased by turning a distance into coverage.
/// </summary>
internal static class Sdf
{
    /// <summary>Fraction of a pixel of width <paramref name="px"/> inside the shape.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float Fill(float d, float px) => Math.Clamp(0.5f - d / px, 0f, 1f);

    /// <summary>A blurred edge: 1 well inside, 0 beyond <paramref name="blur"/> outside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float Soft(float d, float blur) => 1f - SmoothStep(-blur, blur, d);

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Outward direction of a rounded box's nearest edge, for bevel lighting.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector2 RoundedBoxNormal(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var d = p - centre;
        var q = Vector2.Abs(d) - half + new Vector2(radius);
        Vector2 n;
        if (q.X > 0f && q.Y > 0f)
            n = Vector2.Normalize(q);
        else
            n = q.X > q.Y ? Vector2.UnitX : Vector2.UnitY;
        return new Vector2(d.X < 0f ? -n.X : n.X, d.Y < 0f ? -n.Y : n.Y);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>A close approximation of an ellipse, good enough near its edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var q = p - centre;
        var k0 = (q / radii).Length();
        var k1 = (q / (radii * radii)).Length();
        return k1 <= 0f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1f) / k1;
    }

    /// <summary>
    /// A circular arc of radius <paramref name="radius"/> and stroke half-width <paramref name="half"/>,
    /// spanning <paramref name="aperture"/> radians either side of <paramref name="axis"/> (a unit vector).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Arc(Vector2 p, Vector2 centre, Vector2 axis, float aperture, float radius, float half)
    {
        var d = p - centre;
        // Turn the axis onto +y so the arc is symmetric about the y axis.
        var q = new Vector2(MathF.Abs(d.X * axis.Y - d.Y * axis.X), d.X * axis.X + d.Y * axis.Y);
        var sc = new Vector2(MathF.Sin(aperture), MathF.Cos(aperture));
        var dist = sc.Y * q.X > sc.X * q.Y ? (q - sc * radius).Length() : MathF.Abs(q.Length() - radius);
        return dist - half;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>A five-pointed star pointing up; <paramref name="inner"/> is how fat its arms are (0..1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Star5(Vector2 p, Vector2 centre, float radius, float inner)
    {
        var k1 = new Vector2(0.809016994f, -0.587785252f);
        var k2 = new Vector2(-k1.X, k1.Y);
        var q = p - centre;
        q = new Vector2(MathF.Abs(q.X), -q.Y);
        q -= 2f * MathF.Max(Vector2.Dot(k1, q), 0f) * k1;
        q -= 2f * MathF.Max(Vector2.Dot(k2, q), 0f) * k2;
        q = new Vector2(MathF.Abs(q.X), q.Y - radius);
        var ba = inner * new Vector2(-k1.Y, k1.X) - Vector2.UnitY;
        var h = Math.Clamp(Vector2.Dot(q, ba) / Vector2.Dot(ba, ba), 0f, radius);
        return (q - ba * h).Length() * MathF.Sign(q.Y * ba.X - q.X * ba.Y);
    }

    /// <summary>A union that melts the two shapes together over <paramref name="k"/> units.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float SmoothUnion(float a, float b, float k)
    {
        var h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float Subtract(float shape, float cut) => MathF.Max(shape, -cut);
}
