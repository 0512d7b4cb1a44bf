using System.Diagnostics;

namespace Fieldcraft.Engine.Raylib;

/// <summary>A font file and, for the log, why it was the one taken; no file means the built-in pixel face.</summary>
internal readonly record struct FontChoice(string? Path, string Why)
{
    public override string ToString() => Path == null ? $"the built-in pixel face: {Why}" : $"{Path}, {Why}";
}

/// <summary>
/// Where the window's typeface comes from, in order: the face packaged beside the executable (so text
/// looks the same on every system), on Windows the system's Segoe UI then Arial, fontconfig's choice
/// for sans, the usual DejaVu and Liberation files, and last the built-in pixel face.
/// </summary>
internal sealed class FontLookup
{
    /// <summary>The folder beside the executable that the packages carry the typeface in.</summary>
    public const string PackagedFolder = "fonts";
    public const string PackagedRegular = "DejaVuSans.ttf", PackagedBold = "DejaVuSans-Bold.ttf";

    /// <summary>The executable's folder.</summary>
    public string AppFolder { get; init; } = AppContext.BaseDirectory;
    /// <summary>The system's font folder on Windows; none elsewhere.</summary>
    public string? WindowsFonts { get; init; } = OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.Fonts) : null;
    /// <summary>Asks fontconfig for a pattern ("sans", "sans:bold"): a usable file, or none.</summary>
    public Func<string, string?> Fontconfig { get; init; } = AskFontconfig;
    /// <summary>Folders searched for the usual DejaVu and Liberation files when fontconfig gives none.</summary>
    public IReadOnlyList<string> UsualFolders { get; init; } = new[]
    {
        "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF",
        "/usr/share/fonts/truetype/liberation", "/usr/share/fonts/truetype/liberation2", "/usr/share/fonts/liberation",
        "/usr/local/share/fonts", "/Library/Fonts",
    };

    public FontChoice Find(bool bold)
    {
        var packaged = Path.Combine(AppFolder, PackagedFolder, bold ? PackagedBold : PackagedRegular);
        if (Usable(packaged)) return new(packaged, "packaged with the game");

        if (!string.IsNullOrEmpty(WindowsFonts))
        {
            var segoe = Path.Combine(WindowsFonts, bold ? "segoeuib.ttf" : "segoeui.ttf");
            if (Usable(segoe)) return new(segoe, "the system's Segoe UI (no packaged face)");
            var arial = Path.Combine(WindowsFonts, bold ? "arialbd.ttf" : "arial.ttf");
            if (Usable(arial)) return new(arial, "the system's Arial (no packaged face, no Segoe UI)");
        }

        var pattern = bold ? "sans:bold" : "sans";
        if (Fontconfig(pattern) is string chosen) return new(chosen, $"fontconfig's choice for {pattern} (no packaged face)");

        string[] names = bold
            ? new[] { "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf" }
            : new[] { "DejaVuSans.ttf", "LiberationSans-Regular.ttf" };
        foreach (var n in names)
            foreach (var d in UsualFolders)
            {
                var path = Path.Combine(d, n);
                if (File.Exists(path)) return new(path, "found in a usual font folder (no packaged face, no answer from fontconfig)");
            }
        return new(null, "no font file found (no packaged face, no answer from fontconfig, none in the usual folders)");
    }

    const int FontconfigWaitMs = 2000;

    // A missing or hung fc-match must not hold up the window: it gets a bounded wait, and why it was
    // passed over goes to the log.
    static string? AskFontconfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Both pipes are drained while it runs, so a chatty stderr cannot stall it.
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(FontconfigWaitMs))
            {
                try { p.Kill(); } catch (InvalidOperationException) { } // it ended meanwhile
                Log.Info($"fc-match gave no answer for {pattern} within {FontconfigWaitMs} ms; looking in the usual font folders.");
                return null;
            }
            string path = output.GetAwaiter().GetResult().Trim();
            return Usable(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"fc-match is not usable ({e.Message}); looking in the usual font folders.");
            return null;
        }
    }

    static bool Usable(string path) =>
        path.Length > 0 && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
