using System.Runtime.InteropServices;

namespace Dominoes.Platform;

/// <summary>
/// What lies where a file the game keeps should be. Only a regular file is opened: a named pipe
/// would block the start until something writes into it, and a device (a link to /dev/zero,
/// say) reports a length of 0 and never ends. A link is followed, and must end at a regular file.
/// </summary>
public static partial class RegularFile
{
    private const string LibC = "libc";
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;

    /// <summary>
    /// Null when nothing is there or a regular file is (through links or not); otherwise, in a
    /// few words for the log, what is there instead.
    /// </summary>
    public static string? Check(string path)
    {
        try
        {
            if (Directory.Exists(path))
                return "a folder is in its place";
            var info = new FileInfo(path);
            if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is { Exists: false })
                return "it is a link to " + info.LinkTarget + ", which does not exist";
            if (!info.Exists)
                return null;
            return Kind(path) switch
            {
                null or 0x8000 => null,
                0x1000 => "a named pipe is in its place",
                0x2000 => "it is a character device",
                0x6000 => "it is a block device",
                0xC000 => "a socket is in its place",
                0x4000 => "a folder is in its place",
                var other => "it is no regular file (type " + other + ")",
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Too many links, a loop, a name the system refuses: not a file the game can read.
            return e.Message;
        }
    }

    /// <summary>The type bits of what the path leads to, or null where the system cannot tell us.</summary>
    private static unsafe int? Kind(string path)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var buffer = stackalloc byte[StatxSize];
            if (Statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0)
                return null;
            return *(ushort*)(buffer + StatxModeOffset) & TypeMask;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(LibC, EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* buffer);
}
