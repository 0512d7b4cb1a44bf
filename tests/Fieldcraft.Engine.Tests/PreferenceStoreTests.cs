/*
 * Checks a key-value store of ints, floats and strings that keeps its values in prefs.json inside
 * a folder. A typical test sets values in one store, calls Flush, then opens a second store on the
 * same folder, so the second one can only show what reached the disk. Loading happens in the
 * constructor, so damaged files are put in place, and log capture started, before a store is
 * built. Later tests make writing fail, let two stores share a folder, and finally drive the
 * static Prefs through a running host to check when it writes.
 */
using System.Text;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine.Tests;

public class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the prefs.json
    /// of another.
    /// </summary>
    readonly TempFolder dir = new();
    public void Dispose() => dir.Dispose();

    [Fact]
    public void Values_survive_a_restart()
    {
        var a = new PreferenceStore(dir.Path);
        a.SetInt("Level", 7);
        // The awkward values come next: 0.1f must be written with enough digits to read back
        // exactly equal, and NaN and infinity have no number form in standard JSON.
        a.SetInt("Negative", int.MinValue);
        a.SetFloat("Volume", 0.1f);
        a.SetFloat("Odd", float.NaN);
        a.SetFloat("Big", float.PositiveInfinity);
        a.SetString("PlayerName", "Zoë \"the\" farmer\n");
        a.SetString("Empty", "");
        a.Flush();

        var b = new PreferenceStore(dir.Path);
        Assert.Equal(7, b.GetInt("Level"));
        Assert.Equal(int.MinValue, b.GetInt("Negative"));
        Assert.Equal(0.1f, b.GetFloat("Volume"));
        Assert.True(float.IsNaN(b.GetFloat("Odd")));
        Assert.Equal(float.PositiveInfinity, b.GetFloat("Big"));
        Assert.Equal("Zoë \"the\" farmer\n", b.GetString("PlayerName"));
        // An empty string counts as a stored value, so the key exists and the fallback is not
        // used.
        Assert.True(b.HasKey("Empty"));
        Assert.Equal("", b.GetString("Empty", "fallback"));
        // Loading alone must not mark the store as changed, or merely opening it would lead to a
        // write.
        Assert.False(b.IsDirty);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    // One value kind per key: reading another kind gives the caller's fallback.
    [Theory]
    [InlineData(PrefKind.Int, PrefKind.Float)]
    [InlineData(PrefKind.Int, PrefKind.Text)]
    [InlineData(PrefKind.Float, PrefKind.Int)]
    [InlineData(PrefKind.Float, PrefKind.Text)]
    [InlineData(PrefKind.Text, PrefKind.Int)]
    [InlineData(PrefKind.Text, PrefKind.Float)]
    public void Reading_another_kind_gives_the_fallback(PrefKind stored, PrefKind read)
    {
        // This store gets no folder and is never flushed, as only the kinds held in memory matter
        // here.
        var s = new PreferenceStore();
        switch (stored)
        {
            case PrefKind.Int: s.SetInt("k", 5); break;
            case PrefKind.Float: s.SetFloat("k", 5f); break;
            // The text looks like a number on purpose: GetInt("k", -1) must still give -1, not a
            // parsed 5.
            default: s.SetString("k", "5"); break;
        }
        switch (read)
        {
            case PrefKind.Int: Assert.Equal(-1, s.GetInt("k", -1)); break;
            case PrefKind.Float: Assert.Equal(-1f, s.GetFloat("k", -1f)); break;
            default: Assert.Equal("none", s.GetString("k", "none")); break;
        }
        // A read of the wrong kind leaves the stored value and its kind as they were.
        Assert.Equal(stored, s.KindOf("k"));
    }

    [Fact]
    public void Writing_another_kind_replaces_the_value()
    {
        var s = new PreferenceStore(dir.Path);
        s.SetInt("k", 5);
        s.SetString("k", "five");
        s.Flush();
        var t = new PreferenceStore(dir.Path);
        // Without a fallback argument a missing int reads as 0, so 0 here shows that the old 5 was
        // not saved beside the text.
        Assert.Equal(0, t.GetInt("k"));
        Assert.Equal("five", t.GetString("k"));
    }

    [Fact]
    public void Has_delete_and_delete_all()
    {
        var s = new PreferenceStore(dir.Path);
        Assert.False(s.HasKey("a"));
        s.SetInt("a", 1);
        s.SetInt("b", 2);
        Assert.True(s.HasKey("a"));
        s.DeleteKey("a");
        Assert.False(s.HasKey("a"));
        Assert.Equal(9, s.GetInt("a", 9));
        s.Flush();
        // A fresh store proves that the deletion was saved, not just made in memory.
        Assert.False(new PreferenceStore(dir.Path).HasKey("a"));
        s.DeleteAll();
        s.Flush();
        var t = new PreferenceStore(dir.Path);
        Assert.Empty(t.Keys);
    }

    [Fact]
    public void Nothing_is_written_when_nothing_changed()
    {
        var s = new PreferenceStore(dir.Path);
        s.SetInt("a", 1);
        s.Flush();
        // Setting an equal value and deleting an absent key both leave the store unchanged, so the
        // second Flush adds nothing to the count of 1.
        s.SetInt("a", 1);
        s.DeleteKey("missing");
        s.Flush();
        Assert.Equal(1, s.WriteCount);
    }

    /// <summary>
    /// The cases are an empty file, JSON cut off half-way, valid JSON whose root is an array, and
    /// control characters. The cut-off one holds Level 3, yet the test expects the fallback 1:
    /// nothing is salvaged from a file that does not parse.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"int\": { \"Level\": 3 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_play_starts_from_defaults(string content)
    {
        var path = dir.File("prefs.json");
        System.IO.File.WriteAllText(path, content, new UTF8Encoding(false));
        using var log = new LogCapture();
        var s = new PreferenceStore(dir.Path);
        Assert.Empty(s.Keys);
        Assert.Equal(1, s.GetInt("Level", 1));
        // The constructor has already moved the file away, before any save could overwrite it.
        Assert.False(System.IO.File.Exists(path));
        var aside = Directory.GetFiles(dir.Path, "prefs.json.damaged-*");
        Assert.Single(aside);
        Assert.Matches(@"prefs\.json\.damaged-\d{8}T\d{9}Z$", aside[0]);
        Assert.Equal(content, System.IO.File.ReadAllText(aside[0]));
        Assert.Contains(log.Messages, m => m.type == LogType.Warning && m.text.Contains("damaged") && m.text.Contains(aside[0]));

        // The game goes on and saves afresh; the damaged file stays.
        s.SetInt("Level", 2);
        s.Flush();
        Assert.Equal(2, new PreferenceStore(dir.Path).GetInt("Level"));
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.damaged-*"));
    }

    /// <summary>
    /// Values fail by range (9e18 is past int.MaxValue), by type or by having a fraction; the last
    /// two rows have a section that is no object and a section name that is not known. Where Coin
    /// comes before Level, reading must carry on past the bad entry.
    /// </summary>
    [Theory]
    [InlineData("\"int\": { \"Level\": 7, \"Coin\": 9e18 }", "Coin")]
    [InlineData("\"int\": { \"Level\": 7, \"Coin\": \"three\" }", "Coin")]
    [InlineData("\"int\": { \"Coin\": 3.5, \"Level\": 7 }", "Coin")]
    [InlineData("\"int\": { \"Level\": 7 }, \"text\": { \"Name\": 4 }", "Name")]
    [InlineData("\"int\": { \"Level\": 7 }, \"float\": { \"Best\": true }", "Best")]
    [InlineData("\"int\": { \"Level\": 7 }, \"float\": 4", "float")]
    [InlineData("\"colour\": { }, \"int\": { \"Level\": 7 }", "colour")]
    public void A_bad_value_costs_only_its_own_key(string body, string badName)
    {
        var path = dir.File("prefs.json");
        // The row with Name gets two "text" sections this way, and PlayerName in the second must
        // still be read.
        var content = "{ \"version\": 1, " + body + ", \"text\": { \"PlayerName\": \"Ann\" } }";
        System.IO.File.WriteAllText(path, content, new UTF8Encoding(false));
        using var log = new LogCapture();
        var s = new PreferenceStore(dir.Path);
        Assert.Equal(7, s.GetInt("Level"));
        Assert.Equal("Ann", s.GetString("PlayerName"));
        // Coin is either refused or absent in each row, so the fallback must come back.
        Assert.Equal(90, s.GetInt("Coin", 90));
        var warning = Assert.Single(log.Messages, m => m.type == LogType.Warning);
        Assert.Contains(badName, warning.text);
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.damaged-*"));
        Assert.Equal(content, System.IO.File.ReadAllText(aside));
        Assert.Contains(aside, warning.text);

        // The next save writes the good keys back, clean.
        Assert.True(s.IsDirty);
        s.Flush();
        // Clearing the log makes the last check cover the reload alone.
        log.Messages.Clear();
        var again = new PreferenceStore(dir.Path);
        Assert.Equal(7, again.GetInt("Level"));
        Assert.Equal("Ann", again.GetString("PlayerName"));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        System.IO.File.WriteAllText(dir.File("prefs.json"), "{ \"int\": { \"Level\": 12 } }", new UTF8Encoding(true));
        // Proves the mark is really in the file; without it the test would pass without testing
        // anything.
        Assert.Equal(0xEF, System.IO.File.ReadAllBytes(dir.File("prefs.json"))[0]);
        using var log = new LogCapture();
        var s = new PreferenceStore(dir.Path);
        Assert.Equal(12, s.GetInt("Level"));
        Assert.Empty(log.Messages);
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.damaged-*"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_reported_at_start_and_moved_aside()
    {
        Directory.CreateDirectory(dir.File("prefs.json"));
        System.IO.File.WriteAllText(System.IO.Path.Combine(dir.File("prefs.json"), "inside.txt"), "kept");
        using var log = new LogCapture();
        var s = new PreferenceStore(dir.Path);
        Assert.Contains(log.Messages, m => m.type == LogType.Warning && m.text.Contains("is a folder"));
        var aside = Assert.Single(Directory.GetDirectories(dir.Path, "prefs.json.damaged-*"));
        // The folder is moved with its contents, which frees the name so that the Flush below can
        // create the file.
        Assert.Equal("kept", System.IO.File.ReadAllText(System.IO.Path.Combine(aside, "inside.txt")));
        s.SetInt("Level", 3);
        s.Flush();
        Assert.False(s.SaveFailing);
        Assert.Equal(3, new PreferenceStore(dir.Path).GetInt("Level"));
    }

    [Fact]
    public void A_full_disk_keeps_the_last_good_file_warns_once_and_saving_resumes_with_room()
    {
        var s = new PreferenceStore(dir.Path);
        s.SetInt("Level", 4);
        s.Flush();
        var good = System.IO.File.ReadAllText(dir.File("prefs.json"));

        using var log = new LogCapture();
        // OpenTemporary supplies the stream a save writes to. As the failure strikes there,
        // prefs.json itself is not touched.
        s.OpenTemporary = _ => new FullDiskStream();
        s.SetInt("Level", 5);
        // Coin changes on each pass, so there is something unsaved at each of the 20 flushes, yet
        // only one warning may appear.
        for (int i = 0; i < 20; i++) { s.SetInt("Coin", i); s.Flush(); }
        Assert.True(s.SaveFailing);
        Assert.Equal(5, s.GetInt("Level"));
        var warning = Assert.Single(log.Messages, m => m.type == LogType.Warning);
        Assert.Contains("No space left", warning.text);
        Assert.Equal(good, System.IO.File.ReadAllText(dir.File("prefs.json")));

        // Room again: the next save goes through.
        s.OpenTemporary = tmp => new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None);
        // No value is set before this call: the failed saves left the store dirty, so Flush alone
        // is enough to write.
        s.Flush();
        Assert.False(s.SaveFailing);
        Assert.Contains(log.Messages, m => m.type == LogType.Log && m.text.Contains("again"));
        Assert.Equal(5, new PreferenceStore(dir.Path).GetInt("Level"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void A_vanished_folder_is_made_again_and_a_blocked_file_keeps_the_values()
    {
        using var log = new LogCapture();
        var s = new PreferenceStore(dir.Path);
        // The order matters: had the folder been there before the store was built, the constructor
        // would have moved it aside.
        Directory.CreateDirectory(dir.File("prefs.json")); // the rename onto the file cannot happen
        s.SetInt("a", 1);
        for (int i = 0; i < 5; i++) s.Flush();
        Assert.True(s.IsDirty);
        Assert.Equal(1, s.GetInt("a"));
        Assert.Single(log.Messages, m => m.type == LogType.Warning);
        // This removes the blocking folder along with its parent, so the next Flush has to create
        // the parent before it can write.
        Directory.Delete(dir.Path, true);
        s.Flush();
        Assert.False(s.IsDirty);
        Assert.Equal(1, new PreferenceStore(dir.Path).GetInt("a"));
    }

    [Fact]
    public void Every_writer_has_its_own_temporary_file_and_old_leftovers_are_removed()
    {
        var stale = dir.File("prefs.json.999999-1.tmp");
        var fresh = dir.File("prefs.json.999999-2.tmp");
        System.IO.File.WriteAllText(stale, "{");
        // Age decides: the leftover dated an hour back is deleted when a store opens, the one just
        // written is spared.
        System.IO.File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-1));
        System.IO.File.WriteAllText(fresh, "{"); // may be another writer's, half-way
        var a = new PreferenceStore(dir.Path);
        var b = new PreferenceStore(dir.Path);
        Assert.NotEqual(a.TemporaryPath, b.TemporaryPath);
        Assert.False(System.IO.File.Exists(stale));
        Assert.True(System.IO.File.Exists(fresh));
        a.SetInt("k", 1);
        b.SetInt("k", 2);
        a.Flush();
        b.Flush();
        // Both stores save to the same prefs.json, and the later Flush wins.
        Assert.Equal(2, new PreferenceStore(dir.Path).GetInt("k"));
    }

    sealed class Saver : Behaviour
    {
        public int N;
        protected override void OnUpdate()
        {
            // Each update makes ten changes, and since N only grows, each one is a real change
            // that leaves the store dirty.
            for (int i = 0; i < 10; i++) Prefs.SetInt("Coin", ++N);
        }
    }

    [Fact]
    public void The_game_store_writes_at_most_twice_a_second_at_once_when_asked_and_at_quit()
    {
        var host = new HeadlessHost(dir.Path); // 60 frames a second
        var saver = new SceneObject("saver").AddComponent<Saver>();
        host.Step(1);
        Assert.Equal(1, Prefs.Store.WriteCount); // the first change goes at once
        host.Step(119);                           // two seconds of a change every frame
        // With 120 frames making two seconds and half a second between writes, writes fall near 0,
        // 0.5, 1 and 1.5 seconds, with a possible fifth at the end.
        Assert.InRange(Prefs.Store.WriteCount, 4, 5);

        // A change waits at most half a second for the disk.
        saver.Enabled = false;
        host.Step(30);
        Assert.Equal(saver.N, new PreferenceStore(dir.Path).GetInt("Coin"));
        int writes = Prefs.Store.WriteCount;
        host.Step(30);
        Assert.Equal(writes, Prefs.Store.WriteCount); // nothing changed, nothing written

        // Right after a write, a save asked for at once is still on disk at the end of the frame.
        Prefs.SetInt("Coin", 1);
        host.Step(1);
        Prefs.SetInt("Coin", 2);
        Prefs.SaveNow();
        host.Step(1);
        Assert.Equal(2, new PreferenceStore(dir.Path).GetInt("Coin"));

        Prefs.SetString("Name", "Ann");
        // No frame runs after the name is set, so only Dispose can have written it.
        host.Dispose();                        // quitting writes what is left
        Assert.Equal("Ann", new PreferenceStore(dir.Path).GetString("Name"));
    }
}
