/*
 * Runs a minimal web server and its HTTP clients in one process to time plain request round trips.
 * The factory starts the server first, because the clients' address is known only then. A run lets
 * all clients draw from one shared counter until the requested total is reached, and disposal
 * closes the clients before the server.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Protocol;

namespace Sickbay.ServerLoad;

/// <summary>The baseline: a bare minimal-API echo on loopback and its clients, each posting a signed request body.</summary>
internal sealed class Echo : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly Uri _address;
    private readonly HttpClient[] _clients;
    private readonly byte[] _payload;

    private Echo(WebApplication app, Uri address, int clients, string salt)
    {
        _app = app;
        _address = address;
        _clients = Enumerable.Range(0, clients).Select(_ => new HttpClient()).ToArray();
        // Signed once and sent unchanged by all clients, so signing costs nothing during a run.
        _payload = SignedBody.Sign(new JsonObject { ["action"] = "info_server", ["relogin"] = true, ["uid"] = "1", ["seq"] = 1 }.ToJsonString(), salt);
    }

    public static async Task<Echo> StartAsync(int clients, string salt)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port; the real one is read from the app's addresses
        // after the start.
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        app.MapPost("/echo", async (HttpContext http) =>
        {
            using var body = new MemoryStream();
            await http.Request.Body.CopyToAsync(body);
            http.Response.ContentType = "application/json";
            await http.Response.Body.WriteAsync(body.ToArray());
        });
        await app.StartAsync();
        return new Echo(app, new Uri(app.Urls.First().TrimEnd('/') + "/echo"), clients, salt);
    }

    /// <summary>Seconds taken by <paramref name="total"/> requests spread over the clients.</summary>
    public async Task<double> RunAsync(int total)
    {
        // Starts at -1 so that the first increment gives 0. With a total of 3, the numbers 0, 1
        // and 2 are sent, and each client stops at its first number of 3 or more. A client awaits
        // its answer before taking another, so at most one request per client is under way.
        var next = -1;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(_clients.Select(async client =>
        {
            while (Interlocked.Increment(ref next) < total)
            {
                using var content = new ByteArrayContent(_payload);
                using var response = await client.PostAsync(_address, content);
                await response.Content.ReadAsByteArrayAsync();
            }
        }));
        return clock.Elapsed.TotalSeconds;
    }

    public async ValueTask DisposeAsync()
    {
        Array.ForEach(_clients, c => c.Dispose());
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
