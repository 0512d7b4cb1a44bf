/*
 * Turns the command line into an `AppOptions` and hands it to `Runner`, or refuses it with one
 * line on stderr. `Run` parses with the command that `Build` makes, then looks for a repeated
 * option and after that for a parse error; only when both are absent does it invoke the action,
 * which copies the parsed values and starts the run. The number readers `Seed`, `Whole` and
 * `Number` are called by the parser and report bad text as errors on the result, which `Plain`
 * later puts into words. Names, file paths and the window size pass through as plain strings.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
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
        "  F9                         save the session so far as a replay into the data folder\n" +
        "  F3                         show the colliders\n" +
        "  F2                         the tuning panel\n" +
        "  M                          mute and unmute\n" +
        "  gamepad                    left stick steers; D-pad moves the focus, A presses, B goes back, Start pauses\n" +
        "The keys are the defaults: the settings' keys page remaps them.";

    /// <summary>
    /// Makes a new command whose action closes over the option objects below, since those objects
    /// are the keys its values are read by. A new option therefore needs three edits here: its
    /// declaration, its place in the root command's list and its line in `AppOptions`. If it takes
    /// a value, an entry in `Expects` gives it a plain message when the value is missing.
    /// </summary>
    public static RootCommand Build()
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window (fixed 1/60 s frames, no drawing)." };
        // Nullable, so that an option left out (null) differs from one given as 0.
        // `Recordings.Refusal` relies on this for the levels, time limit, level timeout and seed.
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames.", CustomParser = Whole("frames") };
        var seconds = new Option<float?>("--seconds") { Description = "Stop after S seconds of game time (headless) or real time (window).", CustomParser = Number("seconds") };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves and logs (else $FIELDCRAFT_DATA_DIR, else the per-user data folder)." };
        var timeLimit = new Option<float?>("--time-limit") { Description = "Give each run a clock of SECONDS; the run ends when it runs out.", CustomParser = Number("seconds") };
        var followType = new Option<string?>("--follow-type") { Description = "How character names show for this run: " + FollowTypeOption.List + " (default none)." };
        var window = new Option<string?>("--window") { Description = $"Open the window at W x H pixels, written WxH (default {Screen.DefaultWidth}x{Screen.DefaultHeight})." };
        var fullScreen = new Option<bool>("--fullscreen") { Description = "Start full screen (F11 switches)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as PNG to FILE and exit (after --frames N, default 30)." };
        // The page may be left out, so `--demo` alone is valid and its value is then null. The
        // value cannot tell that case from no `--demo` at all, which is why the action below asks
        // for the option's result as well.
        var demo = new Option<string?>("--demo")
        {
            Description = "Show a demo page instead of the game: the engine's scene, or PAGE 'roads' (the road, picture-tile and arc generators).",
            Arity = ArgumentArity.ZeroOrOne,
            HelpName = "PAGE",
        };
        var bench = new Option<bool>("--bench") { Description = "Run unpaced and print frame times and draw calls: 2,000 instances of 10 meshes, the demo with --demo, or the game's frames of play with --autoplay." };
        var autoplay = new Option<bool>("--autoplay") { Description = "The game plays itself through the pointer: harvests, sells, goes on to the next level." };
        var levels = new Option<int?>("--levels") { Description = "With --autoplay: stop after N completed levels (headless: print one line per level).", CustomParser = Whole("levels") };
        var plan = new Option<string?>("--autoplay-plan") { Description = "With --autoplay: how it plays, " + AutoplayPlanOption.List + " (default mixed: a stack of crops sold, then a load for the house, by turns).", HelpName = "PLAN" };
        var remoteConfig = new Option<string?>("--remote-config") { Description = "Read the remote configuration from FILE instead of remote-config.json in the data folder." };
        var levelTimeout = new Option<float?>("--level-timeout") { Description = "With --autoplay: fail when a level is not completed within SECONDS of game time (default 600 + 3 per crop).", CustomParser = Number("seconds") };

        var mute = new Option<bool>("--mute") { Description = "Start with the sound muted (M switches it at any time)." };
        var recordAudio = new Option<string?>("--record-audio") { Description = "With --headless: render the run's sound into FILE.wav.", HelpName = "FILE.wav" };
        // Has its own reader because seeds span the whole unsigned 64-bit range, beyond what
        // `Whole` accepts.
        var seed = new Option<ulong?>("--seed") { Description = "Draw every random number of the run from N: the same seed and the same input play the same run (without it a seed is drawn and logged).", HelpName = "N", CustomParser = Seed };
        var recordInput = new Option<string?>("--record-input") { Description = "Keep the run (its seed, start and every frame's input) in FILE when it ends, for --replay.", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play a recording again, headless or in the window, until it ends; prints the line of each level it completes.", HelpName = "FILE" };

        // Only options listed here are recognised; one declared above but missing from this list
        // would be reported as unknown when typed.
        var root = new RootCommand(HelpText)
        {
            headless, frames, seconds, dataDir, timeLimit, followType, window, fullScreen, screenshot, demo, bench, autoplay, levels, plan, levelTimeout, mute, recordAudio, remoteConfig, seed, recordInput, replay,
        };
        // Runs only on `Invoke`, which `Run` reaches after its checks, so the values read here
        // have parsed without error.
        root.SetAction(parse =>
        {
            // `Demo` records that the option was present and `DemoPage` its value: `--demo` gives
            // true and null, `--demo roads` gives true and "roads", and neither typed gives false
            // and null.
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
                AutoplayPlan = parse.GetValue(plan),
                LevelTimeout = parse.GetValue(levelTimeout),
                RemoteConfig = parse.GetValue(remoteConfig),
                Seed = parse.GetValue(seed),
                RecordInput = parse.GetValue(recordInput),
                Replay = parse.GetValue(replay),
            };
            // What the runner returns becomes the result of `Invoke`, and so of `Run`.
            return Runner.Run(options);
        });
        return root;
    }

    /// <summary>Exit code of a command line the game cannot run with, and of the App's own errors.</summary>
    public const int UsageError = 2;

    /// <summary>Parses and runs; a bad command line gets one plain line on stderr and <see cref="UsageError"/>.</summary>
    public static int Run(string[] args)
    {
        // No response files: an argument starting with "@" is a value like any other (a folder "@saves").
        var parse = Build().Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Repeats are looked for first because a flag given twice need not be a parse error, and
        // an option with a value given twice would otherwise get the parser's wording. `Plain` is
        // called only with at least one error, which its last line depends on.
        var problem = Repeated(parse) ?? (parse.Errors.Count > 0 ? Plain(parse) : null);
        if (problem == null) return parse.Invoke();
        Console.Error.WriteLine("fieldcraft: " + problem);
        return UsageError;
    }

    /// <summary>
    /// An option given twice, flags and --demo too: which of the two was meant cannot be told, so neither
    /// wins.
    /// </summary>
    static string? Repeated(ParseResult parse)
    {
        // Works on the raw tokens, where each typed option name appears once per use. `--mute
        // --mute` fails on the second `Add` and is reported; the comparison is by exact case.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in parse.Tokens)
            if (t.Type == TokenType.Option && !seen.Add(t.Value)) return $"{t.Value} is given more than once";
        return null;
    }

    /// <summary>The first error in words a player reads, without the parser's type names.</summary>
    static string Plain(ParseResult parse)
    {
        // An option's own complaint first: a value it could not read says more than what followed it.
        foreach (var error in parse.Errors)
        {
            // An error may hang on the option itself or on its argument, whose parent is the
            // option; both lead to the same name. Errors tied to no option, such as an unknown
            // word, are passed over here and handled after the loop.
            var option = error.SymbolResult as OptionResult ?? error.SymbolResult?.Parent as OptionResult;
            if (option == null) continue;
            var name = option.Option.Name;
            if (option.Tokens.Count > 1) return $"{name} is given more than once";
            // Covers a missing value: `--frames` alone gives "--frames expects a whole number of
            // frames". The lookup uses the name with its dashes, so the keys of `Expects` must be
            // spelled exactly as in `Build`; a name not found there falls through to the parser's
            // message.
            if (option.Tokens.Count == 0 && Expects.TryGetValue(name, out var what)) return $"{name} expects {what}";
            // With a value present, this is typically the text a reader below added, such as
            // "--frames expects a whole number of frames, got 'abc'".
            return error.Message;
        }
        if (parse.UnmatchedTokens.Count > 0)
        {
            // Only the first leftover is named, and its leading dash picks the wording: `--bogus`
            // is an unknown option, `play` an unexpected word.
            var token = parse.UnmatchedTokens[0];
            return token.StartsWith('-')
                ? $"unknown option '{token}' (--help lists the options)"
                : $"unexpected '{token}' (every option is written --name, then its value; --help lists them)";
        }
        return parse.Errors[0].Message;
    }

    // What each option with a value takes, in words.
    static readonly Dictionary<string, string> Expects = new()
    {
        ["--frames"] = "a whole number of frames",
        ["--seconds"] = "a number of seconds",
        ["--time-limit"] = "a number of seconds",
        ["--levels"] = "a whole number of levels",
        ["--level-timeout"] = "a number of seconds",
        ["--data-dir"] = "a folder",
        ["--window"] = "a size like 576x1024",
        ["--screenshot"] = "a file name ending in .png",
        ["--record-audio"] = "a file name ending in .wav",
        ["--remote-config"] = "a file",
        ["--follow-type"] = "one of " + FollowTypeOption.List,
        ["--autoplay-plan"] = "one of " + AutoplayPlanOption.List,
        ["--seed"] = "a whole number 0 or more",
        ["--record-input"] = "a file",
        ["--replay"] = "a recording's file",
    };

    /// <summary>
    /// Accepts digits only: no sign, spaces or separators, so "-1" and "+5" are refused, as is
    /// anything above 18446744073709551615. The null returned after an error is not mistaken for
    /// "no seed given", because the added error keeps `Run` from invoking the action.
    /// </summary>
    static ulong? Seed(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return n;
        r.AddError($"--seed expects a whole number 0 or more, got '{text}'");
        return null;
    }

    /// <summary>
    /// Builds a reader for one unit, the word used in its message. A leading sign is allowed and no
    /// range is checked, so "-5" comes through as -5; "1.5", "1,000" and numbers beyond 32 bits are
    /// refused.
    /// </summary>
    static Func<ArgumentResult, int?> Whole(string unit) => r =>
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
        r.AddError($"{OptionName(r)} expects a whole number of {unit}, got '{text}'");
        return null;
    };

    /// <summary>
    /// The counterpart of `Whole` for fractions, with a point as the decimal mark whatever the
    /// system's language: "0.5" and "1e3" (1000) are read, "1,5" is refused. No range is checked,
    /// and "NaN" and "Infinity" also parse.
    /// </summary>
    static Func<ArgumentResult, float?> Number(string unit) => r =>
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var x)) return x;
        r.AddError($"{OptionName(r)} expects a number of {unit}, got '{text}'");
        return null;
    };

    /// <summary>
    /// Takes the name from the parse result, so one reader can serve several options, as `Number`
    /// does for `--seconds` and `--time-limit`. The fallback words keep the sentence readable when
    /// the argument does not belong to an option.
    /// </summary>
    static string OptionName(ArgumentResult r) => r.Parent is OptionResult o ? o.Option.Name : "the option";
}
