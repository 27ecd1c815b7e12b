using System.Buffers.Binary;
using System.Text;
using Sickbay.Engine.Audio;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Tests.Core.Assets;

/// <summary>
/// A headless loop with a root host, the asset manager, a silent audio back-end, a recording log and an
/// empty content folder of its own, per test; the process-wide pieces are put back afterwards.
/// </summary>
public abstract class AssetTest : IDisposable
{
    private readonly ICoreLogSink _oldSink = CoreLog.Sink;
    private readonly IAudioBackend _oldBackend = AudioSystem.Backend;
    private readonly string _oldContent = DataFolders.ContentPath;

    protected AssetTest()
    {
        Content = Directory.CreateTempSubdirectory("sickbay-assets-").FullName;
        DataFolders.ContentPath = Content;
        AudioClips.Clear();
        AudioSystem.Backend = Audio;
        CoreLog.Sink = Log;
        Loop = new EngineLoop();
        Root = new GameObject("Root").AddComponent<RootHost>();
        Utils.SetMainContainer(Root);
        Manager = AssetsManager.Create();
    }

    protected EngineLoop Loop { get; }

    protected RootHost Root { get; }

    protected AssetsManager Manager { get; }

    protected AssetsLoader Loader => Manager.Loader!;

    protected string Content { get; }

    protected SilentAudioBackend Audio { get; } = new();

    protected RecordingLog Log { get; } = new();

    public virtual void Dispose()
    {
        Loop.Dispose();
        CoreLog.Sink = _oldSink;
        AudioSystem.Backend = _oldBackend;
        DataFolders.ContentPath = _oldContent;
        AudioClips.Clear();
        AssetsManager.NeedLog = false;
        Directory.Delete(Content, true);
        GC.SuppressFinalize(this);
    }

    protected void Frames(int count) => Loop.RunFrames(count);

    /// <summary>Registers a template that builds an object of that name with a <see cref="Marker"/>.</summary>
    protected static void AddTemplate(string path) =>
        Templates.Register(path, () =>
        {
            var built = new GameObject(path);
            built.AddComponent<Marker>();
            return built;
        });

    /// <summary>Writes a silent mono 16-bit WAV of <paramref name="seconds"/> at a content key ("sound/sfx/tap").</summary>
    protected void AddSound(string key, float seconds)
    {
        const int rate = 8000;
        var dataBytes = (int)(seconds * rate) * 2;
        var bytes = new byte[44 + dataBytes];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(bytes, 8);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(bytes, 36);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), dataBytes);
        // Clips of "sound/..." keys live in the "sounds" content folder.
        var file = Path.Combine(Content, "sounds", key["sound/".Length..] + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    public sealed class RootHost : Component
    {
    }

    public sealed class Marker : Component
    {
    }
}
