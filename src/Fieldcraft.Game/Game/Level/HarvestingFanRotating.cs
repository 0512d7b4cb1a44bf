using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Spins a blade model about its own x axis, faster with the blade-power upgrade, at most 15 degrees a frame at 60 frames a second.</summary>
public class HarvestingFanRotating : MB
{
    public float SpinSpeed = 3f;

    /// <summary>Degrees turned this frame (never positive).</summary>
    public float StepAngle => M.Clamp(-SpinSpeed * Data.PlayerFanPower.I(), -15f, 0f);

    protected override void OnUpdate() => tf.Rotate(new System.Numerics.Vector3(StepAngle * FrameSteps, 0, 0), Space.Self);
}
