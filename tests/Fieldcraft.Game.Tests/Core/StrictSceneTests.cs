/*
 * Checks that an exception thrown by a behaviour on the main scene's own player comes out of a
 * strict host's Step, wrapped in HostFaultException with its message and stack trace intact.
 */
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Core;

public class StrictSceneTests
{
    sealed class BrokenPart : Behaviour
    {
        protected override void OnUpdate() => throw new InvalidOperationException("the farmer broke");
    }

    [Fact]
    public void A_behaviour_that_throws_on_the_shipped_farmer_fails_the_scene_test_with_its_exception()
    {
        var run = new GameRun(scene: SceneCatalog.Main, frames: 0, levelZero: false);
        var host = run.Host;
        try
        {
            host.Step();
            var farmer = Assert.IsType<Player>(A.Player);
            farmer.SceneObject.AddComponent<BrokenPart>();
            var e = Assert.Throws<HostFaultException>(() => host.Step(5));
            var inner = Assert.IsType<InvalidOperationException>(e.InnerException);
            Assert.Contains(nameof(BrokenPart), inner.StackTrace);
            Assert.Contains("the farmer broke", e.Message);
        }
        finally { host.Strict = false; run.Dispose(); }
    }
}
