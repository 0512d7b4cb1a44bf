namespace Fieldcraft.Engine;

/// <summary>
/// Renders the mix of a run into a 16-bit mono WAV file, frame by frame in frame time, through the
/// same mixer a device would hear. The header is completed when the recorder is disposed.
/// </summary>
public sealed class WavRecorder : IAudioOutput
{
    const int HeaderBytes = 44;
    readonly FileStream file;
    readonly BinaryWriter w;
    float[] buffer = new float[4096];
    double owed;
    long samples;
    bool closed;

    public string Path { get; }
    public long Samples => samples;

    public WavRecorder(string path)
    {
        Path = path;
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        w = new BinaryWriter(file);
        WriteHeader(0);
    }

    public void EndFrame(AudioMixer mixer, float unscaledDelta)
    {
        owed += unscaledDelta * AudioMixer.SampleRate;
        int n = (int)owed;
        owed -= n;
        if (n <= 0) return;
        if (buffer.Length < n) buffer = new float[Math.Max(n, buffer.Length * 2)];
        var span = buffer.AsSpan(0, n);
        mixer.Mix(span);
        foreach (var s in span) w.Write((short)Math.Clamp((int)MathF.Round(s * short.MaxValue), short.MinValue, short.MaxValue));
        samples += n;
    }

    void WriteHeader(long sampleCount)
    {
        long data = sampleCount * 2;
        w.Write("RIFF"u8);
        w.Write((int)(36 + data));
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);            // format chunk size
        w.Write((short)1);      // PCM
        w.Write((short)1);      // mono
        w.Write(AudioMixer.SampleRate);
        w.Write(AudioMixer.SampleRate * 2); // bytes a second
        w.Write((short)2);      // bytes a frame
        w.Write((short)16);     // bits a sample
        w.Write("data"u8);
        w.Write((int)data);
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        w.Flush();
        file.Position = 0;
        WriteHeader(samples);
        w.Flush();
        w.Dispose();
    }
}
