namespace Fieldcraft;

/// <summary>Scalar math on floats (and ints where marked). Angles are degrees unless the name starts with Rad.</summary>
public static partial class M
{
    public const float PI = 3.14159274f;
    public const float e = 2.71828175f;
    public const float Epsilon = float.Epsilon;
    public const float MaxVal = float.MaxValue;
    public const float MinVal = float.MinValue;
    public const float NaN = float.NaN;
    public const float NegInf = float.NegativeInfinity;
    public const float PosInf = float.PositiveInfinity;
    public const float GoldenRatio = 1.61803401f;
    public const float Sqrt2 = 1.41421354f;
    public const float Sqrt3 = 1.73205078f;
    public const float Sqrt5 = 2.23606801f;
    public const float Sqrt6 = 2.44948983f;
    public const float Sqrt7 = 2.64575124f;
    public const float Sqrt8 = 2.82842708f;
    public const float DegRad = 0.0174532924f;
    public const float RadDeg = 57.2957802f;
    public const float KmMi = 0.62137121f;
    public const float MiKm = 1.60934401f;
    public const float MFt = 3.28083992f;
    public const float FtM = 0.304800004f;
    public const float CmIn = 0.393700778f;
    public const float InCm = 2.53999996f;
    public const float KgLbs = 2.20462251f;
    public const float LbsKg = 0.45359236f;
    public const float LOz = 33.8140221f;
    public const float OzL = 0.02957353f;

    // Temperature.
    public static float Ck(float f) => f + 273.15f;
    public static float Kc(float f) => f - 273.15f;
    public static float Cf(float f) => f * 9f / 5f + 32f;
    public static float Fc(float f) => (f - 32f) * 5f / 9f;
    public static float Kf(float f) => (f - 273.15f) * 9f / 5f + 32f;
    public static float Fk(float f) => (f - 32f) * 5f / 9f + 273.15f;

    // Nearness.
    public static bool IsZero(float f, float d) => MathF.Abs(f) <= d;
    public static bool Apx(float a, float b, float d) => MathF.Abs(a - b) <= d;
    /// <summary>Equal within a relative millionth, or a few of the smallest floats near zero.</summary>
    public static bool Apx(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
    public static float Dis(float a, float b) => MathF.Abs(a - b);
    /// <summary>Whichever of a and b is nearer to f; a tie gives b.</summary>
    public static float Near(float f, float a, float b) => MathF.Abs(f - a) < MathF.Abs(f - b) ? a : b;
    public static bool IsBet(float f, float a, float b) => MathF.Min(a, b) <= f && f <= MathF.Max(a, b);

    // Integers (32-bit, overflowing as 32-bit arithmetic does).
    public static int Fibonacci(int n)
    {
        if (n < 2) return n;
        int prev = 0, cur = 1;
        for (int i = 2; i <= n; i++) (prev, cur) = (cur, unchecked(prev + cur));
        return cur;
    }

    /// <summary>Greatest common divisor. Signs are dropped first: with a negative operand the remainders never reach zero.</summary>
    public static int GCD(int a, int b)
    {
        long x = System.Math.Abs((long)a), y = System.Math.Abs((long)b);
        while (x != 0 && y != 0)
        {
            if (x > y) x %= y;
            else y %= x;
        }
        return unchecked((int)(x | y));
    }

    public static int LCM(int a, int b) => a == 0 && b == 0 ? 0 : unchecked(a * b) / GCD(a, b);

    public static int Factorial(int n)
    {
        int p = 1;
        for (int i = 2; i <= n; i++) p = unchecked(p * i);
        return p;
    }

    public static bool IsPrime(int n)
    {
        if (n <= 1) return false;
        if (n < 4) return true;
        for (int d = 2; d <= n / 2; d++)
            if (n % d == 0) return false;
        return true;
    }

    /// <summary>The (n + 1)-th prime: Prime(0) is 2, Prime(4) is 11; a negative n gives 2.</summary>
    public static int Prime(int n)
    {
        int found = -1;
        for (int i = 2; ; i++)
            if (IsPrime(i) && ++found >= n) return i;
    }

    public static float Permutation(int n, int k) => (float)Factorial(n) / Factorial(n - k);
    public static float Combination(int n, int k) => (float)Factorial(n) / (Factorial(k) * Factorial(n - k));

    /// <summary>The roots of a·x² + b·x + c; NaN where a root does not exist (a near 0 solves the linear equation).</summary>
    public static System.Numerics.Vector2 QuadraticEquation(float a, float b, float c)
    {
        if (MathF.Abs(a) <= 0.001f)
            return MathF.Abs(b) > 0.001f ? new(-c / b, float.NaN) : new(float.NaN, float.NaN);
        float disc = b * b - 4f * a * c;
        if (disc < 0f) return new(float.NaN, float.NaN);
        float root = MathF.Sqrt(disc);
        return new((-b + root) / (2f * a), (-b - root) / (2f * a));
    }

    // Min, max, abs. The list forms take arrays, or loose values without allocating.
    public static float Min(float a, float b) => a < b ? a : b;
    public static float Max(float a, float b) => a > b ? a : b;
    public static int Min(int a, int b) => a < b ? a : b;
    public static int Max(int a, int b) => a > b ? a : b;

    /// <summary>Smallest value; an empty array gives 0.</summary>
    public static int Min(params ReadOnlySpan<int> vals)
    {
        if (vals.Length == 0) return 0;
        int m = vals[0];
        for (int i = 1; i < vals.Length; i++) if (vals[i] < m) m = vals[i];
        return m;
    }

    /// <summary>Smallest value; an empty array gives 0.</summary>
    public static float Min(params ReadOnlySpan<float> vals)
    {
        if (vals.Length == 0) return 0f;
        float m = vals[0];
        for (int i = 1; i < vals.Length; i++) if (vals[i] < m) m = vals[i];
        return m;
    }

    /// <summary>Largest value; an empty array gives 0.</summary>
    public static int Max(params ReadOnlySpan<int> arr)
    {
        if (arr.Length == 0) return 0;
        int m = arr[0];
        for (int i = 1; i < arr.Length; i++) if (arr[i] > m) m = arr[i];
        return m;
    }

    /// <summary>Largest value; an empty array gives 0.</summary>
    public static float Max(params ReadOnlySpan<float> arr)
    {
        if (arr.Length == 0) return 0f;
        float m = arr[0];
        for (int i = 1; i < arr.Length; i++) if (arr[i] > m) m = arr[i];
        return m;
    }

    public static float Abs(float f) => MathF.Abs(f);

    /// <summary>Two-dimensional gradient noise, about 0.5 on average and nominally within [0, 1].</summary>
    public static float PerlinNoise(float x, float y) => Noise.Perlin(x, y);

    /// <summary>a moved towards b by at most d; a negative d moves away.</summary>
    public static float Move(float a, float b, float d) => MathF.Abs(b - a) <= d ? b : a + MathF.Sign(b - a) * d;

    public static float Remap(float f, float a, float b, float a2, float b2) => (f - a) / (b - a) * (b2 - a2) + a2;

    // Powers.
    public static float Pow(float b, float n) => MathF.Pow(b, n);
    public static float Pow10(float n) => MathF.Pow(10f, n);
    public static float Pow2(float n) => MathF.Pow(2f, n);
    public static float PowNeg1(int n) => (n & 1) == 0 ? 1f : -1f;
    public static float Exp(float n) => MathF.Exp(n);
    public static float Sqrt(float x) => MathF.Sqrt(x);
    /// <summary>Cube root keeping the sign.</summary>
    public static float Cbrt(float x) => x < 0f ? -MathF.Pow(-x, 1f / 3f) : MathF.Pow(x, 1f / 3f);
    /// <summary>x^(1/n); odd roots of negative numbers keep the sign.</summary>
    public static float NthRoot(float x, float n) => x < 0f && n % 2f == 1f ? -MathF.Pow(-x, 1f / n) : MathF.Pow(x, 1f / n);

    // Powers of two (v truncated to an integer first).
    public static bool IsPow2(float v)
    {
        int i = (int)v;
        return i > 0 && (i & (i - 1)) == 0;
    }

    /// <summary>The power of two at or above v (1 for v up to 1).</summary>
    public static int NxtPow2(float v)
    {
        int i = (int)v;
        return i <= 1 ? 1 : checked((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)i));
    }

