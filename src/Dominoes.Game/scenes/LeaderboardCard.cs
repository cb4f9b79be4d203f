/*
 * Builds the coins leaderboard as a modal card of text rows. Build lays out the backdrop, title,
 * close button and headers, then calls Line for each entry. Headers and rows both go through Cell
 * with the same four Column values, which is what keeps them aligned. Nothing here sorts or ranks:
 * rows appear in the order given, with the Rank they carry. The caller gets the root and the close
 * button back and attaches the closing itself.
 */
using System.Globalization;
using Dominoes.Game.Art;
using Dominoes.Game.Meta;
using Dominoes.Game.Prefs;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using static Dominoes.Game.Scenes.TableSceneKit;

namespace Dominoes.Game.Scenes;

/// <summary>One line of the leaderboard card.</summary>
public sealed record LeaderboardLine(int Rank, string Name, long Score, DateOnly Date, bool IsPlayer);

/// <summary>The leaderboard card's parts its overlay works with.</summary>
public sealed record LeaderboardCardView(Element Root, Button CloseButton);

/// <summary>The coins leaderboard as a card over the whole screen: best balances, nicknames and days, the player's own line marked.</summary>
public static class LeaderboardCard
{
    /// <summary>Lines the card has room for; the player's own comes after them when it is further down.</summary>
    public const int VisibleLines = 10;

    private const float CardWidth = 1000;
    private const float CardHeight = 1500;
    private const float LineHeight = 96;
    /// <summary>
    /// Rows step down from here by LineHeight: the tenth sits at 440 - 9 * 96 = -424 and an
    /// eleventh, the player's own, at -520, still above the card's bottom edge at -750.
    /// </summary>
    private const float FirstLineY = 440;
    private const float HeaderY = 540;
    private const float TextSize = 42;
    // Side by side within the card's margins; a text too long for its column shrinks to fit.
    private static readonly Column Rank = new(-420, 80, TextAlign.Center);
    /// <summary>
    /// X is the column's centre, so this one spans -365 to 15. Rank ends at -380 and Coins starts
    /// at 25, so widening a column means moving its neighbours.
    /// </summary>
    private static readonly Column Name = new(-175, 380, TextAlign.Left);
    private static readonly Column Coins = new(130, 210, TextAlign.Right);
    private static readonly Column Date = new(360, 220, TextAlign.Center);
    private static readonly Color CardColour = new(0.08f, 0.2f, 0.32f, 0.98f);
    private static readonly Color PlayerLineColour = new(1f, 0.84f, 0.3f, 0.28f);
    private static readonly Color StripeColour = new(1f, 1f, 1f, 0.05f);
    private static readonly Color GoldInk = new(1f, 0.84f, 0.3f, 1f);

    /// <summary>
    /// Draws whatever it is given without checking VisibleLines, so the caller must cut the list
    /// first. The language is read once, and the texts keep it for as long as the card is up.
    /// </summary>
    public static LeaderboardCardView Build(Element overlay, IReadOnlyList<LeaderboardLine> lines)
    {
        var language = ThemeSettings.CurrentLanguageOrDefault;
        var root = Stretched(overlay, "LeaderboardCard");
        Picture(root, ArtCatalogue.Panel, BackdropColour, takesTaps: true);
        root.AddComponent(new ModalLayer());
        var card = Box(root, "Card", CardWidth, CardHeight);
        Picture(card, ArtCatalogue.Panel, CardColour);
        // Taller than a landscape window: it shrinks so its close button stays in view.
        card.AddComponent(new ScaleToFit());

        // Shares its height with the close button: the title spans -460 to 140 and the button 180
        // to 460.
        var title = Text(Box(card, "Title", 600, 110, -160, 640), HouseAdTexts.Leaderboard.For(language), 60, Ink, bold: true);
        title.Align = TextAlign.Left;
        var close = LabelledButton(card, "Close", 280, 96, 320, 640, HouseAdTexts.Close.For(language), out var caption);
        caption.FontSize = 36;

        Cell(card, "HeaderRank", "#", Rank, HeaderY, Muted, bold: true);
        Cell(card, "HeaderName", HouseAdTexts.Player.For(language), Name, HeaderY, Muted, bold: true);
        Cell(card, "HeaderCoins", HouseAdTexts.Coins.For(language), Coins, HeaderY, Muted, bold: true);
        Cell(card, "HeaderDate", HouseAdTexts.Date.For(language), Date, HeaderY, Muted, bold: true);

        // With no lines the loop below adds nothing, so this message stands under the headers
        // instead.
        if (lines.Count == 0)
        {
            var empty = Text(Box(card, "Empty", 840, 300, 0, 200), HouseAdTexts.NoScores.For(language), 48, Muted);
            empty.Wrap = true;
        }
        var culture = Languages.Culture(language);
        for (var i = 0; i < lines.Count; i++)
            Line(card, lines[i], FirstLineY - i * LineHeight, i, culture, HouseAdTexts.You.For(language));
        return new LeaderboardCardView(root, close);
    }

    private static void Line(Element card, LeaderboardLine line, float y, int index, CultureInfo culture, string you)
    {
        // Holds only the background. The cells are added to the card after it, at the same y, so
        // they lie over it. Its height of 88 leaves 8 units between rows.
        var row = Box(card, line.IsPlayer ? "PlayerLine" : "Line", CardWidth - 60, LineHeight - 8, 0, y);
        // Stripes go by position in the list, not by rank: indexes 1, 3 and 5 get one. The
        // player's colour replaces the stripe on an odd row and also marks an even one.
        if (line.IsPlayer || index % 2 == 1)
            Picture(row, ArtCatalogue.Panel, line.IsPlayer ? PlayerLineColour : StripeColour);
        var ink = line.IsPlayer ? GoldInk : Ink;
        Cell(card, "Rank", line.Rank.ToString(CultureInfo.InvariantCulture), Rank, y, ink, line.IsPlayer);
        Cell(card, "Name", line.IsPlayer ? line.Name + " (" + you + ")" : line.Name, Name, y, ink, line.IsPlayer);
        Cell(card, "Coins", UIManagerMenu.FormatMoney(line.Score), Coins, y, ink, line.IsPlayer);
        // The short date pattern follows the shown language, while the rank above is formatted the
        // same in all of them.
        Cell(card, "Date", line.Date.ToString("d", culture), Date, y, ink, line.IsPlayer);
    }

    private static void Cell(Element card, string name, string text, Column column, float y, Color ink, bool bold = false)
    {
        var label = Text(Box(card, name, column.Width, LineHeight - 16, column.X, y), text, TextSize, ink, bold);
        label.Align = column.Align;
    }

    private readonly record struct Column(float X, float Width, TextAlign Align);
}
