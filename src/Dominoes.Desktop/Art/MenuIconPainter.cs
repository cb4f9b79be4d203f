/*
 * Describes each menu icon as a signed distance on a 96-unit square, negative inside the shape,
 * and leaves scaling and white filling to IconPainter.WhiteShape. Shapes are combined with plain
 * arithmetic: the smaller distance joins two parts, Subtract cuts one from another, and taking a
 * constant off a distance grows the outline and rounds its corners. Since an icon has a single
 * colour, inner detail has to come from transparent gaps. Chevron and Person are shared outlines
 * that several icons place or mirror.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dominoes.Desktop.Art;

/// <summary>
/// The menu's icons, white on transparent like the table's so the game tints them: arrows, close,
/// the three modes, the leaderboard, the rules, more games and the free-coins video.
/// </summary>
internal static class MenuIconPainter
{
    private const float Stroke = 7.5f;

    // A chevron pointing right; the left one is its mirror.
    private static readonly Vector2 ChevronTop = new(36, 18);
    private static readonly Vector2 ChevronTip = new(64, 48);
    private static readonly Vector2 ChevronBottom = new(36, 78);

    private const float CrossReach = 24f;
    private static readonly Vector2 Centre = new(48, 48);

    // A person: a round head over rounded shoulders.
    private const float HeadRadius = 14f;
    private static readonly Vector2 BodyHalf = new(26, 20);
    private const float BodyRound = 14f;
    private const float HeadToBody = 38f;

    // A cup with two handles on a stem and a foot.
    private static readonly Vector2[] Cup = [new(24, 16), new(72, 16), new(66, 46), new(56, 56), new(40, 56), new(30, 46)];
    private static readonly Vector2 HandleLeft = new(24, 30);
    private static readonly Vector2 HandleRight = new(72, 30);
    private const float HandleRadius = 11f;
    private const float HandleStroke = 4.5f;
    private static readonly Vector2 StemCentre = new(48, 64);
    private static readonly Vector2 StemHalf = new(5, 8);
    private static readonly Vector2 FootCentre = new(48, 78);
    private static readonly Vector2 FootHalf = new(20, 5);

    private static readonly float[] BarHeights = [34f, 58f, 44f];
    private const float BarHalfWidth = 9f;
    private const float BarBaseline = 82f;
    private const float BarGap = 26f;

    private static readonly Vector2[] PageLeft = [new(12, 24), new(45, 30), new(45, 80), new(12, 72)];
    private static readonly Vector2[] PageRight = [new(51, 30), new(84, 24), new(84, 72), new(51, 80)];
    private const float PageRound = 2.5f;

    private const float TileHalf = 15f;
    private const float TileRound = 5f;
    private const float TileOffset = 18f;

    private static readonly Vector2 ScreenHalf = new(38, 28);
    private const float ScreenRound = 10f;
    private static readonly Vector2[] PlayTriangle = [new(40, 34), new(62, 48), new(40, 62)];

    public static Shader ArrowRight(Vector2 size) => IconPainter.WhiteShape(size, Chevron);

    /// <summary>
    /// Mirrors the point instead of the shape: the tip drawn at x 64 shows up at 96 - 64 = 32. The
    /// 96 has to agree with the square that WhiteShape scales to.
    /// </summary>
    public static Shader ArrowLeft(Vector2 size) => IconPainter.WhiteShape(size, p => Chevron(new Vector2(96 - p.X, p.Y)));

    public static Shader Close(Vector2 size) => IconPainter.WhiteShape(size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        // The two diagonals run 24 units each way from the centre, so both strokes span 24 to 72
        // on each axis.
        var a = new Vector2(CrossReach, CrossReach);
        var b = new Vector2(CrossReach, -CrossReach);
        return MathF.Min(Sdf.Segment(p, Centre - a, Centre + a, Stroke), Sdf.Segment(p, Centre - b, Centre + b, Stroke));
    });

    public static Shader Solo(Vector2 size) => IconPainter.WhiteShape(size, p => Person(p, new Vector2(48, 28)));

    public static Shader Duos(Vector2 size) => IconPainter.WhiteShape(size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        // The partner stands a little behind, cut free of the one in front.
        var front = Person(p, new Vector2(58, 30));
        // Taking 4 off the front figure's distance grows it by 4 units before it is cut out of the
        // partner. The transparent gap this leaves keeps two figures of the same white apart.
        var back = Sdf.Subtract(Person(p, new Vector2(36, 24)), front - 4f);
        return MathF.Min(front, back);
    });

    public static Shader Trophy(Vector2 size) => IconPainter.WhiteShape(size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        // Growing the polygon by 1.5 units rounds the cup's corners. The handles, stem and foot
        // are then joined to it one at a time by keeping the smallest distance.
        var d = Sdf.Polygon(p, Cup) - 1.5f;
        d = MathF.Min(d, Sdf.Arc(p, HandleLeft, -Vector2.UnitX, 1.6f, HandleRadius, HandleStroke));
        d = MathF.Min(d, Sdf.Arc(p, HandleRight, Vector2.UnitX, 1.6f, HandleRadius, HandleStroke));
        d = MathF.Min(d, Sdf.RoundedBox(p, StemCentre, StemHalf, 1f));
        return MathF.Min(d, Sdf.RoundedBox(p, FootCentre, FootHalf, 3f));
    });

    public static Shader Leaderboard(Vector2 size) => IconPainter.WhiteShape(size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        // Starts at the largest float so that the first bar always replaces it.
        var d = float.MaxValue;
        for (var i = 0; i < BarHeights.Length; i++)
        {
            var half = BarHeights[i] / 2f;
            // i - 1 puts the bars at x 22, 48 and 74, which is centred for exactly three heights;
            // another count would need a different offset. Raising each centre by half the bar's
            // height lines up the feet: the 34-unit bar is centred at y 82 - 17 = 65.
            var centre = new Vector2(Centre.X + (i - 1) * BarGap, BarBaseline - half);
            d = MathF.Min(d, Sdf.RoundedBox(p, centre, new Vector2(BarHalfWidth, half), 3f));
        }
        return d;
    });

    // A line chart: two axes and a line rising through four marked matches.
    private static readonly Vector2[] ChartPoints = [new(32, 62), new(46, 46), new(60, 54), new(76, 26)];
    private static readonly Vector2 AxisTop = new(18, 14);
    private static readonly Vector2 AxisCorner = new(18, 80);
    private static readonly Vector2 AxisEnd = new(84, 80);
    private const float ChartDot = 6.5f;

    public static Shader Statistics(Vector2 size) => IconPainter.WhiteShape(size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        var d = MathF.Min(Sdf.Segment(p, AxisTop, AxisCorner, Stroke / 2), Sdf.Segment(p, AxisCorner, AxisEnd, Stroke / 2));
        for (var i = 0; i < ChartPoints.Length; i++)
        {
            // The first point has no predecessor, so it gets a dot but no line. The strokes are
            // thinner than the dots' radius of 6.5, so the marks stand out along the line.
            if (i > 0)
                d = MathF.Min(d, Sdf.Segment(p, ChartPoints[i - 1], ChartPoints[i], Stroke / 2.5f));
            d = MathF.Min(d, Sdf.Circle(p, ChartPoints[i], ChartDot));
        }
        return d;
    });

    public static Shader Rules(Vector2 size) => IconPainter.WhiteShape(size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        MathF.Min(Sdf.Polygon(p, PageLeft), Sdf.Polygon(p, PageRight)) - PageRound);

    public static Shader MoreGames(Vector2 size) => IconPainter.WhiteShape(size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        var d = float.MaxValue;
        // The two offsets on each axis give four tiles in a square, centred at 30 and 66 both
        // across and down.
        foreach (var dx in new[] { -TileOffset, TileOffset })
        {
            foreach (var dy in new[] { -TileOffset, TileOffset })
                d = MathF.Min(d, Sdf.RoundedBox(p, Centre + new Vector2(dx, dy), new Vector2(TileHalf - TileRound), TileRound));
        }
        return d;
    });

    public static Shader Video(Vector2 size) => IconPainter.WhiteShape(size, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        var screen = Sdf.RoundedBox(p, Centre, ScreenHalf - new Vector2(ScreenRound), ScreenRound);
        // The triangle, grown by 1.5 units to soften its corners, is cut out of the screen, so
        // whatever lies behind the icon shows through as the play sign.
        return Sdf.Subtract(screen, Sdf.Polygon(p, PlayTriangle) - 1.5f);
    });

    /// <summary>
    /// Both strokes end at the same tip point, so the corner has no gap. ArrowLeft depends on this
    /// shape pointing right.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Chevron(Vector2 p) =>
        MathF.Min(Sdf.Segment(p, ChevronTop, ChevronTip, Stroke), Sdf.Segment(p, ChevronTip, ChevronBottom, Stroke));

    /// <summary>
    /// The figure is placed by the centre of its head, and the shoulders follow 38 units below: for
    /// Solo a head at (48, 28) puts the body's centre at (48, 66). Moving or reusing a person
    /// therefore takes one point.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Person(Vector2 p, Vector2 head)
    {
        var body = Sdf.RoundedBox(p, head + new Vector2(0, HeadToBody), BodyHalf, BodyRound);
        return MathF.Min(Sdf.Circle(p, head, HeadRadius), body);
    }
}
