using System.Globalization;
using System.Numerics;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft;

/// <summary>
/// Plays the game by itself through a scripted pointer, as a person would: presses Play, sweeps the
/// field in rows by dragging, carries full stacks to the sell zone and waits there for the sale,
/// visits the shop when the coins cover an upgrade, presses Next, and goes on. It only reads the scene
/// (positions, counts, where buttons are on the screen) to decide where to press; every change to the
/// game goes through the pointer.
/// </summary>
/// <remarks>
/// The driver decides in the late update, so the pointer it sets is what the next frame samples. It is
/// created before the "Main" scene and survives loads, so its late update runs before the level
/// spawner's: in the frame the last crop is counted it still sees the full count.
/// </remarks>
public sealed partial class Autoplay : Behaviour
{
    /// <summary>
    /// Game seconds a level of <paramref name="planted"/> crops may take before the autoplay gives up when no
    /// bound is set: several times what a sweep needs, so only a stuck game reaches it, and a stuck small
    /// level is reported soon.
    /// </summary>
    public static float DefaultLevelTimeLimit(int planted) => 600f + 3f * planted;

    ScriptedInput input = null!;
    /// <summary>Levels to complete before stopping; 0 plays on and on.</summary>
    public int LevelsToPlay;
    /// <summary>Game seconds a level may take before the autoplay gives up; none: <see cref="DefaultLevelTimeLimit"/>.</summary>
    public float? LevelTimeLimit;
    /// <summary>Game seconds the level-completed screen is left up before Next is pressed (lets a watcher read it).</summary>
    public float ScreenPause = 0.5f;
    /// <summary>How the levels are played.</summary>
    public AutoplayPlan Plan;

    readonly LevelWatch watch = new();
    public readonly List<AutoplayLevel> Completed = new();
    /// <summary>Raised once per completed level, once the completed level is written to the data folder.</summary>
    public event Action<AutoplayLevel>? LevelDone;

    /// <summary>The requested levels are done.</summary>
    public bool Finished { get; private set; }
    /// <summary>Why the autoplay gave up, or none.</summary>
    public string? Failure { get; private set; }
    public bool Stopped => Finished || Failure != null;

    /// <summary>A driver on its own object that survives scene loads, pressing through <paramref name="pointer"/>.</summary>
    public static Autoplay Begin(ScriptedInput pointer, int levels = 0, float? levelTimeLimit = null, AutoplayPlan plan = AutoplayPlan.Mixed)
    {
        var o = new SceneObject(nameof(Autoplay)) { SurviveLoads = true };
        var a = o.AddComponent<Autoplay>();
        a.input = pointer;
        a.LevelsToPlay = levels;
        a.LevelTimeLimit = levelTimeLimit;
        a.Plan = plan;
        a.watch.LevelBegun += a.BeginLevel;
        a.watch.LevelDone += a.EndLevel;
        return a;
    }

    // ---- Level bookkeeping ------------------------------------------------------------------

    double menuSince = -1, screenSince = -1;

    void BeginLevel()
    {
        ResetHarvest();
        ResetBuild();
    }

    void EndLevel(AutoplayLevel done)
    {
        // Told once the level is on disk: a line printed before would promise a level a kill could still take back.
        unsaved = done;
        writesAtEnd = Prefs.Store.WriteCount;
        TellIfSaved();
    }

    AutoplayLevel? unsaved;
    int writesAtEnd;

    void TellIfSaved()
    {
        if (unsaved is not { } done) return;
        var store = Prefs.Store;
        // The frame's end writes what the level's end changed; a store in memory, or one that cannot or may not write, has nothing to wait for.
        if (store.FilePath != null && store.IsDirty && store.WriteCount == writesAtEnd && !store.SaveFailing && !store.LeftAlone) return;
        unsaved = null;
        Completed.Add(done);
        LevelDone?.Invoke(done);
        if (LevelsToPlay > 0 && Completed.Count >= LevelsToPlay) Finished = true;
    }

    void Fail(string why)
    {
        Failure = why;
        LetGo();
    }

    // ---- Every frame --------------------------------------------------------------------------

