using System.Collections;
using System.Numerics;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft;

/// <summary>
/// The game flow: state, the run's counters, the start of a scene, the first press, the two endings and
/// the progression events.
/// </summary>
public class GameController : Singleton<GameController>
{
    // ---- Run-wide counters (survive scene loads; overwritten at every scene start) -------------
    public static GameState State = GameState.Starting;
    public static float Score;
    public static float GameTime;
    public static int Level;
    public static int Diamond;
    public static int Coin;
    public static int Kills;
    public static int Life;
    public static int PlayerSkinIdx;
    public static int AssetType;
    public static int FloorIdx;
    public static string PlayerName = "";
    public static bool IsVibration;
    public static int MachineLevel;
    public static int MachineSpeed;
    public static int MachineCap;
    public static int PlayerCap;
    public static int PlayerSpeedLvl;
    public static int PlayerFanPower;
    public static int PlayerFanScale;
    public static int GamePorgress;

    /// <summary>Default of every persisted key; its kind is the key's kind.</summary>
    public static readonly Dictionary<Data, object> Datas = BuildDatas();

    static Dictionary<Data, object> BuildDatas() => new()
    {
        [Data.IsWin] = true,
        [Data.Score] = 0f,
        [Data.Best] = 0f,
        [Data.Level] = 1,
        [Data.Diamond] = 0,
        [Data.Coin] = 90,
        [Data.PlayerName] = "Player",
        [Data.IsVibration] = true,
        [Data.PlayerSkinIdx] = 0,
        [Data.LevelIdx] = -1,
        [Data.MachineLevel] = 1,
        [Data.MachineSpeed] = 0,
        [Data.GameProgress] = 0,
        [Data.MachineCap] = 0,
        [Data.PlayerCap] = 1,
        [Data.PlayerSpeedLvl] = 1,
        [Data.PlayerFanPower] = 1,
        [Data.PlayerFanScale] = 1,
        [Data.FloorIdx] = 1,
        [Data.AssetType] = 0,
    };

    /// <summary>Set once per install, straight in the store, when the "level_00000" pair was sent.</summary>
    public const string LevelZeroKey = "LevelZero";

    // ---- Scene settings ------------------------------------------------------------------------
    /// <summary>Only the Play button starts play, not any press.</summary>
    public bool isStartButton;
    /// <summary>A beaten best opens the new-best screen instead of the game-over screen.</summary>
    public bool isNewBest = true;
    /// <summary>Only the resume button leaves the pause panel, not any press.</summary>
    public bool isPauseButton;
    /// <summary>Time limit of a run, seconds.</summary>
    public float gameTime = 120f;
    public float gameOverWaitTime;
    public float levelCompletedWaitTime;

    public bool isLbhBgColConst = true;
    public Color LbhPlayerCol = Color.FromBytes(255, 255, 255, 100);
    public Color LbhBotCol = Color.FromBytes(0, 0, 0, 100);
    public bool isLbgNameUseCol = true;
    public Color LbgPlayerCol = Color.FromBytes(255, 255, 255, 100);
    public Color LbgBotCol = Color.Clear;
    public int showFollowLive = 3;
    public FollowType followType = FollowType.None;
    public bool isNameUppercase;
    public Color playerCol = Color.FromBytes(244, 67, 54, 255);
    public List<Color> botCols = new()
    {
        Color.FromBytes(233, 30, 99), Color.FromBytes(156, 39, 176), Color.FromBytes(103, 58, 183),
        Color.FromBytes(63, 81, 181), Color.FromBytes(33, 150, 243), Color.FromBytes(3, 169, 244),
        Color.FromBytes(0, 188, 212), Color.FromBytes(0, 150, 136), Color.FromBytes(76, 175, 80),
        Color.FromBytes(139, 195, 74), Color.FromBytes(205, 220, 57), Color.FromBytes(255, 235, 59),
        Color.FromBytes(255, 193, 7), Color.FromBytes(255, 152, 0), Color.FromBytes(255, 87, 34),
        Color.FromBytes(121, 85, 72), Color.FromBytes(158, 158, 158), Color.FromBytes(96, 125, 139),
    };

    // Build identity, read by tooling only.
    public string companyName = "Fernwick";
    public string companyWebSite = "";
    public string productName = "Game Name";
    public string version = "1.0";
    public Texture? icon;
    public Texture? iPhoneLaunchScreen;
    public Texture? iPadLaunchScreen;
    public string? screenshotName;

    public float Best => Data.Best.F();
    public bool IsWin => Data.IsWin.B();

    // ---- Lifecycle -----------------------------------------------------------------------------
    protected override void OnCreate()
    {
        Clock.TargetFrameRate = 60;
        // The player's frame-rate cap and sound settings win over the default.
        PlayerSettings.Apply();
        Sfx.StartMusic();
    }

    /// <summary>Scene start: load the counters, refresh the HUD, build the level, first-run events.</summary>
    protected override void OnStart()
    {
        State = GameState.Starting;
        GameTime = gameTime;

        Score = Data.Score.F();
        Coin = Data.Coin.I();
        Diamond = Data.Diamond.I();
        Level = Data.Level.I();
        IsVibration = Data.IsVibration.B();
        PlayerSkinIdx = Data.PlayerSkinIdx.I();

        Kills = 0;
        Life = 1;

        MachineLevel = Data.MachineLevel.I();
        MachineSpeed = Data.MachineSpeed.I();
        GamePorgress = Data.GameProgress.I();
        MachineCap = Data.MachineCap.I();
        PlayerSpeedLvl = Data.PlayerSpeedLvl.I();
        PlayerFanPower = Data.PlayerFanPower.I();
        PlayerFanScale = Data.PlayerFanScale.I();
        PlayerCap = Data.PlayerCap.I();
        AssetType = Data.AssetType.I();
        FloorIdx = Data.FloorIdx.I();

        var cc = A.CC;
        cc.HudScore(Score);
        cc.HudBest(Data.Best.F());
        cc.HudCoin(Coin);
        cc.HudDiamond(Diamond);
        cc.HudKills(Kills);
        cc.HudLife(Life);
        cc.HudLevelBar(Level, 0, 0, "", 1);

        A.LS.Init();

        OnGameStarted();
    }

