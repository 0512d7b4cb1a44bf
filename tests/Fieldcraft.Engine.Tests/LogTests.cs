/*
 * Checks the static Log: what subscribers hear, what reaches the log file and its rotated copy,
 * and how logging carries on when a subscriber throws, the disk is full or a component hook fails.
 * Log is shared by the whole process, so tests that change its settings or the console's error
 * writer put the old values back in a finally block. LogCapture gathers type, text and stack of
 * each message for comparison, while the file tests read back what was written to a temporary
 * folder.
 */
namespace Fieldcraft.Engine.Tests;

public class LogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test finds another's log file
    /// here.
    /// </summary>
    readonly TempFolder dir = new();
    /// <summary>
    /// The log file lives in this folder, so it is closed before the folder is disposed; an open
    /// file can block deletion on Windows.
    /// </summary>
    public void Dispose() { Log.CloseFile(); dir.Dispose(); }

    [Fact]
    public void Every_kind_reaches_subscribers_with_text_and_stack()
    {
        using var log = new LogCapture();
        Log.Info("plain");
        Log.Warning("careful");
        Log.Error("bad");
        // An assertion that holds logs nothing, so the six calls here give five messages.
        Log.Assert(true, "never");
        Log.Assert(false, "broken");
        // The exception is really thrown because .NET fills in its stack trace only then, and the
        // stack is checked below.
        try { throw new InvalidOperationException("thrown"); }
        catch (Exception e) { Log.Exception(e); }
        Assert.Equal(new[] { LogType.Log, LogType.Warning, LogType.Error, LogType.Assert, LogType.Exception }, log.Messages.Select(m => m.type));
        Assert.Equal(new[] { "plain", "careful", "bad", "broken", "InvalidOperationException: thrown" }, log.Messages.Select(m => m.text));
        // Errors and exceptions carry a stack that names the calling method; the plain line at
        // index 0 has an empty one.
        Assert.Contains(nameof(Every_kind_reaches_subscribers_with_text_and_stack), log.Messages[2].stack);
        Assert.Contains(nameof(Every_kind_reaches_subscribers_with_text_and_stack), log.Messages[4].stack);
        Assert.Equal("", log.Messages[0].stack);
    }

    [Fact]
    public void A_failing_or_logging_subscriber_does_not_break_logging()
    {
        using var log = new LogCapture();
        int calls = 0;
        // This handler logs from within a log call and then throws. Without a guard against
        // re-entry it would call itself without end.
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
        // Two errors give two calls, so the inner warning did not come back to the handler. It is
        // missing from the captured list as well, and the exception reached neither caller.
        Assert.Equal(2, calls);
        Assert.Equal(new[] { "one", "two" }, log.Messages.Select(m => m.text));
    }

    [Fact]
    public void Debug_lines_reach_subscribers_but_the_log_file_only_when_asked_for()
    {
        using var log = new LogCapture();
        Log.OpenFile(dir.Path);
        var level = Log.FileLevel;
        try
        {
            // The level is applied as each line is logged, so it can change while the file is
            // open. Of the three lines two reach the file, while subscribers get all three.
            Log.FileLevel = LogType.Log;
            Log.Debug("piece by piece");
            Log.Info("a plain line");
            Log.FileLevel = LogType.Debug;
            Log.Debug("asked for");
        }
        finally { Log.FileLevel = level; }
        var text = File.ReadAllText(dir.File("fieldcraft.log"));
        Assert.DoesNotContain("piece by piece", text);
        Assert.Contains("info: a plain line", text);
        Assert.Contains("debug: asked for", text);
        Assert.Equal(new[] { LogType.Debug, LogType.Log, LogType.Debug }, log.Messages.Select(m => m.type));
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
        // Read before CloseFile, so lines must reach the file as they are logged and not just at
        // the end.
        var text = File.ReadAllText(path);
        Assert.Contains("info: hello file", text);
        Assert.Contains("error: with stack", text);
        Assert.Contains(nameof(Lines_go_to_the_log_file_which_is_rotated), text);

        var line = new string('x', 1000);
        // 1100 lines of 1000 characters make at least 1.1 million bytes, enough to pass
        // MaxFileBytes and force a rotation to ".1".
        for (int i = 0; i < 1100; i++) Log.Info(line);
        Assert.True(File.Exists(path + ".1"));
        Assert.True(new FileInfo(path).Length <= Log.MaxFileBytes);
        // The extra 2000 bytes leave room for the line that carries the old file over the limit.
        Assert.True(new FileInfo(path + ".1").Length <= Log.MaxFileBytes + 2000);
        Log.CloseFile();
        Assert.Null(Log.FilePath);
    }

    [Fact]
    public void A_full_disk_never_throws_out_of_the_log_warns_once_and_the_file_comes_back()
    {
        var err = Console.Error;
        var console = new StringWriter();
        var heard = new List<string>();
        void Hear(LogType t, string m, string s) => heard.Add(m);
        var open = Log.OpenStream;
        var retry = Log.RetrySeconds;
        bool wasEnabled = Log.ConsoleEnabled;
        try
        {
            Console.SetError(console);
            Log.ConsoleEnabled = true;
            Log.MessageLogged += Hear;
            var full = new FullDiskStream();
            // Each open hands out the same stream, so its count of attempts adds up across
            // reopenings.
            Log.OpenStream = _ => full;
            // An hour cannot pass during the loop, so no retry falls due while the disk counts as
            // full.
            Log.RetrySeconds = 3600;
            Log.OpenFile(dir.Path);
            for (int i = 0; i < 50; i++) { Log.Info("line " + i); Log.Error("bad " + i); }
            Assert.True(Log.FileFailing);
            // 50 rounds of two lines make 100 messages: subscribers miss none while the file
            // fails, and the notice about the file is not sent to them.
            Assert.Equal(100, heard.Count);
            Assert.InRange(full.Attempts, 1, 2); // given up at the first failed line (its drop tries once more), not retried every line
            Assert.Single(console.ToString().Split('\n'), l => l.Contains("log file stopped") && l.Contains("No space left"));

            // Room again: the next line after the wait opens the file once more.
            Log.OpenStream = open;
            // With no wait the next line tries the file at once. That line itself must be in the
            // file, so reopening comes before writing.
            Log.RetrySeconds = 0;
            Log.Info("back");
            Assert.False(Log.FileFailing);
            Assert.Contains("info: back", File.ReadAllText(dir.File("fieldcraft.log")));
            Assert.Contains("written again", console.ToString());
        }
        finally
        {
            Log.MessageLogged -= Hear;
            Log.CloseFile();
            Log.OpenStream = open;
            Log.RetrySeconds = retry;
            Log.ConsoleEnabled = wasEnabled;
            Console.SetError(err);
        }
    }

    [Fact]
    public void Exceptions_in_hooks_are_logged_with_the_object_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost(strict: false); // the lenient path a window takes
        using var log = new LogCapture();
        var bad = new SceneObject("Bad").AddComponent<Thrower>();
        var good = new SceneObject("Good").AddComponent<Counter>();
        host.Step(2);
        // Two frames give Good two updates and the log two exceptions: a throw neither ends the
        // frame nor stops Bad from being updated in the next one.
        Assert.Equal(2, good.Updates);
        Assert.Equal(2, log.Messages.Count(m => m.type == LogType.Exception && m.text.Contains("Bad")));
    }

    sealed class Thrower : Behaviour { protected override void OnUpdate() => throw new InvalidOperationException("update failed"); }
    sealed class Counter : Behaviour { public int Updates; protected override void OnUpdate() => Updates++; }
}
