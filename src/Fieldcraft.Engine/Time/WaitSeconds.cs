namespace Fieldcraft.Engine;

/// <summary>Yield this from a routine to wait seconds of scaled time; 0 waits until the next frame.</summary>
public sealed class WaitSeconds
{
    public readonly float Seconds;
    public WaitSeconds(float seconds) { Seconds = seconds; }
}
