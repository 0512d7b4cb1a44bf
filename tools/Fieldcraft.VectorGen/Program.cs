// Rewrites the generated toolkit members: the vector classes under
// src/Fieldcraft.Game/Toolkit/Math/Generated/ ("vector") and ExtensionEnum ("enum"); both without
// an argument. Run from anywhere inside the repository: dotnet run --project tools/Fieldcraft.VectorGen
using Fieldcraft.Tools;

var root = new DirectoryInfo(Directory.GetCurrentDirectory());
while (root != null && !File.Exists(Path.Combine(root.FullName, "Fieldcraft.sln"))) root = root.Parent;
if (root == null)
{
    Console.Error.WriteLine("Run inside the Fieldcraft repository (no Fieldcraft.sln found above the current folder).");
    return 1;
}

var what = args.Length > 0 ? args[0] : "all";
if (what is not ("all" or "vector" or "enum"))
{
    Console.Error.WriteLine($"Unknown generator '{what}': use vector, enum or nothing for both.");
    return 2;
}

var files = new List<(string Path, string Text)>();
if (what is "all" or "vector") files.AddRange(VectorSource.Files());
if (what is "all" or "enum") files.AddRange(EnumSource.Files(root.FullName));

foreach (var (path, text) in files)
{
    var full = Path.Combine(root.FullName, path);
    Directory.CreateDirectory(Path.GetDirectoryName(full)!);
    var old = File.Exists(full) ? File.ReadAllText(full) : null;
    if (old == text) continue;
    File.WriteAllText(full, text);
    Console.WriteLine($"wrote {path}");
}
return 0;
