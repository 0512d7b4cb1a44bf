using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Fieldcraft.Engine.Services;

/// <summary>
/// Key-value store of integers, floats and texts, one kind per key. Reading a key as another kind
/// gives the caller's fallback. Persisted as one JSON file, written atomically (temp file, flush,
/// rename) when changed; a damaged file is set aside and play starts from defaults.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    readonly Dictionary<string, (PrefKind kind, long i, float f, string? s)> values = new(StringComparer.Ordinal);
    readonly string? path;

    public bool IsDirty { get; private set; }
    public string? FilePath => path;
    /// <summary>Number of successful writes to disk (tests and benchmarks read it).</summary>
    public int WriteCount { get; private set; }

    /// <summary>A store kept in memory only.</summary>
    public PreferenceStore() { }

    /// <summary>A store persisted in <paramref name="folder"/>; loads what is there.</summary>
    public PreferenceStore(string folder)
    {
        Directory.CreateDirectory(folder);
        path = Path.Combine(folder, FileName);
        Load();
    }

    public bool HasKey(string key) => values.ContainsKey(key);
    public PrefKind? KindOf(string key) => values.TryGetValue(key, out var v) ? v.kind : null;
    public IEnumerable<string> Keys => values.Keys;

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.kind == PrefKind.Int ? (int)v.i : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var v) && v.kind == PrefKind.Float ? v.f : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.kind == PrefKind.Text ? v.s ?? "" : fallback;

    public void SetInt(string key, int value) => Put(key, (PrefKind.Int, value, 0f, null));
    public void SetFloat(string key, float value) => Put(key, (PrefKind.Float, 0, value, null));
    public void SetString(string key, string value) => Put(key, (PrefKind.Text, 0, 0f, value ?? ""));

    void Put(string key, (PrefKind, long, float, string?) v)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(v)) return;
        values[key] = v;
        IsDirty = true;
    }

    public void DeleteKey(string key) { if (values.Remove(key)) IsDirty = true; }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    bool failing;

    /// <summary>
    /// Writes the file when something changed. A failure is logged once (not every frame); the
    /// values stay in memory and dirty, so the next flush tries again.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty || path == null) return;
        var tmp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(Serialize());
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            IsDirty = false;
            WriteCount++;
            if (failing) Log.Info($"Preferences saved to {path} again.");
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing) Log.Warning($"Could not save preferences to {path}: {e.Message}");
            failing = true;
            try { File.Delete(tmp); } catch (Exception x) when (x is IOException or UnauthorizedAccessException) { /* nothing more to do */ }
        }
    }

    // Reused between writes: the store is written often (every frame something changes).
    readonly ArrayBufferWriter<byte> buffer = new(1024);
    Utf8JsonWriter? writer;
    readonly List<string> sortedKeys = new();
    static readonly PrefKind[] kinds = { PrefKind.Int, PrefKind.Float, PrefKind.Text };

    /// <summary>The file's bytes: keys sorted, one section per kind.</summary>
    internal ReadOnlySpan<byte> Serialize()
    {
        buffer.Clear();
        if (writer == null) writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        else writer.Reset(buffer);
        var w = writer;
        sortedKeys.Clear();
        sortedKeys.AddRange(values.Keys);
        sortedKeys.Sort(StringComparer.Ordinal);
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        foreach (var kind in kinds)
        {
            w.WriteStartObject(kind switch { PrefKind.Int => "int", PrefKind.Float => "float", _ => "text" });
            foreach (var k in sortedKeys)
            {
                var v = values[k];
                if (v.kind != kind) continue;
                switch (kind)
                {
                    case PrefKind.Int: w.WriteNumber(k, v.i); break;
                    case PrefKind.Float:
                        if (float.IsFinite(v.f)) w.WriteNumber(k, v.f);
                        else w.WriteString(k, v.f.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    default: w.WriteString(k, v.s); break;
                }
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.Flush();
        return buffer.WrittenSpan;
    }

    void Load()
    {
        if (path == null || !File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (var section in root.EnumerateObject())
            {
                switch (section.Name)
                {
                    case "version": continue;
                    case "int":
                        foreach (var p in Entries(section)) values[p.Name] = (PrefKind.Int, ReadInt(p), 0f, null);
                        break;
                    case "float":
                        foreach (var p in Entries(section)) values[p.Name] = (PrefKind.Float, 0, ReadFloat(p), null);
                        break;
                    case "text":
                        foreach (var p in Entries(section))
                            values[p.Name] = (PrefKind.Text, 0, 0f, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : throw new FormatException($"{p.Name} is not text"));
                        break;
                    default: throw new FormatException($"unknown section \"{section.Name}\"");
                }
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException
                                        or DecoderFallbackException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            SetAside(e.Message);
        }
    }

    static IEnumerable<JsonProperty> Entries(JsonProperty section) =>
        section.Value.ValueKind == JsonValueKind.Object ? section.Value.EnumerateObject() : throw new FormatException($"\"{section.Name}\" is not an object");

    static long ReadInt(JsonProperty p) =>
        p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i) ? i : throw new FormatException($"{p.Name} is not a 32-bit integer");

    static float ReadFloat(JsonProperty p)
    {
        if (p.Value.ValueKind == JsonValueKind.Number) return p.Value.GetSingle();
        if (p.Value.ValueKind == JsonValueKind.String && float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        throw new FormatException($"{p.Name} is not a number");
    }

    void SetAside(string reason)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddTHHmmssfffZ}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddTHHmmssfffZ}-{n}";
        try
        {
            File.Move(path!, aside);
            Log.Warning($"The preferences file {path} is damaged ({reason}); it was kept as {aside} and play starts from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preferences file {path} is damaged ({reason}) and could not be moved aside ({e.Message}); play starts from defaults.");
        }
    }
}
