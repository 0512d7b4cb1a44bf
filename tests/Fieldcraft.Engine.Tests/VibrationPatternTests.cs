/*
 * Runs VibrationPattern on a hand-stepped clock and checks when it calls back and for how long.
 * Patterns alternate wait and vibrate lengths in milliseconds, a wait first, while the callback
 * receives seconds.
 */
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine.Tests;

public class VibrationPatternTests
{
    /// <summary>The vibrations handed out while the clock runs from 0 to <paramref name="until"/> in steps of 10 ms: (start ms, seconds).</summary>
    static List<(double at, float seconds)> Play(long[] pattern, int repeat, double until)
    {
        var p = new VibrationPattern();
        var got = new List<(double, float)>();
        p.Start(pattern, repeat, 0);
        for (double t = 0; t <= until; t += 10)
        {
            double now = t;
            p.Update(now, s => got.Add((now, s)));
        }
        return got;
    }

    [Fact]
    public void Vibrating_segments_begin_after_their_waits_and_a_pattern_without_repeat_ends()
    {
        // Waits to 20, vibrates to 40, waits to 70, vibrates to 110; with repeat -1 nothing more
        // comes up to 500.
        var got = Play(new long[] { 20, 20, 30, 40 }, -1, 500);
        Assert.Equal(new[] { (20.0, 0.02f), (70.0, 0.04f) }, got);
    }

    [Fact]
    public void A_repeat_index_loops_from_that_segment_until_stopped()
    {
        var p = new VibrationPattern();
        var got = new List<double>();
        p.Start(new long[] { 0, 10, 90 }, 1, 0);
        for (double t = 0; t < 300; t += 10) { double now = t; p.Update(now, _ => got.Add(now)); }
        // Index 1 is the 10 ms vibration, so a loop lasts 10 + 90 = 100 ms and the leading wait is
        // not played again.
        Assert.Equal(new[] { 0.0, 100.0, 200.0 }, got);
        Assert.True(p.IsPlaying);
        p.Stop();
        p.Update(1000, _ => got.Add(1000));
        Assert.Equal(3, got.Count);
    }

    /// <summary>
    /// With { 10, 0 } and repeat 1 the loop has zero length, so time alone would never carry
    /// playback past it.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 0, 0, 0 }, 0)]
    [InlineData(new long[] { 10, 0 }, 1)]
    [InlineData(new long[0], 0)]
    public void Patterns_that_never_vibrate_end_instead_of_spinning(long[] pattern, int repeat)
    {
        var p = new VibrationPattern();
        p.Start(pattern, repeat, 0);
        p.Update(1000, _ => Assert.Fail("no vibration expected"));
        Assert.False(p.IsPlaying);
    }
}
