using System.Text;

namespace Sickbay.Engine.Animation;

/// <summary>
/// The one 32-bit string hash for animator states and parameters (FNV-1a over UTF-8).
/// Game-side animation keys hash with this too, so keys and states always agree.
/// </summary>
public static class AnimationHash
{
    public static int Of(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            int max = Encoding.UTF8.GetMaxByteCount(name.Length);
            Span<byte> bytes = max <= 256 ? stackalloc byte[max] : new byte[max];
            int count = Encoding.UTF8.GetBytes(name, bytes);
            foreach (byte b in bytes[..count])
            {
                hash = (hash ^ b) * 16777619;
            }
            return (int)hash;
        }
    }
}
