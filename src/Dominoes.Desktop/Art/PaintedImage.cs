namespace Dominoes.Desktop.Art;

/// <summary>A painted picture: RGBA8 with straight alpha, top row first.</summary>
public readonly record struct PaintedImage(int Width, int Height, byte[] Rgba);
