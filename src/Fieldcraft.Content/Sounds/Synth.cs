using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>Small building blocks for the game's sounds: tones with envelopes, noise, sweeps, mixed into sample arrays.</summary>
public static class Synth
{
    public const int Rate = AudioMixer.SampleRate;

    public enum Wave { Sine, Triangle, Square, Saw }

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    public static float Osc(Wave w, double phase)
    {
        double p = phase - Math.Floor(phase);
        return w switch
        {
            Wave.Sine => (float)Math.Sin(p * Math.Tau),
            Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            // Softened square: fewer harsh harmonics than a hard edge.
            Wave.Square => (float)Math.Tanh(Math.Sin(p * Math.Tau) * 4) * 0.8f,
            _ => (float)(2 * p - 1),
        };
    }

    /// <summary>Adds a tone gliding from f0 to f1 Hz, with attack and exponential decay, starting at <paramref name="at"/> seconds.</summary>
    public static void Tone(float[] buf, float at, float seconds, float f0, float f1, float gain, Wave w = Wave.Sine,
        float attack = 0.004f, float decay = 6f)
    {
        int start = (int)(at * Rate);
        int n = Math.Min((int)(seconds * Rate), buf.Length - start);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float k = n > 1 ? i / (float)(n - 1) : 0f;
            float f = f0 * MathF.Pow(f1 / f0, k);
            phase += f / Rate;
            float env = MathF.Min(1f, t / MathF.Max(attack, 1e-4f)) * MathF.Exp(-decay * t / MathF.Max(seconds, 1e-3f));
            // A short fade at the very end so nothing ends in a click.
            float tail = MathF.Min(1f, (n - i) / (0.004f * Rate));
            buf[start + i] += Osc(w, phase) * env * tail * gain;
        }
    }

    /// <summary>Adds noise, brightened (<paramref name="bright"/> near 1) or darkened (near 0), with a decaying envelope.</summary>
    public static void Noise(float[] buf, float at, float seconds, float gain, float bright, float decay, int seed)
    {
        var rnd = new RandomStream(unchecked((ulong)seed));
        int start = (int)(at * Rate);
        int n = Math.Min((int)(seconds * Rate), buf.Length - start);
        float low = 0f, prev = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float x = (rnd.NextFloat() * 2 - 1);
            low += (x - low) * 0.08f;               // one-pole low pass
            float high = x - prev;                  // crude high pass
            prev = x;
            float s = bright * high * 0.5f + (1f - bright) * low * 2.5f;
            float env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-decay * t / MathF.Max(seconds, 1e-3f));
            float tail = MathF.Min(1f, (n - i) / (0.003f * Rate));
            buf[start + i] += s * env * tail * gain;
        }
    }

    /// <summary>Scales the whole buffer so its loudest sample sits at <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] buf, float peak)
    {
        float max = 0f;
        foreach (var s in buf) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f) for (int i = 0; i < buf.Length; i++) buf[i] *= peak / max;
        return buf;
    }

    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
