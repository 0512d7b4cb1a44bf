/*
 * Checks that random draws depend on the run seed alone, so that a replay can repeat them. The
 * first tests use RandomStream directly for its sequence, ranges and spread. The later ones go
 * through the static RunRandom, whose Play, Effects and Sound streams restart on Reseed and when a
 * host starts. Burst and Pitches therefore reseed first and open their host after that.
 */
using System.Numerics;

namespace Fieldcraft.Engine.Tests;

public class RunRandomTests
{
    /// <summary>
    /// ToArray makes the draws happen now. Left lazy, a call whose result is dropped would not move
    /// the stream at all.
    /// </summary>
    static ulong[] Draws(RandomStream r, int n) => Enumerable.Range(0, n).Select(_ => r.NextULong()).ToArray();

    [Fact]
    public void A_seed_gives_one_sequence_and_neighbouring_seeds_share_nothing()
    {
        Assert.Equal(Draws(new RandomStream(7), 64), Draws(new RandomStream(7), 64));
        var a = Draws(new RandomStream(7), 64);
        var b = Draws(new RandomStream(8), 64);
        Assert.Empty(a.Intersect(b));
        // Seed 0 is a seed like any other, not a state of zeros that would draw zeros for ever.
        Assert.Equal(64, Draws(new RandomStream(0), 64).Distinct().Count());
    }

    [Fact]
    public void The_sequence_is_the_generators_own_and_does_not_change_with_the_runtime()
    {
        // The first draws of seed 1, worked out by hand from the published algorithm: a replay made on
        // one machine must draw the same on another.
        var r = new RandomStream(1);
        ulong x = 1;
        // SplitMix advances x through the ref, so the two calls give different state words and
        // their order matters. The first draw is made from the second word only.
        ulong s0 = RandomStream.SplitMix(ref x), s1 = RandomStream.SplitMix(ref x);
        Assert.Equal(0x910A2DEC89025CC1UL, s0);
        Assert.Equal(0xBEEB8DA1658EEC67UL, s1);
        Assert.Equal(BitOperations.RotateLeft(s1 * 5, 7) * 9, r.NextULong());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 3)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void Integer_draws_stay_in_their_range_and_reach_both_ends_of_a_small_one(int min, int max)
    {
        var r = new RandomStream(3);
        var seen = Enumerable.Range(0, 4000).Select(_ => r.Next(min, max)).ToList();
        Assert.All(seen, v => Assert.InRange(v, min, max - 1));
        // The width is taken as long because int.MaxValue - int.MinValue wraps to -1 in int and
        // would pass for a small range. For -3 to 3 the values seen must be -3 up to 2, as the
        // upper end is excluded.
        if ((long)max - min <= 6) Assert.Equal(Enumerable.Range(min, max - min), seen.Distinct().Order());
        // An empty range gives its lower end, while a reversed one throws.
        Assert.Equal(5, r.Next(5, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Next(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Next(2, 1));
    }

    [Fact]
    public void Fractions_stay_below_one_and_spread_over_the_whole_range()
    {
        var r = new RandomStream(5);
        var f = Enumerable.Range(0, 10_000).Select(_ => r.NextFloat()).ToList();
        var d = Enumerable.Range(0, 10_000).Select(_ => r.NextDouble()).ToList();
        // The upper bounds here and below are the largest float and the largest double under 1.
        Assert.All(f, v => Assert.InRange(v, 0f, 0.99999994f));
        Assert.All(d, v => Assert.InRange(v, 0.0, 0.9999999999999999));
        // Each tenth of the range gets about its share (1,000 of 10,000).
        foreach (var tenth in f.GroupBy(v => (int)(v * 10))) Assert.InRange(tenth.Count(), 850, 1150);
        Assert.InRange(d.Average(), 0.49, 0.51);
    }

    [Fact]
    public void Play_effects_and_sound_draw_apart_and_every_reset_starts_them_again_from_the_seed()
    {
        using (new HeadlessHost()) { }
        RunRandom.Reseed(42);
        var play = Draws(RunRandom.Play, 8);
        // The 200 draws from the other two streams must not shift what Play gives next.
        RunRandom.Reseed(42);
        Draws(RunRandom.Effects, 100);
        Draws(RunRandom.Sound, 100);
        Assert.Equal(play, Draws(RunRandom.Play, 8));

        // A new host keeps the seed but starts the streams again, so Play repeats its first eight
        // draws without a Reseed.
        using (new HeadlessHost())
        {
            Assert.Equal(42UL, RunRandom.Seed);
            Assert.Equal(play, Draws(RunRandom.Play, 8));
        }
        RunRandom.Reseed(43);
        Assert.NotEqual(play, Draws(RunRandom.Play, 8));
    }

    static List<Matrix4x4> Burst(ulong seed, int bursts)
    {
        // The seed is set before the host is made, since the host starts its streams from it.
        RunRandom.Reseed(seed);
        using var host = new HeadlessHost();
        var all = new List<ParticleBurst>();
        for (int i = 0; i < bursts; i++)
        {
            var burst = new SceneObject("fx" + i).AddComponent<ParticleBurst>();
            burst.Shape = TestMesh.Cube();
            burst.Count = 5;
            all.Add(burst);
        }
        host.Step();
        foreach (var b in all) b.Play();
        host.Step(3);
        var list = new RenderList();
        list.Build(Vector3.Zero);
        // The transforms are copied into a list before the host is disposed on return. Each burst
        // adds five, so three bursts give 15.
        return list.Opaque.SelectMany(batch => batch.Transforms.ToArray()).ToList();
    }

    [Fact]
    public void Unseeded_bursts_follow_the_run_seed_and_leave_play_draws_alone()
    {
        var first = Burst(11, 3);
        Assert.Equal(15, first.Count);
        Assert.Equal(first, Burst(11, 3));
        Assert.NotEqual(first, Burst(12, 3));
        // Three bursts of one run are not copies of each other.
        Assert.Equal(3, first.Chunk(5).Select(c => c[0]).Distinct().Count());

        RunRandom.Reseed(11);
        var play = RunRandom.Play.NextULong();
        Burst(11, 3);
        RunRandom.Reseed(11);
        Assert.Equal(play, RunRandom.Play.NextULong());
    }

    [Fact]
    public void Sound_pitch_varies_by_the_run_seed()
    {
        static float[] Pitches(ulong seed)
        {
            RunRandom.Reseed(seed);
            using var host = new HeadlessHost();
            var s = new Sound("blip", new float[64]) { PitchJitter = 0.1f };
            for (int i = 0; i < 6; i++) Audio.Play(s);
            return Audio.Played.Select(p => p.Pitch).ToArray();
        }
        var a = Pitches(5);
        Assert.Equal(a, Pitches(5));
        Assert.NotEqual(a, Pitches(6));
        // A jitter of 0.1 keeps the pitch within a tenth of 1 on either side. The check after it
        // rules out one pitch shared by all six plays.
        Assert.All(a, p => Assert.InRange(p, 0.9f, 1.1f));
        Assert.True(a.Distinct().Count() > 1);
    }
}
