using BenchmarkDotNet.Running;
using Bench;

return args.Length > 0 && args[0] == "window"
    ? WindowBenchmark.Run(args.AsSpan(1))
    : Run(args);

static int Run(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    return 0;
}
