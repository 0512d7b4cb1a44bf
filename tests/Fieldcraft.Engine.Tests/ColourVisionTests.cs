/*
 * Checks ColourVision by properties with tolerances, not by exact simulated colours: known
 * contrast ratios, greys that hardly move, and confusable pairs that draw closer.
 */
namespace Fieldcraft.Engine.Tests;

/// <summary>Luminance, contrast and the three colour-vision simulations.</summary>
public class ColourVisionTests
{
    [Fact]
    public void Contrast_runs_from_1_to_21_and_mid_grey_on_white_reads_about_4_5()
    {
        Assert.Equal(21f, ColourVision.Contrast(Color.Black, Color.White), 2);
        Assert.Equal(1f, ColourVision.Contrast(Color.Red, Color.Red), 4);
        // #767676 is the lightest grey that keeps 4.5:1 on white.
        Assert.Equal(4.54f, ColourVision.Contrast(Color.FromBytes(118, 118, 118), Color.White), 1);
        // The mix is made on the stored channel values: 1 x 0.5 + 0 x 0.5 = 0.5. Mixing in linear
        // light would give a lighter grey.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), ColourVision.Over(new Color(1, 1, 1, 0.5f), Color.Black));
    }

    [Theory]
    [InlineData(ColourDeficiency.Deuteranopia)]
    [InlineData(ColourDeficiency.Protanopia)]
    [InlineData(ColourDeficiency.Tritanopia)]
    public void Greys_stay_grey_and_the_confused_pair_of_each_deficiency_comes_together(ColourDeficiency d)
    {
        // Greys carry no hue to lose, so a simulation may shift them only by a small
        // rounding-sized difference.
        foreach (var g in new[] { Color.White, Color.Black, new Color(0.5f, 0.5f, 0.5f) })
        {
            var s = ColourVision.Simulate(g, d);
            Assert.True(ColourVision.Difference(g, s) < 1.5f, $"{g} turns {s} under {d}");
        }
        // Red against green for the red and green deficiencies, blue against green for the blue one.
        var (x, y) = d == ColourDeficiency.Tritanopia
            ? (Color.FromBytes(70, 130, 255), Color.FromBytes(60, 180, 150))
            : (Color.FromBytes(200, 90, 40), Color.FromBytes(120, 130, 40));
        // Both distances use the same measure, so the test is relative: the simulated pair must
        // lie less than 60% as far apart as the plain one.
        float seen = ColourVision.Difference(x, y), simulated = ColourVision.Difference(ColourVision.Simulate(x, d), ColourVision.Simulate(y, d));
        Assert.True(simulated < seen * 0.6f, $"{d}: {seen} apart plainly, {simulated} apart simulated");
    }
}
