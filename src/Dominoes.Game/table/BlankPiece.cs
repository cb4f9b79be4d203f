using Dominoes.Platform;

namespace Dominoes.Game.Table;

/// <summary>
/// A target: the outline of a tile place at an end of the chain, or in the middle for the
/// opening double six. Tapping it plays the human's selected tile there.
/// </summary>
public sealed class BlankPiece : Component
{
    /// <summary>Which placement a target stands for.</summary>
    public enum Orientation
    {
        LEFT = 0,
        RIGHT = 1,
        MIDDLE = 2,
    }

    /// <summary>Outline of a lying tile.</summary>
    public Sprite? imgH;

    /// <summary>Outline of a standing tile.</summary>
    public Sprite? imgV;

    public Orientation currentOrientation;

    /// <summary>The outline picture: the target's own image.</summary>
    public Image? image;

    // A target is cloned at every tap on a tile: its picture is remapped without reflection.
    protected override bool RemapOwnReferences(Component copy, CloneRemap remap)
    {
        remap.Remap(image, ref ((BlankPiece)copy).image);
        return true;
    }

    public void ChangeToHorizontal() => Show(imgH);

    public void ChangeToVertical() => Show(imgV);

    private void Show(Sprite? outline)
    {
        if (image == null)
            return;
        image.Sprite = outline;
        image.SetNativeSize();
    }
}
