using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Fieldcraft.Engine.Services;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Fieldcraft.Engine.Raylib;

/// <summary>
/// The vibrator on the desktop: the rumble motors of the first gamepad. Patterns (wait, vibrate, wait, ...
/// in ms, repeating from an index) are played on the real clock by <see cref="Update"/>, which the window
/// calls every frame. Some builds of the windowing library cannot rumble at all; that is found out once,
/// and then <see cref="HasVibrator"/> stays false and nothing is sent.
/// </summary>
internal sealed class GamepadHaptics : IHapticsService
{
    /// <summary>Length of the handset's default short vibration.</summary>
    public const long DefaultMilliseconds = 200;

    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly VibrationPattern player = new();
    static readonly Action<float> rumble = seconds => Motors(1f, seconds);
    bool? canRumble;

    public bool HasVibrator => RaylibInput.FirstPad() >= 0 && CanRumble();

    public void Vibrate(long milliseconds) => Play(new[] { 0, Math.Max(0, milliseconds) }, -1);
    public void Vibrate(long[] pattern, int repeat) => Play(pattern, repeat);
    public void VibrateDefault() => Vibrate(DefaultMilliseconds);

    public void Cancel()
    {
        player.Stop();
        if (canRumble == true) Motors(0, 0);
    }

    void Play(long[] pattern, int repeat)
    {
        if (!HasVibrator) return;
        player.Start(pattern, repeat, clock.Elapsed.TotalMilliseconds);
        Update();
    }

    /// <summary>Moves through the pattern: each vibrating segment starts the motors for its length.</summary>
    public void Update()
    {
        if (player.IsPlaying) player.Update(clock.Elapsed.TotalMilliseconds, rumble);
    }

    static void Motors(float strength, float seconds)
    {
        int pad = RaylibInput.FirstPad();
        if (pad >= 0) Rl.SetGamepadVibration(pad, strength, strength, seconds);
    }

    // The library reports an unsupported rumble only through its log: listen to it during one silent call.
    static bool probing, unsupported;

    bool CanRumble()
    {
        if (canRumble is bool known) return known;
        unsafe
        {
            probing = true; unsupported = false;
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            Rl.SetTraceLogCallback(&Listen);
            try { Rl.SetGamepadVibration(RaylibInput.FirstPad(), 0, 0, 0); }
            finally
            {
                Rl.SetTraceLogCallback(null);
                Rl.SetTraceLogLevel(TraceLogLevel.Error);
                probing = false;
            }
        }
        canRumble = !unsupported;
        if (unsupported) Log.Info("This build cannot rumble the gamepad: vibration is off.");
        return canRumble.Value;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static unsafe void Listen(int level, sbyte* text, sbyte* args)
    {
        if (!probing || text == null) return;
        var s = Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
        if (s.Contains("not available", StringComparison.OrdinalIgnoreCase)) unsupported = true;
    }
}
