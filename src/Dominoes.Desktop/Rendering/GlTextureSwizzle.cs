using System.Runtime.InteropServices;

namespace Dominoes.Desktop.Rendering;

/// <summary>
/// Lets a one-channel texture stand for premultiplied white: its red channel read as alpha too.
/// raylib reads grey textures as opaque grey, so the texture's swizzle is set through the
/// system's GL; where the call cannot be reached, pages keep two channels. On Linux the two GL
/// calls are asked of the GLX library the window layer opens anyway: the full GL library beside
/// it would stay loaded for the game's whole run for the sake of two functions.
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
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libGLX.so.0", out var glx)
            && NativeLibrary.TryGetExport(glx, "glXGetProcAddressARB", out var lookUp))
        {
            var find = (delegate* unmanaged<byte*, nint>)lookUp;
            fixed (byte* bind = "glBindTexture\0"u8)
                BindTexture = (delegate* unmanaged<uint, uint, void>)find(bind);
            fixed (byte* parameter = "glTexParameteri\0"u8)
                TexParameteri = (delegate* unmanaged<uint, uint, int, void>)find(parameter);
            if (Available)
                return;
        }
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var gl)
            || !NativeLibrary.TryGetExport(gl, "glBindTexture", out var bindExport)
            || !NativeLibrary.TryGetExport(gl, "glTexParameteri", out var parameterExport))
            return;
        BindTexture = (delegate* unmanaged<uint, uint, void>)bindExport;
        TexParameteri = (delegate* unmanaged<uint, uint, int, void>)parameterExport;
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
