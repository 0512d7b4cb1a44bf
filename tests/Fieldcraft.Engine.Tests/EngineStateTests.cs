/*
 * Checks that a single reset returns the engine's static state to its defaults: the test changes
 * services, callbacks, settings, registries and the scene, resets, and compares.
 */
using System.Numerics;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine.Tests;

public class EngineStateTests
{
    /// <summary>
    /// Serves only as an object that is not the built-in estimate, so that the identity check after
    /// the reset means something.
    /// </summary>
    sealed class WideMetrics : ITextMetrics
    {
        public float Advance(Font font, int codepoint, float size) => size;
        public float LineHeight(Font font, float size) => size;
    }

    [Fact]
    public void One_reset_puts_every_engine_static_back()
    {
        using var host = new HeadlessHost();
        // The recorders are kept so that identity can show they are no longer in use; what
        // replaces them is left open.
        var analytics = Analytics.UseRecorder();
        var haptics = Haptics.UseRecorder();
        TextMetrics.Current = new WideMetrics();
        FrameLoop.Render = () => { };
        Input.Source = new ScriptedInput();
        Clock.TimeScale = 0;
        PhysicsWorld.Gravity = Vector3.Zero;
        PhysicsDebugView.Enabled = true;
        Gui.Tint = Color.Red;
        RenderSettings.FogEnabled = false;
        Screen.SetSize(100, 100);
        Templates.Register("Probe", () => new SceneObject("Probe"));
        Scenes.Register("Probe", () => { });
        Scenes.LoadNow("Probe");
        new SceneObject("left over");

        // The host is still open here and is disposed only when the test ends, so its Dispose has
        // to work on an engine already reset.
        EngineState.ResetAll();

        Assert.NotSame(analytics, Analytics.Service);
        Assert.NotSame(haptics, Haptics.Service);
        Assert.Same(TextMetrics.Estimated, TextMetrics.Current);
        Assert.Null(FrameLoop.Render);
        Assert.Null(Input.Source);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(PhysicsWorld.DefaultGravity, PhysicsWorld.Gravity);
        Assert.False(PhysicsDebugView.Enabled);
        Assert.Equal(Color.White, Gui.Tint);
        Assert.True(RenderSettings.FogEnabled);
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (Screen.Width, Screen.Height));
        Assert.False(Templates.Exists("Probe"));
        Assert.Null(Scenes.Active);
        Assert.Equal(0, World.LiveObjectCount);
    }
}
