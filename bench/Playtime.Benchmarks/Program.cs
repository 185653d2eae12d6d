// Runs the benchmarks: dotnet run -c Release --project bench/Playtime.Benchmarks -- --filter '*'
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Playtime.Benchmarks.SpriteSceneBenchmarks).Assembly).Run(args);
