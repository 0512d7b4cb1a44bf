/*
 * Checks the table of named actions and the keys they answer to, and the UI component that waits
 * for a player's next key press. The bindings sit in the static KeyBindings and are shared by the
 * tests, so a test that needs the default keys creates a HeadlessHost, which starts from them.
 * Where behaviour depends on input, a key or press is set on host.Input and a following
 * host.Step() runs the frame in which components see it.
 */
namespace Fieldcraft.Engine.Tests;

/// <summary>Named actions on keys: one key one action, a taken key swaps, a reset brings the defaults back.</summary>
public class KeyBindingTests
{
    [Fact]
    public void A_taken_key_is_swapped_and_a_reset_restores_every_default()
    {
        using var host = new HeadlessHost();
        Assert.Equal(Key.F12, KeyBindings.Of(KeyBindings.Screenshot));
        Assert.Null(KeyBindings.Set(KeyBindings.Screenshot, Key.F8)); // a free key: nobody to swap with
        // FullScreen holds F11, so it receives the key Screenshot has at this moment, F8 from the
        // line before and not its default F12. Set returns the action that had to give way.
        var swapped = KeyBindings.Set(KeyBindings.Screenshot, Key.F11);
        Assert.Equal(KeyBindings.FullScreen, swapped!.Action);
        Assert.Equal(Key.F11, KeyBindings.Of(KeyBindings.Screenshot));
        Assert.Equal(Key.F8, KeyBindings.Of(KeyBindings.FullScreen));
        // Changes lists bindings that differ from their defaults, and the swap moved two of them.
        Assert.Equal(new Dictionary<string, Key> { [KeyBindings.Screenshot] = Key.F11, [KeyBindings.FullScreen] = Key.F8 }, KeyBindings.Changes());

        // The action answers on its key and no longer on the old one.
        host.Input.Tap(Key.F11);
        host.Step();
        Assert.True(KeyBindings.Down(KeyBindings.Screenshot));
        Assert.False(KeyBindings.Down(KeyBindings.FullScreen));

        int changed = 0;
        KeyBindings.Changed += () => changed++;
        KeyBindings.ResetAll();
        // Two actions return to their defaults, yet listeners hear one event for the whole reset.
        Assert.Equal(1, changed);
        Assert.Empty(KeyBindings.Changes());
        Assert.Equal(Key.F12, KeyBindings.Of(KeyBindings.Screenshot));
    }

    [Fact]
    public void An_engine_reset_puts_the_keys_back_and_definitions_stay()
    {
        KeyBindings.Define("test.jump", "Jump", Key.J);
        // This host is disposed at the end of the statement with the action still on K. The next
        // host must therefore bring back J, while the definition, made before either host,
        // survives.
        using (new HeadlessHost()) KeyBindings.Set("test.jump", Key.K);
        using var host = new HeadlessHost();
        Assert.Equal(Key.J, KeyBindings.Of("test.jump"));
        KeyBindings.Define("test.jump", "Jump again", Key.L); // a second definition changes nothing
        Assert.Equal("Jump", KeyBindings.Find("test.jump")!.Label);
        // J is already the default of test.jump, and two actions may not share a default key.
        Assert.Throws<ArgumentException>(() => KeyBindings.Define("test.other", "Other", Key.J));
    }

    /// <summary>
    /// Case and surrounding spaces are ignored. "5" must fail although enum parsing in .NET accepts
    /// numbers, and "None" fails although it names a member.
    /// </summary>
    [Theory]
    [InlineData("Digit1", Key.Digit1)]
    [InlineData("escape", Key.Escape)]
    [InlineData(" W ", Key.W)]
    [InlineData("F12", Key.F12)]
    [InlineData("5", Key.None)]
    [InlineData("None", Key.None)]
    [InlineData("Ctrl+W", Key.None)]
    [InlineData("", Key.None)]
    [InlineData(null, Key.None)]
    public void Keys_are_read_by_name_only(string? name, Key expected)
    {
        // Key.None doubles as the sign of failure: the result must be false and the out value
        // None.
        Assert.Equal(expected != Key.None, KeyBindings.TryParseKey(name, out var k));
        Assert.Equal(expected, k);
    }

    [Theory]
    [InlineData(Key.Digit3, "3")]
    [InlineData(Key.Escape, "Esc")]
    [InlineData(Key.Up, "Up")]
    [InlineData(Key.Backspace, "Bksp")]
    public void Keys_have_short_names_for_players(Key k, string name) => Assert.Equal(name, KeyBindings.KeyName(k));
}

/// <summary>The button that waits for a key: the next key is its alone, Esc or a press elsewhere cancels.</summary>
public class KeyCaptureTests
{
    [Fact]
    public void The_next_key_is_captured_and_nothing_else_sees_it_while_Esc_and_a_press_elsewhere_cancel()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var face = Ui.Panel(canvas, "Key", Color.White, new System.Numerics.Vector2(200, 100));
        var capture = face.SceneObject.AddComponent<UiKeyCapture>();
        var got = new List<Key>();
        int cancelled = 0;
        capture.Captured.Add(got.Add);
        capture.Cancelled.Add(() => cancelled++);
        bool seenByGame = false;
        var game = new SceneObject("Game").AddComponent<Watcher>();
        // The watcher looks for Q, the same key that is captured below, so the flag turns true if
        // the captured key leaks through to ordinary behaviours.
        game.Seen = () => seenByGame = true;
        host.Step();
        var at = face.Rect.ScreenRect.Center;

        // Press and release fall in separate frames, which makes one whole click; listening is
        // checked after the release.
        void ClickIt() { host.Input.PressAt(at); host.Step(); host.Input.Release(); host.Step(); }
        ClickIt();
        Assert.True(capture.Listening);
        host.Input.Tap(Key.Q);
        host.Step();
        Assert.Equal(new[] { Key.Q }, got);
        Assert.False(seenByGame);
        Assert.False(capture.Listening);

        ClickIt();
        host.Input.Tap(Key.Escape);
        host.Step();
        Assert.Equal(1, cancelled);
        // Esc raised Cancelled and was not delivered as a key: the list still holds just the Q
        // from before.
        Assert.Single(got);

        ClickIt();
        // The point (5, 5) lies away from the panel, so this press cancels and brings the count
        // from 1 to 2.
        host.Input.PressAt(5, 5);
        host.Step();
        host.Input.Release();
        host.Step();
        Assert.Equal(2, cancelled);
        Assert.False(capture.Listening);
    }

    sealed class Watcher : Behaviour
    {
        public Action? Seen;
        protected override void OnUpdate() { if (Input.GetKeyDown(Key.Q)) Seen?.Invoke(); }
    }
}
