/*
 * Drives the interface as a player would: each test builds widgets with the Ui helpers under a
 * HeadlessHost, scripts pointer or keyboard input, steps frames and reads the widgets back. Input
 * takes effect only when the host steps, so the steps between two inputs are part of what is
 * tested. Other tests check layout, scaling and the draw list by numbers worked out from the 1080
 * x 1920 reference size. The UiEvent tests near the end need no host and call Invoke directly.
 */
using System.Numerics;

namespace Fieldcraft.Engine.Tests;

public class InterfaceTests
{
    /// <summary>
    /// Gives the screen point to press for a widget, from the centre of its own rectangle. The
    /// callers step the host before asking, and the widget's scene object must carry a UiRect.
    /// </summary>
    static Vector2 CenterOf(Component c)
    {
        var r = c.SceneObject.GetComponent<UiRect>()!;
        return r.LocalToScreen(r.Rect.Center);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the interface sees the button go down
    /// before it comes up. A click therefore costs two frames.
    /// </summary>
    static void Click(HeadlessHost host, Vector2 at)
    {
        host.Input.PressAt(at);
        host.Step();
        host.Input.Release();
        host.Step();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_click_fires_a_button_once_and_never_a_disabled_one(bool interactable, int expected)
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        int clicks = 0;
        var button = Ui.Button(canvas, "Play", "PLAY", () => clicks++).At(Anchor.Bottom, new Vector2(0, 200));
        button.Interactable = interactable;
        host.Step();

        var at = CenterOf(button);
        // The click belongs to the release: three frames of holding give nothing, and three frames
        // after the release give one call, not one a frame.
        host.Input.PressAt(at);
        host.Step(3); // held for a while: still nothing
        Assert.Equal(0, clicks);
        host.Input.Release();
        host.Step(3);
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_button_is_tinted_by_hover_press_and_being_disabled_and_draws_so()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var button = Ui.Button(canvas, "Play", "PLAY");
        var image = (UiImage)button.TargetGraphic!;
        host.Step();
        var at = CenterOf(button);

        (string, Color) Seen(string step) => (step, image.StateTint);
        var seen = new List<(string, Color)>();
        // Starting in the corner gives a known state with the pointer off the button.
        host.Input.MoveTo(5, 5); host.Step(); seen.Add(Seen("away"));
        host.Input.MoveTo(at); host.Step(); seen.Add(Seen("over"));
        host.Input.PressAt(at); host.Step(); seen.Add(Seen("pressed"));
        // The list is built while the button is still held, so the quad must carry the button's
        // colour multiplied by the pressed tint.
        var list = new DrawList2D();
        UiSystem.BuildDrawList(list);
        Assert.Contains(list.Commands.ToArray(), c => c.Kind == DrawKind.Quad && c.Color == Ui.ButtonColor * button.PressedTint);
        // The pointer is still down here. A held button left by the pointer shows the hover tint,
        // and goes back to normal only on release.
        host.Input.MoveTo(5, 5); host.Step(); seen.Add(Seen("dragged off"));
        host.Input.Release(); host.Step(); seen.Add(Seen("released"));
        // Being disabled outranks hovering: the pointer lies over the button in this step, yet the
        // disabled tint is expected.
        button.Interactable = false;
        host.Input.MoveTo(at); host.Step(); seen.Add(Seen("disabled"));

        Assert.Equal(new[]
        {
            ("away", button.NormalTint), ("over", button.HoverTint), ("pressed", button.PressedTint),
            ("dragged off", button.HoverTint), ("released", button.NormalTint), ("disabled", button.DisabledTint),
        }, seen);
    }

    [Fact]
    public void Best_fit_shrinks_a_text_until_it_fits_and_no_further_than_its_minimum()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        UiText Label(string text, float min)
        {
            var t = Ui.Text(canvas, "Name", text, 80, size: new Vector2(300, 100));
            // Without wrapping a long name cannot escape to a second line, so the 300 units of
            // width decide the size.
            t.WordWrap = false; t.BestFit = true; t.MinSize = min; t.MaxSize = 80;
            return t;
        }
        var shortName = Label("Jo", 10);
        var longName = Label("Bartholomew Farmington", 10);
        var hopeless = Label("Bartholomew Farmington of the Lower Fields", 30);
        host.Step();

        // Layout is read before ShownSize, so that the size checked is the one the layout settled
        // on.
        _ = shortName.Layout;
        Assert.Equal(80f, shortName.ShownSize);
        var l = longName.Layout;
        Assert.InRange(longName.ShownSize, 10f, 79f);
        Assert.True(l.Width <= 300.01f, $"{l.Width} is wider than 300");
        // A size 10% larger must overflow the 300 units, which bounds how far the shrinking may
        // overshoot.
        Assert.True(TextLayout.MeasureLine(longName.Text, longName.Font, longName.ShownSize * 1.1f) > 300, "shrunk more than needed");
        _ = hopeless.Layout;
        // The fit stops at MinSize, 30 here, rather than going on to smaller sizes.
        Assert.Equal(30f, hopeless.ShownSize);
    }

