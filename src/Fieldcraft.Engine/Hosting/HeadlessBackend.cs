namespace Fieldcraft.Engine;

/// <summary>No window: a fixed step per frame, the scripted pointer as the input, nothing drawn.</summary>
public class HeadlessBackend : HostBackend
{
    double elapsed;

    public HeadlessBackend(float frameDelta = 1f / 60f) => FrameDelta = frameDelta;

    /// <summary>The input, moved by tests and the autoplay as a player would move the mouse.</summary>
    public ScriptedInput Pointer { get; } = new();
    /// <summary>Seconds each frame advances; may change between frames.</summary>
    public float FrameDelta { get; set; }

    public override IInputSource? Input => Pointer;
    public override float? FixedStep => FrameDelta;
    public override void StartClock() => elapsed = 0;
    public override double Elapsed => elapsed;

    public override float NextDelta()
    {
        elapsed += FrameDelta;
        return FrameDelta;
    }
}
