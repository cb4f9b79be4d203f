/*
 * Picks the picture once, in Start, from the tile theme held then; a later theme change shows only
 * if ChangeToBlack or ChangeToWhite is called.
 */
using Dominoes.Game.Prefs;
using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

/// <summary>A face-down tile picture outside the hands, in the stored tile theme.</summary>
public sealed class ComputerPiece : Behaviour
{
    public Sprite? imgWhite;
    public Sprite? imgBlack;

    protected override void Start()
    {
        if (ThemeSettings.CurrentPieces == PieceTheme.Black)
            ChangeToBlack();
        else
            ChangeToWhite();
    }

    public void ChangeToBlack() => Show(imgBlack);

    public void ChangeToWhite() => Show(imgWhite);

    private void Show(Sprite? sprite)
    {
        // Without an Image nothing happens; a null sprite is still assigned.
        var image = Element.GetComponent<Image>();
        if (image != null)
            image.Sprite = sprite;
    }
}