    [Fact]
    public void Fading_text_keeps_its_layout_and_is_drawn_in_its_colour_while_text_size_or_room_rebuild_it()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var text = Ui.Text(canvas, "Loading", "Loading <color=#FF0000>...</color>", 80, size: new Vector2(300, 100));
        text.BestFit = true;
        var list = new DrawList2D();
        // Steps a frame, draws the interface and returns the glyphs of its text command. Single
        // makes the test fail if there is not exactly one such command.
        PlacedGlyph[] Drawn() => list.GlyphsOf(RenderingTests.StepAndDrawUi(host, list).Single(c => c.Kind == DrawKind.Text)).ToArray();

        Drawn();
        var layout = text.Layout;
        // Taken after the first draw, so the build that draw needed is not counted against the
        // fading.
        int builds = layout.BuildCount;
        float shown = text.ShownSize;
        foreach (var alpha in new[] { 0.9f, 0.4f, 0.1f })
        {
            text.Alpha = alpha;
            var glyphs = Drawn();
            // The first glyph has the text's own colour. The last lies inside the colour tag, so
            // it stays red and takes only the alpha.
            Assert.Equal(text.Color, glyphs[0].Color);
            Assert.Equal(Color.Red.WithAlpha(alpha), glyphs[^1].Color);
        }
        Assert.Equal(builds, layout.BuildCount);
        Assert.Equal(shown, text.ShownSize);

