using System.Security.Cryptography;

namespace Fieldcraft.Engine;

/// <summary>
/// The run's one seed and the generators drawn from it. Play (fields, models, names, paces, offers),
/// effects (particles, confetti) and sound (pitch) draw apart, so a burst shown or a sound muted never
/// moves what the field or the rivals draw next. Every engine reset starts them again from the seed, so
/// each host begins at the start of the same sequences; a run without a seed of its own gets one drawn
/// at start, which the App logs so the run can be repeated.
/// </summary>
public static class RunRandom
{
    const ulong PlayStream = 1, EffectsStream = 2, SoundStream = 3;

    public static ulong Seed { get; private set; }
    /// <summary>Every draw that changes play: the toolkit's <c>Rnd</c> draws here.</summary>
    public static RandomStream Play { get; private set; } = null!;
    /// <summary>Looks only: particle bursts and confetti fork their own generators from it.</summary>
    public static RandomStream Effects { get; private set; } = null!;
    /// <summary>Pitch variation of the sounds.</summary>
    public static RandomStream Sound { get; private set; } = null!;

    static RunRandom() => Reseed(NewSeed());

    /// <summary>Takes <paramref name="seed"/> as the run's seed and starts every generator from it.</summary>
    public static void Reseed(ulong seed)
    {
        Seed = seed;
        Play = Stream(seed, PlayStream);
        Effects = Stream(seed, EffectsStream);
        Sound = Stream(seed, SoundStream);
    }

    /// <summary>A seed nobody chose, from the system's entropy; small enough to type back (below 2^32).</summary>
    public static ulong NewSeed()
    {
        Span<byte> bytes = stackalloc byte[4];
        RandomNumberGenerator.Fill(bytes);
        return BitConverter.ToUInt32(bytes);
    }

    // Each stream its own starting state: the seed and the stream's number mixed, so neighbouring seeds share nothing.
    static RandomStream Stream(ulong seed, ulong stream)
    {
        ulong x = seed ^ (stream * 0xD1B54A32D192ED03UL);
        return new RandomStream(RandomStream.SplitMix(ref x));
    }

    internal static void Restart() => Reseed(Seed);
}
