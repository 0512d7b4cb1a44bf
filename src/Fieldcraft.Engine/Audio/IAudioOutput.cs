namespace Fieldcraft.Engine;

/// <summary>Where the mix goes: a sound device, a WAV file, or nowhere (voices only advance in time).</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Called once at the end of every frame with the frame's unscaled seconds.</summary>
    void EndFrame(AudioMixer mixer, float unscaledDelta);
}
