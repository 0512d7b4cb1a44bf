using System.Diagnostics;

namespace Fieldcraft.Engine;

public enum LogType { Log, Warning, Error, Exception, Assert }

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

    public static void Info(string message) => Write(LogType.Log, message, "");
    public static void Warning(string message) => Write(LogType.Warning, message, "");
    public static void Error(string message) => Write(LogType.Error, message, new StackTrace(1, false).ToString());

    public static void Exception(Exception e, object? context = null)
    {
        var where = context is EngineObject eo ? $" in {eo}" : "";
        Write(LogType.Exception, $"{e.GetType().Name}: {e.Message}{where}", e.StackTrace ?? "");
    }

    public static void Assert(bool condition, string message = "Assertion failed")
    {
        if (!condition) Write(LogType.Assert, message, new StackTrace(1, false).ToString());
    }

    /// <summary>Opens (or switches) the log file in <paramref name="folder"/>.</summary>
    public static void OpenFile(string folder)
    {
        lock (gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(folder);
                filePath = Path.Combine(folder, "fieldcraft.log");
                RotateIfLarge();
                file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                file = null;
                Console.Error.WriteLine($"warning: cannot write the log file in {folder}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }

    static void RotateIfLarge()
    {
        if (filePath == null || !File.Exists(filePath)) return;
        if (new FileInfo(filePath).Length < MaxFileBytes) return;
        File.Move(filePath, filePath + ".1", overwrite: true);
    }

    static void Write(LogType type, string message, string stack)
    {
        var line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {Label(type)} {message}";
        lock (gate)
        {
            if (ConsoleEnabled && type >= ConsoleLevel) Console.Error.WriteLine(Label(type) + " " + message);
            if (file != null)
            {
                try
                {
                    file.WriteLine(line);
                    if (type >= LogType.Error && stack.Length > 0) file.WriteLine(stack);
                    if (file.BaseStream.Length > MaxFileBytes && filePath != null)
                    {
                        file.Dispose();
                        File.Move(filePath, filePath + ".1", overwrite: true);
                        file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                    }
                }
                catch (IOException) { /* a full disk must not stop the game */ }
            }
        }
        MessageLogged?.Invoke(type, message, stack);
    }

    static string Label(LogType t) => t switch
    {
        LogType.Log => "info:",
        LogType.Warning => "warning:",
        LogType.Error => "error:",
        LogType.Exception => "exception:",
        _ => "assert:",
    };
}
