using Fieldcraft.Engine.Services;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Fieldcraft.Engine.Raylib;

/// <summary>How the desktop window opens and how long it runs.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Fieldcraft";
    /// <summary>The window's icon at the sizes it offers (none: the system's default).</summary>
    public IReadOnlyList<Texture> Icons { get; init; } = Array.Empty<Texture>();
    public int Width { get; init; } = Screen.DefaultWidth;
    public int Height { get; init; } = Screen.DefaultHeight;
    public bool FullScreen { get; init; }
    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }
    /// <summary>Stop after this many seconds of real time.</summary>
    public float? Seconds { get; init; }
    /// <summary>Save the last frame as PNG here before stopping (with <see cref="Frames"/>, the N-th frame).</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Saves and logs; F12 screenshots go here.</summary>
    public string DataFolder { get; init; } = ".";
    /// <summary>Smooth edges (4x multisampling) when the display offers it.</summary>
    public bool Multisample { get; init; } = true;
    /// <summary>Hold frames to <see cref="Clock.TargetFrameRate"/>; off, frames follow each other as fast as they can (benchmarks).</summary>
    public bool Paced { get; init; } = true;
    /// <summary>Called after every frame with its real duration in seconds (benchmarks).</summary>
    public Action<double>? FrameTimed { get; init; }
    /// <summary>Asked after every frame; true closes the window as if the frame limit were reached.</summary>
    public Func<bool>? StopWhen { get; init; }
}
