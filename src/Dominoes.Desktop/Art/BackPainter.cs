using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dominoes.Desktop.Art;

/// <summary>
/// Face-down tiles of the computer seats: the same body with a coloured, patterned back, one
/// colour per seat so the three hands read apart at a glance.
/// </summary>
internal static class BackPainter
{
    private const float PanelInset = 7f;
    private const float PanelRadius = 5f;
    private const float BorderInset = 2.6f;
    private const float BorderHalfWidth = 0.55f;
    private const float LatticeSpacing = 11f;
    private const float LatticeHalfWidth = 0.45f;
    private const float DotRadius = 1.1f;
    private const float MedallionRadius = 17f;
    private const float MedallionRing = 1.1f;
    private const float MedallionCore = 4.2f;
    private const float PanelShadeAlpha = 0.35f;

    private const float PanelLight = 1.25f;
    private const float PanelDark = 0.62f;
    private const float LatticeWhiten = 0.35f;
    private const float PanelRecess = 2.5f;

    private static readonly Rgba Gold = Rgba.Hex(0xE2BE6A);
    private static readonly Rgba Glint = Rgba.White.WithAlpha(0.7f);

    // Each computer's backs wear its frame's colour (orange, a neutral for the white frame, navy),
    // which also keeps the three apart for players who confuse red and green.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Rgba Accent(string seat) => seat switch
    {
        "left" => Rgba.Hex(0xC98A00),
        "top" => Rgba.Hex(0x7A808E),
        "right" => Rgba.Hex(0x2846B4),
        _ => throw new ArgumentException("No computer seat is called " + seat + ".", nameof(seat)),
    };

    public static Shader Back(Vector2 size, TileStyle style, Rgba accent)
    {
        var frame = TileBody.FrameOf(size);
        var panelHalf = frame.Half - new Vector2(PanelInset);
        var light = accent.Shade(PanelLight);
        var dark = accent.Shade(PanelDark);
        var lines = Rgba.Lerp(accent, Rgba.White, LatticeWhiten).WithAlpha(0.55f);

        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, px) =>
        {
            var pixel = default(Pixel);
            TileBody.Paint(ref pixel, p, px, frame, style);
            var panel = Sdf.RoundedBox(p, frame.Centre, panelHalf, PanelRadius);
            var cover = Sdf.Fill(panel, px);
            if (cover <= 0f)
                return pixel;

            // A recessed panel: shaded along its upper rim, then a gradient down its length.
            var t = (p.Y - (frame.Centre.Y - panelHalf.Y)) / (2f * panelHalf.Y);
            pixel.Over(Rgba.Lerp(light, dark, Math.Clamp(t, 0f, 1f)), cover);
            pixel.Over(Rgba.Black, PanelShadeAlpha * cover * (1f - Sdf.SmoothStep(0f, PanelRecess, -panel)));

            // A diamond lattice with a dot in every diamond.
            var q = p - frame.Centre;
            var u = (q.X + q.Y) / LatticeSpacing;
            var v = (q.X - q.Y) / LatticeSpacing;
            var lineDist = MathF.Min(MathF.Abs(u - MathF.Round(u)), MathF.Abs(v - MathF.Round(v))) * LatticeSpacing / MathF.Sqrt(2f);
            pixel.Over(lines, cover * Sdf.Fill(lineDist - LatticeHalfWidth, px));
            var cu = MathF.Floor(u) + 0.5f;
            var cv = MathF.Floor(v) + 0.5f;
            var dotCentre = frame.Centre + new Vector2(cu + cv, cu - cv) * (LatticeSpacing / 2f);
            pixel.Over(lines, cover * Sdf.Fill(Sdf.Circle(p, dotCentre, DotRadius), px));

            // A gold border and a medallion in the middle.
            var border = MathF.Abs(Sdf.RoundedBox(p, frame.Centre, panelHalf - new Vector2(BorderInset), PanelRadius - 1f)) - BorderHalfWidth;
            pixel.Over(Gold, Sdf.Fill(border, px));
            var diamond = (MathF.Abs(q.X) + MathF.Abs(q.Y) - MedallionRadius) / MathF.Sqrt(2f);
            pixel.Over(dark, Sdf.Fill(diamond, px));
            pixel.Over(Gold, Sdf.Fill(MathF.Abs(diamond + MedallionRing * 1.5f) - MedallionRing / 2f, px));
            pixel.Over(Gold, Sdf.Fill(Sdf.Circle(p, frame.Centre, MedallionCore), px));
            pixel.Over(Glint, Sdf.Soft(Sdf.Circle(p, frame.Centre - new Vector2(1.2f), 1f), 0.6f));
            return pixel;
        };
    }
}
