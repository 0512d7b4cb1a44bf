using System.Collections;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft;

/// <summary>
/// Root of the interface: switches between the start menu, the HUD, the end screens and the pause panel,
/// forwards HUD values to their texts, keeps the player's name, counts down the optional time limit and
/// runs the short timed routines that open screens, pause, resume and reload. Every reference may be
/// absent; an operation whose target is missing does nothing. The operations are virtual so a test scene
/// can stand in a recording canvas.
/// </summary>
public class CanvasController : Singleton<CanvasController>
{
    public SceneObject? menu;
    public SceneObject? hud;
    public GameOver? gameOverComplete;
    public GameOver? gameOverUnCompleted;
    public NewBest? newBest;
    public LevelCompleted? levelCompleted;
    public SceneObject? pause;
    /// <summary>The clock of the time limit; without it there is no time limit.</summary>
    public HudTime? hudTime;
    public FormatTxt? hudKills;
    public FormatTxt? hudScore;
    public FormatTxt? hudBest;
    public FormatTxt? hudDiamond;
    public FormatTxt? hudCoin;
    public FormatTxt? hudLife;
    public LevelBar? hudLevelBar;
    public LeaderBoard? hudLeaderBoard;
    readonly List<LeaderBoardData> hudRows = new(); // refilled every frame for the HUD's board
    /// <summary>The state saved when the game is paused.</summary>
    public GameState tmpGs;
    /// <summary>The name field, found at start.</summary>
    public UiTextField? playerNameInp;
    /// <summary>Seconds of play counted for the time limit.</summary>
    public float time;

    /// <summary>Desktop keys (as remapped): Esc closes an open shop or press panel, else pauses and resumes, Enter presses Play on the menu and Next on the level-completed screen. None of them while a modal panel (settings, tuning) is up: that panel has the keys.</summary>
    public bool keyboard = true;

    protected override void OnStart()
    {
        Show(menu, true);
        Show(hud, false);
        Show(gameOverComplete, false);
        Show(gameOverUnCompleted, false);
        Show(newBest, false);
        Show(levelCompleted, false);
        Show(pause, false);

        var field = World.FindByName("PlayerName", includeInactive: true);
        if (field == null) return;
        playerNameInp = field.GetComponent<UiTextField>();
        if (playerNameInp == null) return;
        GameController.PlayerName = Data.PlayerName.Str();
        playerNameInp.Text = GameController.PlayerName;
    }

    protected override void OnUpdate()
    {
        if (keyboard) Keys();
        if (!IsPlaying) return;

        if (hudLeaderBoard.IsAlive())
        {
            // The next level's race starts on its ground: on the walk there the board would rank the player
            // first at $0 over the rivals met so far.
            bool walking = A.LS.IsAlive() && A.LS.isNext;
            var board = hudLeaderBoard.SceneObject;
            if (board.ActiveSelf == walking) board.SetActive(!walking);
            if (!walking) HudLeaderBoard(LeaderBoardData.GetDatas(hudRows));
        }

        if (hudTime.IsAlive())
        {
            time += DT;
            float remaining = GameController.GameTime - time;
            if (remaining > 0) HudTime(remaining);
            else
            {
                HudTime(0);
                A.GC.GameOver(true); // running out of time counts as complete; ignored once no longer playing
            }
        }
    }

    // The keys (and a gamepad's Start and A) press the same buttons and start the same routines as the pointer does.
    void Keys()
    {
        if (ModalPanel.AnyOpen) return;
        if (Gamepad.GetButtonDown(PadButton.Start))
        {
            if (IsPause) { Gamepad.Consume(PadButton.Start); Resume(0); }
            else if (IsPlaying && pause.IsAlive()) { Gamepad.Consume(PadButton.Start); Pause(0); }
        }
        if (Gamepad.GetButtonDown(PadButton.A))
        {
            if (IsStarting && Active(menu)) PressButton(menu!, UIButtonType.Play);
            else if (IsLevelCompleted && levelCompleted.IsAlive() && Active(levelCompleted!.SceneObject))
                PressButton(levelCompleted.SceneObject, UIButtonType.Next);
            else if (IsPause && Active(pause)) PressButton(pause!, UIButtonType.Resume);
            Gamepad.Consume(PadButton.A);
        }
        if (GameKeys.Down(GameKeys.Back))
        {
            if (IsPause) { KeyBindings.Consume(GameKeys.Back); Resume(0); }
            else if (IsPlaying && Shop.WithPlayer() is { } shop) { KeyBindings.Consume(GameKeys.Back); shop.CloseShop(); }
            else if (IsPlaying && MachineManager.PanelHolder() is { HoldsPanel: true } station) { KeyBindings.Consume(GameKeys.Back); station.Dismiss(); }
            else if (IsPlaying && pause.IsAlive()) { KeyBindings.Consume(GameKeys.Back); Pause(0); }
        }
        if (GameKeys.Down(GameKeys.Accept))
        {
            if (IsStarting && Active(menu)) PressButton(menu!, UIButtonType.Play);
            else if (IsLevelCompleted && levelCompleted.IsAlive() && Active(levelCompleted.SceneObject))
                PressButton(levelCompleted.SceneObject, UIButtonType.Next);
        }
    }

    void PressButton(SceneObject screen, UIButtonType type)
    {
        foreach (var b in screen.GetComponentsInChildren<UIButton>())
        {
            if (b.type != type) continue;
            var push = b.GetComponent<UiPushButton>();
            if (push != null && !push.IsInteractable) continue;
            KeyBindings.Consume(GameKeys.Accept);
            if (push != null) push.Click(); else b.Click();
            return;
        }
    }

