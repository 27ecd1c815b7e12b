using System.Collections.Concurrent;
using System.Diagnostics;
using Sickbay.Tests.Children;

namespace Sickbay.EndToEnd.Tests.Quit;

/// <summary>
/// The desktop program (as is, or as the kill test's child) in a process of its own, as a player starts it: its
/// data folder and key folder in <paramref name="folder"/>, its console lines gathered, and signals sent to it as
/// a shell would. It runs inside the test child program, which dies with the test host.
/// </summary>
public sealed class DesktopProcess : IDisposable
{
    public const int SIGHUP = 1;
    public const int SIGINT = 2;
    public const int SIGKILL = 9;
    public const int SIGTERM = 15;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly SemaphoreSlim _lineArrived = new(0);

    public DesktopProcess(string folder, params string[] args)
        : this(folder, "desktop", ["--data-dir", Path.Combine(folder, "data"), .. args])
    {
    }

    private DesktopProcess(string folder, string mode, string[] args)
    {
        DataFolder = Path.Combine(folder, "data");
        KeyFolder = Path.Combine(folder, "config");
        // Started as a shell starts a program in the foreground: a test run launched in the background or under
        // nohup would hand Ctrl+C and SIGHUP down as ignored, and the game could not quit on them.
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--default-signal=HUP,INT");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sickbay.KillRun.dll"));
        start.ArgumentList.Add(mode);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["XDG_CONFIG_HOME"] = KeyFolder;
        ParentWatch.Name(start);
        _process = Process.Start(start) ?? throw new InvalidOperationException("The desktop program did not start");
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The kill test's child: the game headless, playing and buying ("play") or sending its log and quitting ("drain").</summary>
    public static DesktopProcess KillRun(string folder, string secretsFile, string mode) =>
        new(folder, mode, [Path.Combine(folder, "data"), secretsFile]);

    /// <summary>The soak test's child: a built hospital left running for <paramref name="frames"/> frames, headless.</summary>
    public static DesktopProcess SoakRun(string folder, long frames) =>
        new(folder, "soak", [Path.Combine(folder, "data"), frames.ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    public string DataFolder { get; }

    /// <summary>The folder of the credential key ($XDG_CONFIG_HOME of the child).</summary>
    public string KeyFolder { get; }

    /// <summary>Every console line so far, standard output and error mixed in arrival order.</summary>
    public IReadOnlyList<string> Lines => _lines.ToArray();

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Waits until a console line contains <paramref name="text"/>; false when the program ended first.</summary>
    public bool WaitForLine(string text)
    {
        var limit = Stopwatch.StartNew();
        while (limit.Elapsed < Patience)
        {
            if (_lines.Any(l => l.Contains(text, StringComparison.Ordinal)))
            {
                return true;
            }
            if (_process.HasExited && !_lineArrived.Wait(200))
            {
                return _lines.Any(l => l.Contains(text, StringComparison.Ordinal));
            }
            _lineArrived.Wait(200);
        }
        return false;
    }

    public void Signal(int signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0)
        {
            throw new InvalidOperationException("kill -" + signal + " failed");
        }
    }

    /// <summary>Waits for the end of the program and of its console output; false when it is still running.</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit))
        {
            return false;
        }
        _process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
        _lineArrived.Dispose();
    }

    private void Add(string? line)
    {
        if (line != null)
        {
            _lines.Enqueue(line);
            _lineArrived.Release();
        }
    }
}
