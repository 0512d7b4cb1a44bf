using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Building;

namespace Fieldcraft.Game.Tests.Economy;

public class MachineTests
{
    [Fact]
    public void The_station_panel_opens_in_the_delivery_zone_and_closes_when_the_farmer_walks_out()
    {
        using var scene = new BuildScene();
        var station = scene.Station(MachineType.Brick);
        var panel = station.CanvasZone!;
        scene.StandAtPallet(MachineType.Brick);
        Assert.True(station.playerIn);
        // The zone flag flips on arrival, but the panel slides, so it gets time to come within ten
        // units of its open position.
        scene.Host.RunFor(2f);
        Assert.InRange(panel.Transform.LocalPosition.Y, CanvasZone.OpenY - 10, CanvasZone.OpenY + 10);
        Assert.Equal("$" + MainScene.PressPrice, panel.LvlPrice!.Text);
        scene.StandAway();
        Assert.False(station.playerIn);
        scene.Host.RunFor(3f);
        Assert.InRange(panel.Transform.LocalPosition.Y, CanvasZone.ClosedY - 10, CanvasZone.ClosedY + 10);
    }

    [Fact]
    public void The_press_waits_while_the_game_is_not_playing_and_fills_its_zone_to_the_capacity_in_batches()
    {
        // Machine 2 presses three at a time: 20 is no multiple of 3, so the last batch stops at the capacity.
        using var main = GameRun.AtLevel(1, () => Data.MachineLevel.Set(2));
        var glass = World.FindFirst<MachineRow>()!.Station(MachineType.Glass)!;
        var head = glass.Active!.modelpos!;
        var rest = head.LocalPosition;
        main.Host.RunFor(3f);
        Assert.Equal(GameState.Starting, GameController.State);
        Assert.Equal(0, glass.BrickZone!.ChildCount);
        Assert.Equal(rest, head.LocalPosition);

        main.ClickPlay();
        // Within a tenth of a second of play the head is on its way down.
        main.Host.RunFor(0.15f);
        Assert.True(head.LocalPosition.Y < rest.Y);
        int most = 0;
        for (int i = 0; i < 60 * 20; i++)
        {
            main.Host.Step();
            most = Math.Max(most, glass.BrickZone.ChildCount);
        }
        Assert.Equal(20, most);
        Assert.Equal(20, glass.BrickZone.ChildCount);
        Assert.Equal("20/20", glass.Active.LocationData!.SceneObject.GetComponent<BrickLocationData>()!.brickzonetxt!.Text);
        // The items settled on slots of their own.
        var slots = glass.BrickZone.Children.Select(c => c.SceneObject.GetComponent<BrickMovement>()!.PosInList).ToList();
        Assert.Equal(20, slots.Distinct().Count());
    }

