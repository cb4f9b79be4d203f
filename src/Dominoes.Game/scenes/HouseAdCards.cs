using System.Numerics;
using Dominoes.Game.Art;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using static Dominoes.Game.Scenes.TableSceneKit;

namespace Dominoes.Game.Scenes;

/// <summary>The parts of a full-screen house ad that its service changes while it is up.</summary>
public sealed record HouseAdCardView(Element Root, Button CloseButton, Label CloseCaption, Label Countdown, Label Note);

/// <summary>
/// The house ads the desktop build shows in place of an ad network's: a banner strip across the
/// foot of the screen and full-screen cards, both advertising the game's own modes in the
/// language the game is shown in.
/// </summary>
public static class HouseAdCards
{
    /// <summary>The banner's height in canvas units: readable, and small beside the table.</summary>
    public const float BannerHeight = 112;

    public const float CardWidth = 960;
    public const float CardHeight = 1320;

    // Room for the longest of the six words for "ad" (Annuncio) at the tag's size.
    private const float BannerTagWidth = 160;
    private const float TileScale = 1.6f;
    private const float TileGap = 24;
    /// <summary>The banner's ground.</summary>
    public static readonly Color BannerColour = new(0.06f, 0.08f, 0.07f, 1f);
    private static readonly Color TagColour = new(1f, 0.84f, 0.3f, 1f);
    private static readonly Color ScrimColour = new(0f, 0f, 0f, 0.82f);
    private static readonly Color DisabledColour = new(1f, 1f, 1f, 0.25f);

    /// <summary>A strip across the foot of <paramref name="overlay"/>, empty while its ad loads; it takes no taps.</summary>
    public static Element BuildBanner(Element overlay, HouseAdPitch? pitch)
    {
        var strip = overlay.AddChild("HouseBanner");
        strip.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        strip.Pivot = new Vector2(0.5f, 0);
        strip.Size = new Vector2(0, BannerHeight);
        Picture(strip, ArtCatalogue.Panel, BannerColour);
        if (pitch == null)
            return strip;
        var accent = Rows(strip, "Accent", 0.94f, 1f);
        Picture(accent, ArtCatalogue.Panel, pitch.Accent);

        var tag = Pinned(strip, "Tag", 0, 0.5f, BannerTagWidth, 56, 24);
        Picture(tag, ArtCatalogue.ButtonFace, TagColour);
        TextIn(tag, "Text", HouseAdTexts.AdTag.Current, 30, ButtonInk, bold: true);

        var words = strip.AddChild("Words");
        words.Stretch(left: BannerTagWidth + 48, right: 24);
        var title = TextIn(Rows(words, "TitleRow", 0.5f, 1f), "Title", pitch.Title.Current, 40, Ink, bold: true);
        title.Align = TextAlign.Left;
        var line = TextIn(Rows(words, "LineRow", 0f, 0.5f), "Line", pitch.LineText, 30, Muted);
        line.Align = TextAlign.Left;
        return strip;
    }

    /// <summary>A card over the whole screen: nothing behind it takes a tap or a key while it is up.</summary>
    public static HouseAdCardView BuildCard(Element overlay, HouseAdPitch pitch, bool rewarded)
    {
        var root = Stretched(overlay, rewarded ? "RewardedCard" : "InterstitialCard");
        Picture(root, ArtCatalogue.Panel, ScrimColour, takesTaps: true);
        root.AddComponent(new ModalLayer());
        var card = Box(root, "Card", CardWidth, CardHeight);
        Picture(card, ArtCatalogue.Panel, pitch.Accent);
        // A landscape window is shorter than the card: it shrinks so its close button stays in view.
        card.AddComponent(new ScaleToFit());

        var tag = Pinned(card, "Tag", 0, 1, 200, 64, 48, -56);
        Picture(tag, ArtCatalogue.ButtonFace, TagColour);
        TextIn(tag, "Text", HouseAdTexts.AdTag.Current, 34, ButtonInk, bold: true);

        var close = LabelledButton(card, "Close", 320, 96, 0, 0, HouseAdTexts.Close.Current, out var closeCaption);
        close.Element.AnchorAt(1, 1);
        close.Element.Pivot = new Vector2(1, 1);
        close.Element.LocalPosition = new Vector3(-40, -40, 0);
        closeCaption.FontSize = 36;

        var title = Text(Box(card, "Title", 860, 220, 0, 380), pitch.Title.Current, 92, Ink, bold: true);
        title.Wrap = true;
        if (rewarded)
            Picture(Box(card, "Coin", 300, 300, 0, 60), ArtCatalogue.IconCoin);
        else
            Tiles(Box(card, "Tiles", 860, 300, 0, 60), pitch.Tiles);
        var line = Text(Box(card, "Line", 840, 240, 0, -250), pitch.LineText, 54, Ink);
        line.Wrap = true;
        var countdown = Text(Box(card, "Countdown", 840, 90, 0, -450), string.Empty, 60, TagColour, bold: true);
        var note = Text(Box(card, "Note", 840, 70, 0, -550), string.Empty, 38, Muted);
        return new HouseAdCardView(root, close, closeCaption, countdown, note);
    }

    /// <summary>The close button before it may be used: dimmed, with the wait on it.</summary>
    public static void SetCloseWaiting(HouseAdCardView view, int seconds)
    {
        view.CloseButton.Interactable = false;
        view.CloseButton.Element.Tint = DisabledColour;
        view.CloseCaption.Text = string.Format(Languages.Culture(Prefs.ThemeSettings.CurrentLanguageOrDefault), HouseAdTexts.CloseIn.Current, seconds);
    }

    public static void SetCloseReady(HouseAdCardView view)
    {
        view.CloseButton.Interactable = true;
        view.CloseButton.Element.Tint = Color.White;
        view.CloseCaption.Text = HouseAdTexts.Close.Current;
    }

    /// <summary>Standing tiles in a row, white faces showing their numbers.</summary>
    internal static void Tiles(Element row, (int A, int B)[] tiles)
    {
        var theme = ArtCatalogue.Themes[0];
        var step = (ArtCatalogue.TileBreadth + TileGap) * TileScale;
        var x = -step * (tiles.Length - 1) / 2;
        foreach (var (a, b) in tiles)
        {
            var tile = Box(row, "Tile", ArtCatalogue.TileBreadth, ArtCatalogue.TileLength, x);
            tile.Scale = new Vector3(TileScale, TileScale, 1);
            Picture(tile, ArtCatalogue.TileStanding(theme));
            var offset = ArtCatalogue.TileLength / 4;
            Picture(Box(tile, "Top", ArtCatalogue.HalfSize, ArtCatalogue.HalfSize, 0, offset), ArtCatalogue.Half(theme, a));
            Picture(Box(tile, "Bottom", ArtCatalogue.HalfSize, ArtCatalogue.HalfSize, 0, -offset), ArtCatalogue.Half(theme, b));
            x += step;
        }
    }
}
