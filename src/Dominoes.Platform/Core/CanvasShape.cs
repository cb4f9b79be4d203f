using System.Numerics;

namespace Dominoes.Platform;

/// <summary>
/// The two shapes a canvas is laid out for. A square counts as portrait; both references give
/// it the same scale, so a window crossing the square changes layout without a jump in size.
/// </summary>
public static class CanvasShape
{
    /// <summary>The reference a portrait canvas is scaled to fit.</summary>
    public static readonly Vector2 PortraitReference = new(1080, 1920);

    /// <summary>The reference a landscape canvas is scaled to fit: the portrait one turned.</summary>
    public static readonly Vector2 LandscapeReference = new(1920, 1080);

    public static bool IsLandscape(Vector2 size) => size.X > size.Y;

    public static Vector2 ReferenceFor(Vector2 size) => IsLandscape(size) ? LandscapeReference : PortraitReference;
}
