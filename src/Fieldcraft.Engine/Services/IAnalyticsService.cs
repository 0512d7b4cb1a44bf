namespace Fieldcraft.Engine.Services;

/// <summary>Where the game reports its level progression.</summary>
public interface IAnalyticsService
{
    void Progression(ProgressionStatus status, string progression, int? score = null);
}
