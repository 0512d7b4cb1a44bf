/*
 * Checks how a stored level number becomes a crop, a split and a planted field, and how play moves
 * from one level to the next. Most tests boot a level through GameRun.AtLevel, press Play and then
 * either step frames or call CompleteAndGoNext, which leaves the old field sinking while the
 * player walks to the moved ground. Planting and counting are separate steps: the field counts its
 * children on its first frame, and the level completes when the sold count reaches that total. The
 * flag isNext is true for the length of the walk, so tests about arrival run until it falls.
 */
using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.LevelSpawner;

namespace Fieldcraft.Game.Tests.Level;

public class LevelSpawnerTests
{
    /// <summary>
    /// From level 2 on, the rows fit a main crop of (level - 2) % 10 and a second crop one further,
    /// wrapping after ten. Level 11 gives 9, Tomato, and its second crop wraps to 0, Carrot; level
    /// 12 starts again at Carrot. Level 1 has the same two crops as level 2 but another split.
    /// </summary>
    public static TheoryData<int, Vegetables, Vegetables, WayOfSharingField> CropTable => new()
    {
        { 1, Vegetables.Carrot, Vegetables.Cabbage, WayOfSharingField.X_ZWay },
        { 2, Vegetables.Carrot, Vegetables.Cabbage, WayOfSharingField.ZWay },
        { 3, Vegetables.Cabbage, Vegetables.Corn, WayOfSharingField.X_ZWay },
        { 7, Vegetables.Daikon, Vegetables.EggPlant, WayOfSharingField.X_ZWay },
        { 10, Vegetables.Potato, Vegetables.Tomato, WayOfSharingField.ZWay },
        { 11, Vegetables.Tomato, Vegetables.Carrot, WayOfSharingField.X_ZWay },
        { 12, Vegetables.Carrot, Vegetables.Cabbage, WayOfSharingField.ZWay },
        { 15, Vegetables.Cocumber, Vegetables.Pumpkin, WayOfSharingField.XWay },
        { 21, Vegetables.Tomato, Vegetables.Carrot, WayOfSharingField.X_ZWay },
        { 25, Vegetables.Cocumber, Vegetables.Pumpkin, WayOfSharingField.XWay },
    };

    [Theory, MemberData(nameof(CropTable))]
    public void The_level_chooses_the_main_crop_the_second_crop_and_the_split(int level, Vegetables main, Vegetables second, WayOfSharingField way)
    {
        using var scene = GameRun.AtLevel(level);
        Assert.Equal(main, scene.LS.vegetables);
        Assert.Equal(second, scene.LS.SecondVegetable);
        Assert.Equal(way, scene.LS.wayOfSharingField);
    }

    /// <summary>
    /// Level 11 is the telling row: its own crop would be Tomato, so Corn can only come from the
    /// choice. Level 4 would grow Corn in any case, and level 1 overrides the choice with Carrot.
    /// The second crop follows whichever main crop results.
    /// </summary>
    [Theory]
    [InlineData(1, Vegetables.Carrot)]
    [InlineData(4, Vegetables.Corn)]
    [InlineData(11, Vegetables.Corn)]
    public void A_chosable_crop_is_kept_on_every_level_but_the_first(int level, Vegetables expected)
    {
        using var scene = GameRun.AtLevel(level, () => { A.LS.VegetableChosable = true; A.LS.vegetables = Vegetables.Corn; });
        Assert.Equal(expected, scene.LS.vegetables);
        Assert.Equal((Vegetables)(((int)expected + 1) % 10), scene.LS.SecondVegetable);
    }

    /// <summary>
    /// Crops stand one unit apart with both edges planted, so a side holds floor(2 * half-size) +
    /// 1: 32/3 gives floor(21.33) + 1 = 22. From level 3 the half-size fits 8 + 2 * level / 3,
    /// capped at 20, which level 18 reaches exactly and level 30 would pass.
    /// </summary>
    public static TheoryData<int, float, int> FieldSizes => new()
    {
        // level, half-size, crops per side
        { 1, 4f, 9 },
        { 2, 8f, 17 },
        { 3, 10f, 21 },
        { 4, 32f / 3, 22 },
        { 5, 34f / 3, 23 },
        { 10, 44f / 3, 30 },
        { 18, 20f, 41 },
        { 30, 20f, 41 },
    };

