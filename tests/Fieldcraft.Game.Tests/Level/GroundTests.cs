/*
 * Boots level 1 in each test and checks the child indexes by which a ground's parts are reached,
 * so a part that is added or reordered shows up here. The same indexes are then followed through
 * the environment switch, through the move to the next level and through the arrival there. After
 * that move two grounds exist: the live one, which is the same object as before but shifted by
 * GroundSpacing, and the copy in OldMainGround at the origin. The last test turns to the field
 * template, whose own children come before its crops.
 */
using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.LevelSpawner;

namespace Fieldcraft.Game.Tests.Level;

/// <summary>The child paths the level spawner addresses on a ground, on the live ground and on the copy left behind.</summary>
public class GroundTests
{
    [Fact]
    public void The_ground_holds_its_parts_at_the_agreed_paths()
    {
        using var scene = GameRun.AtLevel(1);
        var g = scene.Ground;
        Assert.NotNull(g.GetComponent<LevelSettings>());
        Assert.Same(g.Child(0), g.GetComponent<LevelSettings>()!.GroundModel);
        Assert.Equal("Slab", g.ChildGo(0, 0).Name);
        // The lip is looked up as the last child of the slab, so a section added to the slab has
        // to go in before it.
        Assert.True(g.Child(0, 0).ChildCount >= 2);
        Assert.Equal("EastLip", g.Child(0, 0).GetChild(g.Child(0, 0).ChildCount - 1).Name);
        Assert.Equal("BuildZone", g.ChildGo(0, 1).Name);
        Assert.NotNull(g.Child<ForwardHouseSpawner>(1));
        Assert.Equal("Lots", g.ChildGo(2, 0).Name);
        Assert.NotEmpty(g.ChildGo(2, 1).GetComponentsInChildren<WoodRotation>());
        Assert.NotEmpty(g.ChildGo(2, 1).GetComponentsInChildren<GlassMover>());
        Assert.NotEmpty(g.ChildGo(3).GetComponentsInChildren<Water>());
        // Five children mean that at least one sits at index 4 or beyond, the range that stays
        // shown on the copy left behind.
        Assert.True(g.Transform.ChildCount >= 5);
        // Everything starts shown, but the house's unbuilt pieces and the stations and presses the level does not use.
        var lots = g.Child(2, 0);
        var builds = new[] { lots.Find("MachineLot")!, lots.Find("HouseLot")! };
        Assert.All(g.GetComponentsInChildren<Transform>(includeInactive: true).Where(t => !builds.Any(b => t.IsChildOf(b))),
            t => Assert.True(t.SceneObject.ActiveSelf, t.Name));
    }

    /// <summary>
    /// Child 2 itself stays on because the lots at (2, 0) hang under it; only its second child is
    /// switched. Hiding the whole of child 2 would take the lots away with the scenery.
    /// </summary>
    [Fact]
    public void The_environment_is_children_1_then_2_1_then_3_on()
    {
        using var scene = GameRun.AtLevel(1);
        var g = scene.Ground;
        scene.LS.activeEnvironment(false);
        Assert.True(g.ChildGo(0).ActiveSelf);
        Assert.True(g.ChildGo(2).ActiveSelf);
        Assert.True(g.ChildGo(2, 0).ActiveSelf);
        Assert.False(g.ChildGo(2, 1).ActiveSelf);
        for (int i = 1; i < g.Transform.ChildCount; i++)
            if (i != 2) Assert.False(g.ChildGo(i).ActiveSelf, g.ChildGo(i).Name);
        scene.LS.activeEnvironment(true);
        Assert.All(g.Transform.Children, c => Assert.True(c.SceneObject.ActiveSelf));
        Assert.True(g.ChildGo(2, 1).ActiveSelf);
    }

