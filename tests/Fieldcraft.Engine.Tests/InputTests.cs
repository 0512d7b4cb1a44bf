/*
 * Tests pointer and keyboard input as game code sees it. Each test queues events on the host's
 * input, steps the host, and reads the static Input, which changes only when a frame begins.
 * Pointer edges are recorded from inside a behaviour's update, while the key and position tests
 * read Input between steps.
 */
using System.Numerics;

namespace Fieldcraft.Engine.Tests;

public class InputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test starts with its own host
    /// and disposes it at the end.
    /// </summary>
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    // What a behaviour saw in its update, frame by frame: down / held / up.
    sealed class Watcher : Behaviour
    {
        public readonly List<string> Frames = new();
        public PointerButton Button;
        /// <summary>
        /// Each frame adds three characters, with a dash for what is not so: "DH-" is a frame in
        /// which the button went down and is held.
        /// </summary>
        protected override void OnUpdate() =>
            Frames.Add($"{(Input.GetButtonDown(Button) ? "D" : "-")}{(Input.GetButton(Button) ? "H" : "-")}{(Input.GetButtonUp(Button) ? "U" : "-")}");
    }

    /// <summary>
    /// Steps once so that the watcher is already running, then clears its record. The first entry a
    /// test sees is therefore the first frame after its own input.
    /// </summary>
    Watcher Watch(PointerButton b = PointerButton.Primary)
    {
        var w = new SceneObject("watcher").AddComponent<Watcher>();
        w.Button = b;
        host.Step();
        w.Frames.Clear();
        return w;
    }

    [Theory]
    [InlineData(PointerButton.Primary)]
    [InlineData(PointerButton.Secondary)]
    [InlineData(PointerButton.Middle)]
    public void Press_hold_and_release_edges_last_one_frame(PointerButton button)
    {
        var w = Watch(button);
        host.Input.PressAt(100, 200, button);
        host.Step(3);
        host.Input.Release(button);
        host.Step(2);
        // Three frames pass after the press and two after the release. The release frame shows
        // only the up edge and no longer counts as held.
        Assert.Equal(new[] { "DH-", "-H-", "-H-", "--U", "---" }, w.Frames);
    }

    [Fact]
    public void A_click_between_two_frames_shows_both_edges()
    {
        var w = Watch();
        host.Input.ClickAt(10, 10);
        host.Step(3);
        // Press and release arrive before the same frame, yet the release is shown one frame
        // later, so code that polls once a frame misses neither.
        Assert.Equal(new[] { "DH-", "--U", "---" }, w.Frames);
    }

    [Fact]
    public void The_pointer_is_in_window_pixels_with_y_up()
    {
        host.Input.PressAt(12, 34);
        host.Step();
        Assert.Equal(new Vector2(12, 34), Input.PointerPosition);
        host.Input.MoveTo(50, 60);
        Assert.Equal(new Vector2(12, 34), Input.PointerPosition); // seen from the next frame on
        host.Step();
        Assert.Equal(new Vector2(50, 60), Input.PointerPosition);
        Assert.True(Input.GetButton(PointerButton.Primary));
    }

    [Fact]
    public void Keys_have_edges_taps_are_not_lost_and_text_lasts_one_frame()
    {
        host.Input.KeyDown(Key.Space);
        host.Input.Type("Bob");
        host.Step();
        Assert.True(Input.GetKeyDown(Key.Space) && Input.GetKey(Key.Space));
        Assert.Equal("Bob", Input.TypedText);
        Assert.True(Input.AnyKeyDown);
        host.Step();
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        Assert.Equal("", Input.TypedText);
        host.Input.KeyUp(Key.Space);
        // A tap is a press and a release together: the next step shows the key going down, and the
        // one after shows it going up.
        host.Input.Tap(Key.Enter);
        host.Step();
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.True(Input.GetKeyDown(Key.Enter));
        host.Step();
        Assert.True(Input.GetKeyUp(Key.Enter));
        Assert.False(Input.GetKey(Key.Enter));
    }

    [Fact]
    public void A_consumed_key_press_is_not_seen_again()
    {
        host.Input.Tap(Key.Escape);
        host.Step();
        Assert.True(Input.GetKeyDown(Key.Escape));
        // No step comes between the two reads, so the press is hidden at once from whatever asks
        // later in the same frame.
        Input.Consume(Key.Escape);
        Assert.False(Input.GetKeyDown(Key.Escape));
    }
}
