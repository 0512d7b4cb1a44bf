namespace Fieldcraft.Engine;

/// <summary>
/// The sound service: game code plays sounds and sets the music here; the host chooses the output (the
/// window's device, a WAV file, or none). Every sound started is also listed (at least the latest
/// <see cref="RecordCapacity"/> / 2), so tests can see what was played, when, how loud and how high.
/// While muted nothing starts and the music is silent.
/// </summary>
public static class Audio
{
    public const int RecordCapacity = 16384;

    static readonly List<PlayedSound> played = new();
    static float sfxVolume = 1f, musicVolume = 1f;
    static bool muted;

    public static AudioMixer Mixer { get; private set; } = new();
    public static IAudioOutput Output { get; private set; } = new SilentOutput();

    /// <summary>What was started so far, oldest first.</summary>
    public static IReadOnlyList<PlayedSound> Played => played;

    public static float SfxVolume { get => sfxVolume; set => sfxVolume = Math.Clamp(value, 0f, 1f); }

    public static float MusicVolume
    {
        get => musicVolume;
        set { musicVolume = Math.Clamp(value, 0f, 1f); ApplyMusicGain(); }
    }

    public static bool Muted
    {
        get => muted;
        set { muted = value; ApplyMusicGain(); }
    }

    /// <summary>Takes over the output; the previous one is closed.</summary>
    public static void SetOutput(IAudioOutput output)
    {
        if (!ReferenceEquals(output, Output)) Output.Dispose();
        Output = output;
    }

    /// <summary>Starts <paramref name="s"/> at <paramref name="volume"/> (0-1) and <paramref name="pitch"/>, varied by the sound's jitter.</summary>
    public static void Play(Sound? s, float volume = 1f, float pitch = 1f)
    {
        if (s == null || muted) return;
        float p = pitch * (1f + s.PitchJitter * (RunRandom.Sound.NextFloat() * 2 - 1));
        float v = Math.Clamp(volume, 0f, 1f) * sfxVolume;
        if (v <= 0f) return;
        Mixer.Start(s, v * s.Volume, p);
        // Dropping the older half at once keeps a long session from shifting the whole list on every sound.
        if (played.Count == RecordCapacity) played.RemoveRange(0, RecordCapacity / 2);
        played.Add(new PlayedSound(s.Name, Clock.framesBegun, Clock.Time, v, p));
    }

    /// <summary>Loops <paramref name="loop"/> as the music; none stops it.</summary>
    public static void PlayMusic(Sound? loop) => Mixer.SetMusic(loop);

    /// <summary>Lowers the music under a moment that should stand out.</summary>
    public static void DuckMusic(float seconds) => Mixer.DuckMusic(seconds);

    /// <summary>Called by the frame loop once a frame.</summary>
    internal static void EndFrame() => Output.EndFrame(Mixer, Clock.UnscaledDeltaTime);

    public static void ClearPlayed() => played.Clear();

    static void ApplyMusicGain() => Mixer.SetMusicGain(muted ? 0f : musicVolume);

    internal static void Reset()
    {
        Output.Dispose();
        Output = new SilentOutput();
        Mixer = new AudioMixer();
        played.Clear();
        sfxVolume = musicVolume = 1f;
        muted = false;
    }
}
