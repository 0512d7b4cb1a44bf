/*
 * Checks that an action refused for lack of coins shows itself: the button shakes and a line of
 * text appears on it, while the coins stay as they were. Shop and build scenes are set up with a
 * chosen coin count, refused by click or number key, and then read through the helpers Says and
 * Shakes. Further tests cover the short note for sound on and off, and where the refusal line lies
 * at three window sizes.
 */
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Building;
using Fieldcraft.Game.Tests.Economy;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>A refused action is seen, not only heard.</summary>
public class RefusalTests
{
    /// <summary>
    /// Counts a text only while its object is active and its alpha is above 0.5, so a line that has
    /// mostly faded out is already taken as gone.
    /// </summary>
    static bool Says(UiPushButton b, string text) =>
        b.SceneObject.GetComponentsInChildren<UiText>().Any(t => t.SceneObject.ActiveInHierarchy && t.Text == text && t.Alpha > 0.5f);

    // The button moves sideways within a few frames of the refusal, and comes back to where it was.
    static void Shakes(HeadlessHost host, UiPushButton b, System.Numerics.Vector2 rest)
    {
        // The largest offset is kept, starting with the present one, because a single sample could
        // fall where the shake crosses the rest position.
        float most = MathF.Abs(b.Rect.AnchoredPosition.X - rest.X);
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            most = MathF.Max(most, MathF.Abs(b.Rect.AnchoredPosition.X - rest.X));
        }
        Assert.True(most > 3f, "the button did not shake");
        // One second is enough for the shake to end, and the position must then equal the rest
        // position exactly, so no drift is left behind.
        host.RunFor(1f);
        Assert.Equal(rest, b.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_click_or_a_key_on_a_buy_button_the_coins_do_not_cover_shakes_it_and_says_not_enough_coins()
    {
        using var visit = new ShopVisit(stored: () => Data.Coin.Set(100));
        visit.WalkIn();
        visit.Host.RunFor(2f);
        var speed = visit.Zone.LvlButton!;
        Assert.False(speed.Interactable);
        var rest = speed.Rect.AnchoredPosition;

        // Layout runs first so that the press is aimed at the button's current screen rectangle.
        UiSystem.Layout();
        visit.Host.Input.PressAt(speed.Rect.ScreenRect.Center);
        visit.Host.Step();
        visit.Host.Input.Release();
        visit.Host.Step();
        Assert.True(Says(speed, "Not enough coins"));
        Shakes(visit.Host, speed, rest);
        Assert.Equal(100, Data.Coin.I());

        // The first line has to be gone before the key is tried, or it would satisfy the next
        // check by itself.
        visit.Host.RunFor(2f);
        Assert.False(Says(speed, "Not enough coins"));
        visit.Host.Input.Tap(Key.Digit1);
        visit.Host.Step();
        Assert.True(Says(speed, "Not enough coins"));
        Shakes(visit.Host, speed, rest);
        Assert.Equal(100, Data.Coin.I());
    }

    [Fact]
    public void The_press_panel_s_grey_button_refuses_the_same_way()
    {
        using var scene = new BuildScene(stored: () => Data.Coin.Set(20));
        scene.StandAtPallet(MachineType.Brick);
        scene.Host.RunFor(2f);
        var press = scene.Station(MachineType.Brick).CanvasZone!.LvlButton!;
        scene.Host.Input.Tap(Key.Digit1);
        scene.Host.Step();
        Assert.True(Says(press, "Not enough coins"));
        Assert.Equal(20, Data.Coin.I());
    }

    [Fact]
    public void M_says_sound_off_and_sound_on_in_a_short_note()
    {
        using var game = GameRun.Menu();
        var note = World.FindFirst<Toast>()!;
        game.Tap(Key.M);
        Assert.True(note.Showing);
        Assert.Equal("Sound off", note.text!.Text);
        game.Host.Step();
        game.Tap(Key.M);
        Assert.Equal("Sound on", note.text!.Text);
        game.Host.RunFor(3f);
        Assert.False(note.Showing);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not meet: spans 0 to 10
    /// and 10 to 20 give false.
    /// </summary>
    static bool Meet(Rect a, Rect b) => a.XMin < b.XMax && a.XMax > b.XMin && a.YMin < b.YMax && a.YMax > b.YMin;

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_refusal_line_of_every_shop_row_stands_on_its_own_button_clear_of_the_panel_s_cross_and_the_other_buttons(int width, int height)
    {
        using var visit = new ShopVisit(stored: () => Data.Coin.Set(0), width: width, height: height);
        visit.WalkIn();
        visit.Host.RunFor(2f);
        var rows = new[] { visit.Zone.LvlButton!, visit.Zone.CapButton!, visit.Zone.FanSpeedButton!, visit.Zone.FanScaleButton! };
        // The cross joins the list because a line must not cover it either; the row's own button
        // is filtered out in the loop.
        var buttons = rows.Append(visit.Close).ToList();
        for (int k = 0; k < rows.Length; k++)
        {
            // Rows are listed in key order, so k = 0 to 3 taps Digit1 to Digit4.
            visit.Host.Input.Tap(Key.Digit1 + k);
            visit.Host.RunFor(0.6f); // the shake is over, the line still up
            UiSystem.Layout();
            var line = rows[k].SceneObject.GetComponentsInChildren<UiText>().Single(t => t.SceneObject.Name == "Refused");
            Assert.True(line.SceneObject.ActiveInHierarchy);
            var r = line.Rect.ScreenRect;
            var face = rows[k].Rect.ScreenRect;
            // Half a unit of slack on each side absorbs rounding in the layout.
            Assert.True(r.XMin >= face.XMin - 0.5f && r.XMax <= face.XMax + 0.5f && r.YMin >= face.YMin - 0.5f && r.YMax <= face.YMax + 0.5f,
                $"row {k + 1}'s line at {r} is not on its button at {face}");
            foreach (var b in buttons.Where(b => b != rows[k]))
                Assert.False(Meet(r, b.Rect.ScreenRect), $"row {k + 1}'s line at {r} lies over {b.SceneObject.Name} at {b.Rect.ScreenRect}");
            // Lets this row's refusal pass before the next key.
            visit.Host.RunFor(2f);
        }
    }
}
