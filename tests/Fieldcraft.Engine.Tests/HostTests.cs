using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine.Tests;

/// <summary>The host's run policy, on a stand-in for the window: when it stops, what it draws last, when it saves, what faults do.</summary>
public class HostTests
{
    /// <summary>A window with no window: a clock that moves a set time a frame, devices and a screen the test controls.</summary>
    sealed class FakeWindow : HostBackend
    {
        public bool Person = true;
        public float? Fixed;
        public float Delta = 0.25f;
        public bool Draws = true;
        public int CloseAfter = -1, FocusLostAfter = -1;
        public string? Refuse;
        public Action<int>? BeforeFrameHook;
        public readonly ScriptedInput Devices = new();
        public readonly CountingOutput Sound = new();
        public readonly RecordingHaptics Rumble = new();
        public readonly ITextMetrics Fonts = new Monospace();
        /// <summary>Each screenshot taken: the frame it was drawn in (1 is the first) and that frame's delta.</summary>
        public readonly List<(int frame, float delta, string path)> Shots = new();
        public bool Disposed;
        double elapsed;
        int frames;

        public override bool Interactive => Person;
        public override string? Open(HostOptions options) => Refuse;
        public override IInputSource? Input => Devices;
        public override IHapticsService? Haptics => Rumble;
        public override IAudioOutput? Audio => Sound;
        public override ITextMetrics? Text => Fonts;
        public override Action? Render => Draws ? Draw : null;
        public override float? FixedStep => Fixed;
        public override void StartClock() => elapsed = 0;
        public override double Elapsed => elapsed;
        public override float NextDelta() { float d = Fixed ?? Delta; elapsed += d; return d; }
        public override bool CloseRequested() => frames == CloseAfter;
        public override bool Focused => FocusLostAfter < 0 || frames < FocusLostAfter;
        public override void BeforeFrame() => BeforeFrameHook?.Invoke(frames + 1);
        public override void AfterFrame() => frames++;
        public override void Dispose() => Disposed = true;

        void Draw()
        {
            while (Screenshot.TryTake(out var path))
            {
                Shots.Add((frames + 1, Clock.UnscaledDeltaTime, path));
                Screenshot.ReportSaved(path);
            }
        }
    }

    sealed class Monospace : ITextMetrics
    {
        public float Advance(Font font, int codepoint, float size) => size / 2;
        public float LineHeight(Font font, float size) => size;
    }

    sealed class CountingOutput : IAudioOutput
    {
        public int Frames;
        public bool Disposed;
        public void EndFrame(AudioMixer mixer, float unscaledDelta) => Frames++;
        public void Dispose() => Disposed = true;
    }

    /// <summary>Does what a test asks of it on a chosen frame (1 is the first), and keeps a count on quit.</summary>
    sealed class Player : Behaviour
    {
        public static int QuitsAt = -1, FaultAt = -1, Quits;
        protected override void OnUpdate()
        {
            int frame = Clock.FrameCount + 1;
            Prefs.SetInt("Frame", frame);
            if (frame == QuitsAt) QuitRequest.Request();
            if (frame == FaultAt) throw new InvalidOperationException("planted fault");
        }
        protected override void OnQuit()
        {
            Quits++;
            Prefs.SetInt("Quit", Quits);
        }
    }

    static void Boot()
    {
        Player.QuitsAt = Player.FaultAt = -1;
        Player.Quits = 0;
        using (World.Build()) new SceneObject("Player").AddComponent<Player>();
    }

