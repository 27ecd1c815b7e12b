/*
 * Drives an audio source through scripted scene steps and reads what the silent backend recorded.
 * The steps are only queued at first; RunSteps then runs them in order while frames advance, and
 * the assertions follow. The backend is static state, so it is set for each test and replaced
 * afterwards.
 */
using Sickbay.Engine.Audio;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tests.Support;
using Xunit;

namespace Sickbay.Engine.Tests.Audio;

public sealed class AudioSourceTests : SceneTest
{
    private readonly SilentAudioBackend _backend = new();
    private readonly AudioClip _clip = AudioClip.FromBytes("voice", TestWav.Make(0.5f), ".wav");

    public AudioSourceTests() => AudioSystem.Backend = _backend;

    public override void Dispose()
    {
        AudioSystem.Backend = new SilentAudioBackend();
        base.Dispose();
    }

    [Fact]
    public void SilentBackendRecordsPlaysOneShotsDelaysAndStops()
    {
        var source = new GameObject("Sound voice").AddComponent<AudioSource>();
        source.Clip = _clip;
        source.Volume = 0.5f;
        source.Pitch = 1.2f;

        Step("play twice over a one-shot", () =>
        {
            source.Play();
            source.PlayOneShot(_clip, 0.5f);
            source.PlayOneShot(_clip);
        });
        Check("playing", () => source.IsPlaying);
        Until("finished", () => !source.IsPlaying, 60);
        Step("delayed", () => source.PlayDelayed(0.25f));
        // During the delay the source already counts as playing, but the backend still holds only
        // the first play and the two one-shots.
        Check("waiting counts as playing", () => source.IsPlaying && _backend.Records.Count == 3);
        Until("started", () => _backend.Records.Count == 4, 30);
        Step("stop", () => source.Stop());
        RunSteps();

        Assert.Equal(
            new[] { AudioRecordKind.Play, AudioRecordKind.OneShot, AudioRecordKind.OneShot, AudioRecordKind.Play, AudioRecordKind.Stop },
            _backend.Records.Select(r => r.Kind));
        Assert.All(_backend.Records, r => Assert.Equal("voice", r.Clip));
        // The one-shot's scale multiplies the source's volume: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, _backend.Records[1].Volume, 3);
        Assert.Equal(1.2f, _backend.Records[0].Pitch, 3);
        // The clip of 0.5 s at pitch 1.2 lasts about 0.42 s, and the delay adds 0.25 s, so the gap
        // is near 0.67 s.
        Assert.InRange(_backend.Records[3].Time - _backend.Records[2].Time, 0.25f, 0.75f);
    }
}
