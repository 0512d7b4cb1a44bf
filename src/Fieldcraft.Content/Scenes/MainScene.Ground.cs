using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;

namespace Fieldcraft.Content;

static partial class MainScene
{
    /*
     * The ground piece ("Ground", carries LevelSettings; the level spawner's mainGround). Local
     * coordinates: x across (the next ground is 22.25 along +x), z away from the camera. The field is
     * planted at z 20 and grows to at most 41 x 41; the walk to the next ground follows the row z 13.5.
     *
     *   [0]          Model        the ground itself (LevelSettings.GroundModel); stays on the copy
     *   [0, 0]       Slab         grass slab, walking row; its LAST child is the east lip, the strip
     *                             filling x 11.1 .. 22.25 before the next ground exists; on the copy
     *                             left behind it is moved 11 along -x, under the slab, out of sight
     *   [0, 1]       BuildZone    where the house takes building items; hidden when the house is
     *                             finished, shown again when the player arrives on the next ground
     *   [0, 2]       Bounds       solid walls round the playable area (disabled on the copy)
     *   [1]          Street       background building rows beyond the back (ForwardHouseSpawner);
     *                             hidden on the copy: the next ground brings its own street
     *   [2]          Yard         gameplay, hidden on the copy
     *   [2, 0]       Lots         free places for the zones: SellLot, ShopLot (left front),
     *                             MachineLot (centre front), HouseLot (right front)
     *   [2, 1]       Scenery      windmill and greenhouse at the back (environment)
     *   [3]          Pond         scrolling water and a water wheel at the back left (environment)
     *   [4] on       Trees, Fences, Rocks: static, kept on the copy so it looks finished
     *
     * The field is not part of the ground: the level spawner creates it beside the ground.
     */

    /// <summary>Position of each free lot in ground coordinates (sell zone, shop, machines, house).</summary>
    public static readonly Vector3 SellLot = new(-7f, 0, 7f), ShopLot = new(-7f, 0, 2.5f),
        MachineLot = new(0, 0, 3f), HouseLot = new(7f, 0, 3f), BuildZonePos = new(7f, 0, 5f);

    const float Half = LevelSpawner.GroundSpacing / 2;
    const float Back = 70f;

    /// <summary>The first ground at the origin, and the meadow under every ground.</summary>
    public static SceneObject BuildGround()
    {
        var ground = new SceneObject("Ground");
        var g = ground.Transform;
        var settings = ground.AddComponent<LevelSettings>();

        // [0] the model.
        var model = Group("Model", g);
        settings.GroundModel = model.Transform;
        var slab = Group("Slab", model.Transform);
        Part("Grass", slab.Transform, Box, Palette.Grass, new(0, -0.25f, (Back - 2f) / 2), new(2 * Half, 0.5f, Back + 2f));
        Part("Walk", slab.Transform, Box, Palette.Path, new(0, 0f, LevelSpawner.WalkZ), new(2 * Half, 0.04f, 3f));
        var lip = Group("EastLip", slab.Transform);
        Part("Grass", lip.Transform, Box, Palette.Grass, new(Half * 1.5f, -0.29f, (Back - 2f) / 2), new(Half, 0.5f, Back + 2f));
        Part("Walk", lip.Transform, Box, Palette.Path, new(Half * 1.5f, -0.04f, LevelSpawner.WalkZ), new(Half, 0.04f, 3f));

        var zone = Group("BuildZone", model.Transform, BuildZonePos);
        zone.Tag = Player.HouseTag;
        var zoneTrigger = zone.AddComponent<BoxCollider>();
        zoneTrigger.IsTrigger = true;
        zoneTrigger.Center = new Vector3(0, 1f, 0);
        zoneTrigger.Size = new Vector3(3.2f, 2f, 3.2f);
        Part("Pad", zone.Transform, Box, Palette.Stone, new(0, 0.015f, 0), new(3.2f, 0.03f, 3.2f));
        Part("Edge", zone.Transform, Box, Palette.WoodLight, new(0, 0.01f, 0), new(3.6f, 0.02f, 3.6f));

        var bounds = Group("Bounds", model.Transform);
        var bt = bounds.Transform;
        Wall("Left", bt, new(-22f, 1f, 30f), new(0.5f, 2f, 66f));
        Wall("Right", bt, new(22f, 1f, 30f), new(0.5f, 2f, 66f));
        Wall("Front", bt, new(0, 1f, -1.5f), new(44.5f, 2f, 0.5f));
        Wall("Back", bt, new(0, 1f, 62f), new(44.5f, 2f, 0.5f));

        // [1] the street beyond the back.
        var street = Group("Street", g);
        Part("Road", street.Transform, Box, Palette.Asphalt, new(0, -0.03f, Back + 54f), new(30f, 0.04f, 104f));
        var rows = street.AddComponent<ForwardHouseSpawner>();
        rows.startZ = Back + 4f;

        // [2] the yard: lots for the zones, and the animated scenery.
        var yard = Group("Yard", g);
        var lots = Group("Lots", yard.Transform);
        Group("SellLot", lots.Transform, SellLot);
        Group("ShopLot", lots.Transform, ShopLot);
        settings.Machines = Group("MachineLot", lots.Transform, MachineLot).Transform;
        settings.Houses = Group("HouseLot", lots.Transform, HouseLot).Transform;
        var scenery = Group("Scenery", yard.Transform);
        Scenery.Windmill(scenery.Transform, new(7.5f, 0, 66f));
        Scenery.Greenhouse(scenery.Transform, new(0.5f, 0, 66f));

        // [3] the pond.
        Scenery.Pond(g, new(-7f, 0, 66f));

        // [4] on: static environment.
        var trees = Group("Trees", g);
        for (int k = 0; k < 6; k++)
            Scenery.Tree(trees.Transform, new(-10f + 4f * k, 0, Back - 0.5f + (k % 2) * 0.6f), 3f + (k % 3) * 0.6f);
        Scenery.Tree(trees.Transform, new(-10.2f, 0, 0.5f), 3.6f);
        Scenery.Tree(trees.Transform, new(10.2f, 0, 0.8f), 4f);
        Scenery.Tree(trees.Transform, new(-10.3f, 0, 10f), 4.2f);
        Scenery.Tree(trees.Transform, new(10.3f, 0, 10.5f), 3.8f);

        var fences = Group("Fences", g);
        Scenery.Fence(fences.Transform, new(-Half + 0.3f, 0, -1.2f), new(Half - 0.3f, 0, -1.2f));

        var rocks = Group("Rocks", g);
        Scenery.Bush(rocks.Transform, new(-8.5f, 0, 0.2f), 1f);
        Scenery.Bush(rocks.Transform, new(8.6f, 0, 0.4f), 0.8f);
        Scenery.Rock(rocks.Transform, new(-4f, 0, -0.4f), 0.7f);
        Scenery.Rock(rocks.Transform, new(4.5f, 0, -0.3f), 0.5f);

        // The static environment moves only with its ground: the camera tests it as one piece.
        var still = new RenderBlock(followsMoves: true);
        foreach (var part in new[] { trees, fences, rocks }) still.Gather(part.Transform);

        // Under every ground, so a big field or the next ground never shows the void.
        Part("Meadow", null, Box, Palette.Meadow, new(2900f, -0.11f, 100f), new(6000f, 0.1f, 700f));
        return ground;
    }
}
