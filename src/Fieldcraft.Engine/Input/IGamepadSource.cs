namespace Fieldcraft.Engine;

/// <summary>A gamepad reader: the desktop backend, or a scripted pad in tests.</summary>
public interface IGamepadSource
{
    void Sample(GamepadSnapshot into);
}
