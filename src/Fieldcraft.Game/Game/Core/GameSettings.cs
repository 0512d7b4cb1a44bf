namespace Fieldcraft;

/// <summary>
/// The tuning values. Gameplay reads them through <c>A.GS</c> each time it needs one; game code never
/// changes them. The hidden settings panel on the same object edits persisted keys only.
/// </summary>
public partial class GameSettings : Singleton<GameSettings>
{
    public int MACHINE_SpeedInitialPrice = 15;
    public float MACHINE_SpeedPrice_MultiplierPerLevel = 2f;
    public float MACHINE_InitialSpeed = 0.04f;
    public float MACHINE_SpeedIncreaseAmount = 0.02f;
    public int MACHINE_CapacityInitialPrice = 100;
    public float MACHINE_CapacityPrice_MultiplierPerLevel = 2f;
    public int MACHINE_InitialCapacity = 20;
    public int MACHINE_CapacityIncreaseAmount = 5;
    public int PLAYER_SpeedInitialPrice = 15;
    public float PLAYER_SpeedPrice_MultiplierPerLevel = 2f;
    public float PLAYER_InitialSpeed = 0.2f;
    public float PLAYER_SpeedIncreaseAmount = 0.1f;
    public int PLAYER_CapacityInitialPrice = 100;
    public float PLAYER_CapacityPrice_MultiplierPerLevel = 2f;
    public int PLAYER_InitialCapacity = 10;
    public int PLAYER_CapacityIncreaseAmount = 5;
    public int BotGoodPrice = 1000;
    public int BotBadPrice = 500;
    public int BotRandomRange = 100;
    public int BotPriceIncrease = 100;
    public int BrickSellInitialPrice = 10;
    public int BrickSellIncrease = 1;

    /// <summary>House template (0-3) of each level, repeating every 40 levels.</summary>
    public int[] levelType =
    {
        0, 0, 0, 0, 1, 0, 1, 1, 0, 0,
        1, 0, 1, 0, 0, 0, 1, 1, 0, 1,
        1, 0, 1, 0, 1, 1, 0, 0, 1, 0,
        1, 0, 0, 0, 1, 1, 0, 1, 1, 0,
    };

    /// <summary>House floors of each level, repeating every 40 levels.</summary>
    public int[] levelfloor =
    {
        1, 2, 3, 4, 3, 3, 4, 3, 3, 4,
        4, 3, 4, 3, 3, 3, 4, 4, 3, 4,
        3, 3, 4, 4, 3, 3, 4, 4, 4, 4,
        3, 4, 3, 4, 4, 3, 4, 4, 4, 3,
    };

    /// <summary>Entry of the house tables for <paramref name="level"/>: (level - 1) mod table length.</summary>
    public static int HouseIdx(int level, int length) => length <= 0 ? 0 : (int)(((long)level - 1) % length + length) % length;

    /// <summary>House template of <paramref name="level"/>.</summary>
    public int HouseType(int level) => levelType[HouseIdx(level, levelType.Length)];

    /// <summary>Number of floors of the house of <paramref name="level"/>.</summary>
    public int HouseFloors(int level) => levelfloor[HouseIdx(level, levelfloor.Length)];

    /// <summary>How many items the player's stack holds at the stored capacity level.</summary>
    public int StackCapacity => PLAYER_InitialCapacity + Data.PlayerCap.I() * PLAYER_CapacityIncreaseAmount;

    /// <summary>Running speed at the stored speed level.</summary>
    public float RunningSpeed => PLAYER_InitialSpeed + PLAYER_SpeedIncreaseAmount * (Data.PlayerSpeedLvl.I() - 1);

    /// <summary>Machine press speed at the stored machine speed level.</summary>
    public float MachinePressSpeed => MACHINE_InitialSpeed + MACHINE_SpeedIncreaseAmount * Data.MachineSpeed.I();

    /// <summary>Machine capacity at the stored machine capacity level.</summary>
    public int MachineCapacity => MACHINE_InitialCapacity + Data.MachineCap.I() * MACHINE_CapacityIncreaseAmount;
}
