/*
 * Checks the vector helper classes against hand-worked values and the generated source against
 * what its generators produce now. The first class covers the generated members: file text on
 * disk, constants read by reflection, component replacers and component-wise arithmetic. The
 * second covers the geometric functions, comparing exactly where the arithmetic is exact and
 * within a tolerance where roots or angles round. The tests share no mutable state, so they can
 * run in any order, but the file comparison needs the repository around the test binaries.
 */
using System.Numerics;
using Fieldcraft.Engine;
using Fieldcraft.Tools;

namespace Fieldcraft.Game.Tests.Toolkit;

public class VectorTests
{
    static string RepoRoot()
    {
        // The search climbs from the test binaries rather than the current directory, so the
        // runner's starting folder does not matter. Parent is null above the drive root, which
        // ends the loop.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Fieldcraft.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    [Fact]
    public void Generated_members_match_the_generator()
    {
        var root = RepoRoot();
        foreach (var (path, text) in VectorSource.Files().Concat(EnumSource.Files(root)))
        {
            var full = Path.Combine(root, path);
            Assert.True(File.Exists(full), $"{path} is missing: run dotnet run --project tools/Fieldcraft.VectorGen");
            // The comparison is exact, so a changed line ending or space counts as stale.
            // Asserting existence first gives a missing file its own message instead of an
            // exception from the read.
            Assert.True(File.ReadAllText(full) == text, $"{path} is stale: run dotnet run --project tools/Fieldcraft.VectorGen");
        }
    }

    /// <summary>
    /// Three letters over n components give 3^n combinations: 9 of the 17 for V2, 27 of the 37 for
    /// V3 and 81 of the 85 for V4. The rest are other named values, so adding or removing a
    /// constant means changing its count here.
    /// </summary>
    [Theory]
    [InlineData(typeof(V2), typeof(Vector2), 17)]
    [InlineData(typeof(V2I), typeof(Int2), 15)]
    [InlineData(typeof(V3), typeof(Vector3), 37)]
    [InlineData(typeof(V3I), typeof(Int3), 35)]
    [InlineData(typeof(V4), typeof(Vector4), 85)]
    public void Every_constant_set_has_its_named_values_and_letter_combinations(Type cls, Type element, int count)
    {
        // IsInitOnly admits static readonly fields only, and the type filter leaves out constants
        // of another type.
        var fields = cls.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.FieldType == element && f.IsInitOnly).ToArray();
        Assert.Equal(count, fields.Length);
        // Every letter combination holds the value its letters spell.
        foreach (var f in fields.Where(f => f.Name.All(ch => ch is 'n' or 'z' or 'p') && f.Name.Length > 1))
        {
            var value = f.GetValue(null)!;
            for (int i = 0; i < f.Name.Length; i++)
            {
                float expected = f.Name[i] switch { 'n' => -1, 'z' => 0, _ => 1 };
                // Integer components widen to float here. An element type without a case gives
                // NaN, which equals none of the expected values and so fails the test.
                float actual = value switch
                {
                    Vector2 v => i == 0 ? v.X : v.Y,
                    Vector3 v => i == 0 ? v.X : i == 1 ? v.Y : v.Z,
                    Vector4 v => i == 0 ? v.X : i == 1 ? v.Y : i == 2 ? v.Z : v.W,
                    Int2 v => v[i],
                    Int3 v => v[i],
                    _ => float.NaN,
                };
                Assert.Equal(expected, actual);
            }
        }
    }

    [Fact]
    public void Named_values_point_along_their_axes()
    {
        Assert.Equal(new Vector3(-1, 0, 0), V3.l);
        Assert.Equal(new Vector3(0, -1, 0), V3.d);
        Assert.Equal(new Vector3(0, 0, -1), V3.b);
        Assert.Equal(new Vector3(0, 0, 1), V3.f);
        Assert.Equal(Vector3.Zero, V3.zzz);
        Assert.Equal(new Vector3(1, 0, -1), V3.pzn);
        Assert.Equal(new Int2(0, 1), V2I.u);
        Assert.Equal(new Int3(1, 1, 1), V3I.I);
        Assert.True(float.IsNegativeInfinity(V4.negInf.W));
        Assert.True(float.IsPositiveInfinity(V2.posInf.X));
    }

    [Fact]
    public void Replacers_set_the_named_components_in_name_order()
    {
        var v = new Vector3(1, 2, 3);
        // Arguments follow the letters of the name, so 7 goes to X and 9 to Z while Y keeps 2. The
        // next check reuses v and still expects 1 and 3, so a replacer must not alter its input.
        Assert.Equal(new Vector3(7, 2, 9), V3.Xz(v, 7, 9));
        Assert.Equal(new Vector3(1, 5, 3), V3.Y(v, 5));
        Assert.Equal(new Vector4(1, 8, 3, 9), V4.Yw(new Vector4(1, 2, 3, 4), 8, 9));
        Assert.Equal(new Vector4(6, 2, 7, 8), V4.Xzw(new Vector4(1, 2, 3, 4), 6, 7, 8));
        Assert.Equal(new Int3(4, 5, 3), V3I.Xy(new Int3(1, 2, 3), 4, 5));
        Assert.Equal(new Vector2(1, -4), V2.Y(new Vector2(1, 2), -4));
    }

