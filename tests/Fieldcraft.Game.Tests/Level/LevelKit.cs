using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Tests.Level;

/// <summary>The "Main" scene booted headless at a stored level, started and waiting for the first press.</summary>
internal sealed class MainAtLevel : IDisposable
{
    public readonly HeadlessHost Host;

    /// <param name="beforeStart">Runs after the scene is built and before its first frame (scene values).</param>
    /// <param name="frameDelta">Seconds a frame lasts (the frame-rate cap a player chose).</param>
    public MainAtLevel(int level, Action? beforeStart = null, float frameDelta = 1f / 60f, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        Host = new HeadlessHost(null, frameDelta, width, height);
        Analytics.UseRecorder();
        Prefs.SetInt(GameController.LevelZeroKey, 1);
        Data.Level.Set(level);
        GameContent.Register();
        Scenes.LoadNow(SceneCatalog.Main);
        beforeStart?.Invoke();
        Host.Step(2); // scene start, then the field's first frame
    }

    public LevelSpawner LS => A.LS;
    public SceneObject Field => LS.currentField!;
    public SceneObject Ground => LS.mainGround!;

    /// <summary>A click on the menu's Play button starts play, as a player's does (a press elsewhere does not).</summary>
    public void Tap()
    {
        UiSystem.Layout();
        var play = World.FindByName("Play") ?? throw new InvalidOperationException("no Play button on the menu");
        Host.Input.PressAt(play.GetComponent<UiRect>()!.ScreenRect.Center);
        Host.Step();
        Host.Input.Release();
        Host.Step();
    }

    /// <summary>The middle button completes the level; then the next-level button's call.</summary>
    public void CompleteAndGoNext()
    {
        Host.Input.PressAt(300, 400, PointerButton.Middle);
        Host.Step();
        Host.Input.Release(PointerButton.Middle);
        Assert.Equal(GameState.LevelCompleted, GameController.State);
        LS.NextLevel();
    }

    public void Dispose() => Host.Dispose();
}

internal static class Near
{
    public static void Equal(float expected, float actual, float tol, string what = "")
    {
        Assert.True(MathF.Abs(expected - actual) <= tol, $"{what} expected {expected}, got {actual}");
    }

    public static void Equal(Vector3 expected, Vector3 actual, float tol, string what = "")
    {
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"{what} expected {expected}, got {actual}");
    }
}
