using System.Numerics;
using Fieldcraft.Engine;
using Veg = Fieldcraft.LevelSpawner.Vegetables;

namespace Fieldcraft.Game.Tests.Farmer;

/// <summary>Notes the cut crops that touch the farmer while its stack is full.</summary>
internal sealed class FullTouches : Behaviour
{
    public Inventory? Stack;
    public readonly List<Transform> Refused = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (Stack != null && other.CompareTag(Fan.CutTag) && Stack.size >= Player.Capacity && other.Transform.Parent != Stack.Transform)
            Refused.Add(other.Transform);
    }
}

/// <summary>Cut crops popping, flying onto the farmer's back and filling the stack, on the shipped farmer.</summary>
public class StackTests
{
    static bool OnStack(Farm farm, BrickMovement c) => c.Transform.Parent == farm.Stack.Transform;

    /// <summary>The blade ring at its top: the bar at full width, so one walk cuts more than the stack holds.</summary>
    static void FullRing() => Data.PlayerFanScale.Set(15);

    [Fact]
    public void The_stack_fills_to_capacity_shows_FULL_and_leaves_the_rest_lying_in_the_field()
    {
        using var farm = new Farm(beforeStart: FullRing);
        var crops = farm.Crops();
        var probe = farm.Player.SceneObject.AddComponent<FullTouches>();
        probe.Stack = farm.Stack;
        int capacity = Player.Capacity;
        Assert.Equal(15, capacity); // 10 + 5 at capacity level 1

        // Straight through the middle of the field: several columns are cut, more than the stack holds.
        farm.Drag(new Vector2(0, 1));
        int most = 0;
        farm.Until(() => { most = Math.Max(most, farm.Stack.size); return farm.Pos.Z > 29.5f; }, 1200, "the walk through the field");
        farm.HoldStill();
        farm.Host.RunFor(1f);

        Assert.Equal(capacity, most);
        Assert.Equal(capacity, farm.Stack.size);
        Assert.Equal(capacity, farm.Stack.Transform.ChildCount);
        var cut = crops.Where(c => c.CompareTag(Fan.CutTag)).ToList();
        Assert.True(cut.Count > capacity, $"only {cut.Count} crops were cut");

        foreach (var c in cut)
        {
            if (OnStack(farm, c))
            {
                // Picked: its holder in the field is hidden, the item's collider off.
                Assert.False(c.bornParent!.SceneObject.ActiveSelf);
                Assert.False(c.CapCol!.Enabled);
            }
            else
            {
                // Left: still shown where it fell.
                Assert.True(c.bornParent!.SceneObject.ActiveInHierarchy);
                Assert.True(c.SceneObject.ActiveInHierarchy);
            }
        }
        // The farmer did run into cut crops with a full stack, and those stayed in the field, visible.
        Assert.NotEmpty(probe.Refused);
        Assert.All(probe.Refused, t =>
        {
            Assert.NotEqual(farm.Stack.Transform, t.Parent);
            Assert.True(t.SceneObject.ActiveInHierarchy);
        });

        // Full: the sign, the flag, the bar in its full colour, and the stacked crops glow.
        var manager = farm.Player.GetComponent<PlayerManager>()!;
        Assert.True(manager.FullText!.ActiveSelf);
        Assert.True(farm.LS.InvetoryFull);
        // The coin marker hangs over a full stack; the sign rides clear above it, not behind it.
        Near.Equal(LookingCam.Above(farm.Stack, LookingCam.Lift + Fieldcraft.Content.MainScene.FullOverCoin), manager.FullText.Transform.Position, 1e-4f, "sign over the coin");
        var progress = farm.Player.SceneObject.GetComponentInChildren<Progress>()!;
        Assert.Equal(1f, progress.slider!.Value);
        Assert.Equal(progress.FullColor, progress.slider.FillColor);
        Assert.All(farm.Stack.Transform.Children, t => Assert.True(t.SceneObject.GetComponent<BrickMovement>()!.Lightyef!.ActiveSelf));

        // The glow pulses in the crop's colour: its alpha follows the curve over each pulse.
        float lo = 1f, hi = 0f;
        for (int f = 0; f < 60; f++)
        {
            farm.Host.Step();
            var col = manager.FullLightEf!.Color;
            Assert.Equal((manager.Carrot.r, manager.Carrot.g, manager.Carrot.b), (col.r, col.g, col.b));
            lo = MathF.Min(lo, col.a); hi = MathF.Max(hi, col.a);
        }
        Assert.True(hi - lo > 0.5f, $"alpha only between {lo} and {hi}");
    }

