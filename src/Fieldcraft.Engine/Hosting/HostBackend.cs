using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine;

/// <summary>
/// What a <see cref="Host"/> runs on: a clock, the devices and the drawing. It decides nothing about the
/// run (how long, what a fault does, when saves are written); the host does. The defaults are those of a
/// backend with no window: no devices, no drawing, always focused, never closed.
/// </summary>
public abstract class HostBackend : IDisposable
{
    /// <summary>A person plays in it (a window): a fault is logged and play goes on.</summary>
    public virtual bool Interactive => false;

    /// <summary>
    /// Opens the window and devices, on an engine the host has just reset; what kept it from opening,
    /// in a sentence for the log, or none.
    /// </summary>
    public virtual string? Open(HostOptions options) => null;

    /// <summary>The devices' input, the game's by default.</summary>
    public virtual IInputSource? Input => null;
    public virtual IGamepadSource? Gamepad => null;
    /// <summary>The vibrator; none keeps the recording one.</summary>
    public virtual IHapticsService? Haptics => null;
    /// <summary>The sound device; none plays silently. The host hands it to <see cref="Audio"/>, which closes it.</summary>
    public virtual IAudioOutput? Audio => null;
    /// <summary>The loaded fonts' advances; none keeps the estimate.</summary>
    public virtual ITextMetrics? Text => null;
    /// <summary>Draws a frame and takes the screenshots asked for; none draws nothing.</summary>
    public virtual Action? Render => null;

    /// <summary>The length of every frame when all are as long (no window); none on a real clock.</summary>
    public abstract float? FixedStep { get; }
    /// <summary>Starts the clock from zero; the host calls it once the game has booted.</summary>
    public abstract void StartClock();
    /// <summary>Seconds on the clock since <see cref="StartClock"/>.</summary>
    public abstract double Elapsed { get; }
    /// <summary>Seconds the next frame advances: the fixed step, or the real time since the previous frame began.</summary>
    public abstract float NextDelta();

    /// <summary>Whether the player closed the window; asked once before each frame of a run.</summary>
    public virtual bool CloseRequested() => false;
    /// <summary>Whether the window has the focus; losing it writes the saves.</summary>
    public virtual bool Focused => true;
    /// <summary>Device and window upkeep before a frame (size, pacing, visibility, rumble).</summary>
    public virtual void BeforeFrame() { }
    /// <summary>The backend's own keys after a frame (debug view, full screen, screenshots).</summary>
    public virtual void AfterFrame() { }

    /// <summary>Frees what <see cref="Open"/> made; the host has already withdrawn it from the engine.</summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);
}
