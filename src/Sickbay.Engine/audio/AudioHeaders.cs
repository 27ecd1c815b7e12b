/*
 * Works out a sound's playing time from its encoded bytes without decoding samples. WAV length is
 * data bytes over byte rate; Ogg length is the last page's sample position over the sample rate.
 * Unrecognised headers throw InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Sickbay.Engine.Audio;

/// <summary>Reads the length of a sound from its WAV or Ogg Vorbis headers.</summary>
internal static class AudioHeaders
{
    public static float WavLength(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !Tag(b, 0, "RIFF") || !Tag(b, 8, "WAVE"))
        {
            throw new InvalidDataException("Not a WAV file.");
        }
        int byteRate = 0;
        for (int pos = 12; pos + 8 <= b.Length;)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(b[(pos + 4)..]);
            if (size < 0)
            {
                break;
            }
            // The byte rate sits 8 bytes into the chunk body, and must be read before the data
            // chunk is reached.
            if (Tag(b, pos, "fmt ") && pos + 20 <= b.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(b[(pos + 16)..]);
            }
            else if (Tag(b, pos, "data"))
            {
                if (byteRate <= 0)
                {
                    break;
                }
                // A truncated file counts only the bytes present: 88200 bytes at 176400 per second
                // give 0.5 s.
                int available = Math.Min(size, b.Length - pos - 8);
                return available / (float)byteRate;
            }
            // Chunks are padded to even length, so a size of 5 advances 14 bytes.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException("WAV file without format or data.");
    }

    public static float OggLength(ReadOnlySpan<byte> b)
    {
        if (b.Length < 28 || !Tag(b, 0, "OggS"))
        {
            throw new InvalidDataException("Not an Ogg file.");
        }
        // The first packet is the Vorbis identification header: sample rate at offset 12 of the packet.
        int segments = b[26];
        // The segment table, one byte per segment, lies between the 27-byte page header and the
        // packet.
        int packet = 27 + segments;
        if (packet + 16 > b.Length || b[packet] != 1 || !Tag(b, packet + 1, "vorbis"))
        {
            throw new InvalidDataException("Ogg file is not Vorbis.");
        }
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b[(packet + 12)..]);
        long granule = 0;
        // Scans backwards because the last page holds the final position, starting where a whole
        // page header still fits.
        for (int pos = b.Length - 27; pos >= 0; pos--)
        {
            if (Tag(b, pos, "OggS"))
            {
                granule = BinaryPrimitives.ReadInt64LittleEndian(b[(pos + 6)..]);
                break;
            }
        }
        // 96000 samples at 48000 Hz give 2 s; an unusable rate or position gives 0 instead of
        // throwing.
        return rate > 0 && granule > 0 ? granule / (float)rate : 0f;
    }

    private static bool Tag(ReadOnlySpan<byte> b, int at, string tag) =>
        at + tag.Length <= b.Length && Encoding.ASCII.GetString(b.Slice(at, tag.Length)) == tag;
}
