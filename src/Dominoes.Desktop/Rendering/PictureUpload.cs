using System.Runtime.InteropServices;
using Raylib_cs;

namespace Dominoes.Desktop.Rendering;

/// <summary>
/// How a painting goes up to the GPU in as few bytes as draw it the same. A grey picture (white,
/// black and greys: premultiplied, its three colours are equal in every pixel) goes up as grey and
/// alpha, half the bytes, and the GL reads it back as the same four channels. A picture drawn at
/// well under half its size leaves out the top of its mipmap chain: trilinear filtering reads only
/// the two levels round log2(texels per pixel), so the levels above are never sampled, and a
/// chain that starts lower draws the very same pixels.
/// </summary>
internal static class PictureUpload
{
    private const int Channels = 4;

    /// <summary>
    /// A chain is started lower only while the picture is drawn at no more than this share of the
    /// new top level. The GL's cheap estimate of texels per pixel can fall short of the true one
    /// by up to √2 on a quad turned at an angle, so this keeps the level it reads in the chain.
    /// </summary>
    public static readonly float LeftOutShare = 1 / MathF.Sqrt(2);

    /// <summary>Whether every pixel has its three colours equal, so grey and alpha hold it exactly.</summary>
    public static bool IsGrey(ReadOnlySpan<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += Channels)
        {
            if (rgba[i] != rgba[i + 1] || rgba[i] != rgba[i + 2])
                return false;
        }
        return true;
    }

    /// <summary>
    /// How many top levels of a chain of <paramref name="levels"/> a picture of this size, drawn at
    /// this share of its pixels, can go without. Only whole halvings are left out, so the level
    /// read stays exactly where it was and filtering weighs it the same.
    /// </summary>
    public static int LevelsToLeaveOut(int width, int height, int levels, float shownShare)
    {
        var leftOut = 0;
        while (leftOut + 1 < levels)
        {
            var next = leftOut + 1;
            var step = 1 << next;
            if (width % step != 0 || height % step != 0 || !(shownShare * step <= LeftOutShare))
                break;
            leftOut = next;
        }
        return leftOut;
    }

    /// <summary>Where level <paramref name="level"/> starts in a chain of four-channel levels, and its size.</summary>
    public static (int Offset, int Width, int Height) Level(int width, int height, int level)
    {
        var offset = 0;
        for (var i = 0; i < level; i++)
        {
            offset += width * height * Channels;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return (offset, width, height);
    }

    /// <summary>
    /// Uploads a premultiplied RGBA chain (as <see cref="MipChain"/> lays it out) from its level
    /// <paramref name="leftOut"/> down, grey pictures as grey and alpha; trilinear from then on.
    /// </summary>
    public static bool TryUploadChain(byte[] chain, int width, int height, int levels, int leftOut, out Texture2D texture)
    {
        var (offset, topWidth, topHeight) = Level(width, height, leftOut);
        texture = LoadGreyOrRgba(chain.AsSpan(offset), topWidth, topHeight, levels - leftOut);
        if (texture.Id == 0)
            return false;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return true;
    }

    /// <summary>Uploads a premultiplied RGBA picture without mipmaps, grey pictures as grey and alpha.</summary>
    public static bool TryUpload(byte[] rgba, int width, int height, out Texture2D texture)
    {
        texture = LoadGreyOrRgba(rgba, width, height, 1);
        return texture.Id != 0;
    }

    /// <summary>Uploads four-channel pixels as they are.</summary>
    public static unsafe Texture2D LoadRgba(ReadOnlySpan<byte> rgba, int width, int height, int mipmaps)
    {
        fixed (byte* p = rgba)
            return Load(p, width, height, mipmaps, PixelFormat.UncompressedR8G8B8A8);
    }

    private static unsafe Texture2D LoadGreyOrRgba(ReadOnlySpan<byte> rgba, int width, int height, int mipmaps)
    {
        if (!IsGrey(rgba))
            return LoadRgba(rgba, width, height, mipmaps);
        var grey = ToGreyAlpha(rgba);
        try
        {
            return Load(grey, width, height, mipmaps, PixelFormat.UncompressedGrayAlpha);
        }
        finally
        {
            NativeMemory.Free(grey);
        }
    }

    /// <summary>The grey and alpha of each pixel, in native memory freed as soon as the GPU has it.</summary>
    private static unsafe byte* ToGreyAlpha(ReadOnlySpan<byte> rgba)
    {
        var pixels = rgba.Length / Channels;
        var grey = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, pixels * 2));
        for (var i = 0; i < pixels; i++)
        {
            grey[2 * i] = rgba[i * Channels];
            grey[2 * i + 1] = rgba[i * Channels + 3];
        }
        return grey;
    }

    private static unsafe Texture2D Load(byte* pixels, int width, int height, int mipmaps, PixelFormat format)
    {
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = mipmaps, Format = format };
        return Raylib.LoadTextureFromImage(image);
    }
}
