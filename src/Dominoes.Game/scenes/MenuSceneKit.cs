using Dominoes.Game.Art;
using Dominoes.Game.Prefs;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using static Dominoes.Game.Scenes.TableSceneKit;

namespace Dominoes.Game.Scenes;

/// <summary>The menu's own building blocks, on top of the table's: icon buttons, wide buttons and name fields.</summary>
internal static class MenuSceneKit
{
    public static readonly Color SoloColour = new(0.2f, 0.62f, 0.36f);
    public static readonly Color DuosColour = new(0.18f, 0.48f, 0.78f);
    public static readonly Color TournamentColour = new(0.86f, 0.58f, 0.12f);
    public static readonly Color RoundButtonColour = new(1f, 1f, 1f, 0.16f);
    public static readonly Color FieldColour = new(0f, 0f, 0f, 0.35f);
    public static readonly Color HintColour = new(1f, 1f, 1f, 0.45f);
    public static readonly Color PillColour = new(0f, 0f, 0f, 0.4f);

    public const float CaptionSize = 52;
    public const float SmallCaptionSize = 36;
    public const float FieldTextSize = 44;

    /// <summary>The smallest a name field's text gets, as a share of its size.</summary>
    public const float NameShrink = 0.6f;

    /// <summary>How much of a button's height its icon takes.</summary>
    public const float IconShare = 0.6f;

    /// <summary>A square button showing a white icon on a tinted face.</summary>
    public static Button IconButton(Element parent, string name, Sprite icon, float side, float x, float y, Color? face = null)
    {
        var e = Box(parent, name, side, side, x, y);
        Picture(e, ArtCatalogue.ButtonFace, face ?? RoundButtonColour, takesTaps: true);
        Picture(Box(e, "Icon", side * IconShare, side * IconShare), icon);
        return e.AddComponent(new Button());
    }

    /// <summary>A wide button with an icon on its left and a caption filling the rest.</summary>
    public static Button WideButton(Element parent, string name, float width, float height, float x, float y, Color face, Sprite icon, string text, out Label caption, Color? ink = null)
    {
        var e = Box(parent, name, width, height, x, y);
        Picture(e, ArtCatalogue.ButtonFace, face, takesTaps: true);
        var iconSide = height * IconShare;
        var margin = (height - iconSide) / 2;
        Picture(Pinned(e, "Icon", 0, 0.5f, iconSide, iconSide, margin * 2, 0), icon, ink);
        var captionBox = Pinned(e, "Caption", 0, 0.5f, width - iconSide - margin * 6, height * 0.7f, iconSide + margin * 4, 0);
        caption = Text(captionBox, text, CaptionSize, ink ?? Ink, bold: true);
        return e.AddComponent(new Button());
    }

    /// <summary>A button with an icon over a small caption, for the row of lesser choices.</summary>
    private const float TileCaptionShrink = 0.8f;

    public static Button TileButton(Element parent, string name, float width, float height, float x, float y, Sprite icon, string text, out Label caption)
    {
        var e = Box(parent, name, width, height, x, y);
        Picture(e, ArtCatalogue.ButtonFace, RoundButtonColour, takesTaps: true);
        var iconSide = height * 0.45f;
        Picture(Box(e, "Icon", iconSide, iconSide, 0, height * 0.14f), icon);
        // A long caption ("Weitere Spiele") takes two lines rather than shrinking out of reading.
        caption = Text(Box(e, "Caption", width * 0.9f, height * 0.36f, 0, -height * 0.29f), text, SmallCaptionSize, Ink, bold: true);
        caption.Wrap = true;
        caption.MinFontSize = SmallCaptionSize * TileCaptionShrink;
        return e.AddComponent(new Button());
    }

    /// <summary>A one-line name field on a dark strip: its text label, and a hint while it is empty.</summary>
    public static InputField NameField(Element parent, string name, float width, float height, float x, float y, out Label text, out Label hint)
    {
        var e = Box(parent, name, width, height, x, y);
        Picture(e, ArtCatalogue.ButtonFace, FieldColour, takesTaps: true);
        var inner = Box(e, "Text", width - height * 0.5f, height * 0.75f);
        text = Text(inner, string.Empty, FieldTextSize, Ink);
        text.Align = TextAlign.Left;
        // A name as long as the field takes, even of the widest letters, shrinks to stay in view.
        text.MinFontSize = text.FontSize * NameShrink;
        hint = Text(Box(e, "Placeholder", width - height * 0.5f, height * 0.75f), string.Empty, FieldTextSize, HintColour);
        hint.Align = TextAlign.Left;
        var field = e.AddComponent(new InputField());
        field.TextLabel = text;
        field.Placeholder = hint;
        field.CharacterLimit = Settings.MaxNameLength;
        field.Shown = NameDisplay.Shown;
        return field;
    }

    /// <summary>The round close button in a card's upper right corner.</summary>
    public static Button CloseButton(Element card, float side = 110)
    {
        var e = Pinned(card, "CloseButton", 1, 1, side, side, -side * 0.3f, -side * 0.3f);
        Picture(e, ArtCatalogue.ButtonFace, RoundButtonColour, takesTaps: true);
        Picture(Box(e, "Icon", side * 0.5f, side * 0.5f), ArtCatalogue.IconClose);
        return e.AddComponent(new Button()).Named(ExtraText.CloseName);
    }
}
