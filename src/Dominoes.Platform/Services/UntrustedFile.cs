using System.Text;

namespace Dominoes.Platform;

/// <summary>What became of reading a file the game keeps (preferences, leaderboard, caches).</summary>
public enum ReadStatus
{
    /// <summary>Nothing was there: a first run.</summary>
    Missing,

    /// <summary>The file was read and understood; the value is in <see cref="ReadOutcome{T}.Value"/>.</summary>
    Read,

    /// <summary>The file could not be understood and was moved to <see cref="ReadOutcome{T}.SetAsidePath"/>.</summary>
    SetAside,

    /// <summary>
    /// Something is there that could be neither read nor moved aside (no permission, an I/O fault).
    /// It is left where it is; the caller must move it aside (<see cref="UntrustedFile.SetAside"/>)
    /// before writing over it, or the player's data would be lost.
    /// </summary>
    Unreadable,
}

public sealed record ReadOutcome<T>(ReadStatus Status, T? Value, string? SetAsidePath, string? Problem)
{
    public bool IsRead => Status == ReadStatus.Read;

    /// <summary>Bytes that were no UTF-8 were read as the replacement character (only when the caller asked for it).</summary>
    public bool Repaired { get; init; }
}

/// <summary>
/// Files the game reads back are untrusted and any write can fail; neither may crash the game or
/// lose what was stored before. Every file the game keeps goes through here:
/// <list type="bullet">
/// <item><see cref="Read{T}"/> never throws and never blocks. Only a regular file is opened (a
/// link is followed only to one), and no more than a limit of bytes is read, whatever the file
/// system says its length is. A file that cannot be read or understood (any exception from the
/// read or from the parser, too large, a folder, a pipe or a device in its place) is moved aside
/// under another name, one error line says where, and the caller starts from defaults.</item>
/// <item><see cref="Write"/> never throws. It writes a temporary file beside the target, forces it
/// to the disk and renames it into place, so the old file stays whole until the new one is
/// complete; a failure (disk full, read-only, folder removed) is returned, for the caller to
/// report once.</item>
/// </list>
/// </summary>
public static class UntrustedFile
{
    /// <summary>Larger than anything the game writes by far; a bigger file is not read into memory.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>Suffix (before a short random tag) of the copy kept of a file read with repairs.</summary>
    public const string DamagedSuffix = ".damaged-";

    /// <summary>Suffix of the file being written; renamed into place when complete.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Suffix (before a short random tag) of a file kept aside because it could not be read.</summary>
    public const string SetAsideSuffix = ".unreadable-";

    private const int SetAsideTagLength = 8;

