/*
 * Checks the random helpers by sampling: tests draw 2000 values through Many, then compare the
 * distinct results with an expected set or hold the samples to a range. No seed is set here, so an
 * assertion has to suit whatever sequence comes up. The list tests at the end turn to sources that
 * are short, repetitive or empty, with IndexError judging the failures.
 */
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Toolkit;

public class RandomTests
{
    /// <summary>
    /// Large enough that a reachable value is not missed by bad luck: with even draws over the
    /// eight octants below, the odds of missing one are about 8 · (7/8)^2000, under 10^-100.
    /// </summary>
    const int Draws = 2000;

    static List<T> Many<T>(Func<T> draw) => Enumerable.Range(0, Draws).Select(_ => draw()).ToList();

    /// <summary>
    /// With n 1 and index 0 excluded nothing is left to pick, yet the answer is 0 and not an error.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, -1)]
    [InlineData(1, -1)]
    [InlineData(-3, 2)]
    public void Idx_of_fewer_than_two_is_zero(int n, int i) => Assert.All(Many(() => Rnd.Idx(n, i)), r => Assert.Equal(0, r));

    /// <summary>
    /// An excluded −1 leaves out the last index, so (3, −1) gives 0 and 1, whereas 7 is past the
    /// end of 3 and excludes nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 0, new[] { 1 })]
    [InlineData(2, 1, new[] { 0 })]
    [InlineData(3, -1, new[] { 0, 1 })]
    [InlineData(4, 2, new[] { 0, 1, 3 })]
    [InlineData(3, 7, new[] { 0, 1, 2 })]
    public void Idx_avoids_the_excluded_index_and_reaches_the_others(int n, int i, int[] expected) =>
        Assert.Equal(expected, Many(() => Rnd.Idx(n, i)).Distinct().Order());

    /// <summary>
    /// The end left out is the second argument, not the larger one: (5, 2) gives 3, 4, 5 and omits
    /// 2. Equal ends give that value, not an empty range.
    /// </summary>
    [Theory]
    [InlineData(3, 3, new[] { 3 })]
    [InlineData(3, 4, new[] { 3 })]
    [InlineData(-2, 2, new[] { -2, -1, 0, 1 })]
    [InlineData(5, 2, new[] { 3, 4, 5 })]
    public void Integer_ranges_exclude_the_upper_end(int a, int b, int[] expected) =>
        Assert.Equal(expected, Many(() => Rnd.Rng(a, b)).Distinct().Order());

    [Theory]
    [InlineData(3, 3, new[] { 3 })]
    [InlineData(0, 2, new[] { 0, 1, 2 })]
    public void RngIn_includes_both_ends(int a, int b, int[] expected) =>
        Assert.Equal(expected, Many(() => Rnd.RngIn(a, b)).Distinct().Order());

    [Fact]
    public void Small_integer_draws_reach_every_value()
    {
        Assert.Equal(new[] { 0, 1 }, Many(() => Rnd.ValI).Distinct().Order());
        Assert.Equal(new[] { -1, 0, 1 }, Many(() => Rnd.Val1I).Distinct().Order());
        Assert.Equal(new[] { -1, 1 }, Many(() => Rnd.Sign).Distinct().Order());
        Assert.Equal(new[] { false, true }, Many(() => Rnd.Bool).Distinct().Order());
    }

    [Fact]
    public void Float_draws_stay_in_their_ranges()
    {
        Assert.All(Many(() => Rnd.Val), v => Assert.InRange(v, 0f, 1f));
        Assert.All(Many(() => Rnd.Val1), v => Assert.InRange(v, -1f, 1f));
        Assert.All(Many(() => Rnd.Ang), v => Assert.InRange(v, 0f, 360f));
        Assert.All(Many(() => Rnd.Rng(2f, -1f)), v => Assert.InRange(v, -1f, 2f));
        Assert.Equal(3f, Rnd.Rng(3f, 3f));
        Assert.DoesNotContain(true, Many(() => Rnd.P(0f)));
        Assert.DoesNotContain(false, Many(() => Rnd.P(1f)));
    }

    [Fact]
    public void Pos_lies_in_the_box_of_corners_given_in_any_order()
    {
        // X and Z run from high to low here, so the box is 0 to 1, 0 to 2 and 3 to 5.
        var all = Many(() => Rnd.Pos(new Vector3(1, 0, 5), new Vector3(0, 2, 3)));
        Assert.All(all, p =>
        {
            Assert.InRange(p.X, 0f, 1f);
            Assert.InRange(p.Y, 0f, 2f);
            Assert.InRange(p.Z, 3f, 5f);
        });
        // Spread over the box, not stuck on a face.
        Assert.Contains(all, p => p.X < 0.2f);
        Assert.Contains(all, p => p.X > 0.8f);
        Assert.Contains(all, p => p.Z < 3.4f);
        Assert.Contains(all, p => p.Z > 4.6f);
    }

