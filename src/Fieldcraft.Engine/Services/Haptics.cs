/*
 * Holds the one replaceable IHapticsService that callers share.
 */
namespace Fieldcraft.Engine.Services;

/// <summary>The process-wide vibration service.</summary>
public static class Haptics
{
    public static IHapticsService Service { get; set; } = new RecordingHaptics();

    /// <summary>
    /// Returns the same instance it installs in place of the earlier Service.
    /// </summary>
    public static RecordingHaptics UseRecorder()
    {
        var r = new RecordingHaptics();
        Service = r;
        return r;
    }
}
