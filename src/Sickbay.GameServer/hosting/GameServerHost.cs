using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.StaticData;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Hosting;

/// <summary>A running game server on loopback. Start it with <see cref="StartAsync"/>; dispose it to stop.</summary>
public sealed class GameServerHost : IAsyncDisposable
{
    private readonly WebApplication _app;

    private GameServerHost(WebApplication app, ServerContext context, Uri baseAddress)
    {
        _app = app;
        Context = context;
        BaseAddress = baseAddress;
    }

    /// <summary>The address the scripts are under ("http://127.0.0.1:PORT/"); script names are appended to it.</summary>
    public Uri BaseAddress { get; }

    /// <summary>The database, for tools and tests that inspect what the server stored.</summary>
    public GameDatabase Database => Context.Database;

    internal ServerContext Context { get; }

    /// <summary>Starts a server on the options' address (127.0.0.1 by default) and port (0 = any free port).</summary>
    public static async Task<GameServerHost> StartAsync(GameServerOptions options, CancellationToken cancel = default)
    {
        // The settings file, the database library and the web host are first used here, each on a thread of its own.
        var settingsRead = Task.Run(() => ServerSettingsFile.Load(options.SettingsFile ?? ServerSettingsFile.DefaultPath), cancel);
        var databaseLibrary = Task.Run(GameDatabase.LoadLibrary, cancel);
        WebApplication? app = null;
        try
        {
            app = Build(options);
            var settings = await settingsRead.ConfigureAwait(false);
            var salt = settings.ResolveSalt(options.Salt);
            RefuseDevelopmentValuesBeyondLoopback(options, settings, salt);
            await databaseLibrary.ConfigureAwait(false);
            return await StartAsync(app, options, settings, salt, cancel).ConfigureAwait(false);
        }
        catch
        {
            await Task.WhenAll(settingsRead, databaseLibrary).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            if (app is not null)
            {
                await app.DisposeAsync().ConfigureAwait(false);
            }
            throw;
        }
    }

    private static WebApplication Build(GameServerOptions options)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        if (!options.StopOnSignals)
        {
            builder.Services.AddSingleton<IHostLifetime, SignalFreeLifetime>();
        }
        builder.Logging.ClearProviders();
        if (options.ConfigureLogging is { } configure)
        {
            configure(builder.Logging);
        }
        else
        {
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true)
                .SetMinimumLevel(LogLevel.Information)
                .AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        }
        builder.WebHost.UseKestrel(kestrel =>
        {
            kestrel.Listen(options.ListenAddress, options.Port);
            // Each script enforces its own, smaller cap; this only stops bodies no script would take.
            kestrel.Limits.MaxRequestBodySize = Math.Max(options.MaxBodyBytes, options.MaxLogUploadBytes) + 1;
        });

        return builder.Build();
    }

    private static async Task<GameServerHost> StartAsync(WebApplication app, GameServerOptions options, ServerSettingsFile settings, string salt, CancellationToken cancel)
    {
        var loggers = app.Services.GetRequiredService<ILoggerFactory>();
        var database = GameDatabase.Open(options.DataFolder, options.InMemoryDatabase, loggers.CreateLogger<GameDatabase>());
        database.OperationsKeptPerAccount = options.OperationsKeptPerAccount;
        var staticFiles = new StaticFileStore(options.StaticFolder is { } dir && Directory.Exists(dir) ? dir : null, loggers.CreateLogger<StaticFileStore>());
        var context = new ServerContext(options, database, settings, salt, staticFiles, loggers);
        try
        {
            app.UseWebSockets();
            Routes.Map(app, context);
            await app.StartAsync(cancel).ConfigureAwait(false);
        }
        catch
        {
            await database.DisposeAsync().ConfigureAwait(false);
            throw;
        }

        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var baseAddress = new Uri(address.TrimEnd('/') + "/");
        context.BaseAddress = baseAddress.ToString();
        loggers.CreateLogger<GameServerHost>().LogInformation("[GameServerHost] Listening on {Address}", baseAddress);
        return new GameServerHost(app, context, baseAddress);
    }

    // The committed salt and store key are known to everyone who has the code: served beyond loopback they would let
    // anyone sign requests and forge receipts.
    private static void RefuseDevelopmentValuesBeyondLoopback(GameServerOptions options, ServerSettingsFile settings, string salt)
    {
        if (IPAddress.IsLoopback(options.ListenAddress))
        {
            return;
        }
        var development = new[] { ("salt", (string?)salt), ("store_key", settings.ResolveStoreKey(options.StoreReceiptKey)) }
            .Where(setting => settings.IsDevelopmentValue(setting.Item1, setting.Item2)).Select(setting => setting.Item1).ToList();
        if (development.Count > 0)
        {
            throw new InvalidOperationException("Refusing to listen on " + options.ListenAddress + " with the development value of "
                + string.Join(" and ", development) + "; set " + ServerSettingsFile.SaltVariable + " and " + ServerSettingsFile.StoreKeyVariable + ".");
        }
    }

    /// <summary>
    /// Pushes an answer of the common form to the player's channel ("tm" is set to the server time);
    /// answers how many open sockets got it.
    /// </summary>
    public Task<int> PushToUserAsync(long uid, System.Text.Json.Nodes.JsonObject answer, CancellationToken cancel = default) =>
        Context.Sockets.PublishAsync(Context.Channels.ForUser(uid), answer, Context.Now, cancel);

    /// <summary>
    /// Gives the player a drop ({"action", "drop": [{"id", "cnt"}]}): kept until the game reports it, pushed now when
    /// <paramref name="push"/> is set and the player has a socket open, else carried by the next "fllogs2" answer.
    /// </summary>
    public Task IssueDropAsync(long uid, System.Text.Json.Nodes.JsonObject drop, bool push, CancellationToken cancel = default) =>
        Profile.ServerDrops.IssueAsync(Context, uid, drop, push, cancel);

    /// <summary>
    /// Readies what a player's first requests use, for a server started beside a game that sends them a moment later:
    /// the default group's design files are read, and one request to no script passes the web host's connection,
    /// parsing and routing. Never fails: whatever it could not ready is done by the first request as before.
    /// </summary>
    public async Task WarmUpAsync()
    {
        var design = Task.Run(Context.StaticFiles.ReadDefaultGroup);
        try
        {
            using var client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false });
            using var content = new ByteArrayContent([]);
            using var answer = await client.PostAsync(new Uri(BaseAddress, "warm-up"), content).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
        }
        await ((Task)design).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    /// <summary>Waits until the server is stopped (Ctrl+C for the executable).</summary>
    public Task WaitForShutdownAsync(CancellationToken cancel = default) => _app.WaitForShutdownAsync(cancel);

    /// <inheritdoc />
    public async ValueTask DisposeAsync()
    {
        await Context.Sockets.StopAsync().ConfigureAwait(false);
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        await Context.Database.DisposeAsync().ConfigureAwait(false);
    }
}
