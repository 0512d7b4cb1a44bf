namespace Fieldcraft.Engine.Raylib;

/// <summary>How the desktop window opens; how long it runs is the host's (<see cref="HostOptions"/>).</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Fieldcraft";
    /// <summary>The window's icon at the sizes it offers (none: the system's default).</summary>
    public IReadOnlyList<Texture> Icons { get; init; } = Array.Empty<Texture>();
    public bool FullScreen { get; init; }
    /// <summary>Smooth edges (4x multisampling): on, off, or on unless the renderer is a software one.</summary>
    public AntiAliasing Multisample { get; init; } = AntiAliasing.Auto;
    /// <summary>Hold frames to <see cref="Clock.TargetFrameRate"/>; off, frames follow each other as fast as they can (benchmarks).</summary>
    public bool Paced { get; init; } = true;
    /// <summary>F9: saves the session's recording so far (the App keeps one); none does nothing.</summary>
    public Action? SaveRecording { get; init; }
}
