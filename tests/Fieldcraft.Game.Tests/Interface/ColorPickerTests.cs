/*
 * Checks the colour picker's arithmetic directly and its dragging through scripted presses in a
 * running game. Open starts the game and brings up the panel with F2, and ScreenRectOf gives the
 * screen area of a named part, from which the tests work out where to press. Each press, move or
 * release needs a Host.Step before the picker reacts. The last test follows a dragged colour on
 * into the shared Skin data and a menu button. NearColor supplies the tolerance where colours are
 * compared as tuples.
 */
using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>The tuning panel's colour picker, dragged with the scripted pointer.</summary>
public class ColorPickerTests
{
    /// <summary>
    /// Hue runs from 0 to 6, two units apart for red, green and blue. For (0.25, 0.5, 1) blue is
    /// largest and the spread is 0.75, so hue is 4 + (0.25 - 0.5) / 0.75 = 3.6667 and saturation
    /// 0.75. Greys and black have no spread, so hue and saturation must come out as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 2f, 1f, 1f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(1f, 0f, 0.5f, 5.5f, 1f, 1f)]   // red the largest, blue above green: wrapped into [0, 6)
    [InlineData(0.25f, 0.5f, 1f, 3.6666667f, 0.75f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    public void Rgb_to_hsv(float r, float g, float b, float h, float s, float v)
    {
        var (hh, ss, vv) = ColorPicker.RgbToHsv(new Color(r, g, b, 1));
        Assert.Equal(h, hh, 4);
        Assert.Equal(s, ss, 4);
        Assert.Equal(v, vv, 4);
    }

    /// <summary>
    /// The caller owns the returned game and must dispose it, which the tests do with a using
    /// variable.
    /// </summary>
    static (GameRun game, ColorPicker picker) Open()
    {
        var game = GameRun.Menu();
        game.Tap(Key.F2);
        var picker = World.FindFirst<ColorPicker>()!;
        return (game, picker);
    }

    static Rect ScreenRectOf(ColorPicker picker, string part)
    {
        // Knobs may have moved since the last layout, so it is run again before the rectangle is
        // read.
        UiSystem.Layout();
        return picker.Transform.Find(part)!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
    }

    [Fact]
    public void Pure_green_is_hue_2_and_the_knobs_and_result_follow_it()
    {
        var (game, picker) = Open();
        using var _ = game;
        picker.Color = new Color(0, 1, 0, 0.5f);
        Assert.Equal((2f, 1f, 1f, 0.5f), (picker.hue, picker.saturation, picker.value, picker.alpha));
        Assert.Equal(new Color(0, 1, 0, 0.5f), picker.Color);
        Assert.Equal(new Color(0, 1, 0, 0.5f), picker.Transform.Find("Result/Result")!.SceneObject.GetComponent<UiImage>()!.Color);

        var square = ScreenRectOf(picker, "SaturationValue");
        var knob = ScreenRectOf(picker, "SaturationValue/Knob").Center;
        Assert.Equal(square.XMax, knob.X, 1); // saturation 1, value 1: the top-right corner
        Assert.Equal(square.YMax, knob.Y, 1);
        var hueBar = ScreenRectOf(picker, "Hue");
        // Hue 2 of 6 lies a third of the way up the bar.
        Assert.Equal(hueBar.YMin + hueBar.Height / 3, ScreenRectOf(picker, "Hue/Knob").Center.Y, 1);
    }

    [Fact]
    public void Dragging_the_hue_bar_past_its_top_gives_hue_6_shown_red_and_the_release_ends_the_drag()
    {
        var (game, picker) = Open();
        using var _ = game;
        // Blue is hue 4, so reaching 6 below can't be a leftover of the starting colour.
        picker.Color = new Color(0, 0, 1, 1);
        var bar = ScreenRectOf(picker, "Hue");
        game.Host.Input.PressAt(bar.Center);
        game.Host.Step();
        // HandlerState names the part being dragged: 0 none, 1 the hue bar, 2 the square, 3 the
        // alpha bar.
        Assert.Equal(1, picker.HandlerState);
        game.Host.Input.MoveTo(bar.Center.X + 300, bar.YMax + 200); // far outside: clamped to the top
        game.Host.Step();
        Assert.Equal(6f, picker.hue, 4);
        // Hue 6 gives the same red as hue 0, yet the stored hue stays 6 and is not wrapped, so the
        // knob can rest at the top.
        Assert.Equal(new Color(1, 0, 0, 1), picker.Color);
        game.Host.Input.Release();
        game.Host.Step();
        Assert.Equal(0, picker.HandlerState);

        // Idle again: moving over the bar no longer changes anything.
        game.Host.Input.MoveTo(bar.Center);
        game.Host.Step();
        Assert.Equal(6f, picker.hue, 4);
    }

    [Fact]
    public void The_square_sets_saturation_and_value_and_the_alpha_bar_the_alpha()
    {
        var (game, picker) = Open();
        using var _ = game;
        picker.Color = new Color(1, 0, 0, 1);
        var square = ScreenRectOf(picker, "SaturationValue");
        // A quarter across and halfway up: saturation follows x and value follows y.
        game.Host.Input.PressAt(square.XMin + square.Width * 0.25f, square.YMin + square.Height * 0.5f);
        game.Host.Step();
        Assert.Equal(2, picker.HandlerState);
        game.Host.Input.Release();
        game.Host.Step();
        Assert.Equal(0.25f, picker.saturation, 2);
        Assert.Equal(0.5f, picker.value, 2);
        // (1 - s) v white + s v red: 0.5 * (0.75 + 0.25 * red).
        Assert.Equal((0.5f, 0.375f, 0.375f, 1f), (picker.Color.r, picker.Color.g, picker.Color.b, picker.Color.a), new NearColor(1e-3f));

        var alpha = ScreenRectOf(picker, "Alpha");
        game.Host.Input.PressAt(alpha.XMin - 50, alpha.Center.Y); // outside every widget: nothing starts
        game.Host.Step();
        Assert.Equal(0, picker.HandlerState);
        game.Host.Input.Release();
        game.Host.Step();
        game.Host.Input.PressAt(alpha.XMin + alpha.Width * 0.2f, alpha.Center.Y);
        game.Host.Step();
        Assert.Equal(3, picker.HandlerState);
        game.Host.Input.Release();
        game.Host.Step();
        Assert.Equal(0.2f, picker.alpha, 2);
        Assert.Equal(0.2f, picker.Color.a, 2);
        Assert.Equal(0, picker.HandlerState);
    }

    [Fact]
    public void The_picker_starts_at_the_skins_green_and_dragging_it_repaints_that_colour_on_every_screen()
    {
        var (game, picker) = Open();
        using var _ = game;
        // The index is looked up by colour, so it is taken while the skin still holds the starting
        // green.
        int green = Skin.ColorIndex(ScreenKit.Green);
        var play = game.Find("Menu/Card/Play").GetComponent<UiImage>()!;
        static (float, float, float, float) Rgba(Color c) => (c.r, c.g, c.b, c.a);
        Assert.Equal(Rgba(ScreenKit.Green), Rgba(picker.Color), new NearColor(1e-3f));

        var hue = ScreenRectOf(picker, "Hue");
        // A tenth of the way up is hue 0.6, an orange far enough from green for the 0.05 tolerance
        // below.
        game.Host.Input.PressAt(hue.Center.X, hue.YMin + hue.Height * 0.1f);
        game.Host.Step();
        game.Host.Input.Release();
        game.Host.Step();
        // Alpha is set to 1 because the skin entry and the button are expected to be opaque.
        var dragged = picker.Color.WithAlpha(1f);
        Assert.NotEqual(Rgba(ScreenKit.Green), Rgba(dragged), new NearColor(0.05f));
        Assert.Equal(dragged, Skin.Data.colors[green]);
        Assert.Equal(dragged, play.Color);
    }
}

/// <summary>Compares tuples of four floats within a tolerance.</summary>
internal sealed class NearColor(float eps) : IEqualityComparer<(float, float, float, float)>
{
    /// <summary>
    /// Each of the four parts may differ by up to eps, the limit included; one part beyond it makes
    /// the tuples unequal.
    /// </summary>
    public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
        MathF.Abs(a.Item1 - b.Item1) <= eps && MathF.Abs(a.Item2 - b.Item2) <= eps && MathF.Abs(a.Item3 - b.Item3) <= eps && MathF.Abs(a.Item4 - b.Item4) <= eps;
    /// <summary>
    /// Tuples that count as equal must share a hash. Closeness chains, since with eps 0.05 the
    /// value 0.04 matches both 0 and 0.08, so a constant is the hash that fits.
    /// </summary>
    public int GetHashCode((float, float, float, float) obj) => 0;
}