    [Fact]
    public void Integer_division_truncates_and_a_zero_divisor_gives_zero()
    {
        Assert.Equal(new Int2(3, 0), V2I.Div(new Int2(7, 7), new Int2(2, 0)));
        // -7 / 2 is -3.5 and becomes -3, toward zero, where flooring would give -4. The middle
        // component divides by 0, which plain C# integer division would answer with an exception.
        Assert.Equal(new Int3(-3, 0, 2), V3I.Div(new Int3(-7, 5, 9), new Int3(2, 0, 4)));
        Assert.Equal(new Int3(-14, 0, 36), V3I.Mul(new Int3(-7, 5, 9), new Int3(2, 0, 4)));
        Assert.Equal(new Vector4(0.5f, 2, -3, 0), V4.Div(new Vector4(1, 4, 9, 0), new Vector4(2, 2, -3, 5)));
    }
}

public class VectorFunctionTests
{
    const float Tol = 1e-4f;

    /// <summary>
    /// Measures one distance over the whole vector, not per component. A NaN component makes the
    /// comparison false, so it fails too.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = Tol) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Mul_of_an_array()
    {
        // An empty product gives zero here, not the usual one.
        Assert.Equal(Vector3.Zero, V3.Mul(Array.Empty<Vector3>()));
        Assert.Equal(new Vector3(1, 2, 3), V3.Mul(new[] { new Vector3(1, 2, 3) }));
        Assert.Equal(new Vector3(-2, 10, 0), V3.Mul(new Vector3(1, 2, 3), new Vector3(-2, 5, 0)));
        Assert.Equal(new Vector3(-4, 10, 0), V3.Mul(new[] { new Vector3(1, 2, 3), new Vector3(-2, 5, 0), new Vector3(2, 1, 9) }));
    }

    [Fact]
    public void LisMinMax_bounds_a_list_and_leaves_an_empty_one_alone()
    {
        // The bounds start inverted, so an empty list that touched them would show.
        Vector3 min = new(9, 9, 9), max = new(-9, -9, -9);
        V3.LisMinMax(new List<Vector3>(), ref min, ref max);
        Assert.Equal((new Vector3(9, 9, 9), new Vector3(-9, -9, -9)), (min, max));
        V3.LisMinMax(new List<Vector3> { new(1, 5, -2), new(3, -1, 0), new(2, 2, 2) }, ref min, ref max);
        // The corners need not be points of the list: this one takes x and z from the first point
        // and y from the second.
        Assert.Equal(new Vector3(1, -1, -2), min);
        Assert.Equal(new Vector3(3, 5, 2), max);
        Assert.Equal(new Vector3(1, -1, -2), V3.Min(new Vector3(1, 5, -2), new Vector3(3, -1, 0)));
        Assert.Equal(new Vector3(3, 5, 0), V3.Max(new Vector3(1, 5, -2), new Vector3(3, -1, 0)));
    }

    [Fact]
    public void IsBet_and_Clamp_per_component()
    {
        // The two bounds may come in either order per component, as x = 1 lies between 2 and 0,
        // and they are inclusive, as z = 3 equals both.
        Assert.True(V3.IsBet(new Vector3(1, 2, 3), new Vector3(2, 0, 3), new Vector3(0, 5, 3)));
        Assert.False(V3.IsBet(new Vector3(1, 6, 3), new Vector3(2, 0, 3), new Vector3(0, 5, 3)));
        Assert.Equal(new Vector3(0, 5, -1), V3.Clamp(new Vector3(-3, 8, -1), new Vector3(0, 0, -2), new Vector3(1, 5, 2)));
    }

    [Fact]
    public void Lengths_angles_and_products()
    {
        Assert.Equal(5f, V3.Mag(new Vector3(3, 4, 0)));
        Assert.Equal(5f, V3.Dis(new Vector3(1, 1, 1), new Vector3(4, 5, 1)));
        Assert.Equal(11f, V3.Dot(new Vector3(1, 2, 3), new Vector3(3, 1, 2)));
        Assert.Equal(V3.f, V3.Cross(V3.r, V3.u));
        Assert.Equal(90f, V3.Ang(V3.r, V3.f), Tol);
        Assert.Equal(180f, V3.Ang(V3.r, V3.l * 3), Tol);
        // A zero vector has no direction, so the angle is defined as 0 rather than NaN.
        Assert.Equal(0f, V3.Ang(V3.O, V3.f));
        // Turning forward onto right is a positive turn about up, the same sense as a positive yaw.
        Assert.Equal(90f, V3.SignAng(V3.f, V3.r, V3.u), Tol);
        Assert.Equal(-90f, V3.SignAng(V3.r, V3.f, V3.u), Tol);
        // Feeds the signed angle back into a rotation about the same axis, tying the sign
        // convention of SignAng to that of Q.AngAxis.
        Near(V3.r, Vector3.Transform(V3.f, Q.AngAxis(V3.SignAng(V3.f, V3.r, V3.u), V3.u)));
    }

