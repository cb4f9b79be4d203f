/*
 * Builds the element trees for the settings button and the panel behind it, and hands the parts to
 * the scripts that run them. The button is made with the scene; the panel is built through
 * BuildLate when its builder is called, which then puts its texts into the current language.
 * Labels go to TranslateGame, buttons and panels to UIManagerGame, and picker containers to
 * SettingsGame. The speed and tile entries are finished here, while the table entries are left to
 * be copied from a template. BuildCloth has to run before the panel is built, because the panel
 * reads the table themes it stores.
 */
using Dominoes.Game.Art;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using static Dominoes.Game.Scenes.TableSceneKit;

namespace Dominoes.Game.Scenes;

/// <summary>
/// The in-game settings panel: three pickers (speed, tiles, table) under their headings, a
/// close button in the corner and the leave button at the foot; and the button that opens it.
/// </summary>
public static partial class GameSceneBuilder
{
    /// <summary>
    /// Positions on the card are measured from its centre, so 1200 runs from 600 down to -600. The
    /// title, 110 high at 510, ends at 565, just inside the top edge. A change of height means
    /// moving the rows by hand.
    /// </summary>
    private const float SettingsCardHeight = 1200;
    private const float PickerGap = 30;
    /// <summary>
    /// Shows on each side of an entry. Two neighbours' borders take 24 of the 30 units of
    /// PickerGap, so they never touch; keep twice this below the gap.
    /// </summary>
    private const float HighlightBorder = 12;
    /// <summary>
    /// Black at 30 percent, so the card shows through the entries' plates and the more-games
    /// button.
    /// </summary>
    private static readonly Color ItemColour = new(0f, 0f, 0f, 0.3f);
    private static readonly Color LeaveColour = new(0.72f, 0.22f, 0.2f, 1f);

    private const float SpeedItemWidth = 260;
    private const float SpeedItemHeight = 100;
    private const float PieceItemSize = 190;
    private const float PieceItemScale = 0.9f;
    private const float TableItemWidth = 190;
    private const float TableItemHeight = 220;

    private const float CloseSize = 110;
    private const float OpenButtonSize = 120;
    private const float OpenButtonGap = 40;

    /// <summary>The panel built when first opened.</summary>
    private static Element BuildSettingsPanelLate(Element canvas, Table table) =>
        BuildLate(table, () => [BuildSettingsPanel(canvas, table)])[0];

