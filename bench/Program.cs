using BenchmarkDotNet.Running;
using Bench;

// A verb runs a measurement of its own; anything else goes to BenchmarkDotNet's switcher.
return args switch
{
    ["window", ..] => WindowBenchmark.Run(args.AsSpan(1)),
    ["frame", ..] => FrameBenchmark.Run(args[1..]),
    _ => Run(args),
};

static int Run(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    return 0;
}
