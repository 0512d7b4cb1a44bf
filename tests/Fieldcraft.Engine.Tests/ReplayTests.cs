/*
 * Records scripted input on a headless host, plays the recording back and checks that the game
 * sees the same thing frame by frame. PlaySession makes a session and its InputRecording, Replay
 * feeds a recording to a fresh host, and both return the lines Seen builds, so a test compares two
 * lists of strings. The other tests cover the event log, the text format and its refusals, using
 * files made by Good, Resealed and BadFiles. Input, Gamepad, Screen and Clock are static, so a
 * helper makes its host first, installs its sources next and removes its visibility handler at the
 * end.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine.Tests;

public class ReplayTests
{
    /// <summary>
    /// The recorder and Parse must be given the same version, or the recording is refused. The last
    /// row of BadFiles spells this value out in its reason, so the two change together.
    /// </summary>
    const string Version = "1.2.3+test";

    // Everything the game can read of the input and the frame, after each frame.
    static string Seen()
    {
        var sb = new StringBuilder();
        // Floats are written with R and the invariant culture, so two lines match only when the
        // values do, down to the last digit, whatever the machine's locale.
        sb.Append(CultureInfo.InvariantCulture, $"dt {Clock.UnscaledDeltaTime:R} t {Clock.Time:R} screen {Screen.Width}x{Screen.Height} {(Screen.IsVisible ? "shown" : "hidden")} scale {Clock.TimeScale}");
        sb.Append(CultureInfo.InvariantCulture, $" | at {Input.PointerPosition.X:R},{Input.PointerPosition.Y:R}");
        // Each button gives a group of fixed width, with '-' for a flag that is not set. The
        // Contains and EndsWith checks below rely on these positions.
        for (int b = 0; b < 3; b++) sb.Append(' ').Append(Input.GetButtonDown(b) ? 'D' : '-').Append(Input.GetButton(b) ? 'H' : '-').Append(Input.GetButtonUp(b) ? 'U' : '-');
        foreach (var k in new[] { Key.W, Key.Enter, Key.Left, Key.F9 })
            sb.Append(' ').Append(k).Append(Input.GetKeyDown(k) ? 'D' : '-').Append(Input.GetKey(k) ? 'H' : '-').Append(Input.GetKeyUp(k) ? 'U' : '-').Append(Input.GetKeyDownOrRepeat(k) ? 'R' : '-');
        sb.Append(" typed '").Append(Input.TypedText).Append(CultureInfo.InvariantCulture, $"' scroll {Input.Scroll:R}");
        sb.Append(CultureInfo.InvariantCulture, $" | pad {Gamepad.Connected} {Gamepad.Stick.X:R},{Gamepad.Stick.Y:R}");
        // The pad groups come last, in enum order, so the tests can find a pad button by its
        // distance from the end of the line. Adding a PadButton value or more text after them
        // shifts those checks.
        foreach (var p in Enum.GetValues<PadButton>()) sb.Append(' ').Append(Gamepad.GetButtonDown(p) ? 'D' : '-').Append(Gamepad.GetButton(p) ? 'H' : '-');
        return sb.ToString();
    }

    // A session with some of everything, frame lengths that vary as a window's do, a resize and the window hidden a moment.
    static (List<string> seen, InputRecording recording) PlaySession()
    {
        using var host = new HeadlessHost();
        // The game's own reaction to the window hidden: play stops while it is.
        Action<bool> pause = shown => Clock.TimeScale = shown ? 1f : 0f;
        Screen.VisibilityChanged += pause;
        var pad = new ScriptedGamepad { Connected = false };
        // The recorder sits between the game and the scripted devices: it reads host.Input and
        // pad, and is itself installed as the source below. The option given here must turn up in
        // the file as "option time-limit 120".
        using var recorder = new InputRecorder(Version, new[] { KeyValuePair.Create("time-limit", "120") }) { Input = host.Input, Gamepad = pad };
        Input.Source = recorder;
        Gamepad.Source = recorder;
        var seen = new List<string>();
        var input = host.Input;
        // Used in turn by f % 5, so frame 7 lasts 0.0159 and frame 8 lasts 0.05. A replay that
        // assumed a fixed step would differ at once in the dt and t fields.
        float[] lengths = { 1f / 60f, 0.0171f, 0.0159f, 0.05f, 1f / 30f };
        try
        {
            for (int f = 0; f < 40; f++)
            {
                // Input is scripted before Step, so it belongs to frame f itself. The window is
                // hidden for frames 15, 16 and 17, and the press of frame 21 is never released, so
                // the recording ends with a button held.
                switch (f)
                {
                    case 1: input.PressAt(100.25f, 200.5f); break;
                    case 3: input.MoveTo(140.125f, 180f); input.KeyDown(Key.W); break;
                    case 5: input.Release(); input.KeyUp(Key.W); input.Tap(Key.Enter); break;
                    // The space and the accented letter check that typed text survives a
                    // line-based file whose fields are split by spaces.
                    case 6: input.ClickAt(10, 10, PointerButton.Middle); input.Type("Ann é"); break;
                    case 7: input.KeyDown(Key.Left); input.Repeat(Key.Left); input.Scroll(-1.5f); break;
                    case 9: input.KeyUp(Key.Left); pad.Connected = true; pad.Stick = new Vector2(0.7f, -0.3f); pad.Press(PadButton.A); break;
                    case 11: pad.Release(PadButton.A); pad.Tap(PadButton.Start); pad.Stick = Vector2.Zero; break;
                    case 12: pad.Press(PadButton.DpadRight); break;
                    case 13: Screen.SetSize(800, 600); break;
                    case 14: pad.Release(PadButton.DpadRight); pad.Tap(PadButton.DpadDown); break;
                    case 15: Screen.SetVisible(false); break;
                    case 18: Screen.SetVisible(true); break;
                    case 20: input.ClickAt(5, 5); input.Tap(Key.F9); break;
                    case 21: input.PressAt(6, 6); break;
                    case 22: pad.Connected = false; break;
                }
                host.FrameDelta = lengths[f % lengths.Length];
                host.Step();
                seen.Add(Seen());
            }
            // The recording is taken here, while the recorder and host are still open; both are
            // disposed only after the finally block has run.
            return (seen, recorder.Recording());
        }
        finally { Screen.VisibilityChanged -= pause; }
    }

    static List<string> Replay(InputRecording recording)
    {
        // The host starts at the recorded size, because the screen size is part of each compared
        // line from the first frame on.
        using var host = new HeadlessHost(width: recording.Width, height: recording.Height);
        // This must react just as the handler in PlaySession does, or the scale and time fields
        // would part from the recorded ones at the first hidden frame.
        Action<bool> pause = shown => Clock.TimeScale = shown ? 1f : 0f;
        Screen.VisibilityChanged += pause;
        var replay = new ReplayInput(recording);
        Input.Source = replay;
        Gamepad.Source = replay;
        var seen = new List<string>();
        try
        {
            // BeginFrame hands out the length of the next frame and null after the last one, which
            // ends the loop. It has to come before Step, since the host needs that length for the
            // frame it is about to run.
            while (replay.BeginFrame() is float dt)
            {
                host.FrameDelta = dt;
                host.Step();
                seen.Add(Seen());
            }
            return seen;
        }
        finally { Screen.VisibilityChanged -= pause; }
    }

    [Fact]
    public void A_recorded_session_replayed_from_its_file_gives_every_frame_the_same_input_times_screen_and_pauses()
    {
        var (seen, recording) = PlaySession();
        Assert.Equal(40, recording.Frames);
        var text = recording.ToText();
        // The recording goes through its text form on the way, so this covers the writer and the
        // parser as well as the replay.
        var again = Replay(InputRecording.Parse(text, Version));
        Assert.Equal(seen, again);
        // The session did reach each kind, so a part left out of the replay would show above.
        Assert.Contains(seen, s => s.Contains("hidden scale 0"));
        Assert.Contains(seen, s => s.Contains("screen 800x600"));
        Assert.Contains(seen, s => s.Contains("typed 'Ann é'"));
        // Looks for a frame where the sixth pad button from the end has just gone down, with the
        // five after it untouched.
        Assert.Contains(seen, s => s.Contains("pad True") && s.EndsWith("DH -- -- -- -- --"));
        // A tapped key shows as down and held in its frame, with no release yet, and also counts
        // for GetKeyDownOrRepeat.
        Assert.Contains(seen, s => s.Contains("F9DH-R"));
        Assert.Contains(seen, s => s.EndsWith("-- DH"));
        // Written again, the file reads the same.
        Assert.Equal(text, InputRecording.Parse(text, Version).ToText());
        Assert.Contains("option time-limit 120\n", text);
    }

    [Fact]
    public void A_long_session_s_events_come_back_from_the_recorder_s_log_as_they_went_in_across_its_chunks()
    {
        // Kept small for a session of hours, the log must still give back every event, text and float bit.
        var kinds = Enum.GetValues<InputEventKind>();
        var sent = new List<InputEvent>();
        // Three events in a row share a frame through i / 3: events 9, 10 and 11 all fall in frame
        // 3. The kinds take turns, so each of them occurs many times.
        for (int i = 0; i < 10_000; i++)
        {
            var kind = kinds[i % kinds.Length];
            // Only Typed events carry text, sometimes empty. The others get a code from 0 to 399
            // and floats of both signs, with NaN in every eleventh event.
            sent.Add(kind == InputEventKind.Typed
                ? new InputEvent(i / 3, kind, Text: i % 7 == 0 ? "" : "typed " + i)
                : new InputEvent(i / 3, kind, i * 31 % 400, i * 0.37f - 900f, i % 11 == 0 ? float.NaN : -i / 7f));
        }
        var log = new EventLog();
        foreach (var e in sent) log.Add(e);
        Assert.Equal(sent.Count, log.Count);
        var back = new List<InputEvent>();
        log.CopyTo(back);
        // This needs an InputEvent equality that counts NaN as equal to NaN, as float.Equals does
        // and the == operator does not.
        Assert.Equal(sent, back);
        Assert.Throws<ArgumentOutOfRangeException>(() => log[sent.Count]);
    }

    // A window that keeps losing the focus and being made smaller while a recording plays in it.
    sealed class RestlessWindow : HeadlessBackend
    {
        public override bool Interactive => true;
        public override void BeforeFrame()
        {
            // Shown on even frames and hidden on odd ones, at a size the session never uses. If
            // either reached the game, the screen or scale field of Seen would give it away.
            Screen.SetVisible(Clock.FrameCount % 2 == 0);
            Screen.SetSize(320, 240);
        }
    }

    [Fact]
    public void A_replaying_window_that_loses_the_focus_or_is_resized_plays_what_was_recorded()
    {
        var (seen, recording) = PlaySession();
        var again = new List<string>();
        Action<bool> pause = shown => Clock.TimeScale = shown ? 1f : 0f;
        Screen.VisibilityChanged += pause;
        try
        {
            // Here the replay is wrapped round the window's backend instead of being set as
            // Input.Source, so it also decides what the game learns of the window. FrameTimed
            // collects a line per frame, and Frames ends the run at the recorded length.
            using var host = new Host(new ReplayBackend(new RestlessWindow(), new ReplayInput(recording)),
                new HostOptions { Width = recording.Width, Height = recording.Height, Frames = recording.Frames, FrameTimed = _ => again.Add(Seen()) });
            Assert.Equal(0, host.Run());
        }
        finally { Screen.VisibilityChanged -= pause; }
        Assert.Equal(seen, again);
    }

    [Fact]
    public void A_run_on_a_fixed_step_writes_its_frame_time_once_and_the_saved_game_it_began_with()
    {
        using var dir = new TempFolder();
        var store = new PreferenceStore(dir.Path);
        store.SetInt("Level", 4);
        store.SetFloat("Score", 1.5f);
        store.SetString("PlayerName", "Bea \"B\"");
        // The values have to be on disk before the host opens the same folder, as it is these that
        // the recording must carry.
        store.Flush();
        RunRandom.Reseed(99);
        InputRecording recording;
        using (var host = new HeadlessHost(dir.Path))
        {
            // The recorder has to exist before Level is changed to 5, because the test expects the
            // start value 4 in the file.
            using var recorder = new InputRecorder(Version) { Input = host.Input };
            Input.Source = recorder;
            Prefs.SetInt("Level", 5); // changes during the run are not the start
            host.Step(30);
            recording = recorder.Recording();
        }
        var text = recording.ToText();
        // All 30 frames have the same length, so one dt line at frame 0 stands for the whole run:
        // "0 dt 0.016666668".
        Assert.Single(text.Split('\n'), l => l.Contains(" dt "));
        Assert.Contains($"0 dt {(1f / 60f).ToString(CultureInfo.InvariantCulture)}\n", text);
        Assert.Contains("seed 99\n", text);
        var read = InputRecording.Parse(text, Version);
        // The saved game travels inside the recording as JSON. The quotes in the player's name
        // check that it is escaped on the way in and restored on the way out.
        var start = PreferenceStore.FromJson(read.Prefs!);
        Assert.Equal(4, start.GetInt("Level"));
        Assert.Equal(1.5f, start.GetFloat("Score"));
        Assert.Equal("Bea \"B\"", start.GetString("PlayerName"));
        Assert.Equal(30, read.Frames);
    }

    /// <summary>
    /// A small valid recording whose last event falls in frame 4, the last of its 5. The reasons in
    /// BadFiles count lines in this text, so a new header line or event here moves them.
    /// </summary>
    static string Good()
    {
        var r = new InputRecording { GameVersion = Version, Seed = 3, Frames = 5 };
        r.Events.Add(new InputEvent(0, InputEventKind.FrameTime, X: 1f / 60f));
        r.Events.Add(new InputEvent(2, InputEventKind.ButtonDown, 0));
        r.Events.Add(new InputEvent(4, InputEventKind.KeyTap, (int)Key.Enter));
        return r.ToText();
    }

    // The lines changed by hand and the checksum made to match, so what is checked is the line itself.
    static string Resealed(string text, Func<string, string> edit)
    {
        // The last line has the form "end 5 checksum". It is cut off before the edit and built
        // anew afterwards with the same frame count.
        var lines = text.TrimEnd('\n').Split('\n');
        var frames = lines[^1].Split(' ')[1];
        var body = edit(string.Join('\n', lines[..^1]));
        // This is 64-bit FNV-1a over the UTF-8 bytes: xor first, then a multiply that wraps. It
        // covers the body and the frame count, and must agree with the parser's sum, or the rows
        // would fail on the checksum instead of the line.
        ulong h = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(body + "\n" + frames)) h = (h ^ b) * 1099511628211UL;
        return $"{body}\nend {frames} {h.ToString("x16", CultureInfo.InvariantCulture)}\n";
    }

    public static TheoryData<string, string> BadFiles()
    {
        // The rows also pin the order of the checks. The row with format 2 is not resealed, so the
        // format must be judged before the checksum, and the checksum before single lines. "down
        // 1" and "tap 12" show that buttons and keys are accepted by name, not by number.
        var good = Good();
        return new()
        {
            { "", "is not a Fieldcraft recording" },
            { "{\"frames\": 3}\n", "is not a Fieldcraft recording" },
            { good.Replace("fieldcraft-replay 1", "fieldcraft-replay 2"), "is in recording format 2, newer than this game reads (1); play it with the game that made it" },
            { good[..(good.Length / 2)], "is damaged: it ends before its last line (cut short?)" },
            { good.Replace("2 down primary", "2 down middle"), "is damaged: its checksum does not match what it holds (changed or cut short)" },
            { good.Replace("end 5 ", "end 6 "), "is damaged: its checksum does not match" },
            { Resealed(good, b => b.Replace("4 tap Enter", "4 tap Enterr")), "is damaged (line 9: no key \"Enterr\")" },
            { Resealed(good, b => b.Replace("4 tap Enter", "9 tap Enter")), "is damaged (line 9: a frame out of order)" },
            { Resealed(good, b => b.Replace("2 down primary", "2 down 1")), "is damaged (line 8: no pointer button \"1\")" },
            { Resealed(good, b => b.Replace("4 tap Enter", "4 tap 12")), "is damaged (line 9: no key \"12\")" },
            { Resealed(good, b => b.Replace("game " + Version, "game 0.9.0")), "was recorded by Fieldcraft 0.9.0; this is Fieldcraft 1.2.3+test, which plays recordings of its own version only" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Recordings_that_are_damaged_cut_short_newer_or_of_another_version_are_refused_with_the_reason(string text, string reason)
    {
        var e = Assert.Throws<BadRecordingException>(() => InputRecording.Parse(text, Version));
        // Only the start is compared, so a reason in BadFiles may leave out the end of the
        // message.
        Assert.StartsWith(reason, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_recording_that_went_through_a_mail_program_with_crlf_lines_and_a_byte_order_mark_still_plays()
    {
        var good = Good();
        // Changed line ends alter the bytes, yet the checksum must still match, so it has to be
        // taken over text with plain line feeds and no byte order mark.
        var r = InputRecording.Parse("\uFEFF" + good.Replace("\n", "\r\n"), Version);
        Assert.Equal(5, r.Frames);
        Assert.Equal(3, r.Events.Count);
        Assert.Equal(good, r.ToText());
        Assert.Equal(InputRecording.Parse(good, Version).Events, r.Events);
    }

    [Fact]
    public void Files_that_cannot_be_recordings_are_refused_before_they_are_read_whole()
    {
        using var dir = new TempFolder();
        Assert.StartsWith("does not exist", Assert.Throws<BadRecordingException>(() => InputRecording.Load(dir.File("none.replay"), Version)).Message);
        Assert.StartsWith("is a folder", Assert.Throws<BadRecordingException>(() => InputRecording.Load(dir.Path, Version)).Message);
        // The byte 0xFF cannot occur in UTF-8, so this file must fail as text before its contents
        // are looked at as a recording.
        File.WriteAllBytes(dir.File("bin.replay"), new byte[] { 0x66, 0xFF, 0xFE, 0x00 });
        Assert.StartsWith("is damaged: it is not UTF-8 text", Assert.Throws<BadRecordingException>(() => InputRecording.Load(dir.File("bin.replay"), Version)).Message);
        var path = dir.File("ok.replay");
        InputRecording.Parse(Good(), Version).Save(path);
        Assert.Equal(5, InputRecording.Load(path, Version).Frames);
        // Saving must leave no temporary file beside the finished recording.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }
}
