/*
 * Drives the real game in a headless host at a list of window sizes and fails when a visible
 * graphic crosses the window's edge. Both theories take their width and height from Sizes, bring
 * one screen after another up through clicks, keys and the farmer's position, and pass the root of
 * what is shown to Inside. Inside lays the interface out, walks the graphics under that root and
 * compares their screen rectangles with Screen. The steps within a theory build on each other in a
 * single game, so moving or removing one changes what is open for the later checks.
 */
using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Interface;

/// <summary>Every screen and panel lies inside the window, portrait or landscape, from 576 x 720 up.</summary>
public class PanelFitTests
{
    public static readonly TheoryData<int, int> Sizes = new()
    {
        { 576, 720 }, { 720, 576 }, { 576, 1024 }, { 1024, 576 }, { 720, 720 }, { 800, 1280 }, { 1280, 720 },
        { 1280, 1024 }, { 1920, 1080 }, { 1080, 1920 }, { 2560, 1080 }, { 1366, 768 }, { 3840, 2160 },
    };

    /// <summary>Every graphic shown under <paramref name="root"/> is inside the window, but the backdrops that fill it and the parts named in <paramref name="skip"/>.</summary>
    static void Inside(SceneObject root, string what, params string[] skip)
    {
        // Rectangles are read straight after this layout pass, so they belong to what was opened
        // last and not to an earlier arrangement.
        UiSystem.Layout();
        int checkedCount = 0;
        foreach (var g in root.GetComponentsInChildren<UiGraphic>())
        {
            // Hidden, disabled or nearly transparent graphics are passed over: a closed panel may
            // lie anywhere.
            if (!g.SceneObject.ActiveInHierarchy || !g.Enabled || g.Alpha <= 0.01f) continue;
            // The exemption goes by the graphic's own name. With "Panel" skipped, the panel's
            // background may overhang the window while its labels and buttons are still tested.
            if (g.SceneObject.Name == "Backdrop" || skip.Contains(g.SceneObject.Name)) continue;
            var r = g.Rect.ScreenRect;
            if (r.Width <= 0 || r.Height <= 0) continue;
            checkedCount++;
            // Half a pixel of overhang is allowed at each edge for rounding: at width 576 a right
            // edge of 576.4 passes and 576.6 fails.
            Assert.True(r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= Screen.Width + 0.5f && r.YMax <= Screen.Height + 0.5f,
                $"{what} at {Screen.Width}x{Screen.Height}: {GameRun.PathOf(g.Transform)} at {r} is cut by the window's edge");
        }
        // Without this count a wrong root, or a panel that never opened, would pass with nothing
        // tested.
        Assert.True(checkedCount > 0, $"{what}: nothing shown to check");
    }


    /// <summary>
    /// Inactive objects are found too, and a missing one throws with its path instead of handing
    /// back null.
    /// </summary>
    static SceneObject Find(string path) => World.FindByName(path, includeInactive: true) ?? throw new InvalidOperationException("no " + path);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Menu_settings_HUD_shop_press_panel_pause_and_tuning_fit_the_window(int width, int height)
    {
        using var game = GameRun.Menu(width: width, height: height);
        Inside(game.Find("Menu"), "the menu");
        game.Click("Menu/" + SettingsScreen.OpenButton);
        Inside(game.Find(SettingsScreen.Name), "the settings");
        game.Click(SettingsScreen.Name + "/Card/Done");

        game.StartPlaying();
        game.Host.Step(5);
        Inside(game.Find("Hud"), "the HUD");

        var shop = A.Player!.shop!;
        shop.OpenShop();
        game.Host.RunFor(3f);
        Inside(Find("ShopCanvas/ShopUI/Panel"), "the shop panel", "Panel");
        shop.CloseShop();
        game.Host.RunFor(2f);

        var station = World.FindFirst<MachineRow>()!.Station(MachineType.Brick)!;
        game.StandAt(station.Transform.GetChild(3).Position);
        game.Host.RunFor(3f);
        Inside(station.CanvasZone!.SceneObject, "the press panel", "Panel");
        game.StandAt(station.Transform.GetChild(3).Position + new Vector3(0, 0, -6f));

        game.Click("Hud/Pause");
        game.Host.Step();
        Inside(game.Find("Pause"), "the pause panel");
        game.Click("Pause/" + SettingsScreen.OpenButton);
        Inside(game.Find(SettingsScreen.Name), "the settings over the pause panel");
        game.Tap(Key.F2);
        Inside(Find("GameSettings/Panel"), "the tuning panel");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void An_offer_and_the_level_completed_screen_fit_the_window(int width, int height)
    {
        using var game = GameRun.Menu(stored: () => Data.GameProgress.Set(59), width: width, height: height);
        game.StartPlaying();
        var house = World.FindFirst<House>()!;
        // The farmer carries one wood and one glass item before he steps into the zone; the test
        // then waits for the offer panel to become active.
        foreach (var m in new[] { MachineType.Wood, MachineType.Glass })
            A.Player!.inventory!.addInventory(World.Instantiate(Templates.Get(MachineTemplates.Item(m))!, A.Player.Transform.Position, Quaternion.Identity).Transform);
        game.StandAt(house.BarilgaZone!.Position);
        var offer = World.FindFirst<OfferButtons>()!;
        Assert.True(game.Host.RunUntil(() => offer.panel!.SceneObject.ActiveInHierarchy, 60 * 40), "no offer came");
        game.Host.RunFor(1f);
        Inside(offer.panel!.SceneObject, "the offer");

        // Enter answers the offer, and the wait below shows that this leads to the completed
        // level.
        game.Host.Input.Tap(Key.Enter);
        Assert.True(game.Host.RunUntil(() => game.Shown("LevelCompleted"), 60 * 30), "the level did not complete");
        game.Host.RunFor(1f);
        Inside(game.Find("LevelCompleted"), "the level-completed screen", "Piece");
    }
}
