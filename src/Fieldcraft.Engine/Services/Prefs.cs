namespace Fieldcraft.Engine.Services;

/// <summary>The process-wide store the game uses; the host opens it in the data folder.</summary>
public static class Prefs
{
    public static PreferenceStore Store { get; private set; } = new();

    public static void Open(string folder) => Store = new PreferenceStore(folder);
    public static void UseMemory() => Store = new PreferenceStore();

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Flush() => Store.Flush();
}
