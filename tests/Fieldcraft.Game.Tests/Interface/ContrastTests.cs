using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>
/// Every label of every screen and panel reads at least 4.5:1 against what it is drawn on: the images
/// under it in its screen (its own panels and the backdrops before them), laid over the lightest and the
/// darkest ground the world shows behind the interface.
/// </summary>
public class ContrastTests
{
    public const float Least = 4.5f;

    /// <summary>The world behind the interface: the meadow and the sandy path, the lightest thing most screens lie over.</summary>
    static readonly Color[] Ground = { Palette.Grass, Palette.Path, Palette.GrassDark };

    /// <summary>What a text is drawn on: each image of its ancestors, and of the siblings drawn before them, that covers its middle.</summary>
    static List<UiImage> Under(UiText text)
    {
        var point = text.Rect.ScreenRect.Center;
        var under = new List<UiImage>();
        var chain = new List<Transform>();
        for (var t = text.Transform; t != null; t = t.Parent) chain.Add(t);
        chain.Reverse();
        foreach (var t in chain)
        {
            var parent = t.Parent;
            if (parent != null)
                for (int i = 0; i < parent.ChildCount && parent.GetChild(i) != t; i++)
                    foreach (var img in parent.GetChild(i).SceneObject.GetComponentsInChildren<UiImage>(includeInactive: false))
                        if (Covers(img, point)) under.Add(img);
            if (t.SceneObject.GetComponent<UiImage>() is { } own && Covers(own, point)) under.Add(own);
        }
        return under;
    }

    // A plain, drawn image over the point: icons and discs are pictures, not grounds (a label on one is checked against the picture's colour all the same).
    static bool Covers(UiImage img, System.Numerics.Vector2 point) =>
        img.Enabled && img.SceneObject.ActiveInHierarchy && img.Color.a * img.StateTint.a > 0.01f && img.Rect.ScreenRect.Contains(point);

    static IEnumerable<string> Failures(IEnumerable<UiText> texts)
    {
        UiSystem.Layout();
        foreach (var text in texts)
        {
            if (string.IsNullOrWhiteSpace(text.Text) || !text.Enabled || !text.SceneObject.ActiveInHierarchy) continue;
            // A disabled control's text has no contrast to keep (a grey buy button); a fading text is read at its fullest.
            var control = text.SceneObject.GetComponentInParent<UiControl>();
            if (control != null && !control.IsInteractable) continue;
            var ink = text.Color.WithAlpha(text.SceneObject.GetComponent<BlinkText>() != null ? 1f : text.Color.a);
            foreach (var world in Ground)
            {
                var ground = world;
                foreach (var img in Under(text)) ground = ColourVision.Over(img.Color * img.StateTint, ground);
                var seen = ColourVision.Over(ink, ground);
                float ratio = ColourVision.Contrast(seen, ground);
                if (ratio < Least)
                    yield return $"{GameRun.PathOf(text.Transform)} \"{text.Text}\": {ratio:0.00} ({Hex(seen)} on {Hex(ground)}, world {Hex(world)})";
            }
        }
    }

    static string Hex(Color c) { var (r, g, b, _) = c.ToBytes(); return $"#{r:X2}{g:X2}{b:X2}"; }


    readonly List<string> failures = new();

    void Check(IEnumerable<UiText> texts, string where) =>
        failures.AddRange(Failures(texts).Distinct().Select(f => where + ": " + f));

