/*
 * Pins the scalar helpers: wrapping, rounding, interpolation, number theory, roots, clamping,
 * trigonometry, easing and noise. Each test stands alone and shares only the tolerance Tol. The
 * rows concentrate on edges where a plausible rewrite would differ, such as negative or reversed
 * ranges, exact halves, empty arrays and equal bounds. Comparisons without Tol expect the exact
 * float, so a change in the order of operations can break them.
 */
namespace Fieldcraft.Game.Tests.Toolkit;

public class MathTests
{
    const float Tol = 1e-4f;

    /// <summary>
    /// The result takes the sign of n, unlike the C# remainder operator: -13 with 5 gives -13 + 15
    /// = 2, and 2 with -3 gives 2 - 3 = -1. The large index is 2^24 + 1, which a float cannot hold,
    /// so the work must stay in integers.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(-1, 5, 4)]
    [InlineData(7, 5, 2)]
    [InlineData(-13, 5, 2)]
    [InlineData(2, -3, -1)]
    [InlineData(0, -3, 0)]
    [InlineData(16777217, 10, 7)] // beyond float precision: still exact
    public void RepIdx_wraps_any_index_onto_the_range(int idx, int n, int expected) => Assert.Equal(expected, M.RepIdx(idx, n));

    /// <summary>
    /// Equivalent to f - n * floor(f / n): for 5 and -3 the quotient floors to -2, leaving 5 - 6 =
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(5, -3, -1)]
    [InlineData(-1, 3, 2)]
    [InlineData(7.5f, 5, 2.5f)]
    [InlineData(-0.5f, -3, -0.5f)]
    [InlineData(3, 3, 0)]
    public void Rep_follows_the_sign_of_n(float f, float n, float expected) => Assert.Equal(expected, M.Rep(f, n), Tol);

    [Theory]
    [InlineData(370, 0, 360, 10)]
    [InlineData(-10, 0, 360, 350)]
    [InlineData(5, 10, 0, 5)]
    [InlineData(0, 10, 0, 10)]   // (b, a] when b < a: the upper end itself belongs
    [InlineData(12, 2, 7, 2)]   // [a, b): b itself wraps to a
    public void Rep_between_two_bounds(float f, float a, float b, float expected) => Assert.Equal(expected, M.Rep(f, a, b), Tol);

    /// <summary>
    /// The pattern repeats every 2n: with n = 2, an input of 3 is on the way back, at 4 - 3 = 1. A
    /// negative n mirrors the range below zero.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1)]
    [InlineData(-1, 2, 1)]
    [InlineData(4, 2, 0)]
    [InlineData(1, -2, -1)]
    public void PingPong_goes_back_and_forth(float f, float n, float expected) => Assert.Equal(expected, M.PingPong(f, n), Tol);

    /// <summary>
    /// The range starts at 2 and is 2 wide, so 5 is 3 past the start, which folds back to 1 and
    /// gives 2 + 1 = 3.
    /// </summary>
    [Fact]
    public void PingPong_between_bounds_is_shifted() => Assert.Equal(3f, M.PingPong(5, 2, 4), Tol);

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(-3.5f, -4)]
    [InlineData(2.4f, 2)]
    [InlineData(-2.6f, -3)]
    [InlineData(0.49999997f, 0)] // adding 0.5 first would round this up
    public void Round_halves_to_even(float x, float expected) => Assert.Equal(expected, M.Round(x));

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.51f, 3)]
    public void RoundInt_halves_to_even(float f, int expected) => Assert.Equal(expected, M.RoundInt(f));

    /// <summary>
    /// The columns are the input, its sign, then rounding toward zero, down and up. Negative inputs
    /// tell these apart: -1.7 truncates to -1 but floors to -2. The sign of zero is 0, not 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1, 0, 0, 1)]
    [InlineData(0f, 0, 0, 0, 0)]
    [InlineData(-0.2f, -1, 0, -1, 0)]
    [InlineData(-1.7f, -2, -1, -2, -1)]
    [InlineData(1.7f, 2, 1, 1, 2)]
    public void Directed_rounding(float x, float sgn, float truncate, int floorInt, int ceilInt)
    {
        Assert.Equal(sgn, M.Sgn(x));
        Assert.Equal((int)sgn, M.SgnInt(x));
        Assert.Equal(truncate, M.Truncate(x));
        Assert.Equal((int)truncate, M.TruncateInt(x));
        Assert.Equal(floorInt, M.FloorInt(x));
        Assert.Equal(ceilInt, M.CeilInt(x));
    }

    /// <summary>
    /// The grid points are c plus multiples of b. For 7 with step 5 and offset 1, (7 - 1) / 5 = 1.2
    /// rounds to 1, which gives 1 + 5 = 6.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 0, 5)]
    [InlineData(8, 5, 0, 10)]
    [InlineData(12.5f, 5, 0, 10)] // the half goes to the even step
    [InlineData(7, 5, 1, 6)]
    public void BaseRound_snaps_to_the_offset_grid(float x, float b, float c, float expected) => Assert.Equal(expected, M.BaseRound(x, b, c), Tol);

    [Fact]
    public void BaseFloor_and_BaseCeil_snap_down_and_up()
    {
        Assert.Equal(5f, M.BaseFloor(9.9f, 5));
        Assert.Equal(10f, M.BaseCeil(5.1f, 5));
        // (-1 - 1) / 5 = -0.4 floors to -1, so the grid point is 1 - 5 = -4.
        Assert.Equal(-4f, M.BaseFloor(-1f, 5, 1));
    }

    [Fact]
    public void Lerps_clamp_or_extrapolate_as_named()
    {
        Assert.Equal(4f, M.Lerp(2, 4, 1.5f));
        Assert.Equal(2f, M.Lerp(2, 4, -1f));
        Assert.Equal(5f, M.UncLerp(2, 4, 1.5f));
        // Descending bounds work too: (3 - 4) / (2 - 4) = 0.5.
        Assert.Equal(0.5f, M.InvLerp(4, 2, 3));
        Assert.Equal(1f, M.InvLerp(4, 2, 1));
        // Equal bounds would divide by zero; the agreed result is 0.
        Assert.Equal(0f, M.InvLerp(3, 3, 5));
        Assert.Equal(1.5f, M.InvUncLerp(2, 4, 5));
        Assert.Equal(5f, M.SmoothStep(0, 10, 0.5f));
        Assert.Equal(10f, M.SmoothStep(0, 10, 2f));
        // Without clamping, 3t² - 2t³ at t = 2 is 12 - 16 = -4, scaled by 10.
        Assert.Equal(-40f, M.UncSmoothStep(0, 10, 2f));
        // The last argument is located between the third and fourth, then mapped onto the first
        // two: 3 is halfway from 2 to 4, hence 5.
        Assert.Equal(5f, M.SuperLerp(0, 10, 2, 4, 3));
        Assert.Equal(5f, M.SuperLerp(0, 10, 4, 2, 3));
        Assert.Equal(10f, M.SuperLerp(0, 10, 2, 4, 5));
        Assert.Equal(15f, M.UncSuperLerp(0, 10, 2, 4, 5));
        Assert.Equal(15f, M.Remap(5, 0, 10, 10, 20));
    }

    /// <summary>
    /// For four control values at t = 0.25 only the last two count here: 10 * (3 * 0.0625 * 0.75 +
    /// 0.015625) = 1.5625. Factors outside 0 to 1 give the end values, and a null or empty array
    /// gives 0.
    /// </summary>
    public static TheoryData<float, float[]?, float> DegLerpCases => new()
    {
        { 0.5f, new[] { 0f, 10f }, 5f },
        { 0.5f, new[] { 0f, 10f, 0f }, 5f },
        { 0.25f, new[] { 0f, 0f, 10f, 10f }, 1.5625f },
        { 2f, new[] { 3f, 10f, 7f }, 7f },
        { -1f, new[] { 3f, 10f, 7f }, 3f },
        { 0.5f, new[] { 4f }, 4f },
        { 0.5f, new float[0], 0f },
        { 0.5f, null, 0f },
    };

    [Theory, MemberData(nameof(DegLerpCases))]
    public void DegLerp_is_the_bezier_value(float t, float[]? arr, float expected)
    {
        // The copy is taken before the call, since comparing the array with itself would hide an
        // in-place change.
        var before = arr?.ToArray();
        Assert.Equal(expected, M.DegLerp(t, arr), Tol);
        Assert.Equal(before, arr); // the control values are left alone
    }

    /// <summary>
    /// The larger root comes first, a double root appears twice, and NaN fills the place of a
    /// missing root. With a = 0 the equation is linear: 2x - 4 = 0 has the single root 2. xUnit
    /// treats NaN as equal to NaN, so these rows can match.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, -4f, 2f, float.NaN)]
    [InlineData(1f, 0f, 1f, float.NaN, float.NaN)]
    [InlineData(1f, -3f, 2f, 2f, 1f)]
    [InlineData(0f, 0f, 5f, float.NaN, float.NaN)]
    [InlineData(2f, 4f, 2f, -1f, -1f)]
    public void QuadraticEquation_roots(float a, float b, float c, float r1, float r2)
    {
        var r = M.QuadraticEquation(a, b, c);
        Assert.Equal(r1, r.X, Tol);
        Assert.Equal(r2, r.Y, Tol);
    }

    /// <summary>
    /// The index starts at zero, so 24 asks for the 25th prime, 97; negative indexes give the first
    /// prime.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 5)]
    [InlineData(4, 11)]
    [InlineData(-3, 2)]
    [InlineData(24, 97)]
    public void Prime_counts_from_two(int n, int expected) => Assert.Equal(expected, M.Prime(n));

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(9, false)]
    [InlineData(97, true)]
    [InlineData(-7, false)]
    public void IsPrime(int n, bool expected) => Assert.Equal(expected, M.IsPrime(n));

    /// <summary>
    /// The negative input is handed back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(10, 55)]
    [InlineData(-4, -4)]
    public void Fibonacci(int n, int expected) => Assert.Equal(expected, M.Fibonacci(n));

    /// <summary>
    /// The result is never negative in these rows, whatever the signs, and a zero operand returns
    /// the other one.
    /// </summary>
    [Theory]
    [InlineData(12, 18, 6)]
    [InlineData(7, 0, 7)]
    [InlineData(0, 5, 5)]
    [InlineData(0, 0, 0)]
    [InlineData(-4, 6, 2)] // a negative operand once kept the remainder loop going for ever
    [InlineData(4, -6, 2)]
    [InlineData(-9, -6, 3)]
    public void GCD_by_remainders(int a, int b, int expected) => Assert.Equal(expected, M.GCD(a, b));

    [Fact]
    public void Integer_helpers()
    {
        Assert.Equal(12, M.LCM(4, 6));
        // The divisor of 0 and 0 is 0, so the usual product divided by GCD would fail here.
        Assert.Equal(0, M.LCM(0, 0));
        Assert.Equal(120, M.Factorial(5));
        Assert.Equal(1, M.Factorial(0));
        // Ordered picks of 2 from 5 are 5 * 4 = 20; dividing by 2! gives the 10 unordered ones.
        Assert.Equal(20f, M.Permutation(5, 2));
        Assert.Equal(10f, M.Combination(5, 2));
    }

    /// <summary>
    /// The fraction is dropped first, so 8.7 counts as 8 and passes as a power of two. For 5 the
    /// neighbours are 4 and 8, and 4 is closer. Zero is not a power of two, yet both searches
    /// return 1 for it.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1, 1)]
    [InlineData(1f, true, 1, 1)]
    [InlineData(5f, false, 8, 4)]
    [InlineData(6.9f, false, 8, 8)]  // truncated to 6, halfway: the larger
    [InlineData(7f, false, 8, 8)]
    [InlineData(8.7f, true, 8, 8)]
    [InlineData(1000f, false, 1024, 1024)]
    public void Powers_of_two(float v, bool isPow2, int next, int closest)
    {
        Assert.Equal(isPow2, M.IsPow2(v));
        Assert.Equal(next, M.NxtPow2(v));
        Assert.Equal(closest, M.CloPow2(v));
    }

    [Fact]
    public void Roots_keep_the_sign_where_they_can()
    {
        Assert.Equal(-2f, M.Cbrt(-8), Tol);
        Assert.Equal(3f, M.Cbrt(27), Tol);
        // A negative base with a fractional exponent gives NaN in MathF.Pow, so odd roots need
        // their sign handled apart; an even root of a negative number stays NaN.
        Assert.Equal(-2f, M.NthRoot(-32, 5), Tol);
        Assert.Equal(2f, M.NthRoot(16, 4), Tol);
        Assert.True(float.IsNaN(M.NthRoot(-4, 2)));
        Assert.Equal(-1f, M.PowNeg1(3));
        Assert.Equal(1f, M.PowNeg1(-2));
        Assert.Equal(1000f, M.Pow10(3), Tol);
        Assert.Equal(0.25f, M.Pow2(-2), Tol);
    }

    [Fact]
    public void Clamps_test_the_lower_bound_first()
    {
        // The bounds are reversed here: 5 is below 10, so 10 is returned before the upper bound is
        // considered.
        Assert.Equal(10f, M.Clamp(5f, 10f, 0f));
        Assert.Equal(3, M.Clamp(7, 1, 3));
        Assert.Equal(-1f, M.Clamp(-4f));
        Assert.Equal(2.5f, M.ClampN(9f, 2.5f));
        Assert.Equal(0f, M.Clamp01(-0.1f));
        // The second argument is a count, so the highest index allowed is 5 - 1 = 4.
        Assert.Equal(4, M.ClampIdx(9, 5));
        Assert.Equal(0, M.ClampIdx(-3, 5));
    }

    [Fact]
    public void Nearness()
    {
        Assert.Equal(6f, M.Near(5, 4, 6)); // a tie gives b
        Assert.Equal(4f, M.Near(4.9f, 4, 6));
        // The literal rounds to the next float above 1, so this is the smallest upward difference
        // possible there.
        Assert.True(M.Apx(1f, 1.0000001f));
        Assert.False(M.Apx(1f, 1.001f));
        Assert.True(M.Apx(1f, 1.001f, 0.01f));
        Assert.True(M.IsZero(-0.05f, 0.1f));
        // The bounds may come in either order.
        Assert.True(M.IsBet(3, 5, 1));
        Assert.False(M.IsBet(6, 5, 1));
        Assert.Equal(3f, M.Dis(-1, 2));
    }

    [Fact]
    public void Steps_move_by_at_most_d()
    {
        Assert.Equal(3f, M.Move(0, 10, 3));
        Assert.Equal(2f, M.Move(0, 2, 3));
        // A negative step moves away from the target.
        Assert.Equal(-3f, M.Move(0, 10, -3));
        Assert.Equal(7f, M.Move(10, 0, 3));
    }

    [Fact]
    public void Min_and_max_of_arrays()
    {
        Assert.Equal(-1, M.Min(new[] { 3, -1, 2 }));
        Assert.Equal(3, M.Max(new[] { 3, -1, 2 }));
        Assert.Equal(-1.5f, M.Min(new[] { 3f, -1.5f }));
        // An empty array gives 0, where LINQ's Max would throw.
        Assert.Equal(0f, M.Max(new float[0]));
        Assert.Equal(2, M.Min(2, 9));
    }

    [Theory]
    [InlineData(0f, 273.15f)]
    [InlineData(100f, 373.15f)]
    public void Temperatures_round_trip(float celsius, float kelvin)
    {
        Assert.Equal(kelvin, M.Ck(celsius), Tol);
        Assert.Equal(celsius, M.Kc(kelvin), Tol);
        Assert.Equal(M.Cf(celsius), M.Kf(kelvin), 1e-3f);
        Assert.Equal(kelvin, M.Fk(M.Cf(celsius)), 1e-3f);
        Assert.Equal(celsius, M.Fc(M.Cf(celsius)), 1e-3f);
    }

    [Fact]
    public void Trigonometry_in_degrees_and_radians()
    {
        Assert.Equal(1f, M.Sin(90), Tol);
        Assert.Equal(-1f, M.Cos(180), Tol);
        Assert.Equal(1f, M.Cot(45), Tol);
        Assert.Equal(2f, M.Csc(30), Tol);
        Assert.Equal(45f, M.Atan2(1, 1), Tol);
        // Acsc(2) is the arcsine of 1/2, 30 degrees, and Asec(2) the arccosine of 1/2, 60 degrees.
        Assert.Equal(30f, M.Acsc(2), Tol);
        Assert.Equal(60f, M.Asec(2), Tol);
        Assert.Equal(MathF.PI / 4f, M.RadAtan2(1, 1), Tol);
        Assert.Equal(MathF.PI / 4f, M.RadAcot(1), Tol);
    }

    [Fact]
    public void Easing_ends_where_it_should()
    {
        Assert.Equal(0f, M.Berp(0, 1, 0), Tol);
        Assert.Equal(1f, M.Berp(0, 1, 1), Tol);
        Assert.Equal(1f, M.Berp(0, 1, 2), Tol); // clamped
        // Sampling every hundredth is enough: one value above the end proves the overshoot that
        // the end values cannot show.
        Assert.True(Enumerable.Range(1, 99).Any(i => M.Berp(0, 1, i / 100f) > 1f), "the spring overshoots");
        Assert.Equal(1f, M.Sinerp(0, 1, 1), Tol);
        // SinLerp and Bounce return to the start value at 1, while Sinerp and Coserp arrive at the
        // end value, so they are not interchangeable.
        Assert.Equal(0f, M.SinLerp(0, 1, 1), Tol);
        Assert.Equal(1f, M.Coserp(0, 1, 1), Tol);
        Assert.Equal(0f, M.Bounce(0, 1, 1), Tol);
    }

    [Fact]
    public void Perlin_noise_is_repeatable_bounded_and_varies()
    {
        var values = new List<float>();
        for (int i = 0; i < 40; i++)
            for (int j = 0; j < 40; j++)
            {
                // The uneven steps land mostly between whole numbers, and x starts at -5, so
                // negative coordinates are covered as well.
                float x = i * 0.37f - 5f, y = j * 0.29f + 3f;
                float n = M.PerlinNoise(x, y);
                Assert.InRange(n, 0f, 1f);
                Assert.Equal(n, M.PerlinNoise(x, y));
                values.Add(n);
            }
        // Gradient noise is zero at whole-number coordinates, which becomes 0.5 once mapped to the
        // range 0 to 1.
        Assert.Equal(0.5f, M.PerlinNoise(3, 7), Tol);
        Assert.True(values.Max() - values.Min() > 0.3f, "noise should vary across the grid");
        Assert.InRange(values.Average(), 0.4f, 0.6f);
    }

    [Fact]
    public void Named_constants()
    {
        Assert.Equal(MathF.PI, M.PI);
        // This is the smallest positive float, far too small to serve as a comparison tolerance.
        Assert.Equal(1.4E-45f, M.Epsilon);
        // Each pair of unit factors must be reciprocal, so changing one means changing its
        // partner.
        Assert.Equal(1f, M.KmMi * M.MiKm, Tol);
        Assert.Equal(1f, M.MFt * M.FtM, Tol);
        Assert.Equal(1f, M.CmIn * M.InCm, Tol);
        Assert.Equal(1f, M.KgLbs * M.LbsKg, Tol);
        Assert.Equal(1f, M.LOz * M.OzL, Tol);
        // The golden ratio is the positive number whose square is itself plus one.
        Assert.Equal(M.GoldenRatio * M.GoldenRatio, M.GoldenRatio + 1f, Tol);
        Assert.Equal(8f, M.Sqrt8 * M.Sqrt8, Tol);
        Assert.Equal(1f, M.DegRad * M.RadDeg, Tol);
    }
}
