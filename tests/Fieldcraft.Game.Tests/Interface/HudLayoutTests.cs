/*
 * Checks at several window sizes that the menu and HUD stay readable, by comparing laid-out
 * rectangles and measured text widths. Each test starts its own game through GameRun.Menu, enters
 * play if it needs the HUD, steps some frames and calls UiSystem.Layout before it reads a
 * ScreenRect or a fitted text size. That order matters: values written into the game's data are
 * followed by a step, and the measurements by a layout.
 */
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>Hints that sit over the screens keep out of what the player reads there.</summary>
public class HudLayoutTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not meet: one ending at x 100
    /// beside one starting at 100 gives false.
    /// </summary>
    static bool Meet(Rect a, Rect b) => a.XMin < b.XMax && a.XMax > b.XMin && a.YMin < b.YMax && a.YMax > b.YMin;

    /// <summary>
    /// Takes inactive objects too, and a path that leads nowhere throws with the path in the
    /// message.
    /// </summary>
    static Rect RectOf(string path) =>
        (World.FindByName(path, includeInactive: true) ?? throw new InvalidOperationException("no " + path)).GetComponent<UiRect>()!.ScreenRect;

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(576, 720)]
    [InlineData(800, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_first_level_s_caption_never_lies_over_the_leaderboard_or_the_house_card(int width, int height)
    {
        using var game = GameRun.Menu(width: width, height: height);
        game.StartPlaying();
        game.Host.Step(5);
        UiSystem.Layout();
        var caption = RectOf("HintCanvas/PlayHints/Hints/Caption");
        var board = game.Find("Hud/LeaderBoard").GetComponent<UiRect>()!.ScreenRect;
        // A hidden board could make the next check pass without proving anything.
        Assert.True(game.Find("Hud/LeaderBoard").ActiveInHierarchy);
        Assert.False(Meet(caption, board), $"the caption at {caption} lies over the board at {board}");
        var card = game.Find("Hud/HouseCard").GetComponent<UiRect>()!.ScreenRect;
        Assert.False(Meet(caption, card), $"the caption at {caption} lies over the house card at {card}");
        // Keeping clear of the board must not push the caption off the top or bottom of the
        // window.
        Assert.True(caption.YMin > 0 && caption.YMax <= height);
    }

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_menu_s_hand_stays_clear_of_the_card_and_the_title(int width, int height)
    {
        using var game = GameRun.Menu(width: width, height: height);
        var hand = World.FindByName("HintCanvas/MenuHints/Hints/Hand/Picture", includeInactive: true)!.GetComponent<UiRect>()!;
        // A whole loop of the figure-eight, and more.
        for (int i = 0; i < 60 * 6; i += 3)
        {
            // 360 frames in strides of three give 120 places at which the moving hand is measured.
            game.Host.Step(3);
            UiSystem.Layout();
            var r = hand.ScreenRect;
            foreach (var path in new[] { "Menu/Card", "Menu/TitleBand" })
                Assert.False(Meet(r, game.Find(path).GetComponent<UiRect>()!.ScreenRect), $"the hand at {r} covers {path}");
        }
    }

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1280, 720)]
    public void Four_and_five_digit_amounts_fit_their_rows_of_the_HUD_board_at_a_readable_size(int width, int height)
    {
        using var game = GameRun.Menu(width: width, height: height);
        game.StartPlaying();
        int[] scores = { 99999, 10510, 5000, 1051, 120 };
        int k = 0;
        // The five amounts go round the rivals in turn, a sixth rival starting again at 99999; the
        // player's own score is left alone.
        foreach (var c in A.Characters.Where(c => !c.data!.isPlayer)) c.data!.score = scores[k++ % scores.Length];
        game.Host.Step();
        var board = game.Find("Hud/LeaderBoard").GetComponent<LeaderBoard>()!;
        UiSystem.Layout();
        foreach (var slot in board.places.Where(s => s.bgImg!.SceneObject.ActiveInHierarchy))
        {
            var t = slot.scoreTxt!;
            var _ = t.Layout; // laid out at its fitted size
            float wide = TextLayout.MeasureLine(t.Text, t.Font, t.ShownSize);
            Assert.True(wide <= t.Rect.Rect.Width + 0.5f, $"{t.Text} is {wide} wide in a column of {t.Rect.Rect.Width}");
            // Shrinking alone could satisfy the width check, so the size has a floor too: with a
            // MaxSize of 20 the text may not go below 14.
            Assert.True(t.ShownSize >= 0.7f * t.MaxSize, $"{t.Text} is shrunk to {t.ShownSize} of {t.MaxSize}");
        }
    }

    [Theory]
    [InlineData(576, 1024, 100)]
    [InlineData(576, 1024, 75)]
    [InlineData(1280, 720, 100)]
    [InlineData(1920, 1080, 150)]
    public void A_long_name_on_the_HUD_board_keeps_a_readable_size_and_is_cut_short_rather_than_shrunk_past_it(int width, int height, int scale)
    {
        const string longest = "Wilhelmina Worth"; // as long as the name field takes, and wide
        using var game = GameRun.Menu(stored: () => { Data.PlayerName.Set(longest); PlayerSettings.Change(s => s.InterfaceScale = scale); }, width: width, height: height);
        game.StartPlaying();
        // The longest names the rivals draw, every one of them kept whole.
        var rivals = A.Characters.Where(c => !c.data!.isPlayer).ToList();
        string[] names = { "Williamson", "Fitzgerald", "Bernadette", "Maldonado", "Nathaniel" };
        // Scores fall by one from 100, so no two rivals tie; the names repeat after the fifth.
        for (int i = 0; i < rivals.Count; i++) { rivals[i].data!.name = names[i % names.Length]; rivals[i].data!.score = 100 - i; }
        game.Host.Step(3);
        var board = game.Find("Hud/LeaderBoard").GetComponent<LeaderBoard>()!;
        UiSystem.Layout();
        bool sawPlayer = false;
        foreach (var slot in board.places.Where(s => s.bgImg!.SceneObject.ActiveInHierarchy))
        {
            var t = slot.nameTxt!;
            // Read for its effect: ShownSize is the fitted size once the text has been laid out.
            var _ = t.Layout;
            float wide = TextLayout.MeasureLine(t.Text, t.Font, t.ShownSize);
            Assert.True(wide <= t.Rect.Rect.Width + 0.5f, $"{t.Text} is {wide} wide in a column of {t.Rect.Rect.Width}");
            Assert.True(t.ShownSize >= LeaderBoard.NameFloor * t.MaxSize - 0.01f, $"{t.Text} is shrunk to {t.ShownSize} of {t.MaxSize}");
            // The row starts with a rank and loses its end, so only the first name is looked for.
            if (t.Text.Contains("Wilhelmina"))
            {
                sawPlayer = true;
                Assert.EndsWith("\u2026", t.Text);
            }
            else Assert.Matches(@"^\d+\. (" + string.Join("|", names) + ")$", t.Text);
        }
        // Without this the test would pass on a board that leaves the player out.
        Assert.True(sawPlayer, "the player's row is not on the board");
    }
}
