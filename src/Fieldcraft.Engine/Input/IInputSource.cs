namespace Fieldcraft.Engine;

/// <summary>A device reader: the desktop backend, or a scripted source in tests.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's state into <paramref name="into"/> (cleared per-frame parts are already empty).</summary>
    void Sample(InputSnapshot into);
}
