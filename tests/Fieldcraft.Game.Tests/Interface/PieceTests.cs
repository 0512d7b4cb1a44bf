/*
 * Tests interface components one at a time, mostly on a bare canvas in a headless host, plus the
 * level bar as the running game sets it up. A typical test builds its elements in code, steps the
 * host, feeds values through Data or a property, and reads back text, colour, alpha, fill or
 * position. Scene supplies host and canvas, while StageBar and Bar assemble the two modes of
 * LevelBar. StageQuery counts the markers left under a bar, and CanvasFitTests checks how the
 * canvas scales to the window.
 */
using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>The small interface pieces on a canvas of their own.</summary>
public class PieceTests
{
    /// <summary>
    /// The host is created before the canvas, which is built in its world. The caller owns the host
    /// and must dispose it, hence the using block in the tests. A longer frameDelta makes
    /// time-driven pieces move in large, exact steps.
    /// </summary>
    static (HeadlessHost host, UiCanvas canvas) Scene(float frameDelta = 1f / 60f)
    {
        var host = new HeadlessHost(null, frameDelta);
        var canvas = Ui.Canvas();
        return (host, canvas);
    }

    /// <summary>
    /// Each "(data)" in the pattern is replaced, and a pattern without one gets the value appended:
    /// "Coins " with 5 gives "Coins 5". Large floats are expected with seven significant digits, so
    /// 12345678 reads 1.234568E+07.
    /// </summary>
    [Theory]
    [InlineData("(data)", 5f, "5")]
    [InlineData("(data)", 2.5f, "2.5")]
    [InlineData("(data)", 12345678f, "1.234568E+07")]
    [InlineData("Coins: (data)", 5f, "Coins: 5")]
    [InlineData("(data) of (data)", 2.5f, "2.5 of 2.5")]
    [InlineData("Coins ", 5f, "Coins 5")]
    [InlineData("x", 1.234568E+07f, "x1.234568E+07")]
    public void FormatTxt_writes_the_value_into_its_pattern_or_after_it(string format, float value, string expected)
    {
        var (host, canvas) = Scene();
        using (host)
        {
            var text = Ui.Text(canvas, "T", "");
            var ft = ScreenKit.Number(text, format);
            host.Step();
            ft.Data(value);
            Assert.Equal(expected, text.Text);
        }
    }

    [Fact]
    public void FormatTxt_without_a_text_does_nothing()
    {
        var (host, canvas) = Scene();
        using (host)
        {
            // The component sits on a plain element with no text, so txt stays null and Data has
            // to return without touching it.
            var ft = Ui.Element(canvas, "F", Vector2.One).SceneObject.AddComponent<FormatTxt>();
            host.Step();
            ft.Data(3); // no text element: nothing to write, nothing thrown
            Assert.Null(ft.txt);
        }
    }

    /// <summary>
    /// Registration comes first because the two prefabs are then fetched from Templates by name.
    /// isStage selects the row of markers in place of the filled bar that Bar sets up.
    /// </summary>
    static LevelBar StageBar(UiCanvas canvas)
    {
        StageMarkers.Register();
        var r = Ui.Element(canvas, "Bar", new Vector2(600, 140));
        var bar = r.SceneObject.AddComponent<LevelBar>();
        bar.isStage = true;
        bar.stgPf = Templates.Get<Stage>(StageMarkers.StageTemplate);
        bar.stgLvlPf = Templates.Get<Stage>(StageMarkers.LevelTemplate);
        return bar;
    }

