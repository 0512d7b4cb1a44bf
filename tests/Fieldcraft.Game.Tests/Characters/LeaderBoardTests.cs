/*
 * Checks how a ranking board turns character rows into slots, from rows made by hand to boards
 * reached by playing. The first class builds a small CharacterScene with a five-slot panel, passes
 * rows to LeaderBoard.Data and reads back the slots' text, colours and visibility; it also tests
 * the sorting, formatting and set-up of rows without a panel. The other two classes run the
 * shipped game through GameRun and read its HUD and level-completed boards. They reach the second
 * with a middle press, a wait for the screen to open and one more frame. There the rows are the
 * characters' own data, so a test that writes to them changes what the next frame shows.
 */
using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Characters;

/// <summary>
/// Rows are built by position: name, score, a further number that is 0 throughout, whether it is
/// the player, whether it is live, and colour. Swapping the two flags still compiles but changes
/// both the ranking and the slot's style.
/// </summary>
public class LeaderBoardTests
{
    static readonly Color Blue = Color.FromBytes(33, 150, 243);

    /// <summary>A panel of five slots on a canvas, built as the shipped screens build theirs.</summary>
    static LeaderBoard Panel(CharacterScene scene, bool isHud, Vector2? size = null)
    {
        LeaderBoard lb;
        using (World.Build())
        {
            var canvas = Ui.Canvas("Canvas");
            lb = LeaderBoardPanels.Build(canvas, isHud, size ?? new Vector2(400, 500), Anchor.Center, Vector2.Zero);
        }
        // Objects made inside World.Build join the scene at the next frame, so one step passes
        // before a test may use the panel.
        scene.Host.Step();
        return lb;
    }

    /// <summary>n bot rows scoring 100, 90, ... and the player's row "Dora" placed at sorted index <paramref name="playerAt"/>.</summary>
    static List<LeaderBoardData> Rows(int n, int playerAt)
    {
        var rows = new List<LeaderBoardData>();
        // Bots from playerAt on lose 10 more, which opens a gap of 20 for the player. With
        // playerAt 4 the bots score 100, 90, 80, 70, 50, 40, 30 and Dora's 100 - 40 + 5 = 65 falls
        // between 70 and 50, at sorted index 4.
        for (int i = 0; i < n; i++)
            rows.Add(new LeaderBoardData("Bot" + i, 100 - 10 * i + (i >= playerAt ? -10 : 0), 0, false, true, Blue));
        // Index 3 is not the player's sorted place for the 2, 4 and 6 used here, so the list
        // arrives out of order and the board has to rank it itself. It needs n to be at least 3.
        rows.Insert(3, new LeaderBoardData("Dora", 100 - 10 * playerAt + 5, 0, true, true, Color.Red));
        return rows;
    }

    /// <summary>
    /// A slot is hidden by switching off its background's object. ActiveSelf reads that switch
    /// alone, whatever the state of the panel or canvas above it.
    /// </summary>
    static bool Shown(LeaderBoardUIData slot) => slot.bgImg!.SceneObject.ActiveSelf;

