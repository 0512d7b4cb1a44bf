/*
 * Checks what the blades do to a crop and to the farmer's pace, turning and cutting flag, and how
 * the blade ring level sets the number of blades and the width of the bar. Stored levels go in
 * through Farm's beforeStart, so they are in place before the first frame. Most tests then drag
 * the farmer north into crops and step frames until a crop carries the cut tag; one tags the crops
 * itself, and two look at the bar without needing a cut.
 */
using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Veg = Fieldcraft.LevelSpawner.Vegetables;

namespace Fieldcraft.Game.Tests.Farmer;

/// <summary>The blades on the shipped farmer: what a cut does to the crop and to the farmer.</summary>
public class HarvestTests
{
    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>
    /// Goes by tag, so a crop that has moved onto the stack still counts as long as the caller
    /// keeps its list.
    /// </summary>
    static int CutCount(IEnumerable<BrickMovement> crops) => crops.Count(c => c.CompareTag(Fan.CutTag));

    [Fact]
    public void Each_crop_kind_is_cut_onto_layer_12_and_slows_the_farmer_by_its_hardness()
    {
        // Power 7 over the hardness, at blade-power level 1.
        float[] expected = { 1.4f, 0.2333f, 0.1167f, 0.0778f, 0.0583f, 0.0467f, 0.0389f, 0.0333f, 0.0292f, 0.0259f };

        // A row of one crop of each kind beside the field, each choosing its kind as it starts.
        using var farm = new Farm(at: new Vector3(-15f, 0, 18f));
        var template = Templates.Get(Fieldcraft.Field.CropTemplate)!;
        var row = new List<BrickMovement>();
        foreach (var kind in Enum.GetValues<Veg>())
        {
            // The kind must be set before the crop is created and left alone until the step below,
            // because the crop reads it as it starts.
            farm.LS.vegetables = kind;
            var crop = World.Instantiate(template, new Vector3(-15f, 0, 22f + 2f * row.Count), Quaternion.Identity);
            farm.Host.Step();
            var item = crop.GetComponentInChildren<BrickMovement>()!;
            Assert.Equal(kind, item.vegetables);
            Assert.Equal(Fan.InGroundTag, item.Tag);
            Assert.False(item.Enabled); // a standing crop sleeps off the update list
            row.Add(item);
        }
        Assert.Equal(PlayerTemplates.CutCropLayerName, Layers.NameOf(Fan.CutLayer));

        // The pointer stays pressed after this, so the farmer keeps walking through the whole
        // loop.
        farm.Drag(new Vector2(0, 1)); // north along the row
        for (int k = 0; k < row.Count; k++)
        {
            farm.Until(() => row[k].CompareTag(Fan.CutTag), 3000, $"the cut of {row[k].vegetables}");
            Assert.Equal(Fan.CutLayer, row[k].SceneObject.Layer);
            Assert.True(row[k].Enabled);
            // Blade power 7 over the hardness: 7 / 5 = 1.4 for the first kind, 7 / 30 = 0.2333 for
            // the second. The row is in enum order, so k picks the matching entry.
            Assert.Equal(expected[k], farm.Steering.VegetablePower, 3);
            Assert.True(farm.Player.IsCarroting);
            if (k + 1 < row.Count)
            {
                // The crops stand 2 apart, so the next one must still be untouched; otherwise its
                // hardness would already have replaced this one's.
                Assert.Equal(Fan.InGroundTag, row[k + 1].Tag);
                Assert.Equal(0, row[k + 1].SceneObject.Layer);
            }
            // The new power reaches the body's velocity on the following frame, so the pace is
            // read after one more step.
            farm.Host.Step();
            // While cutting the farmer runs at 2.5 plus the power.
            Near.Equal(2.5f + expected[k], Flat(farm.Body.Velocity), 2e-3f, $"pace after {row[k].vegetables}");
        }
    }