    // ---- HUD ----------------------------------------------------------------------------------
    public virtual void HudScore(float score) => FtData(hudScore, score);
    public virtual void HudBest(float best) => FtData(hudBest, best);
    public virtual void HudCoin(int coin) => FtData(hudCoin, coin);
    public virtual void HudDiamond(int diamond) => FtData(hudDiamond, diamond);
    public virtual void HudKills(int kills) => FtData(hudKills, kills);
    public virtual void HudLife(int life) => FtData(hudLife, life);

    public virtual void HudTime(float time)
    {
        if (hudTime.IsAlive()) hudTime.Data(time);
    }

    public virtual void HudLevelBar(int level, float progressScore, float progressBest, string progressText, int stage)
    {
        if (hudLevelBar.IsAlive()) hudLevelBar.Data(level, progressScore, progressBest, progressText, stage);
    }

    public virtual void HudLeaderBoard(List<LeaderBoardData> datas)
    {
        if (hudLeaderBoard.IsAlive()) hudLeaderBoard.Data(datas);
    }

    static void FtData(FormatTxt? ft, float data)
    {
        if (ft.IsAlive()) ft.Data(data);
    }

    public virtual void ShowHud()
    {
        Show(menu, false);
        Show(hud, true);
    }

    // ---- Screens and routines -----------------------------------------------------------------
    public virtual void GameOver(float time, float score, float best, int level, List<LeaderBoardData> datas, bool isComplete) =>
        StartRoutine(GameOverCor(time, score, best, level, datas, isComplete));

    public virtual void NewBest(float time, float score, int level, List<LeaderBoardData> datas) =>
        StartRoutine(NewBestCor(time, score, level, datas));

    public virtual void LevelCompleted(float time, int level, List<LeaderBoardData> datas)
    {
        // The level's figures are taken now, while its sold count still stands.
        var tally = GetComponent<LevelTally>();
        if (tally != null) tally.Complete(A.LS.SoldCarrotsNumber, datas);
        StartRoutine(LevelCompletedCor(time, level, datas));
    }

    public virtual void Pause(float time) => StartRoutine(PauseCor(time));

    public virtual void Resume(float time) => StartRoutine(ResumeCor(time));

    /// <summary>After <paramref name="time"/> seconds of game time: time scale 1 and "Main" loaded afresh.</summary>
    public virtual void Replay(float time) => StartRoutine(ReplayCor(time));

    /// <summary>The Play button: keep the name from the field and start the game.</summary>
    public virtual void Play()
    {
        if (playerNameInp.IsAlive()) GameController.PlayerName = playerNameInp.Text;
        Data.PlayerName.Set(GameController.PlayerName);
        LeaderBoardData.SetPlayerData(GameController.PlayerName);
        A.GC.Play();
    }

    IEnumerator GameOverCor(float time, float score, float best, int level, List<LeaderBoardData> datas, bool isComplete)
    {
        yield return new WaitSeconds(time);
        var target = isComplete ? gameOverComplete : gameOverUnCompleted;
        if (!target.IsAlive()) yield break;
        Show(hud, false);
        Show(target, true);
        target.Data(score, best, level, datas);
    }

    public IEnumerator NewBestCor(float time, float score, int level, List<LeaderBoardData> datas)
    {
        yield return new WaitSeconds(time);
        if (!newBest.IsAlive()) yield break;
        Show(hud, false);
        Show(newBest, true);
        newBest.Data(score, level, datas);
    }

    /// <summary>Longest wait, in seconds of game time, for the floating labels of the last sales before the level-completed screen opens.</summary>
    public const float LabelsWaitLimit = 2f;

    IEnumerator LevelCompletedCor(float time, int level, List<LeaderBoardData> datas)
    {
        yield return new WaitSeconds(time);
        // The "+$" labels of the last sales finish rising before the screen covers them.
        for (float waited = 0; World.FindFirst<RisingLabel>() != null && waited < LabelsWaitLimit; waited += DT)
            yield return null;
        if (!levelCompleted.IsAlive()) yield break;
        // Between levels, with the results up, is the moment for the pause of a full collection: a level
        // leaves a field's worth of objects behind, which would otherwise pile up over many levels.
        Heaps.Compact();
        Show(hud, false);
        Show(levelCompleted, true);
        levelCompleted.Data(level, datas);
    }

    IEnumerator PauseCor(float time)
    {
        yield return new WaitSeconds(time);
        if (!pause.IsAlive()) yield break;
        pause.SetActive(true);
        Clock.TimeScale = 0f;
        tmpGs = GameController.State;
        GameController.State = GameState.Pause;
        Prefs.SaveNow(); // a pause may be the last thing before the game is closed
        Log.Info("Paused");
    }

    IEnumerator ResumeCor(float time)
    {
        yield return new WaitSeconds(time); // 0 here: game time stands still while paused
        if (!pause.IsAlive()) yield break;
        pause.SetActive(false);
        Clock.TimeScale = 1f;
        GameController.State = tmpGs;
        Log.Info("Resumed");
    }

    IEnumerator ReplayCor(float time)
    {
        yield return new WaitSeconds(time); // a wait of 0 still lasts until the next frame
        Clock.TimeScale = 1f;
        Scenes.Load(A.MainScene);
    }

    // ---- Helpers ------------------------------------------------------------------------------
    static void Show(SceneObject? o, bool on)
    {
        if (o.IsAlive()) o.SetActive(on);
    }

    static void Show(Component? c, bool on)
    {
        if (c.IsAlive() && c.SceneObject.IsAlive()) c.SceneObject.SetActive(on);
    }

    static bool Active(SceneObject? o) => o.IsAlive() && o.ActiveInHierarchy;
}
