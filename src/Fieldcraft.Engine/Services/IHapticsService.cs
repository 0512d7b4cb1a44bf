/*
 * Drives the vibrator behind Haptics.Service.
 */
namespace Fieldcraft.Engine.Services;

public interface IHapticsService
{
    bool HasVibrator { get; }
    void Vibrate(long milliseconds);
    /// <summary>
    /// Repeat is an index into pattern, or -1 for none.
    /// </summary>
    void Vibrate(long[] pattern, int repeat);
    void VibrateDefault();
    void Cancel();
}
