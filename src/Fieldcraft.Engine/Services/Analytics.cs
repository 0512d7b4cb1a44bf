namespace Fieldcraft.Engine.Services;

/// <summary>The process-wide analytics service; the host opens the local file in the data folder.</summary>
public static class Analytics
{
    /// <summary>In memory until a host opens the data folder.</summary>
    public static IAnalyticsService Service { get; set; } = new AnalyticsRecorder();

    public static LocalAnalytics Open(string folder)
    {
        var local = new LocalAnalytics(folder);
        Service = local;
        return local;
    }

    public static AnalyticsRecorder UseRecorder()
    {
        var recorder = new AnalyticsRecorder();
        Service = recorder;
        return recorder;
    }

    public static void Progression(ProgressionStatus status, string progression, int? score = null) =>
        Service.Progression(status, progression, score);
}
