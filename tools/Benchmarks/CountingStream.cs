/*
 * Adds up the bytes written to it and drops them, so its length is the only state. It can be
 * neither read nor sought, and those calls throw.
 */
namespace Sprinkles.Benchmarks;

/// <summary>A stream that only counts what is written to it: the size of an archive without keeping it.</summary>
internal sealed class CountingStream : Stream
{
    private long _length;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => _length;

    public override long Position
    {
        // Nothing can move back, so the position is always the end.
        get => _length;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => _length += count;

    /// <summary>
    /// Counts directly; the base class would first copy the span into an array and call the other
    /// overload.
    /// </summary>
    public override void Write(ReadOnlySpan<byte> buffer) => _length += buffer.Length;

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
