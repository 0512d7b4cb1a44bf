/*
 * Pins down the order of work within a frame by letting each stage append to a list and comparing
 * the result. Behaviours start, take fixed steps, update, advance their routines and run late
 * updates. The interface pass comes before the updates, and destruction, scene loading and
 * rendering follow the late updates. The lists are static and outlive a host, so a test that reads
 * one clears it first.
 */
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
            // FrameCount counts finished frames, so it is 0 throughout the first one, and just one
            // routine is started.
            if (Clock.FrameCount == 0) StartRoutine(Body());
        }
        protected override void OnLateUpdate() => Calls.Add(Id + ".late");
        protected override void OnDisabled() => Calls.Add(Id + ".disable");
        protected override void OnDestroyed() => Calls.Add(Id + ".destroy");

        System.Collections.IEnumerator Body()
        {
            Calls.Add(Id + ".routine0");
            // Splits the routine over two frames: routine0 is logged in the frame that starts it,
            // routine1 in the next, between update and late update.
            yield return null;
            Calls.Add(Id + ".routine1");
        }
    }

    [Fact]
    public void Hooks_run_in_the_documented_order()
    {
        // The frame is as long as a fixed step, so each frame holds exactly one.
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

        // Destroyed between frames, the object still lives through the whole next frame; disable
        // and destroy come only after its late update.
        SceneObject.Destroy(obj);
        host.Step();
        Assert.Equal(new[] { "a.fixed", "a.update", "a.routine1", "a.late", "a.disable", "a.destroy" }, Recorder.Calls);
        Assert.True(obj.IsDestroyed);
        Assert.False(obj.IsAlive());
    }

    sealed class Spawner : Behaviour
    {
        public static readonly List<string> Calls = new();
        /// <summary>
        /// Static, so it would carry over into other tests; the test that sets it puts it back in a
        /// finally block.
        /// </summary>
        public static bool LoadOnSecondFrame;
        protected override void OnUpdate()
        {
            Calls.Add("spawner.update");
            if (Clock.FrameCount != 0) return;
            // Without the build scope OnCreate would run inside AddComponent and log its name
            // before Id is set.
            using (World.Build()) new SceneObject("late").AddComponent<Recorder>().Id = "n";
        }
        protected override void OnLateUpdate()
        {
            Calls.Add("spawner.late");
            // The load is requested before the destruction, yet destruction is carried out first:
            // the frame loop sets the order, not the order of the requests.
            if (Clock.FrameCount == 1 && LoadOnSecondFrame) { Scenes.Load("Next"); SceneObject.Destroy(SceneObject); }
        }
        protected override void OnDestroyed() => Calls.Add("spawner.destroy");
    }

    [Fact]
    public void A_behaviour_created_during_update_starts_next_frame_before_its_fixed_step()
    {
        using var host = new HeadlessHost(frameDelta: 0.02f);
        Recorder.Calls.Clear();
        Spawner.LoadOnSecondFrame = false;
        new SceneObject("s").AddComponent<Spawner>();
        host.Step();
        // Created in the middle of an update, the newcomer gets no start, update or late update in
        // that same frame.
        Assert.Equal(new[] { "n.create", "n.enable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        host.Step();
        Assert.Equal(new[] { "n.start", "n.fixed", "n.update", "n.late" }, Recorder.Calls);
    }

    sealed class Quitter : Behaviour
    {
        public static readonly List<string> Calls = new();
        protected override void OnQuit()
        {
            Calls.Add(Name);
            // Nothing here asks for a save, so the value reaches the disk only if closing the host
            // writes after the hooks have run.
            Services.Prefs.SetString("LastQuit", Name);
        }
    }

    [Fact]
    public void Closing_the_host_runs_the_quit_hooks_of_live_behaviours_and_then_saves()
    {
        using var dir = new TempFolder();
        var host = new HeadlessHost(dir.Path);
        Quitter.Calls.Clear();
        new SceneObject("farm").AddComponent<Quitter>();
        var gone = new SceneObject("gone");
        gone.AddComponent<Quitter>();
        host.Step();
        // Gone by the time the host closes, so its quit hook must stay silent.
        SceneObject.Destroy(gone);
        host.Step(2);
        Assert.Empty(Quitter.Calls);

        // Closed by hand and not by a using, because the checks below need the host already shut.
        // They open a new store on the same folder, which can know the value only from disk.
        host.Dispose();
        Assert.Equal(new[] { "farm" }, Quitter.Calls);
        // What a quit hook stores reaches the file: the last write comes after the hooks.
        Assert.Equal("farm", new Services.PreferenceStore(dir.Path).GetString("LastQuit"));
    }

    [Fact]
    public void Interface_then_updates_and_after_late_updates_destruction_scene_load_then_render()
    {
        try
        {
            using var host = new HeadlessHost();
            var calls = Spawner.Calls;
            calls.Clear();
            Scenes.Register("Next", () => calls.Add("scene.build"));
            // The interface pass shows itself by a click: press on the first frame, release on the second.
            Ui.Button(Ui.Canvas(), "Whole", "", () => calls.Add("interface")).Fill();
            FrameLoop.Render = () => calls.Add("render");
            Spawner.LoadOnSecondFrame = true;
            new SceneObject("s").AddComponent<Spawner>();
            host.Input.PressAt(Screen.Width / 2f, Screen.Height / 2f);
            host.Step();
            // Drops what the first frame logged. The second frame runs with FrameCount 1, the one
            // in which the spawner asks for the load and its own destruction.
            calls.Clear();
            host.Input.Release();
            host.Step();
            Assert.Equal(new[] { "interface", "spawner.update", "spawner.late", "spawner.destroy", "scene.build", "render" }, calls);
        }
        finally { Spawner.LoadOnSecondFrame = false; }
    }

    sealed class Planter : Behaviour
    {
        public static readonly List<string> Calls = new();
        public bool Plants;
        protected override void OnStart()
        {
            Calls.Add(Name + ".start");
            // Plants stays false on the crop, so planting ends after one generation. The crop
            // appears while starts are already running and must still be started before the frame
            // is drawn.
            if (Plants) new SceneObject("crop").AddComponent<Planter>();
        }
    }

    [Fact]
    public void A_scene_loaded_at_the_end_of_a_frame_is_started_before_it_is_drawn_with_what_its_starts_build()
    {
        var render = FrameLoop.Render;
        try
        {
            using var host = new HeadlessHost();
            Planter.Calls.Clear();
            // Setting Plants after AddComponent is early enough, since only OnStart reads it.
            Scenes.Register("Planted", () => new SceneObject("field").AddComponent<Planter>().Plants = true);
            FrameLoop.Render = () => Planter.Calls.Add("render");
            Scenes.Load("Planted");
            host.Step();
            Assert.Equal(new[] { "field.start", "crop.start", "render" }, Planter.Calls);
            // The second frame adds just a render: neither start is repeated.
            host.Step();
            Assert.Equal(new[] { "field.start", "crop.start", "render", "render" }, Planter.Calls);
        }
        finally { FrameLoop.Render = render; }
    }
}
