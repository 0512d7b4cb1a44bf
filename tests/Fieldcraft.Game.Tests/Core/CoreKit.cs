using System.Globalization;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Game.Tests.Core;

/// <summary>A canvas that writes down what the game flow asked of it.</summary>
internal sealed class ProbeCanvas : CanvasController
{
    public readonly List<string> Calls = new();

    static string S(FormattableString f) => f.ToString(CultureInfo.InvariantCulture);

    public override void GameOver(float time, float score, float best, int level, List<LeaderBoardData> datas, bool isComplete) =>
        Calls.Add(S($"GameOver time={time} score={score} best={best} level={level} complete={isComplete}"));
    public override void NewBest(float time, float score, int level, List<LeaderBoardData> datas) =>
        Calls.Add(S($"NewBest time={time} score={score} level={level}"));
    public override void LevelCompleted(float time, int level, List<LeaderBoardData> datas) =>
        Calls.Add(S($"LevelCompleted time={time} level={level}"));
    public override void Resume(float time) => Calls.Add(S($"Resume time={time}"));
    public override void ShowHud() => Calls.Add("ShowHud");
}

/// <summary>A small scene around the game controller, started and ready for the first press.</summary>
internal sealed class CoreScene : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly GameController GC;
    public readonly ProbeCanvas Canvas;
    public readonly AnalyticsRecorder Analytics;

    /// <param name="stored">Runs before the scene starts: put values in the store here.</param>
    /// <param name="configure">Sets the controller's scene values before it is created.</param>
    public CoreScene(Action? stored = null, Action<GameController>? configure = null, string? dataDir = null)
    {
        Host = GameRun.NewHost(out Analytics, dataDir);
        stored?.Invoke();
        using (World.Build())
        {
            GC = new SceneObject("GameController").AddComponent<GameController>();
            configure?.Invoke(GC);
            Canvas = new SceneObject("Canvas").AddComponent<ProbeCanvas>();
            new SceneObject("Player").AddComponent<Player>();
        }
        Host.Step(); // scene start
    }

    /// <summary>A press and release of the primary button, as a player taps the screen.</summary>
    public void Tap(float x = 200, float y = 300)
    {
        Host.Input.PressAt(x, y);
        Host.Step();
        Host.Input.Release();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

