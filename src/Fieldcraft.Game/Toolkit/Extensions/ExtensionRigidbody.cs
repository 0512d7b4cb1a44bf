/*
 * Sets a body's constraints, velocity and gravity flag through one-line calls. Each constraint
 * call assigns the whole mask rather than adding to it, so the last one wins: FreezePos followed
 * by FreezeRot leaves only the rotation frozen.
 */
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Body shortcuts.</summary>
public static class ExtensionRigidbody
{
    /// <summary>Sets the constraint bits from six flags (position x 2, y 4, z 8; rotation x 16, y 32, z 64).</summary>
    public static void Constraints(this Body a, bool isFrzPosX = false, bool isFrzPosY = false, bool isFrzPosZ = false,
        bool isFrzRotX = false, bool isFrzRotY = false, bool isFrzRotZ = false)
    {
        // Starting from None means an omitted flag releases its axis, whatever was frozen before.
        // With isFrzPosY and isFrzRotX set, the result is 4 | 16 = 20.
        var c = BodyConstraints.None;
        if (isFrzPosX) c |= BodyConstraints.FreezePositionX;
        if (isFrzPosY) c |= BodyConstraints.FreezePositionY;
        if (isFrzPosZ) c |= BodyConstraints.FreezePositionZ;
        if (isFrzRotX) c |= BodyConstraints.FreezeRotationX;
        if (isFrzRotY) c |= BodyConstraints.FreezeRotationY;
        if (isFrzRotZ) c |= BodyConstraints.FreezeRotationZ;
        a.Constraints = c;
    }

    public static void FreezeAll(this Body a) => a.Constraints = BodyConstraints.FreezeAll;
    public static void FreezePos(this Body a) => a.Constraints = BodyConstraints.FreezePosition;
    public static void FreezeRot(this Body a) => a.Constraints = BodyConstraints.FreezeRotation;
    public static void None(this Body a) => a.Constraints = BodyConstraints.None;
    public static void V0(this Body a) => a.Velocity = default;
    public static void UseG(this Body a, bool useGravity = true) => a.UseGravity = useGravity;
    public static void NoG(this Body a) => a.UseGravity = false;
}
