using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Fieldcraft.Engine.Services;

/// <summary>
/// Key-value store of integers, floats and texts, one kind per key. Reading a key as another kind
/// gives the caller's fallback. Persisted as one JSON file, written atomically (temp file, flush,
/// rename) when changed; a damaged file is set aside and play starts from defaults, and one that cannot
/// be read is left alone.
/// </summary>
// The one disposable it owns is the JSON writer, which only fills a managed buffer: nothing to release.
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "the writer holds no resource")]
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
        tmpPath = SafeFile.TemporaryName(path);
        SafeFile.RemoveLeftovers(folder, FileName);
        OpenTemporary = tmp => SafeFile.CreateTemporary(path, ref tmpPath);
        Load();
    }

    /// <summary>Largest file read: far above any save a game writes, far below what would exhaust memory.</summary>
    public const long MaxFileBytes = 256L << 20;

    // One temporary file per writer, so two writers never fill the same one; another name when that one is taken.
    string? tmpPath;

    /// <summary>The temporary file this store writes before it renames it over the file.</summary>
    public string? TemporaryPath => tmpPath;

    /// <summary>
    /// The file could not be read (no permission, not a regular file, too large): it is left as it is,
    /// and nothing is written over it while this store lives.
    /// </summary>
    public bool LeftAlone { get; private set; }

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
    /// values stay in memory and dirty, so the next flush tries again. A <paramref name="durable"/>
    /// write (the end of a level, a purchase, quit) reaches the disk before it returns: the temporary
    /// file is flushed before the rename and the folder after it, so a power cut leaves the old file or
    /// the new, never an empty one. The frequent writes between skip both, which cost the most.
    /// </summary>
    public void Flush(bool durable = true)
    {
        if (!IsDirty || path == null || LeftAlone) return;
        var tmp = tmpPath!;
        bool made = false;
        try
        {
            // A vanished folder comes back, so saving goes on once it can.
            var folder = Path.GetDirectoryName(path)!;
            if (failing) Directory.CreateDirectory(folder);
            using (var fs = OpenTemporary(tmp))
            {
                tmp = tmpPath!;
                made = true;
                fs.Write(Serialize());
                if (durable && fs is FileStream file) { file.Flush(flushToDisk: true); Synced?.Invoke(tmp); }
                else fs.Flush();
            }
            File.Move(tmp, path, overwrite: true);
            if (durable) { NativeFile.SyncFolder(folder); Synced?.Invoke(folder); }
            IsDirty = false;
            WriteCount++;
            if (failing) Log.Info($"Preferences saved to {path} again.");
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The last good file is untouched: only the temporary file was being written.
            if (!failing) Log.Warning($"Could not save preferences to {path}: {e.Message}. Play goes on; saving is tried again.");
            failing = true;
            if (made)
            {
                try { File.Delete(tmp); } catch (Exception x) when (x is IOException or UnauthorizedAccessException) { /* nothing more to do */ }
            }
        }
    }

    /// <summary>The last write failed and none has succeeded since.</summary>
    public bool SaveFailing => failing;

    /// <summary>Opens the temporary file for writing, made anew (never one already there); tests put a failing stream here.</summary>
    internal Func<string, Stream> OpenTemporary { get; set; } = _ => throw new InvalidOperationException("a store in memory has no file");

    /// <summary>Told each path flushed to the disk: the temporary file, then the folder (tests watch it).</summary>
    internal Action<string>? Synced { get; set; }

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
        Write(writer);
        return buffer.WrittenSpan;
    }

    /// <summary>The whole store as the file holds it, on one line (a recording keeps the saved game it started from).</summary>
    public string ToJson()
    {
        var bytes = new ArrayBufferWriter<byte>(1024);
        using (var w = new Utf8JsonWriter(bytes)) Write(w);
        return Encoding.UTF8.GetString(bytes.WrittenSpan);
    }

    /// <summary>A store in memory holding what <paramref name="json"/> (as <see cref="ToJson"/> writes it) holds; a bad one throws <see cref="FormatException"/>.</summary>
    public static PreferenceStore FromJson(string json)
    {
        var store = new PreferenceStore();
        var bad = new List<string>();
        if (store.Read(Encoding.UTF8.GetBytes(json), bad) is string problem) throw new FormatException(problem);
        if (bad.Count > 0) throw new FormatException(string.Join("; ", bad));
        return store;
    }

    void Write(Utf8JsonWriter w)
    {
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
    }

    static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    // Some editors save with a byte-order mark, or as UTF-16 or UTF-32; hand edits leave trailing commas.
    static JsonDocument Parse(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(ByteOrderMark)) return JsonDocument.Parse(bytes.AsMemory(ByteOrderMark.Length), Lenient);
        Encoding? wide = span switch
        {
            [0xFF, 0xFE, 0, 0, ..] => new UTF32Encoding(false, true, true),
            [0, 0, 0xFE, 0xFF, ..] => new UTF32Encoding(true, true, true),
            [0xFF, 0xFE, ..] => new UnicodeEncoding(false, true, true),
            [0xFE, 0xFF, ..] => new UnicodeEncoding(true, true, true),
            _ => null,
        };
        if (wide == null) return JsonDocument.Parse(bytes, Lenient);
        int mark = wide.GetPreamble().Length;
        return JsonDocument.Parse(wide.GetString(bytes, mark, bytes.Length - mark), Lenient);
    }

    /// <summary>Reads the file; tests put a reader that fails here.</summary>
    internal static Func<string, (byte[]? bytes, string? refused)> ReadFile { get; set; } = ReadRegular;

    static (byte[]?, string?) ReadRegular(string path)
    {
        var bytes = SafeFile.ReadRegular(path, MaxFileBytes, out var refused);
        return (bytes, refused);
    }

    static readonly JsonDocumentOptions Lenient = new() { AllowTrailingCommas = true };

    void Load()
    {
        if (path == null) return;
        if (Directory.Exists(path)) { MoveFolderAside(); return; }
        var (bytes, refused) = ReadFile(path);
        if (refused != null)
        {
            // Not a damaged save but one this run cannot read: moving it or writing over it would lose it.
            LeftAlone = true;
            Log.Warning($"The preferences file {path} {refused}; it is left as it is, play starts from defaults and this run's progress is not saved.");
            return;
        }
        if (bytes == null) return;
        var bad = new List<string>();
        if (Read(bytes, bad) is string problem) { SetAside(problem); return; }
        if (bad.Count > 0) KeepCopyAside(bad);
    }

    // Fills the store from the file's bytes: the reason when they are not a store at all, else what was bad is in the list.
    string? Read(byte[] bytes, List<string> bad)
    {
        JsonDocument doc;
        try { doc = Parse(bytes); }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException) { return e.Message; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            // A bad value costs only its own key: it reads its default, every other key is kept.
            foreach (var section in root.EnumerateObject())
            {
                PrefKind kind;
                switch (section.Name)
                {
                    case "version": continue;
                    case "int": kind = PrefKind.Int; break;
                    case "float": kind = PrefKind.Float; break;
                    case "text": kind = PrefKind.Text; break;
                    default: bad.Add($"unknown section \"{section.Name}\""); continue;
                }
                if (section.Value.ValueKind != JsonValueKind.Object) { bad.Add($"\"{section.Name}\" is not an object"); continue; }
                foreach (var p in section.Value.EnumerateObject())
                {
                    if (TryRead(kind, p.Value, out var v)) values[p.Name] = v;
                    else bad.Add($"{p.Name} is not {Expected(kind)}");
                }
            }
        }
        return null;
    }

    static string Expected(PrefKind kind) => kind switch
    {
        PrefKind.Int => "a 32-bit integer",
        PrefKind.Float => "a number",
        _ => "text",
    };

    static bool TryRead(PrefKind kind, JsonElement e, out (PrefKind, long, float, string?) v)
    {
        v = default;
        try
        {
            switch (kind)
            {
                case PrefKind.Int:
                    if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var i)) return false;
                    v = (PrefKind.Int, i, 0f, null);
                    return true;
                case PrefKind.Float:
                    float f;
                    if (e.ValueKind == JsonValueKind.Number) f = e.GetSingle();
                    else if (e.ValueKind != JsonValueKind.String || !float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)) return false;
                    v = (PrefKind.Float, 0, f, null);
                    return true;
                default:
                    if (e.ValueKind != JsonValueKind.String) return false;
                    v = (PrefKind.Text, 0, 0f, e.GetString());
                    return true;
            }
        }
        catch (Exception x) when (x is InvalidOperationException or FormatException or DecoderFallbackException) { return false; }
    }

    string AsideName() => SafeFile.AsideName(path!);

    // Keeps what is in the way under a name of its own; one warning says where it went, or why it could not go.
    void Aside(Action<string, string> keep, Func<string, string> kept, Func<string, string> notKept)
    {
        var aside = AsideName();
        try
        {
            keep(path!, aside);
            Log.Warning(kept(aside));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(notKept(e.Message));
        }
    }

    void SetAside(string reason) => Aside((from, to) => File.Move(from, to),
        aside => $"The preferences file {path} is damaged ({reason}); it was kept as {aside} and play starts from defaults.",
        why => $"The preferences file {path} is damaged ({reason}) and could not be moved aside ({why}); play starts from defaults.");

    // The good keys are loaded; the file as it was is copied aside and written clean at the next save.
    void KeepCopyAside(List<string> bad)
    {
        var what = string.Join("; ", bad.Take(5)) + (bad.Count > 5 ? $"; {bad.Count - 5} more" : "");
        IsDirty = true;
        Aside((from, to) => File.Copy(from, to),
            aside => $"The preferences file {path} has bad values ({what}); they start from their defaults, every other value is kept, and the file as it was is kept as {aside}.",
            why => $"The preferences file {path} has bad values ({what}); they start from their defaults and every other value is kept (no copy was kept: {why}).");
    }

    // A folder where the file belongs would stop every save: it is kept, under another name.
    void MoveFolderAside() => Aside(Directory.Move,
        aside => $"{path} is a folder, not a saved game; it was moved to {aside} so that progress can be saved. Play starts from defaults.",
        why => $"{path} is a folder, not a saved game, and could not be moved aside ({why}); progress cannot be saved until it is removed.");
}
