using System.Threading;

namespace Starsplit.Tests.Net;

/// <summary>
/// An answer body that never ends: it gives spaces as fast as it is read, or, trickling, one
/// byte and then nothing until the reader gives up. Counts what it gave.
/// </summary>
internal sealed class EndlessStream(bool trickle = false) : Stream
{
    private long served;

    public long Served => Interlocked.Read(ref served);

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => Served; set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException("Read asynchronously.");

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        if (trickle && Served > 0)
        {
            await Task.Delay(Timeout.Infinite, cancellationToken);
        }
        int count = trickle ? 1 : buffer.Length;
        buffer.Span[..count].Fill((byte)' ');
        Interlocked.Add(ref served, count);
        return count;
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
