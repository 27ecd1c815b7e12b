using Sickbay.Desktop.InputScripts;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Rendering;
using Sickbay.Engine.Rendering.Raylib;
using Sickbay.Engine.Rendering.Raylib.World;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.Timing;
using Sickbay.Game;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Monetisation.Purchases;
using Sickbay.Game.Platform.Mobile;
using Sickbay.GameServer.Hosting;

namespace Sickbay.Desktop;

/// <summary>The executable: parses the command line, opens the window (or not) and runs the loop.</summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static async Task<int> Main(string[] args)
    {
        FormattingCulture.Apply();
        EngineLog.Writer = Console.Error;

        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitUsage;
        }

        if (options.Help)
        {
            Console.Out.WriteLine(DesktopOptions.Usage);
            return ExitOk;
        }

        return await RunAsync(options).ConfigureAwait(false);
    }

    public static async Task<int> RunAsync(DesktopOptions options)
    {
        if (options.Headless && options.Screenshot is not null)
        {
            Console.Error.WriteLine("--screenshot needs the window: the headless renderer draws no pixels.");
            return ExitUsage;
        }

        // The game scene's design files are parsed on worker threads from the start; the scene build takes them.
        if (options.Scene == GameScene.SceneName)
        {
            GameScene.ReadFilesAhead();
        }

        try
        {
            return await RegisterAndRunAsync(options).ConfigureAwait(false);
        }
        finally
        {
            GameScene.DropFilesReadAhead();
        }
    }

    private static async Task<int> RegisterAndRunAsync(DesktopOptions options)
    {
        // The game's own scene is always there: its run does not wait for the registration before starting its server.
        var registration = Task.Run(RegisterScenes);
        if (options.Scene != GameScene.SceneName)
        {
            await registration.ConfigureAwait(false);
            if (!SceneManager.Contains(options.Scene))
            {
                Console.Error.WriteLine($"Unknown scene '{options.Scene}'. Known: {string.Join(", ", SceneManager.Names)}");
                return ExitUsage;
            }
        }

        InputScript? script = null;
        if (options.InputScript is not null)
        {
            try
            {
                script = InputScript.Load(options.InputScript, options.Width, options.Height);
            }
            catch (InputScriptException e)
            {
                Console.Error.WriteLine(e.Message);
                return ExitUsage;
            }
        }

        if (options.DataDir is not null)
        {
            DataFolders.SetPersistentDataPath(options.DataDir);
        }

        // A data folder that cannot be made (a file of that name, no right to write) ended the run with a crash.
        try
        {
            _ = DataFolders.PersistentDataPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder cannot be used: {e.Message}");
            return ExitUsage;
        }

        using var signals = QuitSignals.Install();
        BuildConfig.Current = BuildConfig.Load();
        PlatformMobile.PurchasesFactory = () => DesktopStore.Create(out _);
        // The embedded server starts beside the window, the loop, the audio device and the scene build; the start-up
        // chain's first read of the server's address waits for it.
        var serverStart = options.Scene == GameScene.SceneName ? Task.Run(() => GameServerLauncher.StartAsync(options.Server)) : Task.FromResult<GameServerHost?>(null);
        GameConsts.ServerEntryPointStart = serverStart;
        try
        {
            await registration.ConfigureAwait(false);
            return await RunGameAsync(options, script, serverStart).ConfigureAwait(false);
        }
        finally
        {
            GameConsts.ServerEntryPointStart = null;
            await StopAsync(serverStart).ConfigureAwait(false);
        }
    }

    // After the loop: a server that started is stopped, whether the run ended well or not.
    private static async Task StopAsync(Task<GameServerHost?> serverStart)
    {
        await ((Task)serverStart).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        if (serverStart.IsCompletedSuccessfully && serverStart.Result is { } server)
        {
            await server.DisposeAsync().ConfigureAwait(false);
        }
    }

    private static async Task<int> RunGameAsync(DesktopOptions options, InputScript? script, Task<GameServerHost?> serverStart)
    {
        // The loop runs on a thread of its own from here, outside any caller's synchronisation context.
        await Task.CompletedTask.ConfigureAwait(ConfigureAwaitOptions.ForceYielding);

        IRenderBackend renderer = options.Headless ? new HeadlessRenderer(options.Width, options.Height) : new RaylibWindow(options.Width, options.Height);
        var player = script is null ? null : new InputScriptPlayer(script, () => renderer.Height);
        using var loop = new EngineLoop(new EngineLoopOptions
        {
            Renderer = renderer,
            Input = player,
            FixedFrameTime = options.RealTime ? null : EngineLoopOptions.DefaultFrameTime,
        });
        if (player is not null && !options.Headless)
        {
            InputScriptScreenshots.Attach(loop, player, script!.File);
        }

        Time.TimeScale = options.TimeScale;
        WorldPasses.Install(loop);
        RaylibPostProcessPass.Install(loop);
        if (!options.Headless)
        {
            RaylibAudioBackend.TryInstall();
            Application.UrlLauncher = new SystemBrowserLauncher();
        }

        SceneManager.Load(options.Scene);
        // A failed start ends the run here; a blocking wait keeps this thread, which owns the window and the loop.
        serverStart.GetAwaiter().GetResult();

        var code = RunFrames(loop, options);
        if (player?.Waiting is { } waiting)
        {
            EngineLog.Warning($"[InputScript] {script!.File}: the run ended at frame {loop.FrameCount}, before line {waiting.Line} ({waiting.When}).");
        }

        loop.Shutdown();
        return code;
    }

    private static int RunFrames(EngineLoop loop, DesktopOptions options)
    {
        if (options.Screenshot is null)
        {
            loop.Run(options.Frames);
            return ExitOk;
        }

        // The screenshot is taken from the last frame; without --frames that is the frame the window closes on.
        loop.Run(options.Frames > 0 ? options.Frames - 1 : 0);
        loop.RequestScreenshot(options.Screenshot);
        loop.Step();
        if (loop.LastScreenshotError is { } error)
        {
            Console.Error.WriteLine(error);
            return ExitFailure;
        }

        EngineLog.Info($"[Program] Screenshot written to {options.Screenshot}");
        return ExitOk;
    }

    private static void RegisterScenes()
    {
        SceneManager.RegisterFrom(typeof(EngineLoop).Assembly);
        SceneManager.RegisterFrom(typeof(Program).Assembly);
        SceneManager.RegisterFrom(typeof(Sickbay.Game.Core.Time.GameTime).Assembly);
    }
}
