using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;

namespace Dominoes.Desktop.Rendering;

/// <summary>
/// A font file's bytes for the rasteriser. The file is mapped, not read: only the tables and
/// glyph outlines the game draws come into memory, a few pages of a face of a megabyte, and the
/// system may drop them again since they are the file's. A file that cannot be mapped (an empty
/// file, a file system that does not map) is read into native memory instead.
/// </summary>
internal sealed unsafe class FontFile : IDisposable
{
    /// <summary>Zeros after a copied file's end: the rasteriser reads a header's few bytes before it checks a file's size.</summary>
    private const int Slack = 16;

    private readonly MemoryMappedFile? map;
    private readonly MemoryMappedViewAccessor? view;
    private byte* data;

    private FontFile(byte* data, int length, MemoryMappedFile? map, MemoryMappedViewAccessor? view)
    {
        this.data = data;
        Length = length;
        this.map = map;
        this.view = view;
    }

    public byte* Data => data;

    public int Length { get; }

    public ReadOnlySpan<byte> Span => new(data, Length);

    /// <summary>Whether the bytes are the file's own pages rather than a copy.</summary>
    public bool IsMapped => view != null;

    /// <summary>The bytes of the file, mapped where it can be, read where not; null if it cannot be read or is empty.</summary>
    public static FontFile? Open(string path) => Map(path) ?? Read(path);

    internal static FontFile? Map(string path)
    {
        MemoryMappedFile? map = null;
        MemoryMappedViewAccessor? view = null;
        try
        {
            var length = new FileInfo(path).Length;
            if (length <= 0 || length > int.MaxValue)
                return null;
            map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
            byte* start = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
            return new FontFile(start + view.PointerOffset, (int)length, map, view);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            view?.Dispose();
            map?.Dispose();
            return null;
        }
    }

    internal static FontFile? Read(string path)
    {
        byte* copy = null;
        try
        {
            using var handle = File.OpenHandle(path);
            var length = RandomAccess.GetLength(handle);
            if (length <= 0 || length > int.MaxValue - Slack)
                return null;
            copy = (byte*)NativeMemory.AllocZeroed((nuint)(length + Slack));
            var span = new Span<byte>(copy, (int)length);
            var read = 0;
            while (read < span.Length)
            {
                var n = RandomAccess.Read(handle, span[read..], read);
                if (n <= 0)
                    break;
                read += n;
            }
            if (read == 0)
            {
                NativeMemory.Free(copy);
                return null;
            }
            return new FontFile(copy, read, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (copy != null)
                NativeMemory.Free(copy);
            return null;
        }
    }

    public void Dispose()
    {
        if (data == null)
            return;
        if (view != null)
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
            view.Dispose();
            map!.Dispose();
        }
        else
        {
            NativeMemory.Free(data);
        }
        data = null;
    }
}
