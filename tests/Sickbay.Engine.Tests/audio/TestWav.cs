/*
 * Builds the WAV bytes in memory, field by field, for the audio tests.
 */
using System.Text;

namespace Sickbay.Engine.Tests.Audio;

/// <summary>Writes a silent 16-bit mono PCM WAV of a given length.</summary>
internal static class TestWav
{
    public static byte[] Make(float seconds, int rate = 8000)
    {
        int samples = (int)(seconds * rate);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Counts the bytes after this field: 36 of remaining headers plus 2 per sample. At 0.25 s
        // and 8000 Hz that is 2000 samples, so 4036.
        w.Write(36 + samples * 2);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        return ms.ToArray();
    }
}
