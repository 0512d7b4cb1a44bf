/*
 * Checks the colour helpers in Col: the named constants, the channel replacers, and the
 * conversions to and from hue, saturation and value. Names are looked up by reflection, so test
 * data can give them as text. Hue, saturation and value all run from 0 to 1, with hue a fraction
 * of the full circle. Calculated colours are mostly compared within a tolerance.
 */
using System.Reflection;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Toolkit;

public class ColourTests
{
    const float Tol = 1e-4f;

    /// <summary>
    /// The tolerance applies to each channel separately, alpha included.
    /// </summary>
    static void Near(Color expected, Color actual, float tol = Tol) =>
        Assert.True(MathF.Abs(expected.r - actual.r) <= tol && MathF.Abs(expected.g - actual.g) <= tol
            && MathF.Abs(expected.b - actual.b) <= tol && MathF.Abs(expected.a - actual.a) <= tol,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// A misspelt name in the test data stops with a message naming it, instead of a null
    /// reference.
    /// </summary>
    static Color Named(string name) =>
        (Color)(typeof(Col).GetField(name, BindingFlags.Public | BindingFlags.Static)
            ?? throw new InvalidOperationException($"no colour {name}")).GetValue(null)!;

    [Fact]
    public void There_are_149_named_colours_all_opaque_but_clear()
    {
        var fields = typeof(Col).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(Color)).ToArray();
        // Fields are counted, not distinct values, so grey and gray count as two.
        Assert.Equal(149, fields.Length);
        Assert.All(fields.Where(f => f.Name != "clear"), f => Assert.Equal(1f, ((Color)f.GetValue(null)!).a));
        Assert.Equal(new Color(0, 0, 0, 0), Col.clear);
    }

