using System.Numerics;
using Dominoes.Platform;

namespace Dominoes.Game.Table;

/// <summary>
/// Keeps the table area sized to the canvas. A window resized in the middle of a round gives
/// the chain a new area at once and re-fits it there, so the chain and every target stay in
/// view; the line limits stay as the round set them.
/// </summary>
public sealed class TableAreaSizer : Behaviour
{
    public Element? canvas;
    public Element? area;
    public PieceScaler? scaler;

    /// <summary>What the area leaves of a portrait canvas: side margins and the bands above and below.</summary>
    public Vector2 portraitMargins;

    /// <summary>What it leaves of a landscape one, where the side seats stand beside the table.</summary>
    public Vector2 landscapeMargins;

    private Vector2 sizedFor = new(float.NaN);

    /// <summary>The area's size on a canvas of this size; never negative.</summary>
    public Vector2 AreaFor(Vector2 canvasSize) =>
        AreaFor(canvasSize, CanvasShape.IsLandscape(canvasSize) ? landscapeMargins : portraitMargins);

    public static Vector2 AreaFor(Vector2 canvasSize, Vector2 margins) => Vector2.Max(Vector2.Zero, canvasSize - margins);

    /// <summary>Sizes the area for the canvas as it is now; the round setup calls this before its first fit.</summary>
    public Vector2 SizeArea()
    {
        if (canvas == null || area == null)
            return Vector2.Zero;
        sizedFor = canvas.RectSize;
        var size = AreaFor(sizedFor);
        area.Size = size;
        return size;
    }

    protected override void Update()
    {
        if (canvas == null || area == null || canvas.RectSize == sizedFor)
            return;
        SizeArea();
        scaler?.UpdateScale();
    }
}
