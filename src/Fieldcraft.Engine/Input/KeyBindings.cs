using System.Globalization;

namespace Fieldcraft.Engine;

/// <summary>
/// The keys of the named actions a player can remap ("back", "screenshot", ...). The engine defines the
/// window's own (<see cref="Screenshot"/>, <see cref="FullScreen"/>, <see cref="Colliders"/>, <see cref="SaveReplay"/>) and the game
/// adds its own with <see cref="Define"/>; code asks for an action's key instead of naming a key. One key
/// does one action: binding a key that another action holds gives that action the old key instead.
/// </summary>
public static class KeyBindings
{
    public const string Screenshot = "screenshot", FullScreen = "fullScreen", Colliders = "colliders";
    /// <summary>The window's: the session so far saved as a replay.</summary>
    public const string SaveReplay = "saveReplay";
    /// <summary>Back: closes the panel on top, or pauses; the gamepad's B presses it.</summary>
    public const string Back = "back";

    /// <summary>One action: its name (the settings file's key), the text a player reads, its default key and the key now.</summary>
    public sealed class Binding
    {
        public string Action { get; }
        public string Label { get; }
        public Key Default { get; }
        public Key Key { get; internal set; }

        internal Binding(string action, string label, Key key)
        {
            Action = action; Label = label; Default = key; Key = key;
        }
    }

    static readonly List<Binding> all = new();
    static readonly Dictionary<string, Binding> byAction = new(StringComparer.Ordinal);

    /// <summary>Raised after any key changes (a remap, a swap, a reset), for labels that show keys.</summary>
    public static event Action? Changed;

    static KeyBindings()
    {
        Define(Back, "Back / pause", Key.Escape);
        Define(FullScreen, "Full screen", Key.F11);
        Define(Screenshot, "Screenshot", Key.F12);
        Define(Colliders, "Show colliders", Key.F3);
        Define(SaveReplay, "Save replay", Key.F9);
    }

    /// <summary>Every action, in the order defined (the engine's first).</summary>
    public static IReadOnlyList<Binding> All => all;

    /// <summary>Adds an action at its default key; defining it again changes nothing.</summary>
    public static void Define(string action, string label, Key defaultKey)
    {
        lock (all)
        {
            if (byAction.ContainsKey(action)) return;
            if (defaultKey == Key.None) throw new ArgumentException("an action needs a default key", nameof(defaultKey));
            foreach (var b in all)
                if (b.Default == defaultKey) throw new ArgumentException($"{defaultKey} is already the default of {b.Action}", nameof(defaultKey));
            var binding = new Binding(action, label, defaultKey);
            all.Add(binding);
            byAction[action] = binding;
        }
    }

    public static Binding? Find(string action) => byAction.GetValueOrDefault(action);

    /// <summary>The key of an action; none for an action nobody defined.</summary>
    public static Key Of(string action) => byAction.TryGetValue(action, out var b) ? b.Key : Key.None;

    /// <summary>The action's key went down this frame.</summary>
    public static bool Down(string action) => Of(action) is var k && k != Key.None && Input.GetKeyDown(k);

    public static bool Held(string action) => Of(action) is var k && k != Key.None && Input.GetKey(k);

    /// <summary>Marks the action's key press as handled.</summary>
    public static void Consume(string action)
    {
        var k = Of(action);
        if (k != Key.None) Input.Consume(k);
    }

    /// <summary>The action holding a key, if any.</summary>
    public static Binding? Holding(Key key)
    {
        foreach (var b in all) if (b.Key == key) return b;
        return null;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>. An action that held the key takes the
    /// action's old key and is returned, so the caller can say what was swapped.
    /// </summary>
    public static Binding? Set(string action, Key key)
    {
        if (!byAction.TryGetValue(action, out var b)) throw new ArgumentException("no action " + action, nameof(action));
        if (key == Key.None) throw new ArgumentException("a key is needed", nameof(key));
        if (b.Key == key) return null;
        var other = Holding(key);
        if (other != null) other.Key = b.Key;
        b.Key = key;
        Changed?.Invoke();
        return other;
    }

    /// <summary>Every action back on its default key.</summary>
    public static void ResetAll()
    {
        foreach (var b in all) b.Key = b.Default;
        Changed?.Invoke();
    }

    /// <summary>The actions whose keys differ from their defaults, by action name: what the settings file keeps.</summary>
    public static Dictionary<string, Key> Changes()
    {
        var d = new Dictionary<string, Key>(StringComparer.Ordinal);
        foreach (var b in all) if (b.Key != b.Default) d[b.Action] = b.Key;
        return d;
    }

    /// <summary>The short name a player reads for a key: "Esc", "Enter", "1", "W", "F2".</summary>
    public static string KeyName(Key k) => k switch
    {
        Key.None => "-",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(k - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "L Alt",
        Key.RightAlt => "R Alt",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backquote => "`",
        _ => k.ToString(),
    };

    /// <summary>A key from its name in a settings file: the enumeration's name ("Digit1", "Escape"), any case; none for anything else.</summary>
    public static bool TryParseKey(string? name, out Key key)
    {
        key = Key.None;
        var n = name?.Trim();
        // Names only: the enumeration would also take a number for a key.
        if (string.IsNullOrEmpty(n) || !char.IsAsciiLetter(n[0]) || n.Any(c => !char.IsAsciiLetterOrDigit(c))) return false;
        return Enum.TryParse(n, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }

    internal static void Reset()
    {
        foreach (var b in all) b.Key = b.Default;
        Changed = null;
    }
}
