using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Turns about one of its own axes at a constant rate while the game is on (wheels, sails).</summary>
public class WoodRotation : MB
{
    public enum AxisType { X, Y, Z }

    public AxisType type;
    public int i;
    /// <summary>Degrees per frame at 60 frames a second.</summary>
    public float rotSpeed = 2f;

    protected override void OnStart() => i = (int)type;

    protected override void OnUpdate()
    {
        if (!IsPlaying) return;
        var axis = i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        tf.Rotate(axis, rotSpeed * FrameSteps, Space.Self);
    }
}
