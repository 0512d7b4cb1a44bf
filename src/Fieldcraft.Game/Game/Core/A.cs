using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The facade every behaviour goes through: state, input and time, the scene's singletons and the
/// player, the endings, text formatting, haptics and a few list helpers.
/// </summary>
public static partial class A
{
    static Player? _Player;

    // ---- State, input, time -------------------------------------------------------------------
    public static bool IsStarting => MB.IsStarting;
    public static bool IsPlaying => MB.IsPlaying;
    public static bool IsPause => MB.IsPause;
    public static bool IsLevelCompleted => MB.IsLevelCompleted;
    public static bool IsGameOver => MB.IsGameOver;
    public static bool IsSettings => MB.IsSettings;
    public static bool IsShifting => MB.IsShifting;
    public static bool IsClick => MB.IsClick;
    public static bool IsDown => MB.IsDown;
    public static bool IsUp => MB.IsUp;
    public static Vector3 MP => MB.MP;
    public static float DT => MB.DT;

    /// <summary>Physics gravity.</summary>
    public static Vector3 G { get => PhysicsWorld.Gravity; set => PhysicsWorld.Gravity = value; }

    // ---- Locator ------------------------------------------------------------------------------
    public static GameController GC => Singleton<GameController>.Instance;
    public static CanvasController CC => Singleton<CanvasController>.Instance;
    public static CameraController CM => Singleton<CameraController>.Instance;
    public static GameSettings GS => Singleton<GameSettings>.Instance;
    public static LevelSpawner LS => Singleton<LevelSpawner>.Instance;
    public static BotSpawner BS => Singleton<BotSpawner>.Instance;
    public static EnvSpawner ES => Singleton<EnvSpawner>.Instance;

    /// <summary>The scene's player, searched again once the cached one is destroyed (a reload); none when there is none.</summary>
    public static Player? Player
    {
        get
        {
            if (_Player == null || _Player.IsDestroyed || _Player.SceneObject.IsDestroyed)
                _Player = World.FindFirst<Player>();
            return _Player;
        }
    }

    /// <summary>The scene's main camera, looked up at each call.</summary>
    public static Camera? Cam => Camera.Main;

    public static FollowType FollowType => GC.followType;
    public static List<Character> Characters => BS.characters;

    // ---- Endings ------------------------------------------------------------------------------
    public static void GameOver(bool isComplete = true) => GC.GameOver(isComplete);
    public static void GameOver(bool isComplete, List<LeaderBoardData> datas) => GC.GameOver(isComplete, datas);
    public static void LevelCompleted() => GC.LevelCompleted();
    public static void LevelCompleted(List<LeaderBoardData> datas) => GC.LevelCompleted(datas);

    /// <summary>After <paramref name="time"/> seconds of game time: time scale 1 and "Main" loaded afresh.</summary>
    public static void Replay(float time = 0) => CC.Replay(time);

    // ---- Text ---------------------------------------------------------------------------------
    /// <summary>
    /// <paramref name="format"/> with keys replaced by values (key, value, key, value...). With one pair a
    /// missing key appends the value; with more pairs missing keys are skipped; an odd last entry is ignored.
    /// </summary>
    public static string Format(string format, params string[] keyDatas)
    {
        if (keyDatas == null || keyDatas.Length < 2) return format;
        if (keyDatas.Length == 2)
        {
            var (key, value) = (keyDatas[0], keyDatas[1]);
            return Has(format, key) ? format.Replace(key, value) : format + value;
        }
        var text = format;
        for (int i = 0; i + 1 < keyDatas.Length; i += 2)
            if (Has(text, keyDatas[i])) text = text.Replace(keyDatas[i], keyDatas[i + 1]);
        return text;
    }

    // An empty key occurs nowhere (replacing it would throw).
    static bool Has(string text, string? key) => !string.IsNullOrEmpty(key) && text.Contains(key, StringComparison.Ordinal);