    private static Element BuildSettingsPanel(Element canvas, Table table)
    {
        var texts = table.Texts;
        var screen = table.Screen;
        // The panel is the whole modal and the card the box within it: scripts go on the panel,
        // visible parts on the card.
        var panel = Modal(canvas, "SettingsPanel", CardWidth, SettingsCardHeight, out var card);
        screen.settingsPanel = panel;
        // Esc on the open panel closes it, as the corner button does.
        panel.AddComponent(new BackAction()).OnBack = screen.CloseSettings;
        var settings = panel.AddComponent(new SettingsGame());
        // Read once, as the panel is built: themes stored on the screen after that do not reach
        // the settings through this line.
        settings.tableThemes = screen.tableThemes;
        texts.settingsTitle = Text(Box(card, "Title", 700, 110, 0, 510), "Settings", TitleSize, bold: true);
        // Half the card less half the button less the gap leaves 30 units between the button and
        // the card's right edge.
        var close = Box(card, "CloseButton", CloseSize, CloseSize, CardWidth / 2 - CloseSize / 2 - PickerGap, 510);
        Picture(close, ArtCatalogue.ButtonFace, ButtonColour, takesTaps: true);
        TextIn(close, "Caption", "X", HeadingSize * 1.5f, ButtonInk, bold: true);
        screen.closeSettingsButton = close.AddComponent(new Button()).Named(ExtraText.CloseName);

        texts.speedOfAnimations = Text(Box(card, "Speed", 880, 70, 0, 400), "Speed of Animations", HeadingSize, Muted);
        var speeds = Box(card, "AnimationSpeed", 880, SpeedItemHeight, 0, 300);
        settings.animationSpeedContainer = speeds;
        // Three entries of 260 with two gaps of 30 make 840, which fits the 880 container. The
        // outer centres therefore stand 290 either side of the middle one.
        texts.slowAnimation = SpeedItem(speeds, AnimationSpeed.Slow, -(SpeedItemWidth + PickerGap), "Slow");
        texts.normalAnimation = SpeedItem(speeds, AnimationSpeed.Normal, 0, "Normal");
        texts.fastAnimation = SpeedItem(speeds, AnimationSpeed.Fast, SpeedItemWidth + PickerGap, "Fast");

        texts.themeOfPieces = Text(Box(card, "PieceTheme", 880, 70, 0, 190), "Theme of the Pieces", HeadingSize, Muted);
        var pieces = Box(card, "PieceThemes", 880, PieceItemSize, 0, 60);
        settings.pieceThemeContainer = pieces;
        // With two entries no one stands in the middle: centres at -110 and 110 leave 30 between
        // tiles 190 wide.
        PieceItem(pieces, PieceTheme.White, "white", -(PieceItemSize + PickerGap) / 2);
        PieceItem(pieces, PieceTheme.Black, "black", (PieceItemSize + PickerGap) / 2);

        texts.themeOfTable = Text(Box(card, "TableTheme", 880, 70, 0, -80), "Board Theme", HeadingSize, Muted);
        var themes = Box(card, "TableThemes", 880, TableItemHeight, 0, -240);
        // The number of tables comes from the themes, so this row is laid out by a group and not
        // by fixed positions. Four entries take 850 of the 880 units; five would take 1070, hence
        // the shrinking.
        var row = themes.AddComponent(new LayoutGroup());
        row.Spacing = PickerGap;
        row.ShrinkToFit = true;
        settings.themesContainer = themes;
        settings.themeItem = TableItemTemplate(card);

        screen.leaveMatchButton = LabelledButton(card, "LeaveButton", ButtonWidth, ButtonHeight, 0, -480, "Quit the Game", out texts.leaveGame);
        // Leaving ends the match: it does not wear the colour of the buttons that go on.
        screen.leaveMatchButton.Element.GetComponent<Image>()!.Color = LeaveColour;
        texts.leaveGame.Color = Ink;
        // Mirrors the close button's distance from the side, at the left edge and level with the
        // leave button.
        var more = Box(card, "MoreGamesButton", CloseSize, CloseSize, -(CardWidth / 2 - CloseSize / 2 - PickerGap), -480);
        Picture(more, ArtCatalogue.ButtonFace, ItemColour, takesTaps: true);
        Picture(Box(more, "Icon", CloseSize * 0.7f, CloseSize * 0.7f), ArtCatalogue.IconMoreGames);
        // Wired on the spot, where the panel's other buttons are handed to a script through a
        // field.
        more.AddComponent(new Button()).Named(ExtraText.MoreGamesName).OnClick.AddListener(() => screen.MoreGamesClicked(WebPages.MoreGames));
        // Added to the panel after the card, so the question lies over it and disappears whenever
        // the panel is hidden.
        BuildLeaveQuestion(panel, screen);
        // The panel is returned hidden, so whoever asks for it must also show it.
        panel.SetActive(false);
        return panel;
    }

    private const float QuestionCardHeight = 560;

    /// <summary>"Leave the match?" over the settings panel, with Leave and Stay; Esc stays.</summary>
    private static void BuildLeaveQuestion(Element panel, UIManagerGame screen)
    {
        var question = Modal(panel, "LeaveQuestion", CardWidth, QuestionCardHeight, out var card);
        question.AddComponent(new BackAction()).OnBack = screen.Stay;
        screen.leaveQuestion = question;
        var text = Text(Box(card, "Question", 860, 240, 0, 110), string.Empty, CellSize, bold: true);
        // Lets a long sentence, in any language, break over lines within the 860 by 240 box.
        text.Wrap = true;
        screen.leaveQuestionText = text;
        // Half a button plus 20 each way leaves 40 units between the two buttons.
        var gap = PairedButtonWidth / 2 + 20;
        screen.confirmLeaveButton = LabelledButton(card, "LeaveButton", PairedButtonWidth, ButtonHeight, -gap, -150, "Leave", out screen.confirmLeaveCaption);
        // Relies on LabelledButton putting the Image on the button's own element; without one
        // there this line throws.
        screen.confirmLeaveButton.Element.GetComponent<Image>()!.Color = LeaveColour;
        screen.confirmLeaveCaption.Color = Ink;
        screen.stayButton = LabelledButton(card, "StayButton", PairedButtonWidth, ButtonHeight, gap, -150, "Stay", out screen.stayCaption);
        // The keys land on the answer that loses nothing.
        screen.stayButton.Element.AddComponent(new MainAction());
    }

