using System.Globalization;
using System.Text;
using System.Text.Json;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine;

/// <summary>
/// A run kept so that it can be played again: the seed, what play started from (the saved game, the
/// remote configuration, the options that change play, the screen's size) and every frame's input.
/// <para>
/// On disk it is UTF-8 text, one entry a line, numbers written the invariant way:
/// </para>
/// <code>
/// fieldcraft-replay 1                  the format and its version
/// game 1.0.0+abc123                    the game that recorded it; another version does not play it
/// seed 7
/// screen 576 1024                      the screen's size at the start, in pixels
/// option time-limit 120                the options that change play, by name, any number of them
/// remote-config {"ab_test_key":"blue"} the remote configuration as read, or "none" when there was none
/// prefs {"version":1,"int":{...},...}  the saved game at the start, on one line; absent: a fresh one
/// events
/// 0 dt 0.016666668                     from here: a frame number, then what changed in that frame
/// 0 pointer 288 512
/// 12 down primary                      held from frame 12 on ("up" lets go; "click" is a press between frames)
/// 12 keydown W / keyup W / tap Enter / repeat Left
/// 30 type "Ann"                        typed text, as a JSON string
/// 31 scroll 1.5
/// 40 pad 1 / stick 0.5 -0.25 / paddown A / padup A / padtap Start
/// 50 size 800 600 / visible 0          a resized window; the window hidden (0) or shown (1) before the frame
/// end 1234 0123456789abcdef            the number of frames, and a checksum of every line above
/// </code>
/// A frame time ("dt") holds until the next one, so a fixed-step run writes it once.
/// </summary>
public sealed class InputRecording
{
    public const string Magic = "fieldcraft-replay";
    public const int FormatVersion = 1;
    /// <summary>Files larger than this are not read as recordings (a day of play is far smaller).</summary>
    public const long MaxFileBytes = 512L << 20;

    public string GameVersion { get; set; } = "";
    public ulong Seed { get; set; }
    public int Width { get; set; } = Screen.DefaultWidth;
    public int Height { get; set; } = Screen.DefaultHeight;
    /// <summary>The options that change play, in the order given.</summary>
    public List<KeyValuePair<string, string>> Options { get; } = new();
    /// <summary>The remote configuration as read (a JSON object), or none when it was not ready.</summary>
    public string? RemoteConfig { get; set; }
    /// <summary>The saved game at the start (<see cref="PreferenceStore.ToJson"/>), or none for a fresh one.</summary>
    public string? Prefs { get; set; }
    /// <summary>Every change, in frame order.</summary>
    public List<InputEvent> Events { get; } = new();
    /// <summary>Frames recorded: the replay ends after this many.</summary>
    public int Frames { get; set; }

    public string? Option(string name)
    {
        foreach (var (k, v) in Options) if (k == name) return v;
        return null;
    }

    // ---- Writing ----------------------------------------------------------------------------------

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The recording's text, every line ended by a newline.</summary>
    public string ToText()
    {
        var inv = CultureInfo.InvariantCulture;
        // Written straight into one buffer: an hour of a window's session is some 400,000 lines.
        var sb = new StringBuilder(64 + Events.Count * 24 + (Prefs?.Length ?? 0));
        sb.Append(inv, $"{Magic} {FormatVersion}\ngame {GameVersion}\nseed {Seed}\nscreen {Width} {Height}\n");
        foreach (var (k, v) in Options) sb.Append(inv, $"option {k} {v}\n");
        sb.Append("remote-config ").Append(RemoteConfig ?? "none").Append('\n');
        if (Prefs != null) sb.Append("prefs ").Append(Prefs).Append('\n');
        sb.Append("events\n");
        foreach (var e in Events)
        {
            sb.Append(inv, $"{e.Frame} ");
            Describe(sb, e);
            sb.Append('\n');
        }
        var sum = new Checksum();
        foreach (var chunk in sb.GetChunks()) sum.Add(chunk.Span);
        sb.Append(inv, $"end {Frames} {sum.Hex(Frames)}\n");
        return sb.ToString();
    }