    protected override void OnUpdate()
    {
        if (State == GameState.Starting && !isStartButton && IsDown) Play();
        // A press on a button of the pause panel is that button's, not a resume; so is any press on a panel over it.
        if (State == GameState.Pause && !isPauseButton && IsDown && UiSystem.Hovered == null && !ModalPanel.AnyOpen) A.CC.Resume(0);
        A.CC.HudLevelBar(Level, 0, 0, "", 1);
    }

    protected override void OnQuit()
    {
        // A run left half-way must not resume with its score; the host flushes the store after this.
        Clock.TimeScale = 1f;
        Data.Score.Set(0f);
    }

    // ---- Play and the endings -----------------------------------------------------------------
    public void Play()
    {
        State = GameState.Playing;
        var player = A.Player;
        if (player != null) player.MouseButtonDown(); // the press that starts play also starts steering
        A.CC.ShowHud();
        OnPlayStarted();
    }

    public void GameOver(bool isComplete = true) => GameOver(isComplete, LeaderBoardData.GetDatas());

    public void GameOver(bool isComplete, List<LeaderBoardData> datas)
    {
        if (State != GameState.Playing) return;
        LiveScores.Refresh();
        OnGameFinished(false);
        Sfx.GameOver();
        LeaderBoardData.RemoveNames();
        State = GameState.GameOver;
        Data.IsWin.Set(false);
        Data.Score.Set(0f);
        Prefs.SaveNow(); // the end of a level is on disk at once
        if (Data.Best.F() < Score)
        {
            Data.Best.Set(Score);
            if (isNewBest)
            {
                A.CC.NewBest(gameOverWaitTime, Score, Level, datas);
                return;
            }
        }
        A.CC.GameOver(gameOverWaitTime, Score, Data.Best.F(), Level, datas, isComplete);
    }

    public void LevelCompleted() => LevelCompleted(LeaderBoardData.GetDatas());

    public void LevelCompleted(List<LeaderBoardData> datas)
    {
        if (State != GameState.Playing) return;
        LiveScores.Refresh();
        OnGameFinished(true);
        Sfx.LevelCompleted();
        State = GameState.LevelCompleted;
        Data.IsWin.Set(true);
        Data.Score.Set(Score);
        int completed = Level;
        Level = Sat.Add(Level, 1); // the last level stays the last instead of wrapping negative
        Data.Level.Set(Level);
        Data.GameProgress.Set(0);
        Prefs.SaveNow(); // the end of a level is on disk at once
        A.CC.LevelCompleted(levelCompletedWaitTime, completed, datas);
    }

    // ---- Progression events -------------------------------------------------------------------
    /// <summary>"level_" and the level with at least five digits.</summary>
    public static string ProgressionName(int level) => "level_" + level.ToString("D5", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Once per install: a start and a complete for "level_00000".</summary>
    public void OnGameStarted()
    {
        if (Prefs.GetInt(LevelZeroKey, 0) != 0) return;
        Prefs.SetInt(LevelZeroKey, 1);
        Analytics.Progression(ProgressionStatus.Start, ProgressionName(0));
        Analytics.Progression(ProgressionStatus.Complete, ProgressionName(0));
    }

    public void OnPlayStarted() => Analytics.Progression(ProgressionStatus.Start, ProgressionName(Level));

    public void OnGameFinished(bool isLevelComplete = true) =>
        Analytics.Progression(isLevelComplete ? ProgressionStatus.Complete : ProgressionStatus.Fail, ProgressionName(Level), Sat.Int(Score));

    // ---- Delayed set --------------------------------------------------------------------------
    /// <summary>Sets the VarTime field <paramref name="name"/> of <paramref name="obj"/> to <paramref name="value"/>, <paramref name="time"/> seconds after the last of a burst of requests.</summary>
    public void VarTimeSet<T>(object obj, string name, T value, float time) => StartRoutine(VarTimeSetCor(obj, name, value, time));

    IEnumerator VarTimeSetCor<T>(object obj, string name, T value, float time)
    {
        var field = A.Field(obj, name) ?? throw new MissingFieldException(obj.GetType().Name, name);
        if (field.FieldType != typeof(VarTime<T>))
            throw new InvalidCastException($"The field {name} of {obj.GetType().Name} is a {field.FieldType.Name}, not a VarTime of {typeof(T).Name}.");
        var target = field.IsStatic ? null : obj;
        var current = (VarTime<T>?)field.GetValue(target);
        field.SetValue(target, new VarTime<T>(current != null ? current.value : default!, Clock.Time));

        yield return new WaitSeconds(time + 0.001f);

        var stamped = (VarTime<T>?)field.GetValue(target);
        // A later request re-stamped the field: it sets its own value.
        if (stamped == null || Clock.Time >= stamped.time + time)
            field.SetValue(target, new VarTime<T>(value, Clock.Time));
    }
}
