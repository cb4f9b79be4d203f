using System.Runtime.CompilerServices;

namespace Dominoes.Desktop.Art;

/// <summary>
/// One pixel being painted, kept premultiplied so that layering soft edges over soft edges
/// never darkens or halos.
/// </summary>
internal struct Pixel
{
    public float R;
    public float G;
    public float B;
    public float A;

    /// <summary>Lays a colour over what is already there, on the fraction of the pixel it covers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public void Over(Rgba colour, float coverage)
    {
        var a = colour.A * coverage;
        if (a <= 0f)
            return;
        var keep = 1f - a;
        R = colour.R * a + R * keep;
        G = colour.G * a + G * keep;
        B = colour.B * a + B * keep;
        A = a + A * keep;
    }

    /// <summary>Keeps only the given fraction of what is painted, as a cut-out mask does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mask(float keep)
    {
        R *= keep;
        G *= keep;
        B *= keep;
        A *= keep;
    }
}
