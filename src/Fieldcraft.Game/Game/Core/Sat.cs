namespace Fieldcraft;

/// <summary>
/// Counter arithmetic that stops at the ends of the 32-bit range instead of wrapping: a purse or a level
/// at the top stays at the top rather than turning negative.
/// </summary>
public static class Sat
{
    /// <summary><paramref name="a"/> + <paramref name="b"/>, held to the 32-bit range.</summary>
    public static int Add(int a, int b) => (int)System.Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary><paramref name="f"/> truncated toward zero, held to the 32-bit range; not-a-number gives 0.</summary>
    public static int Int(float f) =>
        float.IsNaN(f) ? 0 : f >= 2147483647f ? int.MaxValue : f <= -2147483648f ? int.MinValue : (int)f;
}
