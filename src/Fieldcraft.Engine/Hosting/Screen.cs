namespace Fieldcraft.Engine;

/// <summary>Size of the drawing surface in pixels (the window, or the headless host's virtual screen).</summary>
public static class Screen
{
    public static int Width { get; internal set; } = DefaultWidth;
    public static int Height { get; internal set; } = DefaultHeight;
    /// <summary>Whether the window fills the screen; the window follows it.</summary>
    public static bool FullScreen { get; set; }

    /// <summary>Raised with the new state when the player switches full screen with the window's own key (F11).</summary>
    public static event Action<bool>? FullScreenSwitched;

    /// <summary>The window's full-screen key: switches, and tells whoever keeps the player's choice.</summary>
    public static void SwitchFullScreen()
    {
        FullScreen = !FullScreen;
        FullScreenSwitched?.Invoke(FullScreen);
    }

    /// <summary>The window's first size (portrait, like the phone game) and the headless screen's.</summary>
    public const int DefaultWidth = 576, DefaultHeight = 1024;

    internal static void Reset()
    {
        SetSize(DefaultWidth, DefaultHeight);
        FullScreen = false;
        FullScreenSwitched = null;
        IsVisible = true;
        VisibilityReplayed = false;
    }

    /// <summary>Whether the game can be seen: false while the window is minimised or has lost the focus.</summary>
    public static bool IsVisible { get; private set; } = true;
    /// <summary>Raised with the new visibility when it changes.</summary>
    public static event Action<bool>? VisibilityChanged;

    /// <summary>Hosts set the size (window resize, headless configuration).</summary>
    public static void SetSize(int width, int height)
    {
        Width = System.Math.Max(1, width);
        Height = System.Math.Max(1, height);
    }

    // While a recording plays it alone says whether the game is seen: the replaying window's own focus is not the recorded run's.
    internal static bool VisibilityReplayed;

    /// <summary>Hosts report the window being hidden or shown again (tests stand in for the window).</summary>
    public static void SetVisible(bool visible)
    {
        if (!VisibilityReplayed) Show(visible);
    }

    internal static void Show(bool visible)
    {
        if (IsVisible == visible) return;
        IsVisible = visible;
        VisibilityChanged?.Invoke(visible);
    }
}
