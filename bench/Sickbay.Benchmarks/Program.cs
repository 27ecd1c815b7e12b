using BenchmarkDotNet.Running;
using Sickbay.Benchmarks;

// The window benchmark needs a display; it, the headless frame, the game's frames with saves, the interleaved local writes, the boot time and the bare window it is set beside themselves; the rest run under BenchmarkDotNet.
if (args is [WindowFrameBenchmark.Name, ..] && args.Length <= 2)
{
    return WindowFrameBenchmark.Run(args.ElementAtOrDefault(1));
}
if (args is [BareWindow.Name])
{
    return BareWindow.Run();
}
if (args is [HeadlessFrameBenchmark.Name])
{
    return HeadlessFrameBenchmark.Run();
}
if (args is [SaveFrameBenchmark.Name, ..] && args.Length <= 2)
{
    return SaveFrameBenchmark.Run(window: args.ElementAtOrDefault(1) == "window");
}
if (args is [LocalWritesBenchmark.Name])
{
    return LocalWritesBenchmark.Run();
}
if (args is [BootBenchmark.Name, ..] && args.Length <= 3)
{
    return BootBenchmark.Run(args[1..]);
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