    /// <summary>
    /// The expected rows follow the whole part of stage times progress: 5 at 0.5 is 2.5, so two are
    /// Done, the third is Selected and the rest None; 4 at 0.99 is 3.96, so three are Done. Only at
    /// full progress does the next level's marker turn Done.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, "Selected", StageState.None)]
    [InlineData(5, 1f, "Done Done Done Done Done", StageState.Done)]
    [InlineData(5, 0.5f, "Done Done Selected None None", StageState.None)]
    [InlineData(4, 0.99f, "Done Done Done Selected", StageState.None)]
    public void Stage_mode_marks_the_stages_reached(int stage, float progress, string states, StageState next)
    {
        var (host, canvas) = Scene();
        using (host)
        {
            var bar = StageBar(canvas);
            host.Step();
            bar.Data(7, progress, 0, "", stage);
            host.Step();

            Assert.Equal(states, string.Join(" ", bar.StageMarkers.Select(m => m.state)));
            Assert.Equal(StageState.Done, bar.CurrentLevelMarker!.state);
            Assert.Equal(next, bar.NextLevelMarker!.state);
            Assert.Equal("7", bar.CurrentLevelMarker.levelTxt!.Text);
            Assert.Equal("8", bar.NextLevelMarker.levelTxt!.Text);

            // Spaced spc apart and centred, the level markers dSpc beyond the ends; nothing else left on the bar.
            float x0 = (1 - stage) * 0.5f * bar.spc;
            // With five stages x0 is -2 spc, so the markers stand at -2, -1, 0, 1 and 2 spc; a
            // single stage stands at 0. The level markers then lie at -2 spc - dSpc and 2 spc +
            // dSpc.
            for (int i = 0; i < stage; i++)
                Assert.Equal(x0 + bar.spc * i, bar.StageMarkers[i].Transform.LocalPosition.X, 3);
            Assert.Equal(x0 - bar.dSpc, bar.CurrentLevelMarker.Transform.LocalPosition.X, 3);
            Assert.Equal(x0 + bar.spc * (stage - 1) + bar.dSpc, bar.NextLevelMarker.Transform.LocalPosition.X, 3);
            // The stage markers plus the two level markers: a larger count would mean that an
            // earlier row was left behind.
            Assert.Equal(stage + 2, bar.GetComponentsInChildrenOf<Stage>().Count);
        }
    }

    [Fact]
    public void Stage_mode_rebuilds_the_row_when_the_values_change()
    {
        var (host, canvas) = Scene();
        using (host)
        {
            var bar = StageBar(canvas);
            host.Step();
            bar.Data(2, 0f, 0, "", 5);
            host.Step();
            var first = bar.StageMarkers[0];
            bar.Data(2, 0f, 0, "", 5); // the same row: kept
            host.Step();
            // Identity is compared, not state: equal values must keep the very same marker object
            // instead of building an identical one.
            Assert.Same(first, bar.StageMarkers[0]);

            bar.Data(3, 0.5f, 0, "", 2);
            host.Step();
            // The old marker has to be destroyed, not just dropped from the list. The count of 4
            // below is two stages and two level markers, with none of the former five stages
            // remaining.
            Assert.True(first.IsDestroyed);
            Assert.Equal("Done Selected", string.Join(" ", bar.StageMarkers.Select(m => m.state)));
            Assert.Equal("3", bar.CurrentLevelMarker!.levelTxt!.Text);
            Assert.Equal(4, bar.GetComponentsInChildrenOf<Stage>().Count);
        }
    }

    [Fact]
    public void The_shipped_HUD_shows_the_current_level_done_one_stage_selected_and_the_next_level_ahead()
    {
        // The stored level is 4, so the bar should read 4 and 5. A single Selected marker is what
        // a one-stage level without progress gives.
        using var game = GameRun.Menu(stored: () => Data.Level.Set(4));
        game.StartPlaying();
        var bar = game.CC.hudLevelBar!;
        Assert.True(bar.isStage);
        Assert.Equal("Selected", string.Join(" ", bar.StageMarkers.Select(m => m.state)));
        Assert.Equal(StageState.Done, bar.CurrentLevelMarker!.state);
        Assert.Equal(StageState.None, bar.NextLevelMarker!.state);
        Assert.Equal("4", bar.CurrentLevelMarker.levelTxt!.Text);
        Assert.Equal("5", bar.NextLevelMarker.levelTxt!.Text);
    }

    /// <summary>
    /// Builds the bar mode with all its parts, 500 wide. The badge starts gray and the pointer at
    /// height 30, so tests can tell whether Data recoloured the one and kept the other's Y.
    /// </summary>
    static LevelBar Bar(UiCanvas canvas, out UiImage score, out UiImage badge)
    {
        var bg = Ui.Image(canvas, "Bg", Color.Gray, new Vector2(500, 40));
        var bar = bg.SceneObject.AddComponent<LevelBar>();
        bar.bgImg = bg;
        score = Ui.Image(bg, "Score", Color.FromBytes(255, 152, 0), new Vector2(500, 40));
        score.Fill = FillMode.Horizontal;
        bar.scrImg = score;
        bar.bstImg = Ui.Image(bg, "Best", Color.White, new Vector2(500, 40));
        bar.scrPtrImg = Ui.Image(bg, "ScorePtr", Color.White, new Vector2(10, 60));
        bar.scrPtrImg.Rect.AnchoredPosition = new Vector2(0, 30);
        badge = Ui.Image(bg, "Next", Color.Gray, new Vector2(60, 60));
        bar.nxtLvlImg = badge;
        bar.curLvlTxt = Ui.Text(bg, "Cur", "");
        bar.nxtLvlTxt = Ui.Text(bg, "Nxt", "");
        bar.lvlTxt = Ui.Text(bg, "Lvl", "");
        bar.dataTxt = Ui.Text(bg, "Data", "");
        return bar;
    }