    [Theory]
    // frames, seconds, condition after, closed after, quit at (-1: none), fixed step (0: a real clock of 0.25 s a frame): frames run, why
    [InlineData(5, -1f, -1, -1, -1, 0f, 5, HostStop.Frames)]
    [InlineData(0, -1f, -1, -1, -1, 0f, 0, HostStop.Frames)]
    [InlineData(-1, 1f, -1, -1, -1, 0f, 4, HostStop.Seconds)]
    [InlineData(-1, 1f, -1, -1, -1, 1f / 60f, 60, HostStop.Seconds)] // on a fixed step, a count of frames
    [InlineData(10, 1f, -1, -1, -1, 0f, 4, HostStop.Seconds)]
    [InlineData(3, 1f, -1, -1, -1, 0f, 3, HostStop.Frames)]
    [InlineData(3, 1f, -1, -1, -1, 1f / 60f, 3, HostStop.Frames)]
    [InlineData(-1, -1f, 7, -1, -1, 0f, 7, HostStop.Condition)]
    [InlineData(20, -1f, -1, 3, -1, 0f, 3, HostStop.Closed)]
    [InlineData(20, -1f, -1, -1, 2, 0f, 2, HostStop.Quit)]
    public void A_run_stops_at_its_frames_seconds_condition_close_or_quit_whichever_comes_first(
        int frames, float seconds, int condition, int closed, int quit, float fixedStep, int ran, HostStop why)
    {
        var window = new FakeWindow { CloseAfter = closed, Fixed = fixedStep > 0 ? fixedStep : null };
        var host = new Host(window, new HostOptions
        {
            Frames = frames >= 0 ? frames : null,
            Seconds = seconds >= 0 ? seconds : null,
            StopWhen = condition > 0 ? () => Clock.FrameCount >= condition : null,
        });
        int code = host.Run(() => { Boot(); Player.QuitsAt = quit; });
        Assert.Equal(0, code);
        Assert.Equal(ran, host.Frames);
        Assert.Equal(why, host.Stopped);
        Assert.Equal(1, Player.Quits);
        Assert.True(window.Disposed);
    }

    [Theory]
    [InlineData("frames")]
    [InlineData("seconds")]
    [InlineData("condition")]
    public void The_final_screenshot_is_the_last_frame_or_one_more_of_no_time_after_an_early_stop(string stop)
    {
        using var dir = new TempFolder();
        var path = dir.File("last.png");
        var window = new FakeWindow();
        var host = new Host(window, new HostOptions
        {
            ScreenshotPath = path,
            Frames = stop == "frames" ? 4 : null,
            Seconds = stop == "seconds" ? 1f : null,
            StopWhen = stop == "condition" ? () => Clock.FrameCount >= 4 : null,
        });
        Assert.Equal(0, host.Run(Boot));
        Assert.Equal(4, host.Frames);
        var shot = Assert.Single(window.Shots);
        Assert.Equal(Path.GetFullPath(path), shot.path);
        // Known in advance, the last counted frame is the one taken; found after it, a frame of no time shows where play stopped.
        Assert.Equal(stop == "frames" ? (4, 0.25f) : (5, 0f), (shot.frame, shot.delta));
    }