    [Fact]
    public void Stacked_items_lie_in_columns_of_ten_the_11th_starting_the_second_column_behind()
    {
        using var farm = new Farm(beforeStart: FullRing);
        farm.Drag(new Vector2(0, 1));
        farm.Until(() => farm.Stack.size >= 12, 1200, "twelve pick-ups");
        farm.HoldStill();
        farm.Host.RunFor(1f);
        var stack = farm.Stack.Transform;
        Assert.True(stack.ChildCount >= 12);
        for (int i = 0; i < stack.ChildCount; i++)
            Near.Equal(new Vector3(0, i % 10 * 0.4f, -(i / 10) * 0.4f), stack.GetChild(i).LocalPosition, 1e-4f, $"slot {i}");
        Near.Equal(new Vector3(0, 3.6f, 0), stack.GetChild(9).LocalPosition, 1e-4f, "top of the first column");
        Near.Equal(new Vector3(0, 0, -0.4f), stack.GetChild(10).LocalPosition, 1e-4f, "bottom of the second column");

        // Carrots are long: on the shipped farmer they lie across its back, a quarter turn about y.
        foreach (var item in stack.Children)
        {
            var crop = item.SceneObject.GetComponent<BrickMovement>()!;
            Assert.Equal(Veg.Carrot, crop.vegetables);
            Near.Equal(new Vector3(0, 90, 0), item.GetChild(0).LocalEulerAngles, 1e-3f, "lying across");
            Assert.Equal(item.Rotation, stack.Rotation);
        }
    }

    [Fact]
    public void A_picked_crop_hops_onto_its_slot_along_the_curve()
    {
        using var farm = new Farm();
        var inventory = farm.Stack;
        farm.Drag(new Vector2(0, 1));
        farm.Until(() => inventory.size >= 1, 600, "a pick-up");
        var item = inventory.Transform.GetChild(0);
        var group = item.GetChild((int)item.SceneObject.GetComponent<BrickMovement>()!.vegetables);
        float peak = group.LocalPosition.Y;
        farm.HoldStill();
        var slot = inventory.Transform.TransformPoint(Inventory.SlotPosition(0));

        int frames = 1; // frames after the one of the pick-up, whose fly-in step ran at once
        while (item.LocalPosition != Inventory.SlotPosition(0) && frames < 120)
        {
            farm.Host.Step();
            frames++;
            peak = MathF.Max(peak, group.LocalPosition.Y);
        }
        // The timer runs at twice the frame time: 0.8 s of timer from the start value 0 take 0.4 s,
        // 24 steps of which the first ran in the frame of the pick-up.
        Assert.InRange(frames, 22, 24);
        Assert.InRange(peak, 1f, 1.2f + 1e-4f); // the hop's top
        Near.Equal(slot, item.Position, 1e-4f, "on the slot");
        Near.Equal(0f, group.LocalPosition.Y, 1e-4f, "landed");
    }

