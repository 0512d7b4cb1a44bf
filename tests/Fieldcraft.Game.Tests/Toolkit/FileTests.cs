/*
 * Exercises reading, writing, listing and editing of files on a real disk, and the banner text
 * that GetComment draws from a block font. xUnit creates a new instance of the class for each
 * test, so a test gets its own TempFolder, reaches it through dir, and has it disposed afterwards.
 * The exact listings depend on that folder starting out empty. The banner and font tests touch no
 * files and check only row counts, widths and character coverage.
 */
namespace Fieldcraft.Game.Tests.Toolkit;

public class FileTests : IDisposable
{
    readonly TempFolder folder = new();
    string dir => folder.Path;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Reading_a_missing_file_is_empty_but_a_missing_folder_is_an_error()
    {
        Assert.Equal("", IO.ReadFile(Path.Combine(dir, "none.txt")));
        Assert.Throws<DirectoryNotFoundException>(() => IO.ReadFile(Path.Combine(dir, "no-folder", "none.txt")));
    }

    [Fact]
    public void Files_are_written_whole_and_replaced_without_leftovers()
    {
        var path = Path.Combine(dir, "a.txt");
        // Both writes go to one path, so the second must replace the content, not append to it.
        // The listing further down then proves that no temporary or backup file stays beside the
        // target.
        IO.CrtFile(path, "first");
        IO.CrtFile(path, "second");
        Assert.Equal("second", IO.ReadFile(path));
        Assert.Equal(new[] { path }, IO.GetFiles(dir));
    }

    [Fact]
    public void Creating_an_existing_folder_changes_nothing()
    {
        var sub = Path.Combine(dir, "sub");
        IO.CrtDir(sub);
        File.WriteAllText(Path.Combine(sub, "keep.txt"), "x");
        IO.CheckCrtDir(sub);
        Assert.Equal("x", File.ReadAllText(Path.Combine(sub, "keep.txt")));
        Assert.Equal(new[] { sub }, IO.GetDirs(dir));
    }

    [Fact]
    public void Files_by_extension_are_found_in_every_subfolder()
    {
        IO.CrtDir(Path.Combine(dir, "x", "y"));
        IO.CrtFile(Path.Combine(dir, "a.cs"), "");
        IO.CrtFile(Path.Combine(dir, "x", "y", "b.cs"), "");
        IO.CrtFile(Path.Combine(dir, "x", "c.txt"), "");
        // Sorting the bare names keeps the check independent of the order in which folders are
        // enumerated; c.txt must be filtered out.
        var found = IO.GetFiles(dir, ".cs").Select(Path.GetFileName).Order();
        Assert.Equal(new[] { "a.cs", "b.cs" }, found);
    }

    [Fact]
    public void Replacing_in_a_file_and_setting_a_meta_line()
    {
        var path = Path.Combine(dir, "m.meta");
        IO.CrtFile(path, "name: x\nspriteBorder: {x: 0}\nother: 1\n");
        // The search text is a regular expression: \d matches the 1, so "other: 1" becomes "other:
        // 2".
        IO.FileReplaceStrings(path, "other: \\d", "other: 2");
        Assert.Equal("name: x\nspriteBorder: {x: 0}\nother: 2\n", IO.ReadFile(path));

        // SetMetaLine is given a path relative to the current directory, unlike the absolute paths
        // used above.
        var rel = Path.GetRelativePath(Directory.GetCurrentDirectory(), path);
        IO.SetMetaLine(rel, "spriteBorder", "spriteBorder: {x: 4}");
        Assert.Equal("name: x\nspriteBorder: {x: 4}\nother: 2\n", IO.ReadFile(path));
    }

    [Fact]
    public void Project_paths_end_in_a_slash_and_nest()
    {
        Assert.EndsWith("/", IO.GetCurPath());
        Assert.StartsWith(IO.GetCurPath(), IO.GetAssPath());
        Assert.EndsWith("Toolkit/Extensions/", IO.GetExtPath());
    }

    [Fact]
    public void Banner_comments_use_four_rows_or_five_with_marks_above()
    {
        Assert.Equal("", IO.GetComment(""));
        var plain = IO.GetComment("Hi");
        // Each row begins with the separator, so splitting yields one piece more than there are
        // rows. Two characters of six columns make the width of 12.
        Assert.Equal(4, plain.Split("\n\t// ").Length - 1);
        Assert.All(plain.Split("\n\t// ").Skip(1), row => Assert.Equal(12, row.Length));
        var yo = IO.GetComment("Ё");
        var rows = yo.Split("\n\t// ").Skip(1).ToArray();
        Assert.Equal(5, rows.Length);
        Assert.All(rows, r => Assert.Contains('█', r));
        // Two lines of text make two blocks of rows; characters outside the font add nothing.
        Assert.Equal(8, IO.GetComment("a\nb").Split("\n\t// ").Length - 1);
        Assert.Equal(IO.GetComment("ab"), IO.GetComment("a\u2603b"));
    }

    [Fact]
    public void A_tab_pads_to_the_next_multiple_of_the_tab_size()
    {
        var row = IO.GetComment("a\tb", 4).Split("\n\t// ")[1];
        // The a fills cell 0, the tab cells 1 to 3 and the b cell 4: five cells of six columns.
        Assert.Equal(5 * 6, row.Length);
        Assert.Equal(IO.GetComment("a   b").Split("\n\t// ")[1], row);
    }

    [Fact]
    public void The_font_covers_both_alphabets_digits_and_keyboard_punctuation()
    {
        foreach (var ch in "АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯӨҮабвгдеёжзийклмнопрстуфхцчшщъыьэюяөү"
                           + "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789"
                           + "`~!@#$%^&*()-_=+[]{}\\|;:'\",.<>/? ")
            Assert.True(IO.FontChars.Contains(ch), $"'{ch}' is missing from the font");
        // A character added to FontChars needs six more columns in every font row, or this fails.
        Assert.All(IO.FontRows, r => Assert.Equal(IO.FontChars.Length * 6, r.Length));
    }
}
