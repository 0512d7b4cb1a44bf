using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Poses the farmer from its animator: "Walk" swings legs and arms and bobs the body, "Idle" breathes.
/// The arms stay reaching forward to the harvester's handles in both.
/// </summary>
public sealed class FarmerPose : Behaviour
{
    public const string Idle = "Idle", Walk = "Walk";

    public Animator? Animator;
    public Transform? Torso, Head, LegL, LegR, ArmL, ArmR;
    /// <summary>Steps per second while walking.</summary>
    public float StepRate = 2.2f;
    public float LegSwing = 32f, ArmSwing = 14f, ArmReach = -62f;
    float torsoY = float.NaN;

    protected override void OnLateUpdate()
    {
        if (Animator == null) return;
        if (Torso != null && float.IsNaN(torsoY)) torsoY = Torso.LocalPosition.Y;
        float t = Animator.StateTime;
        bool walking = Animator.IsInState(Walk);
        float phase = walking ? MathF.Sin(t * StepRate * MathF.Tau) : 0f;
        float bob = walking ? MathF.Abs(MathF.Cos(t * StepRate * MathF.Tau)) * 0.06f : MathF.Sin(t * 1.6f) * 0.012f;
        Set(LegL, phase * LegSwing, 0f);
        Set(LegR, -phase * LegSwing, 0f);
        Set(ArmL, ArmReach - phase * ArmSwing, 8f);
        Set(ArmR, ArmReach + phase * ArmSwing, -8f);
        if (Torso != null)
        {
            var p = Torso.LocalPosition;
            Torso.LocalPosition = new Vector3(p.X, torsoY + bob, p.Z);
        }
        if (Head != null) Head.LocalEulerAngles = new Vector3(walking ? 4f : MathF.Sin(t * 0.9f) * 3f, 0f, 0f);
    }

    static void Set(Transform? limb, float pitch, float roll)
    {
        if (limb != null) limb.LocalEulerAngles = new Vector3(pitch, 0f, roll);
    }
}
