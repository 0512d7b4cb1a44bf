using System.Diagnostics;

namespace Fieldcraft.Engine;

/// <summary>
/// The debug log. Lines go to stderr and to "fieldcraft.log" in the data folder (rotated at
/// <see cref="MaxFileBytes"/>, one old file kept); subscribers of <see cref="MessageLogged"/> get every message.
/// </summary>
public static class Log
{
    public const long MaxFileBytes = 1 << 20;
    static readonly object gate = new();
    static StreamWriter? file;
    static string? filePath;

    /// <summary>Every message: kind, text, stack trace (empty for plain lines).</summary>
    public static event Action<LogType, string, string>? MessageLogged;

    /// <summary>Lowest kind written to stderr; plain lines are quiet by default so tests and headless runs stay readable.</summary>
    public static LogType ConsoleLevel { get; set; } = LogType.Warning;
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Environment variable that, set to 1, has debug lines written to the log file too.</summary>
    public const string DebugVariable = "FIELDCRAFT_DEBUG";

    /// <summary>Lowest kind written to the log file: debug lines (one per house piece) would swamp it, so they stay out unless asked for.</summary>
    public static LogType FileLevel { get; set; } = Environment.GetEnvironmentVariable(DebugVariable) == "1" ? LogType.Debug : LogType.Log;

    /// <summary>Detail for chasing a fault: told to subscribers, written to the file only at <see cref="FileLevel"/> debug.</summary>
    public static void Debug(string message) => Write(LogType.Debug, message, "", null);

    public static void Info(string message) => Write(LogType.Log, message, "", null);
    public static void Warning(string message) => Write(LogType.Warning, message, "", null);
    public static void Error(string message) => Write(LogType.Error, message, new StackTrace(1, false).ToString(), null);

    public static void Exception(Exception e, object? context = null)
    {
        var where = context is EngineObject eo ? $" in {eo}" : "";
        Write(LogType.Exception, $"{e.GetType().Name}: {e.Message}{where}", e.StackTrace ?? "", e);
    }

    public static void Assert(bool condition, string message = "Assertion failed")
    {
        if (!condition) Write(LogType.Assert, message, new StackTrace(1, false).ToString(), null);
    }

    // A strict headless host keeps every error here (with the exception itself) to fail the test that caused it.
    static List<LoggedFault>? faults;

    internal static void CollectFaults(bool on)
    {
        lock (gate) faults = on ? new List<LoggedFault>() : null;
    }

    /// <summary>The errors logged since the last call; none when there were none or nobody collects.</summary>
    internal static List<LoggedFault>? TakeFaults()
    {
        // Asked after every headless frame: the common answer costs no lock and no allocation.
        if (faults is not { Count: > 0 }) return null;
        lock (gate)
        {
            if (faults is not { Count: > 0 }) return null;
            var taken = faults;
            faults = new List<LoggedFault>();
            return taken;
        }
    }