    /// <summary>
    /// The limit itself counts as reached: 0.999 lights the badge and 0.998 leaves it gray.
    /// </summary>
    [Theory]
    [InlineData(0.998f, false)]
    [InlineData(0.999f, true)]
    [InlineData(1f, true)]
    public void Bar_mode_gives_the_next_level_badge_the_score_colour_from_0_999(float progress, bool lit)
    {
        var (host, canvas) = Scene();
        using (host)
        {
            var bar = Bar(canvas, out var score, out var badge);
            host.Step();
            bar.Data(3, progress, 0.4f, "almost", 1);
            host.Step();
            Assert.Equal(lit ? score.Color : Color.Gray, badge.Color);
            Assert.Equal(progress, score.FillAmount);
            Assert.Equal(0.4f, bar.bstImg!.FillAmount);
            // The pointer's X is measured from the middle of the 500 wide bar: progress 0.5 would
            // be 0, 0.998 is 249 and 1 is 250, the right end.
            Assert.Equal((progress - 0.5f) * 500, bar.scrPtrImg!.Rect.AnchoredPosition.X, 3);
            Assert.Equal(30, bar.scrPtrImg.Rect.AnchoredPosition.Y, 3);
            Assert.Equal("3", bar.curLvlTxt!.Text);
            Assert.Equal("4", bar.nxtLvlTxt!.Text);
            Assert.Equal("LEVEL 3", bar.lvlTxt!.Text);
            Assert.Equal("almost", bar.dataTxt!.Text);
        }
    }

    [Fact]
    public void Bar_mode_leaves_inactive_elements_alone()
    {
        var (host, canvas) = Scene();
        using (host)
        {
            var bar = Bar(canvas, out var score, out var badge);
            // Both parts are switched off before Data runs. Progress 1 would otherwise light the
            // badge and the label would read LEVEL 3; the current-level text still changes, which
            // shows that Data did its work for the active parts.
            bar.lvlTxt!.SceneObject.SetActive(false);
            badge.SceneObject.SetActive(false);
            host.Step();
            bar.Data(3, 1f, 0, "", 1);
            Assert.Equal("", bar.lvlTxt.Text);
            Assert.Equal(Color.Gray, badge.Color);
            Assert.Equal("3", bar.curLvlTxt!.Text);
        }
    }

