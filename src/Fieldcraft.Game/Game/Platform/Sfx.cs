using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>What the game's moments sound like: one call per event, played through the engine's audio.</summary>
public static class Sfx
{
    /// <summary>Sales closer together than this form one chain, whose blips climb in pitch.</summary>
    public const float ChainGap = 0.6f;
    /// <summary>Pitch step between blips of a chain (a semitone), up to an octave.</summary>
    public static readonly float ChainStep = MathF.Pow(2f, 1f / 12f);

    static float lastSale = float.NegativeInfinity;
    static int chain;

    public static void Cut() => Play(SoundNames.Cut);
    public static void Pop() => Play(SoundNames.Pop);
    public static void Land() => Play(SoundNames.Land);

    /// <summary>A coin blip per item sold, one semitone higher than the last while the chain lasts.</summary>
    public static void Sale()
    {
        float now = Clock.Time;
        chain = now - lastSale <= ChainGap ? Math.Min(chain + 1, 12) : 0;
        lastSale = now;
        Play(SoundNames.Coin, 1f, MathF.Pow(ChainStep, chain));
    }

    public static void Purchase() => Play(SoundNames.Purchase);
    public static void Refuse() => Play(SoundNames.Refuse);
    /// <summary>Presses are heard near the farmer only: a whole row of them far off would drone.</summary>
    public const float PressHearing = 24f;

    public static void Press(System.Numerics.Vector3 at)
    {
        var player = A.Player;
        float d = player != null ? System.Numerics.Vector3.Distance(player.Transform.Position, at) : 0f;
        if (d >= PressHearing) return;
        Play(SoundNames.Press, 0.8f * (1f - d / PressHearing));
    }
    public static void Build() => Play(SoundNames.Build);
    public static void Payout() => Play(SoundNames.Payout);
    public static void Click() => Play(SoundNames.Click);
    public static void Full() => Play(SoundNames.Full);

    public static void LevelCompleted() => StandOut(SoundNames.Fanfare);
    public static void GameOver() => StandOut(SoundNames.Fall);

    // The music ducks under the whole of the moment.
    static void StandOut(string name)
    {
        if (SoundLibrary.Get(name) is not { } s) return;
        Audio.DuckMusic(s.Seconds + 0.3f);
        Audio.Play(s);
    }

    public static void StartMusic() => Audio.PlayMusic(SoundLibrary.Get(SoundNames.Music));

    static void Play(string name, float volume = 1f, float pitch = 1f) => Audio.Play(SoundLibrary.Get(name), volume, pitch);

    internal static void Reset()
    {
        lastSale = float.NegativeInfinity;
        chain = 0;
    }
}
