namespace Fieldcraft.Engine;

/// <summary>Size of the drawing surface in pixels (the window, or the headless host's virtual screen).</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 576;
    public static int Height { get; internal set; } = 1024;
    public static bool FullScreen { get; set; }

    /// <summary>Hosts set the size (window resize, headless configuration).</summary>
    public static void SetSize(int width, int height)
    {
        Width = System.Math.Max(1, width);
        Height = System.Math.Max(1, height);
    }
}
