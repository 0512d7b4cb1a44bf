using System.CommandLine;
using Fieldcraft.Engine;

namespace Fieldcraft.App;

/// <summary>The command line: options, their checks, and the choice of host.</summary>
public static class AppCommand
{
    /// <summary>What --help says above the options: the game, its need of a display, and its keys.</summary>
    public const string HelpText =
        "Fieldcraft: harvest crops, sell them, build houses.\n\n" +
        "The game opens a window and needs a display (X11 with OpenGL); --headless runs without one.\n\n" +
        "Controls:\n" +
        "  drag (left mouse button)   steer the farmer; let go to stop\n" +
        "  W A S D, arrow keys        steer without the mouse\n" +
        "  click                      the buttons: Play, pause, Resume, Next, Quit; the name field\n" +
        "  Enter                      Play on the menu, Next on the level-completed screen\n" +
        "  Esc                        pause, and again to resume\n" +
        "  middle mouse button        finish the level at once\n" +
        "  F11                        full screen on and off\n" +
        "  F12                        save a screenshot into the data folder\n" +
        "  F3                         show the colliders\n" +
        "  F2                         the tuning panel\n" +
        "  M                          mute and unmute";

    public static RootCommand Build()
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window (fixed 1/60 s frames, no drawing)." };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames." };
        var seconds = new Option<float?>("--seconds") { Description = "Stop after S seconds of game time (headless) or real time (window)." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves and logs (else $FIELDCRAFT_DATA_DIR, else the per-user data folder)." };
        var timeLimit = new Option<float?>("--time-limit") { Description = "Give each run a clock of SECONDS; the run ends when it runs out." };
        var followType = new Option<string?>("--follow-type") { Description = "How character names show for this run: " + FollowTypeOption.List + " (default none)." };
        var window = new Option<string?>("--window") { Description = $"Open the window at W x H pixels, written WxH (default {Screen.DefaultWidth}x{Screen.DefaultHeight})." };
        var fullScreen = new Option<bool>("--fullscreen") { Description = "Start full screen (F11 switches)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as PNG to FILE and exit (after --frames N, default 30)." };
        var demo = new Option<string?>("--demo")
        {
            Description = "Show a demo page instead of the game: the engine's scene, or PAGE 'roads' (the road, picture-tile and arc generators).",
            Arity = ArgumentArity.ZeroOrOne,
            HelpName = "PAGE",
        };
        var bench = new Option<bool>("--bench") { Description = "Run unpaced and print frame times and draw calls: 2,000 instances of 10 meshes, the demo with --demo, or the game's frames of play with --autoplay." };
        var autoplay = new Option<bool>("--autoplay") { Description = "The game plays itself through the pointer: harvests, sells, goes on to the next level." };
        var levels = new Option<int?>("--levels") { Description = "With --autoplay: stop after N completed levels (headless: print one line per level)." };
        var remoteConfig = new Option<string?>("--remote-config") { Description = "Read the remote configuration from FILE instead of remote-config.json in the data folder." };
        var levelTimeout = new Option<float?>("--level-timeout") { Description = "With --autoplay: fail when a level is not completed within SECONDS of game time (default 600 + 3 per crop)." };

        var mute = new Option<bool>("--mute") { Description = "Start with the sound muted (M switches it at any time)." };
        var recordAudio = new Option<string?>("--record-audio") { Description = "With --headless: render the run's sound into FILE.wav.", HelpName = "FILE.wav" };

        var root = new RootCommand(HelpText)
        {
            headless, frames, seconds, dataDir, timeLimit, followType, window, fullScreen, screenshot, demo, bench, autoplay, levels, levelTimeout, mute, recordAudio, remoteConfig,
        };
        root.SetAction(parse =>
        {
            var options = new AppOptions
            {
                Headless = parse.GetValue(headless),
                Frames = parse.GetValue(frames),
                Seconds = parse.GetValue(seconds),
                DataDir = parse.GetValue(dataDir),
                TimeLimit = parse.GetValue(timeLimit),
                FollowType = parse.GetValue(followType),
                Window = parse.GetValue(window),
                FullScreen = parse.GetValue(fullScreen),
                Screenshot = parse.GetValue(screenshot),
                Demo = parse.GetResult(demo) != null,
                Mute = parse.GetValue(mute),
                RecordAudio = parse.GetValue(recordAudio),
                DemoPage = parse.GetValue(demo),
                Bench = parse.GetValue(bench),
                Autoplay = parse.GetValue(autoplay),
                Levels = parse.GetValue(levels),
                LevelTimeout = parse.GetValue(levelTimeout),
                RemoteConfig = parse.GetValue(remoteConfig),
            };
            return Runner.Run(options);
        });
        return root;
    }
}
