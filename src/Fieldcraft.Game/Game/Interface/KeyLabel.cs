using System.Text.RegularExpressions;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// A text that names keys: each "{action}" of <see cref="format"/> shows that action's key as it is bound
/// now ("Press {back} to play on" reads "Press Esc to play on"), and again whenever a key is remapped.
/// </summary>
public partial class KeyLabel : Behaviour
{
    public string format = "";

    protected override void OnEnabled()
    {
        KeyBindings.Changed += Show;
        Show();
    }

    protected override void OnDisabled() => KeyBindings.Changed -= Show;

    public void Show()
    {
        var text = GetComponent<UiText>();
        if (text != null) text.Text = Names(format);
    }

    /// <summary>The pattern with each "{action}" written as its key's name; an action nobody defined stays as written.</summary>
    public static string Names(string format) =>
        Placeholder().Replace(format, m => KeyBindings.Find(m.Groups[1].Value) is { } b ? KeyBindings.KeyName(b.Key) : m.Value);

    [GeneratedRegex(@"\{([A-Za-z0-9]+)\}")]
    private static partial Regex Placeholder();

    /// <summary>Gives <paramref name="text"/> a key label of <paramref name="format"/>.</summary>
    public static KeyLabel On(UiText text, string format)
    {
        var k = text.SceneObject.GetComponent<KeyLabel>() ?? text.SceneObject.AddComponent<KeyLabel>();
        k.format = format;
        text.Text = Names(format);
        return k;
    }
}
