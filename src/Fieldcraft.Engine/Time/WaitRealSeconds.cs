namespace Fieldcraft.Engine;

/// <summary>Yield this to wait seconds of unscaled time (runs while the game is paused).</summary>
public sealed class WaitRealSeconds
{
    public readonly float Seconds;
    public WaitRealSeconds(float seconds) { Seconds = seconds; }
}
