/*
 * Checks the curve functions of Crv on plain vectors, with no scene or host: Catmull-Rom points
 * and splines, even resampling, polyline length and Bezier points. Spline samples are compared
 * with GetCatmullRomPosition, which is itself checked at its ends and at a straight midpoint.
 * Computed positions mostly go through Near, which allows a distance of 1e-4 for float rounding.
 */
using System.Numerics;

namespace Fieldcraft.Game.Tests.Toolkit;

public class CurveTests
{
    /// <summary>
    /// The points are unevenly spaced and not on one line, so control points passed in the wrong
    /// order would change the result.
    /// </summary>
    static readonly Vector3 P0 = new(0, 0, 0), P1 = new(1, 2, 0), P2 = new(3, 1, 1), P3 = new(4, 4, 2);

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Catmull_Rom_point_runs_from_p1_to_p2()
    {
        Near(P1, Crv.GetCatmullRomPosition(P0, P1, P2, P3, 0f));
        Near(P2, Crv.GetCatmullRomPosition(P0, P1, P2, P3, 1f));
        // Evenly spaced control points on a line give the straight midpoint.
        Near(new Vector3(1.5f, 0, 0), Crv.GetCatmullRomPosition(new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), 0.5f));
    }

    [Fact]
    public void Open_spline_of_four_points_samples_one_segment()
    {
        // Four steps give P1, the samples at 1/4, 2/4 and 3/4, and P2: five points. P0 and P3
        // shape the curve but are not on it. The spacing of -1 leaves the samples as they are; a
        // positive one resamples them.
        var r = Crv.CatmullRomSpline(new List<Vector3> { P0, P1, P2, P3 }, 4, -1f, false);
        Assert.Equal(5, r.Count);
        Near(P1, r[0]);
        for (int i = 1; i <= 3; i++) Near(Crv.GetCatmullRomPosition(P0, P1, P2, P3, i / 4f), r[i]);
        Near(P2, r[4]);
    }

    /// <summary>
    /// With too few points the result is an empty list, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Open_spline_needs_four_points(int n) =>
        Assert.Empty(Crv.CatmullRomSpline(Enumerable.Range(0, n).Select(i => new Vector3(i, 0, 0)).ToList(), 5, -1f, false));

    [Fact]
    public void Open_spline_of_five_points_starts_once_and_ends_on_the_last_inner_point()
    {
        var pts = new List<Vector3> { P0, P1, P2, P3, new(6, 0, 0) };
        var r = Crv.CatmullRomSpline(pts, 3, -1f, false);
        Assert.Equal(1 + 3 + 3, r.Count); // p1, then per segment two samples and the end
        Near(P1, r[0]);
        Near(P2, r[3]);
        Near(P3, r[^1]);
    }

    [Fact]
    public void Closed_loop_of_three_points_passes_every_point_and_ends_at_the_first()
    {
        var pts = new List<Vector3> { P0, P1, P2 };
        // A closed loop wraps its neighbours round, so three points give three segments of two
        // samples each. Every segment adds its middle and its end but not its start, which is why
        // P0 comes last and r[0] is already halfway to P1.
        var r = Crv.CatmullRomSpline(pts, 2, 0f, true);
        Assert.Equal(6, r.Count);
        Near(P1, r[1]);
        Near(P2, r[3]);
        Near(P0, r[5]);
        Near(Crv.GetCatmullRomPosition(P2, P0, P1, P2, 0.5f), r[0]);
        Near(Crv.GetCatmullRomPosition(P0, P1, P2, P0, 0.5f), r[2]);
        Near(Crv.GetCatmullRomPosition(P1, P2, P0, P1, 0.5f), r[4]);
    }

    [Fact]
    public void Closed_loop_resampled_keeps_even_steps()
    {
        var square = new List<Vector3> { new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10) };
        var r = Crv.CatmullRomSpline(square, 8, 0.5f, true);
        // The loop leaves out the last gap: the closing point is added wherever the even steps
        // stop, so that gap may be shorter than 0.5.
        for (int i = 1; i < r.Count - 1; i++) Assert.Equal(0.5f, Vector3.Distance(r[i - 1], r[i]), 3);
        Assert.True(Vector3.Distance(r[^2], r[^1]) <= 0.5f + 1e-4f);
        Near(square[0], r[^1]);
    }

    [Fact]
    public void Resampling_steps_from_the_last_output_point()
    {
        // Steps of 3 along a length of 10 give 0, 3, 6 and 9, then the end point is added after a
        // gap of 1. A step of zero would never advance, so it is refused.
        var r = Crv.PntsSameDisBetPnts(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0) }, 3f);
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(6, 0, 0), new Vector3(9, 0, 0), new Vector3(10, 0, 0) }, r);
        Assert.Empty(Crv.PntsSameDisBetPnts(Array.Empty<Vector3>(), 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Crv.PntsSameDisBetPnts(new[] { Vector3.Zero, Vector3.One }, 0f));
    }

    [Fact]
    public void Polyline_length()
    {
        Assert.Equal(0f, Crv.PntsDis(new[] { P1 }));
        Assert.Equal(0f, Crv.PntsDis(Array.Empty<Vector3>()));
        Assert.Equal(7f, Crv.PntsDis(new[] { new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 4, 0) }));
    }

    [Fact]
    public void Bezier_points_clamp_t()
    {
        // At t = 0.5 the quadratic weights are 1/4, 1/2, 1/4, giving y = 0.5. The cubic weights
        // 1/8, 3/8, 3/8, 1/8 give x = 1.5 and y = 0.75. A t of 3 is held at 1, which is the end
        // point.
        Near(new Vector3(1, 0.5f, 0), Crv.QuadraticCurve(new(0, 0, 0), new(1, 1, 0), new(2, 0, 0), 0.5f));
        Near(new Vector3(2, 0, 0), Crv.QuadraticCurve(new(0, 0, 0), new(1, 1, 0), new(2, 0, 0), 3f));
        Near(new Vector3(1.5f, 0.75f, 0), Crv.CubicCurve(new(0, 0, 0), new(1, 1, 0), new(2, 1, 0), new(3, 0, 0), 0.5f));
    }
}
