using Fieldcraft.Engine;
using static Fieldcraft.Content.Synth;

namespace Fieldcraft.Content;

/// <summary>Every sound of the game, made once by code when first asked for: no files to ship.</summary>
public static class SoundBank
{
    static Sound? cut, pop, land, coin, purchase, refuse, press, build, payout, fanfare, fall, click, full, music;

    public static Sound Cut => cut ??= new Sound("cut", CutWave()) { Volume = 0.28f, MaxVoices = 5, PitchJitter = 0.12f };
    public static Sound Pop => pop ??= new Sound("pop", PopWave()) { Volume = 0.45f, MaxVoices = 5, PitchJitter = 0.1f };
    public static Sound Land => land ??= new Sound("land", LandWave()) { Volume = 0.3f, MaxVoices = 4, PitchJitter = 0.08f };
    /// <summary>No pitch jitter: its pitch climbs along a selling chain.</summary>
    public static Sound Coin => coin ??= new Sound("coin", CoinWave()) { Volume = 0.32f, MaxVoices = 4, PitchJitter = 0f };
    public static Sound Purchase => purchase ??= new Sound("purchase", PurchaseWave()) { Volume = 0.5f, MaxVoices = 2, PitchJitter = 0.02f };
    public static Sound Refuse => refuse ??= new Sound("refuse", RefuseWave()) { Volume = 0.4f, MaxVoices = 1, PitchJitter = 0f };
    public static Sound Press => press ??= new Sound("press", PressWave()) { Volume = 0.45f, MaxVoices = 3, PitchJitter = 0.06f };
    public static Sound Build => build ??= new Sound("build", BuildWave()) { Volume = 0.45f, MaxVoices = 4, PitchJitter = 0.08f };
    public static Sound Payout => payout ??= new Sound("payout", PayoutWave()) { Volume = 0.4f, MaxVoices = 3, PitchJitter = 0.03f };
    public static Sound Fanfare => fanfare ??= new Sound("fanfare", FanfareWave()) { Volume = 0.55f, MaxVoices = 1, PitchJitter = 0f };
    public static Sound Fall => fall ??= new Sound("fall", FallWave()) { Volume = 0.5f, MaxVoices = 1, PitchJitter = 0f };
    public static Sound Click => click ??= new Sound("click", ClickWave()) { Volume = 0.35f, MaxVoices = 2, PitchJitter = 0.03f };
    public static Sound Full => full ??= new Sound("full", FullWave()) { Volume = 0.4f, MaxVoices = 1, PitchJitter = 0f };
    // About 6 dB under the effects (by loudness at the default volumes): a bed under them, not a whisper.
    public static Sound Music => music ??= new Sound("music", MusicWave()) { Volume = 0.4f, MaxVoices = 1, PitchJitter = 0f };

    /// <summary>Hands the game every sound under the name it plays it by; each is still made when first asked for.</summary>
    public static void Register()
    {
        SoundLibrary.Register(SoundNames.Cut, () => Cut);
        SoundLibrary.Register(SoundNames.Pop, () => Pop);
        SoundLibrary.Register(SoundNames.Land, () => Land);
        SoundLibrary.Register(SoundNames.Coin, () => Coin);
        SoundLibrary.Register(SoundNames.Purchase, () => Purchase);
        SoundLibrary.Register(SoundNames.Refuse, () => Refuse);
        SoundLibrary.Register(SoundNames.Press, () => Press);
        SoundLibrary.Register(SoundNames.Build, () => Build);
        SoundLibrary.Register(SoundNames.Payout, () => Payout);
        SoundLibrary.Register(SoundNames.Fanfare, () => Fanfare);
        SoundLibrary.Register(SoundNames.Fall, () => Fall);
        SoundLibrary.Register(SoundNames.Click, () => Click);
        SoundLibrary.Register(SoundNames.Full, () => Full);
        SoundLibrary.Register(SoundNames.Music, () => Music);
    }

    // A soft swish: bright noise with a quick rise and fall.
    static float[] CutWave()
    {
        var b = Buffer(0.09f);
        Noise(b, 0, 0.09f, 1f, 0.55f, 5f, 11);
        return Normalise(b, 0.9f);
    }

    // A rounded pop: a sine dropping an octave, with a breath of noise.
    static float[] PopWave()
    {
        var b = Buffer(0.09f);
        Tone(b, 0, 0.09f, 620f, 260f, 1f, Wave.Sine, 0.002f, 5f);
        Noise(b, 0, 0.02f, 0.2f, 0.3f, 4f, 5);
        return Normalise(b, 0.9f);
    }

    // A light tick, like a crop dropped onto a basket.
    static float[] LandWave()
    {
        var b = Buffer(0.05f);
        Tone(b, 0, 0.05f, 1500f, 1100f, 1f, Wave.Triangle, 0.001f, 9f);
        Noise(b, 0, 0.015f, 0.25f, 0.6f, 6f, 7);
        return Normalise(b, 0.8f);
    }

    // Two quick bright notes, the classic coin.
    static float[] CoinWave()
    {
        var b = Buffer(0.16f);
        Tone(b, 0, 0.05f, Note(83), Note(83), 0.8f, Wave.Square, 0.001f, 1.5f);
        Tone(b, 0.045f, 0.115f, Note(88), Note(88), 0.8f, Wave.Square, 0.001f, 4f);
        return Normalise(b, 0.85f);
    }

