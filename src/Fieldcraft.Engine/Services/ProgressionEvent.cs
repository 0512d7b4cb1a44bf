namespace Fieldcraft.Engine.Services;

/// <summary>One progression event as it was sent.</summary>
public readonly record struct ProgressionEvent(DateTime Time, ProgressionStatus Status, string Progression, int? Score);
