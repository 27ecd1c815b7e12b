using BenchmarkDotNet.Running;
using Sickbay.Benchmarks;

// The window benchmark needs a display and times whole frames itself; the rest run under BenchmarkDotNet.
if (args is [WindowFrameBenchmark.Name])
{
    return WindowFrameBenchmark.Run();
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
