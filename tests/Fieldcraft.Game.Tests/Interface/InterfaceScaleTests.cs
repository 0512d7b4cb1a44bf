using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;
using Rect = Fieldcraft.Engine.Rect;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>
/// At every interface size the screens and panels stay inside the window and no two labels lie on each
/// other: the menu, settings, keys page, HUD, shop, a press panel, pause, an offer and the level-completed
/// screen, on a landscape window where 150 % takes the wide arrangement and on the portrait one where the
/// window sets the limit.
/// </summary>
public class InterfaceScaleTests
{
    /// <summary>Window, interface size asked for, and the size it has room for.</summary>
    public static readonly TheoryData<int, int, int, int> Sizes = new()
    {
        { 1280, 720, 150, 150 }, { 1280, 720, 125, 125 }, { 1280, 720, 75, 75 }, { 1920, 1080, 150, 150 }, { 1366, 768, 150, 150 },
        // Narrower than the wide arrangement at 150 %: as far as it fits.
        { 1024, 768, 150, 130 },
        // Portrait windows are as wide as their layout already.
        { 576, 1024, 150, 100 }, { 1080, 1920, 125, 100 },
    };

    readonly List<string> faults = new();


    static bool Shown(UiGraphic g) => g.SceneObject.ActiveInHierarchy && g.Enabled && g.Alpha > 0.01f;

    /// <summary>Where a text's letters are, in window pixels: its lines' boxes, not its element's rectangle.</summary>
    static Rect Ink(UiText t)
    {
        var layout = t.Layout;
        var r = t.Rect.Rect;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var g in layout.Glyphs)
        {
            if (char.IsWhiteSpace((char)g.Codepoint)) continue;
            float adv = TextMetrics.Current.Advance(t.Font, (char)g.Codepoint, t.ShownSize);
            x0 = MathF.Min(x0, g.X); x1 = MathF.Max(x1, g.X + adv);
            y0 = MathF.Min(y0, g.Y); y1 = MathF.Max(y1, g.Y + layout.LineHeight * 0.8f);
        }
        if (x0 > x1) return default;
        var a = t.Rect.LocalToScreen(new Vector2(r.XMin + x0, r.YMax - y1));
        var b = t.Rect.LocalToScreen(new Vector2(r.XMin + x1, r.YMax - y0));
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>Every graphic shown under the roots inside the window, and no two of their labels overlapping.</summary>
    void Check(string what, params SceneObject[] roots)
    {
        UiSystem.Layout();
        var texts = new List<(UiText text, Rect ink)>();
        foreach (var root in roots)
            foreach (var g in root.GetComponentsInChildren<UiGraphic>())
            {
                // The backdrops fill the window, confetti falls from above it, a panel's sheet rises from below its edge.
                if (!Shown(g) || g.SceneObject.Name is "Backdrop" or "Piece" or "Panel") continue;
                var r = g.Rect.ScreenRect;
                if (r.Width <= 0 || r.Height <= 0) continue;
                if (r.XMin < -0.5f || r.YMin < -0.5f || r.XMax > Screen.Width + 0.5f || r.YMax > Screen.Height + 0.5f)
                    faults.Add($"{what}: {GameRun.PathOf(g.Transform)} at {r} is cut by the window's edge");
                if (g is UiText t && !string.IsNullOrWhiteSpace(t.Text) && Ink(t) is { Width: > 0 } ink) texts.Add((t, ink));
            }
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = (texts[i].ink, texts[j].ink);
                float w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin), h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
                if (w > 1f && h > 1f)
                    faults.Add($"{what}: \"{texts[i].text.Text}\" ({GameRun.PathOf(texts[i].text.Transform)}) and \"{texts[j].text.Text}\" ({GameRun.PathOf(texts[j].text.Transform)}) overlap");
            }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Nothing_is_cut_or_overlaps_at_any_interface_size(int width, int height, int percent, int room)
    {
        using var game = GameRun.Menu(stored: () => { PlayerSettings.Change(s => s.InterfaceScale = percent); Data.GameProgress.Set(59); }, width: width, height: height);
        var canvas = game.Find("Menu").GetComponentInParent<UiCanvas>()!;
        Assert.Equal(room / 100f, canvas.AppliedInterfaceScale, 2);
        game.Click("Menu/" + SettingsScreen.OpenButton);
        Assert.Equal(room < percent ? $"window fits {room} %" : "", game.Text(SettingsScreen.Name + "/Card/InterfaceScaleNote"));
        game.Click(SettingsScreen.Name + "/Card/Done");

        Check("the menu", game.Find("Menu"));
        game.Click("Menu/" + SettingsScreen.OpenButton);
        Check("the settings", game.Find(SettingsScreen.Name));
        game.Click(SettingsScreen.Name + "/Card/KeysButton");
        Check("the keys page", game.Find(SettingsScreen.Name + "/" + SettingsScreen.KeysName));
        game.Click(SettingsScreen.Name + "/" + SettingsScreen.KeysName + "/Card/Done");
        game.Click(SettingsScreen.Name + "/Card/Done");

        game.StartPlaying();
        game.Host.RunFor(2f);
        var hints = World.FindByName("HintCanvas")!;
        Check("the HUD", game.Find("Hud"), hints);

        var shop = A.Player!.shop!;
        shop.OpenShop();
        game.Host.RunFor(3f);
        Check("the shop panel over the HUD", game.Find("Hud"), World.FindByName("ShopCanvas")!);
        shop.CloseShop();
        game.Host.RunFor(2f);

        var house = World.FindFirst<House>()!;
        var station = World.FindFirst<MachineRow>()!.Station(Enum.Parse<MachineType>(house.NextTag!))!;
        game.StandAt(station.Transform.GetChild(3).Position);
        game.Host.RunFor(3f);
        Check("the press panel over the HUD", game.Find("Hud"), station.CanvasZone!.Transform.Parent!.SceneObject);

        game.Click("Hud/Pause");
        game.Host.Step();
        Check("the pause panel", game.Find("Pause"));
        game.Click("Pause/Card/Resume");

        game.StandAt(house.BarilgaZone!.Position);
        var offer = World.FindFirst<OfferButtons>()!;
        Assert.True(game.Host.RunUntil(() => offer.panel!.SceneObject.ActiveInHierarchy, 60 * 40), "no offer came");
        game.Host.RunFor(1f);
        Check("the offer over the HUD", game.Find("Hud"), offer.SceneObject);
        game.Host.Input.Tap(Key.Enter);
        Assert.True(game.Host.RunUntil(() => game.Shown("LevelCompleted"), 60 * 30), "the level did not complete");
        game.Host.RunFor(1f);
        Check("the level-completed screen", game.Find("LevelCompleted"));

        Assert.True(faults.Count == 0, $"{width}x{height} at {percent} %:\n" + string.Join("\n", faults.Distinct()));
    }
}
