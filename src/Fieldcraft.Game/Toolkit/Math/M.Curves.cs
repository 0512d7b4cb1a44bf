namespace Fieldcraft;

public static partial class M
{
    // Wrapping. A negative n mirrors the range, so the result follows the sign of n.
    /// <summary>f wrapped into [0, n] (n ≥ 0) or (n, 0] (n &lt; 0).</summary>
    public static float Rep(float f, float n)
    {
        if (n < 0f) return -Rep(-f, -n);
        return Clamp(f - MathF.Floor(f / n) * n, 0f, n);
    }

    /// <summary>f wrapped into [a, b) when b &gt; a, into (b, a] when b &lt; a.</summary>
    public static float Rep(float f, float a, float b) => Rep(f - a, b - a) + a;

    /// <summary>
    /// Any index wrapped onto 0..n-1: RepIdx(-1, 5) is 4. Done in integers so large indices stay exact;
    /// an empty range gives 0, so indexing an empty collection still fails as an index error.
    /// </summary>
    public static int RepIdx(int idx, int n)
    {
        if (n == 0) return 0;
        if (n < 0) return -RepIdx(-idx, -n);
        int r = idx % n;
        return r < 0 ? r + n : r;
    }

    /// <summary>Back and forth between 0 and n.</summary>
    public static float PingPong(float f, float n)
    {
        if (n < 0f) return -PingPong(-f, -n);
        return n - MathF.Abs(Rep(f, 2f * n) - n);
    }

    public static float PingPong(float f, float a, float b) => PingPong(f - a, b - a) + a;

    // Interpolation.
    public static float Lerp(float a, float b, float t) => t < 0f ? a : t > 1f ? b : a + (b - a) * t;
    public static float UncLerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where t lies between a and b, clamped to [0, 1]; equal bounds give 0.</summary>
    public static float InvLerp(float a, float b, float t) => a == b ? 0f : Clamp01((t - a) / (b - a));
    public static float InvUncLerp(float a, float b, float t) => (t - a) / (b - a);

    public static float SmoothStep(float a, float b, float t) => t < 0f ? a : t > 1f ? b : UncSmoothStep(a, b, t);
    public static float UncSmoothStep(float a, float b, float t) => a + (b - a) * t * t * (3f - 2f * t);

    /// <summary>t taken from the interval a2..b2 (either order, clamped) onto a..b.</summary>
    public static float SuperLerp(float a, float b, float a2, float b2, float t) =>
        UncSuperLerp(a, b, a2, b2, Clamp(t, MathF.Min(a2, b2), MathF.Max(a2, b2)));

    public static float UncSuperLerp(float a, float b, float a2, float b2, float t) => a + (b - a) * (t - a2) / (b2 - a2);

    /// <summary>Value at t of the one-dimensional Bézier curve with these control values (de Casteljau).</summary>
    public static float DegLerp(float t, params ReadOnlySpan<float> arr)
    {
        // A null array arrives as an empty span.
        if (arr.Length == 0) return 0f;
        if (arr.Length == 1) return arr[0];
        // Small curves are worked on the stack; the caller's array is never touched.
        Span<float> work = arr.Length <= 64 ? stackalloc float[arr.Length] : new float[arr.Length];
        arr.CopyTo(work);
        for (int k = work.Length - 1; k > 0; k--)
            for (int i = 0; i < k; i++)
                work[i] = Lerp(work[i], work[i + 1], t);
        return work[0];
    }

    // Easing; only Berp clamps t.
    public static float Sinerp(float a, float b, float t) => a + (b - a) * MathF.Sin(t * MathF.PI * 0.5f);
    public static float SinLerp(float a, float b, float t) => a + (b - a) * MathF.Sin(t * MathF.PI);
    public static float Coserp(float a, float b, float t) => a + (b - a) * (1f - MathF.Cos(t * MathF.PI * 0.5f));

    /// <summary>Overshooting spring from a to b.</summary>
    public static float Berp(float a, float b, float t)
    {
        t = Clamp01(t);
        float s = MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t));
        float u = (t + s * MathF.Pow(1f - t, 2.2f)) * (1f + 1.2f * (1f - t));
        return a + (b - a) * u;
    }

    public static float Bounce(float a, float b, float t)
    {
        float u = MathF.Abs(MathF.Sin(6.2831855f * (t + 1f) * (t + 1f)) * (1f - t));
        return a + (b - a) * u;
    }

    // Trigonometry in degrees.
    const float ToRad = 0.017453292f;
    const float ToDeg = 57.29578f;
    public static float Sin(float f) => MathF.Sin(f * ToRad);
    public static float Cos(float f) => MathF.Cos(f * ToRad);
    public static float Tan(float f) => MathF.Tan(f * ToRad);
    public static float Csc(float f) => 1f / MathF.Sin(f * ToRad);
    public static float Sec(float f) => 1f / MathF.Cos(f * ToRad);
    public static float Cot(float f) => 1f / MathF.Tan(f * ToRad);
    public static float Asin(float f) => MathF.Asin(f) * ToDeg;
    public static float Acos(float f) => MathF.Acos(f) * ToDeg;
    public static float Atan(float f) => MathF.Atan(f) * ToDeg;
    public static float Acsc(float f) => MathF.Asin(1f / f) * ToDeg;
    public static float Asec(float f) => MathF.Acos(1f / f) * ToDeg;
    public static float Acot(float f) => MathF.Atan(1f / f) * ToDeg;
    public static float Atan2(float y, float x) => MathF.Atan2(y, x) * ToDeg;

    // Trigonometry in radians.
    public static float RadSin(float f) => MathF.Sin(f);
    public static float RadCos(float f) => MathF.Cos(f);
    public static float RadTan(float f) => MathF.Tan(f);
    public static float RadCsc(float f) => 1f / MathF.Sin(f);
    public static float RadSec(float f) => 1f / MathF.Cos(f);
    public static float RadCot(float f) => 1f / MathF.Tan(f);
    public static float RadAsin(float f) => MathF.Asin(f);
    public static float RadAcos(float f) => MathF.Acos(f);
    public static float RadAtan(float f) => MathF.Atan(f);
    public static float RadAcsc(float f) => MathF.Asin(1f / f);
    public static float RadAsec(float f) => MathF.Acos(1f / f);
    public static float RadAcot(float f) => MathF.Atan(1f / f);
    public static float RadAtan2(float y, float x) => MathF.Atan2(y, x);
}
