using Fieldcraft.Engine.Services;

namespace Fieldcraft;

/// <summary>The vibrator: in the window the first gamepad's rumble, headless a recorder that tests read.</summary>
public static class Vibration
{
    public static void Vibrate(long milliseconds) => Haptics.Service.Vibrate(milliseconds);

    /// <summary>Alternating wait and vibrate durations in ms, starting with a wait; <paramref name="rep"/> is the index to repeat from, -1 for none.</summary>
    public static void Vibrate(long[] pattern, int rep) => Haptics.Service.Vibrate(pattern, rep);

    /// <summary>The device's default short vibration.</summary>
    public static void Vibrate() => Haptics.Service.VibrateDefault();

    public static void Cancel() => Haptics.Service.Cancel();

    public static bool HasVibrator() => Haptics.Service.HasVibrator;
}