    [Fact]
    public void A_cut_long_crop_is_laid_on_its_side_in_flight_while_round_crops_and_cucumbers_keep_their_turn()
    {
        // One crop of each kind, out of the farmer's reach, cut as a blade cuts.
        using var farm = new Farm(at: new Vector3(-15f, 0, 8f));
        var template = Templates.Get(Fieldcraft.Field.CropTemplate)!;
        var row = new List<BrickMovement>();
        foreach (var kind in Enum.GetValues<Veg>())
        {
            farm.LS.vegetables = kind;
            var crop = World.Instantiate(template, new Vector3(-15f, 0, 22f + 2f * row.Count), Quaternion.Identity);
            farm.Host.Step();
            row.Add(crop.GetComponentInChildren<BrickMovement>()!);
        }
        Transform Group(BrickMovement c) => c.Transform.GetChild(c.ModelParentAt);
        // ToList reads the rotations now; a lazy query would read them after the cut and compare
        // nothing.
        var before = row.Select(c => Group(c).LocalRotation).ToList();
        foreach (var c in row)
        {
            c.SceneObject.Tag = Fan.CutTag;
            // A standing crop is off the update list, so the tag alone would go unnoticed until it
            // is woken.
            c.Wake();
        }
        farm.Host.RunFor(1f);

        for (int i = 0; i < row.Count; i++)
        {
            var c = row[i];
            Assert.NotSame(farm.Stack.Transform, c.Transform.Parent);
            bool standsInField = c.vegetables is Veg.Carrot or Veg.Corn or Veg.Daikon or Veg.EggPlant;
            // Confirms the starting pose: only these four kinds are planted with a turned group,
            // so only they have something to lay down.
            Assert.Equal(standsInField, before[i] != Quaternion.Identity);
            var rot = Group(c).LocalRotation;
            if (!standsInField) Assert.Equal(Quaternion.Identity, rot);
            else Near.Equal(1f, Vector3.Transform(Vector3.UnitY, rot).Y, 1e-4f, $"{c.vegetables} flat"); // any heading, lying along the ground
        }
    }

    /// <summary>
    /// The expected power is 1.4 per level, capped at 7: level 3 gives 4.2, level 5 gives exactly
    /// 7, and level 9 would give 12.6 but stays at 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1.4f)]
    [InlineData(3, 4.2f)]
    [InlineData(5, 7f)]
    [InlineData(9, 7f)]
    public void Blade_power_restores_the_pace_up_to_7(int power, float vegetablePower)
    {
        using var farm = new Farm(beforeStart: () => Data.PlayerFanPower.Set(power));
        var crops = farm.Crops();
        farm.Drag(new Vector2(0, 1));
        farm.Until(() => CutCount(crops) > 0, 600, "a cut");
        Assert.Equal(vegetablePower, farm.Steering.VegetablePower, 4);
        farm.Host.Step();
        Near.Equal(2.5f + vegetablePower, Flat(farm.Body.Velocity), 2e-3f, "pace");

        // The turn rate is the power over 10 per frame: at power 0 the farmer cannot turn while cutting.
        var facing = farm.Player.Transform.Rotation;
        // The offset is taken from the steering's own anchor, so the drag points due east wherever
        // that anchor is now.
        farm.Host.Input.MoveTo(farm.Steering.mp.X + 60, farm.Steering.mp.Y); // east
        farm.Host.Step();
        float turned = Rotation.ToEuler(farm.Player.Transform.Rotation).Y;
        if (power == 0)
        {
            // Shows that the farmer is still cutting, so the unchanged rotation comes from zero
            // power and not from a missed input.
            Assert.True(farm.Player.IsCarroting);
            Assert.Equal(facing, farm.Player.Transform.Rotation);
        }
        else Assert.InRange(turned, 0.5f, 90f);
    }

    [Fact]
    public void The_farmer_counts_as_cutting_for_half_a_second_after_the_last_cut()
    {
        using var farm = new Farm();
        var crops = farm.Crops();
        farm.Drag(new Vector2(0, 1));
        farm.Until(() => CutCount(crops) > 0, 600, "a cut");
        int cut = CutCount(crops);
        double lastCut = Clock.TimeExact;
        farm.Host.Input.MoveTo(farm.Steering.mp.X, farm.Steering.mp.Y); // held still: stopped at the first row
        int frames = 0;
        // The cap of 120 frames ends the loop if the flag never drops, and the assertion after it
        // then fails.
        while (farm.Player.IsCarroting && frames < 120)
        {
            farm.Host.Step();
            frames++;
            int now = CutCount(crops);
            // Blades can still cut more crops after the farmer is told to stop, and each cut
            // restarts the half second, so the time is taken from the latest one.
            if (now != cut) { cut = now; lastCut = Clock.TimeExact; }
        }
        Assert.False(farm.Player.IsCarroting);
        double held = Clock.TimeExact - lastCut;
        // At 60 frames a second this allows one and a half frames early and one frame late.
        Assert.InRange(held, 0.5 - 1.5 / 60, 0.5 + 1.0 / 60);
        // A cut crop under a blade is not cut again: the flag stays down.
        farm.Host.RunFor(0.5f);
        Assert.False(farm.Player.IsCarroting);
    }