        // Each change is measured against the count left by the one before, so all three must
        // cause a rebuild. The count is read from the layout fetched at the start, which means the
        // text rebuilds that same object.
        foreach (var change in new Action[] { () => text.Text = "Loaded", () => text.MaxSize = 60, () => text.Rect.Size = new Vector2(500, 100) })
        {
            change();
            Drawn();
            Assert.True(layout.BuildCount > builds, "the layout was not rebuilt");
            builds = layout.BuildCount;
        }
    }

    [Fact]
    public void Releasing_away_from_the_button_is_not_a_click()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        int clicks = 0;
        var button = Ui.Button(canvas, "Play", "PLAY", () => clicks++);
        host.Step();
        // Press, move away and release fall in separate frames, so the button has really been
        // pressed before the pointer leaves it.
        host.Input.PressAt(CenterOf(button));
        host.Step();
        host.Input.MoveTo(5, 5);
        host.Step();
        host.Input.Release();
        host.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_button_covered_by_a_panel_does_not_get_the_click()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        int clicks = 0;
        var button = Ui.Button(canvas, "Play", "PLAY", () => clicks++);
        // The panel is made after the button on the same canvas and so lies above it; at 800 x 800
        // it covers the button's centre.
        Ui.Panel(canvas, "Cover", Color.White, new Vector2(800, 800));
        host.Step();
        Click(host, CenterOf(button));
        Assert.Equal(0, clicks);
        // The panel swallows the click but still counts as interface under the pointer.
        Assert.True(UiSystem.PointerOverInterface);
    }

    [Fact]
    public void Typing_goes_into_the_focused_field_only()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var name = Ui.TextField(canvas, "Name", "Your name", characterLimit: 6).At(Anchor.Center, new Vector2(0, 200));
        var other = Ui.TextField(canvas, "Other", "").At(Anchor.Center, new Vector2(0, -200));
        var ended = new List<string>();
        name.EndEdit.Add(ended.Add);

        // No field has the focus yet, so the characters are dropped and not kept for the field
        // focused later.
        host.Input.Type("ignored");
        host.Step();
        Assert.Equal("", name.Text);

        Click(host, CenterOf(name));
        Assert.True(name.IsFocused);
        host.Input.Type("Annabelle");
        host.Step();
        Assert.Equal("Annabe", name.Text); // the limit holds
        // Backspace arrives in two ways, as a typed character here and as a key below, and both
        // must erase.
        host.Input.Type("\b\b");
        host.Step();
        Assert.Equal("Anna", name.Text);
        host.Input.Tap(Key.Backspace);
        host.Step();
        Assert.Equal("Ann", name.Text);
        // Home moves the caret to the start, so the J goes in before Ann and not after it.
        host.Input.Tap(Key.Home);
        host.Step();
        host.Input.Type("J");
        host.Step();
        Assert.Equal("JAnn", name.Text);
        Assert.Equal("", other.Text);
        // The shown text follows the value, and the placeholder is switched off while there is
        // one.
        Assert.Equal("JAnn", name.TextView!.Text);
        Assert.False(name.Placeholder!.Enabled);

        // EndEdit fires once, with the final text, and not for each keystroke. What is typed
        // afterwards no longer arrives.
        Click(host, new Vector2(10, 10)); // elsewhere: the edit ends
        Assert.False(name.IsFocused);
        Assert.Equal(new[] { "JAnn" }, ended);
        host.Input.Type("x");
        host.Step();
        Assert.Equal("JAnn", name.Text);
    }

    /// <summary>
    /// The integer filter drops the letter and a minus that is not at the front: 12a-3 becomes 123.
    /// The decimal one keeps a leading minus and the first point but drops the second: -1.5.2
    /// becomes -1.52.
    /// </summary>
    [Theory]
    [InlineData(TextFieldContent.Integer, "12a-3", "123")]
    [InlineData(TextFieldContent.Decimal, "-1.5.2", "-1.52")]
    [InlineData(TextFieldContent.Standard, "a b!", "a b!")]
    public void Field_content_filters_typed_characters(TextFieldContent content, string typed, string expected)
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var f = Ui.TextField(canvas, "F");
        f.Content = content;
        // Focus is given directly, with no click, so only the filter is under test.
        f.Focus();
        host.Input.Type(typed);
        host.Step();
        Assert.Equal(expected, f.Text);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_and_reports_changes()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var slider = Ui.Slider(canvas, "Volume", 0, 10, 0, new Vector2(800, 80));
        var seen = new List<float>();
        slider.ValueChanged.Add(seen.Add);
        host.Step();

        // Positions are taken along the handle's parent, the area the handle travels in, and not
        // along the whole slider.
        var area = slider.HandleRect!.ParentRect!;
        var r = area.Rect;
        // Turns a fraction of the travel into a screen point: 0.2 on a range of 0 to 10 stands for
        // the value 2.
        Vector2 At(float t) => area.LocalToScreen(new Vector2(r.XMin + r.Width * t, 0));

        // The press alone moves the value from 0 to 2; no drag from the handle is needed.
        host.Input.PressAt(At(0.2f));
        host.Step();
        Assert.Equal(2f, slider.Value, 3);
        host.Input.MoveTo(At(0.75f));
        host.Step();
        Assert.Equal(7.5f, slider.Value, 3);
        host.Input.MoveTo(At(1.5f)); // past the end: clamped
        host.Step();
        Assert.Equal(10f, slider.Value, 3);
        // Release and move are both set before the next frame, so the pointer's new place must
        // already be ignored.
        host.Input.Release();
        host.Input.MoveTo(At(0.1f));
        host.Step(2);
        Assert.Equal(10f, slider.Value, 3);
        // Each change is reported once, with the clamped value, and the frames after the release
        // add no report.
        Assert.Equal(new[] { 2f, 7.5f, 10f }, seen.Select(v => MathF.Round(v, 3)));
        // The handle sits where the value is.
        Assert.Equal(1f, slider.HandleRect.AnchorMin.X, 3);
    }

    [Fact]
    public void Toggle_and_dropdown_change_on_click()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var toggle = Ui.Toggle(canvas, "Sound", "Sound").At(Anchor.Center, new Vector2(0, 500));
        var drop = Ui.Dropdown(canvas, "Crop", new[] { "Carrot", "Corn", "Onion" }).At(Anchor.Center, new Vector2(0, 0));
        // Starts at a value no option has, so the later 2 can only come from the event.
        int picked = -1;
        drop.ValueChanged.Add(v => picked = v);
        host.Step();

        Click(host, CenterOf(toggle));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.Enabled);

        Click(host, CenterOf(drop));
        Assert.True(drop.IsOpen);
        // Opaque: the labels under the open list do not show through it.
        var list = drop.SceneObject.GetComponentInParent<UiCanvas>()!.Transform.Find("Dropdown List")!;
        Assert.Equal(1f, list.SceneObject.GetComponent<UiImage>()!.Color.a);
        // The open list hangs directly under the canvas, not under the dropdown. Its items are
        // numbered from 0, so Item 2 is the third option, Onion.
        var item = drop.SceneObject.GetComponentInParent<UiCanvas>()!.Transform.Find("Dropdown List/Item 2")!;
        Click(host, CenterOf(item));
        Assert.False(drop.IsOpen);
        Assert.Equal(2, drop.Value);
        Assert.Equal(2, picked);
        Assert.Equal("Onion", drop.Caption!.Text);
    }

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1600, 900)]
    public void The_canvas_scales_a_corner_anchored_rectangle_with_the_window(int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var canvas = Ui.Canvas();
        var img = Ui.Image(canvas, "Badge", Color.White, new Vector2(200, 100)).At(Anchor.TopRight, new Vector2(-40, -60));
        host.Step();

        // Half-way in log space between the width and the height ratios to 1080 x 1920.
        float s = MathF.Sqrt(width / 1080f * (height / 1920f));
        // At 576 x 1024 both ratios are 0.533 and so is the scale. At 1600 x 900 they are 1.481
        // and 0.469, and the root of their product is 0.833.
        Assert.Equal(s, canvas.ScaleFactor, 4);
        var r = img.Rect.ScreenRect;
        // The offsets are in canvas units and scale too: at 576 wide the right edge is 576 - 40 x
        // 0.533 = 554.7. Screen Y grows upwards here, so the top edge lies below the full height.
        Assert.Equal(width - 40 * s, r.XMax, 2);
        Assert.Equal(height - 60 * s, r.YMax, 2);
        Assert.Equal(200 * s, r.Width, 2);
        Assert.Equal(100 * s, r.Height, 2);
    }

    [Fact]
    public void The_interface_scale_grows_every_canvas_as_far_as_its_layout_still_fits()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var free = Ui.Canvas("Free");
        var fitted = Ui.Canvas("Fitted");
        free.MatchWidthOrHeight = fitted.MatchWidthOrHeight = 1f; // by the height: 720 / 1920
        // A layout that needs 1300 units of height.
        fitted.Fits = room => room.Y >= 1300f;
        var badge = Ui.Image(free, "Badge", Color.White, new Vector2(200, 100)).At(Anchor.TopRight, new Vector2(-40, -60));
        host.Step();
        Assert.Equal(0.375f, free.ScaleFactor, 4);

        // The setting is static and reaches both canvases: free takes all of it, 0.375 x 1.5 =
        // 0.5625, while fitted takes only what its Fits test allows.
        UiCanvas.InterfaceScale = 1.5f;
        host.Step();
        Assert.Equal(0.5625f, free.ScaleFactor, 4);
        Assert.Equal(1.5f, free.AppliedInterfaceScale, 4);
        Assert.Equal(200 * 0.5625f, badge.Rect.ScreenRect.Width, 2);
        Assert.Equal(1280 - 40 * 0.5625f, badge.Rect.ScreenRect.XMax, 2);
        Assert.Equal(1.45f, fitted.AppliedInterfaceScale, 3); // 1920 / 1300 is 1.48: the step below it
        // At 1.45 the canvas is 1920 / 1.45 = 1324 units high, enough for the 1300; at 1.5 it
        // would be 1280.
        Assert.True(720 / fitted.ScaleFactor >= 1300f);

        // Smaller always fits; a window that fits nothing larger keeps 1.
        UiCanvas.InterfaceScale = 0.75f;
        host.Step();
        Assert.Equal(0.75f, fitted.AppliedInterfaceScale, 4);
        // With a test that always refuses, the search ends at 1 and does not go below it.
        fitted.Fits = _ => false;
        UiCanvas.InterfaceScale = 1.25f;
        host.Step();
        Assert.Equal(1f, fitted.AppliedInterfaceScale, 4);
    }

    [Fact]
    public void An_element_deep_in_stretched_panels_follows_a_change_of_the_outermost()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var outer = Ui.Element(canvas, "Outer", new Vector2(600, 400));
        // Stretch insets the element on each side, so mid is 500 x 300 and inner, 25 further in,
        // is 450 x 250.
        var mid = Ui.Element(outer, "Mid", Vector2.Zero).Stretch(50);
        var inner = Ui.Element(mid, "Inner", Vector2.Zero).Stretch(25);
        var corner = Ui.Image(inner, "Corner", Color.White, new Vector2(100, 40)).At(Anchor.TopRight, new Vector2(-10, -20));
        host.Step();
        float s = canvas.ScaleFactor;
        var centre = new Vector2(Screen.Width, Screen.Height) / 2;
        // Inner is 600 - 150 wide and 400 - 150 high about the centre; the corner sits 10 and 20 in from its top right.
        var r = corner.Rect.ScreenRect;
        Assert.Equal(centre.X + (225 - 10) * s, r.XMax, 2);
        Assert.Equal(centre.Y + (125 - 20) * s, r.YMax, 2);
        Assert.Equal(100 * s, r.Width, 2);

        // Only the outermost size is written. Inner becomes 650 x 350 through the two stretched
        // levels, which gives the half sizes 325 and 175 below.
        outer.Size = new Vector2(800, 500);
        host.Step();
        r = corner.Rect.ScreenRect;
        Assert.Equal(centre.X + (325 - 10) * s, r.XMax, 2);
        Assert.Equal(centre.Y + (175 - 20) * s, r.YMax, 2);
    }

    [Fact]
    public void Writing_the_local_position_moves_the_anchored_position()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var bar = Ui.Element(canvas, "Bar", new Vector2(400, 50));
        var marker = Ui.Image(bar, "Marker", Color.White, new Vector2(10, 10));
        // Marker and bar are both anchored at the centre, so the local position and the anchored
        // position come out as the same 80 units.
        marker.Transform.LocalPosition = new Vector3(80, 0, 0);
        host.Step();
        Assert.Equal(new Vector2(80, 0), marker.Rect.AnchoredPosition);
        bar.Size = new Vector2(800, 50); // the centre anchor does not move the marker
        host.Step();
        Assert.Equal(80f, marker.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_its_handler()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var button = Ui.Button(canvas, "B", "B");
        // The counter sits on the button's own scene object, so copying the button copies it as
        // well.
        var counter = button.SceneObject.AddComponent<ClickCounter>();
        button.Clicked.Add(counter.Count);

        // The copied listener must point at the copy's counter; if it kept its old target,
        // clicking the copy would count on the original.
        var copy = World.Instantiate(button, canvas.Transform);
        var copyCounter = copy.GetComponent<ClickCounter>()!;
        copy.Click();
        Assert.Equal(1, copyCounter.Clicks);
        Assert.Equal(0, counter.Clicks);
        button.Click();
        Assert.Equal(1, counter.Clicks);
        // Copying must not add a listener to the original's event either.
        Assert.Equal(1, button.Clicked.Count);
    }

    sealed class ClickCounter : Behaviour
    {
        public int Clicks;
        /// <summary>
        /// An instance method, so the delegate carries its component as the target, which is what
        /// the copy has to redirect.
        /// </summary>
        public void Count() => Clicks++;
    }

    [Fact]
    public void A_listener_that_removes_itself_and_then_throws_is_logged_and_stays_removed()
    {
        using var log = new LogCapture();
        var plain = new UiEvent();
        var valued = new UiEvent<int>();
        int after = 0, seen = 0;
        // Declared before it is assigned because the lambda names its own variable in order to
        // remove itself.
        Action quit = null!;
        Action<int> quitValued = null!;
        quit = () => { plain.Remove(quit); throw new InvalidOperationException("plain"); };
        quitValued = _ => { valued.Remove(quitValued); throw new InvalidOperationException("valued"); };
        plain.Add(() => after++);
        plain.Add(quit);
        valued.Add(v => seen += v);
        valued.Add(quitValued);

        // Neither call may let the exception out: it goes to the log, once for each event, and the
        // removal made before the throw still holds.
        plain.Invoke();
        valued.Invoke(3);

        Assert.Equal(1, after);
        Assert.Equal(3, seen);
        Assert.Equal(1, plain.Count);
        Assert.Equal(1, valued.Count);
        Assert.Equal(2, log.Messages.Count(m => m.type == LogType.Exception));
    }

    [Fact]
    public void An_event_runs_the_listeners_present_when_it_fired()
    {
        var e = new UiEvent<int>();
        var ran = new List<string>();
        Action<int> first = _ => ran.Add("first");
        Action<int> added = _ => ran.Add("added");
        e.Add(first);
        // Changes the list in the middle of a run in both ways: it removes a listener that has
        // already run and adds a new one at the end.
        e.Add(_ => { ran.Add("remover"); e.Remove(first); e.Add(added); });
        e.Add(_ => ran.Add("last"));

        e.Invoke(0);
        Assert.Equal(new[] { "first", "remover", "last" }, ran); // removing an earlier one skips none

        ran.Clear();
        e.Invoke(0);
        Assert.Equal(new[] { "remover", "last", "added" }, ran); // the one added last time; this time's new one waits
    }

    [Fact]
    public void Draw_list_shows_fill_amount_and_shadow()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var bar = Ui.Image(canvas, "Bar", Color.Red, new Vector2(400, 40));
        bar.Fill = FillMode.Horizontal;
        bar.FillAmount = 0.25f;
        bar.WithShadow(new Vector2(5, -5));
        var list = new DrawList2D();
        // Built without stepping a frame first.
        UiSystem.BuildDrawList(list);

        // The shadow comes first in the list, so the bar is painted over it.
        Assert.Equal(2, list.Count);
        var shadow = list.Commands[0];
        var main = list.Commands[1];
        // A quarter of 400 units is 100, and the texture coordinate is cut at 0.25 to match, so
        // the picture is cropped and not squeezed.
        Assert.Equal(100f, main.Local.Width, 3);
        Assert.Equal(Color.Red, main.Color);
        Assert.Equal(0f, shadow.Color.r, 3);
        Assert.Equal(0.25f, main.UvMax.X, 3);
        // The shadow lies 5 units right and 5 down of the bar.
        var a = Vector2.Transform(main.Local.Min, main.Transform);
        var b = Vector2.Transform(shadow.Local.Min, shadow.Transform);
        // Dividing by the scale brings the distance back to canvas units. The offset of -5 comes
        // out as +5 because Y runs downwards in the draw list and upwards on the canvas.
        var d = (b - a) / canvas.ScaleFactor;
        Assert.Equal(5f, d.X, 3);
        Assert.Equal(5f, d.Y, 3);
    }
}
