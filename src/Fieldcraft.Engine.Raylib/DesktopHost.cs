using System.Diagnostics;
using Fieldcraft.Engine.Services;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Fieldcraft.Engine.Raylib;

/// <summary>
/// Runs the frame loop in a native window on the real clock: devices feed the input state, each frame
/// draws the scene, the world labels, the interface and the GUI pass. F3 shows the colliders as wire shapes,
/// F11 toggles full screen, F12 saves a screenshot into the data folder (each on the key <see cref="KeyBindings"/>
/// gives it); closing the window runs the quit hooks.
/// </summary>
public static class DesktopHost
{
    public static int Run(WindowOptions o, Action boot)
    {
        if (DisplayCheck.Problem() is string why)
        {
            Log.Error($"The window cannot open: {why}.");
            return 3;
        }
        EngineState.ResetAll();
        Screen.SetSize(o.Width, o.Height);
        Prefs.Open(o.DataFolder);

        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (o.Multisample) flags |= ConfigFlags.Msaa4xHint;
        Rl.SetConfigFlags(flags);
        // The library's own F12 capture writes into the folder current at start-up: make that the data folder.
        var cwd = Environment.CurrentDirectory;
        try
        {
            Directory.CreateDirectory(o.DataFolder);
            Environment.CurrentDirectory = o.DataFolder;
            Rl.InitWindow(o.Width, o.Height, o.Title);
        }
        finally { Environment.CurrentDirectory = cwd; }
        if (!Rl.IsWindowReady())
        {
            Log.Error("The window could not be opened (no display or no OpenGL 3.3).");
            return 3;
        }
        WindowIcon.Set(o.Icons);
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(240, 320);
        // The loop below brings the window to the wanted state.
        if (o.FullScreen) Screen.FullScreen = true;

        var textures = new TextureCache();
        var fonts = new FontCache();
        var scene = new SceneRenderer(textures);
        if (!scene.ShaderReady) Log.Warning("The lit shader did not compile; meshes will not draw.");
        var ui = new Renderer2D(textures, fonts);
        var list = new DrawList2D();
        TextMetrics.Current = fonts;
        Log.Info($"Fonts: {fonts.Regular}; bold {fonts.Bold}");
        if (RaylibAudioOutput.TryOpen() is { } sound) Audio.SetOutput(sound);
        var input = new RaylibInput();
        Input.Source = input;
        PointerPresses.Hook();
        Log.Info(PointerPresses.Hooked ? "Mouse presses: every press, from the window's button events." : "Mouse presses: from the frame's button state.");
        Gamepad.Source = input;
        var haptics = new GamepadHaptics();
        var oldHaptics = Haptics.Service;
        Haptics.Service = haptics;
        var visibility = new WindowVisibility();
        Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());

        bool screenshotWritten = false;
        string? f12Pending = null;
        FrameLoop.Render = () =>
        {
            long t0 = Stopwatch.GetTimestamp();
            Rl.BeginDrawing();
            Rl.ClearBackground(RenderSettings.SkyHorizon.ToRl());
            SceneRenderer.DrawSky();
            var cam = Camera.Main;
            if (cam != null && scene.ShaderReady) scene.Draw(cam);
            list.Clear();
            UiSystem.BuildDrawList(list);
            Gui.RunPass(list);
            ui.Draw(list);
            while (Screenshot.TryTake(out var path))
            {
                if (Save(path)) { Screenshot.ReportSaved(path); if (path == FullPath(o.ScreenshotPath)) screenshotWritten = true; }
            }
            RenderStats.DrawCalls = scene.DrawCalls;
            RenderStats.Instances = scene.Instances;
            RenderStats.Culled = scene.Culled;
            RenderStats.FrameMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            Rl.EndDrawing();
            scene.EndFrame();
            textures.EndFrame();
        };

        int exit = 0;
        try
        {
            boot();
            int target = int.MinValue;
            var clock = Stopwatch.StartNew();
            double last = 0;
            int frames = 0;
            bool hadFocus = true;
            while (!Rl.WindowShouldClose())
            {
                int want = o.Paced ? Clock.TargetFrameRate : -1;
                if (want != target) { target = want; Rl.SetTargetFPS(target > 0 ? target : 0); }
                if (Rl.IsWindowResized() || Rl.GetScreenWidth() != Screen.Width || Rl.GetScreenHeight() != Screen.Height)
                    Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
                if (Screen.FullScreen != Rl.IsWindowState(ConfigFlags.BorderlessWindowMode)) Rl.ToggleBorderlessWindowed();
                // Sales wait up to half a second for the disk; a window left behind may be killed, so write now.
                bool focused = Rl.IsWindowFocused();
                if (hadFocus && !focused) Prefs.Flush();
                hadFocus = focused;
                bool lastFrame = o.Frames is int n && frames + 1 >= n;
                if (lastFrame && o.ScreenshotPath != null) Screenshot.Capture(o.ScreenshotPath);

                visibility.Poll();
                haptics.Update();
                double now = clock.Elapsed.TotalSeconds;
                if (Input.Source != input) input.DrainQueue(); // the autoplay steers; the window's keys still work
                // A key pressed for the keys page is the page's, not the window's too.
                bool capturing = UiSystem.Focused is UiKeyCapture;
                FrameLoop.RunFrame((float)(now - last));
                double after = clock.Elapsed.TotalSeconds;
                o.FrameTimed?.Invoke(after - now);
                last = now;
                frames++;
                // The window's own keys, from the queue of pressed keys, so a quick tap counts as it does in the game.
                if (!capturing && input.WasPressed(KeyBindings.Of(KeyBindings.Colliders))) PhysicsDebugView.Enabled = !PhysicsDebugView.Enabled;
                if (!capturing && input.WasPressed(KeyBindings.Of(KeyBindings.FullScreen))) Screen.SwitchFullScreen();
                if (!capturing && input.WasPressed(KeyBindings.Of(KeyBindings.Screenshot))) f12Pending = Path.Combine(o.DataFolder, Screenshot.TimestampedName());
                else if (input.WasPressed(KeyboardKey.F12)) DropLibraryCapture(o.DataFolder);
                if (f12Pending != null) { KeepF12Capture(o.DataFolder, f12Pending); f12Pending = null; }
                if (lastFrame || QuitRequest.Requested) break;
                if (o.StopWhen?.Invoke() == true)
                {
                    if (o.ScreenshotPath != null && !screenshotWritten) { Screenshot.Capture(o.ScreenshotPath); FrameLoop.RunFrame(0f); }
                    break;
                }
                if (o.Seconds is float s && clock.Elapsed.TotalSeconds >= s)
                {
                    if (o.ScreenshotPath != null && !screenshotWritten) { Screenshot.Capture(o.ScreenshotPath); FrameLoop.RunFrame(0f); }
                    break;
                }
            }
            if (o.ScreenshotPath != null && !screenshotWritten)
            {
                Log.Error($"The screenshot {o.ScreenshotPath} was not written.");
                exit = 1;
            }
        }
        finally
        {
            World.RunQuit();
            FrameLoop.Render = null;
            Input.Source = null;
            PointerPresses.Unhook();
            Gamepad.Source = null;
            haptics.Cancel();
            Haptics.Service = oldHaptics;
            TextMetrics.Current = TextMetrics.Estimated;
            Audio.SetOutput(new SilentOutput());
            // GPU resources go before the context does.
            scene.Dispose();
            fonts.Dispose();
            textures.Dispose();
            Rl.CloseWindow();
        }
        return exit;
    }

    static string? FullPath(string? p) => p == null ? null : Path.GetFullPath(p);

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
