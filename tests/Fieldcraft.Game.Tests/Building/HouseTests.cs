/*
 * Tests the house from assembly to completion: its piece groups, stored progress, indicator card,
 * delivery of materials and the finishing sequence. Assembly tests start a level with GameRun and
 * read the house directly, while delivery tests use BuildScene to load the stack, stand the farmer
 * on the house pad and let frames run. Pieces are built in group order, so the next piece decides
 * which material is accepted. Progress placed in Data.GameProgress before the level starts lets a
 * test begin near the piece it cares about.
 */
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Building;

public class HouseTests
{
    /// <summary>
    /// Reduces the house to its ordered group tags and piece counts, so two houses can be compared
    /// by value after the first world is gone.
    /// </summary>
    static (string tag, int pieces)[] Layout(House h) => h.Groups().Select(g => (g.Tag, g.ChildCount)).ToArray();

    [Fact]
    public void Level_1_builds_a_one_floor_house_of_type_0_and_level_41_the_same_one()
    {
        (string, int)[] first;
        // Kept outside the using blocks because the level 1 world must be disposed before the
        // level 41 world starts, and these values are compared across the two.
        float roofY;
        using (var main = GameRun.AtLevel(1))
        {
            var house = World.FindFirst<House>()!;
            first = Layout(house);
            // Ground floor walls, windows, the door, then the roof as the last group.
            Assert.Equal(new[] { "Brick", "Glass", "Wood", "Wood" }, first.Select(g => g.Item1));
            Assert.Equal(house.fullsize, first.Sum(g => g.Item2));
            // Three materials account for the full size here, so a Block or Metal piece at this
            // level would break the sum.
            Assert.Equal(house.BrickMax + house.GlassMax + house.WoodMax, house.fullsize);
            Assert.Equal(0, house.size);
            // With no progress the pieces already exist but are inactive; building switches them
            // on instead of creating them.
            Assert.All(house.Groups().SelectMany(g => g.Children), p => Assert.False(p.SceneObject.ActiveSelf));
            // One floor: the highest wall piece is in the first floor, and the roof sits on it.
            float floor = House.FloorHeight(0);
            Assert.True(house.Groups().First().Children.Max(p => p.Position.Y - house.Transform.Position.Y) < floor);
            roofY = house.Groups().Last().Children.Min(p => p.Position.Y - house.Transform.Position.Y);
            // The lowest roof piece, measured from the house's own origin, must lie between one
            // and two floor heights.
            Assert.InRange(roofY, floor, 2 * floor);
            Assert.Equal(3, house.Transform.ChildCount); // model, yard, foundation
        }
        using (var main = GameRun.AtLevel(41))
        {
            var house = World.FindFirst<House>()!;
            Assert.Equal(first, Layout(house));
            Assert.Equal(roofY, house.Groups().Last().Children.Min(p => p.Position.Y - house.Transform.Position.Y), 4);
        }
        using (var main = GameRun.AtLevel(2))
            Assert.True(World.FindFirst<House>()!.fullsize > first.Sum(g => g.Item2)); // a second floor
    }

    [Fact]
    public void A_house_type_without_templates_builds_type_0()
    {
        int expected;
        // The using without braces ends with this statement, so the first world is gone before the
        // second one loads.
        using (var main = GameRun.AtLevel(1)) expected = World.FindFirst<House>()!.fullsize;
        // Index 0 is the entry level 1 reads, and 7 is a type with no templates, so the piece
        // count must fall back to that of type 0.
        using var odd = GameRun.AtLevel(1, () => A.GS.levelType[0] = 7);
        Assert.Equal(expected, World.FindFirst<House>()!.fullsize);
    }

    [Fact]
    public void A_stored_progress_of_the_whole_house_restarts_one_piece_short()
    {
        using var main = GameRun.AtLevel(1, () => Data.GameProgress.Set(60));
        var house = World.FindFirst<House>()!;
        Assert.Equal(60, house.fullsize);
        // Stored progress equal to the full size is held to 60 - 1 = 59. The house therefore loads
        // unfinished, and one more delivery can still trigger the win.
        Assert.Equal(59, house.size);
        Assert.False(house.won);
        var pieces = house.Groups().SelectMany(g => g.Children).ToList();
        Assert.Equal(59, pieces.Count(p => p.SceneObject.ActiveSelf));
        // Pieces are restored in group order, so the one left out must be the last piece of the
        // last group, not just any piece.
        Assert.False(pieces[^1].SceneObject.ActiveSelf);
        Assert.Equal("59/60", house.canvastxt!.Text);
    }

