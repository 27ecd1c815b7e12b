using System.Security.Cryptography;
using System.Text;

namespace Sickbay.Game.Data.User.Credentials;

/// <summary>
/// Credentials at rest sealed with AES-GCM under a random 256-bit key kept in an owner-only file,
/// away from the profile data. Protected values read "enc1:" followed by base64 of nonce, cipher text and tag.
/// </summary>
/// <remarks>
/// A missing or damaged key file is replaced by a new key; values sealed with the old one then no
/// longer read, and the caller starts over with a fresh account.
/// </remarks>
public sealed class KeyFileCredentialProtector : ICredentialProtector
{
    public const string MARKER = "enc1:";
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;

    private readonly string _keyPath;
    private readonly Lock _keyGate = new();
    private byte[]? _key;

    public KeyFileCredentialProtector(string keyPath) => _keyPath = keyPath;

    /// <summary>The key file of the user's configuration folder ("sickbay/credentials.key").</summary>
    public static string DefaultKeyPath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            "sickbay", "credentials.key");

    public bool IsProtected(string? stored) => stored != null && stored.StartsWith(MARKER, StringComparison.Ordinal);

    public string? Protect(string? plain)
    {
        if (string.IsNullOrEmpty(plain) || IsProtected(plain))
        {
            return plain;
        }

        var clear = Encoding.UTF8.GetBytes(plain);
        var sealedBytes = new byte[NonceSize + clear.Length + TagSize];
        var nonce = sealedBytes.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(Key(), TagSize);
        aes.Encrypt(nonce, clear, sealedBytes.AsSpan(NonceSize, clear.Length), sealedBytes.AsSpan(NonceSize + clear.Length));
        return MARKER + Convert.ToBase64String(sealedBytes);
    }

    public bool TryUnprotect(string? stored, out string? plain)
    {
        if (!IsProtected(stored))
        {
            plain = stored;
            return true;
        }

        plain = null;
        try
        {
            var sealedBytes = Convert.FromBase64String(stored![MARKER.Length..]);
            var length = sealedBytes.Length - NonceSize - TagSize;
            if (length < 0)
            {
                return false;
            }

            var clear = new byte[length];
            using var aes = new AesGcm(Key(), TagSize);
            aes.Decrypt(sealedBytes.AsSpan(0, NonceSize), sealedBytes.AsSpan(NonceSize, length),
                sealedBytes.AsSpan(NonceSize + length), clear);
            plain = Encoding.UTF8.GetString(clear);
            return true;
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return false;
        }
    }

    // The log file's entries are sealed on the file-write thread: the key is read or made once, whichever thread asks first.
    private byte[] Key()
    {
        lock (_keyGate)
        {
            return _key ??= ReadKey() ?? CreateKey();
        }
    }

    private byte[]? ReadKey()
    {
        try
        {
            var key = File.ReadAllBytes(_keyPath);
            return key.Length == KeySize ? key : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private byte[] CreateKey()
    {
        var key = RandomNumberGenerator.GetBytes(KeySize);
        var folder = Path.GetDirectoryName(Path.GetFullPath(_keyPath))!;
        var ownerOnly = !OperatingSystem.IsWindows();
        if (ownerOnly)
        {
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        else
        {
            Directory.CreateDirectory(folder);
        }

        var temp = _keyPath + ".tmp";
        File.Delete(temp);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly)
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var stream = new FileStream(temp, options))
        {
            stream.Write(key);
            stream.Flush(true);
        }

        File.Move(temp, _keyPath, true);
        return key;
    }
}
