using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Game.Tests;

/// <summary>
/// The shipped game on a headless host, booted as the App boots it: analytics recorded (or written into
/// the data folder), the first-run pair stored, the content registered and a shipped scene loaded. Every
/// test of the shipped scenes starts here; its helpers step, press on the scripted pointer, find and read.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public readonly HeadlessHost Host;
    readonly AnalyticsRecorder? recorder;
    readonly bool analyticsInFolder;

    /// <param name="stored">Runs once the store is open, before the scene loads: saved values go here.</param>
    /// <param name="beforeStart">Runs once the scene is built, before its first frame: scene values go here.</param>
    /// <param name="scene">The scene loaded first: "Startup", as the App loads it, or "Main" straight away.</param>
    /// <param name="frames">Frames run after the load.</param>
    /// <param name="dataDir">Saves on disk in this folder; none keeps them in memory.</param>
    /// <param name="analyticsInFolder">Writes the analytics into <paramref name="dataDir"/>, as the App does, instead of recording them.</param>
    /// <param name="levelZero">Stores the level-zero flag, as every run after the first finds it (the first run has its own tests).</param>
    /// <param name="timeLimit">The --time-limit option, or none.</param>
    /// <param name="frameDelta">Seconds a frame lasts (the frame-rate cap a player chose); <paramref name="width"/> and <paramref name="height"/> the window's pixels.</param>
    public GameRun(Action? stored = null, Action? beforeStart = null, string scene = SceneCatalog.Startup, int frames = 2,
        string? dataDir = null, bool analyticsInFolder = false, bool levelZero = true, float? timeLimit = null, float frameDelta = 1f / 60f,
        int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        if (analyticsInFolder && dataDir == null) throw new ArgumentException("analytics in the folder need a data folder", nameof(analyticsInFolder));
        this.analyticsInFolder = analyticsInFolder;
        Host = NewHost(out recorder, dataDir, frameDelta, width, height, levelZero);
        if (analyticsInFolder)
        {
            Fieldcraft.Engine.Services.Analytics.Open(dataDir!);
            recorder = null;
        }
        stored?.Invoke();
        MainScene.TimeLimit = timeLimit;
        GameContent.Register();
        Scenes.LoadNow(scene);
        beforeStart?.Invoke();
        Host.Step(frames);
    }

    /// <summary>
    /// The host every game test stands on: the engine reset, analytics recorded and, unless
    /// <paramref name="levelZero"/> is false, the level-zero flag stored.
    /// </summary>
    public static HeadlessHost NewHost(out AnalyticsRecorder analytics, string? dataDir = null, float frameDelta = 1f / 60f,
        int width = Screen.DefaultWidth, int height = Screen.DefaultHeight, bool levelZero = true)
    {
        var host = new HeadlessHost(dataDir, frameDelta, width, height);
        analytics = Fieldcraft.Engine.Services.Analytics.UseRecorder();
        if (levelZero) Prefs.SetInt(GameController.LevelZeroKey, 1);
        return host;
    }

    /// <summary>From "Startup" to the menu of "Main", as a player first sees it.</summary>
    /// <param name="stored">Runs before the scene starts: put values in the store here.</param>
    /// <param name="width">The window's width in pixels; with <paramref name="height"/>, the headless screen's size.</param>
    public static GameRun Menu(Action? stored = null, float? timeLimit = null, float frameDelta = 1f / 60f,
        int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        // Startup hands over to Main at the end of the first frame; Main starts in the second.
        var run = new GameRun(stored, timeLimit: timeLimit, frameDelta: frameDelta, width: width, height: height);
        Assert.Equal(SceneCatalog.Main, Scenes.Active);
        return run;
    }

    /// <summary>"Main" loaded at a stored level, started, and waiting on its menu for the first press.</summary>
    /// <param name="beforeStart">Runs after the scene is built and before its first frame (scene values).</param>
    public static GameRun AtLevel(int level, Action? beforeStart = null, float frameDelta = 1f / 60f,
        int width = Screen.DefaultWidth, int height = Screen.DefaultHeight) =>
        new(() => Data.Level.Set(level), beforeStart, SceneCatalog.Main, frameDelta: frameDelta, width: width, height: height); // scene start, then the field's first frame

    public AnalyticsRecorder Analytics => recorder ?? throw new InvalidOperationException("this run writes its analytics into the data folder");
    public CanvasController CC => A.CC;
    public LevelSpawner LS => A.LS;
    public SceneObject Field => LS.currentField!;
    public SceneObject Ground => LS.mainGround!;

    /// <summary>"Screen/Child/..." from the canvas root, inactive objects included.</summary>
    public SceneObject Find(string path)
    {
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

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    public string Text(string path) => Find(path).GetComponent<UiText>()!.Text;

    /// <summary>The object's names from the root down, for messages.</summary>
    public static string PathOf(Transform t) => t.Parent == null ? t.Name : PathOf(t.Parent) + "/" + t.Name;

    /// <summary>Puts the farmer at a point, still, and lets the triggers see it.</summary>
    public void StandAt(Vector3 at, int frames = 3)
    {
        var p = A.Player!;
        p.Transform.Position = at;
        if (p.GetComponent<Body>() is { } b) b.Velocity = Vector3.Zero;
        Host.Step(frames);
    }

    /// <summary>The autoplay of one level without the house's errands: with no house the level ends when its crops are sold.</summary>
    public Autoplay HarvestOnly(float levelTimeLimit)
    {
        foreach (var house in World.FindAll<House>()) World.Destroy(house.SceneObject);
        Host.Step();
        return Autoplay.Begin(Host.Input, levels: 1, levelTimeLimit: levelTimeLimit);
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

    /// <summary>A click on the menu's Play button, as a player's (a press elsewhere does not start play).</summary>
    public void ClickPlay()
    {
        UiSystem.Layout();
        var play = World.FindByName("Play") ?? throw new InvalidOperationException("no Play button on the menu");
        Host.Input.PressAt(play.GetComponent<UiRect>()!.ScreenRect.Center);
        Host.Step();
        Host.Input.Release();
        Host.Step();
    }

    public void StartPlaying()
    {
        Click("Menu/Card/Play");
        Assert.Equal(GameState.Playing, GameController.State);
    }

    public void Tap(Key k)
    {
        Host.Input.Tap(k);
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

    public void Dispose()
    {
        Host.Dispose();
        // Lets go of the analytics file, as the App does at exit.
        if (analyticsInFolder) Fieldcraft.Engine.Services.Analytics.UseRecorder();
    }
}
