using System.Runtime.InteropServices;
using System.Text;

namespace Dominoes.Desktop.Hosting;

/// <summary>A connection attempt to a Linux local socket (a path, or an abstract name after a NUL), made and closed at once.</summary>
internal static unsafe partial class UnixSocket
{
    private const string LibC = "libc.so.6";
    private const ushort AfUnix = 1;
    private const int SockStream = 1;

    /// <summary>The socket is not handed to fc-match, which may be starting on another thread.</summary>
    private const int CloseOnExec = 0x80000;
    private const int FamilyBytes = sizeof(ushort);

    /// <summary>The room for the path in the C library's address of a local socket.</summary>
    private const int PathBytes = 108;

    private const int Interrupted = 4;

    /// <summary>Whether something listens there; null when this way cannot tell (no such C library, a path too long, a signal in between).</summary>
    public static bool? TryConnect(string path)
    {
        var name = Encoding.UTF8.GetBytes(path);
        // A path ends with a NUL inside the room; an abstract name fills what it says, no more.
        var abstractName = name.Length > 0 && name[0] == 0;
        if (name.Length + (abstractName ? 0 : 1) > PathBytes)
            return null;
        Span<byte> address = stackalloc byte[FamilyBytes + PathBytes];
        address.Clear();
        MemoryMarshal.Write(address, AfUnix);
        name.CopyTo(address[FamilyBytes..]);
        var length = FamilyBytes + name.Length + (abstractName ? 0 : 1);
        try
        {
            var fd = Socket(AfUnix, SockStream | CloseOnExec, 0);
            if (fd < 0)
                return null;
            try
            {
                fixed (byte* a = address)
                {
                    if (Connect(fd, a, length) == 0)
                        return true;
                }
                return Marshal.GetLastPInvokeError() == Interrupted ? null : false;
            }
            finally
            {
                Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(LibC, EntryPoint = "socket", SetLastError = true)]
    private static partial int Socket(int domain, int type, int protocol);

    [LibraryImport(LibC, EntryPoint = "connect", SetLastError = true)]
    private static partial int Connect(int fd, byte* address, int length);

    [LibraryImport(LibC, EntryPoint = "close")]
    private static partial int Close(int fd);
}
