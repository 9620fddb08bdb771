/*
 * Passes reads through to the inner stream while adding up the bytes delivered, so the cap holds
 * whatever length the source claims.
 */
namespace Smilora.Engine.Storage;

/// <summary>A read-only stream that throws <see cref="FileTooLargeException"/> once more than its cap has been read.</summary>
internal sealed class CappedStream(Stream inner, long maxBytes) : Stream
{
    /// <summary>
    /// Bytes read so far, which also serve as the position; it never goes down, so once over the
    /// cap every later read throws too.
    /// </summary>
    private long total;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => total;
        set => throw new NotSupportedException();
    }

    /// <summary>
    /// Goes through the span overload so that both count towards the same total.
    /// </summary>
    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var read = inner.Read(buffer);
        total += read;
        // Checked after the read, so exactly the cap is allowed: with a cap of 10, reads of 6 and
        // 4 pass, and one more byte makes 11 and throws.
        if (total > maxBytes)
        {
            throw new FileTooLargeException(maxBytes);
        }

        return read;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // This stream owns the inner one, so closing it releases the file handle underneath.
            inner.Dispose();
        }

        base.Dispose(disposing);
    }
}
