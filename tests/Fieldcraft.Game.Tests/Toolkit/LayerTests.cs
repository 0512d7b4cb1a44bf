/*
 * Pins the conversions between layer numbers, bit masks and layer names. The theories check number
 * to mask and back with fixed values, a loop then proves the round trip for all 32 layers, and the
 * name tests cover registered, built-in and unknown names.
 */
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Toolkit;

public class LayerTests
{
    /// <summary>
    /// A C# int shift uses the low five bits of its count: 35 becomes 3, and -1 becomes 31, the
    /// sign bit.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 8)]
    [InlineData(31, int.MinValue)]
    [InlineData(35, 8)]
    [InlineData(-1, int.MinValue)]
    public void LayerLm_takes_the_layer_mod_32(int layer, int mask) => Assert.Equal(mask, Lyr.LayerLm(layer));

    [Theory]
    [InlineData(8, 3)]
    [InlineData(1, 0)]
    [InlineData(int.MinValue, 31)]
    [InlineData(0, -1)]
    public void LmLayer_reads_the_layer_of_a_mask(int mask, int layer) => Assert.Equal(layer, Lyr.LmLayer(mask));

    [Fact]
    public void Masks_and_layers_round_trip_for_every_layer()
    {
        for (int l = 0; l < 32; l++) Assert.Equal(l, Lyr.LmLayer(Lyr.LayerLm(l)));
    }

    [Fact]
    public void Names_map_to_layers_and_masks()
    {
        Layers.SetName(29, "LyrTestCrops");
        Assert.Equal(29, Lyr.NameLayer("LyrTestCrops"));
        Assert.Equal(1 << 29, Lyr.NameLm("LyrTestCrops"));
        Assert.Equal("LyrTestCrops", Lyr.LayerName(29));
        Assert.Equal("LyrTestCrops", Lyr.LmName(1 << 29));
        Assert.Equal("Default", Lyr.LayerName(0));
        Assert.Equal("Default", Lyr.LmName(1));
    }

    [Fact]
    public void An_unknown_name_is_layer_minus_one_whose_mask_is_bit_31()
    {
        Assert.Equal(-1, Lyr.NameLayer("No such layer"));
        // An unknown name therefore does not give an empty mask.
        Assert.Equal(int.MinValue, Lyr.NameLm("No such layer"));
        Assert.Equal("", Lyr.LayerName(-1));
        Assert.Equal("", Lyr.LmName(0));
    }
}
