/*
 * Computes a portrait one point at a time, from signed distances that are negative inside a shape.
 * Avatar returns a shader that converts output coordinates to the 200-unit sheet and calls Paint
 * for each point. Paint lays colours back to front: backdrop, hair behind, shoulders and neck,
 * ears and face, beard, front hair, features. The helpers share one Pixel by reference, so the
 * order of the calls is the depth order, and moving one changes what hides what. The look comes
 * from the Portrait, and nothing is kept between points.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dominoes.Desktop.Art;

/// <summary>
/// Friendly head-and-shoulders portraits built from soft shapes, cut to a rounded square that
/// sits inside the seat frame. Laid out on a 200-unit square, x right, y down.
/// </summary>
internal static class AvatarPainter
{
    private const float Sheet = 200f;
    private const float Mid = Sheet / 2f;
    private const float CardInset = 2f;
    private const float CardRadius = 34f;

    // The sitter.
    private static readonly Vector2 BackdropLight = new(Mid, 80);
    private static readonly Vector2 FaceCentre = new(Mid, 96);
    private static readonly Vector2 FaceRadii = new(41, 47);
    private static readonly Vector2 ShouldersCentre = new(Mid, 198);
    private static readonly Vector2 ShouldersRadii = new(70, 50);
    private static readonly Vector2 CollarCentre = new(Mid, 150);
    private const float CollarRadius = 16f;
    private static readonly Vector2 NeckCentre = new(Mid, 146);
    private static readonly Vector2 NeckHalf = new(13, 16);
    private const float ChinShadowLine = 136f;
    private const float EarOffset = 41f;
    private const float EarHeight = 102f;
    private const float EarRadius = 9f;
    private const float EarHollow = 4f;

    // Features.
    private const float EyeOffset = 16f;
    private const float EyeHeight = 98f;
    private const float EyeRadius = 5.2f;
    private static readonly Vector2 GlintOffset = new(1.6f, -1.8f);
    private const float GlintRadius = 1.6f;
    private const float BrowLift = 4f;
    private const float BrowRadius = 11f;
    private const float LensRadius = 10.5f;
    private static readonly Vector2 NoseCentre = new(Mid, 104);
    private const float MouthHeight = 115f;
    private static readonly Vector2 OpenMouthRadii = new(13, 12);
    private const float SmileRadius = 13f;
    private const float CheekOffset = 26f;
    private const float CheekHeight = 113f;

    // Hair.
    private static readonly Vector2 CapCentre = new(Mid, 84);
    private static readonly Vector2 CapRadii = new(47, 43);
    /// <summary>
    /// The oval's top edge is at y 113 - 40 = 73, which is where the fringe ends, ten units above
    /// the crest of the brows.
    /// </summary>
    private static readonly Vector2 ForeheadCentre = new(Mid, 113);
    private static readonly Vector2 ForeheadRadii = new(42, 40);
    /// <summary>Hair above the face stops inside this oval, so sideburns end round above the ears.</summary>
    private static readonly Vector2 HairlineCentre = new(Mid, 72);
    /// <summary>
    /// At its own middle, y 72, this oval is 62 units to each side, wider than the plain cap's 47
    /// or the curls' 44 + 14 = 58. The limit can therefore start at that height without leaving a
    /// step in the outline.
    /// </summary>
    private static readonly Vector2 HairlineRadii = new(62, 40);
    private static readonly Vector2 SheenCentre = new(86, 56);
    private static readonly Vector2 SheenRadii = new(15, 6);
    private static readonly Vector2 BaldShineCentre = new(88, 66);
    private static readonly Vector2 BaldShineRadii = new(12, 6);
    private static readonly Vector2 LongHairCentre = new(Mid, 122);
    private static readonly Vector2 LongHairHalf = new(53, 56);
    private static readonly Vector2 BobCentre = new(Mid, 102);
    private static readonly Vector2 BobHalf = new(54, 40);
    private static readonly Vector2 PonytailCentre = new(150, 118);
    private static readonly Vector2 PonytailRadii = new(14, 30);
    private static readonly Vector2 BunCentre = new(Mid, 40);
    private const float BunRadius = 17f;
    private const int Curls = 15;
    private const float CurlRadius = 14f;
    private static readonly Vector2 CurlsCentre = new(Mid, 86);
    private static readonly Vector2 CurlsBehind = new(50, 52);
    private static readonly Vector2 CurlsAbove = new(44, 40);
    private const int SpikesPerHalfTurn = 9;
    private const float SpikeLength = 7f;
    private static readonly Vector2 CheeksCentre = new(Mid, 92);
    private static readonly Vector2 CheeksRadii = new(38, 19);
    private const float BeardTop = 97f;
    private static readonly Vector2 BeardMouthRadii = new(14, 6);
    private static readonly Vector2 MoustacheRadii = new(15, 4.5f);

    // Light and shade, as factors on the sitter's own colours.
    private const float FaceEdgeShade = 0.9f;
    private const float EarShade = 0.94f;
    private const float HollowShade = 0.8f;
    private const float NeckShade = 0.86f;
    private const float CreaseShade = 0.72f;
    private const float HairBehindShade = 0.82f;
    private const float BrowShade = 0.85f;

    private static readonly Rgba Ink = Rgba.Hex(0x2A2730);
    private static readonly Rgba Lips = Rgba.Hex(0x8A2F35);
    private static readonly Rgba MouthInside = Rgba.Hex(0x5E1A22);
    private static readonly Rgba Tongue = Rgba.Hex(0xE77A7E);
    private static readonly Rgba Blush = Rgba.Hex(0xFF7F7F, 0.30f);
    private static readonly Rgba Sheen = Rgba.White.WithAlpha(0.16f);
    private static readonly Rgba Shine = Rgba.White.WithAlpha(0.25f);

    /// <summary>
    /// At a size of 100 by 100 the scale is 0.5, so output point (50, 50) becomes (100, 100) on the
    /// sheet and a pixel width of 1 becomes 2 sheet units. The pixel width is converted with the X
    /// scale alone, which suits both axes when the size is square.
    /// </summary>
    public static Shader Avatar(Vector2 size, Portrait who)
    {
        var scale = size / new Vector2(Sheet);
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, px) => Paint(p / scale, px / scale.X, who);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Pixel Paint(Vector2 p, float px, Portrait who)
    {
        var pixel = default(Pixel);
        var card = Sdf.RoundedBox(p, new Vector2(Mid), new Vector2(Mid - CardInset), CardRadius);
        // Points outside the card return early and stay transparent. The same coverage masks the
        // finished pixel, because parts such as the shoulders, which reach down to y 248, run past
        // the card's edge.
        var inCard = Sdf.Fill(card, px);
        if (inCard <= 0f)
            return pixel;

        // A backdrop that brightens behind the head.
        var glow = 1f - Sdf.SmoothStep(20f, 150f, Vector2.Distance(p, BackdropLight));
        pixel.Over(who.Background.Shade(0.86f + 0.22f * glow), 1f);

        PaintHairBehind(ref pixel, p, px, who);

        // Shoulders, the collar's shadow, and the neck with the chin's shadow on it.
        var shoulders = Sdf.Ellipse(p, ShouldersCentre, ShouldersRadii);
        pixel.Over(who.Shirt.Shade(1f - 0.12f * Sdf.SmoothStep(150f, Sheet, p.Y)), Sdf.Fill(shoulders, px));
        // The larger of two distances is the overlap of two shapes, so the collar's shadow cannot
        // spill off the shirt.
        var collar = Sdf.Arc(p, CollarCentre, Vector2.UnitY, 0.9f, CollarRadius, 3f);
        pixel.Over(who.Shirt.Shade(HollowShade), Sdf.Fill(MathF.Max(collar, shoulders), px));
        var neck = Sdf.Fill(Sdf.RoundedBox(p, NeckCentre, NeckHalf, 6f), px);
        pixel.Over(who.Skin.Shade(NeckShade), neck);
        // The soft edge is full above y 136 and fades out across it. Multiplying by the neck's
        // coverage keeps the chin's shadow on the neck.
        pixel.Over(who.Skin.Shade(CreaseShade).WithAlpha(0.5f), neck * Sdf.Soft(p.Y - ChinShadowLine, 4f));

        // Ears, then the face over them.
        for (var side = -1; side <= 1; side += 2)
        {
            // The ears' offset equals the face's half-width of 41, so the face painted afterwards
            // covers about the inner half of each ear. The hollow is moved one unit outwards, away
            // from the face.
            var ear = new Vector2(Mid + side * EarOffset, EarHeight);
            pixel.Over(who.Skin.Shade(EarShade), Sdf.Fill(Sdf.Circle(p, ear, EarRadius), px));
            pixel.Over(who.Skin.Shade(HollowShade), Sdf.Fill(Sdf.Circle(p, ear + new Vector2(side, 0), EarHollow), px));
        }
        var face = Sdf.Ellipse(p, FaceCentre, FaceRadii);
        // The skin keeps its own colour until 14 units from the face's edge, then darkens to 0.9
        // at the edge, which makes the oval look round.
        var skin = Rgba.Lerp(who.Skin, who.Skin.Shade(FaceEdgeShade), Sdf.SmoothStep(-14f, 0f, face));
        pixel.Over(skin, Sdf.Fill(face, px));

        // The beard goes on before the features so that the mouth is drawn over it.
        if (who.Beard)
            PaintBeard(ref pixel, p, px, who);
        PaintHairFront(ref pixel, p, px, who);
        PaintFeatures(ref pixel, p, px, who);

        pixel.Mask(inCard);
        return pixel;
    }

    /// <summary>
    /// Paints the hair that hangs behind the sitter. It has to run before the shoulders and face,
    /// which then cover its middle. Styles with nothing behind the head get the largest float as
    /// their distance, which gives no coverage, so the shared paint call needs no special case.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintHairBehind(ref Pixel pixel, Vector2 p, float px, Portrait who)
    {
        var d = who.Style switch
        {
            HairStyle.Long => Sdf.RoundedBox(p, LongHairCentre, LongHairHalf, 40f),
            HairStyle.Bob => Sdf.RoundedBox(p, BobCentre, BobHalf, 30f),
            HairStyle.Ponytail => Sdf.Ellipse(p, PonytailCentre, PonytailRadii),
            HairStyle.Curly => Cloud(p, CurlsBehind),
            _ => float.MaxValue,
        };
        pixel.Over(who.Hair.Shade(HairBehindShade), Sdf.Fill(d, px));
    }

    /// <summary>
    /// Paints the hair over the forehead and crown. A bald head gets a soft shine and nothing else.
    /// For the others a cap is shaped by style, the forehead is cut out of it, and the hairline
    /// oval trims its lower ends.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintHairFront(ref Pixel pixel, Vector2 p, float px, Portrait who)
    {
        if (who.Style == HairStyle.Bald)
        {
            pixel.Over(Shine, Sdf.Soft(Sdf.Ellipse(p, BaldShineCentre, BaldShineRadii), 3f));
            return;
        }
        var cap = Sdf.Ellipse(p, CapCentre, CapRadii);
        // Taking the spikes' height off the distance pushes the cap's outline outwards by that
        // much, while the smaller of two distances joins the bun to the cap.
        cap = who.Style switch
        {
            HairStyle.Curly => Cloud(p, CurlsAbove),
            HairStyle.Spiky => cap - Spikes(p),
            HairStyle.Bun => MathF.Min(cap, Sdf.Circle(p, BunCentre, BunRadius)),
            _ => cap,
        };
        // Cut the forehead out of the cap; the parting shifts the fringe to one side.
        var forehead = Sdf.Ellipse(p, ForeheadCentre + new Vector2(who.Parting, 0), ForeheadRadii);
        // Above y 72 the smallest float switches this limit off, since it can never win the Max
        // below. Under that line the oval takes over and rounds off the sideburns.
        var hairline = p.Y < HairlineCentre.Y ? float.MinValue : Sdf.Ellipse(p, HairlineCentre, HairlineRadii);
        var hair = Sdf.Fill(MathF.Max(Sdf.Subtract(cap, forehead), hairline), px);
        var colour = Rgba.Lerp(who.Hair.Shade(1.12f), who.Hair.Shade(0.9f), Sdf.SmoothStep(40f, 100f, p.Y));
        pixel.Over(colour, hair);
        // A soft sheen on the crown, where the light falls.
        pixel.Over(Sheen, hair * Sdf.Soft(Sdf.Ellipse(p, SheenCentre, SheenRadii), 5f));
    }

    /// <summary>
    /// Paints the beard as a jaw shape with gaps for cheeks and mouth, then a moustache. The jaw
    /// oval is 3 units larger than the face and 2 lower, so it ends at y 148 where the face ends at
    /// 143, and the beard shows past the chin.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintBeard(ref Pixel pixel, Vector2 p, float px, Portrait who)
    {
        // The jaw, less an oval over the cheeks and nose, so the beard's top edge curves.
        var jaw = Sdf.Ellipse(p, FaceCentre + new Vector2(0, 2), FaceRadii + new Vector2(3, 3));
        var cheeks = Sdf.Ellipse(p, CheeksCentre, CheeksRadii);
        var mouth = Sdf.Ellipse(p, new Vector2(Mid, MouthHeight + 1f), BeardMouthRadii);
        // Subtracting the mouth oval leaves skin showing round the lips. The last term is negative
        // below y 97, so the Max cuts away everything above that line.
        var beard = MathF.Max(Sdf.Subtract(Sdf.Subtract(jaw, cheeks), mouth), BeardTop - p.Y);
        pixel.Over(who.Hair, Sdf.Fill(beard, px));
        // Centred on y 110, the moustache overlaps the top of the mouth gap, so it must be painted
        // after the beard.
        var moustache = Sdf.Ellipse(p, new Vector2(Mid, MouthHeight - 5f), MoustacheRadii);
        pixel.Over(who.Hair.Shade(0.9f), Sdf.Fill(moustache, px));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintFeatures(ref Pixel pixel, Vector2 p, float px, Portrait who)
    {
        var brows = who.Style == HairStyle.Bald ? who.Hair : who.Hair.Shade(BrowShade);
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = new Vector2(Mid + side * EyeOffset, EyeHeight);
            // The blush sits at y 113, which is inside the beard's area, so on a bearded sitter it
            // would tint the hair.
            if (!who.Beard)
                pixel.Over(Blush, Sdf.Soft(Sdf.Circle(p, new Vector2(Mid + side * CheekOffset, CheekHeight), 5f), 4f));
            pixel.Over(Ink, Sdf.Fill(Sdf.Circle(p, eye, EyeRadius), px));
            // The glint is 2.4 units from the eye's centre with a radius of 1.6, so it reaches 4
            // units out and stays within the eye's 5.2.
            pixel.Over(Rgba.White, Sdf.Fill(Sdf.Circle(p, eye + GlintOffset, GlintRadius), px));
            // An arc facing up, centred 4 units above the eye with radius 11, so the brow's crest
            // lies at y 98 - 4 - 11 = 83.
            pixel.Over(brows, Sdf.Fill(Sdf.Arc(p, eye - new Vector2(0, BrowLift), -Vector2.UnitY, 0.5f, BrowRadius, 1.7f), px));
            // The absolute distance to the circle, less 1.4, turns the disc into a rim 2.8 units
            // wide.
            if (who.Glasses)
                pixel.Over(Ink, Sdf.Fill(MathF.Abs(Sdf.Circle(p, eye, LensRadius)) - 1.4f, px));
        }
        if (who.Glasses)
        {
            // Half the gap between the lenses: 16 - 10.5 = 5.5. The bridge therefore runs from x
            // 94.5 to 105.5, where the two lens circles come closest.
            var bridge = new Vector2(EyeOffset - LensRadius, 0);
            var bridgeCentre = new Vector2(Mid, EyeHeight - 2f);
            pixel.Over(Ink, Sdf.Fill(Sdf.Segment(p, bridgeCentre - bridge, bridgeCentre + bridge, 1.3f), px));
        }

        pixel.Over(who.Skin.Shade(CreaseShade), Sdf.Fill(Sdf.Arc(p, NoseCentre, Vector2.UnitY, 0.9f, 4.5f, 1.2f), px));

        if (who.OpenSmile)
        {
            // A laughing mouth: the lower half of an oval, teeth along its top, tongue below.
            var centre = new Vector2(Mid, MouthHeight - 2f);
            // The Max with centre.Y - p.Y drops the oval's upper half, so the mouth has a flat top
            // at y 113 and reaches down to 125.
            var mouth = Sdf.Fill(MathF.Max(Sdf.Ellipse(p, centre, OpenMouthRadii), centre.Y - p.Y), px);
            pixel.Over(MouthInside, mouth);
            pixel.Over(Tongue, mouth * Sdf.Fill(Sdf.Ellipse(p, centre + new Vector2(0, 11), new Vector2(8, 5)), px));
            pixel.Over(Rgba.White, mouth * Sdf.Fill(centre.Y + 3.5f - p.Y, px));
        }
        else
        {
            // The lower part of a circle centred at y 105 with radius 13, so the middle of the
            // smile dips to y 118.
            var smile = Sdf.Arc(p, new Vector2(Mid, MouthHeight - 10f), Vector2.UnitY, 0.8f, SmileRadius, 1.9f);
            pixel.Over(Lips, Sdf.Fill(smile, px));
        }
    }

    /// <summary>Curls: round puffs set round an oval, filled in the middle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Cloud(Vector2 p, Vector2 radii)
    {
        var d = Sdf.Ellipse(p, CurlsCentre, radii);
        for (var i = 0; i < Curls; i++)
        {
            var a = MathF.Tau * i / Curls;
            d = MathF.Min(d, Sdf.Circle(p, CurlsCentre + radii * new Vector2(MathF.Cos(a), MathF.Sin(a)), CurlRadius));
        }
        return d;
    }

    /// <summary>How far the spikes push out of the cap; they grow from above the ears upwards.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Spikes(Vector2 p)
    {
        var q = p - CapCentre;
        if (q.Y > 0f)
            return 0f;
        // Above the cap's centre the angle runs from minus pi to 0, so the phase runs from -9 to
        // 0, and each whole number is a spike's tip. Straight up gives -4.5, halfway between two
        // tips, where tooth is 0. At phase -4 tooth is 1 and the spike reaches its 7 units,
        // provided the point is at least 20 units above the centre.
        var phase = MathF.Atan2(q.Y, q.X) * SpikesPerHalfTurn / MathF.PI;
        var tooth = 1f - 2f * MathF.Abs(phase - MathF.Round(phase));
        return SpikeLength * tooth * Sdf.SmoothStep(0f, -20f, q.Y);
    }
}