    [Theory, MemberData(nameof(FieldSizes))]
    public void The_field_grows_with_the_level_and_counts_its_crops_when_it_first_runs(int level, float s, int side)
    {
        using var scene = GameRun.AtLevel(level);
        var field = scene.Field;
        var planter = field.GetComponent<Field>()!;

        // The field is centred on x but starts at z = 20 and grows away from there, so only its
        // far edge moves in z. On level 1 the corners are (-4, 0, 20) and (4, 0, 28).
        Near.Equal(new Vector3(-s, 0, 20), planter.StartPosWorld, 1e-4f, "start corner");
        Near.Equal(new Vector3(s, 0, 20 + 2 * s), planter.endPosWorld, 1e-4f, "end corner");
        Near.Equal(new Vector3(s / 10 + 0.05f, 1, s / 10 + 0.025f), field.Transform.LocalScale, 1e-5f, "scale");
        // The field's two own children are taken off, leaving the crops. The spawner's total and
        // the planter's counter must both agree with that number.
        Assert.Equal(side * side, field.Transform.ChildCount - 2);
        Assert.Equal(side * side, scene.LS.TotalCarrotNumber);
        Assert.Equal(side * side, planter.i);

        // The crops span the grid: distinct columns and rows, one unit apart.
        var crops = field.Transform.Children.Skip(2).Select(c => c.Position).ToList();
        // Jitter only adds to a position, and by less than a unit, so the floor gives back the
        // grid column. The small 1e-3 keeps a crop with almost no jitter from rounding down into
        // the column before.
        Assert.Equal(side, crops.Select(p => (int)MathF.Floor(p.X + s + 1e-3f)).Distinct().Count());
        Assert.Equal(side, crops.Select(p => (int)MathF.Floor(p.Z - 20 + 1e-3f)).Distinct().Count());
    }