    [Fact]
    public void A_popped_crop_never_leaves_the_field_rectangle()
    {
        // Down the west edge of the field with a small stack, so most cut crops stay lying.
        using var farm = new Farm(beforeStart: () => { Data.PlayerCap.Set(0); FullRing(); }, at: new Vector3(-4f, 0, 14.5f));
        var crops = farm.Crops();
        var a = farm.LS.BorderSphereA!.Transform.Position;
        var b = farm.LS.BorderSphereB!.Transform.Position;
        // A crop planted by the last row or column may stand up to the jitter outside; the pop's push
        // comes first, and from the next frame on it is kept inside.
        var popped = new HashSet<BrickMovement>();
        void AllInside(string when)
        {
            foreach (var c in crops)
            {
                if (!c.Moved) continue;
                if (popped.Add(c) || OnStack(farm, c)) continue;
                var p = c.bornParent!.Position;
                const float e = 1e-4f; // placed through the parent's inverse, read back with a rounding error
                Assert.True(p.X >= a.X - e && p.X <= b.X + e && p.Z >= a.Z - e && p.Z <= b.Z + e, $"{when}: crop {c.bornParent.Parent!.Name} at {p}");
            }
        }

        farm.Drag(new Vector2(0, 1));
        Assert.True(farm.Host.RunUntil(() => { AllInside("during the walk"); return farm.Pos.Z > 29.5f; }, 1200));
        farm.HoldStill();
        var lying = crops.Where(c => c.CompareTag(Fan.CutTag) && !OnStack(farm, c)).ToList();
        Assert.NotEmpty(lying);

        // Knocked hard to the west and to the back, they stop on the field's edges.
        foreach (var c in lying) c.rb!.Velocity = new Vector3(-30f, 0, 30f);
        for (int f = 0; f < 30; f++) { farm.Host.Step(); AllInside("after the knock"); }
        Assert.Contains(lying, c => MathF.Abs(c.bornParent!.Position.X - a.X) < 1e-4f);
        Assert.Contains(lying, c => MathF.Abs(c.bornParent!.Position.Z - b.Z) < 1e-4f);

        // Popped: the plant is gone, the cut effect shown, the collider solid after 0.3 s; the carrot
        // that stood in the soil lies on its side, where the standing ones still point up.
        Assert.All(crops.Where(c => !c.Moved), c => Near.Equal(1f, MathF.Abs(c.Transform.GetChild(0).Forward.Y), 1e-3f, "standing"));
        Assert.All(lying, c =>
        {
            Near.Equal(0f, c.Transform.GetChild(0).Forward.Y, 1e-3f, "lying");
            Assert.True(c.Moved);
            Assert.False(c.PlantParent!.ActiveSelf);
            Assert.True(c.particle!.ActiveSelf);
            Assert.False(c.CapCol!.IsTrigger);
        });
    }

    [Fact]
    public void Building_items_are_taken_by_material_from_the_top()
    {
        using var farm = new Farm();
        var inv = farm.Stack;
        // Only three crops to pick: a row of the whole field can come in at once, or a crop pop in late.
        var picked = farm.OnlyAhead(3);
        farm.Drag(new Vector2(0, 1));
        farm.Until(() => inv.size >= 3, 600, "three pick-ups");
        farm.HoldStill();
        Assert.Null(inv.BuildInventory("Wood"));
        Assert.Equal(3, inv.size);
        Assert.All(picked, c => Assert.Same(inv.Transform, c.Transform.Parent));

        // Machines put their items on the same stack; two wooden ones, a crop between them.
        var template = Templates.Get(Fieldcraft.Field.CropTemplate)!;
        Transform Item(string tag)
        {
            var root = World.Instantiate(template, farm.Pos + new Vector3(0, 0, -3), Quaternion.Identity);
            var item = root.GetComponentInChildren<BrickMovement>()!.Transform;
            item.SceneObject.Tag = tag;
            inv.addInventory(item);
            return item;
        }
        var woodLow = Item("Wood");
        Item(Fan.CutTag);
        var woodTop = Item("Wood");
        farm.Host.RunFor(1f);
        Assert.Equal(6, inv.size);

        Assert.Same(woodTop, inv.BuildInventory("Wood"));
        Assert.Same(woodTop, inv.matTf);
        Assert.Equal(5, inv.size);
        Assert.Same(inv.Transform, woodTop.Parent); // the caller moves it
        woodTop.SetParent(null, true); // as the house does

        Assert.Same(woodLow, inv.BuildInventory("Wood"));
        Assert.Equal(4, inv.size);
        woodLow.SetParent(null, true);

        Assert.Null(inv.BuildInventory("Glass"));
        Assert.Null(inv.matTf);
        Assert.Equal(4, inv.size);

        // The rest close ranks.
        inv.RefreshPos();
        for (int i = 0; i < inv.Transform.ChildCount; i++) Assert.Equal(Inventory.SlotPosition(i), inv.Transform.GetChild(i).LocalPosition);

        inv.resetInventory();
        farm.Host.Step();
        Assert.Equal(0, inv.size);
        Assert.Equal(0, inv.Transform.ChildCount);
        Assert.Null(inv.BuildInventory(Fan.CutTag));
    }

