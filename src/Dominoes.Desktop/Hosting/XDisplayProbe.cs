using System.Runtime.InteropServices;

namespace Dominoes.Desktop.Hosting;

/// <summary>
/// Whether the X display named by DISPLAY answers. raylib's window layer crashes the process
/// when it cannot reach the display (a stopped X server, a stale DISPLAY), so the host asks first.
/// </summary>
internal static partial class XDisplayProbe
{
    private const string Library = "libX11.so.6";

    /// <summary>True when a connection could be opened, or when there is no way to tell (no libX11).</summary>
    public static bool Answers()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport(Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
