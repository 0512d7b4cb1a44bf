using System.Text;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine.Tests;

public class PreferenceStoreTests : IDisposable
{
    readonly TempFolder dir = new();
    public void Dispose() => dir.Dispose();

    [Fact]
    public void Values_survive_a_restart()
    {
        var a = new PreferenceStore(dir.Path);
        a.SetInt("Level", 7);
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
        Assert.True(b.HasKey("Empty"));
        Assert.Equal("", b.GetString("Empty", "fallback"));
        Assert.False(b.IsDirty);
        Assert.False(System.IO.File.Exists(dir.File("prefs.json.tmp")));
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
        var s = new PreferenceStore();
        switch (stored)
        {
            case PrefKind.Int: s.SetInt("k", 5); break;
            case PrefKind.Float: s.SetFloat("k", 5f); break;
            default: s.SetString("k", "5"); break;
        }
        switch (read)
        {
            case PrefKind.Int: Assert.Equal(-1, s.GetInt("k", -1)); break;
            case PrefKind.Float: Assert.Equal(-1f, s.GetFloat("k", -1f)); break;
            default: Assert.Equal("none", s.GetString("k", "none")); break;
        }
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
        s.SetInt("a", 1);
        s.DeleteKey("missing");
        s.Flush();
        Assert.Equal(1, s.WriteCount);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"int\": { \"Level\": 3 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"int\": { \"Level\": \"three\" } }")]
    [InlineData("{ \"int\": { \"Level\": 3.5 } }")]
    [InlineData("{ \"int\": { \"Level\": 99999999999 } }")]
    [InlineData("{ \"text\": { \"Name\": 4 } }")]
    [InlineData("{ \"int\": 4 }")]
    [InlineData("{ \"colour\": { } }")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_play_starts_from_defaults(string content)
    {
        var path = dir.File("prefs.json");
        System.IO.File.WriteAllText(path, content, new UTF8Encoding(false));
        using var log = new LogCapture();
        var s = new PreferenceStore(dir.Path);
        Assert.Empty(s.Keys);
        Assert.Equal(1, s.GetInt("Level", 1));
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

    [Fact]
    public void A_failed_write_keeps_the_values_and_warns_once()
    {
        using var log = new LogCapture();
        var s = new PreferenceStore(dir.Path);
        Directory.CreateDirectory(dir.File("prefs.json.tmp")); // the temporary file cannot be created
        s.SetInt("a", 1);
        for (int i = 0; i < 5; i++) s.Flush();
        Assert.True(s.IsDirty);
        Assert.Equal(1, s.GetInt("a"));
        Assert.Single(log.Messages, m => m.type == LogType.Warning);
        Directory.Delete(dir.File("prefs.json.tmp"));
        s.Flush();
        Assert.False(s.IsDirty);
        Assert.Equal(1, new PreferenceStore(dir.Path).GetInt("a"));
    }

    sealed class Saver : Behaviour
    {
        public int N;
        protected override void OnUpdate()
        {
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
        host.Dispose();                        // quitting writes what is left
        Assert.Equal("Ann", new PreferenceStore(dir.Path).GetString("Name"));
    }
}
