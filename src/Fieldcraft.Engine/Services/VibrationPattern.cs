namespace Fieldcraft.Engine.Services;

/// <summary>
/// Plays a vibration pattern on a clock: durations in ms alternating wait and vibrate (starting with a
/// wait), repeating from index <c>repeat</c> (-1: once). Each vibrating segment is handed out once, when
/// it begins, with its length; a backend turns it into motor time.
/// </summary>
public sealed class VibrationPattern
{
    long[]? pattern;
    int repeat, index;
    double segmentEnds;

    public bool IsPlaying => pattern != null;

    public void Start(long[] durations, int repeatFrom, double nowMs)
    {
        pattern = durations.Length == 0 ? null : (long[])durations.Clone();
        repeat = pattern != null && repeatFrom >= 0 && repeatFrom < pattern.Length ? repeatFrom : -1;
        // A repeating part of nothing but zeros would loop for ever without a vibration.
        if (pattern != null && repeat >= 0 && AllZero(pattern, repeat)) repeat = -1;
        index = -1;
        segmentEnds = nowMs;
    }

    public void Stop() => pattern = null;

    /// <summary>Moves the pattern to <paramref name="nowMs"/>, calling <paramref name="vibrate"/> with the seconds of each vibration that began.</summary>
    public void Update(double nowMs, Action<float> vibrate)
    {
        while (pattern != null && nowMs >= segmentEnds)
        {
            index++;
            if (index >= pattern.Length)
            {
                if (repeat < 0) { pattern = null; return; }
                index = repeat;
            }
            long ms = Math.Max(0, pattern[index]);
            segmentEnds += ms;
            if (index % 2 == 1 && ms > 0) vibrate(ms / 1000f);
        }
    }

    static bool AllZero(long[] p, int from)
    {
        for (int i = from; i < p.Length; i++) if (p[i] > 0) return false;
        return true;
    }
}
