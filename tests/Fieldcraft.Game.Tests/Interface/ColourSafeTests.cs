using Fieldcraft.Content;
using Fieldcraft.Engine;
using Veg = Fieldcraft.LevelSpawner.Vegetables;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>
/// Colour-safe colours: what colour tells apart stays apart under the three common colour-vision
/// deficiencies, and the switch recolours the level at once, and back.
/// </summary>
public class ColourSafeTests
{
    static float Apart(Color a, Color b, ColourDeficiency d) => ColourVision.Difference(ColourVision.Simulate(a, d), ColourVision.Simulate(b, d));

    static readonly MachineType[] CardOrder = { MachineType.Brick, MachineType.Wood, MachineType.Block, MachineType.Glass, MachineType.Metal };

    [Theory]
    [InlineData(ColourDeficiency.Deuteranopia)]
    [InlineData(ColourDeficiency.Protanopia)]
    [InlineData(ColourDeficiency.Tritanopia)]
    public void Materials_rivals_and_the_crops_that_share_a_field_stay_apart(ColourDeficiency d)
    {
        // Every two materials, and so the neighbours of the house card and of the press row.
        var m = ColourSafe.Materials;
        for (int i = 0; i < m.Length; i++)
            for (int j = i + 1; j < m.Length; j++)
                Assert.True(Apart(m[i], m[j], d) >= 20f, $"{(MachineType)i} and {(MachineType)j} are {Apart(m[i], m[j], d):0.0} apart under {d}");
        // The plain colours failed this: brick and wood nearly one colour for the red-green deficiencies.
        if (d == ColourDeficiency.Deuteranopia)
            Assert.True(Apart(MaterialLooks.Natural(MachineType.Brick), MaterialLooks.Natural(MachineType.Wood), d) < 5f);

        var r = ColourSafe.Rivals;
        for (int i = 0; i < r.Length; i++)
            for (int j = i + 1; j < r.Length; j++)
                Assert.True(Apart(r[i], r[j], d) >= 20f, $"rivals {i} and {j} are {Apart(r[i], r[j], d):0.0} apart under {d}");

        // A field shares its crop with the next kind; every crop against the soil it grows in.
        var kinds = Enum.GetValues<Veg>();
        foreach (var k in kinds)
        {
            var next = kinds[((int)k + 1) % kinds.Length];
            var (a, b) = (SafeColours.Crops[k], SafeColours.Crops[next]);
            Assert.True(Apart(a, b, d) >= 15f, $"{k} and {next} are {Apart(a, b, d):0.0} apart under {d}");
            Assert.True(Apart(a, Palette.Soil, d) >= 15f, $"{k} and the soil are {Apart(a, Palette.Soil, d):0.0} apart under {d}");
        }
    }

    [Fact]
    public void The_lit_rows_band_keeps_its_step_of_lightness_for_every_colour_vision()
    {
        var card = ColourVision.Over(new Color(0.12f, 0.1f, 0.08f, 0.72f), Palette.Path);
        foreach (var d in ColourVision.All)
        {
            var band = ColourVision.Simulate(ColourSafe.LitRowBand, d);
            Assert.True(ColourVision.Contrast(band, ColourVision.Simulate(card, d)) >= 3f, $"the band on the card under {d}");
            Assert.True(ColourVision.Contrast(ColourVision.Simulate(ColourSafe.LitRowText, d), band) >= 4.5f, $"the figures on the band under {d}");
        }
    }

    [Fact]
    public void The_switch_recolours_the_items_the_crops_the_rivals_the_icons_and_the_lit_row_at_once_and_back()
    {
        using var game = GameRun.AtLevel(2);
        game.StartPlaying();
        game.Host.RunFor(4f); // the presses put items on their pallets
        var house = World.FindFirst<House>()!;
        var next = Enum.Parse<MachineType>(house.NextTag!);
        var lit = house.Warning!.Transform.Find(next.ToString())!.SceneObject.GetComponent<UiImage>()!;
        var brickItem = World.FindFirst<MachineRow>()!.Station(MachineType.Brick)!.BrickZone!.GetChild(0);
        var itemRenderer = brickItem.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;
        var wallColour = itemRenderer.SharedMaterial!.Color;
        var crop = World.FindAll<MeshRenderer>().First(r => r.Mesh?.Name.StartsWith(game.LS.vegetables + "/") == true).Mesh!;
        var cropColours = (Color[])crop.Colors.Clone();
        var icon = MaterialLooks.Icon(MachineType.Brick);
        var iconBefore = (Color[])icon.Pixels.Clone();
        var rival = A.Characters.First(c => c.data is { isPlayer: false }).data!;
        var drawn = rival.col;
        Assert.False(lit.Enabled);

        PlayerSettings.Change(s => s.ColourSafe = true);
        Assert.Equal(ColourSafe.Materials[(int)MachineType.Brick], itemRenderer.SharedMaterial!.Color);
        // The crop's body shades move to its safe colour; its leaves and soil stay.
        var kind = game.LS.vegetables;
        Assert.Contains(crop.Colors, c => cropColours.Any(n => n != c && SafeColours.Safe(kind, n) == c));
        Assert.Contains(crop.Colors, c => cropColours.Contains(c));
        Assert.NotEqual(iconBefore, icon.Pixels);
        Assert.Contains(rival.col, ColourSafe.Rivals);
        Assert.True(lit.Enabled);
        // Items made after the switch come in the same colour.
        game.Host.RunFor(3f);
        Assert.All(World.FindFirst<MachineRow>()!.Station(MachineType.Brick)!.BrickZone!.Children,
            t => Assert.Equal(ColourSafe.Materials[(int)MachineType.Brick], t.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color));

        PlayerSettings.Change(s => s.ColourSafe = false);
        Assert.Equal(wallColour, itemRenderer.SharedMaterial!.Color);
        Assert.Equal(cropColours, crop.Colors);
        Assert.Equal(iconBefore, icon.Pixels);
        Assert.Equal(drawn, rival.col);
        Assert.False(lit.Enabled);
    }
}
