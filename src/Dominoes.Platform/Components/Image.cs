namespace Dominoes.Platform;

/// <summary>Shows a picture stretched over its element, multiplied by a tint.</summary>
public sealed class Image : Component
{
    private Sprite? sprite;
    private Color color = Color.White;
    private bool raycastTarget = true;

    public Sprite? Sprite { get => sprite; set => Changes.Set(ref sprite, value); }

    public Color Color { get => color; set => Changes.Set(ref color, value); }

    /// <summary>Whether taps and drags see this picture.</summary>
    public bool RaycastTarget { get => raycastTarget; set => Changes.Set(ref raycastTarget, value); }

    protected override Component CopyFields() => new Image { sprite = sprite, color = color, raycastTarget = raycastTarget };

    // Nothing of a picture points into a subtree.
    protected override bool RemapOwnReferences(Component copy, CloneRemap remap) => true;

    /// <summary>Sizes the element to its picture's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
            Element.Size = Sprite.NativeSize;
    }
}
