/*
 * Turns the command line into server options, starts the host with them and holds the process open
 * until shutdown. Main runs Parse first, so a bad argument ends the run before the host is
 * started. A refused argument and an InvalidOperationException during the start both print their
 * message to standard error and exit with 2; an ordinary shutdown exits with 0.
 */
using System.Globalization;
using Sickbay.GameServer.Hosting;

namespace Sickbay.GameServer;

/// <summary>
/// The stand-alone server: <c>--port N</c> (0 = any free port), <c>--data DIR</c> (database and uploads),
/// <c>--static DIR</c> (design files, default "content/static"), <c>--settings FILE</c>, <c>--listen ADDRESS</c> (default 127.0.0.1).
/// The salt comes from "SICKBAY_SALT" or the settings file, never from the command line.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        GameServerOptions options;
        try
        {
            options = Parse(args);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message + "\nUsage: Sickbay.GameServer [--port N] [--data DIR] [--static DIR] [--settings FILE] [--listen ADDRESS]");
            return 2;
        }
        GameServerHost host;
        try
        {
            host = await GameServerHost.StartAsync(options);
        }
        catch (InvalidOperationException e)
        {
            await Console.Error.WriteLineAsync(e.Message);
            return 2;
        }
        // Disposes the host on the way out, even when the wait throws.
        await using (host)
        {
            await host.WaitForShutdownAsync();
        }
        return 0;
    }

    internal static GameServerOptions Parse(string[] args)
    {
        var options = new GameServerOptions { Port = 8480, DataFolder = "server-data", StaticFolder = Path.Combine("content", "static") };
        for (var i = 0; i < args.Length; i++)
        {
            // The value is taken before the name is checked, so a lone "--help" fails as a missing
            // value, not as an unknown option.
            var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException("Missing value for " + args[i]);
            switch (args[i])
            {
                case "--port":
                    // NumberStyles.None accepts digits only, so "-1" already fails to parse and
                    // just the upper bound needs a test: 65535 passes, 65536 is refused.
                    options.Port = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= 65535
                        ? port
                        : throw new ArgumentException("Bad port " + value);
                    break;
                case "--data":
                    options.DataFolder = value;
                    break;
                case "--static":
                    options.StaticFolder = value;
                    break;
                case "--settings":
                    options.SettingsFile = value;
                    break;
                case "--listen":
                    options.ListenAddress = System.Net.IPAddress.TryParse(value, out var address) ? address : throw new ArgumentException("Bad address " + value);
                    break;
                default:
                    throw new ArgumentException("Unknown option " + args[i]);
            }
            // Skips the value just used; with the loop's own step, i goes from 0 to 2, the next
            // option name.
            i++;
        }
        return options;
    }
}