    /// <summary>
    /// Reads and parses a UTF-8 text file. <paramref name="parse"/> may throw anything: the file is
    /// then kept aside. <paramref name="what"/> names the file in the log ("preferences"). With
    /// <paramref name="repairText"/>, bytes that are no UTF-8 read as the replacement character
    /// (<see cref="ReadOutcome{T}.Repaired"/>) instead of setting the whole file aside.
    /// </summary>
    public static ReadOutcome<T> Read<T>(string path, Func<string, T> parse, IDebugLog log, string what, long maxBytes = DefaultMaxBytes, bool repairText = false)
    {
        string text;
        var repaired = false;
        try
        {
            if (RegularFile.Check(path) is { } odd)
                return Reject<T>(path, odd, log, what);
            if (!File.Exists(path))
                return new ReadOutcome<T>(ReadStatus.Missing, default, null, null);
            var bytes = ReadAtMost(path, maxBytes);
            if (bytes == null)
                return Reject<T>(path, "it is longer than the " + maxBytes + " bytes the game reads", log, what);
            var body = bytes.AsSpan();
            if (body.StartsWith(Utf8Bom))
                body = body[Utf8Bom.Length..];
            try
            {
                text = StrictUtf8.GetString(body);
            }
            catch (DecoderFallbackException) when (repairText)
            {
                text = Encoding.UTF8.GetString(body);
                repaired = true;
            }
        }
        catch (DecoderFallbackException e)
        {
            return Reject<T>(path, "it is not UTF-8 text: " + e.Message, log, what);
        }
        catch (Exception e)
        {
            // Not readable at all: moving it may fail for the same reason, so try, and say which.
            var outcome = Reject<T>(path, e.Message, log, what);
            return outcome.Status == ReadStatus.SetAside ? outcome : outcome with { Status = ReadStatus.Unreadable };
        }
        try
        {
            return new ReadOutcome<T>(ReadStatus.Read, parse(text), null, null) { Repaired = repaired };
        }
        catch (Exception e)
        {
            return Reject<T>(path, e.Message, log, what);
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The whole file, or null when it holds more than <paramref name="maxBytes"/>: the length the system reports is not trusted.</summary>
    private static byte[]? ReadAtMost(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        if (stream.CanSeek && stream.Length > maxBytes)
            return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (true)
        {
            var room = (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length);
            var read = stream.Read(chunk, 0, room);
            if (read == 0)
                return buffer.ToArray();
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes)
                return null;
        }
    }

    /// <summary>
    /// Keeps a copy of a file that was read with repairs beside it, so the original bytes are
    /// never lost to the next save; one warning line says where. The copy's name, or null.
    /// </summary>
    public static string? KeepCopy(string path, string reason, IDebugLog log, string what)
    {
        var copy = path + DamagedSuffix + Guid.NewGuid().ToString("N")[..SetAsideTagLength];
        try
        {
            File.Copy(path, copy, overwrite: false);
            log.Warning("The " + what + " file was damaged (" + reason + "); what could be read is kept, and the original as " + copy + ".");
            return copy;
        }
        catch (Exception e)
        {
            log.Warning("The " + what + " file was damaged (" + reason + "); what could be read is kept, but no copy of the original could be made: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Writes a file whole or not at all. <paramref name="write"/> fills the stream; anything it or
    /// the disk throws comes back as <paramref name="problem"/>, with the previous file untouched.
    /// <paramref name="open"/> opens the temporary file, for tests that need a disk which fills up.
    /// </summary>
    public static bool Write(string path, Action<Stream> write, out string? problem, Func<string, Stream>? open = null)
    {
        problem = null;
        var temp = path + TemporarySuffix;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            using (var stream = open?.Invoke(temp) ?? new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush();
                if (stream is FileStream file)
                    file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            problem = e.Message;
            DeleteQuietly(temp);
            return false;
        }
    }

    /// <summary>Writes UTF-8 text whole or not at all; see <see cref="Write"/>.</summary>
    public static bool WriteText(string path, string text, out string? problem, Func<string, Stream>? open = null) =>
        Write(path, stream =>
        {
            var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
            stream.Write(bytes);
        }, out problem, open);

    /// <summary>
    /// Moves a file (or a folder) out of the way under a fresh name beside it and logs one error
    /// line that says where; the new name, or null (also logged) when it could not be moved.
    /// </summary>
    public static string? SetAside(string path, string reason, IDebugLog log, string what)
    {
        var aside = path + SetAsideSuffix + Guid.NewGuid().ToString("N")[..SetAsideTagLength];
        try
        {
            if (Directory.Exists(path))
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
            log.Error("The " + what + " file could not be read (" + reason + "); it was kept as " + aside + " and play starts from defaults.");
            return aside;
        }
        catch (Exception e)
        {
            log.Error("The " + what + " file " + path + " could not be read (" + reason + ") nor moved aside: " + e.Message);
            return null;
        }
    }

    private static ReadOutcome<T> Reject<T>(string path, string reason, IDebugLog log, string what)
    {
        var aside = SetAside(path, reason, log, what);
        return new ReadOutcome<T>(aside != null ? ReadStatus.SetAside : ReadStatus.Unreadable, default, aside, reason);
    }

    private static void DeleteQuietly(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception)
        {
            // The next write replaces it anyway.
        }
    }
}
