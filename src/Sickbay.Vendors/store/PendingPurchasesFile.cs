using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Sickbay.Engine.Logging;

namespace Sickbay.Vendors.Store;

/// <summary>An approved purchase the game has not confirmed yet, with its receipt.</summary>
public sealed record PendingPurchase(string ProductId, string TransactionId, string Receipt);

/// <summary>
/// The test store's own record of approved, unconfirmed purchases, so they survive a restart as they do at a
/// phone store. The receipts prove payments, so the file is sealed (AES-GCM under a key derived from the
/// receipt key) and written whole through a temporary file.
/// </summary>
public sealed class PendingPurchasesFile
{
    private const string TAG = "[DesktopTestStore] ";
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private static readonly byte[] KeyInfo = Encoding.UTF8.GetBytes("pending purchases");

    private readonly byte[] _key;

    public PendingPurchasesFile(string path, byte[] receiptKey)
    {
        Path = path;
        _key = HKDF.DeriveKey(HashAlgorithmName.SHA256, receiptKey, 32, info: KeyInfo);
    }

    public string Path { get; }

    /// <summary>The kept purchases; a missing file is none, a damaged one is logged and read as none.</summary>
    public List<PendingPurchase> Load()
    {
        if (!File.Exists(Path))
        {
            return [];
        }

        try
        {
            var sealedBytes = File.ReadAllBytes(Path);
            var length = sealedBytes.Length - NonceSize - TagSize;
            if (length < 0)
            {
                throw new CryptographicException("too short");
            }

            var clear = new byte[length];
            using var aes = new AesGcm(_key, TagSize);
            aes.Decrypt(sealedBytes.AsSpan(0, NonceSize), sealedBytes.AsSpan(NonceSize, length), sealedBytes.AsSpan(NonceSize + length), clear);
            return JsonConvert.DeserializeObject<List<PendingPurchase>>(Encoding.UTF8.GetString(clear))?
                .Where(entry => entry is { ProductId: not null, TransactionId: not null, Receipt: not null }).ToList() ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or JsonException)
        {
            EngineLog.Error(TAG + "pending purchases unreadable (" + e.GetType().Name + "), none restored");
            return [];
        }
    }

    public void Save(IEnumerable<PendingPurchase> purchases)
    {
        var clear = Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(purchases.ToList()));
        var sealedBytes = new byte[NonceSize + clear.Length + TagSize];
        RandomNumberGenerator.Fill(sealedBytes.AsSpan(0, NonceSize));
        using (var aes = new AesGcm(_key, TagSize))
        {
            aes.Encrypt(sealedBytes.AsSpan(0, NonceSize), clear, sealedBytes.AsSpan(NonceSize, clear.Length), sealedBytes.AsSpan(NonceSize + clear.Length));
        }

        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            var temporary = Path + ".tmp";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(sealedBytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error(TAG + "pending purchases not written (" + e.GetType().Name + ")");
        }
    }
}
