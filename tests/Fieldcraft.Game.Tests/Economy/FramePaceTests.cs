using Fieldcraft.Engine;
using Fieldcraft.Game.Tests.Building;

namespace Fieldcraft.Game.Tests.Economy;

/// <summary>What play produces in a second of game time does not depend on how many frames the second is cut into.</summary>
public class FramePaceTests
{
    const float Seconds = 6f;

    // 30 and 60 a second are the settings' caps; 144 and 240 stand for an unlimited one.
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_press_fills_its_pallet_at_the_same_pace_at_any_frame_rate(int fps)
    {
        int at60 = PalletAfter(60);
        int atFps = PalletAfter(fps);
        // Twelve at 60 a second, as the machine's numbers give; another rate may land one batch either side.
        Assert.InRange(at60, 10, 14);
        Assert.InRange(atFps, at60 - 2, at60 + 2);
    }

    static int PalletAfter(int fps)
    {
        using var scene = new BuildScene(frameDelta: 1f / fps);
        scene.Host.RunFor(Seconds);
        return scene.Pallet(MachineType.Brick).ChildCount;
    }

    [Theory]
    [InlineData(30)]
    [InlineData(240)]
    public void Items_fly_onto_the_house_in_the_same_game_time_at_any_frame_rate(int fps)
    {
        foreach (float s in new[] { 0.5f, 1.2f })
        {
            int at60 = BuiltAfter(60, s);
            Assert.InRange(BuiltAfter(fps, s), at60 - 2, at60 + 2);
        }
    }

    // Pieces shown on the house a while after six brick items were carried onto its pad.
    static int BuiltAfter(int fps, float seconds)
    {
        using var scene = new BuildScene(frameDelta: 1f / fps);
        scene.Carry(MachineType.Brick, 6);
        scene.StandAtHouse(frames: 1);
        scene.Host.RunFor(seconds);
        return scene.House.Groups().Sum(g => g.Children.Count(c => c.SceneObject.ActiveSelf));
    }
}
