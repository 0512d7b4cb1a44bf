/*
 * Checks how saved preferences reach the disk and come back, on real files in a temporary folder.
 * A test sets values on a PreferenceStore and flushes it, then looks at the folder or opens a
 * second store on it to see what was written. xUnit makes a new instance of the class per test, so
 * each starts with its own folder. Disk syncs are watched through the Synced callback, and a
 * failing read is staged by swapping the static ReadFile delegate.
 */
using System.Diagnostics;
using System.Text;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine.Tests;

/// <summary>Runs only where the system makes named pipes and has /dev/zero; elsewhere it is skipped.</summary>
public sealed class UnixFilesFactAttribute : FactAttribute
{
    public UnixFilesFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/zero")) Skip = "Named pipes and /dev/zero are tried on Linux.";
    }
}

/// <summary>
/// The saved game's file as power cuts, kills and hostile folders leave it: what reaches the disk when,
/// which temporaries go, and what is read at all.
/// </summary>
public class PlayerFileTests : IDisposable
{
    readonly TempFolder dir = new();
    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Inside this class the name Prefs means this path, which hides the engine's static Prefs;
    /// that one has to be written with its full namespace.
    /// </summary>
    string Prefs => dir.File(PreferenceStore.FileName);

    [Fact]
    public void A_key_save_flushes_the_temporary_file_before_the_rename_and_the_folder_after_and_a_throttled_one_neither()
    {
        var s = new PreferenceStore(dir.Path);
        var seen = new List<(string what, bool renamed)>();
        // Each sync notes its path and whether the real file already holds the new level at that
        // moment. The Exists check comes first because the first save syncs its temporary before
        // any prefs file is there.
        s.Synced = p => seen.Add((p, File.Exists(Prefs) && File.ReadAllText(Prefs).Contains("\"Level\": 2")));
        s.SetInt("Level", 2);
        s.Flush();
        var tmp = Assert.Single(seen, x => x.what.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.False(tmp.renamed); // the data reached the disk before the file was put in place
        Assert.Equal((dir.Path, true), seen[^1]);
        Assert.Equal(2, seen.Count);

        seen.Clear();
        s.SetInt("Level", 3);
        s.Flush(durable: false);
        Assert.Empty(seen);
        Assert.Equal(3, new PreferenceStore(dir.Path).GetInt("Level"));
    }

    [Fact]
    public void The_game_store_waits_on_the_disk_for_saves_asked_for_at_once_and_at_quit_not_for_the_ones_between()
    {
        var host = new HeadlessHost(dir.Path);
        int synced = 0;
        Fieldcraft.Engine.Services.Prefs.Store.Synced = _ => synced++;
        Fieldcraft.Engine.Services.Prefs.SetInt("Coin", 1);
        host.Step(1); // the first change goes at once, through the throttle
        Assert.Equal(1, Fieldcraft.Engine.Services.Prefs.Store.WriteCount);
        Assert.Equal(0, synced);

        Fieldcraft.Engine.Services.Prefs.SetInt("Coin", 2);
        Fieldcraft.Engine.Services.Prefs.SaveNow();
        host.Step(1);
        // One SaveNow adds one file sync and one folder sync, and the step after it adds no more.
        // Quitting with a pending change adds the same pair, hence 4 below.
        Assert.Equal(2, synced);

        Fieldcraft.Engine.Services.Prefs.SetInt("Coin", 3);
        host.Dispose();
        Assert.Equal(4, synced);
    }

    [UnixFilesFact]
    public void A_link_planted_at_the_temporary_name_is_left_alone_and_another_name_is_written()
    {
        var victim = dir.File("victim.txt");
        File.WriteAllText(victim, "precious");
        var s = new PreferenceStore(dir.Path);
        // The name is taken from the store before any write, so the link sits exactly where the
        // next temporary would go. A write through it would replace the victim's text.
        var planted = s.TemporaryPath!;
        File.CreateSymbolicLink(planted, victim);

        s.SetInt("Level", 5);
        s.Flush();
        Assert.False(s.SaveFailing);
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(victim, new FileInfo(planted).LinkTarget);
        Assert.NotEqual(planted, s.TemporaryPath);
        Assert.Equal(5, new PreferenceStore(dir.Path).GetInt("Level"));
    }

    [Fact]
    public void While_the_game_holds_the_folder_every_leftover_temporary_goes_at_start_and_without_the_lock_only_old_ones()
    {
        var fresh = dir.File("prefs.json.999999-7.tmp");
        var settings = dir.File("settings.json.999999-8.tmp");
        File.WriteAllText(fresh, "{");
        File.WriteAllText(settings, "{");
        // No lock is held yet and the leftover has only just been written, so opening the store
        // must spare it.
        _ = new PreferenceStore(dir.Path);
        Assert.True(File.Exists(fresh)); // perhaps another game's, half-way

        Assert.Equal(DataFolderLockResult.Acquired, DataFolderLock.TryAcquire(dir.Path, out var held, out _));
        using (held)
        {
            _ = new PreferenceStore(dir.Path);
            SafeFile.RemoveLeftovers(dir.Path, "settings.json");
            Assert.False(File.Exists(fresh));
            Assert.False(File.Exists(settings));
        }
        Assert.False(DataFolderLock.IsHeldHere(dir.Path));
    }

    [Fact]
    public void An_unreadable_file_is_reported_once_left_as_it_is_and_never_written_over()
    {
        File.WriteAllText(Prefs, "{ \"int\": { \"Level\": 9 } }");
        var before = File.ReadAllBytes(Prefs);
        // ReadFile is static and shared by the stores of the whole process, so the real reader is
        // kept and put back in finally even when an assertion fails.
        var read = PreferenceStore.ReadFile;
        PreferenceStore.ReadFile = _ => (null, "cannot be read (Access to the path is denied.)");
        using var log = new LogCapture();
        try
        {
            var s = new PreferenceStore(dir.Path);
            Assert.True(s.LeftAlone);
            // The file says 9, so getting the default 1 shows that nothing of it was taken in.
            Assert.Equal(1, s.GetInt("Level", 1));
            var warning = Assert.Single(log.Messages, m => m.type == LogType.Warning);
            Assert.Contains("left as it is", warning.text);
            s.SetInt("Level", 2);
            s.Flush();
        }
        finally { PreferenceStore.ReadFile = read; }
        Assert.Equal(before, File.ReadAllBytes(Prefs));
        Assert.Equal(new[] { Prefs }, Directory.GetFiles(dir.Path));
    }

    [Theory]
    [InlineData("utf-16")]
    [InlineData("utf-16BE")]
    [InlineData("utf-32")]
    public void A_file_saved_as_UTF_16_or_UTF_32_with_trailing_commas_is_read(string encoding)
    {
        var text = "{ \"int\": { \"Level\": 12, \"Coin\": 40, }, \"text\": { \"PlayerName\": \"Zoë\", }, }";
        var enc = Encoding.GetEncoding(encoding);
        // GetBytes leaves out the byte order mark, so the preamble is put in front by hand.
        File.WriteAllBytes(Prefs, enc.GetPreamble().Concat(enc.GetBytes(text)).ToArray());
        using var log = new LogCapture();
        var s = new PreferenceStore(dir.Path);
        Assert.Equal(12, s.GetInt("Level"));
        Assert.Equal(40, s.GetInt("Coin"));
        Assert.Equal("Zoë", s.GetString("PlayerName"));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_file_of_100_MB_still_loads()
    {
        using (var w = new StreamWriter(Prefs, false, new UTF8Encoding(false)))
        {
            w.Write("{ \"int\": { \"Level\": 6 }, \"text\": { \"Pad\": \"");
            // One chunk is 1,048,576 ASCII characters, a byte each in UTF-8, so 100 of them come
            // to 104,857,600 bytes.
            var chunk = new string('x', 1 << 20);
            for (int i = 0; i < 100; i++) w.Write(chunk);
            w.Write("\" } }");
        }
        Assert.True(new FileInfo(Prefs).Length > 100_000_000);
        Assert.Equal(6, new PreferenceStore(dir.Path).GetInt("Level"));
    }

    [UnixFilesFact]
    public void A_link_to_a_device_or_a_named_pipe_in_place_of_a_file_is_refused_at_once_and_left_where_it_is()
    {
        // /dev/zero never reaches an end, so a store that read through the link to the end would
        // not return.
        File.CreateSymbolicLink(Prefs, "/dev/zero");
        var pipe = dir.File("pipe");
        using (var mk = Process.Start("mkfifo", pipe)!) mk.WaitForExit();
        // A pipe passes File.Exists, so existence alone can't tell it from a regular file.
        Assert.True(File.Exists(pipe));

        using var log = new LogCapture();
        var s = new PreferenceStore(dir.Path);
        Assert.True(s.LeftAlone);
        Assert.Contains("not a regular file", Assert.Single(log.Messages).text);
        Assert.Equal("/dev/zero", new FileInfo(Prefs).LinkTarget);

        // Read without waiting for a writer that never comes.
        var clock = Stopwatch.StartNew();
        Assert.Null(SafeFile.ReadRegular(pipe, 1 << 20, out var why));
        Assert.Contains("not a regular file", why);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5));
        Assert.True(File.Exists(pipe));

        // A missing file gives null with no reason, unlike a refusal, so a caller can tell nothing
        // there from something left alone.
        Assert.Null(SafeFile.ReadRegular(dir.File("missing"), 1 << 20, out why));
        Assert.Null(why);
        Assert.Null(SafeFile.ReadRegular(dir.Path, 1 << 20, out why));
        Assert.Contains("folder", why);
        File.WriteAllText(dir.File("big"), new string('x', 100));
        // The limit is inclusive: 100 bytes are refused at 99 and read whole at 100.
        Assert.Null(SafeFile.ReadRegular(dir.File("big"), 99, out why));
        Assert.Contains("larger than 99 bytes", why);
        Assert.Equal(100, SafeFile.ReadRegular(dir.File("big"), 100, out why)!.Length);
    }
}
