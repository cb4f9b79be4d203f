using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

/// <summary>
/// A seat's avatar frame: a coloured frame picture with the avatar inside it and an outline
/// that lights up while the seat is on turn.
/// </summary>
public sealed class Profile : Component
{
    /// <summary>How strongly seats that are not on turn are faded.</summary>
    public const float DimmedAlpha = 0.35f;

    public Image? frame;
    public Image? myImage;
    public Outline? outline;

    public void SetImage(Sprite? picture)
    {
        if (myImage != null)
            myImage.Sprite = picture;
    }

    public void SetBackground(Color colour)
    {
        if (frame != null)
            frame.Color = colour;
    }

    public void HighlightPlayer() => SetHighlight(true, 1f);

    public void DisableHighlight() => SetHighlight(false, DimmedAlpha);

    private void SetHighlight(bool on, float alpha)
    {
        if (outline != null)
            outline.Enabled = on;
        if (myImage != null)
            myImage.Color = Color.White.WithAlpha(alpha);
        if (frame != null)
            frame.Color = frame.Color.WithAlpha(alpha);
    }
}
