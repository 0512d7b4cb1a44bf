namespace Fieldcraft;

/// <summary>How a screen tag's on-screen icon scales with distance.</summary>
public enum HWPType
{
    /// <summary>Fixed scale (the manager's icon size).</summary>
    None = 0,
    /// <summary>Larger when near.</summary>
    Increasing = 1,
    /// <summary>Larger when far.</summary>
    Decreasing = 2,
}