    /// <summary>Opens (or switches) the log file in <paramref name="folder"/>.</summary>
    public static void OpenFile(string folder)
    {
        lock (gate)
        {
            CloseFile();
            filePath = null;
            try
            {
                Directory.CreateDirectory(folder);
                filePath = Path.Combine(folder, "fieldcraft.log");
                RotateIfLarge();
                file = OpenWriter(filePath);
            }
            catch (Exception e)
            {
                DropWriter();
                failing = true;
                failedAt = Environment.TickCount64;
                ToConsole($"warning: cannot write the log file in {folder}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate) { DropWriter(); failing = false; }
    }

    // Unbuffered underneath: the writer's own buffer is the only one, so a failed line is dropped with it.
    // Opened without waiting: a named pipe nobody reads in the log's place fails at once.
    static Stream OpenFileStream(string path) => Services.NativeFile.OpenAppend(path, bufferSize: 0);

    /// <summary>Opens the stream under the log file; tests put a failing one here.</summary>
    internal static Func<string, Stream> OpenStream { get; set; } = OpenFileStream;

    static StreamWriter OpenWriter(string path) => new(OpenStream(path)) { AutoFlush = true };

    /// <summary>Seconds after a failed write before the file is tried again (tests shorten it).</summary>
    internal static double RetrySeconds { get; set; } = 10;
    // While the file is failing: when it last failed, and that the warning was given.
    static long failedAt;
    static bool failing;

    /// <summary>The log file failed and has not come back yet.</summary>
    public static bool FileFailing { get { lock (gate) return failing; } }

    // Drops the writer without letting its unwritten line escape: on a full disk the flush inside
    // Dispose fails again, and that must stay in here.
    static void DropWriter()
    {
        var w = file;
        file = null;
        if (w == null) return;
        try { w.Dispose(); }
        catch (Exception) { try { w.BaseStream.Dispose(); } catch (Exception) { /* the handle is gone either way */ } }
    }

    /// <summary>Path of the log file, when one is open.</summary>
    public static string? FilePath { get { lock (gate) return file != null ? filePath : null; } }

    static void Reopen()
    {
        failedAt = Environment.TickCount64;
        if (filePath == null) return;
        try { file = OpenWriter(filePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { file = null; }
    }

    static void RotateIfLarge()
    {
        if (filePath == null || !File.Exists(filePath)) return;
        if (new FileInfo(filePath).Length < MaxFileBytes) return;
        File.Move(filePath, filePath + ".1", overwrite: true);
    }

    static void Write(LogType type, string message, string stack, Exception? exception)
    {
        lock (gate)
        {
            if (type >= LogType.Error) faults?.Add(new LoggedFault(type, message, stack, exception));
            if (ConsoleEnabled && type >= ConsoleLevel) ToConsole(Label(type) + " " + message);
            if (failing && Environment.TickCount64 - failedAt >= RetrySeconds * 1000) Reopen();
            if (file != null && type >= FileLevel)
            {
                try
                {
                    // Stamped and built only when a file takes the line.
                    file.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {Label(type)} {message}");
                    if (type >= LogType.Error && stack.Length > 0) file.WriteLine(stack);
                    if (file.BaseStream.Length > MaxFileBytes && filePath != null)
                    {
                        DropWriter();
                        File.Move(filePath, filePath + ".1", overwrite: true);
                        file = OpenWriter(filePath);
                    }
                    if (failing)
                    {
                        failing = false;
                        if (ConsoleEnabled) ToConsole("info: the log file is written again.");
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
                {
                    // A full disk or a vanished folder must not stop the game: say so once, go on without
                    // the file and try it again now and then.
                    DropWriter();
                    failedAt = Environment.TickCount64;
                    if (!failing && ConsoleEnabled) ToConsole($"warning: the log file stopped: {e.Message}");
                    failing = true;
                }
            }
        }
        Notify(type, message, stack);
    }

    [ThreadStatic] static bool notifying;

    // A subscriber that throws or logs must not take the game down or loop: its failure goes to
    // stderr, and messages it logs while being told are written but not sent round again.
    static void Notify(LogType type, string message, string stack)
    {
        var handlers = MessageLogged;
        if (handlers == null || notifying) return;
        notifying = true;
        try
        {
            foreach (var h in handlers.GetInvocationList())
            {
                try { ((Action<LogType, string, string>)h)(type, message, stack); }
                catch (Exception e) { ToConsole($"error: a log subscriber failed: {e.GetType().Name}: {e.Message}"); }
            }
        }
        finally { notifying = false; }
    }

    // stderr can sit on the same full disk as the log file.
    static void ToConsole(string line)
    {
        // The log's own console sink: the one place engine code writes to stderr.
#pragma warning disable RS0030
        try { Console.Error.WriteLine(line); }
#pragma warning restore RS0030
        catch (Exception e) when (e is IOException or ObjectDisposedException) { /* nowhere left to say it */ }
    }

    static string Label(LogType t) => t switch
    {
        LogType.Debug => "debug:",
        LogType.Log => "info:",
        LogType.Warning => "warning:",
        LogType.Error => "error:",
        LogType.Exception => "exception:",
        _ => "assert:",
    };
}
