/*
 * Tests the immediate-mode gui and its label style without a window. Small behaviours issue label
 * calls from their gui hook, and Gui.RunPass records the calls into a DrawList2D, whose commands
 * and glyphs the tests then read back. Tint and matrix are static state on Gui, so a hook that
 * changes them has to put them back before it draws anything else. The last test measures text
 * directly and needs no pass.
 */
using System.Numerics;

namespace Fieldcraft.Engine.Tests;

public class GuiTests
{
    sealed class Tagger : Behaviour
    {
        /// <summary>
        /// Yellow is the colour for text outside markup; the tagged part of the label brings its
        /// own white.
        /// </summary>
        public readonly LabelStyle Style = new() { FontSize = 20, TextColor = Color.Yellow };
        protected override void OnGui()
        {
            Gui.Tint = new Color(1, 1, 1, 0.5f);
            // The rotation goes into the shared matrix, so the old value is kept and written back.
            // Without that the flow labels below would be turned as well.
            var saved = Gui.Matrix;
            Gui.RotateAround(90, new Vector2(100, 100));
            Gui.Label(new Rect(100, 100, 200, 40), "Bob <color=#FFFFFFFF>[12m]</color>", Style);
            Gui.Matrix = saved;
            Gui.Tint = Color.White;
            Gui.FlowLabel("first");
            Gui.FlowLabel("second");
        }
    }

    [Fact]
    public void The_gui_pass_records_tinted_rotated_labels_and_restores_the_matrix()
    {
        using var host = new HeadlessHost();
        new SceneObject("tags").AddComponent<Tagger>();
        host.Step();
        var list = new DrawList2D();
        Gui.RunPass(list);

        // One command for the tag and one for each of the two flow labels, in the order of the
        // calls.
        Assert.Equal(3, list.Count);
        var tag = list.Commands[0];
        var glyphs = list.GlyphsOf(tag).ToArray();
        // Neither the markup nor the space makes a glyph, so index 3 further down is the bracket
        // that opens the white run: B, o, b, [.
        Assert.Equal("Bob[12m]", string.Concat(glyphs.Select(g => (char)g.Codepoint)));
        Assert.Equal(Color.Yellow.WithAlpha(0.5f), glyphs[0].Color); // style colour times the tint
        Assert.Equal(new Color(1, 1, 1, 0.5f), glyphs[3].Color);      // markup colour times the tint
        // Rotated a quarter turn (clockwise on screen) around (100, 100): the text runs downward.
        var start = Vector2.Transform(new Vector2(0, 0), tag.Transform);
        var further = Vector2.Transform(new Vector2(50, 0), tag.Transform);
        Assert.Equal(100f, start.X, 3);
        Assert.Equal(100f, start.Y, 3);
        Assert.Equal(100f, further.X, 3);
        Assert.Equal(150f, further.Y, 3);

        // Flow labels stack from the top-left corner, unrotated.
        var first = list.Commands[1];
        var second = list.Commands[2];
        Assert.Equal(Vector2.Zero, Vector2.Transform(Vector2.Zero, first.Transform));
        float h = Gui.Measure("first").Y;
        // The second flow label starts exactly one measured line below the first.
        Assert.Equal(h, Vector2.Transform(Vector2.Zero, second.Transform).Y, 3);
        Assert.Equal(Matrix3x2.Identity, Gui.Matrix);
    }

    sealed class Painter : Behaviour
    {
        /// <summary>
        /// Each test sets its own drawing code here; while it is null the hook draws nothing.
        /// </summary>
        public Action? Draw;
        protected override void OnGui() => Draw?.Invoke();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_styled_label_draws_its_background_then_its_text_padded_shifted_and_wrapped(bool wrap)
    {
        using var host = new HeadlessHost();
        var background = new Texture(2, 2);
        var style = new LabelStyle
        {
            FontSize = 20, TextColor = Color.Green, Background = background, WordWrap = wrap,
            Padding = new Vector4(5, 5, 2, 2), ContentOffset = new Vector2(7, 3),
        };
        var rect = new Rect(10, 20, 120, 200);
        const string text = "carrot corn onion pumpkin";
        new SceneObject("painter").AddComponent<Painter>().Draw = () => Gui.Label(rect, text, style);
        host.Step();
        var list = new DrawList2D();
        Gui.RunPass(list);

        // The background quad comes first so that the text lies on top of it.
        Assert.Equal(2, list.Count);
        var bg = list.Commands[0];
        Assert.Equal(DrawKind.Quad, bg.Kind);
        Assert.Same(background, bg.Texture);
        Assert.Equal(rect, bg.Local);
        Assert.Equal(Matrix3x2.Identity, bg.Transform);
        // The text starts inside the padding, moved by the content offset; the background is not moved.
        var label = list.Commands[1];
        // The start is the rectangle's corner plus padding plus offset: 10 + 5 + 7 = 22 across and
        // 20 + 2 + 3 = 25 down.
        Assert.Equal(new Vector2(10 + 5 + 7, 20 + 2 + 3), Vector2.Transform(Vector2.Zero, label.Transform));
        var glyphs = list.GlyphsOf(label).ToArray();
        Assert.All(glyphs, g => Assert.Equal(Color.Green, g.Color));
        // Glyphs on one line share their Y, so the number of distinct values is the number of
        // lines.
        int lines = glyphs.Select(g => g.Y).Distinct().Count();
        if (wrap)
        {
            Assert.True(lines > 1, "a long text in a narrow style wraps");
            // The padding takes 5 from each side, which leaves 120 - 10 = 110 for the text.
            Assert.All(glyphs, g => Assert.True(g.X < 120 - 10, $"glyph at {g.X} is past the padded width"));
        }
        else Assert.Equal(1, lines);
    }

    [Fact]
    public void Measured_size_grows_with_text_and_font_size()
    {
        using var host = new HeadlessHost();
        var small = new LabelStyle { FontSize = 10 };
        var big = new LabelStyle { FontSize = 20 };
        var a = small.Measure("Farmer");
        var b = big.Measure("Farmer");
        Assert.Equal(a.X * 2, b.X, 3);
        Assert.True(small.Measure("Farmer Joe").X > a.X);
        // Height counts lines, not letters: two lines at size 10 are twice as high as one.
        Assert.Equal(a.Y * 2, small.Measure("Farmer\nJoe").Y, 3);
        // Markup takes no room.
        Assert.Equal(a.X, small.Measure("<color=#FF0000FF>Farmer</color>").X, 3);
    }
}