    /// <summary>The gear beside the human's hand that opens the panel, clear of the bottom edge.</summary>
    private static void BuildSettingsButton(Element band, Table table)
    {
        // Measured from the end of the hand, so the button moves outward as the number of tiles in
        // a hand grows and stays 40 units clear of the last one.
        var x = HandWidth(HumanTileSpacing) / 2 + OpenButtonGap + OpenButtonSize / 2;
        var e = Box(band, "SettingsButton", OpenButtonSize, OpenButtonSize, x, HumanHandY);
        Picture(e, ArtCatalogue.ButtonFace, ButtonColour, takesTaps: true);
        Picture(Box(e, "Icon", OpenButtonSize * 0.7f, OpenButtonSize * 0.7f), ArtCatalogue.IconSettings, ButtonInk);
        table.Screen.openSettingsButton = e.AddComponent(new Button()).Named(ExtraText.SettingsName);
    }

    /// <summary>A picker entry: its highlight behind a dark plate, and a button over the whole of it.</summary>
    private static T PickerItem<T, TValue>(Element container, string name, float width, float height, float x)
        where T : ThemePickerItem<TValue>, new()
    {
        // The order of adding is the order of drawing: highlight, plate, then whatever the caller
        // puts on top. The plate takes the taps for the button on the item.
        var item = Box(container, name, width, height, x, 0);
        var highlight = Box(item, "Highlight", width + HighlightBorder * 2, height + HighlightBorder * 2);
        Picture(highlight, ArtCatalogue.Panel, ButtonColour);
        highlight.SetActive(false);
        Picture(Box(item, "Plate", width, height), ArtCatalogue.Panel, ItemColour, takesTaps: true);
        // The picker is returned without its value. SpeedItem and PieceItem set theirs straight
        // after; the table template leaves it unset.
        var picker = item.AddComponent(new T());
        picker.highlight = highlight;
        picker.selectButton = item.AddComponent(new Button());
        return picker;
    }

    private static Label SpeedItem(Element container, AnimationSpeed speed, float x, string caption)
    {
        var picker = PickerItem<AnimationSpeedTheme, AnimationSpeed>(container, speed.ToString(), SpeedItemWidth, SpeedItemHeight, x);
        picker.speed = speed;
        // The label is returned so that the caller can store it among the texts to be translated.
        return TextIn(picker.Element, "Caption", caption, CellSize, bold: true);
    }

    private static void PieceItem(Element container, PieceTheme theme, string art, float x)
    {
        var picker = PickerItem<PieceColorTheme, PieceTheme>(container, theme.ToString(), PieceItemSize, PieceItemSize, x);
        picker.pieceColor = theme;
        // A double five shows the theme as it will look on the table.
        var tile = Box(picker.Element, "Tile", ArtCatalogue.TileBreadth, ArtCatalogue.TileLength);
        // The halves are children of the tile, so this one scale shrinks them and their offsets
        // with it.
        tile.Scale = new(PieceItemScale, PieceItemScale, 1);
        Picture(tile, ArtCatalogue.TileStanding(art));
        Picture(Box(tile, "n1", ArtCatalogue.HalfSize, ArtCatalogue.HalfSize, 0, Dominoes.Game.Table.Piece.HalfOffset), ArtCatalogue.Half(art, 5));
        Picture(Box(tile, "n2", ArtCatalogue.HalfSize, ArtCatalogue.HalfSize, 0, -Dominoes.Game.Table.Piece.HalfOffset), ArtCatalogue.Half(art, 5));
    }

    /// <summary>The inactive table-theme entry the panel copies once per table picture.</summary>
    private static Element TableItemTemplate(Element card)
    {
        // Put on the card and not in the themes container, so the template itself takes no place
        // in the row.
        var picker = PickerItem<TableColorTheme, int>(card, "ThemeItem", TableItemWidth, TableItemHeight, 0);
        var inset = HighlightBorder;
        // The swatch is 12 smaller each way, leaving a 6 unit rim of the plate visible around the
        // picture.
        picker.insideColor = Picture(Box(picker.Element, "Swatch", TableItemWidth - inset, TableItemHeight - inset), ArtCatalogue.Table(0));
        picker.Element.SetActive(false);
        return picker.Element;
    }
}
