namespace Fieldcraft.Engine;

/// <summary>
/// Mixes the sounding voices and the music loop into mono samples. Pitch is applied by resampling; the
/// sum goes through a soft limiter, so many sounds at once get louder smoothly and never clip.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    struct Voice
    {
        public Sound Sound;
        public double Position;
        public float Step;
        public float Gain;
        public long Started;
    }

    readonly List<Voice> voices = new(32);
    long started;
    Sound? music;
    double musicPosition;
    float musicGain = 1f;
    float duck = 1f;
    int duckHold;

    /// <summary>Gain the music is lowered to while ducked.</summary>
    public const float DuckedMusic = 0.25f;

    public int VoiceCount => voices.Count;
    public Sound? Music => music;
    /// <summary>Current ducking factor of the music (1: not ducked).</summary>
    public float Duck => duck;

    public int CountVoices(Sound s)
    {
        int n = 0;
        foreach (var v in voices) if (ReferenceEquals(v.Sound, s)) n++;
        return n;
    }

    /// <summary>Starts a voice; at the sound's voice limit the oldest of its voices gives way.</summary>
    public void Start(Sound s, float gain, float pitch)
    {
        if (s.Samples.Length == 0 || gain <= 0f) return;
        if (CountVoices(s) >= Math.Max(1, s.MaxVoices))
        {
            int oldest = -1;
            for (int i = 0; i < voices.Count; i++)
                if (ReferenceEquals(voices[i].Sound, s) && (oldest < 0 || voices[i].Started < voices[oldest].Started)) oldest = i;
            voices.RemoveAt(oldest);
        }
        voices.Add(new Voice { Sound = s, Step = Math.Clamp(pitch, 0.1f, 8f), Gain = gain, Started = started++ });
    }

    /// <summary>Loops <paramref name="loop"/> as music (none stops it).</summary>
    public void SetMusic(Sound? loop)
    {
        if (ReferenceEquals(loop, music)) return;
        music = loop;
        musicPosition = 0;
    }

    public void SetMusicGain(float gain) => musicGain = Math.Max(0f, gain);

    /// <summary>Lowers the music for <paramref name="seconds"/>, then lets it come back.</summary>
    public void DuckMusic(float seconds) => duckHold = Math.Max(duckHold, (int)(seconds * SampleRate));

    public void StopAll()
    {
        voices.Clear();
        music = null;
        musicPosition = 0;
    }

    /// <summary>Moves every voice on by <paramref name="samples"/> without producing sound.</summary>
    public void Advance(int samples)
    {
        if (samples <= 0) return;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            v.Position += v.Step * samples;
            if (v.Position >= v.Sound.Samples.Length) voices.RemoveAt(i);
            else voices[i] = v;
        }
        if (music != null) musicPosition = (musicPosition + samples) % music.Samples.Length;
        StepDuck(samples);
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix, each within [-1, 1].</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            var src = v.Sound.Samples;
            double pos = v.Position;
            int n = 0;
            for (; n < output.Length; n++)
            {
                int k = (int)pos;
                if (k >= src.Length) break;
                float a = src[k];
                float b = k + 1 < src.Length ? src[k + 1] : 0f;
                float t = (float)(pos - k);
                output[n] += (a + (b - a) * t) * v.Gain;
                pos += v.Step;
            }
            v.Position = pos;
            if (n < output.Length || pos >= src.Length) voices.RemoveAt(i);
            else voices[i] = v;
        }
        if (music != null && music.Samples.Length > 0)
        {
            var src = music.Samples;
            int p = (int)musicPosition;
            for (int n = 0; n < output.Length; n++)
            {
                if (duckHold > 0) duckHold--;
                float target = duckHold > 0 ? DuckedMusic : 1f;
                // About 0.1 s to duck or come back: no clicks.
                duck += (target - duck) * 0.0005f;
                output[n] += src[p] * musicGain * music.Volume * duck;
                if (++p >= src.Length) p = 0;
            }
            musicPosition = p;
        }
        else StepDuck(output.Length);
        for (int n = 0; n < output.Length; n++) output[n] = Limit(output[n]);
    }

    void StepDuck(int samples)
    {
        duckHold = Math.Max(0, duckHold - samples);
        float target = duckHold > 0 ? DuckedMusic : 1f;
        duck += (target - duck) * (1f - MathF.Pow(1f - 0.0005f, samples));
    }

    /// <summary>Linear up to 0.6, then bending smoothly towards ±1 without reaching it.</summary>
    public static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= 0.6f) return x;
        float over = (a - 0.6f) / 0.4f;
        float y = 0.6f + 0.4f * (over / (1f + over));
        return MathF.CopySign(y, x);
    }
}
