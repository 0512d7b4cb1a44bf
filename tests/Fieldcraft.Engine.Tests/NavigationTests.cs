/*
 * Checks how a gamepad moves the UI focus, presses controls and works sliders, dropdowns and
 * panels, without a real pad. Each test builds a Pad, which starts a HeadlessHost, creates a
 * canvas and makes a ScriptedGamepad the source of Engine.Gamepad. Buttons and stick are set on
 * that scripted pad and take effect in the frames that Host then steps, so a frame must run
 * between an input and its check. The outcome is read from the static UiNavigation and from the
 * controls themselves.
 */
using System.Numerics;

namespace Fieldcraft.Engine.Tests;

/// <summary>The gamepad's focus: the D-pad and stick move it, A presses, B is the back key, the mouse hides it.</summary>
public class NavigationTests
{
    sealed class Pad : IDisposable
    {
        /// <summary>
        /// Field initialisers run from top to bottom, so the host is up before the canvas is
        /// created; keep this order.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly ScriptedGamepad Gamepad = new();
        public readonly UiCanvas Canvas = Ui.Canvas();

        public Pad() => Engine.Gamepad.Source = Gamepad;

        // A frame with the press, one without: a pad tap straight after another press of the same button is one press.
        public void Tap(PadButton b) { Gamepad.Tap(b); Host.Step(2); }
        public void Dispose() => Host.Dispose();
    }

    // A grid of buttons: three in a column on the left, one to the right of the middle.
    static (UiPushButton top, UiPushButton middle, UiPushButton bottom, UiPushButton right) Column(Component parent, List<string> pressed)
    {
        // Each button adds its own name when pressed, so the list records which buttons were
        // pressed and in what order.
        UiPushButton B(string name, float x, float y) =>
            Ui.Button(parent, name, name, () => pressed.Add(name), new Vector2(300, 120)).At(Anchor.Center, new Vector2(x, y));
        // Positive y is up. Right sits at y 20 and not 0, so moving sideways from Middle has to
        // work without an exact match in height.
        return (B("Top", -200, 300), B("Middle", -200, 0), B("Bottom", -200, -300), B("Right", 250, 20));
    }

