/*
 * Checks which screen tags and edge pointers are drawn for rival characters, along with the
 * geometry, label text and record handling behind them. Most tests build a TagScene, which places
 * a camera, a local player and two rivals, steps the host once and fills the leader board rows. A
 * test then changes a setting, calls Draw to run one GUI pass into a new list, and counts the
 * commands by kind and texture. Other tests call HWPManager and HWPUtility directly. The game
 * state and the kill count are static, so setting them reaches the scene without going through
 * TagScene.
 */
using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Characters;

public class ScreenTagTests
{
    /// <summary>A camera looking at the origin from behind and above, the local player at the origin, and two rivals: "Ann" in view, "Bea" far off to the right.</summary>
    sealed class TagScene : IDisposable
    {
        public readonly CharacterScene Scene;
        public readonly Character Ann, Bea;
        public readonly Transform Me;

        /// <param name="beaAt">Where Bea stands; by default far off to the right.</param>
        public TagScene(FollowType type, int showFollowLive = 3, Vector3? beaAt = null, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
        {
            // The follow type and the pointer limit go in through the configure callback, so they
            // are already set when the first step below runs.
            Scene = new CharacterScene(gc => { gc.followType = type; gc.showFollowLive = showFollowLive; }, width: width, height: height);
            using (World.Build())
            {
                Camera.Create(new Vector3(0, 8, -12), new Vector3(0, 0, 4));
                Me = new SceneObject("Me").Transform;
                Ann = Rival("Ann", new Vector3(0, 0, 4));
                Bea = Rival("Bea", beaAt ?? new Vector3(60, 0, 4));
            }
            // The order matters here: the player whom distances are measured from is set before
            // the first step, and the rows are filled only after that step, once the characters
            // have started. Tests rely on Ann.data and Bea.data being present from here on.
            Scene.Tags.LocalPlayer = Me;
            Scene.Host.Step();
            LeaderBoardData.SetDatas();
        }

        /// <summary>
        /// Makes a rival by hand, without the bot spawner. It must be added to BS.characters
        /// itself, and it gets separate pin and arrow textures so that the tests can tell a tag
        /// from a pointer in the draw list.
        /// </summary>
        Character Rival(string name, Vector3 at)
        {
            var o = new SceneObject(name) { Layer = Bot.FigureLayer };
            o.Transform.Position = at;
            var c = o.AddComponent<Character>();
            var info = o.AddComponent<HWP>().info;
            info.m_Icon = TagIcons.Pin;
            info.arrow.ArrowIcon = TagIcons.Arrow;
            Scene.BS.characters.Add(c);
            return c;
        }

        /// <summary>
        /// Each call fills a new list, so counts from two calls in one test can be compared without
        /// the first pass adding to the second.
        /// </summary>
        public DrawList2D Draw()
        {
            var list = new DrawList2D();
            Gui.RunPass(list);
            return list;
        }

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// Matches on texture alone, so a pin counts the same whether it belongs to a tag or to a
    /// pointer. Tests that need to tell them apart use the arrow or the draw order.
    /// </summary>
    static int Quads(DrawList2D list, Texture t)
    {
        int n = 0;
        foreach (var c in list.Commands) if (c.Kind == DrawKind.Quad && c.Texture == t) n++;
        return n;
    }

    static int Texts(DrawList2D list)
    {
        int n = 0;
        foreach (var c in list.Commands) if (c.Kind == DrawKind.Text) n++;
        return n;
    }

    /// <summary>
    /// With HudPointer, Ann and Bea each give a tag and Bea also gives a pointer: 2 + 1 = 3 pins,
    /// and three labels with shadows make 6 texts. HudPointerOff keeps the pointer but drops its
    /// label, leaving 4. Bea's tag is still issued as a draw command although it lies outside the
    /// window.
    /// </summary>
    [Theory]
    // pins: each character's on-screen icon, plus the pointer's icon; texts: each label and its shadow
    [InlineData(FollowType.None, 0, 0, 0)]
    [InlineData(FollowType.Hud, 2, 0, 4)]
    [InlineData(FollowType.HudPointer, 3, 1, 6)]
    [InlineData(FollowType.HudPointerOff, 3, 1, 4)]
    [InlineData(FollowType.Follow, 0, 0, 0)]
    [InlineData(FollowType.FollowPointer, 1, 1, 2)]
    [InlineData(FollowType.FollowPointerOff, 1, 1, 0)]
    public void The_follow_type_decides_which_tags_and_pointers_are_drawn(FollowType type, int pins, int arrows, int texts)
    {
        using var s = new TagScene(type);
        var list = s.Draw();
        Assert.Equal(pins, Quads(list, TagIcons.Pin));
        Assert.Equal(arrows, Quads(list, TagIcons.Arrow));
        Assert.Equal(texts, Texts(list));
    }

    [Theory]
    // Off each side of the view, at a portrait and a landscape window.
    [InlineData(60f, 0f, 4f, 576, 1024)]
    [InlineData(-60f, 0f, 4f, 576, 1024)]
    [InlineData(0f, 80f, 4f, 576, 1024)]
    [InlineData(0f, 0f, -60f, 576, 1024)]
    [InlineData(60f, 0f, 4f, 1024, 576)]
    [InlineData(-60f, 0f, 4f, 1024, 576)]
    [InlineData(0f, 80f, 4f, 1024, 576)]
    [InlineData(0f, 0f, -60f, 1024, 576)]
    public void The_pointer_icon_of_a_rival_off_screen_stays_inside_the_window_at_the_rival_edge(float x, float y, float z, int width, int height)
    {
        using var s = new TagScene(FollowType.HudPointerOff, beaAt: new Vector3(x, y, z), width: width, height: height);
        var list = s.Draw();
        // The pointer's icon is the pin drawn right after its arrow.
        var commands = list.Commands.ToArray();
        // The arrow has to be found first, because the rivals' own tags use the same pin texture
        // and an earlier pin in the list could be one of those.
        int arrow = Array.FindIndex(commands, c => c.Kind == DrawKind.Quad && c.Texture == TagIcons.Arrow);
        Assert.True(arrow >= 0, "no pointer drawn");
        var icon = commands.Skip(arrow + 1).First(c => c.Kind == DrawKind.Quad && c.Texture == TagIcons.Pin);
        var r = icon.Local;
        Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height,
            $"the icon at {r} leaves the {width} x {height} window");
        // At the edge the rival is beyond: in the outer quarter of the window on that side.
        var side = x != 0 ? new Vector2(MathF.Sign(x), 0) : new Vector2(0, y > 0 ? -1 : 1);
        // Dividing by half the window puts the centre at 0 and each edge at 1, so one threshold
        // serves both window shapes. In a 576 wide window an icon centred at x = 500 gives (500 -
        // 288) / 288 = 0.74, which passes. Up in the world is negative y on the GUI, and a rival
        // behind the camera is expected at the bottom.
        var half = new Vector2(width / 2f, height / 2f);
        float outwards = Vector2.Dot((r.Center - half) / half, side);
        Assert.True(outwards > 0.5f, $"the icon at {r} is not at the rival's edge of the {width} x {height} window");
    }

