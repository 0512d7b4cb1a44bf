namespace Fieldcraft.Engine;

/// <summary>
/// The game asking to end the run (a Quit button): the window closes after the frame, as it does when
/// the player closes it, so the quit hooks and the last save run the same way. Headless runs ignore it.
/// </summary>
public static class QuitRequest
{
    public static bool Requested { get; private set; }

    public static void Request() => Requested = true;

    internal static void Reset() => Requested = false;
}
