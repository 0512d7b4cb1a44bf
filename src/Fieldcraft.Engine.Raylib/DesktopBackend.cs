using System.Diagnostics;
using Fieldcraft.Engine.Services;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Fieldcraft.Engine.Raylib;

/// <summary>
/// The native window as a host's backend: the real clock, the mouse, keys and gamepad, the rumble, the
/// sound device, the fonts, and each frame's drawing of the scene, the world labels, the interface and the
/// GUI pass. F3 shows the colliders as wire shapes, F11 toggles full screen, F12 saves a screenshot into
/// the data folder, F9 the session's recording when the caller keeps one (each on the key <see cref="KeyBindings"/>
/// gives it). How long it runs, faults and saves are the <see cref="Host"/>'s.
/// </summary>
public sealed class DesktopBackend : HostBackend
{
    readonly WindowOptions window;
    DisplayProbe? display;
    string dataFolder = ".";
    bool windowOpen;
    TextureCache? textures;
    FontCache? fonts;
    SceneRenderer? scene;
    Renderer2D? ui;
    readonly DrawList2D list = new();
    RaylibInput? input;
    GamepadHaptics? haptics;
    RaylibAudioOutput? sound;
    readonly WindowVisibility visibility = new();
    readonly Stopwatch clock = new();
    double last;
    int target = int.MinValue;

    /// <param name="display">The display asked before the run touched anything (kept open until the window opens); none: asked here.</param>
    public DesktopBackend(WindowOptions? window = null, DisplayProbe? display = null)
    {
        this.window = window ?? new WindowOptions();
        this.display = display;
    }

    public override bool Interactive => true;

    public override string? Open(HostOptions o)
    {
        dataFolder = o.DataFolder ?? ".";
        display ??= DisplayProbe.Open();
        try
        {
            if (display.Problem is string why) return $"The window cannot open: {why}.";
            Rl.SetTraceLogLevel(TraceLogLevel.Error);
            // The library's own F12 capture writes into the folder current at start-up: make that the data folder.
            var cwd = Environment.CurrentDirectory;
            try
            {
                Directory.CreateDirectory(dataFolder);
                Environment.CurrentDirectory = dataFolder;
                WindowOpening.Open(o.Width, o.Height, window.Title, window.Multisample);
            }
            finally { Environment.CurrentDirectory = cwd; }
        }
        finally
        {
            // The window holds its own connection now (or none came): the server may let the probe's go.
            display.Dispose();
            display = null;
        }
        if (!Rl.IsWindowReady()) return "The window could not be opened (no display or no OpenGL 3.3).";
        windowOpen = true;
        WindowIcon.Set(window.Icons);
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(240, 320);
        // The frames bring the window to the wanted state.
        if (window.FullScreen) Screen.FullScreen = true;

        textures = new TextureCache();
        fonts = new FontCache();
        scene = new SceneRenderer(textures);
        if (!scene.ShaderReady) Log.Warning("The lit shader did not compile; meshes will not draw.");
        ui = new Renderer2D(textures, fonts);
        Log.Info($"Fonts: {fonts.Regular}; bold {fonts.Bold}");
        sound = RaylibAudioOutput.TryOpen();
        input = new RaylibInput();
        PointerPresses.Hook();
        Log.Info(PointerPresses.Hooked ? "Mouse presses: every press, from the window's button events." : "Mouse presses: from the frame's button state.");
        haptics = new GamepadHaptics();
        Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        return null;
    }

    public override IInputSource? Input => input;
    public override IGamepadSource? Gamepad => input;
    public override IHapticsService? Haptics => haptics;
    public override IAudioOutput? Audio => sound;
    public override ITextMetrics? Text => fonts;
    public override Action? Render => windowOpen ? Draw : null;

    public override float? FixedStep => null;
    public override void StartClock() { clock.Restart(); last = 0; }
    public override double Elapsed => clock.Elapsed.TotalSeconds;

    public override float NextDelta()
    {
        double now = clock.Elapsed.TotalSeconds;
        float delta = (float)(now - last);
        last = now;
        return delta;
    }

    public override bool CloseRequested() => Rl.WindowShouldClose();
    public override bool Focused => Rl.IsWindowFocused();

