using System.Net.Http;
using System.Text;
using Newtonsoft.Json.Linq;
using Sickbay.Desktop;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Data.Providers;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Boot;

/// <summary>
/// A returning player starts the game behind a slow link (every request to the server takes a while): the hospital
/// loads and saves while the connection chain still waits for "info_server", which hands out a new session key. The
/// profile upload that the save asks for carries that key, so the server takes it and no request is refused as a
/// second copy's.
/// </summary>
public sealed class ProfileUploadLatencyTests : IDisposable
{
    private const string SecondCopyRefusal = "Err seq: the account is in use by another copy of the game";
    private const string UploadAnswered = "<-- Response [SendUserProfileToServerOperation]";
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-upload-latency-").FullName;
    private readonly List<string> _lines = [];
    private Action<LogMessage>? _quitWhenUploaded;

    public ProfileUploadLatencyTests()
    {
        DesktopRunState.Reset(_folder, DataDir);
        EngineLog.MessageLogged += Record;
    }

    private string DataDir => Path.Combine(_folder, "data");

    [Fact]
    public async Task Behind_a_slow_link_the_start_up_profile_upload_carries_the_new_session_key()
    {
        await using var server = new LoopbackServer(GameConsts.SigningSalt);
        await server.StartAsync();
        // The first start makes the account.
        Assert.Equal(Program.ExitOk, await Program.RunAsync(Options(server, 600)));
        var uid = (string)JObject.Parse(File.ReadAllText(Path.Combine(DataDir, "register_data.json")))["uid"]!;
        Lines().Clear();

        DesktopRunState.Reset(_folder, DataDir);
        await SlowLinkAsync(server, uid);
        QuitOnceUploaded();
        Assert.Equal(Program.ExitOk, await Program.RunAsync(Options(server, 1500 + WallTimeWait.MaxFrames)));

        var lines = Lines();
        Assert.True(_savedWhileConnecting, "the game never saved while the chain waited for its session key");
        Assert.Contains(lines, line => line.Contains(UploadAnswered, StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Contains(SecondCopyRefusal, StringComparison.Ordinal));
        Assert.False(GameRoot.IsSskError);
    }

    // Each of the player's next requests waits a while at the server before it is answered, as behind a slow link.
    private static async Task SlowLinkAsync(LoopbackServer server, string uid)
    {
        using var client = new HttpClient();
        var body = new StringContent("{\"uid\":" + uid + ",\"count\":60,\"delay_ms\":400}", Encoding.UTF8, "application/json");
        using var answer = await client.PostAsync(server.BaseAddress.TrimEnd('/') + "/admin/fault", body);
        answer.EnsureSuccessStatusCode();
    }

    // The player plays while the chain waits for "info_server": the game saves once the server named the actions
    // after which the profile goes up. The run ends once an upload was answered, or after the wait's bound.
    private void QuitOnceUploaded()
    {
        _quitWhenUploaded = _ =>
        {
            if (GameRoot.IsLoaded)
            {
                EngineLog.MessageLogged -= _quitWhenUploaded;
                MainThread.Post(() => WallTimeWait.Until(() =>
                {
                    if (GameRoot.ServiceProvider is MobileServiceProvider { OnConnect.IsPending: true, ProfileUpdateActions: not null })
                    {
                        GameRoot.Save(null, null);
                        _savedWhileConnecting = true;
                    }
                    return Lines().Any(line => line.Contains(UploadAnswered, StringComparison.Ordinal));
                }, Application.Quit));
            }
        };
        EngineLog.MessageLogged += _quitWhenUploaded;
    }

    private bool _savedWhileConnecting;

    private DesktopOptions Options(LoopbackServer server, int frames) =>
        new() { Headless = true, Frames = frames, DataDir = DataDir, Server = new Uri(server.BaseAddress) };

    // The log's listeners run on the main thread, which the test shares between the runs.
    private List<string> Lines() => _lines;

    private void Record(LogMessage message) => _lines.Add(message.Message);

    public void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        EngineLog.MessageLogged -= _quitWhenUploaded;
        GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
