using Fieldcraft.Content;
using Fieldcraft.Engine.Raylib;

// Usage: Fieldcraft.Icons OUTDIR [SIZE...]; writes OUTDIR/fieldcraft-<size>.png (the icon theme's sizes by default).
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Fieldcraft.Icons OUTDIR [SIZE...]");
    return 2;
}
var sizes = args.Length > 1 ? args[1..].Select(int.Parse).ToArray() : GameIcon.ThemeSizes;
Directory.CreateDirectory(args[0]);
Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
foreach (var size in sizes)
{
    var path = Path.Combine(args[0], $"fieldcraft-{size}.png");
    if (!WindowIcon.WritePng(GameIcon.Draw(size), path))
    {
        Console.Error.WriteLine($"could not write {path}");
        return 1;
    }
    Console.WriteLine(path);
}
return 0;
