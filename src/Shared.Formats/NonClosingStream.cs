/*
 * Passes writes and flushes straight to the inner stream and throws NotSupportedException for
 * reading, seeking and lengths. Closing is not forwarded, so the inner stream stays open and its
 * owner must still close it.
 */
namespace Shared.Formats;

/// <summary>Forwards writes to a stream its user must not close (the encoder closes what it is given).</summary>
internal sealed class NonClosingStream(Stream inner) : Stream
{
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
    /// <summary>
    /// Without this override, the base class would copy the span into an array first.
    /// </summary>
    public override void Write(ReadOnlySpan<byte> buffer) => inner.Write(buffer);
}
