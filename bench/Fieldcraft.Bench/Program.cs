using BenchmarkDotNet.Running;
using Fieldcraft.Bench;

// Run all: dotnet run -c Release --project bench/Fieldcraft.Bench -- --filter '*'
// The window's draw calls (needs a display): ... -- --window [instance counts]
// The game's draw calls at levels: ... -- --drawcalls 1 5 18; two screenshots compared: ... -- --compare A.png B.png
// A part of a screenshot blown up: ... -- --zoom IN.png X Y W H SCALE OUT.png
// Levels played one after another in one process: ... -- --session [FROM] [LEVELS]
// A screenshot as the three common colour-vision deficiencies see it: ... -- --simulate IN.png OUT
if (args.Length > 2 && args[0] == "--compare") return ImageCompare.Run(args[1], args[2]);
if (args.Length > 0 && args[0] == "--zoom") return ImageZoom.Run(args[1..]);
if (args.Length > 0 && args[0] == "--simulate") return ImageSimulate.Run(args[1..]);
if (args.Length > 0 && args[0] == "--drawcalls") return DrawCallReport.Run(args[1..]);
if (args.Length > 0 && args[0] == "--session") return SessionBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "--window") return WindowBench.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

public partial class Program { }
