namespace Fieldcraft.Engine;

/// <summary>An error, exception or failed assertion as the log received it; the exception when there was one.</summary>
internal readonly record struct LoggedFault(LogType Type, string Message, string Stack, Exception? Exception);
