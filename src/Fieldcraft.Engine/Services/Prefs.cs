namespace Fieldcraft.Engine.Services;

/// <summary>The process-wide store the game uses; the host opens it in the data folder.</summary>
public static class Prefs
{
    public static PreferenceStore Store { get; private set; } = new();

    public static void Open(string folder) { Store = new PreferenceStore(folder); ResetThrottle(); }
    public static void UseMemory() { Store = new PreferenceStore(); ResetThrottle(); }
    /// <summary>Plays from <paramref name="store"/> (a replay's saved game, kept in memory).</summary>
    public static void Use(PreferenceStore store) { Store = store; ResetThrottle(); }

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Least real time in seconds between two frame-end writes while play goes on.</summary>
    public const double SaveInterval = 0.5;
    static double lastWrite = double.NegativeInfinity;
    static bool saveNow;

    static void ResetThrottle() { lastWrite = double.NegativeInfinity; saveNow = false; }

    /// <summary>Has the file written at the end of this frame whatever the throttle, and flushed to the disk (level end, purchases, pause).</summary>
    public static void SaveNow() => saveNow = true;

    /// <summary>
    /// The frame-end write: when something changed, at most every <see cref="SaveInterval"/> seconds
    /// (a sale a frame must not mean a file a frame), at once after <see cref="SaveNow"/>.
    /// </summary>
    public static void FlushDue()
    {
        if (!Store.IsDirty) { saveNow = false; return; }
        if (saveNow) { Flush(); return; }
        if (Clock.RealTimeExact - lastWrite < SaveInterval) return;
        // The throttled write between the key moments: renamed into place, not waited on to reach the disk.
        Write(durable: false);
    }

    /// <summary>Writes now when something changed, to the disk before it returns (quit, losing focus, a key moment).</summary>
    public static void Flush() => Write(durable: true);

    static void Write(bool durable)
    {
        saveNow = false;
        if (!Store.IsDirty) return;
        Store.Flush(durable);
        lastWrite = Clock.RealTimeExact;
    }
}
