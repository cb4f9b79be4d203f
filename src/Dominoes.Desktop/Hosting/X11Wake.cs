using System.Runtime.InteropServices;

namespace Dominoes.Desktop.Hosting;

/// <summary>
/// Wakes raylib's event wait on X11 from another thread: a client message sent to the game's own
/// window over a second connection arrives on raylib's, and its wait returns. The window is found
/// by the process id its window layer sets on it.
/// </summary>
internal sealed partial class X11Wake : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int XEventLongs = 24;
    private const int PropertyFormat32 = 32;

    private readonly Lock gate = new();
    private readonly nint display;
    private readonly nuint window;
    private readonly nuint wakeAtom;
    private bool disposed;

    private X11Wake(nint display, nuint window, nuint wakeAtom)
    {
        this.display = display;
        this.window = window;
        this.wakeAtom = wakeAtom;
    }

    /// <summary>The waker for this process's window, or null where there is no X11 or no such window.</summary>
    public static X11Wake? TryCreate()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
                return null;
            // A wake sent as the window closes must not end the game through Xlib's default handler.
            unsafe
            {
                XSetErrorHandler(&IgnoreError);
            }
            var window = FindOwnWindow(display);
            if (window == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11Wake(display, window, XInternAtom(display, "DOMINOES_WAKE", 0));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Sends the wake; safe from any thread.</summary>
    public void Wake()
    {
        Span<nint> ev = stackalloc nint[XEventLongs];
        ev.Clear();
        ev[0] = ClientMessage;           // type
        ev[4] = (nint)window;            // window
        ev[5] = (nint)wakeAtom;          // message_type
        ev[6] = PropertyFormat32;        // format
        lock (gate)
        {
            if (disposed)
                return;
            XSendEvent(display, window, 0, 0, ref MemoryMarshal.GetReference(ev));
            XFlush(display);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            XCloseDisplay(display);
        }
    }

    private static nuint FindOwnWindow(nint display)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0)
            return 0;
        // A window manager puts the game's window inside a frame: look two levels down.
        return FindIn(display, XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, depth: 2);
    }

    private static unsafe nuint FindIn(nint display, nuint parent, nuint pidAtom, uint pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0 || children == 0)
            return 0;
        try
        {
            var list = new ReadOnlySpan<nuint>((void*)children, (int)count);
            foreach (var w in list)
            {
                if (HasPid(display, w, pidAtom, pid))
                    return w;
            }
            if (depth > 1)
            {
                foreach (var w in list)
                {
                    var found = FindIn(display, w, pidAtom, pid, depth - 1);
                    if (found != 0)
                        return found;
                }
            }
            return 0;
        }
        finally
        {
            XFree(children);
        }
    }

    private static unsafe bool HasPid(nint display, nuint window, nuint pidAtom, uint pid)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, 0, out _, out var format, out var items, out _, out var data) != 0 || data == 0)
            return false;
        try
        {
            // Format-32 properties come as longs, whatever the size of a long.
            return format == PropertyFormat32 && items == 1 && (uint)*(nuint*)data == pid;
        }
        finally
        {
            XFree(data);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int IgnoreError(nint display, nint errorEvent) => 0;

    [LibraryImport(LibX11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LibX11)]
    private static unsafe partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(LibX11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(LibX11)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport(LibX11)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(LibX11)]
    private static partial int XFree(nint data);

    [LibraryImport(LibX11)]
    private static partial int XSendEvent(nint display, nuint window, int propagate, nint mask, ref nint ev);

    [LibraryImport(LibX11)]
    private static partial int XFlush(nint display);
}
