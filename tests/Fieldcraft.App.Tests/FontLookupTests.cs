using Fieldcraft.Engine.Raylib;

namespace Fieldcraft.App.Tests;

/// <summary>Which typeface the window takes, decided without a window: the packaged one first, then the system's.</summary>
public class FontLookupTests
{
    // Which files exist in the fake app folder, Windows font folder and usual folder, and whether fontconfig answers.
    [Theory]
    [InlineData("packaged segoe arial usual", true, "app/fonts/DejaVuSans", "packaged with the game")]
    [InlineData("segoe arial usual", true, "win/segoeui", "Segoe UI")]
    [InlineData("arial usual", true, "win/arial", "Arial")]
    [InlineData("usual", true, "fc/Chosen", "fontconfig's choice for sans")]
    [InlineData("usual", false, "usual/DejaVuSans", "usual font folder")]
    [InlineData("", false, null, "no font file found")]
    public void The_packaged_face_comes_first_then_the_system_font_folder_then_fontconfig_then_the_usual_files(
        string present, bool fontconfigAnswers, string? expected, string why)
    {
        using var dir = new TempFolder();
        var has = present.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        void Make(string key, string relative)
        {
            if (!has.Contains(key)) return;
            var path = dir.File(relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "");
        }
        foreach (var bold in new[] { "", "-Bold" })
        {
            Make("packaged", $"app/fonts/DejaVuSans{bold}.ttf");
            Make("usual", $"usual/DejaVuSans{bold}.ttf");
        }
        Make("segoe", "win/segoeui.ttf"); Make("segoe", "win/segoeuib.ttf");
        Make("arial", "win/arial.ttf"); Make("arial", "win/arialbd.ttf");
        Directory.CreateDirectory(dir.File("fc"));

        var asked = new List<string>();
        var lookup = new FontLookup
        {
            AppFolder = dir.File("app"),
            WindowsFonts = dir.File("win"),
            Fontconfig = pattern => { asked.Add(pattern); return fontconfigAnswers ? dir.File(pattern == "sans" ? "fc/Chosen.ttf" : "fc/ChosenBold.ttf") : null; },
            UsualFolders = new[] { dir.File("usual") },
        };

        var regular = lookup.Find(bold: false);
        var boldChoice = lookup.Find(bold: true);
        Assert.Equal(expected == null ? null : dir.File(expected + ".ttf"), regular.Path);
        Assert.Contains(why, regular.Why);
        // The bold face is taken from the same place as the regular one.
        var boldExpected = expected switch
        {
            null => null,
            "win/segoeui" => "win/segoeuib",
            "win/arial" => "win/arialbd",
            "fc/Chosen" => "fc/ChosenBold",
            _ => expected + "-Bold",
        };
        Assert.Equal(boldExpected == null ? null : dir.File(boldExpected + ".ttf"), boldChoice.Path);
        // fontconfig is a process: it is not started when the game or the system has the face.
        Assert.Equal(expected is "app/fonts/DejaVuSans" or "win/segoeui" or "win/arial" ? 0 : 2, asked.Count);
    }

    [Fact]
    public void The_log_line_names_the_file_and_the_reason_or_the_built_in_face()
    {
        // Only Windows has a system font folder to search.
        Assert.Equal(OperatingSystem.IsWindows(), new FontLookup().WindowsFonts != null);
        using var dir = new TempFolder();
        var lookup = new FontLookup
        {
            AppFolder = dir.File("app"),
            WindowsFonts = null,
            Fontconfig = _ => null,
            UsualFolders = Array.Empty<string>(),
        };
        var none = lookup.Find(false);
        Assert.Null(none.Path);
        Assert.StartsWith("the built-in pixel face: no font file found", none.ToString());

        Directory.CreateDirectory(dir.File("app/fonts"));
        File.WriteAllText(dir.File("app/fonts/DejaVuSans.ttf"), "");
        Assert.Equal($"{dir.File("app/fonts/DejaVuSans.ttf")}, packaged with the game", lookup.Find(false).ToString());
    }
}