    public override void BeforeFrame()
    {
        int want = window.Paced ? Clock.TargetFrameRate : -1;
        if (want != target) { target = want; Rl.SetTargetFPS(target > 0 ? target : 0); }
        if (Rl.IsWindowResized() || Rl.GetScreenWidth() != Screen.Width || Rl.GetScreenHeight() != Screen.Height)
            Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (Screen.FullScreen != Rl.IsWindowState(ConfigFlags.BorderlessWindowMode)) Rl.ToggleBorderlessWindowed();
        visibility.Poll();
        haptics!.Update();
        // A key pressed for the keys page is the page's, not the window's too.
        capturing = UiSystem.Focused is UiKeyCapture;
    }

    bool capturing;

    public override void AfterFrame()
    {
        // Another source fed the game (the autoplay steers): the window's own keys still work.
        if (!input!.TakeSampled()) input.DrainQueue();
        // From the queue of pressed keys, so a quick tap counts as it does in the game.
        if (!capturing && input.WasPressed(KeyBindings.Of(KeyBindings.Colliders))) PhysicsDebugView.Enabled = !PhysicsDebugView.Enabled;
        if (!capturing && input.WasPressed(KeyBindings.Of(KeyBindings.FullScreen))) Screen.SwitchFullScreen();
        if (!capturing && input.WasPressed(KeyBindings.Of(KeyBindings.Screenshot))) KeepF12Capture(dataFolder, Path.Combine(dataFolder, Screenshot.TimestampedName()));
        else if (input.WasPressed(KeyboardKey.F12)) DropLibraryCapture(dataFolder);
        if (!capturing && input.WasPressed(KeyBindings.Of(KeyBindings.SaveReplay))) window.SaveRecording?.Invoke();
    }

    // The library saves a picture on F12 whatever the key map says; with the screenshot on another key, F12's is not wanted.
    static void DropLibraryCapture(string folder)
    {
        try
        {
            foreach (var f in new DirectoryInfo(folder).GetFiles("screenshot*.png"))
                if (DateTime.UtcNow - f.LastWriteTimeUtc < TimeSpan.FromSeconds(5)) f.Delete();
        }
        catch (IOException e) { Log.Warning($"The window's own capture was not removed: {e.Message}"); }
    }

    void Draw()
    {
        long t0 = Stopwatch.GetTimestamp();
        Rl.BeginDrawing();
        Rl.ClearBackground(RenderSettings.SkyHorizon.ToRl());
        SceneRenderer.DrawSky();
        var cam = Camera.Main;
        if (cam != null && scene!.ShaderReady) scene.Draw(cam);
        list.Clear();
        UiSystem.BuildDrawList(list);
        Gui.RunPass(list);
        ui!.Draw(list);
        while (Screenshot.TryTake(out var path))
            if (Save(path)) Screenshot.ReportSaved(path);
        RenderStats.DrawCalls = scene!.DrawCalls;
        RenderStats.Instances = scene.Instances;
        RenderStats.Culled = scene.Culled;
        RenderStats.FrameMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        Rl.EndDrawing();
        scene.EndFrame();
        textures!.EndFrame();
    }

    public override void Dispose()
    {
        display?.Dispose();
        if (!windowOpen) return;
        windowOpen = false;
        PointerPresses.Unhook();
        haptics?.Cancel();
        sound?.Dispose(); // the host has closed it already when it took it back; the device goes before the window does
        // GPU resources go before the context does.
        scene?.Dispose();
        fonts?.Dispose();
        textures?.Dispose();
        Rl.CloseWindow();
    }

    static bool Save(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            bool ok = Rl.ExportImage(image, path);
            Rl.UnloadImage(image);
            if (!ok) Log.Error($"Could not write the screenshot {path}.");
            else Log.Info($"Screenshot saved: {path}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// F12 is captured by the windowing library itself into the data folder as "screenshotNNN.png", its
    /// counter starting again each run; give the newest one a time-stamped name so earlier ones are kept.
    /// Without that built-in capture, take one ourselves.
    /// </summary>
    static void KeepF12Capture(string folder, string target)
    {
        try
        {
            var newest = new DirectoryInfo(folder).GetFiles("screenshot*.png")
                .Where(f => DateTime.UtcNow - f.LastWriteTimeUtc < TimeSpan.FromSeconds(5))
                .OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault();
            if (newest != null) { File.Move(newest.FullName, target); Log.Info($"Screenshot saved: {target}"); Screenshot.ReportSaved(target); }
            else Screenshot.Capture(target);
        }
        catch (IOException e) { Log.Warning($"Screenshot not kept: {e.Message}"); }
    }
}
