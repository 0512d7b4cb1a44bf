namespace Fieldcraft.Engine;

/// <summary>Frame time. Scaled values follow <see cref="TimeScale"/>; inside a fixed step <see cref="DeltaTime"/> is the fixed delta.</summary>
public static class Clock
{
    internal static double timeExact;
    static float deltaTime, unscaledDeltaTime;
    internal static bool inFixedStep;
    // Frames begun so far: during a frame it counts that frame, between frames the last one. Routines
    // compare it so that "next frame" means the next one to begin, whether they yield inside a frame
    // or between two (scene builders at boot, tests).
    internal static int framesBegun;

    /// <summary>Scaled seconds of the current frame (the fixed delta inside fixed steps).</summary>
    public static float DeltaTime => inFixedStep ? FixedDeltaTime : deltaTime;
    public static float UnscaledDeltaTime => unscaledDeltaTime;
    /// <summary>Scaled seconds since start.</summary>
    public static float Time => (float)timeExact;
    public static double TimeExact => timeExact;
    internal static double realTimeExact;
    /// <summary>Unscaled seconds since start.</summary>
    public static float RealTime => (float)realTimeExact;
    public static double RealTimeExact => realTimeExact;
    public static float TimeScale { get; set; } = 1f;
    public static int FrameCount { get; private set; }
    /// <summary>Frames per second the desktop host aims for; -1 means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = 60;
    public const float FixedDeltaTime = 0.02f;
    /// <summary>Longest frame the clock admits, so a stall does not fling everything forward.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    internal static void BeginFrame(float realDelta)
    {
        framesBegun++;
        unscaledDeltaTime = System.Math.Clamp(realDelta, 0f, MaxDeltaTime);
        float scale = System.Math.Max(0f, TimeScale);
        deltaTime = unscaledDeltaTime * scale;
        timeExact += deltaTime;
        realTimeExact += unscaledDeltaTime;
    }

    internal static void EndFrame() => FrameCount++;

    internal static void Reset()
    {
        timeExact = 0;
        deltaTime = unscaledDeltaTime = 0;
        realTimeExact = 0;
        TimeScale = 1f;
        FrameCount = 0;
        framesBegun = 0;
        TargetFrameRate = 60;
        inFixedStep = false;
    }
}
