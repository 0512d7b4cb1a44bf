/*
 * Plays one level with the autoplay while a recorder notes the input, then plays that recording in
 * a second run and expects the same outcome. The recording goes through its text form in between,
 * so writing and parsing are covered too. Level figures, frame count and stored preferences are
 * compared.
 */
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Game.Tests.Platform;

/// <summary>A level played by the autoplay, kept by the recorder and played again through the replay source alone.</summary>
public class ReplayTests
{
    const string Version = "test";

    // A window's frames: mostly a sixtieth, some long and short ones, never the same twice in a row.
    static float WindowFrame(int f) => f % 97 == 0 ? 1f / 20f : 1f / 60f + ((f * 37) % 11 - 5) * 0.0004f;

    /// <summary>
    /// The frame limit ends a stuck run, which then fails on play.Finished instead of hanging.
    /// </summary>
    static void Play(HeadlessHost host, bool windowFrames, Func<bool> until)
    {
        for (int f = 0; f < 40_000 && !until(); f++)
        {
            host.FrameDelta = windowFrames ? WindowFrame(f) : 1f / 60f;
            host.Step();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_autoplayed_level_replayed_from_its_recording_ends_with_the_same_figures_and_saved_game(bool windowFrames)
    {
        InputRecording recording;
        AutoplayLevel line;
        string saved;
        using (var run = new GameRun(frames: 0))
        {
            using var recorder = new InputRecorder(Version) { Input = run.Host.Input };
            Input.Source = recorder;
            var play = Autoplay.Begin(run.Host.Input, levels: 1);
            Play(run.Host, windowFrames, () => play.Stopped);
            Assert.True(play.Finished, play.Failure);
            line = Assert.Single(play.Completed);
            recording = recorder.Recording();
            // Taken while the first run is still alive, because the second one puts its own store
            // in place.
            saved = Prefs.Store.ToJson();
        }

        var read = InputRecording.Parse(recording.ToText(), Version);
        using (var run = new GameRun(stored: () => Prefs.Use(PreferenceStore.FromJson(read.Prefs!)), frames: 0))
        {
            // The seed has to be back before the first step, or the random draws would differ from
            // the recorded run.
            RunRandom.Reseed(read.Seed);
            var replay = new ReplayInput(read);
            Input.Source = replay;
            Gamepad.Source = replay;
            var watcher = LevelWatcher.Begin();
            // BeginFrame supplies the recorded frame length and gives null once the recording is
            // used up.
            while (replay.BeginFrame() is float dt)
            {
                run.Host.FrameDelta = dt;
                run.Host.Step();
            }
            Assert.Equal(read.Frames, Clock.FrameCount);
            Assert.Equal(line, Assert.Single(watcher.Watch.Completed));
            Assert.Equal(saved, Prefs.Store.ToJson());
        }
    }
}