    [Fact]
    public void BlinkText_fades_down_and_up_and_may_step_past_the_ends_before_it_turns()
    {
        // A quarter second has an exact binary form, so the alphas below can be compared without a
        // tolerance.
        var (host, canvas) = Scene(frameDelta: 0.25f);
        using (host)
        {
            var text = Ui.Text(canvas, "Blink", "Tap");
            var blink = text.SceneObject.AddComponent<BlinkText>();
            var alphas = new List<float>();
            for (int i = 0; i < 10; i++) { host.Step(); alphas.Add(text.Alpha); }
            // t starts at 1 and loses a frame per step; below 0 it turns and climbs; above 1 it turns again.
            Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f, -0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f }, alphas);
            // This eleventh step climbs from 1 to 1.25 and only then sets isAlphaDown, so the
            // twelfth comes back to 1. Alpha is not clamped at either end.
            host.Step();
            Assert.Equal(1.25f, blink.t);
            Assert.Equal(1.25f, text.Alpha);
            Assert.True(blink.isAlphaDown);
            host.Step();
            Assert.Equal(1f, text.Alpha);
        }
    }

    /// <summary>
    /// With length 1 the wave repeats every 2 seconds: 1.5 is on the way down and gives 2 - 1.5 =
    /// 0.5, while 2.75 is 0.75 into the next rise.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(2.75f, 0.75f)]
    public void LoadingScreen_pulses_its_text_with_the_game_time(float time, float alpha)
    {
        Assert.Equal(alpha, LoadingScreen.PingPong(time, 1f), 4);
    }

    [Fact]
    public void LoadingScreen_finds_its_text_and_changes_only_the_alpha()
    {
        var (host, canvas) = Scene(frameDelta: 0.25f);
        using (host)
        {
            var root = Ui.Element(canvas, "Loading", new Vector2(400, 100));
            // The component is given no reference to this text and has to find it under its root.
            // The three distinct colour channels would reveal a change to anything besides alpha.
            var text = Ui.Text(root, "Label", "Loading", color: new Color(0.2f, 0.4f, 0.6f));
            using (World.Build()) { root.SceneObject.AddComponent<LoadingScreen>(); }
            host.Step(3); // game time 0.75
            Assert.Equal(0.75f, text.Alpha, 4);
            Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.75f), text.Color);
        }
    }

    [Fact]
    public void MainCanvas_tints_each_buttons_image_by_whether_it_takes_input()
    {
        var (host, canvas) = Scene();
        using (host)
        {
            var root = Ui.Element(canvas, "Root", new Vector2(1000, 1000));
            var mc = root.SceneObject.AddComponent<MainCanvas>();
            mc.interActive = Color.Green; mc.nonInteractive = Color.Red;
            var icons = new UiImage[2];
            var buttons = new UiPushButton[2];
            for (int k = 0; k < 2; k++)
            {
                buttons[k] = Ui.Button(root, "B" + k, "b");
                // An element without an image precedes the icon, so the tint has to get past a
                // child that has nothing to colour.
                Ui.Element(buttons[k], "Spacer", Vector2.One);
                icons[k] = Ui.Image(buttons[k], "Icon", Color.White, new Vector2(20, 20));
            }
            buttons[1].Interactable = false;
            host.Step();
            Assert.Equal(Color.Green, icons[0].Color);
            Assert.Equal(Color.Red, icons[1].Color);
            // Switching the button back on must show after one more step, so a tint applied once
            // at the start would not be enough.
            buttons[1].Interactable = true;
            host.Step();
            Assert.Equal(Color.Green, icons[1].Color);
        }
    }
}

/// <summary>
/// Lets the stage tests count what really hangs under the bar, independently of the bar's own
/// StageMarkers list.
/// </summary>
internal static class StageQuery
{
    /// <summary>Live markers under the bar (destroyed ones leave at the end of the frame).</summary>
    public static List<T> GetComponentsInChildrenOf<T>(this LevelBar bar) where T : Component
    {
        var list = new List<T>();
        // Looks at direct children and takes at most one T from each; markers nested deeper would
        // not be counted.
        for (int i = 0; i < bar.Transform.ChildCount; i++)
        {
            var c = bar.Transform.GetChild(i).SceneObject.GetComponent<T>();
            // A child without a T gives null and is skipped, as is a component already marked
            // destroyed but still attached until the frame ends.
            if (c != null && !c.IsDestroyed) list.Add(c);
        }
        return list;
    }
}

/// <summary>
/// Checks that CanvasFit picks the smaller of width / 1080 and height / 1920. At 1024 x 576 these
/// are about 0.948 and 0.3, so 0.3 wins; at 400 x 1024 they are about 0.370 and 0.533, so the width
/// decides.
/// </summary>
public class CanvasFitTests
{
    [Theory]
    [InlineData(576, 1024, 576f / 1080f)]  // the default window: the layout's own shape
    [InlineData(1024, 576, 576f / 1920f)]  // wide: the height decides
    [InlineData(400, 1024, 400f / 1080f)]  // narrow: the width decides
    public void The_whole_portrait_layout_fits_any_window(int width, int height, float scale)
    {
        using var host = new HeadlessHost(null, 1f / 60f, width, height);
        var canvas = Ui.Canvas();
        canvas.SceneObject.AddComponent<CanvasFit>();
        host.Step(2);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // The canvas is measured in layout units, window size divided by scale: 1024 x 576 at 0.3
        // is about 3413 x 1920. The side that does not decide gets room to spare, and the 0.01
        // absorbs float rounding.
        Assert.True(canvas.Rect.Width >= 1080 - 0.01f && canvas.Rect.Height >= 1920 - 0.01f);
    }
}
