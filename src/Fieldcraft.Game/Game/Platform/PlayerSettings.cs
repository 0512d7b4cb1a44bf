using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft;

/// <summary>
/// The player's own settings (not the hidden tuning panel): sound and music volume, mute, full screen,
/// the frame-rate cap, the colour-safe colours, the interface scale, anti-aliasing and the keys. They apply
/// at once (anti-aliasing from the next start: the window is made with it) and live in "settings.json" in
/// the data folder, written whole through a temporary file and a rename; a damaged file is set aside with
/// one warning, a damaged key entry falls back to its key's default with one warning. The vibration switch
/// stays the persisted key <see cref="Data.IsVibration"/>.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";
    /// <summary>The caps the settings screen offers; 0 means unlimited.</summary>
    public static readonly int[] FrameRateCaps = { 30, 60, 0 };
    /// <summary>The interface scales the settings screen offers, in per cent of the size the window gives.</summary>
    public static readonly int[] InterfaceScales = { 75, 100, 125, 150 };

    public float SfxVolume { get; set; } = 0.8f;
    public float MusicVolume { get; set; } = 0.5f;
    public bool Muted { get; set; }
    public bool FullScreen { get; set; }
    public int FrameRateCap { get; set; } = 60;
    /// <summary>Materials, crops, rivals and the house card in colours that stay apart for every colour vision.</summary>
    public bool ColourSafe { get; set; }
    /// <summary>Per cent of the size the window gives the interface (100: as the window's height sets it).</summary>
    public int InterfaceScale { get; set; } = 100;
    /// <summary>Each action's key by action name ("back": "Escape"); read leniently, entry by entry.</summary>
    public Dictionary<string, JsonElement>? Keys { get; set; }
    /// <summary>Read when the window opens: a change takes effect at the next start. Stored as "auto", "on" or "off".</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<AntiAliasing>))]
    public AntiAliasing AntiAliasing { get; set; } = AntiAliasing.Auto;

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

    /// <summary>
    /// The settings stored in <paramref name="dataFolder"/>, read without putting them into effect and
    /// without a word or a change to the file when it cannot be read (the window reads its anti-aliasing
    /// before the game boots; the boot's own read reports the file's troubles once).
    /// </summary>
    public static PlayerSettings Peek(string? dataFolder) => Read(dataFolder, quiet: true);

    /// <summary>Reads the settings from <paramref name="dataFolder"/> (none: keep them in memory) and applies them.</summary>
    /// <param name="fullScreenThisRun">The command line's --fullscreen (true) or --window (false): it wins for this run and the stored choice is kept.</param>
    public static void Load(string? dataFolder, bool muteThisRun = false, bool? fullScreenThisRun = null)
    {
        folder = dataFolder;
        muteForRun = muteThisRun;
        leftAlone = false;
        if (dataFolder != null) SafeFile.RemoveLeftovers(dataFolder, FileName);
        Current = Read(dataFolder);
        ApplyKeys(Current, dataFolder == null ? FileName : Path.Combine(dataFolder, FileName));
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
        UiCanvas.InterfaceScale = s.InterfaceScale / 100f;
        Fieldcraft.ColourSafe.Set(s.ColourSafe);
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
        if (!Enum.IsDefined(AntiAliasing)) AntiAliasing = AntiAliasing.Auto;
        if (Array.IndexOf(InterfaceScales, InterfaceScale) < 0) InterfaceScale = 100;
    }

    /// <summary>
    /// Puts the file's keys on their actions. An entry naming no action, or no key, or a key an earlier
    /// entry took, leaves its action on the default key; all such entries get one warning together.
    /// </summary>
    static void ApplyKeys(PlayerSettings s, string path)
    {
        KeyBindings.ResetAll();
        if (s.Keys == null) return;
        var damaged = new List<string>();
        var taken = new Dictionary<Key, string>();
        foreach (var (action, value) in s.Keys)
        {
            var binding = KeyBindings.Find(action);
            string? name = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
            if (binding == null || !KeyBindings.TryParseKey(name, out var key))
            {
                damaged.Add($"\"{action}\": {value.GetRawText()}");
                continue;
            }
            if (taken.TryGetValue(key, out var first))
            {
                damaged.Add($"\"{action}\": {value.GetRawText()} (already the key of \"{first}\")");
                continue;
            }
            // Entries take distinct keys, so a swap here only moves an action the file has not named yet.
            taken[key] = action;
            KeyBindings.Set(action, key);
        }
        if (damaged.Count > 0)
            Log.Warning($"The settings file {path} has keys that could not be used ({string.Join(", ", damaged)}); those actions keep their default keys.");
        s.Keys = null;
    }

    /// <summary>Binds a key to an action (the keys page), stores it, and says which action gave the key up, if one did.</summary>
    public static KeyBindings.Binding? ChangeKey(string action, Key key)
    {
        var swapped = KeyBindings.Set(action, key);
        Save();
        return swapped;
    }

    /// <summary>Every action back on its default key, stored.</summary>
    public static void ResetKeys()
    {
        KeyBindings.ResetAll();
        Save();
    }

    static PlayerSettings Read(string? dataFolder, bool quiet = false)
    {
        if (dataFolder == null) return new PlayerSettings();
        var path = Path.Combine(dataFolder, FileName);
        var bytes = SafeFile.ReadRegular(path, MaxFileBytes, out var refused);
        if (quiet && refused != null) return new PlayerSettings();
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
            if (!quiet) SetAside(path, e.Message);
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

    // The settings with every action's key by name, as the file keeps them.
    static PlayerSettings Stored()
    {
        var keys = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var b in KeyBindings.All) keys[b.Action] = JsonSerializer.SerializeToElement(b.Key.ToString(), PlayerSettingsJson.Default.String);
        var s = (PlayerSettings)Current.MemberwiseClone();
        s.Keys = keys;
        return s;
    }

    /// <summary>Writes the settings whole: temporary file, flush, rename.</summary>
    public static void Save()
    {
        if (folder == null || leftAlone) return;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            SafeFile.WriteAtomic(path, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(Stored(), Json)));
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
[JsonSerializable(typeof(string))]
internal sealed partial class PlayerSettingsJson : JsonSerializerContext;