    [Fact]
    public void Level_one_plants_81_crops_named_in_order_within_the_jitter_of_their_grid_points()
    {
        using var scene = GameRun.AtLevel(1);
        var field = scene.Field.Transform;
        Assert.Equal(83, field.ChildCount);
        float maxDx = 0, maxDz = 0;
        for (int i = 0; i < 81; i++)
        {
            var crop = field.GetChild(2 + i);
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), crop.Name);
            Assert.Same(field, crop.Parent);
            // x is the outer loop: 9 crops per column.
            var grid = new Vector3(-4 + i / 9, 0, 20 + i % 9);
            // Integer division gives the column and the remainder the row: crop 10 is column 1,
            // row 1, so its grid point is (-3, 0, 21).
            var d = crop.Position - grid;
            Assert.InRange(d.X, 0f, Fieldcraft.Field.Jitter + 1e-4f);
            Assert.InRange(d.Z, 0f, Fieldcraft.Field.Jitter + 1e-4f);
            Assert.Equal(0f, d.Y, 4);
            // The field is scaled to about 0.45 in x on level 1, so a crop's local scale has to
            // undo its parent's for its world size to stay 1.
            Near.Equal(1f, crop.LossyScale.X, 1e-4f, "crop keeps its own size");
            maxDx = MathF.Max(maxDx, d.X); maxDz = MathF.Max(maxDz, d.Z);
        }
        // The jitter is random, not a constant shift.
        Assert.True(maxDx > 0.05f && maxDz > 0.05f);

        Near.Equal(new Vector3(-4, 0, 20), scene.LS.BorderSphereA!.Transform.Position, 1e-5f);
        Near.Equal(new Vector3(4, 0, 28), scene.LS.BorderSphereB!.Transform.Position, 1e-5f);
        Near.Equal(new Vector3(0.01f), scene.LS.BorderSphereA.Transform.LocalScale, 1e-6f);
    }

    /// <summary>
    /// InitField plants but does not count, so the total is still 0 until the host steps. The 81
    /// crops of level 1 and the extra one then make 82.
    /// </summary>
    [Fact]
    public void The_crop_count_is_taken_on_the_fields_first_frame()
    {
        using var host = new HeadlessHost();
        Fieldcraft.Content.GameContent.Register();
        Data.Level.Set(1);
        var ls = A.LS;
        ls.InitField(1, 0);
        Assert.Equal(0, ls.TotalCarrotNumber);
        // One more crop planted by hand before the field runs is counted too: the count is of children.
        var extra = World.Instantiate(Templates.Get(Fieldcraft.Field.CropTemplate)!, ls.currentField!.Transform);
        host.Step();
        Assert.Equal(82, ls.TotalCarrotNumber);
    }

    /// <summary>
    /// Level 3 has 21 * 21 = 441 crops. With 440 sold play goes on, and the next sale completes the
    /// level, stores level 4 and clears the sold count for the next field.
    /// </summary>
    [Fact]
    public void Selling_every_planted_crop_completes_the_level_once_and_resets_the_sold_count()
    {
        using var scene = GameRun.AtLevel(3);
        scene.ClickPlay();
        Assert.Equal(GameState.Playing, GameController.State);
        scene.LS.SoldCarrotsNumber = scene.LS.TotalCarrotNumber - 1;
        scene.Host.Step();
        Assert.Equal(GameState.Playing, GameController.State);
        scene.LS.SoldCarrotsNumber++;
        scene.Host.Step();
        Assert.Equal(GameState.LevelCompleted, GameController.State);
        Assert.Equal(0, scene.LS.SoldCarrotsNumber);
        Assert.Equal(4, Data.Level.I());
    }

    [Fact]
    public void The_old_field_sinks_003_a_frame_and_switches_off_at_minus_10()
    {
        using var scene = GameRun.AtLevel(1);
        scene.ClickPlay();
        var first = scene.Field;
        // The crop is fetched while the field still has children, so that its end can be checked
        // after the field is gone.
        var crop = first.Transform.GetChild(Fieldcraft.Field.OwnChildren).SceneObject;
        scene.CompleteAndGoNext();
        Assert.Same(first, scene.LS.oldField);
        Assert.NotSame(first, scene.Field);

        scene.Host.Step();
        Near.Equal(-0.03f, first.Transform.Position.Y, 1e-5f, "after one frame");
        scene.Host.Step(99);
        Near.Equal(-3f, first.Transform.Position.Y, 1e-3f, "after 100 frames");

        int frames = 100;
        while (first.ActiveSelf && frames < 1000) { scene.Host.Step(); frames++; }
        Assert.False(first.ActiveSelf);
        // At 0.03 a frame, -10 is passed after 10 / 0.03 = 333.3 frames, so on frame 334 at about
        // -10.02. The range leaves room for rounding in the repeated subtraction.
        Assert.InRange(frames, 334, 336);
        Assert.InRange(first.Transform.Position.Y, -10.05f, -10f);
        // Switched off, it is let go at the end of that frame with its crops; the new field plays on.
        Assert.False(first.IsAlive());
        Assert.False(crop.IsAlive());
        Assert.True(scene.Field.IsAlive() && scene.Field.ActiveSelf);
    }

    /// <summary>
    /// The walk has two legs that must not mix: z falls to the walking row first, then x grows to
    /// the new ground. The start at x = 2.5 is off centre so that the turn can be found in the
    /// recorded path.
    /// </summary>
    [Fact]
    public void Next_level_walks_the_player_to_the_walking_row_then_along_x_to_the_new_ground()
    {
        using var scene = GameRun.AtLevel(1);
        scene.ClickPlay();
        var player = A.Player!;
        player.Transform.Position = new Vector3(2.5f, 0, 24f);
        scene.CompleteAndGoNext();

        Near.Equal(GroundSpacing, scene.Ground.Transform.Position.X, 1e-5f, "ground moved");
        Assert.True(scene.LS.isNext);
        Assert.Equal(GameState.Playing, GameController.State);

        var path = new List<Vector3>();
        // The condition doubles as the recorder: each check stores the player's position before it
        // tests whether the walk is over.
        Assert.True(scene.Host.RunUntil(() => { path.Add(player.Transform.Position); return !scene.LS.isNext; }, 600));

        int turn = path.FindIndex(p => MathF.Abs(p.X - 2.5f) > 1e-4f);
        Assert.True(turn > 0);
        // First leg: x unchanged until z is within half a unit of the row.
        Assert.All(path.Take(turn), p => Assert.Equal(2.5f, p.X, 4));
        Assert.InRange(path[turn - 1].Z, WalkZ - 0.5f, WalkZ + 0.5f);
        Assert.True(path.Take(turn).Zip(path.Take(turn).Skip(1)).All(s => s.Second.Z <= s.First.Z + 1e-5f), "z only decreases");
        // Second leg: z held, x grows to the ground.
        float z = path[turn].Z;
        Assert.All(path.Skip(turn), p => Assert.Equal(z, p.Z, 4));
        var end = player.Transform.Position;
        // The arrival window is 0.2 wide in all, more than one step of 10 / 60 = 0.167, so the
        // player cannot step across it unnoticed.
        Assert.InRange(MathF.Abs(end.X - GroundSpacing), 0f, 0.1f);
        Assert.Equal(0f, scene.LS.speed);
        Assert.False(scene.LS.NextZBool);

        // The walk speed is 10 units a second.
        float step = Vector3.Distance(path[turn + 1], path[turn + 2]);
        Near.Equal(10f / 60f, step, 1e-3f, "step");
    }

    /// <summary>
    /// Completing level 1 stores level 2, so the new field has 17 * 17 = 289 crops, named 0 to 288,
    /// and a half-size of 8 around the moved ground's centre. Names restart because each field
    /// numbers its own crops.
    /// </summary>
    [Fact]
    public void The_new_field_is_planted_on_the_moved_ground_and_names_its_crops_from_zero()
    {
        using var scene = GameRun.AtLevel(1);
        scene.ClickPlay();
        scene.CompleteAndGoNext();
        scene.Host.Step();
        var field = scene.Field;
        Near.Equal(new Vector3(GroundSpacing, 0, 20), field.Transform.Position, 1e-5f);
        Assert.Equal(17 * 17, scene.LS.TotalCarrotNumber);
        Assert.Equal("0", field.Transform.GetChild(2).Name);
        Assert.Equal("288", field.Transform.GetChild(field.Transform.ChildCount - 1).Name);
        Near.Equal(new Vector3(GroundSpacing - 8, 0, 20), scene.LS.BorderSphereA!.Transform.Position, 1e-4f);
        Assert.Equal(Vegetables.Carrot, scene.LS.vegetables);
        Assert.Equal(WayOfSharingField.ZWay, scene.LS.wayOfSharingField);
    }

    /// <summary>
    /// A leftover count of 40 would let the next level complete 40 sales early.
    /// </summary>
    [Fact]
    public void Sales_of_the_finished_level_do_not_count_towards_the_next_field()
    {
        using var scene = GameRun.AtLevel(1);
        scene.ClickPlay();
        scene.LS.SoldCarrotsNumber = 40;
        scene.CompleteAndGoNext();
        Assert.Equal(0, scene.LS.SoldCarrotsNumber);
    }

    /// <summary>
    /// A border piece carries both sides as children, 0 for left and 1 for right, and 1 - shown
    /// picks the one that must be hidden.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_border_piece_shows_only_the_side_asked_for(bool isLeft, int shown)
    {
        using var scene = GameRun.AtLevel(1);
        scene.LS.InsBorder(isLeft, 7.5f);
        var border = World.FindByName(BorderTemplate)!;
        Near.Equal(new Vector3(7.5f, 0, 0), border.Transform.Position, 1e-6f);
        Assert.True(border.Transform.GetChild(shown).SceneObject.ActiveSelf);
        Assert.False(border.Transform.GetChild(1 - shown).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With total and sold both 0, a bare comparison of the two would call the level finished on
    /// the first frame of play. A total of 0 therefore has to mean "not counted yet".
    /// </summary>
    [Fact]
    public void Without_a_counted_field_play_does_not_complete_the_level()
    {
        using var scene = GameRun.AtLevel(1);
        scene.LS.TotalCarrotNumber = 0; // as in a scene whose field has not counted (or has none)
        scene.LS.SoldCarrotsNumber = 0;
        scene.Field.GetComponent<Field>()!.Enabled = false;
        scene.ClickPlay();
        scene.Host.Step(5);
        Assert.Equal(GameState.Playing, GameController.State);
    }

    /// <summary>
    /// No crop is sold here, so the click alone completes the level and moves the stored level from
    /// 2 to 3.
    /// </summary>
    [Fact]
    public void The_middle_button_completes_the_level_at_once()
    {
        using var scene = GameRun.AtLevel(2);
        scene.ClickPlay();
        scene.Host.Input.ClickAt(100, 100, PointerButton.Middle);
        scene.Host.Step();
        Assert.Equal(GameState.LevelCompleted, GameController.State);
        Assert.Equal(3, Data.Level.I());
    }

    /// <summary>
    /// The finished house leaves the player with a walk component and its steering off; the setup
    /// repeats that by hand. Arrival has to undo both, or the player could not be dragged on the
    /// next ground.
    /// </summary>
    [Fact]
    public void Arrival_removes_the_finishing_walk_and_hands_the_player_back_to_the_drag_steering()
    {
        using var scene = GameRun.AtLevel(1);
        scene.ClickPlay();
        var player = A.Player!;
        var steering = player.GetComponent<PlayerHoleIoController>() ?? player.AddComponent<PlayerHoleIoController>();
        player.AddComponent<PlayerWinMovement>(); // as the finished house does
        steering.Enabled = false;
        scene.CompleteAndGoNext();
        Assert.True(scene.Host.RunUntil(() => !scene.LS.isNext, 600));
        scene.Host.Step();
        Assert.Null(player.GetComponent<PlayerWinMovement>());
        Assert.True(steering.Enabled);
    }

    [Theory]
    [InlineData(1, Vegetables.Carrot)]
    [InlineData(4, Vegetables.Corn)]
    public void The_player_takes_the_colour_of_the_level_crop(int level, Vegetables crop)
    {
        var manager = (PlayerManager?)null;
        // The manager is put in place during the boot so that the spawner has it when it applies
        // the level's colour; one already in the scene is used before a new one is made.
        using var scene = GameRun.AtLevel(level, () =>
        {
            manager = World.FindFirst<PlayerManager>(includeInactive: true) ?? new SceneObject("Manager").AddComponent<PlayerManager>();
            A.LS.playerManager = manager;
        });
        Assert.Equal(manager!.ColorOf(crop), manager.Invisible);
        scene.ClickPlay();
        scene.CompleteAndGoNext();
        // The next level's crop is worked out as (level + 1 - 2) % 10 steps from Carrot. From
        // level 1 that is 0, so the colour stays; from level 4 it is 3, so it has to change.
        Assert.Equal(manager.ColorOf(LevelSpawner.Vegetables.Carrot + ((level + 1 - 2) % 10)), manager.Invisible);
    }
}

/// <summary>
/// Checks what the walk does to the camera and the figure, with a bare Animator and camera
/// transform put in after the boot so that their values can be read directly.
/// </summary>
public class WalkPresentationTests
{
    [Fact]
    public void The_walk_sets_the_camera_view_and_the_walking_mode_and_hands_back_on_arrival()
    {
        using var scene = GameRun.AtLevel(1);
        scene.ClickPlay();
        var anim = new SceneObject("Figure").AddComponent<Animator>();
        scene.LS.anim = anim;
        var cm = A.CM;
        cm.WinCam = new SceneObject("WinCam").Transform;
        cm.isSmooth = true; // the finished house turns it on
        cm.smoothSpeed = 5f;
        scene.CompleteAndGoNext();
        scene.Host.Step(10);

        Assert.Equal(LevelSpawner.WalkCamOffset, cm.offset);
        Near.Equal(45f, cm.WinCam.EulerAngles.X, 1e-3f, "pitch");
        Assert.Equal(1, anim.GetInteger("Mode"));
        // Ten frames of 1/60 second at 3 a second add 0.5, so the speed has gone from 5 to 5.5.
        Near.Equal(5f + 3f * 10 / 60f, cm.smoothSpeed, 1e-3f, "smooth speed grows by 3 a second");

        Assert.True(scene.Host.RunUntil(() => !scene.LS.isNext, 600));
        Assert.Equal(0, anim.GetInteger("Mode"));
        Assert.False(cm.isSmooth);
        // Arrival sets a fixed smooth speed of 12 instead of going back to the 5 set before the
        // walk, so what the walk added does not carry over.
        Assert.Equal(12f, cm.smoothSpeed);
    }
}
