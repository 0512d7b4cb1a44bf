namespace Fieldcraft.Engine;

/// <summary>No device: voices run their course in frame time so voice limits and endings behave as they would aloud.</summary>
public sealed class SilentOutput : IAudioOutput
{
    double owed;

    public void EndFrame(AudioMixer mixer, float unscaledDelta)
    {
        owed += unscaledDelta * AudioMixer.SampleRate;
        int n = (int)owed;
        owed -= n;
        mixer.Advance(n);
    }

    public void Dispose() { }
}