    [Fact]
    public void Sphere_and_circle_points()
    {
        Assert.All(Many(() => Rnd.OnUnitSphere), p => Assert.Equal(1f, p.Length(), 4));
        Assert.All(Many(() => Rnd.InUnitSphere), p => Assert.InRange(p.Length(), 0f, 1.0001f));
        Assert.All(Many(() => Rnd.OnUnitCircle), p => Assert.Equal(1f, p.Length(), 4));
        Assert.All(Many(() => Rnd.InUnitCircle), p => Assert.InRange(p.Length(), 0f, 1.0001f));
        Assert.All(Many(() => Rnd.RotUniform), q => Assert.Equal(1f, q.Length(), 4));
        // Every octant of the sphere is reached.
        Assert.Equal(8, Many(() => Rnd.OnUnitSphere).Select(p => (p.X > 0, p.Y > 0, p.Z > 0)).Distinct().Count());
    }

    [Fact]
    public void Colours_come_from_their_ranges()
    {
        Assert.All(Many(() => Rnd.Col), c => Assert.Equal(1f, c.a));
        // The limits are min and max pairs for hue, saturation and value. The colour is converted
        // back to compare them, and the 1e-4 absorbs rounding on that round trip.
        foreach (var c in Many(() => Rnd.ColHSV(0.2f, 0.3f, 0.5f, 0.6f, 0.7f, 0.8f)))
        {
            Col.RgbHsv(c, out var h, out var s, out var v);
            Assert.InRange(h, 0.2f - 1e-4f, 0.3f + 1e-4f);
            Assert.InRange(s, 0.5f - 1e-4f, 0.6f + 1e-4f);
            Assert.InRange(v, 0.7f - 1e-4f, 0.8f + 1e-4f);
            Assert.Equal(1f, c.a);
        }
        // The optional last pair bounds alpha, which is 1 without it.
        Assert.All(Many(() => Rnd.ColHSV(0f, 1f, 0f, 1f, 0f, 1f, 0.25f, 0.5f)), c => Assert.InRange(c.a, 0.25f, 0.5f));
    }

    enum Three { A, B, C }

    [Fact]
    public void Enum_draws_every_declared_value() =>
        Assert.Equal(new[] { Three.A, Three.B, Three.C }, Many(() => Rnd.Enum<Three>()).Distinct().Order());

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void List_of_no_draws_is_empty(int n) => Assert.Empty(Rnd.List(new[] { "x", "y" }, n));

    [Fact]
    public void List_draws_distinct_elements_or_repeats_from_a_short_source()
    {
        for (int i = 0; i < 50; i++)
        {
            // Five draws from two elements must repeat, so only count and membership are checked.
            // Three from three must be a permutation, hence the sorted comparison.
            var five = Rnd.List(new[] { "x", "y" }, 5);
            Assert.Equal(5, five.Count);
            Assert.All(five, e => Assert.Contains(e, new[] { "x", "y" }));
            Assert.Equal(new[] { "x", "y", "z" }, Rnd.List(new[] { "x", "y", "z" }, 3).Order());
        }
        // The three orders all come up.
        Assert.Equal(6, Many(() => string.Concat(Rnd.List(new[] { "x", "y", "z" }, 3))).Distinct().Count());
    }

    /// <summary>
    /// Three is within the source's four elements, but only two values differ, so a search that
    /// insisted on a third distinct one would not end.
    /// </summary>
    [Fact]
    public void List_finishes_when_the_source_has_fewer_distinct_values_than_asked()
    {
        var r = Rnd.List(new[] { "x", "x", "y", "x" }, 3);
        Assert.Equal(3, r.Count);
        Assert.Equal(new[] { "x", "y" }, r.Distinct().Order()); // each distinct value first, then repeats
    }

    [Fact]
    public void Drawing_from_an_empty_list_fails()
    {
        IndexError(() => Rnd.List(Array.Empty<int>()));
        IndexError(() => Rnd.List(new List<int>(), 2));
        IndexError(() => Rnd.List(Array.Empty<int>(), 1));
    }

    /// <summary>
    /// An empty array throws IndexOutOfRangeException when indexed and an empty List throws
    /// ArgumentOutOfRangeException, so either passes. If nothing is thrown, e is null and matches
    /// neither.
    /// </summary>
    static void IndexError(Action a)
    {
        var e = Record.Exception(a);
        Assert.True(e is IndexOutOfRangeException or ArgumentOutOfRangeException, $"expected an index error, got {e?.GetType().Name ?? "none"}");
    }
}
