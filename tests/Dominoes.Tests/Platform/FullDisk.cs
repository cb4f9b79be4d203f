/*
 * Passes writes on to an inner stream while counting bytes, and throws an IOException in place of
 * any write that would take the count past the given room.
 */
namespace Dominoes.Tests.Platform;

/// <summary>A disk with room for so many bytes; then every write fails as a full disk does.</summary>
internal sealed class FullDisk(Stream inner, long room) : Stream
{
    private long written;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => written;

    public override long Position
    {
        get => written;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        // Checked before anything is passed on, so a refused write leaves neither bytes nor a
        // changed count. With room for 300 and 290 written, 11 bytes are refused whole while 10
        // still fit.
        if (written + count > room)
            throw new IOException("No space left on device");
        inner.Write(buffer, offset, count);
        written += count;
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            inner.Dispose();
        base.Dispose(disposing);
    }
}
