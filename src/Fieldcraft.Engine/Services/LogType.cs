namespace Fieldcraft.Engine;

/// <summary>The kinds of log message, least to most serious; <see cref="Debug"/> lines are detail for chasing a fault.</summary>
public enum LogType { Debug = -1, Log, Warning, Error, Exception, Assert }
