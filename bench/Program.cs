using BenchmarkDotNet.Running;

// The project file carries the assembly name because the benchmark runner looks it up by that name.
// Pick benchmarks with --filter, e.g. dotnet run -c Release --project bench -- --filter '*Storage*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
