using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Follows the levels as they are played, whoever plays them (the autoplay, a replay of any run), and
/// tells each completed one with its figures: the line a headless run prints for it. It only reads the
/// game; call <see cref="Observe"/> once a frame, in a late update.
/// </summary>
public sealed class LevelWatch
{
    public readonly List<AutoplayLevel> Completed = new();
    /// <summary>Raised in the first frame of play of a level.</summary>
    public event Action? LevelBegun;
    /// <summary>Raised once per completed level, in the frame it shows as completed.</summary>
    public event Action<AutoplayLevel>? LevelDone;

    public bool InLevel { get; private set; }
    /// <summary>The level being played, or the last one.</summary>
    public int Level { get; private set; }
    /// <summary>The most crops of the level seen sold (the count goes back to 0 as the next ground is planted).</summary>
    public int Sold { get; private set; }
    public double LevelStartTime { get; private set; }
    int levelStartFrame, levelStartPurchases;

    public void Observe()
    {
        // The game's state is static: until the game's controller is in the scene it may be left over from before.
        if (World.FindFirst<GameController>() == null) return;
        switch (GameController.State)
        {
            case GameState.Playing:
                if (!InLevel) Begin();
                Sold = Math.Max(Sold, A.LS.SoldCarrotsNumber);
                break;
            case GameState.LevelCompleted:
                if (InLevel) End();
                break;
        }
    }

    void Begin()
    {
        InLevel = true;
        Level = GameController.Level;
        LevelStartTime = Clock.TimeExact;
        levelStartFrame = Clock.FrameCount;
        Sold = 0;
        levelStartPurchases = Purchase.Made;
        LevelBegun?.Invoke();
    }

    void End()
    {
        InLevel = false;
        var house = World.FindFirst<House>();
        bool byHouse = house != null && house.won && World.FindFirst<BotBuy>() is { accepted: true };
        // The level's own count, taken as it completed: a watch that looks after the level spawner never
        // sees the last sale of a field sold out in a frame of play.
        if (World.FindFirst<LevelTally>() is { HasResult: true } tally) Sold = Math.Max(Sold, tally.Sold);
        // The board as the level ended: the rivals stop with the level.
        int place = LeaderBoardData.PlayerPlace(LeaderBoardData.GetDatas(), out int of);
        var done = new AutoplayLevel(Level, byHouse, Sold, A.LS.TotalCarrotNumber,
            house != null ? Math.Min(house.size, house.fullsize) : 0, house?.fullsize ?? 0, Purchase.Made - levelStartPurchases, Data.Coin.I(),
            place, of, (float)(Clock.TimeExact - LevelStartTime), Clock.FrameCount - levelStartFrame);
        Completed.Add(done);
        LevelDone?.Invoke(done);
    }
}

/// <summary>A <see cref="LevelWatch"/> on an object of its own that survives scene loads: a replay's count of the levels it plays.</summary>
public sealed class LevelWatcher : Behaviour
{
    public LevelWatch Watch { get; } = new();
    /// <summary>Raised after each frame's look, for whoever keeps the last state of the run.</summary>
    public event Action? Observed;

    public static LevelWatcher Begin()
    {
        var o = new SceneObject(nameof(LevelWatcher)) { SurviveLoads = true };
        return o.AddComponent<LevelWatcher>();
    }

    protected override void OnLateUpdate()
    {
        Watch.Observe();
        Observed?.Invoke();
    }
}