    [Fact]
    public void Pointers_appear_only_while_the_characters_are_no_more_than_showFollowLive_plus_kills()
    {
        // Two characters against a limit of 1 + 0 kills draw no pointer; one kill raises the limit
        // to 2 and Bea's appears. Kills is static, so the finally block puts it back even when the
        // assertion fails.
        using var s = new TagScene(FollowType.HudPointer, showFollowLive: 1);
        Assert.Equal(0, Quads(s.Draw(), TagIcons.Arrow));
        GameController.Kills = 1;
        try { Assert.Equal(1, Quads(s.Draw(), TagIcons.Arrow)); }
        finally { GameController.Kills = 0; }

        // A row no longer live has neither tag nor pointer.
        s.Bea.data!.isLive = false;
        // A limit of 2 admits both characters without any kills, so the missing arrow below is due
        // to isLive and not to the limit.
        s.Scene.GC.showFollowLive = 2;
        var list = s.Draw();
        Assert.Equal(0, Quads(list, TagIcons.Arrow));
        Assert.Equal(1, Quads(list, TagIcons.Pin));
    }

    [Fact]
    public void The_on_screen_label_names_the_character_over_its_icon_with_the_distance_and_the_icon_keeps_within_its_size()
    {
        using var s = new TagScene(FollowType.Hud);
        s.Scene.GC.isNameUppercase = true;
        // The constructor has already filled the rows once, before the uppercase switch was set,
        // so they are filled again for the switch to reach the label.
        LeaderBoardData.SetDatas();
        var list = s.Draw();
        var ann = s.Scene.Tags.Huds.Single(h => h.character == s.Ann);
        DrawCommand icon = default, label = default;
        foreach (var c in list.Commands)
        {
            // Bea's pin is drawn too, but at a position outside the window, so the range check on
            // X leaves only Ann's.
            if (c.Kind == DrawKind.Quad && c.Texture == TagIcons.Pin && c.Local.X > 0 && c.Local.X < Screen.Width) icon = c;
            // The label itself, not its black shadow.
            if (c.Kind == DrawKind.Text && list.GlyphsOf(c).Length > 0 && !IsShadow(list.GlyphsOf(c)[0].Color)
                && string.Concat(list.GlyphsOf(c).ToArray().Select(g => (char)g.Codepoint)).StartsWith(ann.text!)) label = c;
        }
        // Held to the limit, not to the natural size: 32 x 1.9 is already 60.8, above 50.
        Assert.True(icon.Local.Width <= 50f && icon.Local.Height <= 50f);
        Assert.Equal(50f, icon.Local.Width); // 32 pixels times 1.9 and more, held at the largest size
        var text = string.Concat(list.GlyphsOf(label).ToArray().Select(g => (char)g.Codepoint));
        // The glyphs carry neither the line break between name and distance nor the colour markup,
        // so the two parts read as one run. Ann stands 4 units in front of the player, hence 4m.
        Assert.Equal(s.Ann.data!.name.ToUpperInvariant() + "[4m]", text);
        // The label sits above the icon.
        Assert.True(Vector2.Transform(Vector2.Zero, label.Transform).Y < icon.Local.Y);
    }