    [Fact]
    public void After_assembly_the_indicators_show_the_materials_used_with_their_counts_and_the_first_piece_s_material_lit()
    {
        using var main = GameRun.AtLevel(1);
        var house = World.FindFirst<House>()!;
        var rows = house.Warning!.Transform.Children.ToDictionary(c => c.Name);
        Assert.False(rows["Block"].SceneObject.ActiveSelf);
        Assert.False(rows["Metal"].SceneObject.ActiveSelf);
        // In a row, child 0 is the icon, whose white colour means lit, and child 1 is the text
        // with the count. At the start that count equals the material's maximum.
        foreach (var (tag, max) in new[] { ("Brick", house.BrickMax), ("Glass", house.GlassMax), ("Wood", house.WoodMax) })
        {
            Assert.True(rows[tag].SceneObject.ActiveSelf);
            Assert.Equal(max.ToString(), rows[tag].GetChild(1).SceneObject.GetComponent<UiText>()!.Text);
            var lit = rows[tag].GetChild(0).SceneObject.GetComponent<UiImage>()!.Color == Color.White;
            // The walls go up first: brick is what the house needs, not the last material gathered.
            Assert.Equal(tag == "Brick", lit);
        }
        Assert.Equal("0/60", house.canvastxt!.Text);
    }

    [Fact]
    public void A_brick_builds_two_pieces_a_pane_one_and_the_building_stops_at_a_material_the_stack_lacks()
    {
        using var scene = new BuildScene();
        var house = scene.House;
        // Glass only: the next piece is a wall, so nothing is built and the glass stays.
        scene.Carry(MachineType.Glass, 2);
        scene.StandAtHouse();
        scene.Host.RunFor(1f);
        Assert.Equal(0, house.size);
        // The glass must survive a full second on the pad: a material that comes later in the
        // order is neither used early nor thrown away.
        Assert.Equal(2, scene.Count("Glass"));

        // Carry steps the host once. Loading the brick away from the pad keeps building from
        // starting before the log listener is attached.
        scene.StandAway();
        scene.Carry(MachineType.Brick, 1);
        // The piece-by-piece lines are debug detail: they stay out of the log file by default.
        var pieceLines = new List<LogType>();
        void Listen(LogType t, string m, string _) { if (m.StartsWith("index::", StringComparison.Ordinal)) pieceLines.Add(t); }
        Log.MessageLogged += Listen;
        // MessageLogged belongs to the Log type, not to this scene, so the listener has to be
        // removed even when the run throws, or it would go on hearing later tests.
        try
        {
            scene.StandAtHouse();
            scene.Host.RunFor(2f);
        }
        finally { Log.MessageLogged -= Listen; }
        Assert.NotEmpty(pieceLines);
        Assert.All(pieceLines, t => Assert.Equal(LogType.Debug, t));
        // One brick gives two wall pieces, so the size goes from 0 to 2 and the brick is used up.
        // The next piece is again a wall, and the two panes still cannot be used.
        Assert.Equal(2, house.size);
        Assert.Equal(2, Data.GameProgress.I());
        Assert.Equal(0, scene.Count("Brick"));
        Assert.Equal(2, scene.Count("Glass"));
        Assert.Equal(2, house.Groups().First().Children.Count(p => p.SceneObject.ActiveSelf));
        Assert.Equal("2/60", house.canvastxt!.Text);
    }

    [Fact]
    public void A_pane_builds_one_piece()
    {
        using var scene = new BuildScene(stored: () => Data.GameProgress.Set(40)); // the walls are up
        var house = scene.House;
        Assert.Equal("Glass", house.NextTag);
        scene.Carry(MachineType.Glass, 1);
        scene.StandAtHouse();
        scene.Host.RunFor(2f);
        Assert.Equal(41, house.size);
        // GlassMin counts the glass pieces already built. The 40 restored pieces are walls, so it
        // goes from 0 to 1 while the size goes from 40 to 41.
        Assert.Equal(1, house.GlassMin);
    }

