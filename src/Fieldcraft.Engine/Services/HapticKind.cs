/*
 * Tells which kind of vibrator request a HapticCall stands for.
 */
namespace Fieldcraft.Engine.Services;

public enum HapticKind { Duration, Pattern, Default, Cancel }