    // The shadow is black; the label takes its row's colour, which may have no red in it.
    static bool IsShadow(Color c) => c.r + c.g + c.b == 0f;

    /// <summary>
    /// The value is rounded, not cut: 12.6 gives 13. The result carries rich text colour markup
    /// around the bracketed number.
    /// </summary>
    [Theory]
    [InlineData(12.6f, "[13m]")]
    [InlineData(1234f, "[1,234m]")]
    [InlineData(0f, "[0m]")]
    public void Distances_read_in_whole_metres_with_group_separators(float d, string expected) =>
        Assert.Equal("<color=#FFFFFFFF>" + expected + "</color>", HWPManager.DistanceText(d));

    /// <summary>
    /// The flag decides whether the distance is added at all. A null name with the flag off gives
    /// an empty text, not an exception.
    /// </summary>
    [Fact]
    public void Labels_put_the_distance_on_its_own_line_only_under_a_name()
    {
        Assert.Equal("Ann\n" + HWPManager.DistanceText(3), HWPManager.OnScreenText("Ann", true, 3));
        Assert.Equal(HWPManager.DistanceText(3), HWPManager.OnScreenText("", true, 3));
        Assert.Equal("Ann", HWPManager.OnScreenText("Ann", false, 3));
        Assert.Equal("", HWPManager.OnScreenText(null, false, 3));
    }

    /// <summary>
    /// Both moving types start at 1.9 and change by 1.8 over a distance of 50: up to 3.7 for
    /// Decreasing, down to 0.1 for Increasing. Beyond that the scale holds, as the row at 80 shows.
    /// For None the result is the 50 passed as the last argument.
    /// </summary>
    [Theory]
    [InlineData(HWPType.Decreasing, 0f, 1.9f)]
    [InlineData(HWPType.Decreasing, 50f, 3.7f)]
    [InlineData(HWPType.Decreasing, 80f, 3.7f)]
    [InlineData(HWPType.Increasing, 0f, 1.9f)]
    [InlineData(HWPType.Increasing, 50f, 0.1f)]
    [InlineData(HWPType.None, 20f, 50f)]
    public void The_icon_scale_follows_the_distance_by_type(HWPType type, float d, float k)
    {
        var m = new SceneObject("m").AddComponent<HWPManager>();
        Assert.Equal(k, m.IconScale(type, d, 50f), 4);
    }