    /// <summary>
    /// The ground reference taken before the move must still be the live ground afterwards, so code
    /// holding it keeps working; what stays at the origin is another object.
    /// </summary>
    [Fact]
    public void The_copy_left_behind_looks_finished_and_runs_no_gameplay()
    {
        using var scene = GameRun.AtLevel(1);
        scene.ClickPlay();
        var g = scene.Ground;
        var lipBefore = g.Child(0, 0).GetChild(g.Child(0, 0).ChildCount - 1).Position;
        scene.CompleteAndGoNext();
        scene.Host.Step();

        var old = scene.LS.OldMainGround!;
        Assert.NotSame(g, old);
        Assert.Equal(Vector3.Zero, old.Transform.Position);
        Near.Equal(new Vector3(GroundSpacing, 0, 0), g.Transform.Position, 1e-5f);

        Assert.Null(old.GetComponent<LevelSettings>());
        Assert.NotNull(g.GetComponent<LevelSettings>());
        Assert.True(old.ChildGo(0).ActiveSelf);
        Assert.True(old.ChildGo(0, 0).ActiveSelf);
        Assert.False(old.ChildGo(1).ActiveSelf);
        Assert.False(old.ChildGo(2).ActiveSelf);
        // ActiveSelf is an object's own flag, so this holds only if (2, 1) was switched off
        // itself, not merely hidden through its parent.
        Assert.False(old.ChildGo(2, 1).ActiveSelf);
        Assert.False(old.ChildGo(3).ActiveSelf);
        for (int i = 4; i < old.Transform.ChildCount; i++) Assert.True(old.ChildGo(i).ActiveSelf);

        var lip = old.Child(0, 0).GetChild(old.Child(0, 0).ChildCount - 1);
        // The copy's lip is pulled 11 units towards negative x, while the live ground's lip shifts
        // by GroundSpacing alone. The position was read before the move, since the live lip
        // travels with its ground.
        Near.Equal(lipBefore - new Vector3(11, 0, 0), lip.Position, 1e-4f, "lip on the copy");
        var newLip = g.Child(0, 0).GetChild(g.Child(0, 0).ChildCount - 1);
        Near.Equal(lipBefore + new Vector3(GroundSpacing, 0, 0), newLip.Position, 1e-4f, "lip on the new ground");

        // Inactive objects are searched too, because much of the copy is hidden and its colliders
        // would otherwise go unchecked.
        var colliders = old.GetComponentsInChildren<Collider>(includeInactive: true);
        Assert.NotEmpty(colliders);
        Assert.All(colliders, c => Assert.False(c.Enabled));
        Assert.Contains(g.GetComponentsInChildren<Collider>(includeInactive: true), c => c.Enabled);
        // A behaviour passes if it is disabled or if its object is hidden; either way it gets no
        // updates.
        Assert.All(old.GetComponentsInChildren<Behaviour>(includeInactive: true), b => Assert.False(b.IsActiveAndEnabled, b.GetType().Name));
    }

    /// <summary>
    /// The build zone is still hidden right after the move and shows only once isNext has fallen.
    /// The copy was left with the zone hidden and has to stay so.
    /// </summary>
    [Fact]
    public void Arriving_on_the_next_ground_shows_its_build_zone_again()
    {
        using var scene = GameRun.AtLevel(1);
        scene.ClickPlay();
        scene.Ground.ChildHide(0, 1); // as the finished house does
        scene.CompleteAndGoNext();
        Assert.False(scene.Ground.ChildGo(0, 1).ActiveSelf);
        Assert.True(scene.Host.RunUntil(() => !scene.LS.isNext, 600));
        Assert.True(scene.Ground.ChildGo(0, 1).ActiveSelf);
        Assert.False(scene.LS.OldMainGround!.ChildGo(0, 1).ActiveSelf);
    }

    [Fact]
    public void The_field_template_has_the_field_and_exactly_two_children_of_its_own()
    {
        using var scene = GameRun.AtLevel(1);
        var template = Templates.Get(FieldTemplate)!;
        Assert.NotNull(template.GetComponent<Field>());
        Assert.Equal(2, template.Transform.ChildCount);
        // Scaled for the level, the soil covers every crop.
        var soil = scene.Field.Child(0).GetComponent<MeshRenderer>()!;
        // Mesh bounds are local to the soil, so both corners are taken to world space before the
        // crops are compared. Crops are jittered towards positive x and z, so the margin in the
        // field's scale has to cover the last row and column as well.
        var (min, max) = soil.Mesh!.Bounds();
        var a = scene.Field.Child(0).TransformPoint(min);
        var b = scene.Field.Child(0).TransformPoint(max);
        foreach (var crop in scene.Field.Transform.Children.Skip(2))
        {
            Assert.InRange(crop.Position.X, a.X, b.X);
            Assert.InRange(crop.Position.Z, a.Z, b.Z);
        }
    }
}
