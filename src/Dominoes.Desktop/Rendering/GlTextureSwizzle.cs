using System.Runtime.InteropServices;

namespace Dominoes.Desktop.Rendering;

/// <summary>
/// Lets a one-channel texture stand for premultiplied white: its red channel read as alpha too.
/// raylib reads grey textures as opaque grey, so the texture's swizzle is set through the
/// system's GL library; where that library or call cannot be reached, pages keep two channels.
/// </summary>
internal static unsafe class GlTextureSwizzle
{
    private const uint Texture2D = 0x0DE1;
    private const uint SwizzleA = 0x8E45;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged<uint, uint, void> BindTexture;
    private static readonly delegate* unmanaged<uint, uint, int, void> TexParameteri;

#pragma warning disable CA1810 // Finding the GL library needs more than one field initialiser can say.
    static GlTextureSwizzle()
#pragma warning restore CA1810
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var gl)
            || !NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind)
            || !NativeLibrary.TryGetExport(gl, "glTexParameteri", out var parameter))
            return;
        BindTexture = (delegate* unmanaged<uint, uint, void>)bind;
        TexParameteri = (delegate* unmanaged<uint, uint, int, void>)parameter;
    }

    /// <summary>Whether one-channel pages can be drawn.</summary>
    public static bool Available => BindTexture != null && TexParameteri != null;

    public static void AlphaFromRed(uint texture)
    {
        if (!Available)
            return;
        BindTexture(Texture2D, texture);
        TexParameteri(Texture2D, SwizzleA, Red);
        BindTexture(Texture2D, 0);
    }
}
