using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Fieldcraft.Engine.Raylib;

/// <summary>
/// Every press of a mouse button, as the windowing layer reports it. The library's button state is
/// sampled once a frame, so a press and release that arrive between two frames (a quick click, a
/// touchpad tap, automation) leave no trace there. The windowing layer inside the native library
/// calls a button callback for each event, and its setter hands back the callback it replaces: we
/// put ours in front, note each press, and pass every event on unchanged.
/// </summary>
/// <remarks>
/// The setter is not exported by the native library, so it is found in the library file's symbol
/// table (Linux, ELF). Where that is not possible (another system, a stripped build) nothing is
/// hooked and <see cref="Hooked"/> stays false; the frame's button state is used as before.
/// </remarks>
internal static unsafe class PointerPresses
{
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    static readonly bool[] pressed = new bool[3];

    public static bool Hooked { get; private set; }

    /// <summary>True once for each button pressed since the last call (cleared by reading).</summary>
    public static bool Take(int button)
    {
        bool p = pressed[button];
        pressed[button] = false;
        return p;
    }

    /// <summary>Puts our callback in front of the library's on the current window. Call once, after the window opened.</summary>
    public static void Hook()
    {
        if (Hooked || !OperatingSystem.IsLinux()) return;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return;
            if (!NativeLibrary.TryGetExport(lib, "InitWindow", out var initWindow)) return;
            if (dladdr(initWindow, out var info) == 0 || info.fname == 0) return;
            var path = Marshal.PtrToStringUTF8(info.fname);
            if (path == null || !File.Exists(path)) return;
            var symbols = ElfSymbols.Read(path, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
            if (symbols == null || symbols.Count != 3) return;
            nint load = initWindow - (nint)symbols["InitWindow"];
            var current = (delegate* unmanaged[Cdecl]<nint>)(load + (nint)symbols["glfwGetCurrentContext"]);
            var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(load + (nint)symbols["glfwSetMouseButtonCallback"]);
            nint window = current();
            if (window == 0) return;
            delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnButton;
            previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)set(window, (nint)ours);
            Hooked = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"Mouse presses come from the frame's button state only: {e.Message}");
        }
    }

    /// <summary>Forgets the window's callback (the window is closing).</summary>
    public static void Unhook()
    {
        Hooked = false;
        previous = null;
        Array.Clear(pressed);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == 1 && (uint)button < 3) pressed[button] = true; // 1: press
        if (previous != null) previous(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo { public nint fname, fbase, sname, saddr; }

    [DllImport("libc", EntryPoint = "dladdr")]
    static extern int dladdr(nint address, out DlInfo info);
}
