namespace Fieldcraft.Engine.Services;

/// <summary>Where the game keeps its files: --data-dir, else FIELDCRAFT_DATA_DIR, else the platform's per-user data folder.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "FIELDCRAFT_DATA_DIR";

    /// <summary>What the runtime puts for bytes of a name that are not UTF-8: a folder opened under it is another folder.</summary>
    public const char Replacement = '\uFFFD';

    public static string Resolve(string? commandLine)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return Path.GetFullPath(commandLine);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (env != null && env.Contains(Replacement))
            throw new InvalidOperationException($"{EnvironmentVariable} holds bytes that are not UTF-8 text, so the game cannot name that folder exactly; name it in UTF-8, or give --data-dir DIR.");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        return PlatformDefault();
    }

    /// <summary>The per-user data folder; an <see cref="InvalidOperationException"/> with a line to show when there is no home folder.</summary>
    public static string PlatformDefault()
    {
        var variable = OperatingSystem.IsWindows() ? "LOCALAPPDATA" : "HOME";
        return PlatformDefault(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                                        : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            variable, Environment.GetEnvironmentVariable(variable));
    }

    /// <param name="xdgDataHome">$XDG_DATA_HOME (used on Linux when absolute).</param>
    /// <param name="home">The home folder as the system gives it, or on Windows the local application data folder.</param>
    /// <param name="variable">The variable that names it, and its value, for the message.</param>
    internal static string PlatformDefault(string? xdgDataHome, string? home, string variable, string? value)
    {
        if ((xdgDataHome?.Contains(Replacement) ?? false) || (home?.Contains(Replacement) ?? false))
            throw new InvalidOperationException($"the home folder's name holds bytes that are not UTF-8 text, so the game cannot name its data folder exactly; give --data-dir DIR or set {EnvironmentVariable}.");
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && !string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, "fieldcraft");
        // An empty or relative home would put saves under wherever the game happened to be started.
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathFullyQualified(home))
        {
            var state = string.IsNullOrWhiteSpace(value) ? "is not set"
                : Path.IsPathFullyQualified(value) ? $"is '{value}'"
                : $"is the relative path '{value}'";
            throw new InvalidOperationException(
                $"there is no home folder to keep saves in ({variable} {state}); give --data-dir DIR or set {EnvironmentVariable}.");
        }
        if (OperatingSystem.IsWindows()) return Path.Combine(home, "Fieldcraft");
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "Fieldcraft");
        return Path.Combine(home, ".local", "share", "fieldcraft");
    }
}
