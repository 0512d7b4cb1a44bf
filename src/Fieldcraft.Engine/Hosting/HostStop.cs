namespace Fieldcraft.Engine;

/// <summary>Why a host's run ended.</summary>
public enum HostStop
{
    /// <summary>The backend could not open (no window); nothing ran.</summary>
    NotOpened,
    /// <summary>The frame count was reached.</summary>
    Frames,
    /// <summary>The seconds ran out on the backend's clock.</summary>
    Seconds,
    /// <summary>The run's own condition held (the autoplay's levels are done, a benchmark has its frames).</summary>
    Condition,
    /// <summary>The player closed the window.</summary>
    Closed,
    /// <summary>The game asked to quit (<see cref="QuitRequest"/>).</summary>
    Quit,
}
