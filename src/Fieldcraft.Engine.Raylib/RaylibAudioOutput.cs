using System.Runtime.InteropServices;
using Fieldcraft.Engine.Services;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Fieldcraft.Engine.Raylib;

/// <summary>
/// The window's sound: one float stream that the mixer refills whenever the device has played a
/// buffer. Opened once; without a sound device the game plays on silently.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    const int BufferFrames = 2048;
    readonly AudioStream stream;
    readonly float[] buffer = new float[BufferFrames];
    bool closed;

    RaylibAudioOutput(AudioStream stream) => this.stream = stream;

    /// <summary>The device's output, or none (with one log line) when no device can be opened.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        try
        {
            QuietStderr(Rl.InitAudioDevice);
            if (!Rl.IsAudioDeviceReady())
            {
                Log.Info("No sound device could be opened; playing silently.");
                return null;
            }
            Rl.SetAudioStreamBufferSizeDefault(BufferFrames);
            var s = Rl.LoadAudioStream(AudioMixer.SampleRate, 32, 1);
            if (!Rl.IsAudioStreamValid(s))
            {
                Log.Info("The sound stream could not be opened; playing silently.");
                Rl.CloseAudioDevice();
                return null;
            }
            Rl.PlayAudioStream(s);
            return new RaylibAudioOutput(s);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"Sound is not available ({e.Message}); playing silently.");
            return null;
        }
    }

    // The sound libraries of a machine without a sound card print a screenful while they look for
    // one; the one log line above says it better, so their chatter goes to /dev/null.
    static void QuietStderr(Action a)
    {
        if (!OperatingSystem.IsLinux()) { a(); return; }
        int saved = -1, devNull = -1;
        try
        {
            // What the log already wrote must be out before stderr is pointed away.
#pragma warning disable RS0030
            Console.Error.Flush();
#pragma warning restore RS0030
            saved = Dup(2);
            devNull = Open("/dev/null", 1);
            // Only with a copy to restore from does stderr go quiet; if that fails the chatter shows, no more.
            if (saved >= 0 && devNull >= 0 && Dup2(devNull, 2) < 0)
                Log.Info($"stderr stays open while the sound device starts (dup2: errno {Marshal.GetLastPInvokeError()})");
            a();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            a();
        }
        finally
        {
            if (saved >= 0)
            {
                // A failed restore would silence every later error on stderr: say so in the log, which has its own file.
                if (Dup2(saved, 2) < 0) Log.Warning($"stderr could not be restored after the sound device started (dup2: errno {Marshal.GetLastPInvokeError()})");
                CloseOrLog(saved);
            }
            if (devNull >= 0) CloseOrLog(devNull);
        }
    }

    // A descriptor that will not close is only a leak of one; worth a line, not a failure.
    static void CloseOrLog(int fd)
    {
        if (Close(fd) < 0) Log.Info($"descriptor {fd} did not close (errno {Marshal.GetLastPInvokeError()})");
    }

    [DllImport("libc", EntryPoint = "dup", SetLastError = true)] static extern int Dup(int fd);
    [DllImport("libc", EntryPoint = "dup2", SetLastError = true)] static extern int Dup2(int from, int to);
    [DllImport("libc", EntryPoint = "close", SetLastError = true)] static extern int Close(int fd);
    [DllImport("libc", EntryPoint = "open", SetLastError = true)] static extern int Open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);

    public void EndFrame(AudioMixer mixer, float unscaledDelta)
    {
        if (closed) return;
        // The device plays in real time: refill every buffer it has finished, however long the frame was.
        while (Rl.IsAudioStreamProcessed(stream))
        {
            mixer.Mix(buffer);
            fixed (float* p = buffer) Rl.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        Rl.StopAudioStream(stream);
        Rl.UnloadAudioStream(stream);
        Rl.CloseAudioDevice();
    }
}
