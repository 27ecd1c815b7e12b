/*
 * Checks that clips load by key from the content folder, are cached, and cannot be reached outside
 * that folder. Each test gets its own temporary folder with a WAV and a minimal Ogg file, plus one
 * real WAV beside it. The content path and the clip cache are static, so the constructor redirects
 * and clears them and Dispose puts the path back.
 */
using System.Buffers.Binary;
using System.Text;
using Sickbay.Engine.Audio;
using Sickbay.Engine.Platform;
using Xunit;

namespace Sickbay.Engine.Tests.Audio;

public sealed class AudioClipsTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "sickbay-audio-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the path from before the
    /// redirection.
    /// </summary>
    private readonly string _previous = DataFolders.ContentPath;
    private readonly string _outside = Path.Combine(Path.GetTempPath(), "outside-" + Guid.NewGuid().ToString("N") + ".wav");

    public AudioClipsTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "sound", "sfx"));
        File.WriteAllBytes(Path.Combine(_content, "sound", "sfx", "tap.wav"), TestWav.Make(0.25f));
        File.WriteAllBytes(Path.Combine(_content, "sound", "music.ogg"), Ogg(rate: 8000, samples: 16000));
        File.WriteAllBytes(_outside, TestWav.Make(0.1f));
        DataFolders.ContentPath = _content;
        AudioClips.Clear();
    }

    public void Dispose()
    {
        DataFolders.ContentPath = _previous;
        AudioClips.Clear();
        Directory.Delete(_content, true);
        File.Delete(_outside);
    }

    [Fact]
    public void ClipsLoadByKeyWithTheirLengthsAndStayInsideTheContentFolder()
    {
        var tap = AudioClips.Load("sound/sfx/tap");
        Assert.NotNull(tap);
        Assert.Equal(0.25f, tap.Length, 3);
        Assert.Same(tap, AudioClips.Load("sound/sfx/tap"));
        Assert.Equal(2f, AudioClips.Load("sound/music")!.Length, 3);

        Assert.Null(AudioClips.Load("sound/sfx/missing"));
        // The outside file exists, so a null result means that the key was refused, not that
        // nothing was found. It is tried once by climbing out of the folder and once by an
        // absolute path.
        var outsideKey = Path.GetFileNameWithoutExtension(_outside);
        Assert.Null(AudioClips.Load("../" + outsideKey));
        Assert.Null(AudioClips.Load(Path.Combine(Path.GetTempPath(), outsideKey)));
    }

    // A first page with the Vorbis identification header and a last page carrying the sample count.
    private static byte[] Ogg(int rate, long samples)
    {
        // The length is the last page's sample count over the rate: 16000 / 8000 gives the 2
        // seconds expected above.
        using var ms = new MemoryStream();
        var packet = new byte[30];
        packet[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(packet, 1);
        packet[11] = 1;
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(12), rate);
        Page(ms, 0, packet);
        Page(ms, samples, new byte[10]);
        return ms.ToArray();
    }

    private static void Page(Stream s, long granule, byte[] body)
    {
        var header = new byte[28];
        Encoding.ASCII.GetBytes("OggS").CopyTo(header, 0);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        header[26] = 1;
        // The body is described by a single segment size, so it must stay under 255 bytes; the
        // bodies here are 30 and 10.
        header[27] = (byte)body.Length;
        s.Write(header);
        s.Write(body);
    }
}