    protected override void OnLateUpdate()
    {
        TellIfSaved();
        if (Stopped) return;
        // Every frame, a click's release too: a level's figures do not wait for the pointer.
        watch.Observe();
        if (ClickPending()) return;
        // The game's state is static: until the game's controller is in the scene it may be left over from before.
        if (World.FindFirst<GameController>() == null) return;

        switch (GameController.State)
        {
            case GameState.Starting:
                if (menuSince < 0) menuSince = Clock.RealTimeExact;
                else if (Clock.RealTimeExact - menuSince > 60) { Fail("the start menu did not leave within 60 s"); return; }
                if (LetGo()) return;
                ClickButton(UIButtonType.Play, fallbackToScreenCentre: true);
                break;

            case GameState.Playing:
                menuSince = -1;
                screenSince = -1;
                float bound = LevelTimeLimit ?? DefaultLevelTimeLimit(A.LS.TotalCarrotNumber);
                if (Clock.TimeExact - watch.LevelStartTime > bound)
                {
                    Fail(string.Create(CultureInfo.InvariantCulture,
                        $"level {watch.Level} was not completed within {bound:0.#} s of game time (sold {watch.Sold} of {A.LS.TotalCarrotNumber} crops)"));
                    return;
                }
                if (A.LS.isNext) { LetGo(); return; } // walking to the next ground
                Harvest();
                break;

            case GameState.LevelCompleted:
                if (LetGo() || Finished) return;
                // The pause counts from when the screen is up (it waits for the last sales' labels).
                var screen = A.CC.levelCompleted;
                if (screenSince < 0 && (!screen.IsAlive() || screen.SceneObject.ActiveInHierarchy)) screenSince = Clock.RealTimeExact;
                if (screenSince < 0 || Clock.RealTimeExact - screenSince < ScreenPause) return;
                if (!ClickButton(UIButtonType.Next, fallbackToScreenCentre: false)) input.Tap(KeyBindings.Of(GameKeys.Accept));
                break;

            case GameState.Pause:
                if (LetGo()) return;
                if (!ClickButton(UIButtonType.Resume, fallbackToScreenCentre: false)) input.Tap(KeyBindings.Of(GameKeys.Back));
                break;

            case GameState.GameOver:
                Fail($"the game ended on level {GameController.Level} before it was completed");
                break;
        }
    }

    // ---- Buttons ----------------------------------------------------------------------------

    bool releaseNext;

    // A click is a press this frame and a release the next, on the same point.
    bool ClickPending()
    {
        if (!releaseNext) return false;
        input.Release();
        releaseNext = false;
        return true;
    }

    /// <summary>Clicks the first live button of the type that the pointer can reach; false when none shows.</summary>
    bool ClickButton(UIButtonType type, bool fallbackToScreenCentre)
    {
        var at = ButtonPoint(type);
        if (at == null)
        {
            if (!fallbackToScreenCentre) return false;
            at = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        }
        input.PressAt(at.Value);
        releaseNext = true;
        return true;
    }

    readonly List<UIButton> buttons = new();

    /// <summary>The middle of the button on the screen, when it is shown and on top there.</summary>
    Vector2? ButtonPoint(UIButtonType type)
    {
        buttons.Clear();
        World.FindAll(buttons);
        foreach (var b in buttons)
        {
            if (b.type != type || !b.IsActiveAndEnabled) continue;
            var rect = b.SceneObject.GetComponent<UiRect>();
            if (rect == null) continue;
            var r = rect.ScreenRect;
            var mid = new Vector2(r.XMin + r.Width * 0.5f, r.YMin + r.Height * 0.5f);
            if (mid.X < 0 || mid.Y < 0 || mid.X > Screen.Width || mid.Y > Screen.Height) continue;
            var control = b.SceneObject.GetComponent<UiControl>();
            if (control != null && !control.IsInteractable) continue;
            var hit = UiSystem.HitTest(mid);
            if (hit != null && !hit.Transform.IsChildOf(b.Transform)) continue; // covered by something else
            buttons.Clear();
            return mid;
        }
        buttons.Clear();
        return null;
    }
}
