/*
 * Checks that input arriving faster than frames is neither lost nor merged. Tests queue events on
 * the host's input and step frames; a Watcher component notes what each update sees, or the test
 * asks Input directly after a step.
 */
namespace Fieldcraft.Engine.Tests;

/// <summary>Presses shorter than a frame, one right after another.</summary>
public class QuickPressInputTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    sealed class Watcher : Behaviour
    {
        /// <summary>
        /// One entry per update: down, held and up for the button, then down and up for the key,
        /// with "-" for no.
        /// </summary>
        public readonly List<string> Frames = new();
        protected override void OnUpdate() => Frames.Add(
            $"{(Input.GetButtonDown(PointerButton.Primary) ? "D" : "-")}{(Input.GetButton(PointerButton.Primary) ? "H" : "-")}{(Input.GetButtonUp(PointerButton.Primary) ? "U" : "-")}" +
            $" {(Input.GetKeyDown(Key.Backspace) ? "D" : "-")}{(Input.GetKeyUp(Key.Backspace) ? "U" : "-")}");
    }

    [Fact]
    public void Two_quick_clicks_and_two_quick_taps_in_successive_frames_are_two_of_each()
    {
        var w = new SceneObject("watcher").AddComponent<Watcher>();
        host.Step();
        // Drops the frames seen before any input.
        w.Frames.Clear();
        host.Input.ClickAt(10, 10);
        host.Input.Tap(Key.Backspace);
        host.Step();
        host.Input.ClickAt(10, 10);
        host.Input.Tap(Key.Backspace);
        host.Step(4);
        // The second press shows its release of the first, then its own press a frame later.
        Assert.Equal(new[] { "DH- D-", "--U -U", "DH- D-", "--U -U", "--- --" }, w.Frames);
    }

    [Fact]
    public void A_held_key_repeats_only_while_held()
    {
        host.Input.KeyDown(Key.Left);
        host.Step();
        Assert.True(Input.GetKeyDownOrRepeat(Key.Left));
        host.Step();
        Assert.False(Input.GetKeyDownOrRepeat(Key.Left));
        host.Input.Repeat(Key.Left);
        host.Step();
        Assert.True(Input.GetKeyDownOrRepeat(Key.Left));
        // The release is queued before the repeat, so the late repeat must be ignored.
        host.Input.KeyUp(Key.Left);
        host.Input.Repeat(Key.Left);
        host.Step();
        Assert.False(Input.GetKeyDownOrRepeat(Key.Left));
    }
}
