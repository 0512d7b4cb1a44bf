/*
 * Subscribes to the static Log when constructed and gathers messages in arrival order, until
 * Dispose unsubscribes and restores the console setting that was saved before muting.
 */
namespace Fieldcraft.Engine.Tests;

/// <summary>Collects log messages while alive and keeps stderr quiet.</summary>
public sealed class LogCapture : IDisposable
{
    public readonly List<(LogType type, string text, string stack)> Messages = new();
    readonly bool console = Log.ConsoleEnabled;
    public LogCapture() { Log.ConsoleEnabled = false; Log.MessageLogged += OnMessage; }
    void OnMessage(LogType t, string m, string s) => Messages.Add((t, m, s));
    public void Dispose() { Log.MessageLogged -= OnMessage; Log.ConsoleEnabled = console; }
}
