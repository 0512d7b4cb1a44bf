/*
 * Pins the numbers GameSettings derives from its tables, its tuning fields and the stored upgrade
 * levels. Most tests build a CoreScene so that A.GS and the store are ready; the defaults are read
 * from a bare component.
 */
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Core;

public class GameSettingsTests
{
    /// <summary>
    /// Levels count from 1 and wrap after the 40 entries: level 40 uses the last one, 41 gives the
    /// same house as level 1, and 45 the same as level 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 2)]
    [InlineData(5, 1, 3)]
    [InlineData(40, 0, 3)]
    [InlineData(41, 0, 1)]
    [InlineData(45, 1, 3)]
    public void The_house_of_a_level_comes_from_the_40_entry_tables(int level, int type, int floors)
    {
        using var scene = new CoreScene();
        Assert.Equal(40, A.GS.levelType.Length);
        Assert.Equal(40, A.GS.levelfloor.Length);
        Assert.Equal(type, A.GS.HouseType(level));
        Assert.Equal(floors, A.GS.HouseFloors(level));
    }

    /// <summary>
    /// The initial 10 plus 5 per level: level 1 gives 10 + 5 = 15 and level 40 gives 10 + 200 =
    /// 210.
    /// </summary>
    [Theory]
    [InlineData(1, 15)]
    [InlineData(2, 20)]
    [InlineData(40, 210)]
    public void Stack_capacity_grows_by_5_per_capacity_level(int playerCap, int capacity)
    {
        using var scene = new CoreScene(stored: () => Data.PlayerCap.Set(playerCap));
        Assert.Equal(capacity, A.GS.StackCapacity);
    }

    [Fact]
    public void Derived_values_read_the_store_every_time()
    {
        using var scene = new CoreScene();
        var gs = A.GS;
        Assert.Equal(0.2f, gs.RunningSpeed, 5);
        Assert.Equal(0.04f, gs.MachinePressSpeed, 5);
        Assert.Equal(20, gs.MachineCapacity);
        // The same gs object must give new results after these writes, so nothing may be cached.
        // Running speed counts from level 1, 0.2 + 2 x 0.1 = 0.4, while the machine values count
        // from 0: 0.04 + 2 x 0.02 = 0.08 and 20 + 4 x 5 = 40.
        Data.PlayerSpeedLvl.Set(3);
        Data.MachineSpeed.Set(2);
        Data.MachineCap.Set(4);
        Assert.Equal(0.4f, gs.RunningSpeed, 5);
        Assert.Equal(0.08f, gs.MachinePressSpeed, 5);
        Assert.Equal(40, gs.MachineCapacity);
    }

    [Fact]
    public void Tuning_defaults()
    {
        using var host = new HeadlessHost();
        var gs = new SceneObject("gs").AddComponent<GameSettings>();
        Assert.Equal((15, 2f, 0.04f, 0.02f), (gs.MACHINE_SpeedInitialPrice, gs.MACHINE_SpeedPrice_MultiplierPerLevel, gs.MACHINE_InitialSpeed, gs.MACHINE_SpeedIncreaseAmount));
        Assert.Equal((100, 2f, 20, 5), (gs.MACHINE_CapacityInitialPrice, gs.MACHINE_CapacityPrice_MultiplierPerLevel, gs.MACHINE_InitialCapacity, gs.MACHINE_CapacityIncreaseAmount));
        Assert.Equal((15, 2f, 0.2f, 0.1f), (gs.PLAYER_SpeedInitialPrice, gs.PLAYER_SpeedPrice_MultiplierPerLevel, gs.PLAYER_InitialSpeed, gs.PLAYER_SpeedIncreaseAmount));
        Assert.Equal((100, 2f, 10, 5), (gs.PLAYER_CapacityInitialPrice, gs.PLAYER_CapacityPrice_MultiplierPerLevel, gs.PLAYER_InitialCapacity, gs.PLAYER_CapacityIncreaseAmount));
        Assert.Equal((1000, 500, 100, 100, 10, 1), (gs.BotGoodPrice, gs.BotBadPrice, gs.BotRandomRange, gs.BotPriceIncrease, gs.BrickSellInitialPrice, gs.BrickSellIncrease));
        // Skipping 10 entries checks the house types of levels 11 to 20; the next line checks the
        // floors of levels 31 to 40.
        Assert.Equal(new[] { 1, 0, 1, 0, 0, 0, 1, 1, 0, 1 }, gs.levelType.Skip(10).Take(10));
        Assert.Equal(new[] { 3, 4, 3, 4, 4, 3, 4, 4, 4, 3 }, gs.levelfloor.Skip(30));
    }
}
