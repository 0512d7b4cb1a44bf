namespace Fieldcraft.Engine.Services;

/// <summary>Keeps the events in memory; tests read them.</summary>
public sealed class AnalyticsRecorder : IAnalyticsService
{
    public List<ProgressionEvent> Events { get; } = new();

    public void Progression(ProgressionStatus status, string progression, int? score = null) =>
        Events.Add(new ProgressionEvent(DateTime.UtcNow, status, progression, score));
}
