/*
 * Turns the argument list into an immutable record, starting from the property defaults and
 * replacing values option by option. Parse walks the list, and the private helpers check numbers,
 * the server URL and the window size, reading numbers alike under every system culture. A bad
 * argument ends in a FormatException, which Program answers with the message, the usage text and
 * its usage exit code. Rules that span options, such as a screenshot needing a window, are checked
 * in Program instead.
 */
using System.Globalization;

namespace Sickbay.Desktop;

/// <summary>The desktop program's command line.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// The defaults in this text are typed by hand, so change them together with the property
    /// initialisers.
    /// </summary>
    public const string Usage = """
        Usage: Sickbay.Desktop [options]
          --headless            run without a window
          --frames N            stop after N frames
          --screenshot FILE     save the last frame as PNG (needs the window)
          --data-dir DIR        persistent data folder of this run
          --server URL          game server to use (default: the embedded local one)
          --scene NAME          scene to open (default: game)
          --window-size WxH     window size in pixels (default: 540x960)
          --real-time           advance game time by the wall clock (headless default: 1/60 s per frame)
          --time-scale X        initial time scale
          --input-script FILE   replay the timed mouse actions in FILE (the real mouse is then ignored)
          --help                this text
        """;

    public bool Headless { get; init; }

    /// <summary>
    /// 0 stands for no limit given; ParseFrames refuses a typed 0.
    /// </summary>
    public long Frames { get; init; }

    public string? Screenshot { get; init; }

    public string? DataDir { get; init; }

    /// <summary>
    /// Null makes GameServerLauncher start the local server.
    /// </summary>
    public Uri? Server { get; init; }

    public string Scene { get; init; } = "game";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool RealTime { get; init; }

    public float TimeScale { get; init; } = 1f;

    public bool Help { get; init; }

    public string? InputScript { get; init; }

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> naming the bad one.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // Each match replaces the record with a changed copy, so the last of a repeated option
        // wins.
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Moves the loop's own index past the value: for "--frames 10" at index 0 it returns
            // the argument at 1, and the loop goes on at 2. Only the arms that take a value call
            // it.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{name} needs a value.");
            options = name switch
            {
                "--headless" => options with { Headless = true },
                "--real-time" => options with { RealTime = true },
                "--help" or "-h" => options with { Help = true },
                "--frames" => options with { Frames = ParseFrames(Value()) },
                "--screenshot" => options with { Screenshot = Value() },
                "--data-dir" => options with { DataDir = Value() },
                "--server" => options with { Server = ParseServer(Value()) },
                "--scene" => options with { Scene = Value() },
                "--window-size" => ParseSize(options, Value()),
                "--time-scale" => options with { TimeScale = ParseTimeScale(Value()) },
                "--input-script" => options with { InputScript = Value() },
                _ => throw new FormatException($"Unknown option '{name}'."),
            };
        }

        return options;
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so "+5", " 5" and "1,000" fail, as does a number too
    /// large for a long.
    /// </summary>
    private static long ParseFrames(string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0
            ? frames
            : throw new FormatException($"--frames needs a positive whole number, not '{text}'.");

    /// <summary>
    /// The scheme test also catches "localhost:8080", which parses as an absolute URI whose scheme
    /// is "localhost".
    /// </summary>
    private static Uri ParseServer(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : throw new FormatException($"--server needs an http or https URL, not '{text}'.");

    /// <summary>
    /// 0 is allowed. NaN fails the comparison and infinity the finite test; "0.5" and "1e1" pass,
    /// "0,5" does not.
    /// </summary>
    private static float ParseTimeScale(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) && scale >= 0f && float.IsFinite(scale)
            ? scale
            : throw new FormatException($"--time-scale needs a number of 0 or more, not '{text}'.");

    private static DesktopOptions ParseSize(DesktopOptions options, string text)
    {
        // Exactly two parts are needed: "540x960" gives 540 and 960, while "540x" leaves an empty
        // height that fails to parse. Each side must lie between 1 and 16384.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is > 0 and <= 16384 && height is > 0 and <= 16384)
        {
            return options with { Width = width, Height = height };
        }

        throw new FormatException($"--window-size needs WIDTHxHEIGHT in pixels, not '{text}'.");
    }
}