    [Fact]
    public void The_dpad_moves_to_the_nearest_control_that_way_and_A_presses_the_focused_one()
    {
        using var pad = new Pad();
        var pressed = new List<string>();
        var (top, middle, bottom, right) = Column(pad.Canvas, pressed);
        // A default gets the focus on the first frame, before the pad has been touched.
        middle.DefaultFocus = true;
        pad.Host.Step();
        Assert.Same(middle, UiNavigation.Focus);

        pad.Tap(PadButton.DpadUp);
        Assert.Same(top, UiNavigation.Focus);
        pad.Tap(PadButton.DpadUp); // nothing further up: it stays
        Assert.Same(top, UiNavigation.Focus);
        pad.Tap(PadButton.DpadDown);
        pad.Tap(PadButton.DpadDown);
        Assert.Same(bottom, UiNavigation.Focus);
        // From Bottom the way leads up to Middle and from there across to Right.
        pad.Tap(PadButton.DpadUp);
        pad.Tap(PadButton.DpadRight);
        Assert.Same(right, UiNavigation.Focus);
        pad.Tap(PadButton.A);
        Assert.Equal(new[] { "Right" }, pressed);

        // The stick leans the same ways.
        pad.Gamepad.Stick = new Vector2(-0.9f, 0.1f);
        // A lean of (-0.9, 0.1) is mostly sideways and counts as left: from Right at (250, 20) the
        // focus goes to Middle at (-200, 0), not to Top or Bottom.
        pad.Host.Step();
        pad.Gamepad.Stick = Vector2.Zero;
        pad.Host.Step();
        Assert.Same(middle, UiNavigation.Focus);
        Assert.True(middle.IsNavFocused);

        // Off the pad, A is left to others.
        UiNavigation.StickNavigates = false;
        pad.Gamepad.Stick = new Vector2(0, 1);
        // Top lies that way, so three frames of full lean would have moved the focus if the stick
        // still steered it.
        pad.Host.Step(3);
        Assert.Same(middle, UiNavigation.Focus);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause()
    {
        using var pad = new Pad();
        // One column with 200 units between neighbours, from y -100 down to -1100, so each move
        // down adds one to the index.
        var buttons = Enumerable.Range(0, 6).Select(i => Ui.Button(pad.Canvas, "B" + i, "", null, new Vector2(200, 100)).At(Anchor.Top, new Vector2(0, -100 - 200 * i))).ToArray();
        buttons[0].DefaultFocus = true;
        pad.Host.Step();
        pad.Gamepad.Press(PadButton.DpadDown);
        pad.Host.Step();
        Assert.Same(buttons[1], UiNavigation.Focus);
        // The press itself moved the focus once; nine tenths of the delay must not move it again.
        pad.Host.RunFor(UiNavigation.RepeatDelay * 0.9f);
        Assert.Same(buttons[1], UiNavigation.Focus);
        // The last tenth completes the delay and gives the first repeat, from 1 to 2. Two and a
        // half intervals then add two more, up to 4; the spare half keeps the result away from the
        // edge of an interval.
        pad.Host.RunFor(UiNavigation.RepeatDelay * 0.1f + UiNavigation.RepeatEvery * 2.5f);
        Assert.Same(buttons[4], UiNavigation.Focus); // the first repeat, then two more
        pad.Gamepad.Release(PadButton.DpadDown);
        // Button 5 is still free below, so a repeat that outlived the release would show.
        pad.Host.RunFor(1f);
        Assert.Same(buttons[4], UiNavigation.Focus);
    }

    [Fact]
    public void A_panel_on_top_keeps_the_focus_and_closing_it_returns_it_where_it_was()
    {
        using var pad = new Pad();
        var pressed = new List<string>();
        var (_, middle, _, right) = Column(pad.Canvas, pressed);
        pad.Host.Step();
        Assert.Null(UiNavigation.Focus); // no default: none until the pad is used
        // With nothing focused, the first press has to bring up a focus; the test leaves open
        // which control gets it.
        pad.Tap(PadButton.DpadRight);
        Assert.NotNull(UiNavigation.Focus);
        pad.Tap(PadButton.DpadDown);
        pad.Tap(PadButton.DpadLeft);
        Assert.Same(middle, UiNavigation.Focus);

        // A modal panel: a full backdrop and two buttons of its own.
        var panel = Ui.Image(pad.Canvas, "Panel", new Color(0, 0, 0, 0.5f), Vector2.Zero);
        // Stretched over the whole canvas, the backdrop covers the column, which takes those
        // buttons out of the candidates.
        panel.Rect.Stretch();
        // Ok shares its x of -200 with the column and lies below it, so Up points straight at the
        // covered buttons.
        var ok = Ui.Button(panel, "Ok", "OK", () => pressed.Add("Ok"), new Vector2(300, 120)).At(Anchor.Center, new Vector2(-200, -500));
        var cancel = Ui.Button(panel, "Cancel", "CANCEL", () => panel.SceneObject.SetActive(false), new Vector2(300, 120)).At(Anchor.Center, new Vector2(200, -500));
        ok.DefaultFocus = true;
        pad.Host.Step();
        Assert.Same(ok, UiNavigation.Focus);
        Assert.Equal(new UiControl[] { ok, cancel }, UiNavigation.Candidates.ToArray());
        pad.Tap(PadButton.DpadUp); // the buttons under the backdrop are out of reach
        Assert.Same(ok, UiNavigation.Focus);
        pad.Tap(PadButton.DpadRight);
        pad.Tap(PadButton.A);
        Assert.False(panel.SceneObject.ActiveSelf);
        pad.Host.Step();
        Assert.Same(middle, UiNavigation.Focus);
        // Cancel just hides its panel and adds no name, so an empty list shows that neither Ok nor
        // a covered button was pressed.
        Assert.Empty(pressed);
    }

    [Fact]
    public void B_is_the_back_key_and_the_mouse_hides_the_focus_until_the_pad_is_used_again()
    {
        using var pad = new Pad();
        var pressed = new List<string>();
        var (top, _, _, _) = Column(pad.Canvas, pressed);
        top.DefaultFocus = true;
        bool back = false;
        var watcher = new SceneObject("Watcher").AddComponent<KeyWatcher>();
        watcher.Seen = () => back = true;
        pad.Host.Step();

        // Back is moved to Q to show that B follows the binding and not a fixed key: the watcher
        // has to see Q go down.
        KeyBindings.Set(KeyBindings.Back, Key.Q);
        watcher.Key = Key.Q;
        pad.Tap(PadButton.B);
        Assert.True(back);

        var list = new DrawList2D();
        UiSystem.BuildDrawList(list);
        // The ring is recognised by its colour among the draw commands, so no other element in
        // this scene may use that colour.
        Assert.Contains(list.Commands.ToArray(), c => c.Color == UiSystem.FocusRingColor);
        Assert.NotNull(UiNavigation.Drawn);

        pad.Host.Input.MoveTo(10, 10);
        pad.Host.Step();
        Assert.Null(UiNavigation.Drawn);
        // The list is used for both builds; a ring command left from the first would make the next
        // check fail.
        list.Clear();
        UiSystem.BuildDrawList(list);
        Assert.DoesNotContain(list.Commands.ToArray(), c => c.Color == UiSystem.FocusRingColor);
        // The first press shows the focus without pressing what the player could not see; the next presses.
        pad.Tap(PadButton.A);
        Assert.Empty(pressed);
        Assert.Same(top, UiNavigation.Drawn);
        pad.Tap(PadButton.A);
        Assert.Equal(new[] { "Top" }, pressed);

        // Without a pad nothing is drawn.
        pad.Gamepad.Connected = false;
        // The pad was in use a moment ago and the focus was showing, so the disconnection alone
        // has to take it away.
        pad.Host.Step();
        Assert.Null(UiNavigation.Drawn);
    }

    sealed class KeyWatcher : Behaviour
    {
        public Key Key;
        public Action? Seen;
        protected override void OnUpdate() { if (Input.GetKeyDown(Key)) Seen?.Invoke(); }
    }

    [Fact]
    public void Sideways_on_a_slider_sets_it_and_a_dropdown_opens_on_A_with_its_entries_alone_in_reach()
    {
        using var pad = new Pad();
        var slider = Ui.Slider(pad.Canvas, "Volume", 0, 1, 0.5f, new Vector2(600, 60));
        slider.Rect.AnchoredPosition = new Vector2(0, 300);
        slider.DefaultFocus = true;
        var drop = Ui.Dropdown(pad.Canvas, "Rate", new[] { "30", "60", "Unlimited" }, 1);
        drop.Rect.AnchoredPosition = new Vector2(0, 0);
        pad.Host.Step();
        Assert.Same(slider, UiNavigation.Focus);
        pad.Tap(PadButton.DpadRight);
        // One tap moves the value by 0.1 on this 0 to 1 range: 0.5 to 0.6, then two taps left to
        // 0.4. The comparison is to four decimals because float steps are not exact.
        Assert.Equal(0.6f, slider.Value, 4);
        pad.Tap(PadButton.DpadLeft);
        pad.Tap(PadButton.DpadLeft);
        Assert.Equal(0.4f, slider.Value, 4);
        Assert.Same(slider, UiNavigation.Focus);

        // Sideways taps are used up by the slider, but Down still leaves it for the dropdown 300
        // units below.
        pad.Tap(PadButton.DpadDown);
        Assert.Same(drop, UiNavigation.Focus);
        pad.Tap(PadButton.A);
        Assert.True(drop.IsOpen);
        pad.Host.Step();
        Assert.Equal("Item 1", UiNavigation.Focus!.SceneObject.Name); // on the chosen entry
        // While the list is open, the slider and the dropdown itself are no candidates, so the
        // focus cannot leave the entries.
        Assert.All(UiNavigation.Candidates, c => Assert.StartsWith("Item", c.SceneObject.Name));
        // Entries are numbered from 0: Down goes from entry 1, "60", to entry 2, "Unlimited", and
        // A chooses it and closes the list.
        pad.Tap(PadButton.DpadDown);
        pad.Tap(PadButton.A);
        Assert.False(drop.IsOpen);
        Assert.Equal(2, drop.Value);
        // The entries are gone once the list closes, and the focus is back on the dropdown that
        // opened it.
        pad.Host.Step();
        Assert.Same(drop, UiNavigation.Focus);

        // B closes an open list instead of going back.
        pad.Tap(PadButton.A);
        Assert.True(drop.IsOpen);
        pad.Tap(PadButton.B);
        Assert.False(drop.IsOpen);
        // Closing with B chooses nothing, so the value picked before stays.
        Assert.Equal(2, drop.Value);
    }
}

