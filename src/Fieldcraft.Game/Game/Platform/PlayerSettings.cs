using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft;

/// <summary>
/// The player's own settings (not the hidden tuning panel): sound and music volume, mute, full screen
/// and the frame-rate cap. They apply at once and live in "settings.json" in the data folder, written
/// whole through a temporary file and a rename; a damaged file is set aside with one warning. The
/// vibration switch stays the persisted key <see cref="Data.IsVibration"/>.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";
    /// <summary>The caps the settings screen offers; 0 means unlimited.</summary>
    public static readonly int[] FrameRateCaps = { 30, 60, 0 };

    public float SfxVolume { get; set; } = 0.8f;
    public float MusicVolume { get; set; } = 0.5f;
    public bool Muted { get; set; }
    public bool FullScreen { get; set; }
    public int FrameRateCap { get; set; } = 60;

    static string? folder;
    /// <summary>A mute for this run only (--mute); the stored setting is kept.</summary>
    static bool muteForRun;

    public static PlayerSettings Current { get; private set; } = new();

    // Written at compile time: the published game is trimmed and has no reflection-based serializer.
    static JsonTypeInfo<PlayerSettings> Json => PlayerSettingsJson.Default.PlayerSettings;

    /// <summary>Largest settings file read; the game writes a few hundred bytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>The file could not be read: it is left as it is and not written this run.</summary>
    static bool leftAlone;

    /// <summary>Reads the settings from <paramref name="dataFolder"/> (none: keep them in memory) and applies them.</summary>
    /// <param name="fullScreenThisRun">The command line's --fullscreen (true) or --window (false): it wins for this run and the stored choice is kept.</param>
    public static void Load(string? dataFolder, bool muteThisRun = false, bool? fullScreenThisRun = null)
    {
        folder = dataFolder;
        muteForRun = muteThisRun;
        leftAlone = false;
        if (dataFolder != null) SafeFile.RemoveLeftovers(dataFolder, FileName);
        Current = Read(dataFolder);
        Apply();
        Screen.FullScreen = fullScreenThisRun ?? Current.FullScreen;
        // F11, the tick and the stored choice are one setting.
        Screen.FullScreenSwitched -= Switched;
        Screen.FullScreenSwitched += Switched;
    }

    static void Switched(bool on)
    {
        Current.FullScreen = on;
        Save();
    }

    /// <summary>The settings' tick: the window follows and the choice is stored, whatever the command line said for this run.</summary>
    public static void SetFullScreen(bool on)
    {
        Screen.FullScreen = on;
        Change(s => s.FullScreen = on);
    }

    /// <summary>Puts the sound settings and the frame-rate cap into effect.</summary>
    public static void Apply()
    {
        var s = Current;
        Audio.SfxVolume = s.SfxVolume;
        Audio.MusicVolume = s.MusicVolume;
        Audio.Muted = s.Muted || muteForRun;
        Clock.TargetFrameRate = s.FrameRateCap > 0 ? s.FrameRateCap : -1;
    }

    /// <summary>Changes the settings, applies and stores them.</summary>
    public static void Change(Action<PlayerSettings> edit)
    {
        bool wasFull = Current.FullScreen;
        edit(Current);
        Current.Sanitise();
        if (Current.Muted == false) muteForRun = false;
        Apply();
        if (Current.FullScreen != wasFull) Screen.FullScreen = Current.FullScreen;
        Save();
    }

    /// <summary>M: mute or unmute at any time.</summary>
    public static void ToggleMute()
    {
        bool nowMuted = Audio.Muted;
        muteForRun = false;
        Change(s => s.Muted = !nowMuted);
    }

    void Sanitise()
    {
        SfxVolume = float.IsFinite(SfxVolume) ? Math.Clamp(SfxVolume, 0f, 1f) : 0.8f;
        MusicVolume = float.IsFinite(MusicVolume) ? Math.Clamp(MusicVolume, 0f, 1f) : 0.5f;
        if (Array.IndexOf(FrameRateCaps, FrameRateCap) < 0) FrameRateCap = 60;
    }

    static PlayerSettings Read(string? dataFolder)
    {
        if (dataFolder == null) return new PlayerSettings();
        var path = Path.Combine(dataFolder, FileName);
        var bytes = SafeFile.ReadRegular(path, MaxFileBytes, out var refused);
        if (refused != null)
        {
            // Not damaged, only not readable here: moved or written over, it would be lost.
            leftAlone = true;
            Log.Warning($"The settings file {path} {refused}; it is left as it is, the default settings are used and changes are not saved this run.");
            return new PlayerSettings();
        }
        if (bytes == null) return new PlayerSettings();
        try
        {
            // The byte-order mark tells UTF-16 and UTF-32 from UTF-8, as an editor may have saved it.
            using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            var s = JsonSerializer.Deserialize(reader.ReadToEnd(), Json) ?? throw new JsonException("empty");
            s.Sanitise();
            return s;
        }
        catch (JsonException e)
        {
            SetAside(path, e.Message);
            return new PlayerSettings();
        }
    }

    static void SetAside(string path, string reason)
    {
        var aside = SafeFile.AsideName(path);
        try
        {
            File.Move(path, aside);
            Log.Warning($"The settings file {path} is damaged ({reason}); it was kept as {aside} and the default settings are used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The settings file {path} is damaged ({reason}) and could not be moved aside ({e.Message}); the default settings are used.");
        }
    }

    static bool warnedWrite;

    /// <summary>Writes the settings whole: temporary file, flush, rename.</summary>
    public static void Save()
    {
        if (folder == null || leftAlone) return;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            SafeFile.WriteAtomic(path, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(Current, Json)));
            warnedWrite = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!warnedWrite) Log.Warning($"Could not save the settings to {path}: {e.Message}");
            warnedWrite = true;
        }
    }

    internal static void Reset()
    {
        folder = null;
        muteForRun = false;
        warnedWrite = false;
        leftAlone = false;
        Current = new PlayerSettings();
    }
}

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, NumberHandling = JsonNumberHandling.Strict, AllowTrailingCommas = true)]
[JsonSerializable(typeof(PlayerSettings))]
internal sealed partial class PlayerSettingsJson : JsonSerializerContext;
