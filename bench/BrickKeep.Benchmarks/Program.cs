using BenchmarkDotNet.Running;

// Run one benchmark class with: dotnet run -c Release --project bench/BrickKeep.Benchmarks -- --filter '*FrameStep*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
