/*
 * Pins the angle helpers, all in degrees: headings between points, wrapping, signed differences,
 * arc tests, clamping and stepping. Many cases sit where angles are easiest to get wrong, at the
 * jump from 360 to 0 and at exact half turns. Some results are left unwrapped on purpose, so a
 * check may expect 370 or -45 and not its equivalent within one turn.
 */
using System.Numerics;

namespace Fieldcraft.Game.Tests.Toolkit;

public class MathAngleTests
{
    const float Tol = 1e-3f;

    /// <summary>
    /// With isHeading the angle runs clockwise from +y, otherwise counter-clockwise from +x. The
    /// step (0, -1) is thus 180 in the first form and 270 in the second.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, 90)]
    [InlineData(0, 1, true, 0)]
    [InlineData(0, -1, true, 180)]
    [InlineData(-1, 0, true, 270)]
    [InlineData(1, 1, true, 45)]
    [InlineData(1, 0, false, 0)]
    [InlineData(0, 1, false, 90)]
    [InlineData(0, -1, false, 270)]
    public void LookForward_gives_headings_clockwise_from_up(float x, float y, bool isHeading, float expected)
    {
        var from = new Vector3(2, 3, 0);
        Assert.Equal(expected, Ang.LookForward(from, from + new Vector3(x, y, 0), isHeading), Tol);
        Assert.Equal(expected, Ang.LookForward(new Vector2(2, 3), new Vector2(2 + x, 3 + y), isHeading), Tol);
    }

    /// <summary>
    /// The target is 5 units higher in each case, so these rows also prove that height is ignored.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 90)]
    [InlineData(0, -1, 180)]
    [InlineData(-1, 0, 270)]
    public void LookDown_gives_ground_headings_from_forward(float x, float z, float expected) =>
        Assert.Equal(expected, Ang.LookDown(Vector3.Zero, new Vector3(x, 5, z)), Tol);

    [Fact]
    public void A_ground_heading_is_the_yaw_that_turns_forward_onto_the_step()
    {
        var step = new Vector3(3, 0, -2);
        float heading = Ang.LookDown(Vector3.Zero, step);
        // Ties the heading convention to the rotation convention: if either changed its sign or
        // zero direction alone, the turned vector would miss the step.
        var dir = Vector3.Transform(V3.f, Q.Euler(0, heading, 0));
        Assert.Equal(Vector3.Normalize(step).X, dir.X, Tol);
        Assert.Equal(Vector3.Normalize(step).Z, dir.Z, Tol);
    }

    /// <summary>
    /// The heading rows follow 90 minus ang: 180 gives -90, which wraps to 270.
    /// </summary>
    [Theory]
    [InlineData(90, false, 90)]
    [InlineData(-90, false, 270)]
    [InlineData(450, false, 90)]
    [InlineData(0, true, 90)]
    [InlineData(180, true, 270)]
    [InlineData(-359.99997f, true, 90)]
    public void HeadingOrReal_wraps_into_one_turn(float ang, bool isHeading, float expected)
    {
        float h = Ang.HeadingOrReal(ang, isHeading);
        // The upper bound rejects a full 360, which must come out as 0.
        Assert.InRange(h, 0f, 359.9999f);
        Assert.Equal(expected, h, Tol);
    }

    /// <summary>
    /// With cw the window starts at a, so -30 becomes 330. Without it the window ends at a, so 100
    /// around 90 becomes -260 while 90 itself stays.
    /// </summary>
    [Theory]
    [InlineData(370, 0, true, 10)]
    [InlineData(10, 0, false, -350)]
    [InlineData(-30, 0, true, 330)]
    [InlineData(100, 90, false, 100 - 360)]
    [InlineData(90, 90, false, 90)]
    public void Rep_wraps_into_the_window_of_cw(float f, float a, bool cw, float expected) => Assert.Equal(expected, Ang.Rep(f, a, cw), Tol);

