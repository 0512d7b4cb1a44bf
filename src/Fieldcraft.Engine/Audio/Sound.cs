namespace Fieldcraft.Engine;

/// <summary>A sound made in code: mono samples at <see cref="AudioMixer.SampleRate"/>, with its own mix settings.</summary>
public sealed class Sound
{
    public string Name { get; }
    public float[] Samples { get; }
    /// <summary>Gain of this sound in the mix before the player's volume.</summary>
    public float Volume { get; init; } = 1f;
    /// <summary>At most this many copies sound at once; a new one takes the place of the oldest.</summary>
    public int MaxVoices { get; init; } = 4;
    /// <summary>Each play is pitched by a random factor within ± this share, so repeats do not sound mechanical.</summary>
    public float PitchJitter { get; init; } = 0.04f;

    public Sound(string name, float[] samples)
    {
        Name = name;
        Samples = samples;
    }

    public float Seconds => Samples.Length / (float)AudioMixer.SampleRate;
}
