namespace Dominoes.Platform;

/// <summary>Shows a picture stretched over its element, multiplied by a tint.</summary>
public sealed class Image : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether taps and drags see this picture.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Sizes the element to its picture's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
            Element.Size = Sprite.NativeSize;
    }
}
