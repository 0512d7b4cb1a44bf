namespace Fieldcraft.Engine.Tests;

public class LogTests : IDisposable
{
    readonly TempFolder dir = new();
    public void Dispose() { Log.CloseFile(); dir.Dispose(); }

    [Fact]
    public void Every_kind_reaches_subscribers_with_text_and_stack()
    {
        using var log = new LogCapture();
        Log.Info("plain");
        Log.Warning("careful");
        Log.Error("bad");
        Log.Assert(true, "never");
        Log.Assert(false, "broken");
        try { throw new InvalidOperationException("thrown"); }
        catch (Exception e) { Log.Exception(e); }
        Assert.Equal(new[] { LogType.Log, LogType.Warning, LogType.Error, LogType.Assert, LogType.Exception }, log.Messages.Select(m => m.type));
        Assert.Equal(new[] { "plain", "careful", "bad", "broken", "InvalidOperationException: thrown" }, log.Messages.Select(m => m.text));
        Assert.Contains(nameof(Every_kind_reaches_subscribers_with_text_and_stack), log.Messages[2].stack);
        Assert.Contains(nameof(Every_kind_reaches_subscribers_with_text_and_stack), log.Messages[4].stack);
        Assert.Equal("", log.Messages[0].stack);
    }

    [Fact]
    public void A_failing_or_logging_subscriber_does_not_break_logging()
    {
        using var log = new LogCapture();
        int calls = 0;
        void Bad(LogType t, string m, string s) { calls++; Log.Warning("from inside"); throw new Exception("subscriber bug"); }
        Log.MessageLogged += Bad;
        var err = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            Log.Error("one");
            Log.Error("two");
        }
        finally { Log.MessageLogged -= Bad; Console.SetError(err); }
        Assert.Equal(2, calls);
        Assert.Equal(new[] { "one", "two" }, log.Messages.Select(m => m.text));
    }

    [Fact]
    public void Lines_go_to_the_log_file_which_is_rotated()
    {
        using var log = new LogCapture();
        Log.OpenFile(dir.Path);
        var path = dir.File("fieldcraft.log");
        Assert.Equal(path, Log.FilePath);
        Log.Info("hello file");
        Log.Error("with stack");
        var text = File.ReadAllText(path);
        Assert.Contains("info: hello file", text);
        Assert.Contains("error: with stack", text);
        Assert.Contains(nameof(Lines_go_to_the_log_file_which_is_rotated), text);

        var line = new string('x', 1000);
        for (int i = 0; i < 1100; i++) Log.Info(line);
        Assert.True(File.Exists(path + ".1"));
        Assert.True(new FileInfo(path).Length <= Log.MaxFileBytes);
        Assert.True(new FileInfo(path + ".1").Length <= Log.MaxFileBytes + 2000);
        Log.CloseFile();
        Assert.Null(Log.FilePath);
    }

    [Fact]
    public void Exceptions_in_hooks_are_logged_with_the_object_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost(strict: false); // the lenient path a window takes
        using var log = new LogCapture();
        var bad = new SceneObject("Bad").AddComponent<Thrower>();
        var good = new SceneObject("Good").AddComponent<Counter>();
        host.Step(2);
        Assert.Equal(2, good.Updates);
        Assert.Equal(2, log.Messages.Count(m => m.type == LogType.Exception && m.text.Contains("Bad")));
    }

    sealed class Thrower : Behaviour { protected override void OnUpdate() => throw new InvalidOperationException("update failed"); }
    sealed class Counter : Behaviour { public int Updates; protected override void OnUpdate() => Updates++; }
}
