namespace Fieldcraft.Engine.Services;

/// <summary>One request to the vibrator: a duration, or a pattern (wait, vibrate, ... in ms) with the index to repeat from (-1: none).</summary>
public readonly record struct HapticCall(HapticKind Kind, long Milliseconds, long[]? Pattern, int Repeat);
