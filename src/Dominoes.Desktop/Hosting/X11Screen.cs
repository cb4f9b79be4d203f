using System.Runtime.InteropServices;

namespace Dominoes.Desktop.Hosting;

/// <summary>
/// The size of the X screen the window would open on, all its monitors together. Asked only
/// for a window larger than the default, so an ordinary start loads no X library before the
/// window opens. The connection stays open for the run: closed before the window opened, it
/// made about one start in fifty fail to open the window's own.
/// </summary>
internal static partial class X11Screen
{
    private const string LibX11 = "libX11.so.6";

    /// <summary>The screen's size in pixels, or null where there is no X11 or it cannot be asked.</summary>
    public static (int Width, int Height)? Size()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
                return null;
            var screen = XDefaultScreen(display);
            return (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(LibX11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LibX11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(LibX11)]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(LibX11)]
    private static partial int XDisplayHeight(nint display, int screen);
}
