/*
 * Flattens the engine's element tree into a list of items and writes that list as JSON. Collect
 * starts one Walker at each root; it goes depth first, carrying down the tint multiplied so far
 * and the clip rectangle narrowed so far, and appends to the list Collect returns. ToJson puts the
 * window size and scene name before those items, and Save writes the result to disk. Nothing is
 * kept between calls, so each dump reads the engine as it stands then.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Dominoes.Desktop.Text;
using Dominoes.Platform;
using PlatformColor = Dominoes.Platform.Color;

namespace Dominoes.Desktop.Hosting;

/// <summary>
/// The screen as text: every label, button and text field that is drawn and not clipped away, in
/// drawing order, with its text as drawn, its rectangle in window pixels from the top left and
/// whether it takes taps. Tests and tools read it to find what to click.
/// </summary>
public static class ScreenDump
{
    public readonly record struct Item(string Kind, string Text, int X, int Y, int Width, int Height, bool Enabled, bool Focused = false);

    /// <summary>
    /// Holds edges rather than a size, so an intersection is the larger of the low edges and the
    /// smaller of the high ones.
    /// </summary>
    private readonly record struct Clip(float X0, float Y0, float X1, float Y1)
    {
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

        /// <summary>
        /// Rectangles that don't meet come out inverted: 0..100 with 120..200 gives X0 = 120 and X1
        /// = 100, which IsEmpty catches. Further intersections only raise X0 and lower X1, so empty
        /// stays empty.
        /// </summary>
        public Clip Intersect(Clip o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));
    }

    /// <summary>The items of the engine's screen in the given view, in drawing order.</summary>
    /// <param name="drawn">A label's text as the window draws it, shortened or not; its full text when not given.</param>
    public static List<Item> Collect(Engine engine, CanvasView view, Func<Label, string>? drawn = null)
    {
        var items = new List<Item>();
        var window = new Clip(0, 0, view.WindowWidth, view.WindowHeight);
        var walker = new Walker(engine, view, items, drawn ?? Visible);
        foreach (var root in engine.Roots)
            walker.Walk(root, PlatformColor.White, window);
        return items;
    }

    public static string ToJson(Engine engine, CanvasView view, Func<Label, string>? drawn = null)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so its block must end, flushing it, before the stream is read below.
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("window");
            writer.WriteNumberValue(view.WindowWidth);
            writer.WriteNumberValue(view.WindowHeight);
            writer.WriteEndArray();
            writer.WriteString("scene", engine.Scenes.Current);
            writer.WriteStartArray("elements");
            foreach (var item in Collect(engine, view, drawn))
            {
                writer.WriteStartObject();
                writer.WriteString("kind", item.Kind);
                writer.WriteString("text", item.Text);
                writer.WriteStartArray("rect");
                writer.WriteNumberValue(item.X);
                writer.WriteNumberValue(item.Y);
                writer.WriteNumberValue(item.Width);
                writer.WriteNumberValue(item.Height);
                writer.WriteEndArray();
                writer.WriteBoolean("enabled", item.Enabled);
                // Written only when true; a reader must take a missing "focused" as false.
                if (item.Focused)
                    writer.WriteBoolean("focused", true);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Writes the dump; the reason when the file cannot be written.</summary>
    public static string? Save(string path, Engine engine, CanvasView view, Func<Label, string>? drawn = null)
    {
        try
        {
            // The JSON is built in full before the file is opened, and an existing file is
            // overwritten. Exceptions outside the filter below reach the caller.
            File.WriteAllText(path, ToJson(engine, view, drawn));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>A label's text without its size markup, as the reader sees it.</summary>
    public static string Visible(Label label)
    {
        if (!label.SizeMarkup)
            return label.Text;
        // Parse splits the text into code points without the tags; their sizes are ignored here.
        // One code point may become two chars in the string.
        var chars = new List<SizedChar>();
        SizeMarkup.Parse(label.Text, label.FontSize, markup: true, chars);
        var sb = new StringBuilder(chars.Count);
        foreach (var c in chars)
            sb.Append(char.ConvertFromUtf32(c.Codepoint));
        return sb.ToString();
    }

    private sealed class Walker(Engine engine, CanvasView view, List<Item> items, Func<Label, string> drawn)
    {
        public void Walk(Element e, PlatformColor inherited, Clip clip)
        {
            if (!e.ActiveSelf || e.IsDestroyed)
                return;
            // Alpha multiplies down the tree: 0.5 under 0.5 leaves 0.25, still listed, while a
            // zero anywhere hides the whole subtree.
            var tint = inherited * e.Tint;
            if (tint.A <= 0)
                return;
            var button = e.GetComponent<Button>();
            var field = e.GetComponent<InputField>();
            // A disabled Button or InputField doesn't count, so its element is walked like any
            // other and its labels are listed singly.
            if (button is { Enabled: true } || field is { Enabled: true })
            {
                // A control reads as one item: its labels are its text.
                AddControl(e, button, field, tint, clip);
                return;
            }
            // Added before the clip is narrowed: an element's own clipping applies to its
            // children, not to its own label.
            if (e.GetComponent<Label>() is { Enabled: true } label && label.Text.Length > 0 && (label.Color * tint).A > 0)
                Add("label", drawn(label), e, clip, enabled: false);
            if (e.ClipsChildren)
                clip = clip.Intersect(Bounds(e, clipped: true));
            // No descendant can show through an empty clip, so the subtree is skipped.
            if (clip.IsEmpty)
                return;
            foreach (var child in e.Children)
                Walk(child, tint, clip);
        }

        private void AddControl(Element e, Button? button, InputField? field, PlatformColor tint, Clip clip)
        {
            string text;
            bool enabled;
            if (field is { Enabled: true })
            {
                // The placeholder stands in only while the field is empty and the placeholder's
                // element is active: "" with placeholder "Name" reads "Name", but once "Al" is
                // typed it reads "Al".
                var shown = field.Text.Length > 0 || field.Placeholder == null || !field.Placeholder.Element.ActiveSelf
                    ? field.Text
                    : field.Placeholder.Text;
                text = shown;
                enabled = Reaches(e, field);
            }
            else
            {
                // A control that shows only a picture reads as its name.
                if (e.GetComponent<ControlName>() is { Enabled: true } name)
                {
                    text = name.Current;
                }
                else
                {
                    var parts = new List<string>();
                    CollectLabels(e, tint, parts, isRoot: true);
                    text = string.Join(' ', parts);
                }
                // Walk calls this only with an enabled button or field; the field was ruled out
                // above, so button isn't null here.
                enabled = button!.Interactable && Reaches(e, button);
            }
            Add(field is { Enabled: true } ? "input" : "button", text, e, clip, enabled);
        }

        /// <summary>Whether a tap on the control's middle reaches it, rather than a card laid over it.</summary>
        private bool Reaches(Element e, Component control)
        {
            // Looks up from the element hit, so a label or picture inside the control counts as
            // the control. The middle is that of the whole rectangle, not of the part left after
            // clipping.
            var hit = engine.HitTest(e.LocalToWorld(e.Rect.Center));
            return hit != null && (hit.GetComponentInParent<Button>() == control || hit.GetComponentInParent<InputField>() == control);
        }

        private void CollectLabels(Element e, PlatformColor inherited, List<string> into, bool isRoot)
        {
            if (!e.ActiveSelf || e.IsDestroyed)
                return;
            var tint = inherited * e.Tint;
            if (tint.A <= 0)
                return;
            // A control nested in this one, even a disabled one, keeps its labels out of the outer
            // text. The root is exempt, or every button would stop here at itself.
            if (!isRoot && (e.GetComponent<Button>() != null || e.GetComponent<InputField>() != null))
                return;
            if (e.GetComponent<Label>() is { Enabled: true } label && label.Text.Length > 0 && (label.Color * tint).A > 0)
                into.Add(drawn(label));
            foreach (var child in e.Children)
                CollectLabels(child, tint, into, isRoot: false);
        }

        private void Add(string kind, string text, Element e, Clip clip, bool enabled)
        {
            var r = Bounds(e).Intersect(clip);
            if (r.IsEmpty)
                return;
            // Edges are rounded, not the width, so items sharing an edge still meet: 10.4 to 20.6
            // gives x = 10 and width 21 - 10 = 11.
            var x = (int)MathF.Round(r.X0);
            var y = (int)MathF.Round(r.Y0);
            items.Add(new Item(kind, text, x, y, (int)MathF.Round(r.X1) - x, (int)MathF.Round(r.Y1) - y, enabled, e == engine.Focus.Focused));
        }

        /// <summary>
        /// The upright window box round the four corners, so a rotated element gets a box larger
        /// than itself. Taking min and max after the conversion makes the corner order and axis
        /// direction irrelevant.
        /// </summary>
        private Clip Bounds(Element e, bool clipped = false)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            if (clipped)
                e.GetClipCorners(corners);
            else
                e.GetWorldCorners(corners);
            // Starts inverted so that the first corner sets both ends.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in corners)
            {
                var w = view.ToWindow(c);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
            return new Clip(min.X, min.Y, max.X, max.Y);
        }
    }
}
