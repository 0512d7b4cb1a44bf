/*
 * Pins the rotation and placement helpers by turning known vectors and comparing the images, which
 * avoids depending on the sign of a quaternion. EulerCases fixes the order of the axes, and later
 * tests check interpolation, construction of placements, and mapping points out and back. Near
 * does the vector comparisons, while exact equality is kept for values that should be stored
 * untouched.
 */
using System.Numerics;

namespace Fieldcraft.Game.Tests.Toolkit;

public class MathRotationTests
{
    const float Tol = 1e-4f;

    /// <summary>
    /// Compares by distance, so the tolerance covers the three components together; the message
    /// prints both vectors, which a bare Assert.True would not.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = Tol)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Single-angle rows fix the turning directions, and rows with two angles fix the order z, x,
    /// y. For (90, 90, 0) the x turn takes V3.u to V3.f, and the y turn then takes that to V3.r;
    /// the other order would leave it at V3.f.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // Euler angles (x, y, z), vector, expected image.
        { new(0, 90, 0), V3.f, V3.r },          // yaw right turns forward onto +x
        { new(90, 0, 0), V3.f, V3.d },          // pitch down
        { new(0, 0, 90), V3.r, V3.u },          // roll
        { new(90, 90, 0), V3.u, V3.r },         // x before y
        { new(0, 90, 90), V3.u, V3.f },         // z before y
        { new(90, 0, 90), V3.r, V3.f },         // z before x
        { new(0, -90, 0), V3.f, V3.l },
    };

    [Theory, MemberData(nameof(EulerCases))]
    public void Euler_turns_known_vectors(Vector3 euler, Vector3 v, Vector3 expected)
    {
        Near(expected, Vector3.Transform(v, Q.Euler(euler)));
        Near(expected, Vector3.Transform(v, Q.Euler(euler.X, euler.Y, euler.Z)));
        Near(expected, Tf.Rot(euler, v));
        Near(expected, Tf.Dir(Q.Euler(euler), v));
    }

    [Fact]
    public void Rotation_helpers_agree_with_each_other()
    {
        Near(V3.r, Vector3.Transform(V3.f, Q.AngAxis(90, V3.u)));
        Near(V3.r, Vector3.Transform(V3.f, Q.FromToRot(V3.f, V3.r)));
        // Opposite vectors have a zero cross product and so no unique turning axis; the test asks
        // only that the image is right.
        Near(V3.b, Vector3.Transform(V3.f, Q.FromToRot(V3.f, V3.b)));
        // Neither input has unit length, so FromToRot has to work on directions alone.
        Near(Vector3.Normalize(new Vector3(1, 2, 3)), Vector3.Transform(V3.u, Q.FromToRot(V3.u * 4, new Vector3(1, 2, 3))));
        var look = Q.LookRot(new Vector3(3, 0, 0));
        Near(V3.r, Vector3.Transform(V3.f, look));
        Near(V3.u, Vector3.Transform(V3.u, look));
        Near(V3.f, Vector3.Transform(V3.f, Q.LookRot(V3.f, V3.u)));
        // The second argument steers the roll: V3.f stays in place while V3.u is turned onto V3.r.
        var tilted = Q.LookRot(V3.f, V3.r);
        Near(V3.r, Vector3.Transform(V3.u, tilted));
        Near(V3.f, Vector3.Transform(Vector3.Transform(V3.f, Q.Euler(10, 20, 30)), Q.Inv(Q.Euler(10, 20, 30))));
        Assert.Equal(1f, Q.Nor(new Quaternion(1, 2, 3, 4)).Length(), Tol);
        Assert.Equal(1f, Q.Dot(Q.O, Q.O), Tol);
        Assert.Equal(Quaternion.Identity, Q.O);
    }

    [Fact]
    public void Ang_Lerp_Slerp_and_Rot()
    {
        var y90 = Q.Euler(0, 90, 0);
        Assert.Equal(90f, Q.Ang(Q.O, y90), 0.01f);
        Assert.Equal(0f, Q.Ang(y90, y90));
        // The same turn with the opposite sign: only float rounding of acos near 1 is left.
        Assert.Equal(0f, Q.Ang(y90, new Quaternion(-y90.X, -y90.Y, -y90.Z, -y90.W)), 0.1f);
        Assert.Equal(45f, Q.Ang(Q.O, Q.Slerp(Q.O, y90, 0.5f)), 0.01f);
        // Slerp stops at the end for a factor of 3, while UnSlerp continues past it: a factor of 2
        // doubles 90 degrees to 180.
        Assert.Equal(0f, Q.Ang(y90, Q.Slerp(Q.O, y90, 3f)), 0.01f);
        Assert.Equal(180f, Q.Ang(Q.O, Q.UnSlerp(Q.O, y90, 2f)), 0.05f);
        Assert.Equal(0f, Q.Ang(y90, Q.Lerp(Q.O, y90, 2f)), 0.01f);
        Assert.Equal(45f, Q.Ang(Q.O, Q.Lerp(Q.O, y90, 0.5f)), 0.01f);
        // Rot limits the step to the given degrees, so 30 is used in full and 120 stops at the 90
        // available.
        Assert.Equal(30f, Q.Ang(Q.O, Q.Rot(Q.O, y90, 30)), 0.01f);
        Assert.Equal(0f, Q.Ang(y90, Q.Rot(Q.O, y90, 120)), 0.01f);
    }

    [Fact]
    public void A_placement_from_a_position_alone_has_no_turn_and_unit_scale()
    {
        var tf = new Tf(new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), tf.t);
        Assert.Equal(Vector3.Zero, tf.r);
        Assert.Equal(Vector3.One, tf.s);
        Assert.Equal(Quaternion.Identity, tf.q);
        // Even without arguments the scale must be one, because a zero scale would collapse each
        // point onto the position.
        var empty = new Tf();
        Assert.Equal(Vector3.Zero, empty.t);
        Assert.Equal(Vector3.One, empty.s);
    }

    [Fact]
    public void A_placement_from_a_quaternion_keeps_its_euler_angles_in_one_turn()
    {
        var tf = new Tf(Vector3.Zero, Q.Euler(-30, 45, 0));
        // The angles are read back within one turn, so -30 about x returns as 330.
        Near(new Vector3(330, 45, 0), tf.r, 1e-3f);
        Assert.Equal(Vector3.One, tf.s);
        var scaled = new Tf(Vector3.One, Q.Euler(0, 0, 10), new Vector3(2, 3, 4));
        Assert.Equal(new Vector3(2, 3, 4), scaled.s);
        Near(new Vector3(0, 0, 10), scaled.r, 1e-3f);
        scaled.Set(V3.u, V3.r, V3.I);
        Assert.Equal((V3.u, V3.r, V3.I), (scaled.t, scaled.r, scaled.s));
    }

    [Fact]
    public void Pnt_scales_turns_and_moves_and_InvPnt_undoes_it()
    {
        var tf = new Tf(new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(2, 2, 2));
        // The vector (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved to (3, 2, 3).
        Near(new Vector3(3, 2, 3), Tf.Pnt(tf, V3.f));
        // The uneven scale makes the order matter: swapping scale and turn would give another
        // point.
        var odd = new Tf(new Vector3(-4, 1, 7), new Vector3(20, 130, -15), new Vector3(1, 3, 0.5f));
        var p = new Vector3(0.3f, -2, 5);
        Near(p, Tf.InvPnt(odd, Tf.Pnt(odd, p)), 1e-3f);
        // System.Numerics multiplies row vectors, so the leftmost factor acts first: scale, then
        // rotation, then translation.
        var m = Matrix4x4.CreateScale(odd.s) * Matrix4x4.CreateFromQuaternion(odd.q) * Matrix4x4.CreateTranslation(odd.t);
        Near(Vector3.Transform(p, m), Tf.Pnt(odd, p), 1e-3f);
    }

    [Fact]
    public void RotAround_turns_the_position_about_a_point_and_leaves_the_record()
    {
        var tf = new Tf(new Vector3(2, 0, 0));
        // The offset from the pivot is (1, 0, 0); a quarter turn makes it (0, 0, -1), and adding
        // the pivot back gives (1, 0, -1).
        Near(new Vector3(1, 0, -1), Tf.RotAround(tf, new Vector3(1, 0, 0), V3.u, 90));
        Assert.Equal(new Vector3(2, 0, 0), tf.t);
        Near(V3.r, Vector3.Transform(V3.f, Tf.LookAt(new Vector3(1, 1, 1), new Vector3(6, 1, 1))));
    }
}
