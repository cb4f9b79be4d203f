using Dominoes.Game.Art;
using Dominoes.Game.Play;
using Dominoes.Game.Presentation;
using Dominoes.Platform;
using static Dominoes.Game.Scenes.TableSceneKit;

namespace Dominoes.Game.Scenes;

/// <summary>The round review: a clear layer over the table with the round's outcome, and a count beside each hand.</summary>
public static partial class GameSceneBuilder
{
    private const float ReviewLineWidth = 960;
    private const float ReviewLineHeight = 90;
    private const float ReviewLineSize = 40;
    private const float ReviewPromptHeight = 64;
    private const float ReviewPromptSize = 32;
    private const float ReviewGap = 20;
    private const float PipBadgeWidth = 96;
    private const float PipBadgeHeight = 60;
    private const float PipBadgeSize = 40;
    private const float PipBadgeGap = 24;

    /// <summary>The review's lines are dark enough to read on any tile, where they find no clear room.</summary>
    private static readonly Color ReviewBoxColour = new(0.04f, 0.16f, 0.09f, 0.94f);

    private static void BuildReviewOverlay(Element canvas, Table table)
    {
        var review = table.Review;
        var overlay = Stretched(canvas, "ReviewOverlay");
        review.overlay = overlay;
        Picture(overlay, ArtCatalogue.Panel, Color.Clear, takesTaps: true);
        overlay.AddComponent(new ModalLayer());
        overlay.AddComponent(new Button()).Focusable = false;
        overlay.AddComponent(new ReviewOverlay());
        var line = Pinned(overlay, "Line", 0.5f, 1, ReviewLineWidth, ReviewLineHeight, 0, -(BandHeight + ReviewGap));
        Picture(line, ArtCatalogue.Panel, ReviewBoxColour);
        review.overlayLine = TextIn(line, "Text", string.Empty, ReviewLineSize, ButtonColour, bold: true);
        review.overlayLine.Wrap = true;
        var prompt = Pinned(overlay, "Prompt", 0.5f, 0, ReviewLineWidth, ReviewPromptHeight, 0, BandHeight + ReviewGap);
        Picture(prompt, ArtCatalogue.Panel, ReviewBoxColour);
        review.overlayPrompt = TextIn(prompt, "Text", string.Empty, ReviewPromptSize, Muted);
        overlay.SetActive(false);
        review.keepClear.Add(table.ScoreBar!);
        if (table.Screen.openSettingsButton != null)
            review.keepClear.Add(table.Screen.openSettingsButton.Element);

        foreach (var (seat, hand) in table.Seats)
            review.pipLabels[seat] = PipBadge(hand, seat);
    }

    /// <summary>
    /// The seat's count, beside its hand: above the human's tiles, to the right of a computer's
    /// avatar, where nothing else lies.
    /// </summary>
    private static Label PipBadge(Hand hand, PlayerType seat)
    {
        var container = hand.Element;
        var seatBox = container.Parent!;
        float x, y;
        if (seat == PlayerType.Bottom)
        {
            // Above the middle of the human's tiles: his avatar and the gear sit at their sides.
            x = container.LocalPosition.X;
            y = container.LocalPosition.Y + container.Size.Y / 2 + PipBadgeGap + PipBadgeHeight / 2;
        }
        else
        {
            x = ComputerFrameSize / 2 + PipBadgeGap / 2 + PipBadgeWidth / 2;
            y = ComputerFrameY;
        }
        var badge = Box(seatBox, "ReviewPips", PipBadgeWidth, PipBadgeHeight, x, y);
        Picture(badge, ArtCatalogue.Panel, BarColour);
        var label = TextIn(badge, "Text", "0", PipBadgeSize, Ink, bold: true);
        badge.SetActive(false);
        return label;
    }
}
