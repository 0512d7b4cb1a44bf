using Fieldcraft.Engine;

namespace Fieldcraft.Engine.Tests;

public class FrameOrderTests
{
    sealed class Recorder : Behaviour
    {
        public static readonly List<string> Calls = new();
        public string Id = "";
        protected override void OnCreate() => Calls.Add(Id + ".create");
        protected override void OnEnabled() => Calls.Add(Id + ".enable");
        protected override void OnStart() => Calls.Add(Id + ".start");
        protected override void OnFixedStep() => Calls.Add(Id + ".fixed");
        protected override void OnUpdate()
        {
            Calls.Add(Id + ".update");
            if (Clock.FrameCount == 0) StartRoutine(Body());
        }
        protected override void OnLateUpdate() => Calls.Add(Id + ".late");
        protected override void OnDisabled() => Calls.Add(Id + ".disable");
        protected override void OnDestroyed() => Calls.Add(Id + ".destroy");

        System.Collections.IEnumerator Body()
        {
            Calls.Add(Id + ".routine0");
            yield return null;
            Calls.Add(Id + ".routine1");
        }
    }

    [Fact]
    public void Hooks_run_in_the_documented_order()
    {
        using var host = new HeadlessHost(frameDelta: 0.02f);
        Recorder.Calls.Clear();
        SceneObject obj;
        using (World.Build())
        {
            obj = new SceneObject("a");
            obj.AddComponent<Recorder>().Id = "a"; // field set before the creation hook runs
        }
        Assert.Equal(new[] { "a.create", "a.enable" }, Recorder.Calls);
        Recorder.Calls.Clear();

        host.Step();
        // Behaviours created before the frame start before its first fixed step.
        Assert.Equal(new[] { "a.start", "a.fixed", "a.update", "a.routine0", "a.late" }, Recorder.Calls);
        Recorder.Calls.Clear();

        SceneObject.Destroy(obj);
        host.Step();
        Assert.Equal(new[] { "a.fixed", "a.update", "a.routine1", "a.late", "a.disable", "a.destroy" }, Recorder.Calls);
        Assert.True(obj.IsDestroyed);
        Assert.False(obj.IsAlive());
    }
}
