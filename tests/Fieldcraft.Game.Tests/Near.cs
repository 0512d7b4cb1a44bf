/*
 * Compares computed floats and positions for the tests; a difference equal to the tolerance
 * passes, and NaN fails.
 */
using System.Numerics;

namespace Fieldcraft.Game.Tests;

/// <summary>Equality within a tolerance, saying what was compared.</summary>
internal static class Near
{
    public static void Equal(float expected, float actual, float tol, string what = "")
    {
        Assert.True(MathF.Abs(expected - actual) <= tol, $"{what} expected {expected}, got {actual}");
    }

    public static void Equal(Vector3 expected, Vector3 actual, float tol, string what = "")
    {
        // The tolerance bounds the straight-line distance, not each axis separately.
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"{what} expected {expected}, got {actual}");
    }
}
