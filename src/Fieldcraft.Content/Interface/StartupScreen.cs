using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>What the window shows while the start-up waits for the remote configuration: the title and a pulsing "LOADING".</summary>
public static class StartupScreen
{
    public static void Build()
    {
        var canvas = Ui.Canvas("StartupCanvas");
        canvas.SceneObject.AddComponent<CanvasFit>();
        var backdrop = ScreenKit.Backdrop(canvas, Color.FromBytes(92, 160, 60));
        backdrop.RaycastTarget = false;
        // Where the menu has its title, so the title stays put when the game comes up.
        ScreenKit.Title(canvas, "Title", "FIELDCRAFT", 150, Color.White, Anchor.Top, new Vector2(0, -300));
        var loading = Ui.Element(canvas, "Loading", new Vector2(800, 120));
        loading.Place(Anchor.Center, new Vector2(0, 0), new Vector2(800, 120));
        var text = ScreenKit.Label(loading, "Text", "LOADING", 64, Color.FromBytes(255, 246, 214), Vector2.Zero, 800, bold: true);
        text.Alpha = 0f;
        loading.SceneObject.AddComponent<LoadingScreen>();
        Skin.PaintTree(canvas.SceneObject);
    }
}
