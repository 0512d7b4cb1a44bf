namespace Fieldcraft.Engine;

/// <summary>
/// A recording played on another backend: the other's window, pacing, sound and drawing, the recording's
/// input, frame lengths, screen size and visibility. The player's own input and the window's focus do not
/// reach the game; the window's own keys (F3, F11, F12) still work.
/// </summary>
public sealed class ReplayBackend : HostBackend
{
    readonly HostBackend inner;
    readonly ReplayInput replay;
    double elapsed;

    public ReplayBackend(HostBackend inner, ReplayInput replay)
    {
        this.inner = inner;
        this.replay = replay;
    }

    public ReplayInput Replay => replay;

    public override bool Interactive => inner.Interactive;

    public override string? Open(HostOptions options)
    {
        var problem = inner.Open(options);
        Screen.VisibilityReplayed = true;
        return problem;
    }

    public override IInputSource? Input => replay;
    public override IGamepadSource? Gamepad => replay;
    public override Services.IHapticsService? Haptics => inner.Haptics;
    public override IAudioOutput? Audio => inner.Audio;
    public override ITextMetrics? Text => inner.Text;
    public override Action? Render => inner.Render;

    // The recorded frames are of any length: --seconds counts them, not a fixed step.
    public override float? FixedStep => null;
    public override void StartClock() { inner.StartClock(); elapsed = 0; }
    /// <summary>Seconds of the recording played so far.</summary>
    public override double Elapsed => elapsed;

    public override float NextDelta()
    {
        inner.NextDelta(); // the window's clock still paces the frames
        float dt = replay.BeginFrame() ?? 0f;
        elapsed += dt;
        return dt;
    }

    public override bool CloseRequested() => inner.CloseRequested();
    public override bool Focused => inner.Focused;
    public override void BeforeFrame() => inner.BeforeFrame();
    public override void AfterFrame() => inner.AfterFrame();

    public override void Dispose()
    {
        inner.Dispose();
        base.Dispose();
    }
}