    [Fact]
    public void The_fifth_speed_step_on_machine_1_brings_machine_2_and_empties_the_zone()
    {
        using var scene = new BuildScene(stored: () =>
        {
            Data.MachineSpeed.Set(4);
            Data.Coin.Set(5 * MainScene.PressPrice + 500);
        });
        var glass = scene.Station(MachineType.Glass);
        scene.Host.RunFor(6f);
        Assert.True(glass.BrickZone!.ChildCount > 0);
        // Glass is not what the house needs first: standing at its pallet takes nothing from it.
        scene.StandAtPallet(MachineType.Glass);
        scene.Host.RunFor(2f);
        Assert.Equal(0, scene.Stack.size);
        Assert.True(glass.BrickZone.ChildCount > 0);

        // The fifth step of the first machine costs five times the price per step.
        Assert.Equal("$" + 5 * MainScene.PressPrice, glass.CanvasZone!.LvlPrice!.Text);
        scene.Click(glass.CanvasZone!.LvlButton!);
        Assert.Equal(500, Data.Coin.I());
        Assert.Equal(2, Data.MachineLevel.I());
        Assert.Equal(0, Data.MachineSpeed.I());
        Assert.Equal(0, glass.BrickZone.ChildCount);
        Assert.False(glass.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(glass.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.Same(glass.Transform.GetChild(1).SceneObject.GetComponent<Machine>(), glass.Active);
        Assert.Equal(0.04f, glass.Active!.speed, 4);
        // Every station of the ground follows.
        Assert.True(scene.Station(MachineType.Brick).Transform.GetChild(1).SceneObject.ActiveSelf);
        // The red cost label floats over the farmer.
        Assert.Contains(World.FindAll<WorldLabel>(), l => l.Text == "-$" + 5 * MainScene.PressPrice);
    }

    [Theory]
    [InlineData(1, 0, 0, 1, 1)] // a fresh game's first steps
    [InlineData(1, 3, 4, 4, 5)]
    [InlineData(2, 0, 7, 6, 8)] // the second machine's first speed step is the sixth step of the press
    [InlineData(3, 3, 14, 14, 15)] // the last steps before the top
    public void A_station_step_costs_its_price_times_the_step_the_press_is_at_counted_across_its_machines(int machine, int speed, int cap, int pressStep, int palletStep)
    {
        int pressCost = MainScene.PressPrice * pressStep, palletCost = MainScene.PalletPrice * palletStep;
        using var scene = new BuildScene(stored: () =>
        {
            Data.MachineLevel.Set(machine);
            Data.MachineSpeed.Set(speed);
            Data.MachineCap.Set(cap);
            Data.Coin.Set(pressCost - 1);
        });
        var brick = scene.Station(MachineType.Brick);
        var panel = brick.CanvasZone!;
        scene.StandAtPallet(MachineType.Brick);
        scene.Host.RunFor(2f);
        Assert.Equal("$" + pressCost, panel.LvlPrice!.Text);
        Assert.Equal("$" + palletCost, panel.CapPrice!.Text);
        // A coin short: the button is grey and the purchase takes nothing.
        Assert.False(panel.LvlButton!.Interactable);
        brick.UpgradeSpeed();
        Assert.Equal(pressCost - 1, Data.Coin.I());

        // With the price in hand each step is bought at it, and the next one costs a step more.
        Data.Coin.Set(pressCost);
        scene.Host.Step(2);
        scene.Click(panel.LvlButton);
        Assert.Equal(0, Data.Coin.I());
        // The fifteenth step is the top: nothing more to buy.
        Assert.Equal(pressStep + 1 == 15 ? MachineManager.MaxText : "$" + MainScene.PressPrice * (pressStep + 1), panel.LvlPrice.Text);
        Data.Coin.Set(palletCost);
        scene.Host.Step(2);
        scene.Click(panel.CapButton!);
        Assert.Equal(0, Data.Coin.I());
        Assert.Equal(cap + 1, Data.MachineCap.I());
        Assert.Equal(palletStep == MachineManager.TopCap ? MachineManager.MaxText : "$" + MainScene.PalletPrice * (palletStep + 1), panel.CapPrice.Text);
    }

    [Fact]
    public void At_the_top_capacity_the_panel_reads_Max_and_the_purchase_does_nothing()
    {
        using var scene = new BuildScene(stored: () =>
        {
            Data.MachineCap.Set(15);
            Data.Coin.Set(900);
        });
        var brick = scene.Station(MachineType.Brick);
        scene.StandAtPallet(MachineType.Brick);
        scene.Host.RunFor(2f);
        Assert.True(brick.maxcap);
        Assert.Equal("Max", brick.CanvasZone!.CapPrice!.Text);
        Assert.False(brick.CanvasZone.CapButton!.Interactable);
        // Called directly, past the disabled button, to show that the station itself refuses the
        // purchase and takes no coins.
        brick.UpgradeCap();
        Assert.Equal(900, Data.Coin.I());
        Assert.Equal(15, Data.MachineCap.I());
        Assert.Equal(95, brick.Active!.cap);
    }

    [Fact]
    public void The_pallet_hands_the_material_the_house_needs_next_up_to_what_the_house_takes()
    {
        using var scene = new BuildScene();
        scene.Host.RunFor(8f);
        var pallet = scene.Pallet(MachineType.Brick);
        int before = pallet.ChildCount;
        Assert.True(before >= 6);
        scene.StandAtPallet(MachineType.Brick);
        scene.Host.RunFor(2f);
        // As many as the stack holds; what is left stays on the pallet, and the label says so.
        Assert.Equal(Player.Capacity, scene.Count("Brick"));
        Assert.Equal(Player.Capacity, scene.Stack.size);
        var label = scene.Station(MachineType.Brick).Active!.LocationData!.SceneObject.GetComponent<BrickLocationData>()!.brickzonetxt!;
        Assert.StartsWith(pallet.ChildCount + "/", label.Text);
    }
    [Fact]
    public void A_station_shown_on_a_later_level_raises_the_capacity_from_the_stored_step_not_from_its_own_copy()
    {
        using var scene = new BuildScene(stored: () => Data.Coin.Set(100_000));
        var row = World.FindFirst<MachineRow>()!;
        var hidden = row.Transform.Children.Select(c => c.SceneObject.GetComponent<MachineManager>()!)
            .Where(s => s != null && !s.SceneObject.ActiveSelf).ToList();
        Assert.NotEmpty(hidden);
        var first = row.Transform.Children.Select(c => c.SceneObject.GetComponent<MachineManager>()!).First(s => s != null && s.SceneObject.ActiveSelf);
        scene.StandAtPallet(MachineRow.MaterialOf(first)!.Value);
        scene.Click(first.CanvasZone!.CapButton!);
        scene.Click(first.CanvasZone!.CapButton!);
        Assert.Equal(2, Data.MachineCap.I());

        // The next levels' houses use other materials: a station hidden so far comes out.
        MachineManager? later = null;
        for (int level = 2; level <= 12 && later == null; level++)
        {
            scene.StandAway();
            scene.Main.CompleteAndGoNext();
            Assert.True(scene.Host.RunUntil(() => GameController.State == GameState.Playing && !A.LS.isNext, 60 * 60));
            scene.Host.Step(5); // the new house lays out the row
            later = hidden.FirstOrDefault(s => s.SceneObject.ActiveInHierarchy);
        }
        Assert.NotNull(later);
        int coins = Data.Coin.I();
        scene.StandAt(later!.Transform.GetChild(3).Position);
        Assert.Equal("Holds " + (20 + 2 * 5), later!.CanvasZone!.CapText!.Text);
        scene.Click(later.CanvasZone.CapButton!);
        Assert.Equal(3, Data.MachineCap.I());
        Assert.Equal(coins - MainScene.PalletPrice * 3, Data.Coin.I()); // the third step, at three times the price
    }
}

public class StationPanelTests
{
    // The shown station beside the brick one, and the point half-way between their pallets.
    static (MachineManager brick, MachineManager other, System.Numerics.Vector3 between) Neighbours(BuildScene scene)
    {
        var brick = scene.Station(MachineType.Brick);
        var at = brick.Transform.GetChild(3).Position;
        var other = World.FindAll<MachineManager>().Where(s => s != brick && s.SceneObject.ActiveInHierarchy)
            .OrderBy(s => System.Numerics.Vector3.Distance(s.Transform.GetChild(3).Position, at)).First();
        return (brick, other, (at + other.Transform.GetChild(3).Position) * 0.5f);
    }

    static bool Up(MachineManager s) => s.CanvasZone!.Transform.Parent!.SceneObject.ActiveInHierarchy;

    [Fact]
    public void Where_two_pallets_meet_one_key_buys_once_at_the_press_the_farmer_loads_from()
    {
        // Enough for the first press step (its price once) and not for the second.
        using var scene = new BuildScene(stored: () => Data.Coin.Set(MainScene.PressPrice + 750));
        var (brick, other, between) = Neighbours(scene);
        scene.StandAt(between);
        Assert.True(brick.playerIn && other.playerIn, "the farmer stands in both pallets' zones");
        scene.Host.RunFor(1f);

        // One panel rises: the press the bricks come from, which the house needs first.
        Assert.True(Up(brick));
        Assert.False(Up(other));
        int bought = Data.MachineSpeed.I();
        scene.Main.Host.Input.Tap(Key.Digit1);
        scene.Host.Step(3);
        Assert.Equal(750, Data.Coin.I());
        Assert.Equal(bought + 1, Data.MachineSpeed.I());
        Assert.Single(World.FindAll<WorldLabel>(), l => l.Text == "-$" + MainScene.PressPrice);
    }

    [Fact]
    public void The_loading_press_keeps_the_panel_and_a_pallet_alone_shows_its_own_named_after_its_material()
    {
        using var scene = new BuildScene(stored: () => Data.Coin.Set(750));
        var (brick, other, between) = Neighbours(scene);
        // Nearer the other pallet, but still touching the brick one: brick is what the farmer loads, so it keeps the panel.
        var otherAt = other.Transform.GetChild(3).Position;
        scene.StandAt(between + (otherAt - between) * 0.2f);
        Assert.True(brick.playerIn && other.playerIn);
        scene.Host.RunFor(1f);
        Assert.True(Up(brick));
        Assert.False(Up(other));
        // On the other pallet alone: its own panel, named after its material.
        scene.StandAt(otherAt);
        scene.Host.RunFor(1f);
        Assert.False(brick.playerIn);
        scene.Host.RunFor(2f);
        Assert.True(Up(other));
        Assert.False(Up(brick));
        var title = other.CanvasZone!.Transform.Find("Title")!.SceneObject.GetComponent<UiText>()!.Text;
        Assert.Equal(MachineRow.MaterialOf(other)!.Value.ToString().ToUpperInvariant() + " PRESS", title);
    }
}
