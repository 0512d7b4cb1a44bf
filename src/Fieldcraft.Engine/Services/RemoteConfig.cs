using System.Text.Json;

namespace Fieldcraft.Engine.Services;

/// <summary>
/// The analytics service's remote configuration: a flat JSON object of text values, read from a local
/// file ("remote-config.json" in the data folder, or the file the command line names). A local file
/// answers at once when read: a missing file is an empty configuration, a damaged one too, with one
/// warning; <see cref="FileRead"/> says whether a file gave it. Until a host names a file, an empty
/// in-memory configuration is ready at once (tests and tools).
/// </summary>
public static class RemoteConfig
{
    public const string FileName = "remote-config.json";
    /// <summary>Files larger than this are taken as damaged rather than read.</summary>
    public const long MaxFileBytes = 1 << 20;

    static Dictionary<string, string> values = new(StringComparer.Ordinal);
    static string? path;

    /// <summary>Whether the configuration has answered (a file's is read when the start-up initialises it).</summary>
    public static bool IsReady { get; private set; } = true;
    /// <summary>Whether the configuration came from a file that was read whole.</summary>
    public static bool FileRead { get; private set; }
    /// <summary>Whether a file was named for the configuration (else it is held in memory).</summary>
    public static bool FromFile => path != null;

    /// <summary>Takes the configuration from <paramref name="file"/> at the next <see cref="Initialize"/>.</summary>
    public static void UseFile(string file)
    {
        path = file;
        values = new(StringComparer.Ordinal);
        IsReady = false;
        FileRead = false;
    }

    /// <summary>A configuration held in memory, ready at once; or, not <paramref name="ready"/>, one that never comes (a replay of a run that had none).</summary>
    public static void UseMemory(IReadOnlyDictionary<string, string>? content = null, bool ready = true)
    {
        path = null;
        values = content == null || !ready ? new(StringComparer.Ordinal) : new(content, StringComparer.Ordinal);
        IsReady = ready;
        FileRead = false;
    }

    /// <summary>
    /// Reads the file, when there is one. It answers at once whatever it finds: a missing, unreadable or
    /// damaged file is an empty configuration (the last two with a warning). Waiting is for a service that
    /// may answer late; a local file never will.
    /// </summary>
    public static void Initialize()
    {
        if (path == null) return;
        values = new(StringComparer.Ordinal);
        IsReady = true;
        FileRead = false;
        // Only a regular file of a sane size: a link to a device or a named pipe must not stall the start.
        var bytes = SafeFile.ReadRegular(path, MaxFileBytes, out var refused);
        if (refused != null) { Log.Warning($"The remote configuration {path} {refused}; it was not read."); return; }
        if (bytes == null) { Log.Info($"No remote configuration at {path}."); return; }
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        var text = reader.ReadToEnd();
        if (!TryParse(text, out var parsed, out var problem))
        {
            Log.Warning($"The remote configuration {path} is damaged ({problem}); the defaults are used.");
            return;
        }
        values = parsed;
        FileRead = true;
    }

    /// <summary>The value of <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent.</summary>
    public static string GetValue(string key, string defaultValue) => values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The whole configuration as one JSON object (empty when not ready).</summary>
    public static string Content => JsonSerializer.Serialize(values, EngineJson.Default.DictionaryStringString);

    /// <summary>A flat JSON object; text values as they are, numbers and true / false as their JSON text.</summary>
    public static bool TryParse(string json, out Dictionary<string, string> result, out string problem)
    {
        result = new(StringComparer.Ordinal);
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return false; }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: result[p.Name] = p.Value.GetString() ?? ""; break;
                    case JsonValueKind.Number: case JsonValueKind.True: case JsonValueKind.False: result[p.Name] = p.Value.GetRawText(); break;
                    case JsonValueKind.Null: break;
                    default: problem = $"the value of \"{p.Name}\" is not a text"; return false;
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    internal static void Reset() => UseMemory();
}
