/*
 * Checks which log messages reach the screen as text, and how they fade. Each test builds a Scene,
 * whose host runs an ExceptionHandler beside a Thrower, then logs or throws and reads back what a
 * GUI pass draws at that moment. The handler's error text is checked too, since it keeps the
 * spaces that the drawn glyphs lose.
 */
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Game.Tests.Platform;

/// <summary>
/// The on-screen error display on the lenient path of the window: a behaviour's failure is logged,
/// shown, and the game goes on.
/// </summary>
public class ErrorDisplayTests
{
    sealed class Thrower : Behaviour
    {
        public int updates;
        /// <summary>
        /// Arms one failure: OnUpdate clears it before throwing, so the frames after the failing
        /// one run normally.
        /// </summary>
        public bool fail;
        protected override void OnUpdate()
        {
            // Counted before the throw, so the failing frame is included.
            updates++;
            if (fail) { fail = false; throw new InvalidOperationException("the crop was gone"); }
        }
    }

    sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = new(null, 0.25f, strict: false); // the lenient path of the window
        public readonly ExceptionHandler Handler;
        public readonly Thrower Thrower;

        public Scene()
        {
            using (World.Build())
            {
                Handler = new SceneObject("Errors").AddComponent<ExceptionHandler>();
                Thrower = new SceneObject("Thrower").AddComponent<Thrower>();
            }
            Host.Step();
        }

        /// <summary>The text of every label the GUI pass draws now.</summary>
        public List<(string text, float alpha)> Drawn()
        {
            var list = new DrawList2D();
            Gui.RunPass(list);
            var texts = new List<(string, float)>();
            foreach (var c in list.Commands)
                if (c.Kind == DrawKind.Text)
                {
                    var glyphs = list.GlyphsOf(c).ToArray();
                    // Without spaces "first error" reads back as "firsterror". The alpha is that
                    // of the first glyph, and 0 for a text with no glyphs.
                    texts.Add((string.Concat(glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint))), glyphs.Length > 0 ? glyphs[0].Color.a : 0)); // glyphs only: no spaces
                }
            return texts;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Warnings_ordinary_lines_and_assertions_never_show()
    {
        using var scene = new Scene();
        Log.Info("an ordinary line");
        Log.Warning("a warning");
        Log.Assert(false, "an assertion");
        scene.Host.Step();
        Assert.Equal("", scene.Handler.error);
        Assert.Empty(scene.Drawn());
    }

    [Fact]
    public void Two_quick_errors_show_only_the_second_at_full_strength_then_it_fades_out()
    {
        using var scene = new Scene();
        Log.Error("first error");
        scene.Host.Step();
        Log.Error("second error");

        // No frame is stepped after the second error: it replaces the first as soon as it is
        // logged, and Single fails if both are drawn.
        var shown = Assert.Single(scene.Drawn());
        Assert.StartsWith("Error:seconderror", shown.text);
        Assert.Contains("\n", scene.Handler.error); // the stack trace follows the message
        Assert.Equal(1f, shown.alpha, 2);

        // After 1.5 s the label must be partly faded, and after 3 s in total it must not be drawn
        // at all.
        scene.Host.RunFor(1.5f);
        Assert.InRange(scene.Drawn().Single().alpha, 0.05f, 0.95f);
        scene.Host.RunFor(1.5f);
        Assert.Empty(scene.Drawn());
    }

    [Fact]
    public void An_exception_of_one_behaviour_shows_and_the_game_goes_on()
    {
        using var scene = new Scene();
        scene.Thrower.fail = true;
        scene.Host.Step();
        Assert.StartsWith("Exception: InvalidOperationException: the crop was gone", scene.Handler.error);
        Assert.Equal(1f, scene.Drawn().Single().alpha, 2);

        // Read after the failing frame, so exactly three more updates in three steps prove that
        // the throw did not take the behaviour out of the loop.
        int after = scene.Thrower.updates;
        scene.Host.Step(3);
        Assert.Equal(after + 3, scene.Thrower.updates);
    }

    [Fact]
    public void A_long_message_wraps_at_the_window_width_on_its_white_box()
    {
        using var scene = new Scene();
        // Sixty words of 7 letters with 59 spaces make 479 characters before any stack trace,
        // enough to need wrapping.
        Log.Error(string.Join(" ", Enumerable.Repeat("wrapped", 60)));
        var list = new DrawList2D();
        Gui.RunPass(list);
        var box = list.Commands.ToArray().First(c => c.Kind == DrawKind.Quad);
        Assert.Equal(Screen.Width, box.Local.Width, 1);
        Assert.Equal(new Color(1, 1, 1, 1), scene.Handler.style.Background!.Pixels[0]);
        var text = list.Commands.ToArray().First(c => c.Kind == DrawKind.Text);
        Assert.All(list.GlyphsOf(text).ToArray(), g => Assert.InRange(g.X, 0, Screen.Width));
    }
}
