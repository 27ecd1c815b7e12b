using System.Security.Cryptography;
using System.Text;

namespace Sickbay.GameServer.Storage;

/// <summary>Makes account keys and compares them; keys are kept only as hashes.</summary>
public static class Secrets
{
    /// <summary>A new 128-bit key as 32 lower-case hex digits.</summary>
    public static string NewKey() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>A new positive 32-bit session key.</summary>
    public static int NewSessionKey() => RandomNumberGenerator.GetInt32(1, int.MaxValue);

    public static byte[] Hash(string key) => SHA256.HashData(Encoding.UTF8.GetBytes(key));

    /// <summary>Whether <paramref name="key"/> hashes to <paramref name="storedHash"/>, in constant time.</summary>
    public static bool Matches(string? key, byte[]? storedHash) =>
        !string.IsNullOrEmpty(key) && storedHash is not null && Matches(key.AsSpan(), storedHash);

    /// <summary>As <see cref="Matches(string?, byte[]?)"/>, for a key written into a span (checked on every request, so nothing is allocated for a key of usual length).</summary>
    public static bool Matches(ReadOnlySpan<char> key, byte[] storedHash)
    {
        var length = Encoding.UTF8.GetByteCount(key);
        var bytes = length <= 256 ? stackalloc byte[length] : new byte[length];
        Encoding.UTF8.GetBytes(key, bytes);
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes, hash);
        return CryptographicOperations.FixedTimeEquals(hash, storedHash);
    }
}