    public static TheoryData<int, LevelSpawner.WayOfSharingField> Splits => new()
    {
        { 1, LevelSpawner.WayOfSharingField.X_ZWay },
        { 2, LevelSpawner.WayOfSharingField.ZWay },
        { 3, LevelSpawner.WayOfSharingField.X_ZWay },
        { 5, LevelSpawner.WayOfSharingField.XWay },
    };

    [Theory, MemberData(nameof(Splits))]
    public void Each_crop_shows_the_crop_of_its_part_of_the_field(int level, LevelSpawner.WayOfSharingField way)
    {
        using var scene = GameRun.AtLevel(level);
        var ls = scene.LS;
        Assert.Equal(way, ls.wayOfSharingField);
        var field = scene.Field.GetComponent<Field>()!;
        var s = field.StartPosWorld;
        var e = field.endPosWorld;
        int seconds = 0;
        foreach (var root in scene.Field.Transform.Children.Skip(Fieldcraft.Field.OwnChildren))
        {
            var crop = root.SceneObject.GetComponentInChildren<BrickMovement>()!;
            var p = root.Position;
            bool second = level > 1 && way switch
            {
                LevelSpawner.WayOfSharingField.XWay => p.X > scene.Field.Transform.Position.X,
                LevelSpawner.WayOfSharingField.ZWay => p.Z > (s.Z + e.Z) / 2,
                _ => (p.X - s.X) + (p.Z - s.Z) >= (e.X - s.X) + (e.Z - s.Z) * 0.03125f,
            };
            if (second) seconds++;
            var kind = second ? ls.SecondVegetable : ls.vegetables;
            Assert.Equal(kind, crop.vegetables);

            // Only that kind's group shows, with one of its models, and the model's glow is its child 0.
            var item = crop.Transform;
            for (int g = 0; g < item.ChildCount; g++) Assert.Equal(g == (int)kind, item.GetChild(g).SceneObject.ActiveSelf);
            var group = item.GetChild((int)kind);
            // Only the model shown was built, at its own index (bare stand-ins before it); the other groups stay empty.
            Assert.InRange(crop.modelAt, 0, CropLooks.VariantCount(kind) - 1);
            Assert.Equal(crop.modelAt + 1, group.ChildCount);
            for (int v = 0; v < crop.modelAt; v++) Assert.True(group.GetChild(v).ChildCount == 0 && group.GetChild(v).SceneObject.Components.Count == 1, "stand-ins are bare");
            for (int g = 0; g < item.ChildCount; g++) if (g != (int)kind) Assert.Equal(0, item.GetChild(g).ChildCount);
            Assert.Equal(1, group.Children.Count(v => v.SceneObject.ActiveSelf));
            Assert.Same(group.GetChild(crop.modelAt).GetChild(0).SceneObject, crop.Lightyef);
            Assert.False(crop.Lightyef!.ActiveSelf);
        }
        int total = ls.TotalCarrotNumber;
        if (level == 1) Assert.Equal(0, seconds);
        else Assert.InRange(seconds, total / 4, total * 3 / 4);
    }
}
