namespace Fieldcraft.Engine.Services;

/// <summary>
/// The desktop has no vibrator: calls are only recorded (the latest <see cref="Capacity"/>), so tests
/// can see what the game asked for.
/// </summary>
public sealed class RecordingHaptics : IHapticsService
{
    public const int Capacity = 256;
    readonly List<HapticCall> calls = new();

    public IReadOnlyList<HapticCall> Calls => calls;
    public bool HasVibrator => false;

    public void Vibrate(long milliseconds) => Add(new HapticCall(HapticKind.Duration, milliseconds, null, -1));
    // The caller may reuse its array: keep a copy.
    public void Vibrate(long[] pattern, int repeat) => Add(new HapticCall(HapticKind.Pattern, 0, (long[])pattern.Clone(), repeat));
    public void VibrateDefault() => Add(new HapticCall(HapticKind.Default, 0, null, -1));
    public void Cancel() => Add(new HapticCall(HapticKind.Cancel, 0, null, -1));
    public void Clear() => calls.Clear();

    void Add(HapticCall c)
    {
        if (calls.Count == Capacity) calls.RemoveAt(0);
        calls.Add(c);
    }
}
