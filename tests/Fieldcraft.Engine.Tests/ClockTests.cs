/*
 * Steps a headless host by a set frame time and then reads the engine's static Clock and
 * FrameLoop, so the expected numbers follow from frame time, time scale and frame count. The
 * second class checks how DataFolder picks the save folder, through environment variables for
 * Resolve and through plain arguments for PlatformDefault. Both lean on state the whole process
 * shares: each clock test disposes its host at the end, and the environment is put back after each
 * folder test.
 */
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine.Tests;

public class ClockTests
{
    [Fact]
    public void Scaled_and_unscaled_time_frame_count_and_fixed_delta()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        host.Step(3);
        Assert.Equal(3, Clock.FrameCount);
        Assert.Equal(0.3f, Clock.Time, 4);
        // One more 0.1 s frame at half scale adds 0.05 to Time, which reaches 0.35, while RealTime
        // takes the full 0.1 and reaches 0.4.
        Clock.TimeScale = 0.5f;
        host.Step();
        Assert.Equal(0.05f, Clock.DeltaTime, 5);
        Assert.Equal(0.1f, Clock.UnscaledDeltaTime, 5);
        Assert.Equal(0.35f, Clock.Time, 4);
        Assert.Equal(0.4f, Clock.RealTime, 4);
        Assert.Equal(0.02f, Clock.FixedDeltaTime);
        Assert.Equal(60, Clock.TargetFrameRate);
    }

    /// <summary>
    /// A 5 s frame would owe 250 fixed steps of 0.02 s. The delta is cut to MaxDeltaTime and the
    /// steps stop at MaxFixedSteps, so a stall does not set off a long catch-up.
    /// </summary>
    [Fact]
    public void A_stalled_frame_counts_at_most_a_third_of_a_second()
    {
        using var host = new HeadlessHost(frameDelta: 5f);
        host.Step();
        Assert.Equal(Clock.MaxDeltaTime, Clock.UnscaledDeltaTime);
        Assert.Equal(FrameLoop.MaxFixedSteps, FrameLoop.LastFixedSteps);
    }

    /// <summary>
    /// Keeps the delta seen by the last fixed step: inside OnFixedStep, Clock.DeltaTime has to read
    /// as the fixed step and not as the frame's delta.
    /// </summary>
    sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;
        protected override void OnFixedStep() { Steps++; SeenDelta = Clock.DeltaTime; }
    }

    // 0.02 s steps taken from an accumulator of scaled time.
    [Theory]
    [InlineData(0.02f, 1f, 10, 10)]
    [InlineData(0.01f, 1f, 10, 5)]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(0.05f, 1f, 4, 10)]
    [InlineData(0.02f, 0.5f, 10, 5)]
    [InlineData(0.02f, 0f, 10, 0)]
    public void Fixed_steps_follow_scaled_time(float frameDelta, float timeScale, int frames, int steps)
    {
        // Steps are frames x frameDelta x timeScale / 0.02. Sixty frames of 1/60 s make 1 s and 50
        // steps, though one frame holds less than one step, so the remainder must carry over
        // between frames.
        using var host = new HeadlessHost(frameDelta: frameDelta);
        Clock.TimeScale = timeScale;
        var f = new SceneObject("f").AddComponent<FixedCounter>();
        host.Step(frames);
        Assert.Equal(steps, f.Steps);
        // At scale 0 no step runs and SeenDelta keeps its initial 0, so there is nothing to
        // compare.
        if (steps > 0) Assert.Equal(Clock.FixedDeltaTime, f.SeenDelta);
    }

    [Fact]
    public void RunFor_runs_whole_frames_covering_the_time()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        host.RunFor(1f);
        Assert.Equal(10, Clock.FrameCount);
        // 0.25 s is two and a half frames, rounded up to 3: the count goes from 10 to 13.
        host.RunFor(0.25f);
        Assert.Equal(13, Clock.FrameCount);
        Assert.True(host.RunUntil(() => Clock.FrameCount == 20));
        // A condition that never holds uses up its three frames and gives false, which takes the
        // count from 20 to 23.
        Assert.False(host.RunUntil(() => false, maxFrames: 3));
        Assert.Equal(23, Clock.FrameCount);
    }
}

