using System.Runtime.InteropServices;

namespace Dominoes.Desktop.Audio;

/// <summary>
/// The sound libraries under raylib (ALSA on Linux) print their own complaints straight to the
/// process's error stream when there is no sound card. The game says "no audio device" once in
/// its log instead, so while the device is opened that stream points at nothing.
/// </summary>
internal static partial class NativeErrorOutput
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;
    private const string NullDevice = "/dev/null";

    /// <summary>Silences the native error stream until disposed; does nothing where that is not possible.</summary>
    public static IDisposable Silence()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() || OperatingSystem.IsMacOS()))
            return new Restore(-1);
        try
        {
            var saved = Dup(StandardError);
            if (saved < 0)
                return new Restore(-1);
            var sink = Open(NullDevice, WriteOnly);
            if (sink < 0 || Dup2(sink, StandardError) < 0)
            {
                if (sink >= 0)
                    Close(sink);
                Close(saved);
                return new Restore(-1);
            }
            Close(sink);
            return new Restore(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new Restore(-1);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    private sealed class Restore(int saved) : IDisposable
    {
        private int saved = saved;

        public void Dispose()
        {
            if (saved < 0)
                return;
            Dup2(saved, StandardError);
            Close(saved);
            saved = -1;
        }
    }
}
