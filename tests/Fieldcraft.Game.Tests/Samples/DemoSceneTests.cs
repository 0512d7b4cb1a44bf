/*
 * Builds the demo scene on a headless host, checks that it yields a camera, a light and enough to
 * draw, then plays one click on its play button. The press and the release each get their own
 * step, so the scene meets them in separate frames before the coin text and the sparkles are read.
 */
using Fieldcraft.Engine;
using Fieldcraft.Samples;

namespace Fieldcraft.Game.Tests.Samples;

public class DemoSceneTests
{
    [Fact]
    public void The_demo_builds_headless_and_its_play_button_counts_coins()
    {
        using var host = new HeadlessHost(width: 576, height: 1024);
        DemoScene.Register();
        Scenes.LoadNow(DemoScene.Name);
        host.Step(3);

        Assert.NotNull(Camera.Main);
        Assert.NotNull(Light.Main);
        var list = new DrawList2D();
        UiSystem.BuildDrawList(list);
        Assert.True(list.Count > 10);
        var render = new RenderList();
        render.Build(Camera.Main!.Transform.Position);
        Assert.True(render.Instances > 90);
        Assert.True(render.DrawCalls < 30, $"{render.DrawCalls} draw calls");

        var play = World.FindByName("Play")!.GetComponent<UiPushButton>()!;
        var coins = World.FindByName("Coins")!.GetComponent<UiText>()!;
        var r = play.Rect;
        // The centre is in the rectangle's own coordinates, while the pointer input takes screen
        // ones.
        var at = r.LocalToScreen(r.Rect.Center);
        host.Input.PressAt(at);
        host.Step();
        host.Input.Release();
        host.Step();
        Assert.Equal("1,243", coins.Text);
        Assert.True(World.FindByName("Sparkles")!.GetComponent<ParticleBurst>()!.AliveCount > 0);
    }
}