    /// <summary>
    /// Both limits belong to the view: 0.999 and 0.001 count as on screen, while 0.9991 and 0.0009
    /// do not.
    /// </summary>
    [Theory]
    [InlineData(0.999f, 0.5f, true)]
    [InlineData(0.9991f, 0.5f, false)]
    [InlineData(0.001f, 0.999f, true)]
    [InlineData(0.5f, 0.0009f, false)]
    public void The_view_counts_to_its_last_thousandth(float x, float y, bool on)
    {
        using var s = new TagScene(FollowType.Hud);
        Assert.Equal(on, HWPUtility.isOnScreen(new Vector3(x, y, 0), s.Ann.Transform));
        // Behind the camera nothing is on screen.
        var behind = new SceneObject("behind").Transform;
        // The camera stands at z = -12 looking forward, so z = -20 is behind it. The screen point
        // is dead centre, which shows that the target's position is checked as well as the point.
        behind.Position = new Vector3(0, 8, -20);
        Assert.False(HWPUtility.isOnScreen(new Vector3(0.5f, 0.5f, 0), behind));
    }

    /// <summary>
    /// The pivot is where the line from the screen centre (288, 512) to the point meets a border
    /// inset by 40 / 2 = 20. For the first row the offset is (712, 100): x stops at 576 - 20 = 556,
    /// which is 268 from the centre, and y is 512 + 268 x 100 / 712 = 549.64.
    /// </summary>
    [Theory]
    [InlineData(1000f, 612f, 556f, 549.64f)]   // right
    [InlineData(-500f, 412f, 20f, 477.99f)]    // left
    [InlineData(388f, -1000f, 320.54f, 20f)]   // top of the GUI
    [InlineData(188f, 3000f, 268.23f, 1004f)]  // bottom
    public void Pivots_sit_on_the_border_inset_by_half_the_size(float h, float v, float x, float y)
    {
        using var s = new TagScene(FollowType.Hud); // a 576 x 1024 screen
        var p = HWPUtility.GetPivot(h, v, 40f);
        Assert.Equal(x, p.X, 1);
        Assert.Equal(y, p.Y, 1);
    }

    [Fact]
    public void Rectangles_scale_from_the_reference_only_without_auto_scale()
    {
        using var s = new TagScene(FollowType.Hud);
        var r = new Rect(10, 20, 30, 40);
        // With AutoScale left as the scene sets it, the rectangle comes back unchanged.
        Assert.Equal(r, HWPUtility.ScalerRect(r));
        s.Scene.Tags.AutoScale = false;
        s.Scene.Tags.m_ReferenceResolution = new Vector2(800, 600);
        // One factor, 576 / 800 = 0.72, applies to position and size alike, height included.
        // Comparing the text forms avoids failing on float rounding.
        Assert.Equal(new Rect(7.2f, 14.4f, 21.6f, 28.8f).ToString(), HWPUtility.ScalerRect(r).ToString());
        // The angle runs from the first point to the second: (-1, 1) is 135 degrees. Two equal
        // points have no direction and give 90.
        Assert.Equal(135f, HWPUtility.GetRotation(0, 0, -1, 1), 3);
        Assert.Equal(90f, HWPUtility.GetRotation(5, 5, 5, 5));
        // The result is the screen centre minus the point. Here that is (188, -388), held to 50
        // either way; the next case, (-12, 2), is small enough to pass through unchanged.
        Assert.Equal(new Vector2(50, -50), HWPUtility.Marge(new Vector2(100, 900), 10));
        Assert.Equal(new Vector2(-12, 2), HWPUtility.Marge(new Vector2(300, 510), 0));
    }

    [Fact]
    public void A_manager_kept_to_play_draws_nothing_over_the_menu_or_an_end_screen()
    {
        using var s = new TagScene(FollowType.Hud);
        s.Scene.Tags.onlyWhilePlaying = true;
        Assert.Equal(0, s.Draw().Count);
        GameController.State = GameState.Playing;
        Assert.Equal(2, Quads(s.Draw(), TagIcons.Pin));
        GameController.State = GameState.LevelCompleted;
        Assert.Equal(0, s.Draw().Count);
    }

    [Fact]
    public void A_tag_whose_target_is_gone_leaves_the_list()
    {
        // The limit of 5 is well above the number of characters, so it cannot be the reason why
        // the arrow is missing at the end.
        using var s = new TagScene(FollowType.HudPointer, showFollowLive: 5);
        Assert.Equal(2, s.Scene.Tags.Huds.Count);
        World.Destroy(s.Bea.SceneObject);
        s.Scene.Host.Step();
        var list = s.Draw();
        Assert.Single(s.Scene.Tags.Huds);
        Assert.Equal(0, Quads(list, TagIcons.Arrow));
    }

