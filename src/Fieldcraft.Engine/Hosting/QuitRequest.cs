namespace Fieldcraft.Engine;

/// <summary>
/// The game asking to end the run (a Quit button): a host's run ends after the frame, as it does when the
/// player closes the window, so the quit hooks and the last save run the same way. Stepping a host by
/// hand (tests) runs the frames asked for all the same.
/// </summary>
public static class QuitRequest
{
    public static bool Requested { get; private set; }

    public static void Request() => Requested = true;

    internal static void Reset() => Requested = false;
}