    // The till: a noisy clunk, then a bright chord ringing out.
    static float[] PurchaseWave()
    {
        var b = Buffer(0.55f);
        Noise(b, 0, 0.06f, 0.6f, 0.4f, 5f, 3);
        Tone(b, 0.05f, 0.5f, Note(88), Note(88), 0.5f, Wave.Triangle, 0.002f, 5f);
        Tone(b, 0.05f, 0.5f, Note(92), Note(92), 0.4f, Wave.Triangle, 0.002f, 5f);
        Tone(b, 0.09f, 0.46f, Note(95), Note(95), 0.35f, Wave.Sine, 0.002f, 5f);
        return Normalise(b, 0.9f);
    }

    // A low, short buzz: not allowed.
    static float[] RefuseWave()
    {
        var b = Buffer(0.24f);
        Tone(b, 0, 0.11f, 140f, 130f, 0.8f, Wave.Square, 0.003f, 1.5f);
        Tone(b, 0.12f, 0.12f, 120f, 110f, 0.8f, Wave.Square, 0.003f, 1.5f);
        return Normalise(b, 0.8f);
    }

    // The press head landing: a deep thump with a dull knock.
    static float[] PressWave()
    {
        var b = Buffer(0.22f);
        Tone(b, 0, 0.22f, 120f, 55f, 1f, Wave.Sine, 0.002f, 5f);
        Noise(b, 0, 0.05f, 0.5f, 0.1f, 6f, 13);
        return Normalise(b, 0.9f);
    }

    // A wooden clack: two short resonances.
    static float[] BuildWave()
    {
        var b = Buffer(0.08f);
        Tone(b, 0, 0.08f, 820f, 780f, 0.8f, Wave.Sine, 0.001f, 9f);
        Tone(b, 0, 0.05f, 1350f, 1300f, 0.5f, Wave.Sine, 0.001f, 9f);
        Noise(b, 0, 0.01f, 0.4f, 0.7f, 5f, 17);
        return Normalise(b, 0.85f);
    }

    // A shower of coins: coin notes rising quickly.
    static float[] PayoutWave()
    {
        var b = Buffer(0.6f);
        int[] notes = { 79, 83, 86, 88, 91, 95 };
        for (int i = 0; i < notes.Length; i++) Tone(b, i * 0.07f, 0.18f, Note(notes[i]), Note(notes[i]), 0.6f, Wave.Square, 0.001f, 4f);
        return Normalise(b, 0.85f);
    }

    // A short major flourish with a held top chord.
    static float[] FanfareWave()
    {
        var b = Buffer(1.5f);
        int[] run = { 72, 76, 79 };
        for (int i = 0; i < run.Length; i++) Tone(b, i * 0.12f, 0.2f, Note(run[i]), Note(run[i]), 0.6f, Wave.Triangle, 0.004f, 3f);
        foreach (var n in new[] { 72, 76, 79, 84 }) Tone(b, 0.36f, 1.1f, Note(n), Note(n), 0.35f, Wave.Triangle, 0.01f, 3f);
        Tone(b, 0.36f, 1.1f, Note(48), Note(48), 0.4f, Wave.Sine, 0.01f, 3f);
        return Normalise(b, 0.9f);
    }

    // Falling away: a slow slide down.
    static float[] FallWave()
    {
        var b = Buffer(0.9f);
        Tone(b, 0, 0.9f, 520f, 130f, 0.8f, Wave.Triangle, 0.01f, 2.5f);
        Tone(b, 0, 0.9f, 390f, 98f, 0.4f, Wave.Sine, 0.01f, 2.5f);
        return Normalise(b, 0.85f);
    }

    static float[] ClickWave()
    {
        var b = Buffer(0.03f);
        Tone(b, 0, 0.03f, 1900f, 1500f, 1f, Wave.Sine, 0.0005f, 8f);
        return Normalise(b, 0.7f);
    }

    // Two beeps, high then low: the stack is full.
    static float[] FullWave()
    {
        var b = Buffer(0.3f);
        Tone(b, 0, 0.12f, Note(81), Note(81), 0.7f, Wave.Triangle, 0.003f, 2f);
        Tone(b, 0.15f, 0.14f, Note(76), Note(76), 0.7f, Wave.Triangle, 0.003f, 2f);
        return Normalise(b, 0.8f);
    }

    // A gentle loop of 16 bars at 100 beats a minute (38.4 s, so it is a while before it comes round
    // again): a soft pad with a bass note and a plucked pentatonic melody over it; the second half moves to
    // other chords and another tune and comes home to C. Every note ends inside the loop, so it repeats
    // without a seam.
    static float[] MusicWave()
    {
        const float beat = 0.6f;
        var b = Buffer(beat * 64);
        int[] c = { 48, 55, 64 }, g = { 43, 55, 62 }, am = { 45, 57, 64 }, f = { 41, 57, 65 }, em = { 40, 55, 64 };
        int[][] chords = { c, g, am, f, c, g, am, f, f, g, em, am, f, g, c, c };
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var ch = chords[bar];
            foreach (var n in ch) Tone(b, bar * 4 * beat, 4 * beat - 0.02f, Note(n), Note(n), 0.16f, Wave.Triangle, 0.25f, 1.2f);
            Tone(b, bar * 4 * beat, 1.5f * beat, Note(ch[0] - 12), Note(ch[0] - 12), 0.25f, Wave.Sine, 0.01f, 3f);
        }
        int[] melody =
        {
            76, 79, 81, 79, 76, 74, 72, 74, 76, 79, 84, 81, 79, 76, 74, 72,
            81, 79, 76, 79, 74, 76, 79, 81, 76, 74, 72, 74, 76, 74, 72, 72,
        };
        for (int i = 0; i < melody.Length; i++)
        {
            if (i % 4 == 3) continue; // room to breathe
            Tone(b, i * 2 * beat, 1.6f * beat, Note(melody[i]), Note(melody[i]), 0.22f, Wave.Triangle, 0.005f, 4f);
        }
        return Normalise(b, 0.8f);
    }
}
