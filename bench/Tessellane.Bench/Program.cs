using BenchmarkDotNet.Running;

// Runs the benchmarks named on the command line (BenchmarkDotNet's --filter), or offers a menu.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