    static IEnumerable<UiText> Texts(SceneObject root) => root.GetComponentsInChildren<UiText>(includeInactive: false);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_label_of_the_menu_settings_keys_hud_pause_and_panels_reads_at_least_4_5_to_1(bool colourSafe)
    {
        using var game = GameRun.Menu(stored: () => PlayerSettings.Change(s => s.ColourSafe = colourSafe), width: 1280, height: 720);
        Check(Texts(game.Find("Menu")), "the menu");
        game.Click("Menu/" + SettingsScreen.OpenButton);
        Check(Texts(game.Find(SettingsScreen.Name)), "the settings");
        game.Click(SettingsScreen.Name + "/Card/KeysButton");
        Check(Texts(game.Find(SettingsScreen.Name + "/" + SettingsScreen.KeysName)), "the keys page");
        // Esc closes the keys page, then the settings.
        game.Tap(Key.Escape);
        game.Host.Step();
        Assert.False(game.Shown(SettingsScreen.Name + "/" + SettingsScreen.KeysName));
        Assert.True(game.Shown(SettingsScreen.Name));
        game.Tap(Key.Escape);
        Assert.False(game.Shown(SettingsScreen.Name));

        game.StartPlaying();
        game.Host.RunFor(3f);
        Check(Texts(game.Find("Hud")), "the HUD");
        Check(World.FindByName("HintCanvas")!.GetComponentsInChildren<UiText>(), "the hints");

        var shop = A.Player!.shop!;
        shop.OpenShop();
        game.Host.RunFor(3f);
        Check(World.FindByName("ShopCanvas")!.GetComponentsInChildren<UiText>(), "the shop panel");
        shop.CloseShop();

        game.Tap(Key.Escape);
        game.Host.Step(2);
        Check(Texts(game.Find("Pause")), "the pause panel");
        Assert.True(failures.Count == 0, $"{failures.Count} labels below {Least}:1\n" + string.Join("\n", failures));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_label_of_a_press_panel_the_offer_and_the_end_screens_reads_at_least_4_5_to_1(bool colourSafe)
    {
        using (var game = GameRun.Menu(stored: () => { PlayerSettings.Change(s => s.ColourSafe = colourSafe); Data.GameProgress.Set(59); Data.Coin.Set(500); }))
        {
            game.StartPlaying();
            var house = World.FindFirst<House>()!;
            var station = World.FindFirst<MachineRow>()!.Station(Enum.Parse<MachineType>(house.NextTag!))!;
            A.Player!.Transform.Position = station.Transform.GetChild(3).Position;
            game.Host.RunFor(3f);
            Check(Texts(station.CanvasZone!.Transform.Parent!.SceneObject), "the press panel");
            A.Player.Transform.Position = house.BarilgaZone!.Position;
            var offer = World.FindFirst<OfferButtons>()!;
            Assert.True(game.Host.RunUntil(() => offer.panel!.SceneObject.ActiveInHierarchy, 60 * 40), "no offer came");
            game.Host.RunFor(1f);
            Check(Texts(offer.SceneObject), "the offer");
            game.Host.Input.Tap(Key.Enter);
            Assert.True(game.Host.RunUntil(() => game.Shown("LevelCompleted"), 60 * 30), "the level did not complete");
            game.Host.RunFor(1f);
            Check(Texts(game.Find("LevelCompleted")), "the level-completed screen");
        }
        using (var game = GameRun.Menu(stored: () => PlayerSettings.Change(s => s.ColourSafe = colourSafe), timeLimit: 3f))
        {
            game.StartPlaying();
            Assert.True(game.Host.RunUntil(() => game.Shown("GameOverComplete") || game.Shown("NewBest"), 60 * 20), "the game did not end");
            game.Host.RunFor(1f);
            Check(Texts(game.Find(game.Shown("NewBest") ? "NewBest" : "GameOverComplete")), "the end screen");
            // The other two end screens, opened as the game opens them.
            foreach (var (screen, open) in new (string, Action)[]
                     {
                         ("GameOverUnCompleted", () => game.CC.GameOver(0f, 5f, 10f, 1, LeaderBoardData.GetDatas(), false)),
                         ("NewBest", () => game.CC.NewBest(0f, 25f, 1, LeaderBoardData.GetDatas())),
                     })
            {
                foreach (var name in new[] { "GameOverComplete", "GameOverUnCompleted", "NewBest" }) game.Find(name).SetActive(false);
                open();
                game.Host.Step(2);
                Assert.True(game.Shown(screen));
                Check(Texts(game.Find(screen)), "the screen " + screen);
            }
        }
        Assert.True(failures.Count == 0, $"{failures.Count} labels below {Least}:1\n" + string.Join("\n", failures));
    }
}
