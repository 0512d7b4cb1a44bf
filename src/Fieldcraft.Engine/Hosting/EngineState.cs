using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine;

/// <summary>Whole-engine reset for hosts and tests.</summary>
public static class EngineState
{
    public static void ResetAll()
    {
        World.Reset();
        Clock.Reset();
        FrameLoop.Reset();
        Fieldcraft.Engine.Input.Reset();
        Scenes.Reset();
        Audio.Reset();
        DebugLines.Clear();
    }
}
