using System.Text;
using System.Text.Json;

namespace Fieldcraft.Engine.Services;

/// <summary>
/// Appends one JSON object per event to "analytics.jsonl" in the data folder. Each event is written
/// and closed at once, so a crash loses nothing already sent. A failing disk only logs a warning.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public string FilePath { get; }

    public LocalAnalytics(string folder)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
    }

    public void Progression(ProgressionStatus status, string progression, int? score = null)
    {
        var line = Line(new ProgressionEvent(DateTime.UtcNow, status, progression, score));
        try
        {
            // Opened without waiting: a named pipe nobody reads in the file's place fails at once.
            using (var fs = NativeFile.OpenAppend(FilePath)) fs.Write(Utf8NoBom.GetBytes(line + "\n"));
            if (failing) Log.Info($"Analytics events are written to {FilePath} again.");
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once, not per event: a full disk fails every one of them.
            if (!failing) Log.Warning($"Could not write the analytics event to {FilePath}: {e.Message}");
            failing = true;
        }
    }

    bool failing;

    /// <summary>The event's line: {"time": "...", "status": "...", "progression": "...", "score": N}.</summary>
    public static string Line(ProgressionEvent e)
    {
        var sb = new StringBuilder(96);
        sb.Append("{\"time\": ").Append(JsonSerializer.Serialize(e.Time.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture), EngineJson.Default.String));
        sb.Append(", \"status\": ").Append(JsonSerializer.Serialize(StatusText(e.Status), EngineJson.Default.String));
        sb.Append(", \"progression\": ").Append(JsonSerializer.Serialize(e.Progression, EngineJson.Default.String));
        if (e.Score is int s) sb.Append(", \"score\": ").Append(s.ToString(System.Globalization.CultureInfo.InvariantCulture));
        sb.Append('}');
        return sb.ToString();
    }

    public static string StatusText(ProgressionStatus s) => s switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        _ => "fail",
    };
}
