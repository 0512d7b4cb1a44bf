namespace Fieldcraft.Engine;

public enum ForceMode
{
    /// <summary>Continuous force over the step (mass matters).</summary>
    Force,
    /// <summary>Instant push (mass matters).</summary>
    Impulse,
    /// <summary>Instant change of velocity (mass ignored).</summary>
    VelocityChange,
    /// <summary>Continuous acceleration (mass ignored).</summary>
    Acceleration,
}