    /// <summary>
    /// With n blades, blade j sits at (j + 1) * 4.5 / (n + 1) - 2.25. Three blades are 4.5 / 4 =
    /// 1.125 apart, which gives -1.125, 0 and 1.125. Ring 14 yields only 11 blades.
    /// </summary>
    public static TheoryData<int, float[]> BladeRows => new()
    {
        { 1, new[] { 0f } },
        { 3, new[] { -1.125f, 0f, 1.125f } },
        { 5, new[] { -1.5f, -0.75f, 0f, 0.75f, 1.5f } },
        { 14, Enumerable.Range(0, 11).Select(j => (j + 1) * 4.5f / 12 - 2.25f).ToArray() },
    };

    [Theory, MemberData(nameof(BladeRows))]
    public void The_blade_ring_level_spreads_that_many_blades_evenly_over_the_bar(int ring, float[] xs)
    {
        using var farm = new Farm(beforeStart: () => Data.PlayerFanScale.Set(ring));
        var models = farm.Player.GetComponent<FanParent>()!.FansModels!.Transform;
        Assert.Equal(xs.Length, models.ChildCount);
        for (int j = 0; j < xs.Length; j++)
        {
            Assert.Equal(xs[j], models.GetChild(j).LocalPosition.X, 4);
            Assert.NotNull(models.GetChild(j).SceneObject.GetComponent<Fan>());
        }
        // Only the ring 3 row goes on to walk into the field; the others end with the layout.
        if (ring != 3) return;

        // Every blade cuts. Ring 3 of 15 scales the bar to 0.6 of its width, so the outer blades reach the
        // columns one unit out, not those two out.
        var crops = farm.Crops();
        farm.Drag(new Vector2(0, 1));
        farm.Until(() => farm.Pos.Z > 25f, 1200, "the walk into the field");
        // 0.5 + 0.5 * 3 / 15 = 0.6, which brings the outer blades from 1.125 in to 0.675 from the
        // middle.
        Assert.Equal(0.6f, farm.Player.GetComponent<FanParent>()!.FansParent!.Transform.LocalScale.X, 4);
        // Matches crops planted within 0.15 of the column's x plus 0.1, so column -1 takes x from
        // -1.05 to -0.75 and columns cannot overlap.
        bool Cut(float column) => crops.Any(c => MathF.Abs(c.TopParentPos.X - column - 0.1f) < 0.15f && c.CompareTag(Fan.CutTag));
        Assert.True(Cut(-1f) && Cut(0f) && Cut(1f));
        Assert.False(Cut(-2f) || Cut(2f));
    }

    /// <summary>
    /// The scale is 0.5 + 0.5 * ring / top, so 5 of 10 gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.5f)]
    [InlineData(5, 10, 0.75f)]
    [InlineData(10, 10, 1f)]
    public void The_bar_grows_with_the_blade_ring_level_within_5_frames(int ring, int top, float scale)
    {
        FanParent? bar = null;
        using var farm = new Farm(beforeStart: () =>
        {
            Data.PlayerFanScale.Set(ring);
            // The farmer exists by the time this callback runs, but not before the Farm is being
            // built, so the bar is caught here for the checks below.
            bar = A.Player!.GetComponent<FanParent>()!;
            bar.canvasZone = new SceneObject("BladeRingPanel").AddComponent<CanvasZone>();
            // The panel made here supplies the top level the ring is measured against.
            bar.canvasZone.MaxScaleLimit = top;
        });
        farm.Host.Step(5);
        Assert.Equal(new Vector3(scale), bar!.HureeParent!.Transform.LocalScale);
        Assert.Equal(new Vector3(scale), bar.FansParent!.Transform.LocalScale);
        Assert.Equal(new Vector3(scale), bar.particleSystem!.LocalScale);
    }
}