public class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so these initialisers read the variables
    /// before the test body changes them.
    /// </summary>
    readonly string? savedData = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
    readonly string? savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public void Dispose()
    {
        // A saved null removes the variable again.
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, savedData);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
    }

    /// <summary>
    /// An empty or blank value counts as not given, and a relative XDG_DATA_HOME is passed over for
    /// the folder under the home.
    /// </summary>
    [Theory]
    [InlineData("/tmp/cmd", "/tmp/env", "/tmp/xdg", "/tmp/cmd")]
    [InlineData(null, "/tmp/env", "/tmp/xdg", "/tmp/env")]
    [InlineData("", "  ", "/tmp/xdg", "/tmp/xdg/fieldcraft")]
    [InlineData(null, null, "relative/xdg", "~/.local/share/fieldcraft")]
    [InlineData(null, null, null, "~/.local/share/fieldcraft")]
    public void Command_line_then_environment_then_the_per_user_folder(string? cmd, string? env, string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, env);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(expected.Replace("~", home), DataFolder.Resolve(cmd));
    }

    // Saves never land under wherever the game happened to be started.
    [Theory]
    [InlineData(null, "not set")]
    [InlineData("", "not set")]
    [InlineData("somewhere", "the relative path 'somewhere'")]
    public void Without_an_absolute_home_there_is_no_default_folder_and_the_line_says_what_to_do(string? home, string state)
    {
        var e = Assert.Throws<InvalidOperationException>(() => DataFolder.PlatformDefault(null, home, "HOME", home));
        Assert.Equal($"there is no home folder to keep saves in (HOME is {state}); give --data-dir DIR or set FIELDCRAFT_DATA_DIR.", e.Message);
    }

    [Fact]
    public void With_HOME_unset_the_home_of_the_users_account_is_used()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The account's home, as the system's user database has it.
        var entry = File.ReadLines("/etc/passwd").Select(l => l.Split(':')).FirstOrDefault(f => f.Length > 5 && f[0] == Environment.UserName);
        // The sixth field of a passwd line is the home folder; without a full path there the test
        // has nothing to compare with and ends.
        if (entry == null || !Path.IsPathFullyQualified(entry[5])) return;
        // Dispose does not restore HOME, so it is kept here and put back in the finally block even
        // when the assertion fails.
        var savedHome = Environment.GetEnvironmentVariable("HOME");
        Environment.SetEnvironmentVariable("HOME", null);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
        try { Assert.Equal(Path.Combine(entry[5], ".local", "share", "fieldcraft"), DataFolder.Resolve(null)); }
        finally { Environment.SetEnvironmentVariable("HOME", savedHome); }
    }

    [Fact]
    public void A_folder_named_in_bytes_that_are_not_UTF_8_is_refused_rather_than_another_one_used()
    {
        // U+FFFD is what decoding puts in place of invalid bytes, so the folder's real name can no
        // longer be told from the string.
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, "/tmp/caf\uFFFD");
        var e = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(null));
        Assert.Contains("not UTF-8", e.Message);
        Assert.Throws<InvalidOperationException>(() => DataFolder.PlatformDefault("/x\uFFFD", null, "HOME", null));
    }

    [Fact]
    public void An_absolute_data_home_serves_without_a_home_and_a_relative_one_is_passed_over()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal("/xdg/fieldcraft", DataFolder.PlatformDefault("/xdg", null, "HOME", null));
        Assert.Equal("/home/ann/.local/share/fieldcraft", DataFolder.PlatformDefault("xdg", "/home/ann", "HOME", "/home/ann"));
    }
}
