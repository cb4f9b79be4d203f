namespace Dominoes.Platform;

/// <summary>A named picture with its native size in canvas units. Pixels belong to the host.</summary>
public sealed record Sprite(string Name, float Width, float Height)
{
    /// <summary>Corner size kept unstretched when the picture is drawn larger (nine slices); 0 stretches it whole.</summary>
    public float Slice { get; init; }

    public System.Numerics.Vector2 NativeSize => new(Width, Height);
}