    /// <summary>The power of two nearest to v; halfway between two gives the larger.</summary>
    public static int CloPow2(float v)
    {
        int i = (int)v;
        if (i <= 1) return 1;
        int next = NxtPow2(i);
        int prev = next == i ? i : next >> 1;
        return i - prev < next - i ? prev : next;
    }

    // Rounding to float.
    /// <summary>Nearest whole number, halves to even: 2.5 gives 2, 3.5 gives 4, -2.5 gives -2.</summary>
    public static float Round(float x) => MathF.Round(x, MidpointRounding.ToEven);
    public static float Floor(float x) => MathF.Floor(x);
    public static float Ceil(float x) => MathF.Ceiling(x);
    /// <summary>Towards zero.</summary>
    public static float Truncate(float x) => MathF.Truncate(x);
    /// <summary>Away from zero.</summary>
    public static float Sgn(float x) => x >= 0f ? MathF.Ceiling(x) : MathF.Floor(x);

    // Rounding to int.
    public static int RoundInt(float f) => (int)Round(f);
    public static int FloorInt(float f) => (int)MathF.Floor(f);
    public static int CeilInt(float f) => (int)MathF.Ceiling(f);
    public static int TruncateInt(float x) => (int)x;
    public static int SgnInt(float x) => (int)Sgn(x);

    // Grid rounding: snap x to the grid of step b offset by c.
    public static float BaseRound(float x, float b, float c = 0f) => Round((x - c) / b) * b + c;
    public static float BaseFloor(float x, float b, float c = 0f) => MathF.Floor((x - c) / b) * b + c;
    public static float BaseCeil(float x, float b, float c = 0f) => MathF.Ceiling((x - c) / b) * b + c;

    // Logarithms.
    public static float Log(float x, float b) => MathF.Log(x, b);
    public static float Lb(float x) => MathF.Log2(x);
    public static float Ln(float x) => MathF.Log(x);
    public static float Lg(float x) => MathF.Log10(x);

    // Clamping. Bounds are tested in order (below a gives a, else above b gives b), so a > b never throws.
    public static float Clamp(float f, float a, float b) => f < a ? a : f > b ? b : f;
    public static int Clamp(int f, int a, int b) => f < a ? a : f > b ? b : f;
    public static float Clamp(float f) => Clamp(f, -1f, 1f);
    public static float ClampN(float f, float n) => Clamp(f, 0f, n);
    public static float Clamp01(float f) => Clamp(f, 0f, 1f);
    public static int ClampIdx(int idx, int n) => Clamp(idx, 0, n - 1);
}
