using System.Text;

namespace Fieldcraft.Engine;

/// <summary>
/// Thrown by a strict <see cref="Host"/> when a hook, listener, trigger or routine logged an
/// error: the message lists what was logged, the inner exception is the original one with its stack
/// (an <see cref="AggregateException"/> when several were thrown).
/// </summary>
public sealed class HostFaultException : Exception
{
    HostFaultException(string message, Exception? inner) : base(message, inner) { }

    internal static HostFaultException From(IReadOnlyList<LoggedFault> faults)
    {
        var text = new StringBuilder();
        text.Append(faults.Count == 1 ? "An error was logged" : $"{faults.Count} errors were logged")
            .Append(" while the strict headless host ran:");
        var thrown = new List<Exception>();
        foreach (var f in faults)
        {
            text.Append("\n  ").Append(f.Type.ToString().ToLowerInvariant()).Append(": ").Append(f.Message);
            if (f.Exception != null) thrown.Add(f.Exception);
            else if (f.Stack.Length > 0) text.Append('\n').Append(f.Stack.TrimEnd());
        }
        Exception? inner = thrown.Count switch { 0 => null, 1 => thrown[0], _ => new AggregateException(thrown) };
        return new HostFaultException(text.ToString(), inner);
    }
}
