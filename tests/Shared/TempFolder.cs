namespace Fieldcraft.Tests.Shared;

/// <summary>
/// A fresh folder under the temporary folder, deleted with everything in it. One source for every test
/// project (each links this file), so a data folder, a log folder and an app's folder are made alike.
/// </summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "fieldcraft-test-" + Guid.NewGuid().ToString("N"));
    public TempFolder() => Directory.CreateDirectory(Path);
    public string File(string name) => System.IO.Path.Combine(Path, name);
    // A file still held open by a process that is ending must not fail the test it served.
    public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { } }
}
