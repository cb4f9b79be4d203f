using Dominoes.Game.Art;
using Dominoes.Platform;
using static Dominoes.Game.Scenes.MenuSceneKit;
using static Dominoes.Game.Scenes.TableSceneKit;

namespace Dominoes.Game.Scenes;

/// <summary>The offer of the match the game was closed in: what it is, where it stands, and the two ways on.</summary>
public static partial class MenuSceneBuilder
{
    private const float ContinueMatchHeight = 980;
    private const float ContinueMatchTextWidth = 840;

    // No way to close it without a choice: Esc does nothing here, so a stray key forfeits nothing.
    private static void BuildContinueMatchScreen(Element canvas, Menu menu)
    {
        var screen = menu.Screen;
        var panel = Modal(canvas, "ContinueMatchScreen", ModalWidth, ContinueMatchHeight, out var card);
        screen.continueMatchScreen = panel;
        screen.continueMatchIcon = Picture(Box(card, "ModeIcon", 170, 170, 0, 340), ArtCatalogue.IconSolo, ButtonColour);
        screen.continueMatchTitle = Text(Box(card, "Title", ContinueMatchTextWidth, 100, 0, 190), "MATCH IN PROGRESS", 60, Ink, bold: true);
        screen.continueMatchMode = Text(Box(card, "Mode", ContinueMatchTextWidth, 80, 0, 90), string.Empty, 48, ButtonColour, bold: true);
        screen.continueMatchScore = Text(Box(card, "Score", ContinueMatchTextWidth, 80, 0, 0), string.Empty, 44, Ink);
        var terms = Text(Box(card, "Terms", ContinueMatchTextWidth, 110, 0, -105), string.Empty, 34, Muted);
        terms.Wrap = true;
        screen.continueMatchTerms = terms;
        screen.continueMatchButton = LabelledButton(card, "ContinueMatchButton", 560, 140, 0, -255, "Continue", out var next);
        next.FontSize = CaptionSize;
        screen.continueMatchCaption = next;
        screen.forfeitMatchButton = WideButton(card, "ForfeitMatchButton", 560, 110, 0, -400, RoundButtonColour, ArtCatalogue.IconClose, "Forfeit", out var forfeit);
        screen.forfeitMatchCaption = forfeit;
    }
}