    [Fact]
    public void Normalising_and_clamping_length()
    {
        Near(new Vector3(0.6f, 0.8f, 0), V3.ClampMag(new Vector3(3, 4, 0), 1));
        Assert.Equal(new Vector3(0.3f, 0.4f, 0), V3.ClampMag(new Vector3(0.3f, 0.4f, 0), 1));
        Assert.Equal(V3.u, V3.Nor(new Vector3(0, 3, 0)));
        Assert.Equal(Vector3.Zero, V3.Nor(Vector3.Zero));
        // A length of 1e-7 already counts as zero, so the result is zero and not a unit vector.
        Assert.Equal(Vector3.Zero, V3.Nor(new Vector3(0, 0, 1e-7f)));
    }

    [Fact]
    public void OrthoNor_makes_an_orthonormal_frame_in_place()
    {
        // The first vector keeps its direction and the second loses its part along it: (1, 1, 0)
        // less (0, 1, 0) leaves (1, 0, 0).
        Vector3 n = new(0, 2, 0), t = new(1, 1, 0);
        V3.OrthoNor(ref n, ref t);
        Near(V3.u, n);
        Near(V3.r, t);
        Vector3 n3 = new(1, 1, 0), t3 = new(0, 1, 1), b3 = new(0, 0, 5);
        V3.OrthoNor(ref n3, ref t3, ref b3);
        foreach (var v in new[] { n3, t3, b3 }) Assert.Equal(1f, v.Length(), Tol);
        Assert.Equal(0f, Vector3.Dot(n3, t3), Tol);
        Assert.Equal(0f, Vector3.Dot(n3, b3), Tol);
        Assert.Equal(0f, Vector3.Dot(t3, b3), Tol);
        // Two opposite directions are perpendicular to the first two vectors; the one on the side
        // of the input (0, 0, 5) must be chosen.
        Assert.True(b3.Z > 0, "the third vector keeps its side");
    }

    [Fact]
    public void Projections_and_reflection()
    {
        // Only the direction of the second argument counts, so its length 5 does not scale the
        // result. This and the plane projection below add up to the input.
        Assert.Equal(new Vector3(0, 2, 0), V3.Project(new Vector3(1, 2, 3), new Vector3(0, 5, 0)));
        Assert.Equal(new Vector3(1, 0, 3), V3.ProjectOnPlane(new Vector3(1, 2, 3), new Vector3(0, 5, 0)));
        Assert.Equal(new Vector3(1, 1, 0), V3.Reflect(new Vector3(1, -1, 0), V3.u));
    }

    [Fact]
    public void Interpolations_clamp_or_extrapolate_as_named()
    {
        Assert.Equal(new Vector3(2, 0, 0), V3.Lerp(V3.O, new Vector3(2, 0, 0), 3));
        Assert.Equal(new Vector3(6, 0, 0), V3.UnLerp(V3.O, new Vector3(2, 0, 0), 3));
        // Half way from right (length 1) to forward (length 2): 45 degrees round, length 1.5.
        float c = 1.5f * MathF.Sqrt(0.5f);
        Near(new Vector3(c, 0, c), V3.Slerp(V3.r, V3.f * 2, 0.5f));
        Near(V3.f * 2, V3.Slerp(V3.r, V3.f * 2, 4));
        Near(new Vector3(-3, 0, 0), V3.UnSlerp(V3.r, V3.f * 2, 2)); // on round past forward, length 3
        Near(new Vector3(3, 0, 0), V3.Move(V3.O, new Vector3(10, 0, 0), 3));
        Near(new Vector3(10, 0, 0), V3.Move(V3.O, new Vector3(10, 0, 0), 30));
        // The last two arguments limit the turn in radians and the change of length: an eighth of
        // a turn with length held at 1.
        Near(new Vector3(MathF.Sqrt(0.5f), 0, MathF.Sqrt(0.5f)), V3.Rot(V3.r, V3.f, MathF.PI / 4, 0));
        // The turn stops at the target after 90 degrees although 180 are allowed, while the length
        // moves from 1 toward 3 by at most 1, giving 2.
        Near(new Vector3(0, 0, 2), V3.Rot(V3.r, V3.f * 3, MathF.PI, 1));
    }

    [Fact]
    public void DegLerp_works_on_each_axis()
    {
        var pts = new[] { new Vector3(0, 10, 2), new Vector3(10, 0, 2), new Vector3(0, 10, 2) };
        // Repeated interpolation between neighbours: at 0.5 both pairs give (5, 5, 2), and so does
        // their midpoint. The curve is pulled toward the middle point without reaching it. Outside
        // 0 to 1 it stays at the end points.
        Near(new Vector3(5, 5, 2), V3.DegLerp(pts, 0.5f));
        Near(pts[2], V3.DegLerp(pts, 2));
        Near(pts[0], V3.DegLerp(pts, -1));
        Assert.Equal(Vector3.Zero, V3.DegLerp(Array.Empty<Vector3>(), 0.5f));
    }
}
