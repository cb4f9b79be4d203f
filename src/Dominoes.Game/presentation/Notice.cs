using System.Collections;
using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

/// <summary>
/// A short line that says why something the player asked for did not happen (a tile that fits
/// neither end, a room he cannot afford, a page that would not open), shown over everything for
/// a few seconds and then gone. It takes no taps: nothing under it stops working.
/// </summary>
public sealed class Notice : Behaviour
{
    /// <summary>Long enough to read a line twice.</summary>
    public const float ShowSeconds = 3.5f;

    public Element? box;
    public Label? label;

    private RoutineHandle? hiding;

    /// <summary>The line now shown, or null.</summary>
    public string? Shown => box is { ActiveSelf: true } && label != null ? label.Text : null;

    public void Show(string text)
    {
        if (box == null || label == null)
            return;
        label.Text = text;
        box.SetActive(true);
        hiding?.Stop();
        hiding = StartRoutine(HideLater());
    }

    public void Hide()
    {
        hiding?.Stop();
        hiding = null;
        box?.SetActive(false);
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(ShowSeconds);
        hiding = null;
        box?.SetActive(false);
    }
}
