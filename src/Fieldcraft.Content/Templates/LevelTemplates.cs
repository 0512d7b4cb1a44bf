using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;

namespace Fieldcraft.Content;

/// <summary>The level's templates: the field, the border piece and the background buildings of the "Shop" folder.</summary>
public static class LevelTemplates
{
    public static void Register()
    {
        Templates.Register(LevelSpawner.FieldTemplate, BuildField);
        Templates.Register(LevelSpawner.BorderTemplate, BuildBorder);
        Templates.Register("Shop/Cottage", () => Buildings.House("Cottage", 5f, 3f, 5f, Palette.WallCream, Palette.RoofRed));
        Templates.Register("Shop/Townhouse", () => Buildings.House("Townhouse", 5f, 6f, 4f, Palette.WallPeach, Palette.RoofBlue, floors: 2));
        Templates.Register("Shop/Store", () => Buildings.House("Store", 6f, 4f, 7f, Palette.WallMint, Palette.RoofGreen, flatRoof: true));
        Templates.Register("Shop/Tower", () => Buildings.House("Tower", 6f, 10f, 6f, Palette.WallSky, Palette.RoofRed, floors: 4, flatRoof: true));
    }

    /// <summary>Half-width of the soil in the field's own units; the field is scaled by the level's half-size.</summary>
    public const float SoilHalfWidth = 10f;

    /// <summary>
    /// "Field": the <see cref="Field"/> root and exactly two children of its own — [0] the soil, [1] its rim.
    /// Laid out for a scale of (s/10 + 0.05, 1, s/10 + 0.025): the soil covers the crop grid from the
    /// root's z onwards, 2s + 1 units wide and deep, with a margin.
    /// </summary>
    static SceneObject BuildField()
    {
        var root = new SceneObject("Field");
        root.AddComponent<Field>();
        var t = root.Transform;
        Part("Soil", t, Box, Palette.Soil, new(0, -0.03f, 9.7f), new(2 * SoilHalfWidth, 0.1f, 21.8f)).AddComponent<BoxCollider>(); // popped crops land on it
        Part("Rim", t, Box, Palette.SoilRim, new(0, -0.05f, 9.7f), new(2 * SoilHalfWidth + 1.6f, 0.12f, 23.4f));
        return root;
    }

    /// <summary>"Gr": a fence along z on a ground's edge, with a gap for the walking row: [0] the left edge, [1] the right edge.</summary>
    static SceneObject BuildBorder()
    {
        var root = new SceneObject("Gr");
        var t = root.Transform;
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -LevelSpawner.GroundSpacing / 2 : LevelSpawner.GroundSpacing / 2;
            var edge = Group(side == 0 ? "Left" : "Right", t, new(x, 0, 0));
            Scenery.Fence(edge.Transform, new(0, 0, -1.5f), new(0, 0, LevelSpawner.WalkZ - 2f));
            Scenery.Fence(edge.Transform, new(0, 0, LevelSpawner.WalkZ + 2f), new(0, 0, 62f));
            Scenery.Bush(edge.Transform, new(0, 0, LevelSpawner.WalkZ - 2.2f), 0.9f);
            Scenery.Bush(edge.Transform, new(0, 0, LevelSpawner.WalkZ + 2.2f), 0.9f);
        }
        return root;
    }
}