    /// <summary>Writes the file whole (a temporary file renamed over it), so a crash never leaves half of one.</summary>
    public void Save(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        SafeFile.WriteAtomic(path, Utf8.GetBytes(ToText()));
    }

    static void Describe(StringBuilder sb, InputEvent e)
    {
        var inv = CultureInfo.InvariantCulture;
        // Floats as the shortest text that reads back as the same float.
        switch (e.Kind)
        {
            case InputEventKind.FrameTime: sb.Append(inv, $"dt {e.X}"); break;
            case InputEventKind.Size: sb.Append(inv, $"size {e.X} {e.Y}"); break;
            case InputEventKind.Visible: sb.Append(inv, $"visible {e.Code}"); break;
            case InputEventKind.Pointer: sb.Append(inv, $"pointer {e.X} {e.Y}"); break;
            case InputEventKind.ButtonDown: sb.Append("down ").Append(ButtonNames[e.Code]); break;
            case InputEventKind.ButtonUp: sb.Append("up ").Append(ButtonNames[e.Code]); break;
            case InputEventKind.Click: sb.Append("click ").Append(ButtonNames[e.Code]); break;
            case InputEventKind.KeyDown: sb.Append("keydown ").Append(KeyName(e.Code)); break;
            case InputEventKind.KeyUp: sb.Append("keyup ").Append(KeyName(e.Code)); break;
            case InputEventKind.KeyTap: sb.Append("tap ").Append(KeyName(e.Code)); break;
            case InputEventKind.KeyRepeat: sb.Append("repeat ").Append(KeyName(e.Code)); break;
            case InputEventKind.Typed: sb.Append("type \"").Append(JsonEncodedText.Encode(e.Text ?? "").Value).Append('"'); break;
            case InputEventKind.Scroll: sb.Append(inv, $"scroll {e.X}"); break;
            case InputEventKind.Pad: sb.Append(inv, $"pad {e.Code}"); break;
            case InputEventKind.Stick: sb.Append(inv, $"stick {e.X} {e.Y}"); break;
            case InputEventKind.PadDown: sb.Append("paddown ").Append(PadName(e.Code)); break;
            case InputEventKind.PadUp: sb.Append("padup ").Append(PadName(e.Code)); break;
            case InputEventKind.PadTap: sb.Append("padtap ").Append(PadName(e.Code)); break;
            default: throw new ArgumentOutOfRangeException(nameof(e), e.Kind, "no word for this kind");
        }
    }

    // The names once, not an enum's text made again for every line.
    static readonly string[] KeyNames = Names<Key>(), PadNames = Names<PadButton>();
    static string KeyName(int k) => KeyNames[k];
    static string PadName(int b) => PadNames[b];

