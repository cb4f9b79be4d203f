using System.Numerics;

namespace Dominoes.Desktop.Art;

/// <summary>
/// Friendly head-and-shoulders portraits built from soft shapes, cut to a rounded square that
/// sits inside the seat frame.
/// </summary>
internal static class AvatarPainter
{
    private const float CardInset = 2f;
    private const float CardRadius = 34f;

    private static readonly Vector2 FaceCentre = new(100, 96);
    private static readonly Vector2 FaceRadii = new(41, 47);
    private static readonly Vector2 ShouldersCentre = new(100, 198);
    private static readonly Vector2 ShouldersRadii = new(70, 50);
    private static readonly Vector2 NeckCentre = new(100, 146);
    private static readonly Vector2 NeckHalf = new(13, 16);
    private const float EarOffset = 41f;
    private const float EarRadius = 9f;
    private const float EyeOffset = 16f;
    private const float EyeHeight = 98f;
    private const float EyeRadius = 5.2f;
    private const float MouthHeight = 115f;
    private const float CheekOffset = 26f;
    private const float CheekHeight = 113f;

    private static readonly Rgba Ink = Rgba.Hex(0x2A2730);
    private static readonly Rgba Lips = Rgba.Hex(0x8A2F35);
    private static readonly Rgba MouthInside = Rgba.Hex(0x5E1A22);
    private static readonly Rgba Tongue = Rgba.Hex(0xE77A7E);
    private static readonly Rgba Blush = Rgba.Hex(0xFF7F7F, 0.30f);
    private static readonly Rgba Lens = Rgba.Hex(0x2A2730);

    public static Shader Avatar(Vector2 size, Portrait who)
    {
        var scale = size / new Vector2(200, 200);
        return (p, px) => Paint(p / scale, px / scale.X, who);
    }

    private static Pixel Paint(Vector2 p, float px, Portrait who)
    {
        var pixel = default(Pixel);
        var card = Sdf.RoundedBox(p, new Vector2(100, 100), new Vector2(100 - CardInset), CardRadius);
        var inCard = Sdf.Fill(card, px);
        if (inCard <= 0f)
            return pixel;

        // A backdrop that brightens behind the head.
        var glow = 1f - Sdf.SmoothStep(20f, 150f, Vector2.Distance(p, new Vector2(100, 80)));
        pixel.Over(who.Background.Shade(0.86f + 0.22f * glow), 1f);

        PaintHairBehind(ref pixel, p, px, who);

        // Shoulders and neck.
        var shoulders = Sdf.Ellipse(p, ShouldersCentre, ShouldersRadii);
        pixel.Over(who.Shirt.Shade(1f - 0.12f * Sdf.SmoothStep(150f, 200f, p.Y)), Sdf.Fill(shoulders, px));
        var collar = Sdf.Arc(p, new Vector2(100, 150), Vector2.UnitY, 0.9f, 16f, 3f);
        pixel.Over(who.Shirt.Shade(0.8f), Sdf.Fill(Sdf.Subtract(collar, -shoulders), px));
        var neck = Sdf.RoundedBox(p, NeckCentre, NeckHalf, 6f);
        pixel.Over(who.Skin.Shade(0.86f), Sdf.Fill(neck, px));
        pixel.Over(who.Skin.Shade(0.72f).WithAlpha(0.5f), Sdf.Fill(neck, px) * Sdf.Soft(p.Y - 136f, 4f));

        // Ears, then the face over them.
        for (var side = -1; side <= 1; side += 2)
        {
            var ear = Sdf.Circle(p, new Vector2(100 + side * EarOffset, 102), EarRadius);
            pixel.Over(who.Skin.Shade(0.94f), Sdf.Fill(ear, px));
            pixel.Over(who.Skin.Shade(0.8f), Sdf.Fill(Sdf.Circle(p, new Vector2(100 + side * (EarOffset + 1f), 102), 4f), px));
        }
        var face = Sdf.Ellipse(p, FaceCentre, FaceRadii);
        var skin = Rgba.Lerp(who.Skin, who.Skin.Shade(0.9f), Sdf.SmoothStep(-14f, 0f, face));
        pixel.Over(skin, Sdf.Fill(face, px));

        if (who.Beard)
            PaintBeard(ref pixel, p, px, who);
        PaintHairFront(ref pixel, p, px, who);
        PaintFeatures(ref pixel, p, px, who);

        pixel.Mask(inCard);
        return pixel;
    }

    private static void PaintHairBehind(ref Pixel pixel, Vector2 p, float px, Portrait who)
    {
        var back = who.Hair.Shade(0.82f);
        var d = who.Style switch
        {
            HairStyle.Long => Sdf.RoundedBox(p, new Vector2(100, 122), new Vector2(53, 56), 40f),
            HairStyle.Bob => Sdf.RoundedBox(p, new Vector2(100, 102), new Vector2(54, 40), 30f),
            HairStyle.Ponytail => Sdf.Ellipse(p, new Vector2(150, 118), new Vector2(14, 30)),
            HairStyle.Curly => Bumpy(Sdf.Ellipse(p, new Vector2(100, 92), new Vector2(62, 58)), p, new Vector2(100, 92)),
            _ => float.MaxValue,
        };
        pixel.Over(back, Sdf.Fill(d, px));
    }

