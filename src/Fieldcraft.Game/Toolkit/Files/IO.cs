using System.Diagnostics;
using System.Text;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft;

/// <summary>
/// File and folder shortcuts, the project's path conventions and the development-time entry points
/// of the source generators. Paths come from the developer, not the player, and are used as given.
/// </summary>
public static partial class IO
{
    // ---- Files and folders --------------------------------------------------------------------
    public static bool IsDirExists(string path) => Directory.Exists(path);
    public static bool IsFileExists(string path) => File.Exists(path);

    /// <summary>The folders directly inside <paramref name="path"/>.</summary>
    public static string[] GetDirs(string path) => Directory.GetDirectories(path);

    /// <summary>Every file directly inside the folder.</summary>
    public static string[] GetFiles(string path) => Directory.GetFiles(path);

    /// <summary>Every file in the folder and its subfolders whose extension (with its dot) is one of <paramref name="exts"/>.</summary>
    public static string[] GetFiles(string path, params string[] exts)
    {
        var wanted = new HashSet<string>(exts, StringComparer.OrdinalIgnoreCase);
        return Directory.EnumerateFiles(path, "*", SearchOption.AllDirectories)
            .Where(f => wanted.Contains(Path.GetExtension(f)))
            .ToArray();
    }

    public static void CrtDir(string path) => Directory.CreateDirectory(path);

    /// <summary>Creates the folder only when it does not exist.</summary>
    public static void CheckCrtDir(string path)
    {
        if (!Directory.Exists(path)) Directory.CreateDirectory(path);
    }

    /// <summary>Writes the whole text, replacing the file; through a temporary file and a rename, so a crash never leaves half a file.</summary>
    public static void CrtFile(string path, string data) =>
        SafeFile.WriteAtomic(Path.GetFullPath(path), new UTF8Encoding(false).GetBytes(data));

    /// <summary>The whole text of the file; empty when the file does not exist (a missing folder or a denied read still throws).</summary>
    public static string ReadFile(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (FileNotFoundException)
        {
            return "";
        }
    }

    /// <summary>Rewrites the file with every match of <paramref name="regex"/> replaced.</summary>
    public static void FileReplaceStrings(string path, string regex, string replace) =>
        CrtFile(path, Rgx.Replace(ReadFile(path), regex, replace));

    /// <summary>In the file at the current path + <paramref name="path"/>, replaces the rest of each <paramref name="name"/> setting's line with <paramref name="line"/>.</summary>
    public static void SetMetaLine(string path, string name, string line) =>
        FileReplaceStrings(GetCurPath() + path, name + ":.+", line);

    // ---- Project paths (each with a trailing slash) -------------------------------------------
    // Mapped onto this repository: the asset folder is the game's project folder, the settings
    // folder the repository root where the build settings live.
    const string AssetFolder = "src/Fieldcraft.Game/";

    /// <summary>The process's working folder.</summary>
    public static string GetCurPath() => WithSlash(Directory.GetCurrentDirectory());

    /// <summary>The game's project folder below the current path.</summary>
    public static string GetAssPath() => GetCurPath() + AssetFolder;

    /// <summary>The asset path, or empty text when it does not exist here.</summary>
    public static string GetMainPath() => Directory.Exists(GetAssPath()) ? GetAssPath() : "";

    /// <summary>The folder of the build settings (the repository root).</summary>
    public static string GetPsPath() => GetCurPath();

    /// <summary>Where the extension sources live.</summary>
    public static string GetExtPath() => GetMainPath() + "Toolkit/Extensions/";

    /// <summary>Where the generators' data files live.</summary>
    public static string GetDataPath() => GetMainPath() + "Toolkit/Data/";

    static string WithSlash(string p) => p.EndsWith('/') || p.EndsWith(Path.DirectorySeparatorChar) ? p : p + "/";

    // ---- Generators (development only; a built game never generates anything) -----------------
    // The vector classes and the enumeration predicates are written by tools/Fieldcraft.VectorGen
    // into committed files; the extension families by the compiler plug-in on every build. These
    // run them from the repository root and return the exit code.

    /// <summary>Rewrites the generated vector members of V2, V2I, V3, V3I and V4.</summary>
    public static int Vector() => RunGenerator("vector");

    /// <summary>Rewrites the <c>Is</c> + value predicates of the one-line enumerations into ExtensionEnum.</summary>
    public static int ExtensionEnum() => RunGenerator("enum");

    /// <summary>The placement, rigid-body and forwarding members are written by the compiler plug-in: a build of the game runs it.</summary>
    public static int ExtensionSceneObject() => Run("build", GetCurPath() + AssetFolder + "Fieldcraft.Game.csproj");
    public static int ExtensionSceneObjectTf() => ExtensionSceneObject();
    public static int ExtensionSceneObjectRb() => ExtensionSceneObject();

    static int RunGenerator(string what)
    {
        Log.Info($"IO: generating {what}");
        return Run("run", "--project", GetCurPath() + "tools/Fieldcraft.VectorGen", "--", what);
    }

    static int Run(params string[] dotnetArgs)
    {
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = GetCurPath(), UseShellExecute = false };
        foreach (var a in dotnetArgs) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start dotnet");
        p.WaitForExit();
        return p.ExitCode;
    }
}