    [Fact]
    public void The_last_piece_finishes_the_house_empties_the_stack_and_brings_the_buyers()
    {
        using var scene = new BuildScene(stored: () => Data.GameProgress.Set(59));
        var house = scene.House;
        scene.Carry(MachineType.Wood, 1);
        // The last piece needs wood, so this pane can leave the stack only through the clearing
        // done when the house is finished.
        scene.Carry(MachineType.Glass, 1);
        scene.StandAtHouse();
        scene.Host.RunFor(3f);
        Assert.True(house.won);
        Assert.True(house.once);
        Assert.Equal(0, scene.Stack.Transform.ChildCount);
        Assert.Equal(0, scene.Stack.size);
        Assert.All(house.Groups().SelectMany(g => g.Children), p => Assert.True(p.SceneObject.ActiveSelf));
        Assert.False(house.BarilgaZone!.SceneObject.ActiveSelf);
        Assert.All(house.EnableObj, o => Assert.True(o.ActiveSelf));
        Assert.NotNull(scene.Player.GetComponent<PlayerWinMovement>());
        // Steering has to be off while PlayerWinMovement walks the farmer, so that the two do not
        // both drive its position.
        Assert.False(scene.Player.GetComponent<PlayerHoleIoController>()!.Enabled);
        var buyers = World.FindFirst<BotBuy>()!;
        Assert.Same(house.BotTarget, buyers.Target);
        Assert.Equal(3, buyers.Transform.ChildCount);
        Assert.All(buyers.Transform.Children, b => Assert.True(b.SceneObject.ActiveSelf));
        Assert.True(A.CM.isSmooth);
        Assert.Equal(GameState.Playing, GameController.State);
        // The farmer walks up beside the queue's head and stops there (the marker stands higher than its feet).
        scene.Host.RunFor(4f);
        // The expected spot is half a unit towards negative X from the Cube marker, compared on
        // the ground plane with a tolerance of 0.5.
        var beside = house.Cube!.Transform.Position - new Vector3(0.5f, 0, 0);
        var at = scene.Player.Transform.Position;
        Assert.True(new Vector2(at.X - beside.X, at.Z - beside.Z).Length() < 0.5f, $"the farmer stands at {at}, not beside {beside}");
        Assert.False(scene.Player.GetComponent<PlayerWinMovement>()!.isLerping);
    }

    /// <summary>
    /// Gives the name of the single lit row, or null when none is lit. SingleOrDefault throws if
    /// two rows are lit, so this also checks that the card points at one material at most.
    /// </summary>
    static string? Lit(House h) =>
        h.Warning!.Transform.Children.Where(c => c.SceneObject.ActiveSelf && c.GetChild(0).SceneObject.GetComponent<UiImage>()!.Color == Color.White)
            .Select(c => c.Name).SingleOrDefault();

    /// <summary>
    /// Hidden rows are left out, so looking up a material the card does not show throws instead of
    /// returning a stale count.
    /// </summary>
    static Dictionary<string, string> Counts(House h) =>
        h.Warning!.Transform.Children.Where(c => c.SceneObject.ActiveSelf).ToDictionary(c => c.Name, c => c.GetChild(1).SceneObject.GetComponent<UiText>()!.Text);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_card_lights_the_material_the_next_piece_needs_and_every_count_reaches_0_with_the_last_piece(int level)
    {
        using var scene = new BuildScene(level);
        var house = scene.House;
        Assert.Equal(house.NextTag, Lit(house));
        // Each round delivers one load of whatever the next piece needs. The limit of 200 rounds
        // turns a house that stops progressing into a failed assert below instead of an endless
        // loop.
        for (int guard = 0; guard < 200 && !house.won; guard++)
        {
            var tag = house.NextTag!;
            Assert.Equal(tag, Lit(house));
            Assert.Equal(house.Remaining(tag).ToString(), Counts(house)[tag]);
            scene.StandAway();
            // The tag must be a MachineType name for the parse to work. The load is the smaller of
            // what the house still needs and what the farmer can carry, so a large need is spread
            // over several rounds.
            scene.Carry(Enum.Parse<MachineType>(tag), Math.Min(house.ItemsNeeded(tag), Player.Capacity));
            scene.StandAtHouse();
            scene.Host.RunUntil(() => scene.Stack.Transform.ChildCount == 0, 60 * 30);
            // An empty stack only shows that the items have left it; these extra frames let the
            // house and its card settle before the next round reads them.
            scene.Host.Step(60);
        }
        Assert.True(house.won);
        Assert.Equal(house.fullsize + "/" + house.fullsize, house.canvastxt!.Text);
        Assert.All(Counts(house), kv => Assert.Equal("0", kv.Value));
        // Finished, the house needs nothing more: no row is lit.
        Assert.Null(Lit(house));
        // Maximum minus built is what a material still lacks. The sum also takes in materials
        // whose rows are hidden, which the check of the card cannot see.
        Assert.Equal(0, house.BrickMax - house.BrickMin + house.WoodMax - house.WoodMin + house.BlockMax - house.BlockMin + house.GlassMax - house.GlassMin + house.MetalMax - house.MetalMin);
    }
}
