/*
 * Checks clip lengths read from WAV data and the simulated playback of the silent backend, whose
 * clock moves only by the time passed to Update.
 */
using Sickbay.Engine.Audio;
using Xunit;

namespace Sickbay.Engine.Tests.Audio;

public class SilentAudioBackendTests
{
    [Fact]
    public void WavLengthComesFromTheHeader()
    {
        var clip = AudioClip.FromBytes("beep", TestWav.Make(seconds: 0.5f), ".wav");
        Assert.Equal(0.5f, clip.Length, 3);
        Assert.Throws<InvalidDataException>(() => AudioClip.FromBytes("bad", [1, 2, 3], ".wav"));
    }

    [Fact]
    public void VoicesRunForTheClipLengthOverPitchAndLoopsKeepGoing()
    {
        var backend = new SilentAudioBackend();
        var clip = AudioClip.FromBytes("beep", TestWav.Make(seconds: 1f), ".wav");
        // At pitch 2 the clip of 1 s lasts 0.5 s, so this voice still plays at 0.4 and has ended
        // at 0.6.
        var fast = backend.Play(new AudioPlayRequest(clip, 1f, 2f, false, 0f, "a", false));
        var looped = backend.Play(new AudioPlayRequest(clip, 0.5f, 1f, true, 0f, "b", false));

        backend.Update(0.4f);
        Assert.True(fast.IsPlaying);
        backend.Update(0.2f);
        Assert.False(fast.IsPlaying);
        backend.Update(2f);
        Assert.True(looped.IsPlaying);
        looped.Stop();
        // The second stop must add no record. The voice that ran out by itself leaves no stop
        // record either.
        looped.Stop();

        Assert.Equal(
            new[] { (AudioRecordKind.Play, "a"), (AudioRecordKind.Play, "b"), (AudioRecordKind.Stop, "b") },
            backend.Records.Select(r => (r.Kind, r.Source)));
        // Record times are the sum of the updates: 0.4 + 0.2 + 2.
        Assert.Equal(2.6f, backend.Records[^1].Time, 3);
    }
}
