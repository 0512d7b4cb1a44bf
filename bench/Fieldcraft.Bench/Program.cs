using BenchmarkDotNet.Running;
using Fieldcraft.Bench;

// Run all: dotnet run -c Release --project bench/Fieldcraft.Bench -- --filter '*'
// The window's draw calls (needs a display): ... -- --window [instance counts]
if (args.Length > 0 && args[0] == "--window") return WindowBench.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

public partial class Program { }
