namespace Fieldcraft.Engine;

/// <summary>Figures of the last drawn frame.</summary>
public static class RenderStats
{
    public static int DrawCalls { get; set; }
    public static int Instances { get; set; }
    /// <summary>Instances left out of the last frame as outside the camera's view.</summary>
    public static int Culled { get; set; }
    public static double FrameMilliseconds { get; set; }

    internal static void Reset()
    {
        DrawCalls = Instances = Culled = 0;
        FrameMilliseconds = 0;
    }
}
