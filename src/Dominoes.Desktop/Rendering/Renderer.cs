/*
 * Walks the engine's element trees and turns their pictures, labels and particles into quads in
 * window pixels. Draw first sets the frame's shared state (the canvas matrix, the hovered button,
 * the edited field and the caret), then DrawElement recurses through each root, handing the tint
 * down and keeping a stack of clip rectangles round clipped children. The drawing helpers read
 * that state, so they give right results only inside a Draw call. Label layouts outlive the frame
 * in a cache keyed by the label, and Drawn reads the same cache to tell what text was last shown.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Dominoes.Desktop.Hosting;
using Dominoes.Desktop.Text;
using Dominoes.Platform;
using Raylib_cs;
using Image = Dominoes.Platform.Image;
using PlatformColor = Dominoes.Platform.Color;

namespace Dominoes.Desktop.Rendering;

/// <summary>
/// Draws the engine's trees: the scene, the kept-alive controllers, the banner and the cards, each on top of the last. Depth first,
/// active elements only, each element before its children and later siblings over earlier ones.
/// Pictures, text and particles are quads in raylib's batch; nothing is allocated per frame for a
/// scene that does not change.
/// </summary>
internal sealed class Renderer(TextureBank textures, FontSet fonts)
{
    /// <summary>The last part of a flake's life over which it fades out.</summary>
    private const float ParticleFadeShare = 0.3f;

    /// <summary>A flake is a little rectangle, this much as tall as it is long.</summary>
    private const float ParticleAspect = 0.6f;

    /// <summary>The caret's width per unit of font size.</summary>
    private const float CaretWidth = 0.07f;

    /// <summary>How far a thickened bold glyph is drawn a second time, per unit of size.</summary>
    private const float FakeBoldOffset = 0.035f;

    /// <summary>
    /// Eight directions of length one; 0.7071 is about 1/√2, so the diagonal copies lie as far out
    /// as the straight ones. Each is multiplied by the outline's distance before use.
    /// </summary>
    private static readonly Vector2[] OutlineOffsets =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly TextLayout layout = new(fonts);
    /// <summary>
    /// Weak keys: an entry does not keep its label alive and goes when the label is collected, so
    /// nothing has to remove it by hand.
    /// </summary>
    private readonly ConditionalWeakTable<Label, LabelCache> labels = [];
    /// <summary>
    /// A stack of nested clips in window pixels. Each entry is already cut to the one below it, so
    /// the last one alone is the clip in force.
    /// </summary>
    private readonly List<ScissorRect> scissors = [];
    private Matrix3x2 canvasToWindow;
    private Element? hoveredButton;
    private PlatformColor hoverTint;
    private InputField? editedField;
    private bool caretOn;

    /// <summary>Whether the pointer rests on something that takes a click; the host shows a hand.</summary>
    public bool PointerOverControl { get; private set; }

    public void Draw(Engine engine, CanvasView view)
    {
        // Canvas y runs up and window y runs down, so y is negated and shifted by the window's
        // height. With scale 2 and a window 1000 high, canvas (10, 100) lands on (20, 800).
        canvasToWindow = new Matrix3x2(view.Scale, 0, 0, -view.Scale, 0, view.WindowHeight);
        // Has to come before the roots are drawn, because DrawElement compares every element it
        // tints with the button found here.
        FindHovered(engine);
        // The caret of the focused text field blinks on game time.
        editedField = engine.FocusedField is { TextLabel: not null } field ? field : null;
        caretOn = engine.CaretVisible;
        // Vertex colours and textures already carry their alpha multiplied in; ordinary alpha
        // blending would apply it a second time and darken soft edges.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var roots = engine.Roots;
        for (var i = 0; i < roots.Count; i++)
            DrawElement(roots[i], PlatformColor.White);
        // Called after the roots and before the blend mode ends, so whatever it draws lies over
        // the trees and blends the same way.
        FocusRing.Draw(engine, canvasToWindow, view.Scale);
        Raylib.EndBlendMode();
        scissors.Clear();
    }

    /// <summary>
    /// The tint goes to the button's own element, not to the one under the pointer, so pointing at
    /// a child lights the whole button.
    /// </summary>
    private void FindHovered(Engine engine)
    {
        // Clearing the button is enough: a hover tint left from an earlier frame is read only when
        // an element equals hoveredButton.
        hoveredButton = null;
        var hovered = engine.Hovered;
        var button = hovered?.GetComponentInParent<Button>();
        if (button is { Interactable: true, IsActiveAndEnabled: true })
        {
            hoveredButton = button.Element;
            hoverTint = button.HoverTint;
        }
        // The input field is looked for only when no usable button was found; either one is enough
        // for the hand.
        PointerOverControl = hoveredButton != null || hovered?.GetComponentInParent<InputField>() is { IsActiveAndEnabled: true };
    }

    private void DrawElement(Element e, PlatformColor inherited)
    {
        // Returning here drops the whole subtree, not just this element.
        if (!e.ActiveSelf || e.IsDestroyed)
            return;
        // The product is passed on to the children, so a parent's tint, and the hover tint added
        // below, reach everything under it.
        var tint = inherited * e.Tint;
        if (e == hoveredButton)
            tint *= hoverTint;
        if (tint.A <= 0)
            return;

        var components = e.Components;
        if (components.Count > 0)
            DrawComponents(e, components, tint);

        var children = e.Children;
        if (children.Count == 0)
            return;
        var clipped = e.ClipsChildren;
        // A false result means the clip is empty and nothing was pushed, so leaving without
        // PopScissor keeps the stack balanced. The element's own components were drawn before this
        // and are not cut by its own clip.
        if (clipped && !PushScissor(e))
            return;
        for (var i = 0; i < children.Count; i++)
            DrawElement(children[i], tint);
        if (clipped)
            PopScissor();
    }

    private void DrawComponents(Element e, ComponentView components, PlatformColor tint)
    {
        // Found in a pass of its own because the outline may stand after the picture or label it
        // belongs to. If several are enabled, the last one counts.
        Outline? outline = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Outline { Enabled: true } o)
                outline = o;
        }
        // System.Numerics multiplies row vectors, so the left matrix applies first: local to
        // canvas, then canvas to window.
        var toWindow = e.WorldMatrix * canvasToWindow;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true } image:
                    DrawImage(e, image, tint, outline, toWindow);
                    break;
                case Label { Enabled: true } label:
                    DrawLabel(e, label, tint, outline, toWindow);
                    break;
                case ParticleEffect { Enabled: true } particles:
                    DrawParticles(particles, tint, toWindow);
                    break;
            }
        }
    }

    // ---- Pictures ----

    private void DrawImage(Element e, Image image, PlatformColor tint, Outline? outline, in Matrix3x2 toWindow)
    {
        var r = e.Rect;
        var sprite = image.Sprite;
        if (outline != null)
        {
            // The outline is the picture's silhouette grown by this distance on all four sides and
            // laid under the fill: a rectangle 100 wide with distance 3 gives one 106 wide.
            var d = outline.Distance;
            var effect = outline.EffectColor * tint;
            // The outline fades with the picture: an effect alpha of 0.8 on a picture of alpha 0.5
            // gives 0.4.
            var color = VertexColor.From(effect.WithAlpha(effect.A * image.Color.A));
            if (!color.IsInvisible)
            {
                if (sprite != null && textures.TryGetSilhouette(sprite, out var silhouette))
                    DrawPicture(silhouette.Id, sprite, toWindow, r.X - d, r.Y - d, r.XMax + d, r.YMax + d, color);
                else
                    Quads.Solid(toWindow, r.X - d, r.Y - d, r.XMax + d, r.YMax + d, color);
            }
        }
        var fill = VertexColor.From(image.Color * tint);
        if (fill.IsInvisible)
            return;
        // Tried in order: the shared atlas, which lets neighbouring quads share a draw call, then
        // the picture's own texture, then a flat rectangle when there is no sprite or no texture
        // for it yet.
        if (sprite != null && TryGetFromAtlas(sprite, r, toWindow, out var atlas, out var place))
            Quads.Draw(atlas, toWindow, r.X, r.Y, r.XMax, r.YMax, place.U0, place.V0, place.U1, place.V1, fill);
        else if (sprite != null && TryGetTexture(sprite, r, toWindow, out var texture))
            DrawPicture(texture.Id, sprite, toWindow, r.X, r.Y, r.XMax, r.YMax, fill);
        else
            Quads.Solid(toWindow, r.X, r.Y, r.XMax, r.YMax, fill);
    }

    /// <summary>The texture for a picture shown over this rectangle: sized for it, mipmapped if drawn small.</summary>
    private bool TryGetTexture(Sprite sprite, Rect r, in Matrix3x2 toWindow, out Texture2D texture)
    {
        // The length of the matrix's first row is the scale along the local x axis, and it holds
        // under rotation. At scale 2 and a quarter turn M11 is 0 and M12 is 2 in size, so a width
        // of 50 still gives 100 pixels.
        var width = MathF.Abs(r.Width) * MathF.Sqrt(toWindow.M11 * toWindow.M11 + toWindow.M12 * toWindow.M12);
        var height = MathF.Abs(r.Height) * MathF.Sqrt(toWindow.M21 * toWindow.M21 + toWindow.M22 * toWindow.M22);
        if (!textures.TryGetShown(sprite, new Vector2(MathF.Abs(r.Width), MathF.Abs(r.Height)), (int)MathF.Round(width), (int)MathF.Round(height), out texture))
            return false;
        // The share is screen pixels per texel on the tighter axis: 64 pixels from 256 texels is
        // 0.25. The size check keeps the division from zero, and the texture goes by reference so
        // that Minified can swap in another.
        if (texture.Width > 0 && texture.Height > 0)
            textures.Minified(sprite, ref texture, MathF.Min(width / texture.Width, height / texture.Height), IsAxisAligned(toWindow));
        return true;
    }

    /// <summary>A tile picture's place in the tile atlas, once the atlas is up.</summary>
    private bool TryGetFromAtlas(Sprite sprite, Rect r, in Matrix3x2 toWindow, out uint atlas, out AtlasPlace place)
    {
        var width = MathF.Abs(r.Width) * MathF.Sqrt(toWindow.M11 * toWindow.M11 + toWindow.M12 * toWindow.M12);
        var height = MathF.Abs(r.Height) * MathF.Sqrt(toWindow.M21 * toWindow.M21 + toWindow.M22 * toWindow.M22);
        return textures.Tiles.TryGet(sprite, width, height, IsAxisAligned(toWindow), out atlas, out place);
    }

    /// <summary>Whether the matrix keeps a rectangle's sides along the window's, turned by a right angle at most.</summary>
    internal static bool IsAxisAligned(in Matrix3x2 m)
    {
        // The slack is relative, so the answer does not depend on scale. For a plain rotation the
        // ratio is the tangent of the angle: a turn of 0.01 degrees gives about 0.00017 and
        // already counts as tilted.
        const float Slack = 1e-4f;
        var straight = MathF.Abs(m.M11) + MathF.Abs(m.M22);
        var turned = MathF.Abs(m.M12) + MathF.Abs(m.M21);
        return turned <= Slack * straight || straight <= Slack * turned;
    }

    private static void DrawPicture(uint texture, Sprite sprite, in Matrix3x2 toWindow, float x0, float y0, float x1, float y1, VertexColor color)
    {
        // NineSlice divides by the slice and by the native size, so all three must be above zero;
        // otherwise the picture is stretched whole.
        if (sprite.Slice > 0 && sprite.Width > 0 && sprite.Height > 0)
            Quads.NineSlice(texture, toWindow, x0, y0, x1, y1, sprite.Slice, sprite.Width, sprite.Height, color);
        else
            Quads.Draw(texture, toWindow, x0, y0, x1, y1, 0, 0, 1, 1, color);
    }

    // ---- Text ----

    private void DrawLabel(Element e, Label label, PlatformColor tint, Outline? outline, in Matrix3x2 toWindow)
    {
        var text = label.Text;
        var color = VertexColor.From(label.Color * tint);
        if (color.IsInvisible)
            return;
        var r = e.Rect;
        // Comes before the return for empty text, since an empty field still shows its caret, and
        // before the glyphs, so that the letters lie over the selection band.
        if (editedField != null && label == editedField.TextLabel)
        {
            var laid = text.Length == 0 ? null : LaidOut(label, text, r);
            if (editedField.AllSelected && laid != null)
                DrawSelection(laid, r, toWindow, color);
            if (caretOn)
                DrawCaret(label, laid, editedField.CaretGlyphIndex, r, toWindow, color);
        }
        if (string.IsNullOrEmpty(text))
            return;
        // For the edited field this finds the layout made just above still in the cache, so the
        // text is not laid out twice.
        var block = LaidOut(label, text, r);
        // Pixels on screen per canvas unit along the text's own x axis, to pick the atlas size.
        var pixelsPerUnit = MathF.Sqrt(toWindow.M11 * toWindow.M11 + toWindow.M12 * toWindow.M12);
        if (outline != null)
        {
            var effect = outline.EffectColor * tint;
            var outlineColor = VertexColor.From(effect.WithAlpha(effect.A * label.Color.A));
            if (!outlineColor.IsInvisible)
            {
                // The offsets are in the label's own units, before the matrix, so the outline
                // scales and turns with the text. The fill is drawn last and covers the middle of
                // the eight copies.
                foreach (var offset in OutlineOffsets)
                    DrawGlyphs(block, label.Bold, r, toWindow, pixelsPerUnit, offset * outline.Distance, outlineColor);
            }
        }
        DrawGlyphs(block, label.Bold, r, toWindow, pixelsPerUnit, Vector2.Zero, color);
    }

    private void DrawCaret(Label label, TextBlock? block, int index, Rect r, in Matrix3x2 toWindow, VertexColor color)
    {
        float x, top, size;
        if (block is { Glyphs.Count: > 0 })
        {
            // Drawn where the next letter goes: on the left edge of the letter after the caret,
            // or just past the last one.
            var glyphs = block.Glyphs;
            // In shortened text the last glyph is the ellipsis, so a caret at that index goes past
            // it instead of before it. With five glyphs, index 2 takes the left edge of the third;
            // index 5, or index 4 when shortened, takes the right edge of the fifth.
            if (index < glyphs.Count && !(block.Shortened && index == glyphs.Count - 1))
            {
                var next = glyphs[index];
                size = next.Size;
                x = next.X;
                top = next.LineTop;
            }
            else
            {
                var last = glyphs[^1];
                size = last.Size;
                // The advance is per unit of font size, so it is scaled by the glyph's own size.
                x = last.X + fonts.Advance(last.Codepoint, label.Bold) * size;
                top = last.LineTop;
            }
        }
        else
        {
            size = label.FontSize;
            x = label.Align switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => r.Width,
                _ => r.Width / 2,
            };
            // Centres one line in the rectangle, y up: height 40 and size 20 put the top at 30 and
            // the foot at 10.
            top = r.Height / 2 + size / 2;
        }
        var width = size * CaretWidth;
        Quads.Solid(toWindow, r.X + x, r.Y + top - size, r.X + x + width, r.Y + top, color);
    }

    // All of the text selected: a light band behind it, in the text's own colour.
    private void DrawSelection(TextBlock block, Rect r, in Matrix3x2 toWindow, VertexColor color)
    {
        if (block.Glyphs.Count == 0)
            return;
        var first = block.Glyphs[0];
        var last = block.Glyphs[^1];
        var right = last.X + fonts.Advance(last.Codepoint, false) * last.Size;
        // All four bytes are divided, because the colour is premultiplied: (200, 100, 40, 200)
        // becomes (50, 25, 10, 50), the same hue at a quarter of the opacity. Lowering alpha alone
        // would make the band glow.
        var band = new VertexColor((byte)(color.R / 4), (byte)(color.G / 4), (byte)(color.B / 4), (byte)(color.A / 4));
        // The band takes its height from the first glyph's line and its right end from the last
        // glyph, so it covers a single line.
        Quads.Solid(toWindow, r.X + first.X, r.Y + first.LineTop - first.Size, r.X + right, r.Y + first.LineTop, band);
    }

    /// <summary>
    /// A label's text as it was last drawn: with its ellipsis where it was cut short, else its
    /// whole text (without size markup), as a reader would take it.
    /// </summary>
    public string Drawn(Label label) =>
        labels.TryGetValue(label, out var cache) && cache.Block.Shortened ? cache.Block.Drawn() : ScreenDump.Visible(label);

    /// <summary>
    /// Hands out the cache's own block, which the next layout of this label overwrites; use it at
    /// once and do not change it.
    /// </summary>
    private TextBlock LaidOut(Label label, string text, Rect r)
    {
        var cache = labels.GetValue(label, static _ => new LabelCache());
        var style = TextStyle.Of(label);
        if (!cache.Matches(text, style, r.Width, r.Height))
        {
            layout.Layout(text, style, r.Width, r.Height, cache.Block);
            // Must record the same four values that Matches compares, or the label would be laid
            // out again on every frame.
            cache.Remember(text, style, r.Width, r.Height);
        }
        return cache.Block;
    }

    private void DrawGlyphs(TextBlock block, bool bold, Rect r, in Matrix3x2 toWindow, float pixelsPerUnit, Vector2 offset, VertexColor color)
    {
        var glyphs = block.Glyphs;
        var thicken = bold && fonts.FakeBold;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // Blanks need no quad; their width is already in the positions of the glyphs after
            // them.
            if (g.Codepoint is ' ' or '\u00A0' or '\t')
                continue;
            // Asks for the glyph at its size on screen, so that it stays sharp: size 24 at 1.5
            // pixels per unit asks for 36.
            var glyph = fonts.Glyph(g.Codepoint, bold, g.Size * pixelsPerUnit);
            if (glyph.IsBlank)
                continue;
            DrawGlyph(glyph, g, r.X + offset.X, r.Y + offset.Y, toWindow, color);
            // Boldness is made by a second copy a little to the right: at size 40 the shift is 1.4
            // units.
            if (thicken)
                DrawGlyph(glyph, g, r.X + offset.X + g.Size * FakeBoldOffset, r.Y + offset.Y, toWindow, color);
        }
    }

    private static void DrawGlyph(in CachedGlyph glyph, in PlacedGlyph g, float originX, float originY, in Matrix3x2 toWindow, VertexColor color)
    {
        // Canvas units per atlas pixel: a glyph of size 24 cached at 36 pixels gives 2/3, which
        // turns all the pixel measures below into canvas units.
        var k = g.Size / glyph.PixelSize;
        const int pad = GlyphAtlas.Gutter;
        var source = glyph.Source;
        // The quad is widened by the gutter on every side, and the texture coordinates below by
        // the same amount, so the glyph stays in place while its filtered edge is not cut off.
        var x0 = originX + g.X + (glyph.Left - pad) * k;
        var top = originY + g.LineTop - (glyph.Top - pad) * k;
        var x1 = x0 + (source.Width + 2 * pad) * k;
        var bottom = top - (source.Height + 2 * pad) * k;
        const float side = GlyphAtlas.PageSide;
        Quads.Draw(glyph.Page.Id, toWindow, x0, bottom, x1, top,
            (source.X - pad) / side, (source.Y - pad) / side,
            (source.X + source.Width + pad) / side, (source.Y + source.Height + pad) / side, color);
    }

    // ---- Particles ----

    private static void DrawParticles(ParticleEffect effect, PlatformColor tint, in Matrix3x2 toWindow)
    {
        var particles = effect.Particles;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            // Full until the last 0.3 of the life, then down to zero: with life 2 and age 1.7, 0.3
            // is left of a 0.6 fade, giving 0.5. The test on life avoids dividing by zero, and an
            // age past the life clamps to 0.
            var fade = p.Life <= 0 ? 0 : Math.Clamp((p.Life - p.Age) / (p.Life * ParticleFadeShare), 0f, 1f);
            var c = p.Color * tint;
            var color = VertexColor.From(c.WithAlpha(c.A * fade));
            if (color.IsInvisible)
                continue;
            // The order matters: the flake turns about its own centre, then moves to its place,
            // then goes to the window. Swapping the first two would swing it round the effect's
            // origin.
            var m = Matrix3x2.CreateRotation(p.Angle * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(p.Position) * toWindow;
            var half = p.Size / 2;
            Quads.Solid(m, -half, -half * ParticleAspect, half, half * ParticleAspect, color);
        }
    }

    // ---- Clipping ----

    private bool PushScissor(Element e)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        e.GetClipCorners(corners);
        // Starts inside out, so the first corner sets both ends. A scissor cannot be turned, so a
        // rotated clip becomes the upright box round its four corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var w = Vector2.Transform(c, canvasToWindow);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        // Rounds outwards so that partly covered pixels at the rim are kept: 10.2 to 20.1 becomes
        // 10 to 21.
        var rect = new ScissorRect((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(max.X), (int)MathF.Ceiling(max.Y));
        // A new scissor in raylib replaces the old one instead of narrowing it, so the parent's
        // clip has to be worked in here.
        if (scissors.Count > 0)
            rect = rect.Intersect(scissors[^1]);
        if (rect.IsEmpty)
            return false;
        scissors.Add(rect);
        rect.Apply();
        return true;
    }

    /// <summary>
    /// Call only after a PushScissor that returned true. The parent's rectangle is set again, since
    /// raylib keeps no stack of its own.
    /// </summary>
    private void PopScissor()
    {
        scissors.RemoveAt(scissors.Count - 1);
        if (scissors.Count > 0)
            scissors[^1].Apply();
        else
            Raylib.EndScissorMode();
    }

    private readonly record struct ScissorRect(int X0, int Y0, int X1, int Y1)
    {
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

        /// <summary>
        /// Rectangles that do not meet come out with an end before its start, which IsEmpty
        /// catches: x from 0 to 10 and from 20 to 30 gives 20 to 10.
        /// </summary>
        public ScissorRect Intersect(ScissorRect o) =>
            new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));

        /// <summary>
        /// Turns the two corners into the position and size that raylib takes.
        /// </summary>
        public void Apply() => Raylib.BeginScissorMode(X0, Y0, X1 - X0, Y1 - Y0);
    }

    /// <summary>A label's last layout and what it was made from.</summary>
    private sealed class LabelCache
    {
        private string? text;
        private TextStyle style;
        private float width;
        private float height;

        public TextBlock Block { get; } = new();

        /// <summary>
        /// The reference test makes an unchanged string cheap to check. Sizes are compared exactly,
        /// so any resize lays the text out anew, and before the first Remember the stored text is
        /// null and matches no string.
        /// </summary>
        public bool Matches(string t, TextStyle s, float w, float h) =>
            (ReferenceEquals(text, t) || string.Equals(text, t, StringComparison.Ordinal))
            && style == s && width == w && height == h;

        public void Remember(string t, TextStyle s, float w, float h)
        {
            text = t;
            style = s;
            width = w;
            height = h;
        }
    }
}