    private static void PaintHairFront(ref Pixel pixel, Vector2 p, float px, Portrait who)
    {
        if (who.Style == HairStyle.Bald)
        {
            var shine = Sdf.Ellipse(p, new Vector2(88, 66), new Vector2(12, 6));
            pixel.Over(Rgba.White.WithAlpha(0.25f), Sdf.Soft(shine, 3f));
            return;
        }
        var capCentre = new Vector2(100, 84);
        var cap = Sdf.Ellipse(p, capCentre, new Vector2(47, 43));
        cap = who.Style switch
        {
            HairStyle.Curly => Bumpy(Sdf.Ellipse(p, new Vector2(100, 80), new Vector2(50, 44)), p, capCentre),
            HairStyle.Spiky => cap - Spikes(p, capCentre),
            HairStyle.Bun => MathF.Min(cap, Sdf.Circle(p, new Vector2(100, 40), 17f)),
            _ => cap,
        };
        // Cut the forehead out of the cap; the parting shifts the fringe to one side.
        var forehead = Sdf.Ellipse(p, new Vector2(100 + who.Parting, 113), new Vector2(42, 40));
        var hair = MathF.Max(Sdf.Subtract(cap, forehead), p.Y - 108f);
        var t = Sdf.SmoothStep(40f, 100f, p.Y);
        var colour = Rgba.Lerp(who.Hair.Shade(1.12f), who.Hair.Shade(0.9f), t);
        pixel.Over(colour, Sdf.Fill(hair, px));
        // A soft sheen across the crown.
        var sheen = Sdf.Arc(p, capCentre + new Vector2(0, 6), -Vector2.UnitY, 0.55f, 32f, 3f);
        pixel.Over(Rgba.White.WithAlpha(0.18f), Sdf.Fill(hair, px) * Sdf.Soft(sheen, 2.5f));
    }

    private static void PaintBeard(ref Pixel pixel, Vector2 p, float px, Portrait who)
    {
        var jaw = Sdf.Ellipse(p, FaceCentre + new Vector2(0, 2), FaceRadii + new Vector2(3, 3));
        var beard = MathF.Max(jaw, 104f - p.Y);
        var mouth = Sdf.Ellipse(p, new Vector2(100, MouthHeight + 2f), new Vector2(14, 7));
        pixel.Over(who.Hair, Sdf.Fill(Sdf.Subtract(beard, mouth), px));
        var moustache = Sdf.Ellipse(p, new Vector2(100, MouthHeight - 6f), new Vector2(15, 4.5f));
        pixel.Over(who.Hair.Shade(0.9f), Sdf.Fill(moustache, px));
    }

    private static void PaintFeatures(ref Pixel pixel, Vector2 p, float px, Portrait who)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = new Vector2(100 + side * EyeOffset, EyeHeight);
            pixel.Over(Blush, Sdf.Soft(Sdf.Circle(p, new Vector2(100 + side * CheekOffset, CheekHeight), 5f), 4f));
            pixel.Over(Ink, Sdf.Fill(Sdf.Circle(p, eye, EyeRadius), px));
            pixel.Over(Rgba.White, Sdf.Fill(Sdf.Circle(p, eye + new Vector2(1.6f, -1.8f), 1.6f), px));
            var brow = Sdf.Segment(p, eye + new Vector2(-6f * side, -11f), eye + new Vector2(6f * side, -13f), 1.8f);
            pixel.Over(who.Style == HairStyle.Bald ? who.Hair : who.Hair.Shade(0.85f), Sdf.Fill(brow, px));
            if (who.Glasses)
                pixel.Over(Lens, Sdf.Fill(MathF.Abs(Sdf.Circle(p, eye, 10.5f)) - 1.4f, px));
        }
        if (who.Glasses)
            pixel.Over(Lens, Sdf.Fill(Sdf.Segment(p, new Vector2(94.5f, EyeHeight - 2f), new Vector2(105.5f, EyeHeight - 2f), 1.3f), px));

        var nose = Sdf.Arc(p, new Vector2(100, 104), Vector2.UnitY, 0.9f, 4.5f, 1.2f);
        pixel.Over(who.Skin.Shade(0.72f), Sdf.Fill(nose, px));

        if (who.OpenSmile)
        {
            var centre = new Vector2(100, MouthHeight - 2f);
            var mouth = MathF.Max(Sdf.Ellipse(p, centre, new Vector2(13, 12)), centre.Y - p.Y);
            var cover = Sdf.Fill(mouth, px);
            pixel.Over(MouthInside, cover);
            pixel.Over(Tongue, cover * Sdf.Fill(Sdf.Ellipse(p, centre + new Vector2(0, 11), new Vector2(8, 5)), px));
            pixel.Over(Rgba.White, cover * Sdf.Fill(centre.Y + 3.5f - p.Y, px));
        }
        else
        {
            var smile = Sdf.Arc(p, new Vector2(100, MouthHeight - 10f), Vector2.UnitY, 0.8f, 13f, 1.9f);
            pixel.Over(Lips, Sdf.Fill(smile, px));
        }
    }

    /// <summary>Curls: a wavy outline around an ellipse.</summary>
    private static float Bumpy(float d, Vector2 p, Vector2 centre)
    {
        var q = p - centre;
        return d + 3.5f * MathF.Sin(MathF.Atan2(q.Y, q.X) * 14f);
    }

    /// <summary>How far the spikes push out of the cap above the ears.</summary>
    private static float Spikes(Vector2 p, Vector2 centre)
    {
        var q = p - centre;
        if (q.Y > 0f)
            return 0f;
        var phase = MathF.Atan2(q.Y, q.X) * 9f / MathF.PI;
        var tooth = 1f - 2f * MathF.Abs(phase - MathF.Round(phase));
        return 7f * tooth * Sdf.SmoothStep(0f, -20f, q.Y);
    }
}
