using BenchmarkDotNet.Running;
using Sickbay.Benchmarks;

// The window benchmark needs a display; these two time single frames themselves; the rest run under BenchmarkDotNet.
if (args is [WindowFrameBenchmark.Name])
{
    return WindowFrameBenchmark.Run();
}
if (args is [HeadlessFrameBenchmark.Name])
{
    return HeadlessFrameBenchmark.Run();
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
