using Fieldcraft.Content;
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

    public static void Cut() => Audio.Play(SoundBank.Cut);
    public static void Pop() => Audio.Play(SoundBank.Pop);
    public static void Land() => Audio.Play(SoundBank.Land);

    /// <summary>A coin blip per item sold, one semitone higher than the last while the chain lasts.</summary>
    public static void Sale()
    {
        float now = Clock.Time;
        chain = now - lastSale <= ChainGap ? Math.Min(chain + 1, 12) : 0;
        lastSale = now;
        Audio.Play(SoundBank.Coin, 1f, MathF.Pow(ChainStep, chain));
    }

    public static void Purchase() => Audio.Play(SoundBank.Purchase);
    public static void Refuse() => Audio.Play(SoundBank.Refuse);
    /// <summary>Presses are heard near the farmer only: a whole row of them far off would drone.</summary>
    public const float PressHearing = 24f;

    public static void Press(System.Numerics.Vector3 at)
    {
        var player = A.Player;
        float d = player != null ? System.Numerics.Vector3.Distance(player.Transform.Position, at) : 0f;
        if (d >= PressHearing) return;
        Audio.Play(SoundBank.Press, 0.8f * (1f - d / PressHearing));
    }
    public static void Build() => Audio.Play(SoundBank.Build);
    public static void Payout() => Audio.Play(SoundBank.Payout);
    public static void Click() => Audio.Play(SoundBank.Click);
    public static void Full() => Audio.Play(SoundBank.Full);

    public static void LevelCompleted()
    {
        Audio.DuckMusic(SoundBank.Fanfare.Seconds + 0.3f);
        Audio.Play(SoundBank.Fanfare);
    }

    public static void GameOver()
    {
        Audio.DuckMusic(SoundBank.Fall.Seconds + 0.3f);
        Audio.Play(SoundBank.Fall);
    }

    public static void StartMusic() => Audio.PlayMusic(SoundBank.Music);

    internal static void Reset()
    {
        lastSale = float.NegativeInfinity;
        chain = 0;
    }
}
