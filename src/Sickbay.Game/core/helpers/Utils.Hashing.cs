using System.Security.Cryptography;
using System.Text;

namespace Sickbay.Game.Core.Helpers;

public static partial class Utils
{
    /// <summary>Characters that plain escaping used to leave alone and the server expects encoded.</summary>
    public static readonly char[] CharsToEscape = ['!', '*', '\'', '(', ')'];

    private const string UpperHex = "0123456789ABCDEF";

    /// <summary>Lower-case hex MD5 of the UTF-8 bytes of <paramref name="pSource"/>; the request signature rests on it.</summary>
    public static string Hash(string pSource)
    {
        Span<byte> digest = stackalloc byte[MD5.HashSizeInBytes];
        MD5.HashData(Encoding.UTF8.GetBytes(pSource), digest);
        return Convert.ToHexStringLower(digest);
    }

    /// <summary>RFC 3986 percent-encoding of the UTF-8 bytes: only letters, digits and <c>-._~</c> stay.</summary>
    public static string Escape(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return string.Empty;
        }

        var bytes = Encoding.UTF8.GetBytes(value);
        var builder = new StringBuilder(bytes.Length * 3);
        foreach (var b in bytes)
        {
            if (IsUnreserved(b))
            {
                builder.Append((char)b);
            }
            else
            {
                builder.Append('%').Append(UpperHex[b >> 4]).Append(UpperHex[b & 0xF]);
            }
        }

        return builder.ToString();
    }

    /// <summary>The address followed by "?" and the entries as key=escaped value, in order; keys are sent as they are.</summary>
    public static string GetURL(string url, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        var builder = new StringBuilder(url).Append('?');
        var first = true;
        foreach (var (key, value) in parameters)
        {
            if (!first)
            {
                builder.Append('&');
            }

            builder.Append(key).Append('=').Append(Escape(value));
            first = false;
        }

        return builder.ToString();
    }

    public static string Base64Encode(string plainText) => Convert.ToBase64String(Encoding.UTF8.GetBytes(plainText));

    /// <exception cref="FormatException">The input is not Base64.</exception>
    public static string Base64Decode(string base64EncodedData) =>
        Encoding.UTF8.GetString(Convert.FromBase64String(base64EncodedData));

    private static bool IsUnreserved(byte b) =>
        b is (>= (byte)'A' and <= (byte)'Z') or (>= (byte)'a' and <= (byte)'z') or (>= (byte)'0' and <= (byte)'9')
            or (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~';
}
