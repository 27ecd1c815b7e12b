/*
 * Collects bytes through GetSpan or GetMemory followed by Advance, moving to a larger pooled array
 * when room runs out, so a slice taken earlier, Written included, must not be used after growth or
 * Dispose.
 */
using System.Buffers;

namespace Sickbay.GameServer.Protocol;

/// <summary>A growing byte buffer rented from the shared pool: an answer is written into it whole, then sent with its length.</summary>
internal sealed class PooledBufferWriter(int initialSize) : IBufferWriter<byte>, IDisposable
{
    private byte[] _buffer = ArrayPool<byte>.Shared.Rent(initialSize);
    private int _written;

    public ReadOnlyMemory<byte> Written => _buffer.AsMemory(0, _written);

    public void Advance(int count) => _written += count;

    public Memory<byte> GetMemory(int sizeHint = 0) => Room(sizeHint).AsMemory(_written);

    public Span<byte> GetSpan(int sizeHint = 0) => Room(sizeHint).AsSpan(_written);

    public void Dispose() => ArrayPool<byte>.Shared.Return(_buffer);

    private byte[] Room(int sizeHint)
    {
        // A hint of 0 still yields at least one free byte, as IBufferWriter requires.
        var needed = _written + Math.Max(sizeHint, 1);
        if (needed > _buffer.Length)
        {
            // With 4000 of 4096 bytes written, a hint of 200 needs 4200, so at least 8192 are
            // rented.
            var bigger = ArrayPool<byte>.Shared.Rent(Math.Max(needed, _buffer.Length * 2));
            _buffer.AsSpan(0, _written).CopyTo(bigger);
            ArrayPool<byte>.Shared.Return(_buffer);
            _buffer = bigger;
        }
        return _buffer;
    }
}
