namespace Fieldcraft.Engine;

/// <summary>What a <see cref="Host"/> runs: the screen, the saves, how long, and what it leaves behind.</summary>
public sealed class HostOptions
{
    /// <summary>The screen's size at the start (the window's first size, or the virtual screen's).</summary>
    public int Width { get; init; } = Screen.DefaultWidth;
    public int Height { get; init; } = Screen.DefaultHeight;
    /// <summary>Folder of the saves (and the window's F12 screenshots); none keeps preferences in memory.</summary>
    public string? DataFolder { get; init; }
    /// <summary>Keep the saved game in memory even with a data folder, never reading or writing the folder's (a replay).</summary>
    public bool SavesInMemory { get; init; }
    /// <summary>Whether a logged error fails the run; none: strict unless a person plays (a window).</summary>
    public bool? Strict { get; init; }
    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }
    /// <summary>Stop after this many seconds on the backend's clock (game time on a fixed step, else real time).</summary>
    public float? Seconds { get; init; }
    /// <summary>Asked after every frame; true ends the run.</summary>
    public Func<bool>? StopWhen { get; init; }
    /// <summary>Save the last frame as PNG here (with <see cref="Frames"/>, the N-th frame).</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Where the sound goes instead of the backend's device (a WAV file).</summary>
    public IAudioOutput? Audio { get; init; }
    /// <summary>Called after every frame with its duration on the backend's clock (benchmarks).</summary>
    public Action<double>? FrameTimed { get; init; }
}