    [Theory]
    [InlineData("aliceBlue", 240, 248, 255)]
    [InlineData("darkGoldenRod", 184, 134, 11)]
    [InlineData("rebeccaPurple", 102, 51, 153)]
    [InlineData("grey", 128, 128, 128)]
    [InlineData("gray", 128, 128, 128)]
    [InlineData("green", 0, 128, 0)]
    [InlineData("lime", 0, 255, 0)]
    [InlineData("lightGoldenRodYellow", 250, 250, 210)]
    [InlineData("mediumAquaMarine", 102, 205, 170)]
    [InlineData("darkSlateGrey", 47, 79, 79)]
    [InlineData("tomato", 255, 99, 71)]
    [InlineData("papayaWhip", 255, 239, 213)]
    [InlineData("mediumSpringGreen", 0, 250, 154)]
    [InlineData("oldLace", 253, 245, 230)]
    [InlineData("yellowGreen", 154, 205, 50)]
    [InlineData("honeyDew", 240, 255, 240)]
    public void Named_colours_hold_their_8_bit_values(string name, int r, int g, int b) =>
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, 1f), Named(name));

    [Fact]
    public void Channel_replacers_change_one_channel()
    {
        Assert.Equal(new Color(1, 0, 0, 0.5f), Col.A(Col.red, 0.5f));
        Assert.Equal(new Color(0.3f, 0, 0, 1), Col.R(Col.black, 0.3f));
        Assert.Equal(new Color(1, 0.25f, 1, 1), Col.G(Col.white, 0.25f));
        Assert.Equal(new Color(0, 0, 0.75f, 1), Col.B(Col.black, 0.75f));
        var c = new Color(0.1f, 0.4f, 0.6f, 0.9f);
        // In Rgba a negative channel means keep the old one, so just green changes here.
        Assert.Equal(new Color(0.1f, 0.2f, 0.6f, 0.9f), Col.Rgba(c, -1, 0.2f, -1, -1));
        // Zero is a real value and clears blue, while the omitted alpha stays at 0.9.
        Assert.Equal(new Color(0.5f, 0.4f, 0f, 0.9f), Col.Rgba(c, 0.5f, -1, 0));
    }

    /// <summary>
    /// Greys and black have no hue of their own, and the rows pin it to 0. Navy has blue alone at
    /// 128, which gives hue 2/3, full saturation and value 128 / 255.
    /// </summary>
    [Theory]
    [InlineData("red", 0, 1, 1)]
    [InlineData("lime", 1f / 3f, 1, 1)]
    [InlineData("blue", 2f / 3f, 1, 1)]
    [InlineData("grey", 0, 0, 128 / 255f)]
    [InlineData("black", 0, 0, 0)]
    [InlineData("magenta", 5f / 6f, 1, 1)]
    [InlineData("navy", 2f / 3f, 1, 128 / 255f)]
    public void Hue_saturation_and_value(string name, float h, float s, float v)
    {
        var c = Named(name);
        Col.RgbHsv(c, out float ch, out float cs, out float cv);
        Assert.Equal(h, ch, Tol);
        Assert.Equal(s, cs, Tol);
        Assert.Equal(v, cv, Tol);
        Assert.Equal(h, Col.H(c), Tol);
        Assert.Equal(s, Col.S(c), Tol);
        Assert.Equal(v, Col.V(c), Tol);
        // Index 1 selects the saturation from the three components.
        Assert.Equal(cs, Col.Hsv(c, 1));
        Near(c, Col.HsvRgb(h, s, v));
    }

    [Fact]
    public void Every_named_colour_survives_a_round_trip_through_hsv()
    {
        // The conversion back takes no alpha and gives an opaque colour, so the transparent clear
        // could not match.
        foreach (var f in typeof(Col).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(Color) && f.Name != "clear"))
        {
            var c = (Color)f.GetValue(null)!;
            Col.RgbHsv(c, out float h, out float s, out float v);
            Assert.InRange(h, 0f, 1f);
            Near(c, Col.HsvRgb(h, s, v), 1e-5f);
        }
    }

    [Fact]
    public void Hue_shift_wraps_only_when_asked()
    {
        // Red has hue 0; a quarter turn lands halfway between yellow and green.
        Near(new Color(0.5f, 1, 0, 1), Col.Dh(Col.red, 0.25f, true));
        var h09 = Col.HsvRgb(0.9f, 1, 1);
        // 0.9 + 0.2 is 1.1, which wraps to 0.1.
        Assert.Equal(0.1f, Col.H(Col.Dh(h09, 0.2f, true)), 1e-3f);
        // Without wrapping the sum stops at 1, and hue 1 is red; the next line shows that this is
        // the default.
        Near(Col.red, Col.Dh(h09, 0.2f, false));
        Near(Col.red, Col.Dh(h09, 0.2f));
        var half = Col.A(h09, 0.3f);
        // Shifting the hue leaves alpha as it was.
        Assert.Equal(0.3f, Col.Dh(half, 0.2f, true).a);
    }

    [Fact]
    public void Saturation_and_value_clamp_or_wrap()
    {
        var c = Col.HsvRgb(0.5f, 0.5f, 0.5f);
        // A value of 2 is limited to 1.
        Near(Col.HsvRgb(0.5f, 0.5f, 1f), Col.V(c, 2f));
        Near(Col.HsvRgb(0.5f, 0.5f, 0.9f), Col.Dv(Col.HsvRgb(0.5f, 0.5f, 0.7f), 0.2f));
        // The sum 1.1 wraps to 0.1 when asked.
        Near(Col.HsvRgb(0.5f, 0.5f, 0.1f), Col.Dv(Col.HsvRgb(0.5f, 0.5f, 0.9f), 0.2f, true), 1e-3f);
        // The sum 1.3 stops at full saturation.
        Near(Col.HsvRgb(0.5f, 1f, 0.5f), Col.Ds(c, 0.8f));
        // Taking the saturation from red leaves its value of 1, which is white, not grey.
        Near(Col.white, Col.S(Col.red, 0));
        Near(Col.cyan, Col.H(Col.red, 0.5f));
        // A target of -1 keeps the component; alpha only changes when given.
        Near(Col.A(Col.red, 0.2f), Col.Hsva(Col.A(Col.red, 0.2f), -1, -1, -1));
        Near(Col.A(Col.cyan, 0.7f), Col.Hsva(Col.red, 0.5f, -1, -1, 0.7f));
    }

    [Fact]
    public void Hdr_keeps_channels_above_one()
    {
        // The last argument lifts the upper limit; without it, the same value of 2 comes out as
        // plain white.
        Assert.Equal(new Color(2, 2, 2, 1), Col.HsvRgb(0, 0, 2, true));
        Assert.Equal(new Color(1, 1, 1, 1), Col.HsvRgb(0, 0, 2));
        Near(Col.red, Col.HsvRgb(1f, 1f, 1f)); // hue 1 is red again
    }

    [Fact]
    public void Only_the_all_zero_colour_counts_as_unset()
    {
        // Unset means all four channels are zero, the default of the struct. Opaque black differs
        // from it in alpha alone and must be kept.
        var unset = new Color(0, 0, 0, 0);
        Col.Def(ref unset, Col.white);
        Assert.Equal(Col.white, unset);
        var black = new Color(0, 0, 0, 1);
        Col.Def(ref black, Col.white);
        Assert.Equal(Col.black, black);
        var other = new Color(0, 0, 0, 0);
        Col.DefBlack(ref other);
        Assert.Equal(Col.black, other);
        // A colour that is already set passes through DefBlack unchanged.
        var kept = Col.coral;
        Col.DefBlack(ref kept);
        Assert.Equal(Col.coral, kept);
    }
}