    [Theory]
    [InlineData(true, false)]  // closed by the player before the frames were done
    [InlineData(false, true)]  // a backend that draws nothing
    public void A_screenshot_that_was_not_written_is_an_error_and_a_failed_exit(bool closeEarly, bool drawsNothing)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var window = new FakeWindow { CloseAfter = closeEarly ? 2 : -1, Draws = !drawsNothing };
        var host = new Host(window, new HostOptions { ScreenshotPath = dir.File("last.png"), Frames = 5 });
        Assert.Equal(Host.ScreenshotMissing, host.Run(Boot));
        Assert.Empty(window.Shots);
        Assert.Contains(log.Messages, m => m.type == LogType.Error && m.text.Contains("last.png was not written"));
        Assert.False(File.Exists(dir.File("last.png")));
    }

    [Fact]
    public void Losing_the_focus_writes_the_saves_at_once_and_the_quit_hooks_write_theirs_last()
    {
        using var dir = new TempFolder();
        var prefs = dir.File("prefs.json");
        var seen = new Dictionary<int, string>();
        // 0.05 s a frame: the throttle holds every write after the first for half a second.
        var window = new FakeWindow { Delta = 0.05f, FocusLostAfter = 5 };
        window.BeforeFrameHook = frame => seen[frame] = File.Exists(prefs) ? File.ReadAllText(prefs) : "";
        var host = new Host(window, new HostOptions { DataFolder = dir.Path, Frames = 7 });
        Assert.Equal(0, host.Run(Boot));
        Assert.Contains("\"Frame\": 1", seen[5]); // still focused: the throttle holds frames 2-4 back
        Assert.Contains("\"Frame\": 5", seen[6]); // the focus went after frame 5, and frame 5 was written before frame 6 ran
        var last = File.ReadAllText(prefs);
        Assert.Contains("\"Frame\": 7", last);
        Assert.Contains("\"Quit\": 1", last);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fault_fails_a_run_nobody_plays_and_is_logged_in_a_window_that_plays_on(bool person)
    {
        using var log = new LogCapture();
        var window = new FakeWindow { Person = person };
        var host = new Host(window, new HostOptions { Frames = 6 });
        if (person)
        {
            Assert.Equal(0, host.Run(() => { Boot(); Player.FaultAt = 2; }));
            Assert.Equal(6, host.Frames);
            Assert.Contains(log.Messages, m => m.type == LogType.Exception && m.text.Contains("planted fault"));
        }
        else
        {
            var e = Assert.Throws<HostFaultException>(() => host.Run(() => { Boot(); Player.FaultAt = 2; }));
            Assert.Equal("planted fault", Assert.IsType<InvalidOperationException>(e.InnerException).Message);
            Assert.Equal(2, host.Frames); // the frame that faulted is the last
        }
        Assert.Equal(1, Player.Quits); // the quit hooks run either way
        Assert.True(window.Disposed);
    }

    [Fact]
    public void The_backend_lends_its_devices_for_the_run_and_the_teardown_takes_them_back()
    {
        var window = new FakeWindow();
        var pointer = new ScriptedInput();
        IInputSource? during = null, replaced = null;
        IHapticsService? rumble = null;
        ITextMetrics? fonts = null;
        var host = new Host(window, new HostOptions { Frames = 3 });
        host.Run(() =>
        {
            Boot();
            during = Input.Source;
            rumble = Haptics.Service;
            fonts = TextMetrics.Current;
            // The autoplay's way in (and a recorder's): the game reads another source.
            host.Input = pointer;
            replaced = Input.Source;
        });
        Assert.Same(window.Devices, during);
        Assert.Same(pointer, replaced);
        Assert.Same(window.Rumble, rumble);
        Assert.Equal(3, window.Sound.Frames);
        Assert.Same(window.Fonts, fonts);
        // Nothing of the backend's is reachable once it is freed.
        Assert.True(window.Sound.Disposed);
        Assert.Null(Input.Source);
        Assert.Null(FrameLoop.Render);
        Assert.NotSame(window.Rumble, Haptics.Service);
        Assert.Same(TextMetrics.Estimated, TextMetrics.Current);
        Assert.True(window.Disposed);
    }

    [Fact]
    public void A_sound_output_of_the_run_takes_the_place_of_the_device()
    {
        var window = new FakeWindow();
        var file = new CountingOutput();
        new Host(window, new HostOptions { Frames = 4, Audio = file }).Run(Boot);
        Assert.Equal(4, file.Frames);
        Assert.Equal(0, window.Sound.Frames);
        Assert.True(window.Sound.Disposed && file.Disposed);
    }

    [Fact]
    public void A_backend_that_cannot_open_runs_nothing_and_says_why()
    {
        using var log = new LogCapture();
        var window = new FakeWindow { Refuse = "The window cannot open: no screen here." };
        bool booted = false;
        var host = new Host(window, new HostOptions { Frames = 5 });
        Assert.Equal(Host.NotOpened, host.Run(() => booted = true));
        Assert.False(booted);
        Assert.Equal(0, host.Frames);
        Assert.Equal(HostStop.NotOpened, host.Stopped);
        Assert.Contains(log.Messages, m => m.type == LogType.Error && m.text == "The window cannot open: no screen here.");
        Assert.True(window.Disposed);
    }
}
