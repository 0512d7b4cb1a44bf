using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>The shipped "Main" scene on a headless host, booted the way the App boots it, with a player's pointer and keys.</summary>
internal sealed class MainGame : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly AnalyticsRecorder Analytics;

    /// <param name="stored">Runs before the scene starts: put values in the store here.</param>
    /// <param name="timeLimit">The --time-limit option, or none.</param>
    public MainGame(Action? stored = null, float? timeLimit = null, float frameDelta = 1f / 60f, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        Host = new HeadlessHost(null, frameDelta, width, height);
        Analytics = Fieldcraft.Engine.Services.Analytics.UseRecorder();
        Prefs.SetInt(GameController.LevelZeroKey, 1);
        stored?.Invoke();
        MainScene.TimeLimit = timeLimit;
        GameContent.Register();
        Scenes.LoadNow(SceneCatalog.Startup);
        Host.Step(2); // Startup hands over to Main at the end of the first frame; Main starts in the second
        Assert.Equal(SceneCatalog.Main, Scenes.Active);
    }

    public CanvasController CC => A.CC;

    public SceneObject Find(string path)
    {
        // "Screen/Child/..." from the canvas root, inactive objects included.
        var canvas = World.FindByName("Canvas", includeInactive: true) ?? throw new InvalidOperationException("no canvas");
        var t = canvas.Transform;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).SceneObject.Name == part) { next = t.GetChild(i); break; }
            t = next ?? throw new InvalidOperationException($"no {part} in {path}");
        }
        return t.SceneObject;
    }

    /// <summary>Window pixels of the centre of an interface element, where the player sees it (a screen shown this frame is laid out first).</summary>
    public Vector2 ScreenCentre(SceneObject o)
    {
        UiSystem.Layout();
        return o.GetComponent<UiRect>()!.ScreenRect.Center;
    }

    /// <summary>Press and release at the element's screen position, a frame each.</summary>
    public void Click(string path)
    {
        var p = ScreenCentre(Find(path));
        Host.Input.PressAt(p);
        Host.Step();
        Host.Input.Release();
        Host.Step();
    }

    public void Tap(Key k)
    {
        Host.Input.Tap(k);
        Host.Step();
    }

    public void StartPlaying()
    {
        Click("Menu/Card/Play");
        Assert.Equal(GameState.Playing, GameController.State);
    }

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    public string Text(string path) => Find(path).GetComponent<UiText>()!.Text;

    public void Dispose() => Host.Dispose();
}
