using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The game's remappable actions, on top of the window's own in <see cref="KeyBindings"/>: every key of the
/// controls table. Each steering way has two keys (W A S D and the arrows); the four buy keys press the
/// shop's rows in order and a press panel's first two.
/// </summary>
public static class GameKeys
{
    public const string SteerUp = "steerUp", SteerLeft = "steerLeft", SteerDown = "steerDown", SteerRight = "steerRight";
    public const string SteerUp2 = "steerUp2", SteerLeft2 = "steerLeft2", SteerDown2 = "steerDown2", SteerRight2 = "steerRight2";
    public const string Buy1 = "buy1", Buy2 = "buy2", Buy3 = "buy3", Buy4 = "buy4";
    public const string Accept = "accept", Decline = "decline", Tuning = "tuning", Mute = "mute";
    public const string Back = KeyBindings.Back;

    /// <summary>The buy actions, by row.</summary>
    public static readonly string[] Buy = { Buy1, Buy2, Buy3, Buy4 };

    /// <summary>Every action a player can remap, in the order the keys page lists them.</summary>
    public static readonly string[] Listed =
    {
        SteerUp, SteerLeft, SteerDown, SteerRight, SteerUp2, SteerLeft2, SteerDown2, SteerRight2,
        Buy1, Buy2, Buy3, Buy4, Accept, Decline, Back, Mute,
        KeyBindings.FullScreen, KeyBindings.Screenshot, KeyBindings.SaveReplay, Tuning, KeyBindings.Colliders,
    };

    /// <summary>Defines the game's actions once; the window's are the engine's own.</summary>
    internal static void Define()
    {
        KeyBindings.Define(SteerUp, "Steer up", Key.W);
        KeyBindings.Define(SteerLeft, "Steer left", Key.A);
        KeyBindings.Define(SteerDown, "Steer down", Key.S);
        KeyBindings.Define(SteerRight, "Steer right", Key.D);
        KeyBindings.Define(SteerUp2, "Steer up (2nd)", Key.Up);
        KeyBindings.Define(SteerLeft2, "Steer left (2nd)", Key.Left);
        KeyBindings.Define(SteerDown2, "Steer down (2nd)", Key.Down);
        KeyBindings.Define(SteerRight2, "Steer right (2nd)", Key.Right);
        KeyBindings.Define(Buy1, "Buy, 1st row", Key.Digit1);
        KeyBindings.Define(Buy2, "Buy, 2nd row", Key.Digit2);
        KeyBindings.Define(Buy3, "Buy, 3rd row", Key.Digit3);
        KeyBindings.Define(Buy4, "Buy, 4th row", Key.Digit4);
        KeyBindings.Define(Accept, "Play / Next / Accept", Key.Enter);
        KeyBindings.Define(Decline, "Decline an offer", Key.Backspace);
        KeyBindings.Define(Mute, "Mute", Key.M);
        KeyBindings.Define(Tuning, "Tuning panel", Key.F2);
    }

    /// <summary>
    /// The action's key went down this frame, and no name is being typed: a key remapped to a letter must
    /// not play, accept or close a panel while that letter goes into a text field.
    /// </summary>
    public static bool Down(string action) => UiSystem.Focused is not UiTextField && KeyBindings.Down(action);

    /// <summary>The action's key is held, and no name is being typed.</summary>
    public static bool Held(string action) => UiSystem.Focused is not UiTextField && KeyBindings.Held(action);

    /// <summary>The key's short name, for a badge or a hint.</summary>
    public static string Name(string action) => KeyBindings.KeyName(KeyBindings.Of(action));
}
