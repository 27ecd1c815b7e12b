namespace Sickbay.GameServer.Storage;

/// <summary>
/// The hashes of the last requests an account had applied (those that wrote), newest first, kept in its session row.
/// A chain start lets seqs restart, so the seq window alone would let a replayed request in again; this refuses it.
/// </summary>
public sealed class AppliedRequests
{
    /// <summary>How many applied requests are remembered.</summary>
    public const int Capacity = 64;

    // A request's SHA-256 cut to this many bytes: enough to tell one player's requests apart.
    private const int HashLength = 16;

    public AppliedRequests(byte[]? bytes) =>
        Bytes = bytes is null ? [] : bytes[..(Math.Min(bytes.Length, Capacity * HashLength) / HashLength * HashLength)];

    /// <summary>The stored form: the hashes one after another, newest first.</summary>
    public byte[] Bytes { get; }

    /// <summary>Whether the request of <paramref name="requestHash"/> is among those applied last.</summary>
    public bool Contains(ReadOnlySpan<byte> requestHash)
    {
        var key = requestHash[..HashLength];
        for (var at = 0; at < Bytes.Length; at += HashLength)
        {
            if (Bytes.AsSpan(at, HashLength).SequenceEqual(key))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The list with <paramref name="requestHash"/> in front, the oldest dropped beyond <see cref="Capacity"/>.</summary>
    public AppliedRequests With(ReadOnlySpan<byte> requestHash)
    {
        var bytes = new byte[Math.Min(Bytes.Length + HashLength, Capacity * HashLength)];
        requestHash[..HashLength].CopyTo(bytes);
        Bytes.AsSpan(0, bytes.Length - HashLength).CopyTo(bytes.AsSpan(HashLength));
        return new AppliedRequests(bytes);
    }
}
