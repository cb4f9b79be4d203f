using System.Numerics;
using Raylib_cs;
using PlatformColor = Dominoes.Platform.Color;

namespace Dominoes.Desktop.Rendering;

/// <summary>A colour ready for the vertex buffer: bytes, premultiplied by alpha like every texture here.</summary>
internal readonly record struct VertexColor(byte R, byte G, byte B, byte A)
{
    public bool IsInvisible => A == 0;

    public static VertexColor From(PlatformColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new VertexColor(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}

/// <summary>
/// Textured quads straight into raylib's batch. Corners are transformed here, so rotated,
/// scaled and mirrored elements all come out right; consecutive quads of one texture share a
/// draw call.
/// </summary>
internal static class Quads
{
    /// <summary>Draws the local rectangle (x0, y0)–(x1, y1), y up, through the local-to-window matrix.</summary>
    public static void Draw(uint texture, in Matrix3x2 toWindow, float x0, float y0, float x1, float y1,
        float u0, float vTop, float u1, float vBottom, VertexColor color)
    {
        var tl = Vector2.Transform(new Vector2(x0, y1), toWindow);
        var bl = Vector2.Transform(new Vector2(x0, y0), toWindow);
        var br = Vector2.Transform(new Vector2(x1, y0), toWindow);
        var tr = Vector2.Transform(new Vector2(x1, y1), toWindow);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A flat rectangle in one colour.</summary>
    public static void Solid(in Matrix3x2 toWindow, float x0, float y0, float x1, float y1, VertexColor color) =>
        Draw(Rlgl.GetTextureIdDefault(), toWindow, x0, y0, x1, y1, 0, 0, 1, 1, color);

    /// <summary>
    /// A picture in nine slices: the corners keep their size (the slice, in canvas units at the
    /// picture's native size), the edges stretch one way, the middle both. A rectangle too small
    /// for two corners shrinks the corners evenly, so rounded corners stay round.
    /// </summary>
    public static void NineSlice(uint texture, in Matrix3x2 toWindow, float x0, float y0, float x1, float y1,
        float slice, float nativeWidth, float nativeHeight, VertexColor color)
    {
        var width = x1 - x0;
        var height = y1 - y0;
        var fit = MathF.Min(1, MathF.Min(MathF.Abs(width) / (2 * slice), MathF.Abs(height) / (2 * slice)));
        var bx = slice * fit * MathF.Sign(width);
        var by = slice * fit * MathF.Sign(height);
        var bu = MathF.Min(0.5f, slice / nativeWidth);
        var bv = MathF.Min(0.5f, slice / nativeHeight);
        Span<float> xs = [x0, x0 + bx, x1 - bx, x1];
        Span<float> us = [0, bu, 1 - bu, 1];
        // Local y runs up, texture rows run down: the bottom slice of the rectangle is the last rows.
        Span<float> ys = [y0, y0 + by, y1 - by, y1];
        Span<float> vs = [1, 1 - bv, bv, 0];
        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] == ys[row])
                continue;
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] == xs[col])
                    continue;
                Draw(texture, toWindow, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row + 1], us[col + 1], vs[row], color);
            }
        }
    }
}