    static string[] Names<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var names = new string[values.Max(v => Convert.ToInt32(v, CultureInfo.InvariantCulture)) + 1];
        foreach (var v in values) names[Convert.ToInt32(v, CultureInfo.InvariantCulture)] = v.ToString();
        return names;
    }

    static readonly string[] ButtonNames = { "primary", "secondary", "middle" };
    static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    // ---- Reading ----------------------------------------------------------------------------------

    /// <summary>Reads a recording made by <paramref name="gameVersion"/>; anything else is a <see cref="BadRecordingException"/> saying why.</summary>
    public static InputRecording Load(string path, string gameVersion)
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path)) throw new BadRecordingException("is a folder, not a recording");
            if (!info.Exists) throw new BadRecordingException("does not exist");
            if (info.Length > MaxFileBytes) throw new BadRecordingException($"is larger than {MaxFileBytes >> 20} MiB, too large to be a recording");
            text = File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BadRecordingException("cannot be read: " + e.Message);
        }
        catch (DecoderFallbackException)
        {
            throw new BadRecordingException("is damaged: it is not UTF-8 text");
        }
        return Parse(text, gameVersion);
    }

    public static InputRecording Parse(string text, string gameVersion)
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var lines = text.Split('\n');
        int count = lines.Length;
        if (count > 0 && lines[count - 1].Length == 0) count--; // the last line's own newline
        for (int i = 0; i < count; i++) if (lines[i].EndsWith('\r')) lines[i] = lines[i][..^1]; // a copy that went through CRLF

        var first = count > 0 ? lines[0].Split(' ') : Array.Empty<string>();
        if (first.Length != 2 || first[0] != Magic)
            throw new BadRecordingException($"is not a Fieldcraft recording (its first line is not \"{Magic} {FormatVersion}\")");
        if (!int.TryParse(first[1], NumberStyles.None, CultureInfo.InvariantCulture, out int format))
            throw new BadRecordingException("is damaged: its format version is not a number");
        if (format != FormatVersion)
            throw new BadRecordingException(format > FormatVersion
                ? $"is in recording format {format}, newer than this game reads ({FormatVersion}); play it with the game that made it"
                : $"is in recording format {format}, which this game no longer reads ({FormatVersion})");

        // The last line closes the file: without it the file was cut short, and its checksum says whether anything changed.
        var last = lines[count - 1].Split(' ');
        if (count < 2 || last.Length != 3 || last[0] != "end")
            throw new BadRecordingException("is damaged: it ends before its last line (cut short?)");
        var sum = new Checksum();
        for (int i = 0; i < count - 1; i++) sum.Add(lines[i]);
        if (!int.TryParse(last[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || sum.Hex(frames) != last[2])
            throw new BadRecordingException("is damaged: its checksum does not match what it holds (changed or cut short)");

        var r = new InputRecording { Frames = frames };
        int at = 1;
        bool sawGame = false, sawSeed = false, sawScreen = false;
        for (; at < count - 1 && lines[at] != "events"; at++)
        {
            var line = lines[at];
            int space = line.IndexOf(' ');
            string word = space < 0 ? line : line[..space], rest = space < 0 ? "" : line[(space + 1)..];
            switch (word)
            {
                case "game": r.GameVersion = rest; sawGame = true; break;
                case "seed":
                    if (!ulong.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)) throw Damaged(at, "the seed is not a whole number");
                    r.Seed = seed; sawSeed = true;
                    break;
                case "screen":
                    var wh = rest.Split(' ');
                    if (wh.Length != 2 || !TryInt(wh[0], out int w) || !TryInt(wh[1], out int h) || w < 1 || h < 1) throw Damaged(at, "the screen is not two sizes");
                    r.Width = w; r.Height = h; sawScreen = true;
                    break;
                case "option":
                    int sp = rest.IndexOf(' ');
                    if (sp <= 0) throw Damaged(at, "an option without a value");
                    r.Options.Add(new(rest[..sp], rest[(sp + 1)..]));
                    break;
                case "remote-config": r.RemoteConfig = rest == "none" ? null : rest; break;
                case "prefs": r.Prefs = rest; break;
                default: throw Damaged(at, $"unknown entry \"{word}\"");
            }
        }
        if (!sawGame || !sawSeed || !sawScreen || at >= count - 1) throw new BadRecordingException("is damaged: its head lacks the game, the seed, the screen or the events");
        if (r.GameVersion != gameVersion)
            throw new BadRecordingException($"was recorded by Fieldcraft {r.GameVersion}; this is Fieldcraft {gameVersion}, which plays recordings of its own version only");

        int previous = 0;
        for (at++; at < count - 1; at++)
        {
            var e = ParseEvent(lines[at], at);
            if (e.Frame < previous || e.Frame >= frames) throw Damaged(at, "a frame out of order");
            previous = e.Frame;
            r.Events.Add(e);
        }
        return r;
    }

    static InputEvent ParseEvent(string line, int at)
    {
        var parts = line.Split(' ', 3);
        if (parts.Length < 3 || !TryInt(parts[0], out int frame)) throw Damaged(at, "not a frame's entry");
        string word = parts[1], rest = parts[2];
        var args = rest.Split(' ');
        InputEvent Two(InputEventKind k) => args.Length == 2 && TryFloat(args[0], out var x) && TryFloat(args[1], out var y)
            ? new InputEvent(frame, k, X: x, Y: y) : throw Damaged(at, $"\"{word}\" takes two numbers");
        InputEvent One(InputEventKind k) => args.Length == 1 && TryFloat(args[0], out var x)
            ? new InputEvent(frame, k, X: x) : throw Damaged(at, $"\"{word}\" takes a number");
        InputEvent Flag(InputEventKind k) => rest is "0" or "1" ? new InputEvent(frame, k, Code: rest[0] - '0') : throw Damaged(at, $"\"{word}\" takes 0 or 1");
        InputEvent Button(InputEventKind k) => Array.IndexOf(ButtonNames, rest) is int b and >= 0 ? new InputEvent(frame, k, Code: b) : throw Damaged(at, $"no pointer button \"{rest}\"");
        InputEvent Named<T>(InputEventKind k) where T : struct, Enum =>
            Enum.TryParse<T>(rest, out var v) && Enum.IsDefined(v) && v.ToString() == rest // the name itself, not a number or a list
                ? new InputEvent(frame, k, Code: Convert.ToInt32(v, CultureInfo.InvariantCulture)) : throw Damaged(at, $"no {typeof(T).Name.ToLowerInvariant()} \"{rest}\"");
        return word switch
        {
            "dt" => One(InputEventKind.FrameTime),
            "size" => Two(InputEventKind.Size),
            "visible" => Flag(InputEventKind.Visible),
            "pointer" => Two(InputEventKind.Pointer),
            "down" => Button(InputEventKind.ButtonDown),
            "up" => Button(InputEventKind.ButtonUp),
            "click" => Button(InputEventKind.Click),
            "keydown" => Named<Key>(InputEventKind.KeyDown),
            "keyup" => Named<Key>(InputEventKind.KeyUp),
            "tap" => Named<Key>(InputEventKind.KeyTap),
            "repeat" => Named<Key>(InputEventKind.KeyRepeat),
            "type" => new InputEvent(frame, InputEventKind.Typed, Text: ReadText(rest, at)),
            "scroll" => One(InputEventKind.Scroll),
            "pad" => Flag(InputEventKind.Pad),
            "stick" => Two(InputEventKind.Stick),
            "paddown" => Named<PadButton>(InputEventKind.PadDown),
            "padup" => Named<PadButton>(InputEventKind.PadUp),
            "padtap" => Named<PadButton>(InputEventKind.PadTap),
            _ => throw Damaged(at, $"unknown entry \"{word}\""),
        };
    }

    static string ReadText(string json, int at)
    {
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
            if (reader.Read() && reader.TokenType == JsonTokenType.String && reader.GetString() is string text && !reader.Read()) return text;
        }
        catch (JsonException) { }
        catch (InvalidOperationException) { }
        throw Damaged(at, "typed text is not a JSON string");
    }

    static BadRecordingException Damaged(int index, string what) => new($"is damaged (line {index + 1}: {what})");
    static bool TryInt(string s, out int v) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);
    static bool TryFloat(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);

    /// <summary>FNV-1a over the lines' UTF-8 bytes, each with one newline, then the frame count: a changed byte or a cut shows.</summary>
    sealed class Checksum
    {
        ulong h = 14695981039346656037UL;
        readonly Encoder encoder = Utf8.GetEncoder();
        readonly byte[] bytes = new byte[4096];

        public void Add(ReadOnlySpan<char> text)
        {
            // In pieces through one buffer, a character split between two pieces kept whole by the encoder.
            while (true)
            {
                encoder.Convert(text, bytes, flush: false, out int used, out int written, out bool completed);
                foreach (var b in bytes.AsSpan(0, written)) h = (h ^ b) * 1099511628211UL;
                text = text[used..];
                if (completed && text.IsEmpty) return;
            }
        }

        public void Add(string line)
        {
            Add(line.AsSpan());
            h = (h ^ (byte)'\n') * 1099511628211UL;
        }

        public string Hex(int frames)
        {
            ulong x = h;
            foreach (var c in I(frames)) x = (x ^ (byte)c) * 1099511628211UL;
            return x.ToString("x16", CultureInfo.InvariantCulture);
        }
    }
}