    /// <summary>
    /// The result lies above -180 and up to 180: 350 to 10 is -340, plus a turn is 20. Exact half
    /// turns come out positive in both directions.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(180, 0, 180)]
    [InlineData(0, 540, 180)]
    [InlineData(30, -30, -60)]
    public void Dis_is_the_shortest_signed_difference(float a, float b, float expected) => Assert.Equal(expected, Ang.Dis(a, b), Tol);

    [Theory]
    [InlineData(0, 170, true, true)]
    [InlineData(0, 190, true, false)]
    [InlineData(0, 190, false, true)]
    [InlineData(0, 170, false, false)]
    public void IsNear_looks_half_a_turn_in_direction_cw(float a, float b, bool cw, bool expected) => Assert.Equal(expected, Ang.IsNear(a, b, cw));

    /// <summary>
    /// The arc from 340 to 20 crosses zero and is 40 degrees long, so 350 is on it and 30 is not.
    /// Swapping the ends changes nothing.
    /// </summary>
    [Theory]
    [InlineData(45, 0, 90, true)]
    [InlineData(100, 0, 90, false)] // past the far end
    [InlineData(-45, 0, 90, false)]
    [InlineData(350, 340, 20, true)]
    [InlineData(30, 340, 20, false)]
    [InlineData(5, 20, 340, true)]
    public void IsBet_on_the_shorter_arc(float f, float a, float b, bool expected) => Assert.Equal(expected, Ang.IsBet(f, a, b));

    [Theory]
    [InlineData(45, 0, 90, true, true)]
    [InlineData(180, 0, 90, true, false)]
    [InlineData(45, 0, 270, true, false)]
    [InlineData(300, 0, 270, true, true)]
    public void IsBet_with_direction(float f, float a, float b, bool cw, bool expected) => Assert.Equal(expected, Ang.IsBet(f, a, b, cw));

    [Theory]
    [InlineData(45, 0, 90, 45)]
    [InlineData(120, 0, 90, 90)]
    [InlineData(45, 90, 0, 45)]
    [InlineData(350, 340, 20, 350)]
    [InlineData(30, 340, 20, 20)]
    [InlineData(10, 340, 20, 10)]
    public void Clamp_keeps_the_angle_on_the_arc(float f, float a, float b, float expected) =>
        Assert.Equal(0f, Ang.Dis(Ang.Clamp(f, a, b), expected), Tol);

    [Fact]
    public void Lerp_and_Move_take_the_short_way_unless_told()
    {
        Assert.Equal(0f, Ang.Dis(Ang.Lerp(350, 10, 0.5f), 0), Tol);
        // The factor 2 is clamped to 1, and the result is not wrapped: 350 + 20 = 370.
        Assert.Equal(10f, Ang.Lerp(350, 10, 2f) - 360f, Tol);
        // The short way from 0 to 270 is -90, half of which is -45; with the flag the full 270 is
        // halved to 135.
        Assert.Equal(-45f, Ang.Lerp(0, 270, 0.5f), Tol);
        Assert.Equal(135f, Ang.Lerp(0, 270, 0.5f, true), Tol);
        Assert.Equal(355f, Ang.Move(350, 10, 5), Tol);
        // A step longer than the 20 degrees left stops at the target and returns it as given, 10
        // and not 370.
        Assert.Equal(10f, Ang.Move(350, 10, 30), Tol);
        Assert.Equal(10f, Ang.Move(0, 270, 10, true), Tol);
        Assert.Equal(-10f, Ang.Move(0, 270, 10), Tol);
    }

    [Fact]
    public void V3_is_the_point_on_a_horizontal_circle()
    {
        var p = Ang.V3(2, 90);
        Assert.Equal(0f, p.X, Tol);
        Assert.Equal(0f, p.Y);
        Assert.Equal(2f, p.Z, Tol);
        Assert.Equal(2f, Ang.V3(2, 0).X, Tol);
    }
}
