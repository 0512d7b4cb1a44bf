using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Marks a panel that takes all input while it is up (the settings, the tuning panel): nothing under it
/// answers a press or a key, and Esc (the back key, or the pad's B) closes the panel opened last first.
/// </summary>
public sealed class ModalPanel : Behaviour
{
    static readonly List<ModalPanel> open = new();

    /// <summary>Closes the panel (Esc).</summary>
    public Action? Close;

    /// <summary>The panel opened last that is still up.</summary>
    public static ModalPanel? Top => open.Count > 0 ? open[^1] : null;

    /// <summary>Some modal panel is up: the game and the screens under it leave the input alone.</summary>
    public static bool AnyOpen => open.Count > 0;

    protected override void OnEnabled()
    {
        open.Remove(this);
        open.Add(this);
    }

    protected override void OnDisabled() => open.Remove(this);

    protected override void OnDestroyed() => open.Remove(this);

    protected override void OnUpdate()
    {
        if (Top != this || !GameKeys.Down(GameKeys.Back)) return;
        KeyBindings.Consume(KeyBindings.Back);
        Close?.Invoke();
    }

    internal static void Reset() => open.Clear();
}
