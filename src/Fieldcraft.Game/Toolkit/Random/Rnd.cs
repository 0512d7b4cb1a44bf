using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Random draws from the run's play generator (<see cref="RunRandom.Play"/>), so one seed repeats a
/// run's fields, models, names and offers.
/// Float ranges include both ends; integer ranges [a, b) exclude b and give a when b equals a.
/// </summary>
public static class Rnd
{
    static RandomStream Gen => RunRandom.Play;

    /// <summary>Seeds the run with <paramref name="seed"/> (play, effects and sound), so a run can be repeated (tests do).</summary>
    public static void Seed(int seed) => RunRandom.Reseed(unchecked((ulong)seed));

    /// <summary>A fresh seed nobody chose.</summary>
    public static void Unseed() => RunRandom.Reseed(RunRandom.NewSeed());

    // 2^24 + 1 evenly spaced floats, so both 0 and 1 can come up.
    const int Steps = 1 << 24;

    /// <summary>The base draw: a float in [0, 1], both ends included.</summary>
    public static float Val => Gen.Next(0, Steps + 1) / (float)Steps;
    public static int ValI => Rng(0, 2);
    /// <summary>A float in [−1, 1].</summary>
    public static float Val1 => Rng(-1f, 1f);
    /// <summary>−1, 0 or 1.</summary>
    public static int Val1I => Rng(-1, 2);
    public static int Sign => Val < 0.5f ? -1 : 1;
    public static bool Bool => Val < 0.5f;
    /// <summary>Degrees in [0, 360].</summary>
    public static float Ang => Val * 360f;
    public static float N(float n) => Val * n;
    /// <summary>True with probability p.</summary>
    public static bool P(float p) => Val < p;

    /// <summary>A float in [a, b].</summary>
    public static float Rng(float a, float b) => a + (b - a) * Val;

    /// <summary>An integer in [a, b): a when b equals a; with b below a, an integer in (b, a].</summary>
    public static int Rng(int a, int b)
    {
        if (a == b) return a;
        return a < b ? Gen.Next(a, b) : b + 1 + Gen.Next(0, a - b);
    }

    /// <summary>An integer in [a, b], both ends included.</summary>
    public static int RngIn(int a, int b) => Rng(a, b + 1);

    /// <summary>An index in [0, n).</summary>
    public static int Idx(int n) => Rng(0, n);

    /// <summary>An index in [0, n) other than <paramref name="i"/> (a negative i excludes n − 1); 0 when n &lt; 2.</summary>
    public static int Idx(int n, int i)
    {
        if (n < 2) return 0;
        int excluded = i >= 0 ? i : n - 1;
        int r;
        do r = Idx(n); while (r == excluded);
        return r;
    }

    public static T Select<T>(T a, T b) => Val < 0.5f ? a : b;
    /// <summary>a with probability p, else b.</summary>
    public static T Select<T>(float p, T a, T b) => Val < p ? a : b;

    /// <summary>Uniform in the box spanned by two corners in either order; x drawn first, then y, then z.</summary>
    public static Vector3 Pos(Vector3 a, Vector3 b)
    {
        float x = Rng(MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
        float y = Rng(MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
        float z = Rng(MathF.Min(a.Z, b.Z), MathF.Max(a.Z, b.Z));
        return new Vector3(x, y, z);
    }

    /// <summary>A random rotation from three random Euler angles (not evenly spread; see <see cref="RotUniform"/>).</summary>
    public static Quaternion Rot => Q.Euler(Ang, Ang, Ang);

    /// <summary>A rotation drawn evenly over all rotations.</summary>
    public static Quaternion RotUniform
    {
        get
        {
            // Three uniform numbers to a uniform unit quaternion (Shoemake).
            float u1 = Val, u2 = Val * MathF.Tau, u3 = Val * MathF.Tau;
            float s1 = MathF.Sqrt(1f - u1), s2 = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(s1 * MathF.Sin(u2), s1 * MathF.Cos(u2), s2 * MathF.Sin(u3), s2 * MathF.Cos(u3)));
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            // z uniform in [−1, 1] and a uniform angle give an even spread over the sphere.
            float z = Val1, phi = Val * MathF.Tau, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        }
    }

    public static Vector3 InUnitSphere => OnUnitSphere * MathF.Cbrt(Val);

    public static Vector2 InUnitCircle
    {
        get
        {
            float r = MathF.Sqrt(Val), phi = Val * MathF.Tau;
            return new Vector2(r * MathF.Cos(phi), r * MathF.Sin(phi));
        }
    }

    /// <summary>A point inside the unit circle scaled to unit length.</summary>
    public static Vector2 OnUnitCircle
    {
        get
        {
            Vector2 p;
            do p = InUnitCircle; while (p.LengthSquared() < 1e-12f);
            return Vector2.Normalize(p);
        }
    }

    /// <summary>r, g, b each a base draw (in that order), alpha 1.</summary>
    public static Color Col
    {
        get
        {
            float r = Val, g = Val, b = Val;
            return new Color(r, g, b, 1f);
        }
    }

    /// <summary>A colour from hue, saturation and value each drawn in [0, 1], alpha 1.</summary>
    public static Color ColA => ColHSV(0f, 1f);

    public static Color ColHSV(float hMin, float hMax) => ColHSV(hMin, hMax, 0f, 1f, 0f, 1f, 1f, 1f);
    public static Color ColHSV(float hMin, float hMax, float sMin, float sMax) => ColHSV(hMin, hMax, sMin, sMax, 0f, 1f, 1f, 1f);
    public static Color ColHSV(float hMin, float hMax, float sMin, float sMax, float vMin, float vMax) => ColHSV(hMin, hMax, sMin, sMax, vMin, vMax, 1f, 1f);

    /// <summary>Hue, saturation, value and alpha each drawn in its range, in that order.</summary>
    public static Color ColHSV(float hMin, float hMax, float sMin, float sMax, float vMin, float vMax, float aMin, float aMax)
    {
        float h = Rng(hMin, hMax), s = Rng(sMin, sMax), v = Rng(vMin, vMax);
        float a = aMin == aMax ? aMin : Rng(aMin, aMax);
        var c = global::Fieldcraft.Col.HsvRgb(h, s, v);
        c.a = a;
        return c;
    }

    /// <summary>One of the declared values of T, each equally likely.</summary>
    public static T Enum<T>() where T : struct, System.Enum
    {
        var values = System.Enum.GetValues<T>();
        return values[Idx(values.Length)];
    }

    /// <summary>One element at a random index; an empty list fails.</summary>
    public static T List<T>(IReadOnlyList<T> lis) => lis[Idx(lis.Count)];

    /// <summary>
    /// A new list of n drawn elements: distinct ones while the source has enough of them, with
    /// repetition from a source shorter than n, and nothing for n ≤ 0. A source of at least n elements
    /// but fewer distinct values gives every distinct value once, then repeats (it never spins).
    /// </summary>
    public static List<T> List<T>(IReadOnlyList<T> lis, int n)
    {
        var result = new List<T>(System.Math.Max(n, 0));
        if (n <= 0) return result;
        if (lis.Count < n)
        {
            while (result.Count < n) result.Add(List(lis));
            return result;
        }
        int distinct = lis.Distinct().Count();
        int taken = 0;
        while (result.Count < n)
        {
            var x = List(lis);
            if (!result.Contains(x)) { result.Add(x); taken++; }
            else if (taken >= distinct) result.Add(x);
        }
        return result;
    }
}
