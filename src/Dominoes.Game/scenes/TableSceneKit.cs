using System.Numerics;
using Dominoes.Game.Art;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Scenes;

/// <summary>Small builders for the table scene's elements: boxes, pictures, texts and buttons.</summary>
internal static class TableSceneKit
{
    public static readonly Color Ink = Color.White;
    public static readonly Color Muted = new(0.85f, 0.9f, 0.85f, 1f);
    public static readonly Color BarColour = new(0f, 0f, 0f, 0.45f);
    public static readonly Color BackdropColour = new(0f, 0f, 0f, 0.6f);
    public static readonly Color CardColour = new(0.09f, 0.3f, 0.18f, 0.97f);
    public static readonly Color ButtonColour = new(0.96f, 0.72f, 0.16f, 1f);
    public static readonly Color ButtonInk = new(0.15f, 0.1f, 0.02f, 1f);
    public static readonly Color BalloonInk = new(0.12f, 0.12f, 0.12f, 1f);

    /// <summary>A box of a fixed size whose centre sits at (x, y) from its parent's centre.</summary>
    public static Element Box(Element parent, string name, float width, float height, float x = 0, float y = 0)
    {
        var e = parent.AddChild(name);
        e.Size = new Vector2(width, height);
        e.LocalPosition = new Vector3(x, y, 0);
        return e;
    }

    /// <summary>A box pinned to a point of its parent (0..1 on each axis), by the same point of itself.</summary>
    public static Element Pinned(Element parent, string name, float anchorX, float anchorY, float width, float height, float x = 0, float y = 0)
    {
        var e = Box(parent, name, width, height, x, y);
        e.AnchorAt(anchorX, anchorY);
        e.Pivot = new Vector2(anchorX, anchorY);
        return e;
    }

    /// <summary>A box spanning a band of its parent between two horizontal fractions, full height.</summary>
    public static Element Columns(Element parent, string name, float fromX, float toX)
    {
        var e = parent.AddChild(name);
        e.SetAnchors(new Vector2(fromX, 0), new Vector2(toX, 1));
        return e;
    }

    /// <summary>A box spanning its parent's width between two vertical fractions.</summary>
    public static Element Rows(Element parent, string name, float fromY, float toY)
    {
        var e = parent.AddChild(name);
        e.SetAnchors(new Vector2(0, fromY), new Vector2(1, toY));
        return e;
    }

    public static Element Stretched(Element parent, string name)
    {
        var e = parent.AddChild(name);
        e.Stretch();
        return e;
    }

    public static Image Picture(Element e, Sprite sprite, Color? colour = null, bool takesTaps = false)
    {
        var image = e.AddComponent(new Image());
        image.Sprite = sprite;
        image.Color = colour ?? Color.White;
        image.RaycastTarget = takesTaps;
        return image;
    }

    /// <summary>A label filling its own element, with its English text as authored.</summary>
    public static Label Text(Element e, string text, float size, Color? colour = null, bool bold = false)
    {
        var label = e.AddComponent(new Label());
        label.Text = text;
        label.FontSize = ComfortSettings.TextSize(size);
        label.Color = colour ?? Ink;
        label.Bold = bold;
        return label;
    }

    /// <summary>Gives a control that shows only a picture its name, in the language being played.</summary>
    public static Button Named(this Button button, ExtraText name)
    {
        button.Element.AddComponent(new ControlName { Text = () => ExtraTexts.Get(name) });
        return button;
    }

    private static readonly Color NoticeColour = new(0.05f, 0.08f, 0.06f, 0.94f);
    private const float NoticeHeight = 120;
    private const float NoticeSize = 40;

    /// <summary>The line that says why something did not happen, pinned at a height of its parent (0 the foot, 1 the top), hidden.</summary>
    public static Notice NoticeBox(Element parent, float width, float anchorY, float offsetY)
    {
        var notice = parent.AddComponent(new Notice());
        var box = Pinned(parent, "Notice", 0.5f, anchorY, width, NoticeHeight, 0, offsetY);
        Picture(box, ArtCatalogue.Panel, NoticeColour);
        var text = Text(Stretched(box, "Text"), string.Empty, NoticeSize, ButtonColour, bold: true);
        text.Element.Stretch(20, 6, 20, 6);
        text.Wrap = true;
        text.MinFontSize = NoticeSize * 0.7f;
        box.SetActive(false);
        notice.box = box;
        notice.label = text;
        return notice;
    }

    /// <summary>Gives a control that shows only a picture its name, from a text of its own.</summary>
    public static Button Named(this Button button, LocalText name)
    {
        button.Element.AddComponent(new ControlName { Text = () => name.Current });
        return button;
    }

    public static Label TextIn(Element parent, string name, string text, float size, Color? colour = null, bool bold = false) =>
        Text(Stretched(parent, name), text, size, colour, bold);

    public static Button LabelledButton(Element parent, string name, float width, float height, float x, float y, string text, out Label caption)
    {
        var e = Box(parent, name, width, height, x, y);
        Picture(e, ArtCatalogue.ButtonFace, ButtonColour, takesTaps: true);
        var button = e.AddComponent(new Button());
        caption = TextIn(e, "Caption", text, 44, ButtonInk, bold: true);
        return button;
    }

    /// <summary>
    /// A full-screen dimmed backdrop that keeps taps and keys from the table, with a card in its
    /// middle. It is hidden from the start, until the game shows it: what is built into a hidden
    /// panel costs no pass over it for scripts to wake or put to sleep.
    /// </summary>
    public static Element Modal(Element parent, string name, float cardWidth, float cardHeight, out Element card)
    {
        var panel = Stretched(parent, name);
        panel.SetActive(false);
        Picture(panel, ArtCatalogue.Panel, BackdropColour, takesTaps: true);
        panel.AddComponent(new ModalLayer());
        card = Box(panel, "Card", cardWidth, cardHeight);
        Picture(card, ArtCatalogue.Panel, CardColour);
        card.AddComponent(new ScaleToFit());
        return panel;
    }
}
