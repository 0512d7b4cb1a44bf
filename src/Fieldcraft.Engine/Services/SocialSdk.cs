namespace Fieldcraft.Engine.Services;

/// <summary>
/// The social SDK on the desktop: initialisation succeeds at once, and its visibility callback follows the
/// window (hidden while minimised or out of focus, shown again when it returns).
/// </summary>
public static class SocialSdk
{
    static Action<bool>? visibility;

    public static bool IsInitialized { get; private set; }
    /// <summary>How many times the app was reported activated (tests read it).</summary>
    public static int Activations { get; private set; }

    /// <summary>Initialises; <paramref name="onInitComplete"/> runs at once, <paramref name="onVisibility"/> on every change of the window's visibility.</summary>
    public static void Init(Action? onInitComplete, Action<bool>? onVisibility)
    {
        IsInitialized = true;
        visibility = onVisibility;
        Screen.VisibilityChanged -= Notify;
        Screen.VisibilityChanged += Notify;
        onInitComplete?.Invoke();
    }

    public static void ActivateApp() => Activations++;

    static void Notify(bool shown) => visibility?.Invoke(shown);

    internal static void Reset()
    {
        IsInitialized = false;
        Activations = 0;
        visibility = null;
        Screen.VisibilityChanged -= Notify;
    }
}