    [Fact]
    public void A_tag_without_a_character_shows_only_on_screen_and_while_playing()
    {
        using var s = new TagScene(FollowType.Hud);
        // The record has no character and uses the plain white texture, which other drawing may
        // use too. That is why the counts below are compared with a baseline and not with fixed
        // numbers.
        var info = new HWPInfo { m_Target = s.Ann.Transform, m_Icon = Textures.White, isPalpitin = false };
        s.Scene.Tags.CreateHud(info);
        int before = Quads(s.Draw(), Textures.White);
        GameController.State = GameState.Playing;
        Assert.Equal(before + 1, Quads(s.Draw(), Textures.White));
        // Bea is outside the view, so the count falls back to the baseline. A character's tag
        // behaves differently: its draw command is issued even out of view.
        info.m_Target = s.Bea.Transform;
        Assert.Equal(before, Quads(s.Draw(), Textures.White));
    }

    [Fact]
    public void Missing_managers_and_unlisted_records_are_reported_in_the_log()
    {
        using var scene = new CharacterScene(withManager: false);
        scene.Host.Strict = false; // the missing manager is logged as an error on purpose
        HWP tag;
        using (World.Build()) tag = new SceneObject("t").AddComponent<HWP>();
        scene.Host.Step();
        tag.Show();
        Assert.Contains(scene.Logs, l => l.type == LogType.Error && l.text == "Need have a Hud Manager in scene");
        Assert.Contains(scene.Logs, l => l.type == LogType.Warning && l.text.Contains("manager instance was not found"));

        // Activating the manager's object makes the static instance available; the calls after
        // this go through it.
        scene.Tags.SceneObject.SetActive(true);
        var m = HWPManager.instance!;
        var listed = new HWPInfo();
        m.CreateHud(listed);
        // Removal goes by the record itself: a new, equally blank one is not taken for the listed
        // one. It is only logged, and the listed one stays for the steps below.
        m.RemoveHud(new HWPInfo());
        Assert.Contains(scene.Logs, l => l.text == "Huds list don't contain this hud!");
        m.HideStateHud(listed, true);
        Assert.True(listed.Hide);
        m.HideStateHud(0, false);
        Assert.False(listed.Hide);
        m.HideStateHud(5, true); // out of range: nothing
        m.RemoveHud(0);
        Assert.Empty(m.Huds);
    }

    /// <summary>
    /// The flag tip is true while the alpha falls. The first pulse sets it and lowers the alpha
    /// below 1, reaching 0 clears it, and the next pulse raises the alpha again.
    /// </summary>
    [Fact]
    public void The_pulse_turns_at_both_ends()
    {
        using var scene = new CharacterScene();
        var h = new HWPInfo();
        HWPManager.Pulse(h);
        Assert.True(h.tip);
        Assert.True(h.color.a < 1f);
        h.color = h.color.WithAlpha(0f);
        HWPManager.Pulse(h);
        Assert.False(h.tip);
        float a = h.color.a;
        HWPManager.Pulse(h);
        Assert.True(h.color.a > a);
    }

    /// <summary>
    /// The eye stays at the origin looking along +Z at the sign 10 units away. Turning it by 180
    /// degrees makes the ray miss, which must both clear the cached tag and hide it again. The sign
    /// needs its collider to be hit and ShowDynamically to be handled this way.
    /// </summary>
    [Fact]
    public void The_ray_helper_shows_a_dynamic_tag_it_looks_at_and_hides_it_when_it_looks_away()
    {
        using var scene = new CharacterScene();
        HWP tag;
        HWPRayHelper eye;
        using (World.Build())
        {
            var o = new SceneObject("Sign");
            o.Transform.Position = new Vector3(0, 0, 10);
            o.AddComponent<BoxCollider>();
            tag = o.AddComponent<HWP>();
            tag.info.ShowDynamically = true;
            eye = new SceneObject("Eye").AddComponent<HWPRayHelper>();
        }
        scene.Host.Step();
        Assert.Same(tag, eye.cacheHud);
        Assert.False(tag.info.Hide);
        eye.Transform.Rotation = Rotation.Euler(0, 180, 0);
        scene.Host.Step();
        Assert.Null(eye.cacheHud);
        Assert.True(tag.info.Hide);
    }
}
