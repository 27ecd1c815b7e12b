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
    public static bool Matches(string? key, byte[]? storedHash)
    {
        if (string.IsNullOrEmpty(key) || storedHash is null)
        {
            return false;
        }
        return CryptographicOperations.FixedTimeEquals(Hash(key), storedHash);
    }
}
