// Rewrites the generated vector members under src/Fieldcraft.Game/Toolkit/Math/Generated/.
// Run from anywhere inside the repository: dotnet run --project tools/Fieldcraft.VectorGen
using Fieldcraft.Tools;

var root = new DirectoryInfo(Directory.GetCurrentDirectory());
while (root != null && !File.Exists(Path.Combine(root.FullName, "Fieldcraft.sln"))) root = root.Parent;
if (root == null)
{
    Console.Error.WriteLine("Run inside the Fieldcraft repository (no Fieldcraft.sln found above the current folder).");
    return 1;
}

foreach (var (path, text) in VectorSource.Files())
{
    var full = Path.Combine(root.FullName, path);
    Directory.CreateDirectory(Path.GetDirectoryName(full)!);
    var old = File.Exists(full) ? File.ReadAllText(full) : null;
    if (old == text) continue;
    File.WriteAllText(full, text);
    Console.WriteLine($"wrote {path}");
}
return 0;
