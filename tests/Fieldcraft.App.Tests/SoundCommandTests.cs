/*
 * Records the sound of a headless autoplay run and checks the WAV file byte by byte: header,
 * length, then loudness. A second test checks that --record-audio is refused where it does not
 * apply.
 */
namespace Fieldcraft.App.Tests;

public class SoundCommandTests
{
    const int Rate = 44100;

    [Fact]
    public void Record_audio_writes_a_valid_wav_as_long_as_the_run_and_not_silent_where_things_happened()
    {
        using var app = new AppRun();
        using var dir = new TempFolder();
        var wav = dir.File("run.wav");
        var (exit, _, stderr) = app.Run("--headless", "--autoplay", "--frames", "1800", "--record-audio", wav);
        Assert.True(exit == 0, $"exit {exit}: {stderr}");

        var bytes = File.ReadAllBytes(wav);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // The RIFF size leaves out its own 8 leading bytes.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 20));     // PCM
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));     // mono
        Assert.Equal(Rate, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        int data = BitConverter.ToInt32(bytes, 40);
        // The samples start at byte 44 and run to the end of the file, which the loop below relies
        // on.
        Assert.Equal(bytes.Length - 44, data);

        // 1,800 frames of 1/60 s: 30 s of sound, to within one buffer.
        int samples = data / 2;
        // 30 s at 44,100 is 1,323,000 samples, and 2,048 of them last about 46 ms.
        Assert.InRange(samples, 30 * Rate - 2048, 30 * Rate + 2048);

        // The second half is play (cuts, pops, sales over the music): clearly audible, never clipped.
        double sum = 0;
        int peak = 0;
        for (int i = samples / 2; i < samples; i++)
        {
            int s = BitConverter.ToInt16(bytes, 44 + 2 * i);
            sum += (double)s * s;
            // The sample is held as an int, so Abs also works for -32768, which a short could not
            // hold as a positive number.
            peak = Math.Max(peak, Math.Abs(s));
        }
        double rms = Math.Sqrt(sum / (samples - samples / 2));
        Assert.True(rms > 500, $"rms {rms:F0}");
        Assert.True(peak < short.MaxValue, "clipped");
    }

    /// <summary>
    /// The first case is headless but asks for an .mp3 file; the second has a .wav name but no
    /// --headless.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--record-audio", "run.mp3")]
    [InlineData("--record-audio", "run.wav")]
    public void Record_audio_is_refused_with_its_reason_outside_a_headless_run_or_for_other_files(params string[] args)
    {
        using var app = new AppRun();
        var (exit, _, stderr) = app.Run(args);
        Assert.NotEqual(0, exit);
        Assert.Contains("--record-audio", stderr);
    }
}