    /// <summary>Whole seconds as "mm:ss" (hours dropped: 3725 gives 02:05).</summary>
    public static string TimeStr(float time)
    {
        double whole = Math.Floor((double)time);
        long s = double.IsFinite(whole) ? (long)Math.Min(Math.Abs(whole), long.MaxValue / 2) : 0;
        long minutes = s / 60 % 60, seconds = s % 60;
        return minutes.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":" +
               seconds.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The picture a sprite shows.</summary>
    public static Texture SprTex(Sprite spr) => spr.Texture;

    /// <summary>A new sprite over the whole picture, pivot at the centre.</summary>
    public static Sprite TexSpr(Texture tex) => Sprite.FromTexture(tex);

    /// <summary>Captures the screen at its own size into path/name.png, making the folder first.</summary>
    public static void Screenshot(string path, string name)
    {
        Directory.CreateDirectory(path);
        Engine.Screenshot.Capture(path + "/" + name + ".png");
    }

    /// <summary>A sprite border in the order left, bottom, right, top.</summary>
    public static Vector4 SprBorder(float l, float r, float t, float b) => new(l, b, r, t);

    // ---- Haptics ------------------------------------------------------------------------------
    static readonly long[] successPattern = { 20, 20 };
    static readonly long[] warningPattern = { 10, 10 };
    static readonly long[] errorPattern = { 20, 20, 20 };

    /// <summary>Vibrates for <paramref name="ms"/> milliseconds whatever the player's setting.</summary>
    public static void Vibrate(long ms) => Vibration.Vibrate(ms);

    /// <summary>Plays a haptic pattern when vibration is on.</summary>
    public static void Vibrate(Vib v)
    {
        if (!GameController.IsVibration) return;
        switch (v)
        {
            case Vib.Success: Vibration.Vibrate(successPattern, -1); break;
            case Vib.Warning: Vibration.Vibrate(warningPattern, -1); break;
            case Vib.Error: Vibration.Vibrate(errorPattern, -1); break;
            case Vib.Light: Vibration.Vibrate(10); break;
            case Vib.Medium: Vibration.Vibrate(15); break;
            case Vib.Heavy: Vibration.Vibrate(20); break;
        }
    }

    // ---- Generic helpers ----------------------------------------------------------------------
    /// <summary>The field <paramref name="name"/> of the run-time type of <paramref name="a"/> (or of a base), instance or static, public or not; none when absent.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Published whole: the packages trim only the runtime's libraries.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Published whole: the packages trim only the runtime's libraries.")]
    public static FieldInfo? Field<T>(T a, string name)
    {
        if (a is null) return null;
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = a as Type ?? a.GetType(); t != null; t = t.BaseType)
        {
            var f = t.GetField(name, all);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every live, active T of the scene.</summary>
    public static List<T> FOsOT<T>() where T : class => World.FindAll<T>();
    /// <summary>Every T of the scene, inactive ones included.</summary>
    public static List<T> FOsOTA<T>() where T : class => World.FindAll<T>(includeInactive: true);

    public static T[] EnumArr<T>() where T : struct, Enum =>
        Enum.GetValues<T>().OrderBy(v => Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    public static string[] EnumStrArr<T>() where T : struct, Enum => EnumArr<T>().Select(v => v.ToString()).ToArray();

    public static List<T> Add2List<T>(List<T> a, IEnumerable<T> b) { a.AddRange(b); return a; }

    public static void Swap<T>(ref T a, ref T b) => (a, b) = (b, a);

    /// <summary>Shuffles in place: each index in turn swaps with a random index of the whole list.</summary>
    public static void Shuffle<T>(IList<T> lis)
    {
        for (int i = 0; i < lis.Count; i++)
        {
            int j = Rnd.Idx(lis.Count);
            (lis[i], lis[j]) = (lis[j], lis[i]);
        }
    }

    // ---- Tooling that does nothing in the game ------------------------------------------------
    public static T? LoadAsset<T>(string path) where T : class => null;
    public static void SetGameViewScale() { }
    public static void SaveOpenScenes() { }
    public static void PlayerSettingsChange() { }
    public static void SetSprBorder(string path, Vector4 border) { }

    /// <summary>The scene the start-up hands over to and replay loads; the content registers it.</summary>
    public const string MainScene = "Main";
}
