using Fieldcraft.Content;
using Fieldcraft.Engine.Raylib;

// Usage: Fieldcraft.Icons OUTDIR [--ico FILE]
// Writes OUTDIR/fieldcraft-<size>.png at the icon theme's sizes and, with --ico, the same pictures as one
// Windows icon file (the executable's own icon).
if (args.Length is not (1 or 3) || (args.Length == 3 && args[1] != "--ico"))
{
    Console.Error.WriteLine("usage: Fieldcraft.Icons OUTDIR [--ico FILE]");
    return 2;
}
Directory.CreateDirectory(args[0]);
Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
var pngs = new List<(int size, byte[] bytes)>();
foreach (var size in GameIcon.ThemeSizes)
{
    var path = Path.Combine(args[0], $"fieldcraft-{size}.png");
    if (!WindowIcon.WritePng(GameIcon.Draw(size), path))
    {
        Console.Error.WriteLine($"could not write {path}");
        return 1;
    }
    pngs.Add((size, File.ReadAllBytes(path)));
    Console.WriteLine(path);
}
if (args.Length == 3)
{
    File.WriteAllBytes(args[2], Ico(pngs));
    Console.WriteLine(args[2]);
}
return 0;

// An icon file whose entries are PNG pictures, as Windows has read them since Vista.
static byte[] Ico(List<(int size, byte[] bytes)> pngs)
{
    using var s = new MemoryStream();
    using var w = new BinaryWriter(s);
    w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)pngs.Count);
    int offset = 6 + 16 * pngs.Count;
    foreach (var (size, bytes) in pngs)
    {
        w.Write((byte)(size >= 256 ? 0 : size)); w.Write((byte)(size >= 256 ? 0 : size)); // 0 means 256
        w.Write((byte)0); w.Write((byte)0);        // no palette
        w.Write((ushort)1); w.Write((ushort)32);   // planes, bits per pixel
        w.Write(bytes.Length); w.Write(offset);
        offset += bytes.Length;
    }
    foreach (var (_, bytes) in pngs) w.Write(bytes);
    return s.ToArray();
}