    /// <summary>
    /// Seven bots and the player make eight rows for five slots. At index 6 or 4 the player takes
    /// the last slot with the true place, 7 or 5; at index 2 the player is already among the top
    /// four, so null stands for a hidden last slot.
    /// </summary>
    [Theory]
    [InlineData(6, "7. Dora")]
    [InlineData(4, "5. Dora")]
    [InlineData(2, null)]
    public void The_HUD_panel_shows_the_top_four_and_the_player_below_them_in_the_last_slot(int playerAt, string? last)
    {
        using var scene = new CharacterScene();
        var lb = Panel(scene, isHud: true);
        var rows = Rows(7, playerAt);
        // A copy of the order, taken before Data runs, to compare the caller's list with
        // afterwards.
        var before = rows.ToList();
        lb.Data(rows);

        Assert.Equal(before, rows); // the caller's list is left in its order
        Assert.Equal(5, lb.places.Count);
        var sorted = rows.ToList();
        LeaderBoardData.Sort(sorted);
        // Confirms that Rows put the player where the case says; otherwise the slot checks below
        // would test another ranking.
        Assert.Equal(playerAt, LeaderBoardData.PlayerIdx(sorted));
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Shown(lb.places[i]));
            Assert.Equal($"{i + 1}. {sorted[i].name}", lb.places[i].nameTxt!.Text);
            Assert.Equal("$" + FormatTxt.Num(sorted[i].score), lb.places[i].scoreTxt!.Text);
        }
        Assert.Equal(last != null, Shown(lb.places[4]));
        if (last != null)
        {
            Assert.Equal(last, lb.places[4].nameTxt!.Text);
            // The player's slot in the HUD: the light background and the player's colour.
            Assert.Equal(scene.GC.LbhPlayerCol, lb.places[4].bgImg!.Color);
            Assert.Equal(Color.Red, lb.places[4].nameTxt!.Color);
        }
        Assert.Equal(scene.GC.LbhBotCol, lb.places[0].bgImg!.Color);
        Assert.Equal(Blue, lb.places[0].nameTxt!.Color);
    }

    [Fact]
    public void With_fewer_rows_than_slots_the_rest_are_hidden_and_without_constant_backgrounds_the_row_colours_the_slot()
    {
        // With this switch off the two colours trade places: the row's own colour fills the
        // background, and the controller's player or bot colour goes to the name.
        using var scene = new CharacterScene(gc => gc.isLbhBgColConst = false);
        var lb = Panel(scene, isHud: true);
        lb.Data(new List<LeaderBoardData> { new("Ann", 3, 0, false, true, Blue), new("Dora", 5, 0, true, true, Color.Red) });
        Assert.Equal(new[] { true, true, false, false, false }, lb.places.Select(Shown));
        Assert.Equal("1. Dora", lb.places[0].nameTxt!.Text);
        Assert.Equal(Color.Red, lb.places[0].bgImg!.Color);
        Assert.Equal(scene.GC.LbhPlayerCol, lb.places[0].nameTxt!.Color);
        Assert.Equal(Blue, lb.places[1].bgImg!.Color);
        Assert.Equal(scene.GC.LbhBotCol, lb.places[1].nameTxt!.Color);
    }

    /// <summary>
    /// Live rows come before the others even when they score less: E has 9 but follows A, C and D
    /// at 0. Within the live group the ties stay in the order given, which List.Sort does not
    /// promise; among the rest E's 9 beats B's 0.
    /// </summary>
    [Fact]
    public void Sorting_ranks_live_rows_by_score_first_and_equal_scores_keep_the_characters_order()
    {
        var a = new LeaderBoardData("A", 0, 0, false, true, Blue);
        var b = new LeaderBoardData("B", 0, 0, false, false, Blue);
        var c = new LeaderBoardData("C", 0, 0, true, true, Blue);
        var d = new LeaderBoardData("D", 0, 0, false, true, Blue);
        var e = new LeaderBoardData("E", 9, 0, false, false, Blue);
        var rows = new List<LeaderBoardData> { a, b, c, d, e };
        LeaderBoardData.Sort(rows);
        Assert.Equal(new[] { a, c, d, e, b }, rows);
        Assert.Equal(1, LeaderBoardData.PlayerIdx(rows));
        // With no player in the list the index is -1, so callers must test for it before indexing.
        Assert.Equal(-1, LeaderBoardData.PlayerIdx(new List<LeaderBoardData> { a, b }));
    }

    [Fact]
    public void An_end_screen_panel_shrinks_to_its_rows_shows_place_0_and_hides_rows_no_longer_live()
    {
        using var scene = new CharacterScene();
        var lb = Panel(scene, isHud: false, new Vector2(400, 500));
        lb.nameFormat = "(place). (name)";
        var rect = lb.GetComponent<UiRect>()!;
        // The screen's y grows upwards here, so the top edge is Y plus Height. It is taken before
        // Data resizes the panel.
        var top = rect.ScreenRect.Y + rect.ScreenRect.Height;
        lb.Data(new List<LeaderBoardData>
        {
            new("Ann", 3, 0, false, true, Blue), new("Dora", 5, 0, true, true, Color.Red), new("Out", 9, 0, false, false, Blue),
        });
        scene.Host.Step();

        // 500 over five slots is 100 each, so 300 matches the three rows passed in, with Out
        // counted although its slot is hidden.
        Assert.Equal(300f, rect.Height, 3);
        Assert.Equal(top, rect.ScreenRect.Y + rect.ScreenRect.Height, 2); // it shrinks from the bottom
        Assert.Equal(new[] { true, true, false, false, false }, lb.places.Select(Shown));
        // On an end screen (place) comes out as 0 for a row within the panel's own slots; the true
        // place is shown by the separate Rank/Number text.
        Assert.Equal("0. Dora", lb.places[0].nameTxt!.Text);
        Assert.Equal(scene.GC.LbgPlayerCol, lb.places[0].bgImg!.Color);
        Assert.Equal(scene.GC.LbgBotCol, lb.places[1].bgImg!.Color);
        Assert.Equal(Blue, lb.places[1].nameTxt!.Color);
    }

    /// <summary>
    /// Index 6 lies beyond the five slots, so the player is moved into the last one and (place)
    /// gives the true 7. Index 4 fits as an ordinary fifth row, so (place) gives 0 while the rank
    /// text still says 5.
    /// </summary>
    [Theory]
    [InlineData(6, "7. Dora", "7")]
    [InlineData(4, "0. Dora", "5")]
    public void An_end_screen_panel_keeps_the_player_ranked_below_it_in_its_last_slot_with_the_true_place(int playerAt, string last, string rank)
    {
        using var scene = new CharacterScene();
        var lb = Panel(scene, isHud: false);
        lb.nameFormat = "(place). (name)";
        lb.Data(Rows(7, playerAt));
        Assert.All(lb.places, s => Assert.True(Shown(s)));
        Assert.Equal("0. Bot0", lb.places[0].nameTxt!.Text);
        Assert.Equal(last, lb.places[4].nameTxt!.Text);
        Assert.Equal(rank, lb.places[4].bgImg!.Transform.Find("Rank/Number")!.SceneObject.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Without_name_colours_an_end_screen_leaves_the_names_colour_as_it_is()
    {
        using var scene = new CharacterScene(gc => gc.isLbgNameUseCol = false);
        var lb = Panel(scene, isHud: false);
        var before = lb.places[0].nameTxt!.Color;
        lb.Data(new List<LeaderBoardData> { new("Ann", 3, 0, false, true, Blue) });
        Assert.Equal(before, lb.places[0].nameTxt!.Color);
        // The pattern is left as built here, and on an end screen it writes the name alone, where
        // the HUD puts the place before it.
        Assert.Equal("Ann", lb.places[0].nameTxt!.Text);
    }

    /// <summary>
    /// Each key is replaced where it occurs and other text is kept, so a pattern without keys comes
    /// back unchanged. The closing bracket is part of the key, which keeps (score) from matching
    /// inside (score2).
    /// </summary>
    [Theory]
    [InlineData("(place). (name)", "7. Dora")]
    [InlineData("(name): (score) / (score2)", "Dora: 2.5 / 0")]
    [InlineData("no keys", "no keys")]
    [InlineData("(name)", "Dora")]
    [InlineData("(score)", "2.5")]
    public void A_row_writes_its_values_into_a_pattern(string format, string expected) =>
        Assert.Equal(expected, new LeaderBoardData("Dora", 2.5f, 0, true, true, Blue).Format(format, 7));

    [Fact]
    public void The_HUD_searches_a_row_s_readable_colours_again_only_when_a_colour_changes()
    {
        using var scene = new CharacterScene();
        var lb = Panel(scene, isHud: true);
        // Set before the first Data call, so the first count already includes the searches for
        // this contrast. The tests that expect a row's exact colour leave minContrast as built.
        lb.minContrast = ReadableColour.Enough;
        var rows = Rows(7, 2);
        lb.Data(rows);
        int first = lb.ColourSearches;
        Assert.True(first > 0);
        // The HUD shows the same rows frame after frame, and a score moving keeps the colours.
        for (int i = 0; i < 10; i++) lb.Data(rows);
        // Row 0 is Bot0, the leader at 100, so going to 101 changes a score but neither the order
        // nor which row each slot shows.
        rows[0].score += 1;
        lb.Data(rows);
        Assert.Equal(first, lb.ColourSearches);

        // A rival in a new colour: its row is searched again, not answered from before.
        var bot = rows.First(r => !r.isPlayer);
        bot.col = Color.FromBytes(255, 235, 59);
        lb.Data(rows);
        Assert.True(lb.ColourSearches > first);
        // The HUD text has the place in front, as in "1. Bot0", so the slot is found by how its
        // text ends.
        var slot = lb.places.First(s => s.nameTxt!.Text.EndsWith(bot.name));
        Assert.Equal(ReadableColour.On(bot.col, slot.bgImg!.Color, lb.under), slot.nameTxt!.Color);
    }

    [Fact]
    public void A_slot_lists_its_present_elements_for_the_log()
    {
        using var scene = new CharacterScene();
        var lb = Panel(scene, isHud: true);
        lb.Data(new List<LeaderBoardData> { new("Ann", 3, 0, false, true, Blue) });
        // Each element present is written as a label, its value and a comma with a space, the last
        // one too. The image gives its object's name, the texts their content; null elements are
        // left out, as the next check shows.
        Assert.Equal("bgImg:Slot0, nameTxt:1. Ann, scoreTxt:$3, ", lb.places[0].ToString());
        Assert.Equal("nameTxt:1. Ann, ", new LeaderBoardUIData(null, lb.places[0].nameTxt, null, null).ToString());
    }

    /// <summary>
    /// Two colours for four bots force repeats, which is allowed, while the four names must all
    /// differ. Rows follow the order of BotSpawner.characters, so the player, added first, is row
    /// 0.
    /// </summary>
    [Fact]
    public void Set_up_gives_every_bot_a_row_even_with_fewer_colours_than_characters_and_Play_names_the_player()
    {
        using var scene = new CharacterScene(gc => gc.botCols = new List<Color> { Blue, Color.Green });
        Player player;
        using (World.Build())
        {
            player = new SceneObject("Player").AddComponent<Player>();
            player.data = new LeaderBoardData("", 0, 0, true, true, Color.Red);
            scene.BS.characters.Add(player);
            for (int i = 0; i < 4; i++) scene.BS.characters.Add(new SceneObject("B" + i).AddComponent<Character>());
        }
        scene.Host.Step();

        LeaderBoardData.SetDatas();
        var rows = LeaderBoardData.GetDatas();
        Assert.Equal(5, rows.Count);
        Assert.Equal(scene.BS.characters.Select(c => c.data), rows);
        Assert.True(rows[0].isPlayer);
        Assert.Equal("", rows[0].name);
        // The player was created with red, so this shows that SetDatas replaces the colour with
        // the controller's.
        Assert.Equal(scene.GC.playerCol, rows[0].col);
        Assert.All(rows.Skip(1), r =>
        {
            Assert.False(r.isPlayer);
            Assert.True(r.isLive);
            Assert.Contains(r.name, A.Names);
            Assert.Contains(r.col, scene.GC.botCols);
        });
        Assert.Equal(4, rows.Skip(1).Select(r => r.name).Distinct().Count());

        LeaderBoardData.SetPlayerData("Dora");
        Assert.Equal("Dora", player.data!.name);
        // GetDatas hands out the character's own row, not a copy, so a change made through either
        // is seen by both.
        Assert.Same(player.data, LeaderBoardData.GetDatas()[0]);
    }
}

/// <summary>The level-completed board of the shipped screen, reached by playing.</summary>
public class LevelBoardTests
{
    [Fact]
    public void The_level_completed_board_shows_the_player_sixth_in_its_last_slot_with_the_true_place()
    {
        using var game = GameRun.Menu(stored: () => Data.PlayerName.Set("Dora"));
        game.StartPlaying();
        // Standing still while five rivals sell: the player is last of six.
        game.Host.RunFor(25f);
        // A rival still at 0 would tie with the player, and ties keep the characters' order, so
        // sixth place would not be certain.
        Assert.All(A.Characters.Where(c => c.data is { isPlayer: false }), c => Assert.True(c.data!.score > 0));
        game.Host.Input.PressAt(300, 400, PointerButton.Middle);
        game.Host.Step();
        game.Host.Input.Release(PointerButton.Middle);
        // RunUntil returns false when its limit runs out, so a screen that does not open fails
        // here and not in the slot checks.
        Assert.True(game.Host.RunUntil(() => game.Shown("LevelCompleted"), 600));
        game.Host.Step();

        var board = game.Find("LevelCompleted/LeaderBoard").GetComponent<LeaderBoard>()!;
        Assert.All(board.places, s => Assert.True(s.bgImg!.SceneObject.ActiveSelf));
        var last = board.places[^1];
        Assert.Equal("Dora", last.nameTxt!.Text);
        // The fifth slot carries rank 6: the player displaces the rival ranked fifth, who has no
        // slot on this board.
        Assert.Equal("6", last.bgImg!.Transform.Find("Rank/Number")!.SceneObject.GetComponent<UiText>()!.Text);
        // The rows above are the top four, ranked 1 to 4.
        for (int i = 0; i < 4; i++)
            Assert.Equal((i + 1).ToString(), board.places[i].bgImg!.Transform.Find("Rank/Number")!.SceneObject.GetComponent<UiText>()!.Text);
        Assert.DoesNotContain(board.places.Take(4), s => s.nameTxt!.Text == "Dora");
    }
}

/// <summary>Names on the shipped boards read on their rows whatever their colour.</summary>
public class BoardContrastTests
{
    /// <summary>
    /// Looks up each character's slot by the end of its name text, which works with or without a
    /// place in front, and skips characters that have no visible slot.
    /// </summary>
    static void AssertReadable(LeaderBoard board, string where)
    {
        int seen = 0;
        foreach (var c in A.Characters)
        {
            var row = c.data!;
            var slot = board.places.FirstOrDefault(s => s.bgImg!.SceneObject.ActiveInHierarchy && s.nameTxt!.Text.EndsWith(row.name));
            if (slot == null) continue;
            seen++;
            var shown = slot.nameTxt!.Color;
            // The slot's background is judged together with what lies under the board, and the
            // worst case has to reach the limit.
            float contrast = ReadableColour.WorstContrast(shown, slot.bgImg!.Color, board.under);
            Assert.True(contrast >= 4.5f, $"{where}: {row.name} in {shown} on {slot.bgImg.Color} reads at {contrast:0.00}:1");
            // The hue is the row's own.
            Col.RgbHsv(row.col, out float h0, out float s0, out _);
            Col.RgbHsv(shown, out float h1, out _, out _);
            // Hue runs in a circle from 0 to 1, so the shorter way round counts: 0.995 and 0.005
            // differ by 0.01, not 0.99. Rows of low saturation are skipped, as the hue of a near
            // grey means little.
            if (s0 > 0.15f) Assert.True(MathF.Min(MathF.Abs(h0 - h1), 1 - MathF.Abs(h0 - h1)) < 0.02f, $"{where}: {row.name}'s hue went from {h0} to {h1}");
        }
        // Skipped characters assert nothing, so without this count an empty board would pass.
        Assert.True(seen >= 4, $"{where}: only {seen} names found on the board");
    }

    [Fact]
    public void Every_rival_colour_and_the_player_s_read_at_4_5_to_1_on_the_HUD_and_the_level_completed_board()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        var hud = game.Find("Hud/LeaderBoard").GetComponent<LeaderBoard>()!;
        var rivals = A.Characters.Where(c => !c.data!.isPlayer).ToList();
        var colours = A.GC.botCols;
        // Deals the colours out in batches of one per rival. The modulo wraps the last batch to
        // the start of the list: with 12 colours and 5 rivals, round 2 gives colours 10, 11, 0, 1
        // and 2.
        for (int round = 0; round * rivals.Count < colours.Count; round++)
        {
            for (int i = 0; i < rivals.Count; i++) rivals[i].data!.col = colours[(round * rivals.Count + i) % colours.Count];
            // Scores apart, so every row shows (the player's too, last).
            for (int i = 0; i < rivals.Count; i++) rivals[i].data!.score = 100 - i;
            game.Host.Step();
            AssertReadable(hud, "the HUD board");
        }

        game.Host.Input.PressAt(300, 400, PointerButton.Middle);
        game.Host.Step();
        game.Host.Input.Release(PointerButton.Middle);
        Assert.True(game.Host.RunUntil(() => game.Shown("LevelCompleted"), 600));
        game.Host.Step();
        AssertReadable(game.Find("LevelCompleted/LeaderBoard").GetComponent<LeaderBoard>()!, "the level-completed board");
    }

    static void AssertShadowsFollowTheInk(LeaderBoard board, string where)
    {
        int player = 0, rivals = 0;
        foreach (var slot in board.places.Where(s => s.bgImg!.SceneObject.ActiveInHierarchy))
        {
            // The row's kind is told from its background, which may be the end screen's or the
            // HUD's player colour, so one check serves both boards.
            bool isPlayer = slot.bgImg!.Color == A.GC.LbgPlayerCol || slot.bgImg.Color == A.GC.LbhPlayerCol;
            if (isPlayer) player++; else rivals++;
            foreach (var text in new[] { slot.nameTxt!, slot.scoreTxt! })
            {
                // Enabled must be the opposite of isPlayer: off for the player's name and score,
                // on for a rival's.
                var shadow = text.SceneObject.GetComponent<UiShadow>()!;
                // A dark shadow under dark ink on the light row reads as a doubled, blurred copy.
                Assert.True(shadow.Enabled != isPlayer, $"{where}: \"{text.Text}\" in {text.Color} on {slot.bgImg.Color} has its shadow {(shadow.Enabled ? "on" : "off")}");
            }
        }
        // Exactly one player row and at least three rivals must have been met, so the loop cannot
        // pass by finding too few slots.
        Assert.Equal(1, player);
        Assert.True(rivals >= 3, $"{where}: only {rivals} rival rows");
    }

    [Fact]
    public void The_player_s_dark_figures_on_their_light_row_have_no_dark_shadow_and_the_rivals_light_ones_keep_theirs()
    {
        using var game = GameRun.Menu();
        game.StartPlaying();
        game.Host.RunFor(5f);
        AssertShadowsFollowTheInk(game.Find("Hud/LeaderBoard").GetComponent<LeaderBoard>()!, "the HUD board");

        game.Host.Input.PressAt(300, 400, PointerButton.Middle);
        game.Host.Step();
        game.Host.Input.Release(PointerButton.Middle);
        Assert.True(game.Host.RunUntil(() => game.Shown("LevelCompleted"), 600));
        game.Host.Step();
        AssertShadowsFollowTheInk(game.Find("LevelCompleted/LeaderBoard").GetComponent<LeaderBoard>()!, "the level-completed board");
    }
}
